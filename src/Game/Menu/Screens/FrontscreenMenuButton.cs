using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>A front-screen menu button that reopens the screen of its menu the player left last (the Runners button: the runners).</summary>
public class FrontscreenMenuButton : Component
{
    public enum MenuType { _notset = 0, FriendMenu = 1, MeMenu = 2, ShopMenu = 3 }

    public MenuType relevantmenu;

    public void OnClick()
    {
        string name = relevantmenu switch
        {
            MenuType.ShopMenu => UIScreens.shopMenu_lastScreen,
            // The front screen's button reads "Runners": it opens the runners, not the last screen of its menu.
            MenuType.MeMenu => UIScreens.CHARACTER_SCREEN,
            MenuType.FriendMenu => UIScreens.friendsMenu_lastScreen,
            _ => "",
        };
        if (name.Length > 0) UIScreenController.Instance?.PushScreen(name);
    }
}
