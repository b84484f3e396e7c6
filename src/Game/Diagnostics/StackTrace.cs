using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Logs when it is disabled.</summary>
public sealed class StackTrace : Component
{
    protected override void OnDisable() => Log.Info("I was disabled!!");
}
