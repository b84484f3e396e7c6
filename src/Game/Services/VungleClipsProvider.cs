/*
 * Provides a singleton video source whose Init only sets a flag and whose play request returns
 * false. Its Android callbacks write a log line and then run the matching handler list inherited
 * from the base class, with the shared instance as the sender.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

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
    /// Nothing clears the flag again, so a second call has no further effect.
    /// </summary>
    public override void Init() => _initialized = true;
    public override bool PlayVideoIfAvailable(int defaultReward) => false;
    public void HandleVungleManagervungleMoviePlayedEvent(string text) { }

    public void vungleMoviePlayedEventAndroid(string percentPlayed)
    {
        Log.Info("CallbackEvent: vungleMoviePlayedEventAndroid: " + percentPlayed);
        // The reward is the readonly 0 and does not depend on percentPlayed, which is only logged.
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
