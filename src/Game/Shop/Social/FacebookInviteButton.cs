using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>The invite button; it does nothing.</summary>
public class FacebookInviteButton : Component
{
    public void OnClick() { }
}
