using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The templates of the friends, leaderboard, brag and payout screens.</summary>
public static class SocialTemplates
{
    public const string FriendRow = "Prefabs/Shop/FriendRow";

    public static void Register()
    {
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.FRIENDS_SCREEN_OFFLINE, root => BuildOffline(root, ShopNav.FRIENDS_SCREEN_OFFLINE));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.LEADERBOARD_SCREEN_OFFLINE, root => BuildOffline(root, ShopNav.LEADERBOARD_SCREEN_OFFLINE));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.FRIENDS_SCREEN_ONLINE, root => BuildOnline<FriendsOnlineScreen>(root, ShopNav.FRIENDS_SCREEN_ONLINE, StringID.FRIENDS_FOOTER_FRIENDS));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.LEADERBOARD_SCREEN_ONLINE, root => BuildOnline<LeaderboardOnlineScreen>(root, ShopNav.LEADERBOARD_SCREEN_ONLINE, StringID.FRIENDS_FOOTER_LEADERBOARD));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.FACEBOOK_PAYOUT_POPUP, root => BuildPayout<FacebookPayoutPopup>(root, ShopNav.FACEBOOK_PAYOUT_POPUP));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.GAMECENTER_PAYOUT_POPUP, root => BuildPayout<GameCenterPayoutPopup>(root, ShopNav.GAMECENTER_PAYOUT_POPUP));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.BRAG_POPUP, BuildBrag);
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.PRE_BRAG_POPUP, BuildPreBrag);
        ShopTemplates.Add(FriendRow, BuildFriendRow);
    }

    private static void BuildOffline(GameObject root, string name)
    {
        root.Name = name;
        var s = root.AddComponent<OfflineScreen>();
        var title = ShopTemplates.Card(root, "", true, s, name == ShopNav.FRIENDS_SCREEN_OFFLINE ? 1 : 2, Scenes.MenuScene.FriendsFooter);
        s.topTitleLabel = title;
        for (int i = 0; i < 3; i++)
        {
            var bullet = ShopKit.Child(root, "Bullet" + (i + 1), new Vector3(-230, 120 - i * 36, 0));
            ShopKit.Sprite(bullet, "star", new Vector2(20, 20), Vector3.Zero, ShopKit.TitleGold, 4, name: "Star");
            var label = ShopKit.Label(bullet, "", 16f, new Vector3(20, 0, 0), ShopKit.InkDark, 4, Pivot.Left, 440f, "Text");
            if (i == 0) s.bulletLine1Label = label; else if (i == 1) s.bulletLine2Label = label; else s.bulletLine3Label = label;
        }
        var (fb, _, _) = ShopKit.PillButton(root, "FacebookButton", "", new Vector2(300, 78), new Vector3(-160, -40, 0), GlobalColors.FACEBOOK_COLOR, 6);
        ShopKit.Sprite(fb, "icon_facebook", new Vector2(40, 40), new Vector3(-112, 0, 0), Color.White, 9, name: "Icon");
        s.facebookButtonLabel1 = ShopKit.Label(fb, "", 13f, new Vector3(-84, 22, 0), Color.White, 9, Pivot.Left, name: "Line1");
        s.facebookButtonLabel2 = ShopKit.Label(fb, "", 18f, new Vector3(-84, 2, 0), Color.White, 9, Pivot.Left, name: "Line2");
        s.facebookButtonLabel3 = ShopKit.Label(fb, "", 12f, new Vector3(-84, -20, 0), Color.White, 9, Pivot.Left, name: "Line3");
        fb.AddComponent<FacebookLoginButton>();
        WidgetTools.AddWidgetCollider(fb);
        s.facebookButton = fb;
        s.FacebookBonus = ShopKit.Child(fb, "Bonus", new Vector3(140, 36, -1));
        ShopKit.Sprite(s.FacebookBonus, "sticker_burst", new Vector2(56, 56), Vector3.Zero, GlobalColors.DISCOUNT_STICKER_COLOR, 10, name: "Sticker");
        ShopKit.Label(s.FacebookBonus, "5000", 12f, Vector3.Zero, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR, 11, name: "Amount");
        s.FacebookNoBonus = ShopKit.Child(fb, "NoBonus", Vector3.Zero);
        var (gc, _, _) = ShopKit.PillButton(root, "GameCenterButton", "", new Vector2(300, 78), new Vector3(160, -40, 0), GlobalColors.SOCIAL_GREY, 6);
        s.gamecenterButtonLabel1 = ShopKit.Label(gc, "", 13f, new Vector3(-120, 22, 0), Color.White, 9, Pivot.Left, name: "Line1");
        s.gamecenterButtonLabel2 = ShopKit.Label(gc, "", 18f, new Vector3(-120, 2, 0), Color.White, 9, Pivot.Left, name: "Line2");
        s.gamecenterButtonLabel3 = ShopKit.Label(gc, "", 12f, new Vector3(-120, -20, 0), Color.White, 9, Pivot.Left, name: "Line3");
        s.gameCenterButton = gc;
        s.disclaimerLabel = ShopKit.Label(root, "", 12f, new Vector3(0, -140, 0), ShopKit.InkSoft, 4, lineWidth: 560f, name: "Disclaimer");
    }

    private static void BuildOnline<T>(GameObject root, string name, StringID title) where T : OnlineListScreen, new()
    {
        root.Name = name;
        var s = root.AddComponent<T>();
        ShopTemplates.Card(root, ShopKit.Text(title), true, s, s is FriendsOnlineScreen ? 1 : 2, Scenes.MenuScene.FriendsFooter);
        var grid = ShopKit.Child(root, "Grid", new Vector3(0, 130, 0)).AddComponent<UIGrid>();
        grid.Layout = UIGrid.Arrangement.Vertical;
        grid.CellHeight = FriendHandlerBrag.ROW_HEIGHT;
        grid.Sorted = true;
        s._grid = grid;
    }

    private static void BuildPayout<T>(GameObject root, string name) where T : FacebookPayoutPopup, new()
    {
        root.Name = name;
        var title = ShopKit.Card(root, "", 420f, 260f, 0f);
        var p = root.AddComponent<T>();
        p.titleLabel = title;
        p.descLabel = ShopKit.Label(root, "", 17f, new Vector3(0, 20, 0), ShopKit.InkDark, 4, lineWidth: 360f, name: "Description");
        var (ok, _, caption) = ShopKit.PillButton(root, "OkButton", "OK", new Vector2(140, 44), new Vector3(0, -80, 0), GlobalColors.PRIMARY_ACTION_COLOR, 6, 18f);
        var message = ok.AddComponent<UIButtonMessage>();
        message.Target = root;
        message.FunctionName = nameof(FacebookPayoutPopup.OkClicked);
        WidgetTools.AddWidgetCollider(ok);
        _ = caption;
    }

    private static void BuildBrag(GameObject root)
    {
        root.Name = ShopNav.BRAG_POPUP;
        ShopKit.Card(root, "", 440f, 280f, 0f);
        var p = root.AddComponent<BragPopup>();
        var (send, _, _) = ShopKit.PillButton(root, "SendButton", "", new Vector2(320, 80), new Vector3(0, 0, 0), GlobalColors.TERTIARY_ACTION_COLOR, 6);
        var helper = send.AddComponent<BragSendHelper>();
        helper.line1 = ShopKit.Label(send, "", 16f, new Vector3(0, 20, 0), Color.White, 9, name: "Line1");
        helper.line2 = ShopKit.Label(send, "", 14f, new Vector3(0, 0, 0), Color.White, 9, name: "Line2");
        helper.line3 = ShopKit.Label(send, "", 12f, new Vector3(0, -20, 0), Color.White, 9, name: "Line3");
        p.SendMessageButton = helper;
        ShopKit.BackButton(root, new Vector3(-190, 110, 0), closesPopup: true);
    }

    private static void BuildPreBrag(GameObject root)
    {
        root.Name = ShopNav.PRE_BRAG_POPUP;
        ShopKit.Card(root, "", 420f, 240f, 0f);
        var p = root.AddComponent<UIPreBragPopupHelper>();
        p.description = ShopKit.Label(root, "", 16f, new Vector3(0, 20, 0), ShopKit.InkDark, 4, lineWidth: 360f, name: "Description");
        var (brag, _, _) = ShopKit.PillButton(root, "BragButton", ShopKit.Text(StringID.BRAG_POPUP_MESSAGE_BUTTON), new Vector2(160, 44), new Vector3(0, -70, 0), GlobalColors.PRIMARY_ACTION_COLOR, 6);
        var message = brag.AddComponent<UIButtonMessage>();
        message.Target = root;
        message.FunctionName = nameof(UIPreBragPopupHelper.BragClicked);
        WidgetTools.AddWidgetCollider(brag);
        ShopKit.BackButton(root, new Vector3(-180, 90, 0), closesPopup: true);
    }

    private static void BuildFriendRow(GameObject root)
    {
        var r = root.AddComponent<FriendHelperBrag>();
        r.friendBackground = ShopKit.Sprite(root, "white", new Vector2(560, 32), Vector3.Zero, Color.FromBytes(17, 101, 157), 1, name: "Stripe");
        r.friendBackground.Alpha = 0f;
        r.friendRank = ShopKit.Label(root, "", 15f, new Vector3(-260, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Rank");
        r.friendPicture = WidgetTools.AddWidget<UITexture>(root, "Picture");
        r.friendPicture.Size = new Vector2(28, 28);
        r.friendPicture.Transform.LocalPosition = new Vector3(-210, 0, 0);
        r.friendName = ShopKit.Label(root, "", 15f, new Vector3(-185, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Name");
        r.friendScore = ShopKit.Label(root, "", 15f, new Vector3(260, 0, 0), ShopKit.InkDark, 3, Pivot.Right, name: "Score");
    }
}
