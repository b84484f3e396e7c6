/*
 * Builds the in-run display and, separately, a single power-up meter. BuildIngame places score,
 * multiplier, coins and hunt counter at the top right, pause at the top left, the countdown in the
 * centre, two slide-in offers at the left and a holder for meters at the bottom. It wires each
 * group to the component that updates it: IngameScreen, UIWeeklyHuntLabelChanger,
 * SlideinPowerupHelper or UIPowerupHandler. BuildPowerupMeter fills whatever root it is given with
 * an icon, a bar and an amount label, all reached through UIPowerupHelper.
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

/// <summary>The layout of the in-run display and its power-up meter.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildIngame(GameObject root)
    {
        var screen = root.AddComponent<IngameScreen>();
        root.AddComponent<UINoKeyFocus>(); // the arrow keys steer the runner here

        var topRight = K.Anchor(root, "TopRight", UIAnchor.Side.TopRight, HudScale);
        // Pivoted at its top right corner, the box covers -92 to -6 across and -30 to -6 down; the
        // score and multiplier positions below are worked out from these edges.
        screen.scoreBG = K.Box(topRight, "hud_box", new Vector2(-6, -6), new Vector2(86, 24), K.BoxFill, Pivot.TopRight, "ScoreBox");
        // Pivoted left, 6 units inside the box and at its middle height (-6 - 12 = -18), so the
        // first digit stays put as the number changes.
        screen.scoreLabel = K.Label(topRight, "000000", 16f, new Vector2(-86, -18), Color.White, Pivot.Left, "Score");
        var multiplier = WidgetTools.AddChild(topRight, "Multiplier");
        // The score box ends at -92, so the multiplier's right edge at -96 leaves a gap of 4.
        // Widening the score box means moving this too.
        multiplier.Transform.LocalPosition = new Vector3(-96, -6, 0);
        screen._multiplier = multiplier.Transform;
        K.Box(multiplier, "hud_box", Vector2.Zero, new Vector2(34, 24), K.BoxFill, Pivot.TopRight, "MultiplierBox");
        screen.multiplierLabel = K.Label(multiplier, "x1", 14f, new Vector2(-17, -12), IngameScreen.MULTIPLIER_LABEL_ORIGINAL_COLOR, Pivot.Center, "Multiplier");
        screen.coinBG = K.Box(topRight, "hud_box", new Vector2(-6, -34), new Vector2(64, 21), K.BoxFill, Pivot.TopRight, "CoinBox");
        K.Sprite(topRight, "coin", new Vector2(-17, -44.5f), new Vector2(16, 16), Color.White, Pivot.Center, "CoinIcon");
        // Pivoted right, so a growing count extends left, away from the coin, whose left edge is
        // at -25. The height -44.5 is the middle of a box 21 high starting at -34.
        screen.coinLabel = K.Label(topRight, "0", 15f, new Vector2(-28, -44.5f), K.Gold, Pivot.Right, "Coins");

        var hunt = WidgetTools.AddChild(topRight, "HuntCounter");
        hunt.Transform.LocalPosition = new Vector3(-6, -70, 0);
        var huntBg = K.Box(hunt, "hud_box", Vector2.Zero, new Vector2(65, 18), K.BoxFill, Pivot.TopRight, "HuntBox");
        var huntLabel = K.Label(hunt, "0/0", 12f, new Vector2(-8, -9), Color.White, Pivot.Right, "HuntLabel");
        var huntChanger = hunt.AddComponent<UIWeeklyHuntLabelChanger>();
        huntChanger.amountLabel = huntLabel;
        huntChanger.labelBg = huntBg;
        huntChanger.isInGameCounter = true;
        screen.itemHuntCounter = hunt;
        // The score to beat, sliding in from the right edge.
        var ghost = WidgetTools.AddChild(topRight, "ScoreToBeat");
        ghost.Transform.LocalPosition = new Vector3(-36, -6, 0); // waiting 80 to the right, it lies wholly past the edge
        // The holder stays empty if this hook is unset.
        ShopParts.BuildScoreToBeat?.Invoke(ghost);

        var topLeft = K.Anchor(root, "TopLeft", UIAnchor.Side.TopLeft, HudScale);
        var pause = K.Button(topLeft, "PauseButton", new Vector2(22, -21), new Vector2(30, 30), K.BoxFill, "", 0f, "pause");
        var pauseNav = pause.AddComponent<ScreenButton>();
        pauseNav.screenName = UIScreens.PAUSE_SCREEN;
        screen.pauseButton = pause;

        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        screen.countdownStartingLabel = K.Label(centre, "", 34f, new Vector2(0, 70), Color.White, Pivot.Center, "GetReady");
        screen.countdownLabel = K.Label(centre, "", 96f, new Vector2(0, -10), K.Gold, Pivot.Center, "Countdown");

        var left = K.Anchor(root, "Left", UIAnchor.Side.Left, 1.25f);
        var slideins = WidgetTools.AddChild(left, "Slideins");
        slideins.Transform.LocalPosition = new Vector3(0, -110, 0);
        var helper = slideins.AddComponent<SlideinPowerupHelper>();
        // Both buttons are built at the same spot; their real starting places are set further down
        // from the helper's own off positions.
        helper.powerup1Button = SlideinButton(slideins, "ScoreBooster", "icon_upgrades_scorebooster", "press 1", out helper.powerup1AmountLabel);
        helper.powerup2Button = SlideinButton(slideins, "HeadStart", "icon_upgrades_headstart2000", "press 2", out helper.powerup2AmountLabel);
        // Keys 1 and 2 take the offers while they are on screen (a key is no tap, so it leaves the board's double tap alone).
        KeyShortcut.Add(helper.powerup1Button.GameObject, () => helper.SlideinPowerupClicked(1), Key.Alpha1);
        // The action is given explicitly and calls the helper with the offer's number, which must
        // match the button: 2 for powerup2Button.
        KeyShortcut.Add(helper.powerup2Button.GameObject, () => helper.SlideinPowerupClicked(2), Key.Alpha2);
        helper.powerup1Button.Transform.LocalPosition = helper.powerup1PositionOff;
        // Each offer starts at the helper's off position, so neither shows in place before the
        // helper brings it in.
        helper.powerup2Button.Transform.LocalPosition = helper.powerup2PositionOff;
        screen.slideinPowerupHelper = helper;

        var bottom = K.Anchor(root, "Bottom", UIAnchor.Side.Bottom, 1.4f);
        var meters = WidgetTools.AddChild(bottom, "PowerupMeters");
        meters.Transform.LocalPosition = new Vector3(30, 6, 0);
        meters.AddComponent<UIPowerupHandler>();
    }

    /// <summary>
    /// Makes one offer button with a count badge in its corner and a key hint beneath. The count
    /// label goes back through the out argument, and the caller is left to position the button.
    /// </summary>
    private static SlideinPowerupButton SlideinButton(GameObject parent, string name, string icon, string keyHint, out UILabel? amount)
    {
        var go = K.Button(parent, name, Vector2.Zero, new Vector2(70, 70), K.Secondary, "", 0f, icon);
        var badge = K.Sprite(go, "circle", new Vector2(26, 26), new Vector2(26, 26), K.Danger, Pivot.Center, "Badge");
        badge.Depth += 2;
        amount = K.Label(go, "0", 15f, new Vector2(26, 27), Color.White, Pivot.Center, "Amount");
        KeyHint(go, keyHint, new Vector2(0, -46));
        return go.AddComponent<SlideinPowerupButton>();
    }

    private static void BuildPowerupMeter(GameObject root)
    {
        var helper = root.AddComponent<UIPowerupHelper>();
        helper.iconBG = K.Sprite(root, "circle", Vector2.Zero, new Vector2(30, 30), Color.White, Pivot.Center, "IconBG");
        helper.iconBG.Color = Color.White;
        var back = K.Sprite(root, "circle", Vector2.Zero, new Vector2(27, 27), K.Ink, Pivot.Center, "IconBack");
        // The dark disc of 27 lies over the white one of 30, leaving a white rim 1.5 units wide.
        back.Depth = helper.iconBG.Depth + 1;
        helper.icon = K.Sprite(root, "icon_upgrades_jetpack", Vector2.Zero, new Vector2(24, 24), Color.White, Pivot.Center, "Icon");
        var bar = WidgetTools.AddChild(root, "Bar");
        // The icon disc reaches 15 from the centre, so the bar starts 3 past it. The bar ends at
        // 114, just before the amount label at 118.
        bar.Transform.LocalPosition = new Vector3(18, 0, 0);
        K.Box(bar, "pill", Vector2.Zero, new Vector2(96, 12), K.BoxFill, Pivot.Left, "Track");
        // Starts 2 inside the track and is 4 shorter both ways, leaving an even margin of 2 when
        // full. The left pivot keeps that end fixed while the length changes.
        var fill = K.Box(bar, "pill", new Vector2(2, 0), new Vector2(92, 8), Color.FromBytes(120, 220, 60), Pivot.Left, "Fill");
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        // Must equal the size given to the fill above, or a full slider would no longer match the
        // track.
        slider.FullSize = new Vector2(92, 8);
        helper.slider = slider;
        helper.foreground = fill;
        helper.amountLabel = K.Label(root, "", 13f, new Vector2(118, 0), Color.White, Pivot.Left, "Boards");
        // Hidden from the start; a meter shows the amount only after other code activates this
        // object.
        helper.amountLabel.GameObject.SetActive(false);
    }
}
