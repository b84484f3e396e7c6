/*
 * Builds the front screen's widget tree under a root object and hands the widgets that change at
 * run time to a FrontScreen component through its fields. BuildFront runs once from top to bottom:
 * start button and best score first, then side buttons, then round buttons, then the start-up
 * notices. MenuButton and RoundButton create a fixed slot with a displaced button inside it, then
 * call a delegate that gives the button its behaviour. The displaced buttons are gathered in one
 * list, which becomes the set the screen tweens.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>The layout of the front screen.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildFront(GameObject root)
    {
        // Added before any widget, because the lines below store labels, colliders and stickers
        // straight into its fields.
        var screen = root.AddComponent<FrontScreen>();
        root.AddComponent<MergeLevelStartHelp>();
        root.AddComponent<ExitButton>(); // the back key on the front screen leaves nothing: the button is only a marker
        // The start button stands in the bottom right corner, clear of the runner in the middle of the yard.
        var bottom = K.Anchor(root, "Bottom", UIAnchor.Side.Bottom);
        var bottomRight = K.Anchor(root, "BottomRight", UIAnchor.Side.BottomRight);
        // Positions are button centres measured from the anchored corner. With a width of 300, the
        // centre at -176 leaves 26 units to the right edge, and with a height of 78 the centre at
        // 66 leaves 27 below, which is where the key hint goes.
        var start = K.Button(bottomRight, "StartButton", new Vector2(-176, 66), new Vector2(300, 78), K.Play, "", 34f, "play");
        start.AddComponent<UIButtonGame>();
        KeyShortcut.Add(start, null, Key.Enter, Key.Space);
        start.AddComponent<UIDefaultFocus>();
        // The 34 repeats the size given to K.Button above; the other buttons pair the two calls
        // the same way, so change both together.
        screen.tapToPlayLabel = CaptionOf(start, 34f);
        KeyHint(start, "or press Enter", new Vector2(0, -51));
        screen.startButtonCollider = start.GetComponent<UICollider>();
        // The button starts with its collider off and takes no taps until other code enables it
        // through this field.
        screen.startButtonCollider!.Enabled = false;
        // The best score so far, under the runner.
        var best = WidgetTools.AddChild(bottom, "Highscore");
        best.Transform.LocalPosition = new Vector3(0, 18, 0);
        var highscore = best.AddComponent<FrontHighscoreLabel>();
        highscore.icon = K.Sprite(best, "trophy", new Vector2(-14, 0), new Vector2(20, 20), K.Gold, Pivot.Center, "HighscoreIcon");
        // Pivoted left at 0, so a longer score grows to the right, away from the trophy, whose
        // right edge is at -4.
        highscore.label = K.Label(best, "", 18f, new Vector2(0, 0), K.Gold, Pivot.Left, "HighscoreLabel");
        // Where the runner stands on the front screen.
        var model = WidgetTools.AddChild(root, "ModelTrigger");
        model.AddComponent<ModelTrigger>().modelPosition = ModelTrigger.ModelPosition.CharacterScreen;

        var left = K.Anchor(root, "Left", UIAnchor.Side.Left);
        var tweened = new List<GameObject>();
        // The caption goes directly into the screen's field through the out argument. It is left
        // empty here, unlike the captions of the Me, Shop, Friends and Item Hunt buttons, which
        // get their text in this method.
        tweened.Add(MenuButton(left, "MissionsButton", new Vector2(90, 60), K.Secondary, "icon_missions", out screen.missionsButtonLabel,
            b => Guideline(b, GuidelineButton.GuidelineButtonType.mission1)));
        tweened.Add(MenuButton(left, "MeButton", new Vector2(90, -10), K.Secondary, "trophy", out var me, b =>
        {
            b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.MeMenu;
            // The FREE/GIFT sticker while a free outfit waits.
            var sticker = K.Sprite(b, "circle", new Vector2(62, 18), new Vector2(40, 40), Color.White, Pivot.Center, "GiftSticker");
            // Lifts the sticker above the button's own face and icon. This must come before the
            // labels take their depth from it, or they would end up beneath the sticker.
            sticker.Depth += 4;
            var top = screen.meTopLabel = K.PlainLabel(b, "", 11f, new Vector2(62, 25), Color.White, Pivot.Center, "GiftTop");
            // This local is the sticker's lower label and hides the outer bottom anchor inside the
            // lambda only; the round buttons further down still use the anchor.
            var bottom = screen.meBottomLabel = K.PlainLabel(b, "", 11f, new Vector2(62, 12), Color.White, Pivot.Center, "GiftBottom");
            top.Depth = bottom.Depth = sticker.Depth + 1;
            // A hook that may be unset. The sticker and both labels exist and are stored on the
            // screen either way, but without the hook nothing here drives them.
            ShopParts.AddFreeOutfitSticker?.Invoke(b, sticker, top, bottom);
        }));
        me!.Text = K.Text(StringID.ME_FOOTER_CHARACTERS);
        tweened.Add(MenuButton(left, "ShopButton", new Vector2(90, -80), K.Secondary, "coin", out var shop, b =>
        {
            b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.ShopMenu;
            // The sale sticker while a timed discount runs.
            var sticker = WidgetTools.AddChild(b, "DiscountSticker");
            // The holder carries the position, so the pill and its text stay together and one
            // SetActive call shows or hides both.
            sticker.Transform.LocalPosition = new Vector3(60, 22, 0);
            screen.sticker = K.Box(sticker, "pill", Vector2.Zero, new Vector2(60, 22), Color.White, Pivot.Center, "Sticker");
            screen.sticker.Depth += 4;
            screen.shopDiscountLabelSingleLine = K.PlainLabel(sticker, "", 12f, new Vector2(0, 1), Color.White, Pivot.Center, "Sale");
            screen.shopDiscountLabelSingleLine.Depth = screen.sticker.Depth + 1;
            screen.discountSticker = sticker;
            sticker.SetActive(false);
        }));
        shop!.Text = K.Text(StringID.SHOP_FOOTER_BOOSTS);

        var right = K.Anchor(root, "Right", UIAnchor.Side.Right);
        tweened.Add(MenuButton(right, "DailyButton", new Vector2(-90, 60), K.Secondary, "icon_calendar", out screen.dailyChallengeLabel,
            b => b.AddComponent<ScreenButton>().popupName = UIScreens.DAILY_CHALLENGE_POPUP, fromRight: true));
        tweened.Add(MenuButton(right, "FriendsButton", new Vector2(-90, -10), K.Secondary, "icon_friends", out var friends,
            b => b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.FriendMenu, fromRight: true));
        friends!.Text = K.Text(StringID.FRIENDS_FOOTER_FRIENDS);
        tweened.Add(MenuButton(right, "ItemHuntButton", new Vector2(-90, -80), K.Secondary, "icon_hunt", out var hunt,
            b => Guideline(b, GuidelineButton.GuidelineButtonType.itemHunt), fromRight: true));
        hunt!.Text = K.Text(StringID.WEEKLY_HUNT_TITLE);

        // Two round buttons left of the runner (the start button holds the right): hoverboards, and the top
        // scores (the friends' hints ride on it).
        tweened.Add(RoundButton(bottom, "HoverboardButton", new Vector2(-300, 70), "icon_upgrades_hoverboard",
            b => Guideline(b, GuidelineButton.GuidelineButtonType.hoverboard)));
        tweened.Add(RoundButton(bottom, "TopScoresButton", new Vector2(-190, 70), "icon_leaderboard",
            b => Guideline(b, GuidelineButton.GuidelineButtonType.facebookOrCollect)));
        // Holds the buttons themselves and not their slots, in the order added: three left, three
        // right, two at the bottom. Reordering the calls above reorders this array.
        screen.gameobjectsToTween = tweened.ToArray();
        // Before the welcome popup: a player whose progress cannot be read should hear why first.
        root.AddComponent<DataFolderNotice>();
        root.AddComponent<WelcomePopupStarter>();
    }

    /// <summary>The pulsing info icon of a guideline button, at the button's top-right corner.</summary>
    private static void Guideline(GameObject button, GuidelineButton.GuidelineButtonType type)
    {
        // Relies on K.Button making a child named Face that carries a UISprite; a button without
        // one throws here.
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        // Half the face size reaches the corner, and 8 and 6 pull the icon back inside. A face of
        // 150 by 56 gives (67, 22).
        var at = new Vector2(face.Size.X * 0.5f - 8f, face.Size.Y * 0.5f - 6f);
        var g = button.AddComponent<GuidelineButton>();
        g.guidelineButtonType = type;
        g.infoSprite = K.Sprite(button, "circle", at, new Vector2(20, 20), K.Danger, Pivot.Center, "Info");
        g.infoSpriteOverlay = K.Sprite(button, "ring", at, new Vector2(26, 26), Color.White, Pivot.Center, "InfoGlow");
        g.infoSprite.Depth += 4;
        g.infoSpriteOverlay.Depth = g.infoSprite.Depth + 1;
    }

    /// <summary>
    /// The slot marks the resting place and the button starts 320 units outward from it, so moving
    /// the button to local zero brings it home whatever the slot's position.
    /// </summary>
    private static GameObject MenuButton(GameObject parent, string name, Vector2 at, Color face, string icon, out UILabel? caption, Action<GameObject> behave, bool fromRight = false)
    {
        var holder = WidgetTools.AddChild(parent, name + "Slot");
        holder.Transform.LocalPosition = new Vector3(at, 0);
        // For a slot at 90 the button's centre starts at -230 and its right edge at -155, wholly
        // past the left edge. The right side mirrors this with +320.
        var b = K.Button(holder, name, new Vector2(fromRight ? 320 : -320, 0), new Vector2(150, 56), face, "", 20f, icon);
        caption = CaptionOf(b, 20f);
        K.TwoResolutionIcon(b, K.MenuIconSize);
        // Runs last, since a behaviour such as Guideline looks up the finished button's face.
        behave(b);
        return b;
    }

    /// <summary>A round icon button that rises into place from below the screen.</summary>
    private static GameObject RoundButton(GameObject parent, string name, Vector2 at, string icon, Action<GameObject> behave)
    {
        var holder = WidgetTools.AddChild(parent, name + "Slot");
        holder.Transform.LocalPosition = new Vector3(at, 0);
        // From a slot at height 70 the centre starts at -130 and the top edge at -98, below the
        // screen's bottom edge.
        var b = K.Button(holder, name, new Vector2(0, -200), new Vector2(64, 64), K.Secondary, "", 0f, icon);
        K.TwoResolutionIcon(b, K.RoundIconSize);
        behave(b);
        return b;
    }
}
