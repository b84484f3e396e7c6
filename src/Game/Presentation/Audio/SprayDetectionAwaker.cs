using Yardrunner.Engine;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Presentation;

/// <summary>Lets the runner's idle spray-paint sounds play only on the front screen.</summary>
public sealed class SprayDetectionAwaker : Component
{
    public const string FrontScreen = "FrontUI";
    public RunnerAnimPlayer? runnerAnimPlayer;
    private UIScreenController? listened;

    protected override void Start()
    {
        runnerAnimPlayer ??= FindObjectOfType<RunnerAnimPlayer>();
        listened = UIScreenController.Instance;
        if (listened != null) listened.OnChangedScreen += CheckScreen;
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.OnChangedScreen -= CheckScreen;
        listened = null;
    }

    /// <summary>Receiver of the screen controller's screen-change event.</summary>
    public void CheckScreen(string screenName)
    {
        if (runnerAnimPlayer != null) runnerAnimPlayer.playPaintSound = screenName == FrontScreen;
    }
}
