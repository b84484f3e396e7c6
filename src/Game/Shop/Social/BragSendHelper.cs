using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>One send button of the brag popup.</summary>
public class BragSendHelper : Component
{
    public UISprite? icon;
    public UILabel? line1, line2, line3;
}
