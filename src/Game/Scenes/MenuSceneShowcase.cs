/*
 * Opens a demonstration screen over the menu when an environment variable asks for it. AddIfAsked
 * registers two templates, the screen and the popup, and adds a ShowcaseDriver to the controller's
 * object. After a short wait the driver pushes the screen by name and queues two slide-ins, a
 * message and the popup. The names passed to the controller must match those the templates are
 * registered under, so registering comes before the driver runs.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// A screen that shows the framework's widgets (buttons in every state, the coin box, a footer, a banner,
/// a toast and a popup), opened over the menu when the environment variable YARDRUNNER_MENU_SHOWCASE is
/// set: for looking at the menu layer before the real screens exist, and for screenshots.
/// </summary>
public static class MenuSceneShowcase
{
    public const string EnvironmentVariable = "YARDRUNNER_MENU_SHOWCASE";
    public const string ScreenName = "MenuShowcase";
    public const string PopupName = "MenuShowcasePopup";

    /// <summary>
    /// Any non-empty value counts as asked, even "0" or "false"; a missing or empty variable does
    /// not.
    /// </summary>
    public static bool Asked => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(EnvironmentVariable));

    public static void AddIfAsked(UIScreenController controller)
    {
        if (!Asked) return;
        Register();
        controller.GameObject.AddComponent<ShowcaseDriver>();
    }

    /// <summary>
    /// Each key is the controller's resource path followed by the bare name; PushScreen and
    /// QueuePopup are later given only the bare name.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIScreenController.SCREEN_RESOURCE_PATH + ScreenName, BuildScreen);
        Templates.Register(UIScreenController.POPUP_RESOURCE_PATH + PopupName, BuildPopup);
    }

    private sealed class ShowcaseScreen : UIScreen
    {
        public override void Init()
        {
            base.Init();
            // The coin box is set up after the base Init, on a screen that is already initialised.
            InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
        }
    }

    private static void BuildScreen(GameObject root)
    {
        var screen = root.AddComponent<ShowcaseScreen>();
        screen.FooterPrefab = MenuScene.ShopFooterTemplate;
        screen.selectedFooterButton = 1;
        var top = MenuWidgets.Anchored(root, "Title", UIAnchor.Side.TopLeft, new Vector2(70f, -40f));
        MenuWidgets.Label(top, "Yardrunner", Vector2.Zero, 30f, Color.FromBytes(20, 40, 70), pivot: Engine.Widgets.Pivot.Left);
        var centre = MenuWidgets.Anchored(root, "Buttons", UIAnchor.Side.Center, new Vector2(0f, 10f));
        MenuWidgets.Sprite(centre, "frame", new Vector2(0f, 0f), new Vector2(300f, 250f), sliced: true, name: "Frame");
        MenuWidgets.Label(centre, Strings.Get(StringID.SHOP_FOOTER_STORE) ?? "", new Vector2(0f, 100f), 20f, Color.FromBytes(20, 40, 70));
        var types = new[]
        {
            (UIButtonOverlayOff.ButtonType.Primary, "Play"), (UIButtonOverlayOff.ButtonType.Secondary, "Buy"),
            (UIButtonOverlayOff.ButtonType.Tertiary, "Select"), (UIButtonOverlayOff.ButtonType.Facebook, "Connect"),
            (UIButtonOverlayOff.ButtonType.Seasonal, "Hunt"), (UIButtonOverlayOff.ButtonType.SocialGrey, "Offline"),
        };
        for (int i = 0; i < types.Length; i++)
        {
            // Two columns, filled row by row: even indexes go left, odd ones right, and the
            // integer division i / 2 gives the row. Index 3 lands at x 70, y 55 - 48 = 7; index 5
            // at x 70, y -41.
            var b = MenuWidgets.Button(centre, "Button " + types[i].Item2, types[i].Item2, types[i].Item1,
                new Vector2(i % 2 == 0 ? -70f : 70f, 55f - (i / 2) * 48f), new Vector2(120f, 40f));
            // All six buttons queue the same popup, whatever their caption says.
            b.GameObject.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.QueuePopup, PopupName);
        }
        // These two stand below the grid to show the selected and unavailable states; unlike the
        // six above they are given no screen change.
        var selected = MenuWidgets.Button(centre, "Selected", "Selected", UIButtonOverlayOff.ButtonType.Primary, new Vector2(-70f, -93f), new Vector2(120f, 36f));
        var unavailable = MenuWidgets.Button(centre, "Unavailable", "Sold out", UIButtonOverlayOff.ButtonType.Primary, new Vector2(70f, -93f), new Vector2(120f, 36f));
        root.AddComponent<ShowcaseStates>().Set(selected, unavailable);
    }

    private sealed class ShowcaseStates : Component
    {
        private UIButtonOverlayOff? selected, unavailable;
        public void Set(UIButtonOverlayOff s, UIButtonOverlayOff u) { selected = s; unavailable = u; }
        /// <summary>
        /// The states are applied here, not while the screen is being built, so Set must have been
        /// called before Start. Without it both fields are null and nothing happens.
        /// </summary>
        protected override void Start()
        {
            selected?.GoToSelectedState();
            unavailable?.GoToNotAvailableState();
        }
    }

    private static void BuildPopup(GameObject root)
    {
        root.AddComponent<UIScreen>();
        // 250 to the right of the centre, so the popup lies mostly beside the 300-wide button
        // frame and leaves it in view.
        var centre = MenuWidgets.Anchored(root, "Popup", UIAnchor.Side.Center, new Vector2(250f, -60f));
        var dim = MenuWidgets.Sprite(centre, "frame", Vector2.Zero, new Vector2(240f, 90f), sliced: true, name: "Frame");
        dim.Color = Color.FromBytes(255, 250, 230);
        // A missing string falls back to empty text, so the popup still builds.
        MenuWidgets.Label(centre, Strings.Get(StringID.SLIDEIN_MISSION_LINE) ?? "", new Vector2(0f, 18f), 17f, Color.FromBytes(20, 40, 70));
        var close = MenuWidgets.Button(centre, "Close", "OK", UIButtonOverlayOff.ButtonType.Primary, new Vector2(0f, -18f), new Vector2(90f, 34f));
        close.GameObject.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.ClosePopup);
    }

    private sealed class ShowcaseDriver : Component
    {
        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForRealSeconds(0.3f);
            // The instance is looked up after the wait and must exist by then; the null-forgiving
            // mark only quiets the compiler and checks nothing.
            var c = UIScreenController.Instance!;
            c.PushScreen(ScreenName);
            c.QueueSlideIn(SlideInType.Mission, "Collect 500 coins");
            c.QueueSlideIn(SlideInType.MissionSet, "");
            c.QueueMessage("Swipe up to jump");
            c.QueuePopup(PopupName);
        }
    }
}
