/*
 * Decides which menu screen is on display, using a list of names whose last entry is the current
 * one and a cache from name to built screen. PushScreen resolves a name, drops moves that are not
 * allowed and calls _ActivateScreen, which reuses or builds the screen, updates the stack and
 * calls _ShowScreen. That sets the background, raises the change event and ends in
 * ScreenDidChange, which queues popups and saves the profile. _BackToPreviousScreen bypasses
 * _ShowScreen, so going back sends no Refresh and raises no change event.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The screen stack: pushing, switching and going back, loading screens from their templates into the cache,
// and the notebook background and menu camera each screen asks for.
public partial class UIScreenController
{
    // Navigation ---------------------------------------------------------------------------------------
    /// <summary>
    /// Opens a screen: by name (a string), or the screen configured on the sending button's object (the
    /// "PushScreen" message), whose back-key routing wins when it has one.
    /// </summary>
    public void PushScreen(object? sender)
    {
        if (sender is string name) PushScreen(null, name);
        else PushScreen(sender, "");
    }

    public void PushScreen(object? sender, string screenOverride)
    {
        string name = screenOverride;
        var senderObject = sender as GameObject;
        if (name.Length == 0) name = senderObject?.GetComponent<UIButtonChangeScreen>()?.ScreenNameToOpen ?? "";
        var back = senderObject?.GetComponent<BackBtnBehaviourAndroid>();
        // Replaces the name even when screenOverride was given.
        if (back != null) name = back.ScreenNameToOpen;

        // Leaving the game-over screen must also close the run: clear inRun, return the game to
        // its top menu, lift the pause and pay the weekly hunt. GoToMainMenuFromGame does that and
        // activates the front screen directly, so it does not come back through here.
        if (name == UIScreens.FRONT_SCREEN && GetTopScreenName() == UIScreens.GAMEOVER_SCREEN)
        {
            GoToMainMenuFromGame(null);
            return;
        }
        name = _CheckOnlineOfflineScreens(name);
        if (name.Length == 0) return; // a back key without routing, or a button without a target
        // Pausing needs a live run. _PauseApplication also asks for the pause screen when there is
        // no game, and that request ends here.
        if (name == UIScreens.PAUSE_SCREEN && (CurrentGame is not { } game || game.isDead)) return;
        if (GetTopScreenName() == UIScreens.PAUSE_SCREEN && name == UIScreens.INGAME_SCREEN
            && GetScreenFromCache(UIScreens.PAUSE_SCREEN) is IPauseScreen pause && pause.IsWaiting()) return;
        // Must run before _ActivateScreen, which changes the top of the stack.
        if (name == UIScreens.FRONT_SCREEN && _screenStack.Count > 0) RememberMenuScreen(Peek(_screenStack));
        _ActivateScreen(name);
    }

    /// <summary>Replaces the top screen by the one configured on the sending button.</summary>
    public void SwitchScreen(object? sender)
    {
        // Unlike PushScreen, this ignores a back-key component on the sender and applies none of
        // the pause or game-over rules.
        var name = sender as string ?? (sender as GameObject)?.GetComponent<UIButtonChangeScreen>()?.ScreenNameToOpen ?? "";
        name = _CheckOnlineOfflineScreens(name);
        if (name.Length == 0) return;
        _SwitchScreen(name);
    }

    public void BackToPrevious() => _BackToPreviousScreen();

    /// <summary>The name on top of the stack, or null when the stack is empty.</summary>
    public string? GetTopScreenName() => _screenStack.Count > 0 ? _screenStack[^1] : null;

    public UIScreen? GetScreenFromCache(string screenName) => _cachedScreens.TryGetValue(screenName, out var s) ? s : null;

    /// <summary>The screen stack, bottom first.</summary>
    public IReadOnlyList<string> ScreenStack => _screenStack;

    // Internals ----------------------------------------------------------------------------------------
    private static Run.Game? CurrentGame => Run.Game.HasInstance ? Run.Game.Instance : null;

    /// <summary>
    /// Friends and leaderboard are remembered by base name, so pushing them again passes through
    /// _CheckOnlineOfflineScreens; the others keep the name they were left under. A screen not
    /// listed changes nothing.
    /// </summary>
    private static void RememberMenuScreen(string leaving)
    {
        switch (leaving)
        {
            case UIScreens.FRIENDS_SCREEN_OFFLINE or UIScreens.FRIENDS_SCREEN_ONLINE:
                UIScreens.friendsMenu_lastScreen = UIScreens.FRIENDS_SCREEN; break;
            case UIScreens.LEADERBOARD_SCREEN_OFFLINE or UIScreens.LEADERBOARD_SCREEN_ONLINE:
                UIScreens.friendsMenu_lastScreen = UIScreens.LEADERBOARD_SCREEN; break;
            case UIScreens.CHARACTER_SCREEN or UIScreens.BOARD_SCREEN or UIScreens.TROPHY_SCREEN:
                UIScreens.meMenu_lastScreen = leaving; break;
            case UIScreens.UPGRADE_SCREEN or UIScreens.EARN_COINS_SCREEN or UIScreens.COINS_SCREEN:
                UIScreens.shopMenu_lastScreen = leaving; break;
        }
    }

    internal string _CheckOnlineOfflineScreens(string name) =>
        _screenNamesWithOnlineVersion.Contains(name) ? name + "_offline" : name;

    /// <summary>Shows a screen, stacking it (or unwinding the stack down to it); null when it cannot be made.</summary>
    internal UIScreen? _ActivateScreen(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_cachedScreens.TryGetValue(name, out var screen))
        {
            // A screen already on the stack is returned to, not stacked twice. With front,
            // upgrade, coins on the stack, activating front gives i = 0, hides the other two and
            // removes 2 entries from index 1. For the screen already on top, nothing is removed
            // and it is simply shown again.
            int i = _screenStack.LastIndexOf(name);
            if (i >= 0)
            {
                for (int j = i + 1; j < _screenStack.Count; j++) GetScreenFromCache(_screenStack[j])?.Hide();
                _screenStack.RemoveRange(i + 1, _screenStack.Count - i - 1);
                AddBackButtonBehaviorForAndroid(name);
                _ShowScreen(name, screen);
                return screen;
            }
        }
        else
        {
            screen = _LoadScreenToCache(name, false);
            // Nothing has been hidden or stacked yet, so a failed load leaves the current screen
            // in place.
            if (screen == null) return null;
        }
        // Has to follow the load, because it finds the screen through the cache.
        AddBackButtonBehaviorForAndroid(name);
        // Peek must still see the old top here, so the hide comes before the new name is added.
        if (_screenStack.Count > 0) GetScreenFromCache(Peek(_screenStack))?.Hide();
        _screenStack.Add(name);
        _ShowScreen(name, screen);
        return screen;
    }

    /// <summary>Makes a screen or popup from its template, caches it and initialises it; null (logged once) when there is no template.</summary>
    internal UIScreen? _LoadScreenToCache(string name, bool isPopup)
    {
        var path = (isPopup ? POPUP_RESOURCE_PATH : SCREEN_RESOURCE_PATH) + name;
        var anchor = isPopup ? popupAnchor : screenAnchor;
        return LoadTemplate(name, path, anchor);
    }

    private UIScreen? LoadTemplate(string name, string path, GameObject? anchor)
    {
        if (!Templates.Exists(path))
        {
            // Add returns false for a path already reported, which keeps repeated attempts from
            // filling the log.
            if (_reportedMissing.Add(path)) Engine.Log.Error($"There is no template \"{path}\": \"{name}\" cannot be shown.");
            return null;
        }
        var parent = anchor ?? GameObject;
        var go = WidgetTools.AddChildFromTemplate(parent, path);
        if (go == null) return null;
        var screen = go.GetComponent<UIScreen>();
        if (screen == null)
        {
            Engine.Log.Error($"The template \"{path}\" has no screen component: \"{name}\" cannot be shown.");
            // The object already hangs under its anchor, so it is removed rather than left behind
            // without a screen to control it.
            EngineObject.Destroy(go);
            return null;
        }
        LiftPanels(go, parent);
        // Cached before Init, so a lookup by name during Init already finds this screen.
        _cachedScreens[name] = screen;
        screen.Init();
        return screen;
    }

    /// <summary>Raises the panels of a new screen by the depth of the panel of its layer, so popups stay above screens.</summary>
    private static void LiftPanels(GameObject go, GameObject layer)
    {
        // The depth is added, not set, so this may run only once per built object. With a layer
        // depth of 100, panels at 0 and 3 end at 100 and 103; inactive panels are included.
        int baseDepth = UIPanel.Find(layer.Transform)?.Depth ?? 0;
        if (baseDepth == 0) return;
        foreach (var panel in go.GetComponentsInChildren<UIPanel>(true)) panel.Depth += baseDepth;
    }

    internal void _ShowScreen(string name, UIScreen screen)
    {
        _SetBackgroundFor(name);
        screen.Show();
        MenuMessages.Broadcast(screenAnchor, MenuMessages.Refresh);
        if (name == UIScreens.GAMEOVER_SCREEN && screen is IGameOverScreen gameOver)
        {
            gameOver.SetupBeforeMysteryBox();
            // With no boxes waiting, both setup halves run now. With one or more, the reward popup
            // is queued and the second half is left out here.
            if (RewardManager.mysteryBoxesToUnlockCount <= 0) gameOver.SetupAfterMysteryBox();
            else QueuePopup(UIScreens.MYSTERYBOX_POPUP);
        }
        // Listeners run before ScreenDidChange, so profile changes they make are still caught by
        // its closing save.
        RaiseChangedScreen(name);
        ScreenDidChange(name);
    }

    /// <summary>
    /// There are three outcomes: preview screens get neither notebook nor main camera, screens
    /// without background get the camera only, and other names get the notebook with the camera
    /// off.
    /// </summary>
    private void _SetBackgroundFor(string name)
    {
        if (!_screenNamesWithPreviewBackdrop.Contains(name))
        {
            _SetBackground(!_screenNamesWithoutBackground.Contains(name));
            return;
        }
        GetScreenFromCache(UIScreens.NOTEBOOK_BACKGROUND)?.Hide();
        SetMainCamera(false);
    }

    internal void _SetBackground(bool state)
    {
        if (state)
        {
            if (!_cachedScreens.TryGetValue(UIScreens.NOTEBOOK_BACKGROUND, out var background))
                background = LoadTemplate(UIScreens.NOTEBOOK_BACKGROUND, SCREEN_RESOURCE_PATH + UIScreens.NOTEBOOK_BACKGROUND, backgroundAnchor);
            if (background == null) return; // no notebook: keep the 3D scene visible behind the screen
            background.Show();
            MenuMessages.Broadcast(background.GameObject, MenuMessages.CreatePanel);
            MenuMessages.Broadcast(background.GameObject, MenuMessages.Refresh);
            SetMainCamera(false);
        }
        else
        {
            GetScreenFromCache(UIScreens.NOTEBOOK_BACKGROUND)?.Hide();
            SetMainCamera(true);
        }
    }

    private void SetMainCamera(bool enabled)
    {
        if (mainCamera == null) mainCamera = Camera.Main;
        if (mainCamera != null) mainCamera.Enabled = enabled;
    }

    /// <summary>The duties after every screen change; the dirty profile is saved last.</summary>
    internal void ScreenDidChange(string newScreenName)
    {
        messageHelper?.SetTemporaryHidden(newScreenName != UIScreens.INGAME_SCREEN);
        TryQueuePayoutPopups();
        if (newScreenName is UIScreens.FRONT_SCREEN or UIScreens.GAMEOVER_SCREEN) MenuServices.RefreshOnlineSettingsIfNeeded();
        var profile = PlayerInfo.Instance;
        // If the front screen's buttons have not tweened yet, both flags stay as they are and a
        // later change to the front screen tries again. Once queued, the flags are flipped before
        // the save below, so the popup does not return.
        if (newScreenName == UIScreens.FRONT_SCREEN && GetScreenFromCache(UIScreens.FRONT_SCREEN) is IFrontScreen { buttonsHaveTweened: true }
            && profile.shouldShowMission2Popup && !profile.hasShownMission2Popup)
        {
            profile.shouldShowMission2Popup = false;
            profile.hasShownMission2Popup = true;
            QueuePopup(UIScreens.TUTORIAL_END_GAME_MISSIONS);
        }
        profile.SaveIfDirty();
    }

    /// <summary>
    /// Popping first keeps the stack the same height: front, character switched to board gives
    /// front, board. If the name is already lower down, _ActivateScreen unwinds to it instead.
    /// </summary>
    internal void _SwitchScreen(string name)
    {
        if (_screenStack.Count > 0) GetScreenFromCache(Pop(_screenStack))?.Hide();
        _ActivateScreen(name);
    }

    internal void _BackToPreviousScreen()
    {
        // Two entries are needed, one to leave and one to show.
        if (_screenStack.Count < 2)
        {
            Engine.Log.Error("Tried to remove the only screen in the stack. You dun goofed.");
            return;
        }
        GetScreenFromCache(Pop(_screenStack))?.Hide();
        var top = Peek(_screenStack);
        GetScreenFromCache(top)?.Show();
        _SetBackgroundFor(top);
        ScreenDidChange(top);
    }

    /// <summary>
    /// An empty list gives "" here, where GetTopScreenName gives null. Callers can compare the
    /// result or look it up without a null check.
    /// </summary>
    internal static string Peek(List<string> list) => list.Count > 0 ? list[^1] : "";

    internal static string Pop(List<string> list)
    {
        if (list.Count == 0) return "";
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }
}
