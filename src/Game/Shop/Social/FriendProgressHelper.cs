using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>The runs-to-collect bar of a crew row, with its coin pouch.</summary>
public class FriendProgressHelper : Component
{
    public UILabel? label;
    public UISlider? slider;
    public UISprite? coinPouch;

    public Vector3 GetCoinPouchGlobalPosition() => coinPouch != null ? coinPouch.Transform.Position : Transform.Position;
}
