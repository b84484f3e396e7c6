using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>One send button of the brag popup.</summary>
public class BragSendHelper : Component
{
    public UISprite? icon;
    public UILabel? line1, line2, line3;
}
