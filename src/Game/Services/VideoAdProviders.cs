/*
 * Defines the handler-keeping base of the video ad sources, two singleton sources built on it, and
 * a few empty types that carry only a name or a do-nothing method. Both sources answer each play
 * request with false, so no reward or takeover follows from asking for a video. Handlers run only
 * when something calls a source's public callback methods, which pass the source itself as the
 * sender. Handlers must therefore be added to the shared instance whose callbacks are going to be
 * called.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// A source of video ads with availability, takeover and watched events. No video network is connected:
/// the providers below exist for the ad services to call into, and never play anything themselves.
/// </summary>
public abstract class VideoAdProvider
{
    /// <summary>
    /// Adding to a null delegate field creates the list and removing the last handler makes it null
    /// again, so no set-up is needed before the first Add call.
    /// </summary>
    protected Action<VideoAdProvider>? _onVideoAvailable;
    protected Action<VideoAdProvider>? _onVideoUnavailable;
    protected Action<VideoAdProvider>? _onTakeoverBegan;
    protected Action<VideoAdProvider>? _onTakeoverEnded;
    /// <summary>
    /// The int is the reward amount that the raising source passes along with itself.
    /// </summary>
    protected Action<VideoAdProvider, int>? _onVideoWatched;

    public abstract bool isInitialized { get; }
    public abstract void Init();
    public abstract bool PlayVideoIfAvailable(int defaultReward);

    public void AddVideoAvailableHandler(Action<VideoAdProvider> h) => _onVideoAvailable += h;
    /// <summary>
    /// Handlers compare by target and method. One added twice is called twice, and each Remove call
    /// takes away one of the two.
    /// </summary>
    public void RemoveVideoAvailableHandler(Action<VideoAdProvider> h) => _onVideoAvailable -= h;
    public void AddVideoUnavailableHandler(Action<VideoAdProvider> h) => _onVideoUnavailable += h;
    public void RemoveVideoUnavailableHandler(Action<VideoAdProvider> h) => _onVideoUnavailable -= h;
    public void AddTakeoverBeganHandler(Action<VideoAdProvider> h) => _onTakeoverBegan += h;
    public void RemoveTakeoverBeganHandler(Action<VideoAdProvider> h) => _onTakeoverBegan -= h;
    public void AddTakeoverEndedHandler(Action<VideoAdProvider> h) => _onTakeoverEnded += h;
    public void RemoveTakeoverEndedHandler(Action<VideoAdProvider> h) => _onTakeoverEnded -= h;
    public void AddVideoWatchedHandler(Action<VideoAdProvider, int> h) => _onVideoWatched += h;
    public void RemoveVideoWatchedHandler(Action<VideoAdProvider, int> h) => _onVideoWatched -= h;

    protected static void InvokeHandlerIfNotNull(Action? handler) => handler?.Invoke();
    /// <summary>
    /// The list is read once into the parameter, so a handler that removes itself while running
    /// does not disturb the calls still to come in that raise.
    /// </summary>
    protected static void InvokeHandlerIfNotNull<T>(Action<T>? handler, T arg) => handler?.Invoke(arg);
    protected static void InvokeHandlerIfNotNull<T1, T2>(Action<T1, T2>? handler, T1 arg1, T2 arg2) => handler?.Invoke(arg1, arg2);
}

/// <summary>A video provider that is not supported here: it never initialises and never plays.</summary>
public sealed class FlurryVideoAdsProvider : VideoAdProvider
{
    private static FlurryVideoAdsProvider? _instance;
    /// <summary>
    /// Readonly and false, so isInitialized reports false even after Init has been called.
    /// </summary>
    private readonly bool _initialized = false;
    private readonly int _defaultReward = 0;

    /// <summary>
    /// Built on first read and reused afterwards, so handlers added through this property gather on
    /// one object.
    /// </summary>
    public static FlurryVideoAdsProvider instance => _instance ??= new FlurryVideoAdsProvider();
    public static bool isVideoProviderSupported => false;

    public override bool isInitialized => _initialized;
    public override void Init() { }
    /// <summary>
    /// Returns false without storing defaultReward or raising a handler; a caller has to treat
    /// false as no video having started.
    /// </summary>
    public override bool PlayVideoIfAvailable(int defaultReward) => false;
    public void FetchNewVideo() { }

    public void OnTakeoverWillDisplay(string adSpace) => InvokeHandlerIfNotNull(_onTakeoverBegan, this);
    public void OnTakeoverWillClose() => InvokeHandlerIfNotNull(_onTakeoverEnded, this);
    /// <summary>
    /// Hands on _defaultReward, which is readonly and 0, so a watched handler receives 0 whatever
    /// adSpace holds.
    /// </summary>
    public void OnVideoDidFinish(string adSpace) => InvokeHandlerIfNotNull(_onVideoWatched, this, _defaultReward);
    /// <summary>
    /// An unfinished video raises nothing, which keeps watched handlers from running for it.
    /// </summary>
    public void OnVideoDidNotFinish(string adSpace) { }
    public void OnVideoAvailable() => InvokeHandlerIfNotNull(_onVideoAvailable, this);
    public void OnVideoUnavailable() => InvokeHandlerIfNotNull(_onVideoUnavailable, this);
}

/// <summary>A second video provider: it initialises but never plays; its callbacks only log and raise the events.</summary>
public sealed class VungleClipsProvider : VideoAdProvider
{
    private static VungleClipsProvider? _instance;
    private bool _initialized;
    private readonly int _defaultReward = 0;

    public static VungleClipsProvider instance => _instance ??= new VungleClipsProvider();
    public static bool isVideoProviderSupported => true;

    public override bool isInitialized => _initialized;
    /// <summary>
    /// Setting the flag is the whole of initialisation, so repeated calls change nothing and
    /// isInitialized stays true after the first.
    /// </summary>
    public override void Init() => _initialized = true;
    /// <summary>
    /// False even after Init, so being initialised must not be read as having a video ready.
    /// </summary>
    public override bool PlayVideoIfAvailable(int defaultReward) => false;
    public void HandleVungleManagervungleMoviePlayedEvent(string text) { }

    /// <summary>
    /// The percentage goes into the log line only and is never parsed; "40" and "100" both raise
    /// the watched handlers with a reward of 0.
    /// </summary>
    public void vungleMoviePlayedEventAndroid(string percentPlayed)
    {
        Log.Info("CallbackEvent: vungleMoviePlayedEventAndroid: " + percentPlayed);
        InvokeHandlerIfNotNull(_onVideoWatched, this, _defaultReward);
    }

    public void vungleViewWillAppearEventAndroid()
    {
        Log.Info("CallbackEvent: vungleViewWillAppearEventAndroid");
        InvokeHandlerIfNotNull(_onTakeoverBegan, this);
    }

    public void vungleViewDidDisappearEventAndroid()
    {
        Log.Info("CallbackEvent: vungleViewDidDisappearEventAndroid");
        InvokeHandlerIfNotNull(_onTakeoverEnded, this);
    }
}

public sealed class AdColonyProvider { }

public sealed class OfferWallManager { }

public sealed class VideoAdsManager : Component { }

/// <summary>The analytics hook made at start-up; no analytics service is connected, so it sends nothing.</summary>
public sealed class FlurryInit : Component
{
    public void EndSession() { }
}
