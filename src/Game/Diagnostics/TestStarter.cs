using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Opens one screen with the screen controller on its first frame, then switches itself off.</summary>
public sealed class TestStarter : Component, IUpdate
{
    public string screenToShowAtStart = "";

    public void Update()
    {
        if (!string.IsNullOrEmpty(screenToShowAtStart)) UIScreenController.Instance?.PushScreen(screenToShowAtStart);
        Enabled = false;
    }
}
