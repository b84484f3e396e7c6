namespace Yardrunner.Game.Menu;

/// <summary>The template paths of the footers under the shop screens; the menu scene registers their builders.</summary>
public static class FooterTemplates
{
    public const string Me = "Prefabs/Footers/MeFooter";
    public const string Friends = "Prefabs/Footers/FriendsFooter";
    public const string Shop = "Prefabs/Footers/ShopFooter";
}
