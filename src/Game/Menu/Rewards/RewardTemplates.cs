/*
 * Registers code-built templates for the reward popup under string paths and wires the popup to
 * them. EnsureRegistered ties each path to a builder, and Add leaves a path alone if something
 * already claimed it. BuildPopup assembles the popup object and hands its MysteryBoxPopup
 * component the same paths, so constants and enum names are the link between a registered model
 * and the field that asks for it. Buttons reach the popup by method name through UIButtonMessage.
 * Renaming a path, an enum member or a popup method therefore has effects that the compiler does
 * not always catch.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The templates of the reward popup: the popup itself, its box and reward models, the reward text, the
/// floating open/continue text, the super-box glow and the new-high-score panel. Laid out on the
/// 480-unit-high interface screen, the reward in the middle and the texts below it.
/// </summary>
public static class RewardTemplates
{
    /// <summary>
    /// Composed from the popup's own constants, so the path registered here follows them if they
    /// change.
    /// </summary>
    public const string PopupPath = MysteryBoxPopup.POPUP_PATH + UIScreens.MYSTERYBOX_POPUP;
    private const string Prefix = "Prefabs/Popups/MysteryBox/";
    public const string Box = Prefix + "Box", SuperBox = Prefix + "SuperBox", SuperBoxEffect = Prefix + "SuperBoxEffect";
    public const string RewardLabel = Prefix + "RewardLabel", ContinueLabel = Prefix + "ContinueLabel";
    public const string Coins = Prefix + "Coins", CoinsJackpot = Prefix + "CoinsJackpot", Key = Prefix + "Key";
    public const string Hoverboard = Prefix + "Hoverboard", Headstart = Prefix + "Headstart", ScoreBooster = Prefix + "ScoreBooster";
    /// <summary>
    /// These are completed with the enum member's name, for example
    /// "Prefabs/Popups/MysteryBox/Token_mirel". EnsureRegistered and BuildPopup both build the full
    /// path this way, so the two stay equal when a member is renamed.
    /// </summary>
    public const string TokenPrefix = Prefix + "Token_", TrophyPrefix = Prefix + "Trophy_";

    /// <summary>Depths within the popup's panel: background, stripes, glow, models, buttons, texts.</summary>
    public const int BackgroundDepth = 0, GlowDepth = 4, ModelDepth = 10, ButtonDepth = 30, TextDepth = 50;

    /// <summary>
    /// One token template is registered per row. BuildPopup names the same four characters by hand,
    /// so a new character needs a row here and a path assigned there.
    /// </summary>
    private static readonly (Characters.CharacterType type, Color color)[] TokenColours =
    {
        (Characters.CharacterType.mirel, new Color(0.95f, 0.35f, 0.6f)),
        (Characters.CharacterType.dashel, new Color(0.25f, 0.75f, 0.95f)),
        (Characters.CharacterType.korvin, new Color(0.55f, 0.85f, 0.3f)),
        (Characters.CharacterType.quilla, new Color(0.75f, 0.45f, 0.95f)),
    };

    /// <summary>
    /// The eight trophies here match the eight paths set in BuildPopup. The trophies share one cup
    /// sprite, so the colour is what tells them apart.
    /// </summary>
    private static readonly (Trophies.Trophy trophy, Color color)[] TrophyColours =
    {
        (Trophies.Trophy.diamond, new Color(0.6f, 0.95f, 1f)),
        (Trophies.Trophy.goldbar, RewardArt.Gold),
        (Trophies.Trophy.goldChainClock, new Color(1f, 0.9f, 0.5f)),
        (Trophies.Trophy.goldChainDollar, new Color(1f, 0.75f, 0.2f)),
        (Trophies.Trophy.goldSkull, new Color(1f, 0.85f, 0.35f)),
        (Trophies.Trophy.headphones, new Color(0.95f, 0.4f, 0.4f)),
        (Trophies.Trophy.lpBlack, new Color(0.45f, 0.45f, 0.55f)),
        (Trophies.Trophy.tapeBlack, new Color(0.35f, 0.35f, 0.4f)),
    };

    /// <summary>
    /// May be called repeatedly, since Add skips paths that exist. BuildPopup calls it too, so the
    /// models are registered by the time the popup holds their paths.
    /// </summary>
    public static void EnsureRegistered()
    {
        Add(PopupPath, BuildPopup);
        Add(Box, root => BuildBox(root, "mb_box"));
        Add(SuperBox, root => BuildBox(root, "mb_box_super"));
        Add(SuperBoxEffect, BuildSuperBoxEffect);
        Add(RewardLabel, BuildRewardLabel);
        Add(ContinueLabel, BuildContinueLabel);
        Add(BragCelebrationHandler.TemplatePath, BragCelebrationHandler.Build);
        // Reward art sits at ModelDepth + 2 = 12, above the box's shadow at 10 and the box itself
        // at 11.
        Add(Coins, root => PopupModel.Create(root, 10f, true, art => RewardArt.Sprite(art, "mb_coin", new Vector2(124, 124), Vector3.Zero, ModelDepth + 2)));
        Add(CoinsJackpot, root => PopupModel.Create(root, 1300f, false, art => RewardArt.Sprite(art, "mb_coin_pile", new Vector2(200, 150), Vector3.Zero, ModelDepth + 2)));
        Add(Key, root => PopupModel.Create(root, 20f, true, art => RewardArt.Sprite(art, "mb_key", new Vector2(110, 110), Vector3.Zero, ModelDepth + 2)));
        Add(Hoverboard, root => PopupModel.Create(root, 20f, true, art => RewardArt.Sprite(art, "mb_board", new Vector2(160, 80), Vector3.Zero, ModelDepth + 2)));
        Add(Headstart, root => PopupModel.Create(root, 20f, true, art => RewardArt.Sprite(art, "mb_rocket", new Vector2(80, 120), Vector3.Zero, ModelDepth + 2)));
        Add(ScoreBooster, root => PopupModel.Create(root, 20f, true, art => RewardArt.Sprite(art, "mb_booster", new Vector2(110, 110), Vector3.Zero, ModelDepth + 2)));
        // The loop variables are fresh in each pass, so every stored builder keeps its own colour
        // even though it runs after the loop has moved on.
        foreach (var (type, color) in TokenColours)
            Add(TokenPrefix + type, root => PopupModel.Create(root, 20f, true, art => Token(art, color)));
        // The tint goes only halfway from white to the row's colour, which keeps dark trophies
        // readable: lpBlack (0.45, 0.45, 0.55) becomes about (0.73, 0.73, 0.78).
        foreach (var (trophy, color) in TrophyColours)
            Add(TrophyPrefix + trophy, root => PopupModel.Create(root, 20f, true, art => RewardArt.Sprite(art, "mb_cup", new Vector2(120, 120), Vector3.Zero, ModelDepth + 2, Color.Lerp(Color.White, color, 0.5f))));
    }

    /// <summary>Registers a template unless one is registered under that path already (a test or a scene may supply its own).</summary>
    internal static void Add(string path, Action<GameObject> build)
    {
        // An override has to be registered before EnsureRegistered reaches its path, because the
        // first one found there is kept.
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    /// <summary>
    /// Builds a coin-like token from three layers at depths 11, 12 and 13: a dark rim, the coloured
    /// face and a white star.
    /// </summary>
    private static void Token(GameObject art, Color color)
    {
        // The rim is 4 units wider than the face and 3 lower, so it ends at -55 against the face's
        // -50 and shows as a thick lower edge, while its top at 49 stays hidden under 50. Alpha is
        // set back to 1 because scaling the colour by 0.6 would scale it as well.
        RewardArt.Sprite(art, "circle", new Vector2(104, 104), new Vector3(0, -3, 0), ModelDepth + 1, (color * 0.6f) with { A = 1f });
        RewardArt.Sprite(art, "circle", new Vector2(100, 100), Vector3.Zero, ModelDepth + 2, color);
        RewardArt.Sprite(art, "star", new Vector2(60, 60), Vector3.Zero, ModelDepth + 3, Color.White);
    }

    // Boxes ----------------------------------------------------------------------------------------------

    private static void BuildBox(GameObject root, string sprite)
    {
        var model = PopupModel.Create(root, 1150f, false, art =>
        {
            // The shadow is centred at -78, close to the lower edge of the 160-unit box at -80, so
            // the box appears to stand on it.
            RewardArt.Sprite(art, "shadow", new Vector2(150, 36), new Vector3(0, -78, 0), ModelDepth, new Color(0f, 0f, 0f, 0.6f));
            RewardArt.Sprite(art, sprite, new Vector2(160, 160), Vector3.Zero, ModelDepth + 1);
        });
        // A squash while pressed and a pop as the lid flies off.
        var animation = root.AddComponent<Animation>();
        // ClampForever holds the last key, so the box stays squashed for as long as the finger is
        // down. The clip finds its target by the path "Visual/Art" below the root, so that
        // hierarchy must keep its names.
        var down = new AnimationClip("down", 30f, WrapMode.ClampForever);
        down.SetScaleKeys("Visual/Art", (0f, Vector3.One), (0.12f, new Vector3(1.08f, 0.88f, 1f)));
        // Starts at exactly the scale where "down" ends, so a held box does not jump on release.
        // It stretches to 1.2 in height and settles at normal scale at 0.3.
        var up = new AnimationClip("up", 30f, WrapMode.ClampForever);
        up.SetScaleKeys("Visual/Art", (0f, new Vector3(1.08f, 0.88f, 1f)), (0.12f, new Vector3(0.9f, 1.2f, 1f)), (0.3f, Vector3.One));
        animation.AddClip(down);
        animation.AddClip(up);
        _ = model;
    }

    /// <summary>
    /// Links the effect and a flat sprite through one material colour. The effect gets the mesh
    /// renderer, and the mirror gets the same renderer and property name plus the sprite to tint.
    /// </summary>
    private static void BuildSuperBoxEffect(GameObject root)
    {
        var effect = root.AddComponent<SuperMysteryBoxEffect>();
        var glow = RenderingExtensions.CreateMeshObject("GlowMaterial", Primitives.Plane, new Material("superBoxGlow", Color.White), root.Transform);
        // The mesh is there to carry the material, not to be seen; the burst sprite is the visible
        // glow.
        glow.Enabled = false;
        glow.SharedMaterial!.SetColor(SuperMysteryBoxEffect.GLOW_MATERIAL_COLOR_NAME, new Color(1f, 0.78f, 0.25f, 1f));
        effect.glowRenderers.Add(glow);
        var sprite = RewardArt.Sprite(root, "mb_burst", new Vector2(300, 300), Vector3.Zero, GlowDepth + 1);
        var mirror = root.AddComponent<MaterialGlowSprite>();
        mirror.renderer = glow;
        mirror.property = SuperMysteryBoxEffect.GLOW_MATERIAL_COLOR_NAME;
        mirror.widget = sprite;
        mirror.tint = new Color(1f, 0.7f, 0.25f);
        mirror.strength = 0.55f;
        // Sits on the root, so the whole effect turns together: at 25 degrees a second a full turn
        // takes 14.4 seconds.
        root.AddComponent<SpinWidget>().degreesPerSecond = 25f;
    }

    // Texts ------------------------------------------------------------------------------------------

    private static void BuildRewardLabel(GameObject root)
    {
        root.AddComponent<UIPanel>().Depth = MenuPopups.OverlayTextDepth;
        var t = root.AddComponent<MysteryBoxRewardLabelTemplate>();
        // Both labels start empty and hang from their top edge, so longer text grows downwards.
        // The smaller one starts 44 units lower, which leaves room for one 34-unit line above it.
        t.bigLabel = RewardArt.Label(root, "", 34f, Vector3.Zero, TextDepth, Color.White, "BigLabel", lineWidth: 620f);
        t.bigLabel.EffectDistance = new Vector2(2f, 2f);
        t.bigLabel.Pivot = Pivot.Top;
        t.subLabel = RewardArt.Label(root, "", 18f, new Vector3(0, -44, 0), TextDepth, new Color(1f, 0.92f, 0.6f), "SubLabel", lineWidth: 560f);
        t.subLabel.Pivot = Pivot.Top;
    }

    private static void BuildContinueLabel(GameObject root)
    {
        // The text has a panel of its own, so its place relative to the popup is set by
        // OverlayTextDepth, while TextDepth orders it only inside this panel.
        root.AddComponent<UIPanel>().Depth = MenuPopups.OverlayTextDepth;
        var label = RewardArt.Label(root, "", 22f, Vector3.Zero, TextDepth, Color.White, "Label");
        label.EffectDistance = new Vector2(1.5f, 1.5f);
        root.AddComponent<PulseWidget>().widget = label;
    }

    // The popup ---------------------------------------------------------------------------------------

    private static void BuildPopup(GameObject root)
    {
        // The popup keeps only paths to its models and texts, so their templates are registered
        // before anything is wired.
        EnsureRegistered();
        var panel = root.AddComponent<UIPanel>();
        panel.Depth = MenuPopups.RewardPopupDepth;
        var popup = root.AddComponent<MysteryBoxPopup>();

        popup.normalBackground = RewardArt.NormalBackground;
        popup.tokyoBackground = RewardArt.HuntBackground;
        popup.tokyoStripe = RewardArt.Stripe;
        popup.backgroundTexture = WidgetTools.AddWidget<UITexture>(root, "Background");
        popup.backgroundTexture.MainTexture = popup.normalBackground;
        // At 490 units the background overlaps the 480-unit screen by 5 at the top and bottom, and
        // 900 covers the 853 units that a 16:9 window needs.
        popup.backgroundTexture.Size = new Vector2(900, 490);
        popup.backgroundTexture.Depth = BackgroundDepth;
        popup.backgroundTexture.Transform.LocalPosition = new Vector3(0, 0, 10);
        popup.stripePanel = WidgetTools.AddChild(root, "StripePanel");

        popup.GlowEffect = WidgetTools.AddChild(root, "GlowEffect");
        popup.GlowEffect.Transform.LocalPosition = new Vector3(0, 15, 5);
        var glow = RewardArt.Sprite(popup.GlowEffect, "mb_burst", new Vector2(420, 420), Vector3.Zero, GlowDepth);
        var mirror = popup.GlowEffect.AddComponent<MaterialGlowSprite>();
        // The material is read here, once, so one assigned to the popup afterwards would not reach
        // the mirror.
        mirror.material = popup.glowMaterial;
        mirror.widget = glow;

        popup.boxParent = WidgetTools.AddChild(root, "BoxParent");

        // The open and continue buttons cover the same area. The different z values, 0 and 1, keep
        // them from lying in one plane.
        popup.openButton = FullScreenButton(root, "OpenButton", 0f);
        // Press and release are sent separately, so the box can react while held and open on
        // letting go. The names are plain strings and must match methods on a component of the
        // popup root.
        AddMessage(popup.openButton, root, "FingerPressed", UITrigger.OnPress);
        AddMessage(popup.openButton, root, "FingerReleased", UITrigger.OnRelease);
        // A key stroke has no hold phase here, so it runs press and release back to back, in the
        // order a tap would.
        KeyShortcut.Add(popup.openButton, () =>
        {
            popup.FingerPressed();
            popup.FingerReleased();
        }, Engine.Input.Key.Enter, Engine.Input.Key.Space);
        popup.continueButton = FullScreenButton(root, "ContinueButton", 1f);
        AddMessage(popup.continueButton, root, "SkipNow", UITrigger.OnClick);

        var prizeAnchor = WidgetTools.AddChild(root, "PrizeButtons");
        // A height of 240 is half of the 480-unit screen, which puts the anchor on the top edge.
        prizeAnchor.Transform.LocalPosition = new Vector3(-160, 240, 0);
        popup.prizeButtonNormal = PrizeButton(prizeAnchor, root, "PrizeButtonNormal", MenuText.Get(StringID.PRIZE_MB_POPUP_TITLE), RewardArt.Purple, "PrizeListNormalClicked");
        popup.prizeButtonSuper = PrizeButton(prizeAnchor, root, "PrizeButtonSuper", MenuText.Get(StringID.PRIZE_SMB_POPUP_TITLE), RewardArt.Red, "PrizeListSuperClicked");
        // Both prize buttons begin at the hidden position and inactive, so showing one takes
        // activation as well as a move.
        popup.prizeButtonNormal.Transform.LocalPosition = popup._HidePrizeButtonPosition;
        popup.prizeButtonSuper.Transform.LocalPosition = popup._HidePrizeButtonPosition;
        popup.prizeButtonNormal.SetActive(false);
        popup.prizeButtonSuper.SetActive(false);

        popup.itemHuntTopTitle = WidgetTools.AddChild(root, "ItemHuntTitle");
        popup.itemHuntTopTitleLabel = RewardArt.Label(popup.itemHuntTopTitle, "", 30f, new Vector3(0, 200, -5), TextDepth, new Color(0.5f, 0.95f, 0.6f), "Title");
        popup.itemHuntTopTitle.SetActive(false);
        // Unlike the item hunt title, this label stays active; its empty text is what keeps it
        // unseen at first.
        popup.newTrophyLabel = RewardArt.Label(root, "", 26f, new Vector3(0, 150, -5), TextDepth, RewardArt.Gold, "NewTrophy");

        // From here on the popup receives template paths, not objects. Each must equal a path
        // registered in EnsureRegistered.
        popup.rewardLabelTemplate = RewardLabel;
        popup.continueLabelPrefab = ContinueLabel;
        popup.mysteryBoxPrefab = Box;
        popup.superMysteryBoxPrefab = SuperBox;
        popup.superMysteryBoxEffectPrefab = SuperBoxEffect;
        popup._bragCelebrationHandlerPrefab = BragCelebrationHandler.TemplatePath;
        popup.rewardCoins = Coins;
        popup.rewardCoinsJackpot = CoinsJackpot;
        popup.rewardKey = Key;
        popup.rewardPowerupHoverboard = Hoverboard;
        popup.rewardPowerupHeadstart2000 = Headstart;
        popup.rewardPowerupScoreBooster = ScoreBooster;
        popup.rewardTokenMirel = TokenPrefix + Characters.CharacterType.mirel;
        popup.rewardTokenDashel = TokenPrefix + Characters.CharacterType.dashel;
        popup.rewardTokenKorvin = TokenPrefix + Characters.CharacterType.korvin;
        popup.rewardTokenQuilla = TokenPrefix + Characters.CharacterType.quilla;
        popup.trophyDiamond = TrophyPrefix + Trophies.Trophy.diamond;
        popup.trophyGoldBar = TrophyPrefix + Trophies.Trophy.goldbar;
        popup.trophyChainClock = TrophyPrefix + Trophies.Trophy.goldChainClock;
        popup.trophyChainDollar = TrophyPrefix + Trophies.Trophy.goldChainDollar;
        popup.trophyGoldSkull = TrophyPrefix + Trophies.Trophy.goldSkull;
        popup.trophyHeadphones = TrophyPrefix + Trophies.Trophy.headphones;
        popup.trophyLPBlack = TrophyPrefix + Trophies.Trophy.lpBlack;
        popup.trophyTapeBlack = TrophyPrefix + Trophies.Trophy.tapeBlack;
    }

    private static GameObject FullScreenButton(GameObject root, string name, float z)
    {
        var go = WidgetTools.AddChild(root, name);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        // The sprite has zero alpha and draws nothing visible; the collider of the same size takes
        // the input. At 2400 by 600 it reaches past the 480-unit screen even in very wide windows.
        var area = RewardArt.Sprite(go, "white", new Vector2(2400, 600), Vector3.Zero, BackgroundDepth, new Color(1f, 1f, 1f, 0f), "Area");
        var collider = go.AddComponent<UICollider>();
        collider.Size = new Vector3(2400, 600, 1);
        _ = area;
        return go;
    }

    /// <summary>
    /// Each call adds another component, which is how the open button carries one message for press
    /// and one for release.
    /// </summary>
    private static void AddMessage(GameObject button, GameObject target, string function, UITrigger trigger)
    {
        var m = button.AddComponent<UIButtonMessage>();
        m.Target = target;
        m.FunctionName = function;
        m.Trigger = trigger;
    }

    /// <summary>
    /// The button hangs under the anchor but sends its click to the popup root, where the handler
    /// named by the function string lives.
    /// </summary>
    private static GameObject PrizeButton(GameObject anchor, GameObject popupRoot, string name, string caption, Color color, string function)
    {
        var go = WidgetTools.AddChild(anchor, name);
        var back = RewardArt.Sprite(go, "mb_button", new Vector2(200, 44), new Vector3(0, 0, -10), ButtonDepth, color);
        back.Type = UISpriteType.Sliced;
        RewardArt.Sprite(go, "mb_info", new Vector2(26, 26), new Vector3(-78, 1, -10), ButtonDepth + 1, Color.White);
        // The caption starts at -58, right of the icon that ends at -65, and its 146 units end at
        // 88, inside the button's edge at 100.
        var label = RewardArt.Label(go, caption, 16f, new Vector3(-58, 2, -10), ButtonDepth + 2, Color.White, "Caption");
        label.Pivot = Pivot.Left;
        label.MultiLine = false;
        label.LineWidth = 146f;
        var collider = go.AddComponent<UICollider>();
        // The centre matches the z of -10 given to the artwork, so the hit area lies where the
        // button is drawn.
        collider.Center = new Vector3(0, 0, -10);
        collider.Size = new Vector3(200, 44, 1);
        AddMessage(go, popupRoot, function, UITrigger.OnClick);
        // Must follow AddMessage, which creates the component that is looked up here.
        go.AddComponent<MysteryBoxHelper>().button = go.GetComponent<UIButtonMessage>();
        return go;
    }
}
