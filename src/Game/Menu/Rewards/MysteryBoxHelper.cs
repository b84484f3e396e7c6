using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Holds a reference to a button of the reward popup; it has no behaviour of its own.</summary>
public class MysteryBoxHelper : Component
{
    public UIButtonMessage? button;
}
