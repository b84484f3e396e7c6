using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The one component that owns the 2D menu layer: screens and popups made from templates by name and
/// cached, the stack of screen names (the top one is on display), the popup queue, the slide-in banners
/// and toasts, the notebook background and the 3D camera behind it, the back keys, the wait for the
/// loading chain and the passage between a run and the menus.
/// </summary>
public partial class UIScreenController : Component
{
    public const string SCREEN_RESOURCE_PATH = "Prefabs/Screens/";
    public const string POPUP_RESOURCE_PATH = "Prefabs/Popups/";

    public static readonly string[] PAYOUT_DISALLOWED_SCREENS = { UIScreens.INGAME_SCREEN };

    /// <summary>Coin-box offsets of the reward popup and of the save-me popup.</summary>
    public static readonly Vector3 MYSTERYBOX_POPUP_POSITION = new(20f, 16f, -1f);
    public static readonly Vector2 SAVEME_POPUP_POSITION = new(-20f, -30f);

    /// <summary>Where a coin box sits by default: next to an anchor frame, and under the top of the screen.</summary>
    public static readonly Vector3 POPUP_DEFAULT_POSITION = new(-70f, -25f, 0f);
    public static readonly Vector3 SCREEN_DEFAULT_POSITION = new(90f, -60f, 0f);

    private static bool _facebookPayoutPopupQueued;
    private static bool _gameCenterPayoutPopupQueued;
    private static UIScreenController? instance;

    // Scene references ---------------------------------------------------------------------------------
    /// <summary>Read by the guideline buttons of the front screen.</summary>
    public AnimationCurve? guidelineAnimation;
    public GameObject? backgroundAnchor;
    public GameObject? screenAnchor;
    public GameObject? popupAnchor;
    public GameObject? superPopupAnchor;
    /// <summary>The 3D camera that draws the menu models; off while the purchase overlay is shown.</summary>
    public Camera? Camera3D;
    public UICamera? CameraOverlay2d;
    /// <summary>The interface root; its manual height is the virtual screen height.</summary>
    public UIRoot? root;
    public GameObject? MenuElements3D;
    public bool LoadMenuOnStart;
    public UIFont? FloatingTextFont;
    public Camera? mainCamera;

    /// <summary>Raised with the name of each screen shown and popup activated, and with the top screen's name when the popups run out.</summary>
    public Action<string>? OnChangedScreen;

    // State --------------------------------------------------------------------------------------------
    internal readonly Dictionary<string, UIScreen> _cachedScreens = new(StringComparer.Ordinal);
    internal readonly List<string> _screenStack = new();
    internal readonly List<string> _popupQueue = new();
    internal bool _popupActive;
    // The game-over screen too: its character model stands on the menu stage, which the notebook page would cover.
    private readonly List<string> _screenNamesWithoutBackground = new() { UIScreens.FRONT_SCREEN, UIScreens.INGAME_SCREEN, UIScreens.GAMEOVER_SCREEN };
    // The selection screens stand their 3D previews before their own camera's backdrop: no notebook page over them, no yard behind.
    private readonly List<string> _screenNamesWithPreviewBackdrop = new() { UIScreens.CHARACTER_SCREEN, UIScreens.BOARD_SCREEN };
    private readonly List<string> _screenNamesWithOnlineVersion = new() { UIScreens.LEADERBOARD_SCREEN, UIScreens.FRIENDS_SCREEN };
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);


    // Access -------------------------------------------------------------------------------------------
    /// <summary>The scene's screen controller, found on first use and cached; null while the scene has none.</summary>
    public static UIScreenController? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<UIScreenController>();
            return instance;
        }
    }

    public static bool isInstanced => Instance != null;

    // Life ---------------------------------------------------------------------------------------------
    protected override void Awake()
    {
        instance = this;
        MissionsManager.Instance.onMissionComplete += OnMissionCompleted;
        MissionsManager.Instance.onMissionSetComplete += OnMissionSetCompleted;
        PlayerInfo.Instance.OnPickedUpLetter += OnLetterPickedUp;
        PlayerInfo.Instance.OnTokenCollected += OnTokenPickUp;
        if (mainCamera == null) mainCamera = Camera.Main;
        ConnectHooks();
    }

    protected override void Start()
    {
        HideInAppPurchaseOverlay();
        if (LoadMenuOnStart) ShowMainMenu();
        PlayerInfo.Instance.BragCompleted();
        var missions = MissionsManager.Instance.GetMissionInfo();
        if (missions.Length >= 3 && missions[0].complete && missions[1].complete && missions[2].complete)
        {
            MissionsManager.Instance.currentMissionSet += 1;
            Engine.Log.Warning("you completed all missions but was not sent to next mission set, this should never happen, but this fixes it");
        }
        PreloadAllSlideIn();
    }

    protected override void OnDestroy()
    {
        MissionsManager.Instance.onMissionComplete -= OnMissionCompleted;
        MissionsManager.Instance.onMissionSetComplete -= OnMissionSetCompleted;
        PlayerInfo.Instance.OnPickedUpLetter -= OnLetterPickedUp;
        PlayerInfo.Instance.OnTokenCollected -= OnTokenPickUp;
        DisconnectHooks();
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused) => _PauseApplication(paused);

    protected override void OnApplicationFocus(bool focused) => _PauseApplication(!focused);

    /// <summary>Points the run's and the profile's calls into the menus at this controller.</summary>
    private void ConnectHooks()
    {
        ProgressHooks.QueueSlideIn = QueueProgressSlideIn;
        ProgressHooks.QueueMysteryBox = QueueMysteryBox;
        ProgressHooks.ShowCoinReward = ShowCoinReward;
        ProgressHooks.TopScreenName = GetTopScreenName;
        ProgressHooks.OpenURL = url => Application.OpenUrl(url);
    }

    private void DisconnectHooks()
    {
        ProgressHooks.QueueSlideIn = null;
        ProgressHooks.QueueMysteryBox = null;
        ProgressHooks.ShowCoinReward = null;
        ProgressHooks.TopScreenName = null;
        ProgressHooks.OpenURL = null;
    }

    private void QueueProgressSlideIn(Profile.SlideInType type, string payload) => QueueSlideIn((SlideInType)(int)type, payload);

    private void ShowCoinReward(int coins) => coinReward?.NewCoinAmount(coins);

    private void RaiseChangedScreen(string? name)
    {
        var n = name ?? "";
        OnChangedScreen?.Invoke(n);
        ProgressHooks.OnChangedScreen?.Invoke(n);
    }

    // Start-up -----------------------------------------------------------------------------------------
    /// <summary>Shows the front screen once the loading chain has released the menu.</summary>
    public void ShowMainMenu() => StartCoroutine(ShowMainMenuCoroutine());

    private IEnumerator ShowMainMenuCoroutine()
    {
        while (Time.RealtimeSinceStartup < MenuServices.MenuReleaseTime()) yield return null;
        MenuServices.RefreshTheme();
        _ActivateScreen(UIScreens.FRONT_SCREEN);
    }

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
        if (back != null) name = back.ScreenNameToOpen;

        if (name == UIScreens.FRONT_SCREEN && GetTopScreenName() == UIScreens.GAMEOVER_SCREEN)
        {
            GoToMainMenuFromGame(null);
            return;
        }
        name = _CheckOnlineOfflineScreens(name);
        if (name.Length == 0) return; // a back key without routing, or a button without a target
        if (name == UIScreens.PAUSE_SCREEN && (CurrentGame is not { } game || game.isDead)) return;
        if (GetTopScreenName() == UIScreens.PAUSE_SCREEN && name == UIScreens.INGAME_SCREEN
            && GetScreenFromCache(UIScreens.PAUSE_SCREEN) is IPauseScreen pause && pause.IsWaiting()) return;
        if (name == UIScreens.FRONT_SCREEN && _screenStack.Count > 0) RememberMenuScreen(Peek(_screenStack));
        _ActivateScreen(name);
    }

    /// <summary>Replaces the top screen by the one configured on the sending button.</summary>
    public void SwitchScreen(object? sender)
    {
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

    public static bool ShouldShowOnlineScreen() => false;

    // The run boundary ---------------------------------------------------------------------------------
    /// <summary>The save-me offer was declined or ran out: the run is over.</summary>
    public void GameOverTriggered()
    {
        if (GetTopScreenName() == UIScreens.GAMEOVER_SCREEN) return;
        PlayerInfo.Instance.RunCompleted();
        MissionsManager.Instance.inRun = false;
        _ActivateScreen(UIScreens.GAMEOVER_SCREEN);
    }

    /// <summary>Leaves the run for the front screen, paying the weekly-hunt rewards on the way.</summary>
    public void GoToMainMenuFromGame(object? sender)
    {
        if (CurrentGame is { } game)
        {
            MissionsManager.Instance.inRun = false;
            game.StartTopMenu();
            game.TriggerPause(false);
        }
        PayWeeklyHuntIfNeeded();
        _ActivateScreen(UIScreens.FRONT_SCREEN);
        MenuServices.ShowRandomInterstitial();
    }

    public void FacebookLogIn(bool loggedIn)
    {
        if (loggedIn) MissionsManager.PlayerDidThis(MissionTarget.FacebookLoggedIn, 1);
        if (_screenStack.Count == 0) return;
        var top = Peek(_screenStack);
        if (top.StartsWith(UIScreens.LEADERBOARD_SCREEN, StringComparison.Ordinal)) ReplaceTopWith(UIScreens.LEADERBOARD_SCREEN_OFFLINE);
        else if (top.StartsWith(UIScreens.FRIENDS_SCREEN, StringComparison.Ordinal)) ReplaceTopWith(UIScreens.FRIENDS_SCREEN_OFFLINE);
        if (top == UIScreens.GAMEOVER_SCREEN && loggedIn && GetScreenFromCache(top) is IGameOverScreen gameOver) gameOver.FacebookLoggedIn();
    }

    private void ReplaceTopWith(string name)
    {
        if (GetTopScreenName() != name) _SwitchScreen(name);
    }

    public static void Log(string message, object? context = null) => Engine.Log.Info(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);

    // Payout popups ------------------------------------------------------------------------------------
    public static void QueueFacebookPayoutPopup()
    {
        _facebookPayoutPopupQueued = true;
        Instance?.TryQueuePayoutPopups();
    }

    public static void QueueGameCenterPayoutPopup()
    {
        _gameCenterPayoutPopupQueued = true;
        Instance?.TryQueuePayoutPopups();
    }

    internal void TryQueuePayoutPopups()
    {
        if (!_facebookPayoutPopupQueued && !_gameCenterPayoutPopupQueued || _screenStack.Count == 0) return;
        if (Array.IndexOf(PAYOUT_DISALLOWED_SCREENS, Peek(_screenStack)) >= 0)
        {
            Engine.Log.Info("Cannot show payout popup on this screen");
            return;
        }
        if (_facebookPayoutPopupQueued)
        {
            _facebookPayoutPopupQueued = false;
            QueuePopup(UIScreens.FACEBOOK_PAYOUT_POPUP);
        }
        if (_gameCenterPayoutPopupQueued)
        {
            _gameCenterPayoutPopupQueued = false;
            QueuePopup(UIScreens.GAMECENTER_PAYOUT_POPUP);
        }
    }

    // Internals ----------------------------------------------------------------------------------------
    private static Run.Game? CurrentGame => Run.Game.HasInstance ? Run.Game.Instance : null;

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
            if (screen == null) return null;
        }
        AddBackButtonBehaviorForAndroid(name);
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
            EngineObject.Destroy(go);
            return null;
        }
        LiftPanels(go, parent);
        _cachedScreens[name] = screen;
        screen.Init();
        return screen;
    }

    /// <summary>Raises the panels of a new screen by the depth of the panel of its layer, so popups stay above screens.</summary>
    private static void LiftPanels(GameObject go, GameObject layer)
    {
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
            if (RewardManager.mysteryBoxesToUnlockCount <= 0) gameOver.SetupAfterMysteryBox();
            else QueuePopup(UIScreens.MYSTERYBOX_POPUP);
        }
        RaiseChangedScreen(name);
        ScreenDidChange(name);
    }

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
        if (newScreenName == UIScreens.FRONT_SCREEN && GetScreenFromCache(UIScreens.FRONT_SCREEN) is IFrontScreen { buttonsHaveTweened: true }
            && profile.shouldShowMission2Popup && !profile.hasShownMission2Popup)
        {
            profile.shouldShowMission2Popup = false;
            profile.hasShownMission2Popup = true;
            QueuePopup(UIScreens.TUTORIAL_END_GAME_MISSIONS);
        }
        profile.SaveIfDirty();
    }

    internal void _SwitchScreen(string name)
    {
        if (_screenStack.Count > 0) GetScreenFromCache(Pop(_screenStack))?.Hide();
        _ActivateScreen(name);
    }

    internal void _BackToPreviousScreen()
    {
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

    /// <summary>Takes the weekly-hunt rewards out of the reward queue and pays each at once.</summary>
    internal void PayWeeklyHuntIfNeeded()
    {
        foreach (var reward in RewardManager.GetAndClearWeeklyHuntRewardsToUnlock()) PayoutWeeklyHuntReward(reward);
    }

    internal static void PayoutWeeklyHuntReward(MysteryBoxReward reward)
    {
        var profile = PlayerInfo.Instance;
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins: profile.amountOfCoins += reward.amount; break;
            case MysteryBoxRewardType.powerup: profile.IncreaseUpgradeAmount(reward.powerupType, reward.amount); break;
            case MysteryBoxRewardType.token: profile.CollectToken(reward.characterType, reward.amount); break;
            case MysteryBoxRewardType.trophy: profile.UnlockTrophy(reward.trophyType); break;
            case MysteryBoxRewardType.keys: profile.amountOfKeys += reward.amount; break;
        }
        profile.SaveIfDirty();
    }

    /// <summary>The application was paused or lost focus: a live run pauses and the profile is saved.</summary>
    internal void _PauseApplication(bool paused)
    {
        if (!paused) return;
        if (_screenStack.Count > 0 && Peek(_screenStack) == UIScreens.INGAME_SCREEN && (CurrentGame is not { } game || !game.isDead))
            PushScreen(UIScreens.PAUSE_SCREEN);
        PlayerInfo.Instance.SaveIfDirty();
        MenuServices.ClearUpdatePopupShownFlag();
    }

    /// <summary>Gives a screen its back key, routed by the screen's name, once.</summary>
    public void AddBackButtonBehaviorForAndroid(string screenName)
    {
        var screen = GetScreenFromCache(screenName);
        if (screen == null || screen.GetComponent<BackBtnBehaviourAndroid>() != null) return;
        var back = screen.GameObject.AddComponent<BackBtnBehaviourAndroid>();
        switch (screenName)
        {
            case UIScreens.FRONT_SCREEN:
                back.screenChangeType = BackBtnBehaviourAndroid.ScreenChangeType.ExitGame;
                break;
            case UIScreens.FRIENDS_SCREEN_OFFLINE or UIScreens.FRIENDS_SCREEN_ONLINE or UIScreens.TROPHY_SCREEN
                or UIScreens.LEADERBOARD_SCREEN_OFFLINE or UIScreens.LEADERBOARD_SCREEN_ONLINE or UIScreens.CHARACTER_SCREEN
                or UIScreens.UPGRADE_SCREEN or UIScreens.COINS_SCREEN or UIScreens.GAMEOVER_SCREEN or UIScreens.BOARD_SCREEN
                or UIScreens.EARN_COINS_SCREEN:
                back.ScreenNameToOpen = UIScreens.FRONT_SCREEN;
                break;
            case UIScreens.PAUSE_SCREEN:
                back.ScreenNameToOpen = UIScreens.INGAME_SCREEN;
                break;
            case UIScreens.INGAME_SCREEN:
                back.ScreenNameToOpen = UIScreens.PAUSE_SCREEN;
                break;
        }
        back.CheckForFunctionToExecute();
    }

    internal static string Peek(List<string> list) => list.Count > 0 ? list[^1] : "";

    internal static string Pop(List<string> list)
    {
        if (list.Count == 0) return "";
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }
}
