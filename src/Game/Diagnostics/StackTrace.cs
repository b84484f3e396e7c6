using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Logs when it is disabled.</summary>
public sealed class StackTrace : Component
{
    protected override void OnDisable() => Log.Info("I was disabled!!");
}
