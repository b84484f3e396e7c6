using Yardrunner.Engine;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>The in-run display window; the advertising banner shows while it does.</summary>
public class GamePlayWindow : Component
{
    protected override void OnEnable() => AddManagerScript.instance?.ShowGoogleAdsBanner();
    protected override void OnDisable() => AddManagerScript.instance?.HideGoogleAdsBanner();
}
