using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Presentation;

/// <summary>Lets the runner's idle spray-paint sounds play only on the front screen.</summary>
public sealed class SprayDetectionAwaker : Component
{
    public const string FrontScreen = "FrontUI";
    public RunnerAnimPlayer? runnerAnimPlayer;
    private Action<string>? listening;

    protected override void Start()
    {
        runnerAnimPlayer ??= FindObjectOfType<RunnerAnimPlayer>();
        ProgressHooks.OnChangedScreen += listening ??= CheckScreen;
    }

    protected override void OnDestroy()
    {
        if (listening != null) ProgressHooks.OnChangedScreen -= listening;
        listening = null;
    }

    /// <summary>Receiver of the screen controller's screen-change event.</summary>
    public void CheckScreen(string screenName)
    {
        if (runnerAnimPlayer != null) runnerAnimPlayer.playPaintSound = screenName == FrontScreen;
    }
}
