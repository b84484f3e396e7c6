using Yardrunner.Engine;
using Yardrunner.Game.Menu;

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
