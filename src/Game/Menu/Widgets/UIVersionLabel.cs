using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Shows the game's version on its label.</summary>
public class UIVersionLabel : Component
{
    protected override void Start()
    {
        var label = GetComponent<UILabel>();
        if (label != null) label.Text = "v1";
    }
}
