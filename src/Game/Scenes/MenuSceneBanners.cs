/*
 * Builds the menu's slide-in banners and hands each to the UIScreenController. Build sets the two
 * sounds, creates a "Top" object under the layer and hangs the banners from it; Banner makes the
 * object, component, plate and icon, and Line adds the text. The mission-set banner has its own
 * builder because its left end holds several overlapping pieces. Each banner is placed at the
 * posOff of its own component, and its labels start empty. The order matters in one place:
 * coinReward is read from the mission-set banner, so that banner must exist first.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Scenes;

/// <summary>The slide-in banners of the menu layer: one object of each kind, hanging from the top edge.</summary>
internal static class MenuSceneBanners
{
    /// <summary>
    /// Used for the highlighted text line of a banner, for the glow, and as the default tint of the
    /// banner icons.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(250, 203, 58);

    public static void Build(GameObject layer, UIScreenController controller)
    {
        // The chime for letters and errors, the fanfare for every other banner.
        controller.slideInSound = new AudioClipInfo(Presentation.SoundBank.BannerChime, 0.5f, 0.5f, 1f, 1f);
        controller.slideInFanfare = new AudioClipInfo(Presentation.SoundBank.BannerFanfare, 0.5f, 0.5f, 1f, 1f);
        var top = WidgetTools.AddChild(layer, "Top");
        // The banners hang from the top edge of the virtual screen.
        top.AddComponent<CenterAnchor>().useY = true;

        var mission = Banner<UISlideInMissionHelper>(top, "Mission slide-in", "star", out _);
        // On two-line banners the lines sit at y -22 and -42, 10 above and 10 below the plate's
        // own y of -32; banners with a single line put it at -32.
        mission.line1 = Line(mission.GameObject, new Vector2(-60f, -22f), 15f, Color.White, "line1");
        mission.line2 = Line(mission.GameObject, new Vector2(-60f, -42f), 12f, Gold, "line2");
        controller.missionSlideIn = mission;

        controller.missionSetSlideIn = BuildMissionSet(top);

        var letters = Banner<UISlideInLettersHelper>(top, "Letters slide-in", "star", out _);
        Line(letters.GameObject, new Vector2(-60f, -32f), 15f, Color.White, "word");
        controller.lettersSlideIn = letters;

        var unlock = Banner<UISlideInUnlock>(top, "Unlock slide-in", "check", out _);
        unlock.UnlockLabel = Line(unlock.GameObject, new Vector2(-60f, -22f), 12f, Gold, "UnlockLabel");
        unlock.UnlockName = Line(unlock.GameObject, new Vector2(-60f, -42f), 15f, Color.White, "UnlockName");
        controller.unlockSlideIn = unlock;

        var error = Banner<UISlideInErrorMessage>(top, "Error slide-in", "cross", out _);
        error.messageLabel = Line(error.GameObject, new Vector2(-60f, -32f), 13f, Color.White, "message");
        // Overrides the width of 170 that Line gives.
        error.messageLabel.LineWidth = 160f;
        error.messageLabel.MaxLineCount = 2;
        controller.errorSlideIn = error;

        // The object stays inactive until both labels are assigned, so the component is not
        // switched on with empty fields. SetActive(true) below has to remain the last step.
        var offer = Banner<UISlideInOfferPayoutHelper>(top, "Offer wall slide-in", "coin", out _, awake: false);
        offer.TextLabel = Line(offer.GameObject, new Vector2(-60f, -22f), 13f, Color.White, "TextLabel");
        offer._price = Line(offer.GameObject, new Vector2(-60f, -42f), 15f, Gold, "price");
        controller.offerWallSlideIn = offer;
        offer.GameObject.SetActive(true);

        var hunt = Banner<UISlideInItemHunt>(top, "Item hunt slide-in", "egg", out _);
        hunt._textLabel = Line(hunt.GameObject, new Vector2(-60f, -32f), 14f, Color.White, "text");
        controller.itemHuntSlideIn = hunt;

        var brag = Banner<UISlideInBrag>(top, "Brag slide-in", "star", out _);
        brag.firstLine = Line(brag.GameObject, new Vector2(-60f, -22f), 14f, Color.White, "firstLine");
        brag.secondLine = Line(brag.GameObject, new Vector2(-60f, -42f), 12f, Gold, "secondLine");
        controller.bragSlideIn = brag;

        // The coin reward is the same CoinLabelSizer that sits inside the mission-set banner, not
        // a second one; a change to it shows in both places.
        controller.coinReward = controller.missionSetSlideIn.coinLabelSizer;
    }

    /// <summary>A banner object at its hidden place with a dark rounded plate and an icon on its left.</summary>
    private static T Banner<T>(GameObject top, string name, string icon, out UISprite plate, bool awake = true) where T : UISlideIn, new()
    {
        var go = WidgetTools.AddChild(top, name);
        // With awake false the object is already inactive when the component is added, and the
        // caller must activate it after filling the fields.
        if (!awake) go.SetActive(false);
        var banner = go.AddComponent<T>();
        // posOff is read from the component instance, so the position can only be set after
        // AddComponent.
        go.Transform.LocalPosition = banner.posOff;
        plate = MenuWidgets.Sprite(go, "banner", new Vector2(0f, -32f), new Vector2(240f, 56f), sliced: true, name: "Plate");
        var iconSprite = MenuWidgets.Sprite(go, icon, new Vector2(-90f, -32f), new Vector2(36f, 36f), Gold, name: "Icon");
        // The gold tint suits the plain symbols; white leaves the coin and the egg in their own
        // colours.
        if (icon is "coin" or "egg") iconSprite.Color = Color.White;
        return banner;
    }

    private static UILabel Line(GameObject banner, Vector2 at, float size, Color color, string name)
    {
        // The left pivot makes text grow rightwards from x -60, clear of the icon at x -90; the
        // width of 170 ends it at x 110.
        var label = MenuWidgets.Label(banner, "", at, size, color, pivot: Pivot.Left, lineWidth: 170f, name: name).Shadowed();
        label.MultiLine = false;
        return label;
    }

    /// <summary>The mission-set banner: a wider plate whose left end holds the multiplier, a box or the coins.</summary>
    private static UISlideInMissionSetHelper BuildMissionSet(GameObject top)
    {
        var go = WidgetTools.AddChild(top, "Mission set slide-in");
        // Inactive until the end of the method, so the component is first switched on with all the
        // fields below filled in.
        go.SetActive(false);
        var banner = go.AddComponent<UISlideInMissionSetHelper>();
        go.Transform.LocalPosition = banner.posOff;
        banner.background = MenuWidgets.Sprite(go, "banner", new Vector2(0f, -30f), new Vector2(200f, 56f), sliced: true, name: "background");
        banner.backgroundDark = MenuWidgets.Sprite(go, "rounded", new Vector2(-100f, 0f), new Vector2(60f, 56f), new Color(0f, 0f, 0f, 0.35f), sliced: true, name: "backgroundDark");
        banner.backgroundDark.Pivot = Pivot.TopLeft;
        // Placed by its top-left corner, the dark panel runs from (-100, -2) to (-40, -58): 60
        // wide and 56 high, the same height as the background.
        banner.backgroundDark.Transform.LocalPosition = new Vector3(-100f, -2f, 0f);
        banner.glow = MenuWidgets.Sprite(go, "glow", new Vector2(-64f, -30f), new Vector2(64f, 64f), Gold with { A = 0.6f }, name: "glow");
        // The box, the egg, the multiplier and the coins share the left end, and this builder
        // hides none of them.
        banner.superMysteryBox = MenuWidgets.Sprite(go, "box", new Vector2(-61f, -31f), new Vector2(40f, 40f), name: "superMysteryBox");
        banner.eggHuntIcon = MenuWidgets.Sprite(go, "egg", new Vector2(-71f, -31f), new Vector2(36f, 36f), name: "eggHuntIcon");
        // A separate label, offset by 1 right and 1 down from lineReward. It has a text of its
        // own, so both must be given the same string.
        banner.lineRewardShadow = MenuWidgets.Label(go, "", new Vector2(-69f, -32f), 22f, new Color(0f, 0f, 0f, 0.6f), name: "lineRewardShadow");
        banner.lineReward = MenuWidgets.Label(go, "", new Vector2(-70f, -31f), 22f, Gold, name: "lineReward");
        banner.line1 = MenuWidgets.Label(go, "", new Vector2(-30f, -30f), 14f, Color.White, pivot: Pivot.Left, lineWidth: 140f, name: "line1").Shadowed();

        var coins = WidgetTools.AddChild(go, "Coin reward");
        var sizer = coins.AddComponent<CoinLabelSizer>();
        sizer.coinLabel = MenuWidgets.Label(coins, "0", new Vector2(-60f, -31f), 16f, Gold, name: "coinLabel").Shadowed();
        sizer.coinIcon = MenuWidgets.Sprite(coins, "coin", new Vector2(-84f, -31f), new Vector2(24f, 24f), name: "coinIcon").Transform;
        // Init comes after the label and the icon are assigned, since those are the parts the
        // sizer works on.
        sizer.Init();
        banner.coinLabelSizer = sizer;
        go.SetActive(true);
        return banner;
    }
}
