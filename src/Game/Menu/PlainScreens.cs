/*
 * Runs the screens around a run from the state of the screen controller, which it finds or adds on
 * its own object. Update reads the input for whatever Showing names and calls StartRun,
 * PayForRevive or DeclineRevive; these change the game and the controller, and LateUpdate then
 * draws the resulting state. An open popup takes the input from the screen below it, yet that
 * screen is still drawn. Drawing and click tests share the same rectangles, measured in pixels
 * from the top of the window, so a button moved in the layout stays clickable.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Plain stand-ins for the screens around a run until the menus exist: a front screen that starts a run, a
/// small in-run display, the save-me offer ("pay N keys" or "no thanks") and the game over ("run again").
/// Drawn in the window's overlay for the screen controller's current screen; buttons take the mouse,
/// Enter or Space for the first choice and Escape or N for "no thanks".
/// </summary>
public class PlainScreens : Component, IUpdate, ILateUpdate
{
    private static readonly FontFace Bold = new("bold");
    private static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Primary = new(0.95f, 0.55f, 0.15f);
    private static readonly Color Secondary = new(0.35f, 0.38f, 0.45f);
    private static readonly Color Disabled = new(0.3f, 0.3f, 0.3f, 0.8f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    private UIScreenController controller = null!;

    // Texts rebuilt only when their numbers change, so drawing allocates nothing per frame.
    private int shownMetres = -1, shownKeys = -1, shownPrice = -1, shownOfferKeys = -1;
    /// <summary>
    /// The numbers above start at -1 so that the first draw builds its text even when the count is
    /// 0.
    /// </summary>
    private string metresText = "", keysText = "", payText = "", haveText = "";

    protected override void Awake()
    {
        controller = GetComponent<UIScreenController>() ?? GameObject.AddComponent<UIScreenController>();
    }

    /// <summary>
    /// Null while no game exists; the callers test for that and then leave the game alone.
    /// </summary>
    private static Game.Run.Game? RunGame => Run.Game.HasInstance ? Run.Game.Instance : null;

    // Actions (the buttons, the keys and the autopilot) ------------------------------------------------------
    /// <summary>Starts a run from the front or game-over screen.</summary>
    public void StartRun()
    {
        var game = RunGame;
        // Without a game nothing changes, neither the screen stack nor the save-me state.
        if (game == null) return;
        game.StartNewRun();
        controller.PushScreen(UIScreens.IngameUI);
        SaveMeManager.ResetSaveMeForNewRun();
    }

    /// <summary>Pays the price in keys and revives; false (the offer stays) when the keys fall short.</summary>
    public bool PayForRevive()
    {
        // The price is _numberOfUsedKeysInCurrentRun, the same value DrawSaveMe shows. The keys
        // are compared before the popup is closed: with a price of 4 and 3 keys the method returns
        // here and the offer stays open.
        if (controller.ActivePopup != UIScreens.SaveMePopup || PlayerInfo.Instance.amountOfKeys < SaveMeManager._numberOfUsedKeysInCurrentRun) return false;
        controller.ClosePopup();
        if (!SaveMeManager.TryPayAndRevive()) return false;
        // Back in the run: the in-run display's pause button returns, as after a revive from the offer itself.
        SaveMePopup.SetIngamePauseButton(true);
        return true;
    }

    /// <summary>Declines the revive: the game over follows.</summary>
    public void DeclineRevive()
    {
        if (controller.ActivePopup != UIScreens.SaveMePopup) return;
        controller.ClosePopup();
        var revive = Revive.Instance;
        var game = RunGame;
        // The skip goes through the Revive object when there is one; otherwise the game runs its
        // own SkipRevive coroutine.
        if (revive != null) revive.SendSkipRevive();
        else game?.StartCoroutine(game.SkipRevive());
        SaveMeManager.ResetSaveMeForNewRun();
    }

    /// <summary>
    /// The popup comes first, so input meant for an offer cannot reach the screen beneath it.
    /// </summary>
    public string? Showing => controller.ActivePopup ?? controller.GetTopScreenName();

    // Input -------------------------------------------------------------------------------------------------
    public float messageSeconds = 2f;
    /// <summary>
    /// Measured in unscaled time, so a slowed or stopped game does not hold a message: one first
    /// seen at 10 s is due to go at 12 s with the default of 2 s.
    /// </summary>
    private float messageEnd;
    private string? message;

    public void Update()
    {
        // Each message shows for a while, then the next one.
        if (controller.CurrentMessage != message) { message = controller.CurrentMessage; messageEnd = Time.UnscaledTime + messageSeconds; }
        else if (message != null && Time.UnscaledTime >= messageEnd) controller.NextMessage();
        var screen = Showing;
        if (screen == null) return;
        bool first = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        switch (screen)
        {
            case UIScreens.SaveMePopup:
                // Accepting is tested first, so it wins when both choices arrive in one frame;
                // with too few keys PayForRevive refuses and the offer remains.
                if (first || Clicked(PayRect)) PayForRevive();
                else if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.N) || Clicked(DeclineRect)) DeclineRevive();
                break;
            case UIScreens.FrontUI:
                // Any tap, click, swipe or key starts the first run.
                if (first || TouchEnded()) StartRun();
                break;
            case UIScreens.GameoverUI:
                // A new run has to wait until the game reports that it is in the top menu; earlier
                // presses are ignored.
                if ((first || Clicked(PrimaryRect)) && RunGame is { IsInTopMenu.Value: true }) StartRun();
                break;
        }
    }

    /// <summary>
    /// Waits for the first touch to end, so a finger still held down does not start a run.
    /// </summary>
    private static bool TouchEnded() => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;

    private static bool Clicked(RectF rect)
    {
        if (!Input.PointerReleasedThisFrame) return false;
        var p = Input.PointerPosition;
        // The pointer's Y runs opposite to the layout's, so it is flipped: in a window 720 high, a
        // release at Y 100 is tested at 620.
        return rect.Contains(new Vector2(p.X, Screen.Height - p.Y));
    }

    // Layout ------------------------------------------------------------------------------------------------
    private static RectF Centre(float y, float w, float h) => new((Screen.Width - w) * 0.5f, y, w, h);
    /// <summary>
    /// Worked out at each use, so the layout follows a resized window. At a height of 720 the panel
    /// spans 158.4 to 488.4, the first button 328.4 to 388.4 and the decline button 403.4 to 453.4,
    /// both inside the panel.
    /// </summary>
    private static RectF PanelRect => Centre(Screen.Height * 0.22f, 520f, 330f);
    private static RectF PrimaryRect => Centre(Screen.Height * 0.22f + 170f, 360f, 60f);
    private static RectF PayRect => PrimaryRect;
    private static RectF DeclineRect => Centre(Screen.Height * 0.22f + 245f, 360f, 50f);

    // Drawing -----------------------------------------------------------------------------------------------
    public void LateUpdate()
    {
        // Takes the top screen rather than Showing, so the display beneath an open offer is still
        // drawn; the offer and then the message are added after it.
        var screen = controller.GetTopScreenName();
        if (screen == null) return;
        var overlay = RenderSystem.Current.Overlay;
        switch (screen)
        {
            case UIScreens.FrontUI: DrawFront(overlay); break;
            case UIScreens.IngameUI: DrawIngame(overlay); break;
            case UIScreens.GameoverUI: DrawGameOver(overlay); break;
        }
        if (controller.ActivePopup == UIScreens.SaveMePopup) DrawSaveMe(overlay);
        if (controller.CurrentMessage is { } message)
            overlay.Text(Centre(Screen.Height * 0.12f, 700f, 40f), message, 30f, Color.White, Bold);
    }

    private void DrawFront(OverlayList overlay)
    {
        overlay.Text(Centre(Screen.Height * 0.18f, 480f, 70f), "YARDRUNNER", 64f, Gold, Bold);
        // The button is a hint here: Update starts the run on a touch that ends anywhere, without
        // testing this rectangle.
        Button(overlay, PrimaryRect, "Tap to run", Primary);
        overlay.Text(Centre(Screen.Height - 60f, 760f, 28f), "Arrows or WASD: change lane, jump, roll  ·  Space twice: hoverboard", 20f, Color.White);
        DrawKeys(overlay);
    }

    private void DrawIngame(OverlayList overlay)
    {
        var game = RunGame;
        if (game == null) return;
        // The cast drops the fraction, so 99.9 shows as 99 m and the text is rebuilt once per
        // whole metre. DrawGameOver shares this cached text.
        int metres = (int)game.stats.meters;
        if (metres != shownMetres) { shownMetres = metres; metresText = metres + " m"; }
        overlay.Quad(new RectF(16, 16, 220, 50), Panel);
        overlay.Text(new RectF(30, 24, 200, 36), metresText, 30f, Color.White, Bold);
        DrawKeys(overlay);
    }

    private void DrawKeys(OverlayList overlay)
    {
        int keys = PlayerInfo.Instance.amountOfKeys;
        if (keys != shownKeys) { shownKeys = keys; keysText = keys == 1 ? "1 key" : keys + " keys"; }
        // Placed from the right edge: 196 less the width of 180 leaves a margin of 16, matching
        // the metre panel on the left.
        overlay.Quad(new RectF(Screen.Width - 196, 16, 180, 50), Panel);
        overlay.Text(new RectF(Screen.Width - 182, 24, 160, 36), keysText, 28f, Gold, Bold);
    }

    private void DrawSaveMe(OverlayList overlay)
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun, keys = PlayerInfo.Instance.amountOfKeys;
        // The offer remembers its key count apart from shownKeys. With one shared field, whichever
        // of DrawKeys and this method ran first would mark the new count as shown, and the other's
        // text would stay stale.
        if (price != shownPrice || keys != shownOfferKeys)
        {
            shownPrice = price;
            shownOfferKeys = keys;
            payText = price == 1 ? "Pay 1 key" : "Pay " + price + " keys";
            haveText = "You have " + (keys == 1 ? "1 key" : keys + " keys");
        }
        overlay.Quad(PanelRect, Panel);
        var p = PanelRect;
        overlay.Text(new RectF(p.X + 30, p.Y + 30, p.Width - 60, 60), Strings.Get(StringID.SAVE_ME_POPUP_BUTTON_LABEL) ?? "Save me!", 48f, Gold, Bold);
        overlay.Text(new RectF(p.X + 30, p.Y + 100, p.Width - 60, 30), haveText, 24f, Color.White);
        // The grey colour is just a sign; a click still reaches PayForRevive, which makes the same
        // comparison and refuses.
        Button(overlay, PayRect, payText, keys >= price ? Primary : Disabled);
        Button(overlay, DeclineRect, "No thanks", Secondary);
    }

    private void DrawGameOver(OverlayList overlay)
    {
        var game = RunGame;
        if (game == null) return;
        int metres = (int)game.stats.meters;
        if (metres != shownMetres) { shownMetres = metres; metresText = metres + " m"; }
        overlay.Quad(PanelRect, Panel);
        var p = PanelRect;
        overlay.Text(new RectF(p.X + 30, p.Y + 30, p.Width - 60, 60), "Game over", 48f, Gold, Bold);
        overlay.Text(new RectF(p.X + 30, p.Y + 100, p.Width - 60, 30), metresText, 28f, Color.White);
        Button(overlay, PrimaryRect, "Run again", Primary);
        DrawKeys(overlay);
    }

    /// <summary>
    /// Draws and nothing more: clicks are tested in Update against the same rectangle. The 30-pixel
    /// label is centred by height, 15 pixels down in a button 60 high.
    /// </summary>
    private static void Button(OverlayList overlay, RectF rect, string label, Color colour)
    {
        overlay.Quad(rect, colour);
        overlay.Text(new RectF(rect.X + 20, rect.Y + (rect.Height - 30f) * 0.5f, rect.Width - 40, 30), label, 28f, Color.White, Bold);
    }
}
