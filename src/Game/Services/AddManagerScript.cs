using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The advertising component as far as the coin earners use it: the rewarded video and its callback.
/// The full component (banner, interstitials, the ad networks' stand-ins) grows from this class.
/// </summary>
public class AddManagerScript : Component
{
    /// <summary>The application's advertising component, set when it is created.</summary>
    public static AddManagerScript? instance;

    /// <summary>Reward callback of the rewarded video; a caller assigns it (replacing any earlier one). Never cleared here.</summary>
    public Action<bool>? OnReward;

    /// <summary>Value passed to <see cref="OnReward"/> when the application resumes; nothing sets it yet.</summary>
    protected bool rewardedVideoFinished;

    /// <summary>Whether a rewarded video has been loaded and can be shown.</summary>
    public bool isRewardedVideoLoaded { get; protected set; }

    protected override void Awake() => instance = this;

    /// <summary>Shows the loaded rewarded video; nothing when none is loaded. Completion is seen only through <see cref="OnReward"/>.</summary>
    public virtual void ShowGoogleRewardVideo()
    {
        if (!isRewardedVideoLoaded) return;
        ShowRewardedVideo();
    }

    /// <summary>Where the platform stand-in puts the video on screen.</summary>
    protected virtual void ShowRewardedVideo() { }

    /// <summary>Pause: the callback gets false; resume: it gets the video-finished flag. The flag is cleared either way.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        OnReward?.Invoke(paused ? false : rewardedVideoFinished);
        rewardedVideoFinished = false;
    }
}
