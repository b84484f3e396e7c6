using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>The poke of a crew row: tappable a day after the last poke; a tap takes it away.</summary>
public class FriendCrewPokeHelper : Component
{
    public UISprite? pokeIcon;
    public Friend? _friend;

    public void ActivatePoke(Friend friend)
    {
        _friend = friend;
        if (GetComponent<UICollider>() == null) WidgetTools.AddWidgetCollider(GameObject);
        if (pokeIcon != null) pokeIcon.Enabled = true;
    }

    public void DeactivatePoke()
    {
        if (GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
        if (pokeIcon != null) pokeIcon.Enabled = false;
    }

    public void OnClick() => DeactivatePoke();
}
