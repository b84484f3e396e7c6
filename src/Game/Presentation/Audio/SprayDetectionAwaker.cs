using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Lets the runner's idle spray-paint sounds play only on the front screen.</summary>
public sealed class SprayDetectionAwaker : Component
{
    public const string FrontScreen = "FrontUI";
    public RunnerAnimPlayer? runnerAnimPlayer;

    protected override void Start() => runnerAnimPlayer ??= FindObjectOfType<RunnerAnimPlayer>();

    /// <summary>Receiver of the screen controller's screen-change event.</summary>
    public void CheckScreen(string screenName)
    {
        if (runnerAnimPlayer != null) runnerAnimPlayer.playPaintSound = screenName == FrontScreen;
    }
}
