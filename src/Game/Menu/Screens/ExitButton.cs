using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The front screen's exit button. The desktop leaves by closing the window, so both handlers do nothing.</summary>
public class ExitButton : Component
{
    public void OnClick() { }

    public void alertButtonClickedEvent(string positiveButton) { }
}
