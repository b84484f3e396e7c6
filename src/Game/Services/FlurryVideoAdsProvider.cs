/*
 * Turns takeover and video callbacks into calls of the handlers held by the base class, while the
 * side that callers ask gives fixed answers: not supported, not initialised, nothing played.
 */
namespace Yardrunner.Game.Services;

/// <summary>A video provider that is not supported here: it never initialises and never plays.</summary>
public sealed class FlurryVideoAdsProvider : VideoAdProvider
{
    private static FlurryVideoAdsProvider? _instance;
    private readonly bool _initialized = false;
    private readonly int _defaultReward = 0;

    /// <summary>
    /// Built on first access and reused after that; no lock is taken.
    /// </summary>
    public static FlurryVideoAdsProvider instance => _instance ??= new FlurryVideoAdsProvider();
    public static bool isVideoProviderSupported => false;

    public override bool isInitialized => _initialized;
    public override void Init() { }
    public override bool PlayVideoIfAvailable(int defaultReward) => false;
    public void FetchNewVideo() { }

    public void OnTakeoverWillDisplay(string adSpace) => InvokeHandlerIfNotNull(_onTakeoverBegan, this);
    public void OnTakeoverWillClose() => InvokeHandlerIfNotNull(_onTakeoverEnded, this);
    /// <summary>
    /// Handlers receive 0 as the reward, because the amount given to PlayVideoIfAvailable is not
    /// kept.
    /// </summary>
    public void OnVideoDidFinish(string adSpace) => InvokeHandlerIfNotNull(_onVideoWatched, this, _defaultReward);
    public void OnVideoDidNotFinish(string adSpace) { }
    public void OnVideoAvailable() => InvokeHandlerIfNotNull(_onVideoAvailable, this);
    public void OnVideoUnavailable() => InvokeHandlerIfNotNull(_onVideoUnavailable, this);
}
