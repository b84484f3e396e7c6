using Yardrunner.Engine;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>The pause window (the scene's buttons pause and resume the run itself).</summary>
public class PauseWindowController : Component
{
    protected override void OnEnable() => AddManagerScript.instance?.ShowRandomInterstitial();

    public void Resume() => GameObject.SetActive(false);

    public void OpenSettings() { }
}
