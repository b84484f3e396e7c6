/*
 * Keeps the menu bar on screen only while the run's Game is in its top menu and no listed window
 * is active, checked each frame in Update. Wire stores the view and fills the button row; until it
 * has run, StartRun does nothing and the autopilot's members report or press nothing. StartRun and
 * OpenPause change the Game and the view's windows together. The autopilot's members read the same
 * view to tell which screen is up, and answer the revive offer through its SaveMeScreen.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's menu: the play button, the coin and key counters and the buttons that open the windows,
/// shown while the game waits in its menu and no window is open. Also the autopilot's way through the windows.
/// </summary>
public class ViewMenuBar : Component, IUpdate, IAutopilotMenus
{
    public RectTransform? buttonRow;
    public GameObject? pauseWindow;
    /// <summary>
    /// The windows that keep the bar hidden while active; null entries are skipped.
    /// </summary>
    public GameObject[] windows = Array.Empty<GameObject>();
    /// <summary>Tells of data files that could not be read; opened once, the first time the menu shows after one is found.</summary>
    public GameObject? dataFolderWindow;
    public Label? dataFolderMessage;

    private UIView? view;
    /// <summary>
    /// The state last applied to the children. It starts as true, so they must begin active: a
    /// first Update that wants them shown changes nothing.
    /// </summary>
    private bool shown = true;

    internal void Wire(UIView root, GameObject missions, GameObject upgrades, GameObject daily, GameObject settings, GameObject social,
        GameObject characters, GameObject boards)
    {
        view = root;
        // The view is stored before this test, so StartRun and the autopilot work even without a
        // button row.
        if (buttonRow == null) return;
        void Add(string name, StringID caption, Engine.Rendering.Color color, GameObject target)
        {
            var b = AddButton(buttonRow.Transform, name, Text(caption), color, () => root.ToggleWindow(target), 28f);
            b.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(160f, 80f);
        }
        Add("Missions", StringID.FRONT_UI_MISSIONS, ViewColors.Accent, missions);
        Add("Runners", StringID.ME_FOOTER_CHARACTERS, ViewColors.Green, characters);
        Add("Boards", StringID.ME_FOOTER_BOARDS, ViewColors.Green, boards);
        Add("Upgrades", StringID.UPGRADES_TITLE, ViewColors.Blue, upgrades);
        Add("Daily", StringID.FRONT_UI_DAILY_CHALLENGE, ViewColors.Accent, daily);
        Add("Settings", StringID.PAUSE_UI_SETTINGS, ViewColors.Grey, settings);
        Add("Social", StringID.FACEBOOK, ViewColors.Blue, social);
    }

    private static Run.Game? RunGame => Run.Game.HasInstance ? Run.Game.Instance : null;

    public void Update()
    {
        var game = RunGame;
        bool inMenu = game != null && game.IsInTopMenu.Value;
        bool show = inMenu && !AnyWindowOpen();
        if (show && DataFile.NoticePending)
        {
            ShowDataFolderNoticeIfNeeded();
            // Checked again because the notice may just have opened its window; if that window is
            // listed, the bar hides in this same frame.
            show = !AnyWindowOpen();
        }
        if (show == shown) return;
        shown = show;
        // Switches the children and leaves the bar's own object alone, so that Update can bring
        // them back.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(show);
    }

    private void ShowDataFolderNoticeIfNeeded()
    {
        // The window is tested first, so a notice is not taken when there is nowhere to show it.
        if (dataFolderWindow == null || !DataFile.TakeUnreadableNotice(out var file, out var reason)) return;
        // For "/data/save.json" the message gets "/data" and "save.json: " with the reason; a path
        // without a parent directory stands in whole.
        if (dataFolderMessage != null)
            dataFolderMessage.Text = string.Format(CultureInfo.CurrentCulture, Text(StringID.DATA_FOLDER_POPUP_MESSAGE),
                System.IO.Path.GetDirectoryName(file) ?? file, System.IO.Path.GetFileName(file) + ": " + reason);
        dataFolderWindow.SetActive(true);
    }

    private bool AnyWindowOpen()
    {
        foreach (var w in windows) if (w != null && w.ActiveSelf) return true;
        return false;
    }

    /// <summary>Starts a run from the menu or the game-over window.</summary>
    public void StartRun()
    {
        var game = RunGame;
        if (game == null || view == null) return;
        view.SetGameOverScreen(false);
        game.StartNewRun();
        SaveMeManager.ResetSaveMeForNewRun();
        view.SetGamePlayOverlay(true);
    }

    /// <summary>The gameplay window's pause button: pauses the run and opens the pause window.</summary>
    public static void OpenPause(UIView view)
    {
        var bar = view.GameObject.GetComponentInChildren<ViewMenuBar>(includeInactive: true);
        var game = RunGame;
        // All tests come before TriggerPause, so the run is not paused without a pause window to
        // open.
        if (bar?.pauseWindow == null || game == null || game.isDead) return;
        game.TriggerPause(true);
        bar.pauseWindow.SetActive(true);
    }

    // The autopilot ----------------------------------------------------------------------------------

    public string? Showing
    {
        get
        {
            if (view == null) return null;
            // The order decides: the revive window wins over the game-over screen, that over the
            // menu, and anything else counts as in-game, even without a Game.
            if (view.saveMeWindow is { ActiveSelf: true }) return UIScreens.SaveMePopup;
            return view.TopScreenName == UIScreens.GameoverUI ? UIScreens.GameoverUI
                : RunGame is { } game && game.IsInTopMenu.Value ? UIScreens.FrontUI : UIScreens.IngameUI;
        }
    }

    public bool PayForRevive()
    {
        var screen = view?.saveMeWindow?.GetComponent<SaveMeScreen>();
        // Having exactly as many keys as the count is enough: 2 against 2 goes on, 1 against 2
        // returns false. True means the save button was pressed.
        if (screen == null || !screen.IsActiveAndEnabled || PlayerInfo.Instance.amountOfKeys < SaveMeManager._numberOfUsedKeysInCurrentRun) return false;
        screen.OnSaveClick();
        return true;
    }

    public void DeclineRevive()
    {
        var screen = view?.saveMeWindow?.GetComponent<SaveMeScreen>();
        if (screen != null && screen.IsActiveAndEnabled) screen.DeclineNow();
    }
}
