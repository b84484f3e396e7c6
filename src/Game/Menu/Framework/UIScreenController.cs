using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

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

    /// <summary>Coin-box offsets of the reward popup and of the save-me popup.</summary>
    public static readonly Vector3 MYSTERYBOX_POPUP_POSITION = new(20f, 16f, -1f);
    public static readonly Vector2 SAVEME_POPUP_POSITION = new(-20f, -30f);

    /// <summary>Where a coin box sits by default: next to an anchor frame, and under the top of the screen.</summary>
    public static readonly Vector3 POPUP_DEFAULT_POSITION = new(-70f, -25f, 0f);
    public static readonly Vector3 SCREEN_DEFAULT_POSITION = new(90f, -60f, 0f);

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
    internal readonly List<string> _screenStack = new(8);
    internal readonly List<string> _popupQueue = new(8);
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
    }

    protected override void Start()
    {
        HideInAppPurchaseOverlay();
        // Before any screen or popup is up: the warmed popup's hide clears the popups' model anchor.
        WarmPopupsShownInPlay();
        StartCoroutine(WarmInGameScreen());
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

    /// <summary>
    /// Builds the in-game screen into the cache, hidden, a few steps after the front screen is up (its first
    /// build is long, and the first run would otherwise wait for it in the frame its start button was pressed);
    /// not in the steps that bring the front screen up, which are long already.
    /// </summary>
    private IEnumerator WarmInGameScreen()
    {
        while (GetTopScreenName() != UIScreens.FRONT_SCREEN)
        {
            if (GetTopScreenName() == UIScreens.INGAME_SCREEN) yield break;
            yield return null;
        }
        for (int i = 0; i < 10; i++) yield return null;
        if (_cachedScreens.ContainsKey(UIScreens.INGAME_SCREEN) || GetTopScreenName() == UIScreens.INGAME_SCREEN) yield break;
        var ingame = _LoadScreenToCache(UIScreens.INGAME_SCREEN, false);
        if (ingame == null) yield break;
        ingame.Hide();
        ingame.GetComponentInChildren<SlideinPowerupHelper>(true)?.Prepare();
        // Its back key and its log line, which its first show would make.
        AddBackButtonBehaviorForAndroid(UIScreens.INGAME_SCREEN);
        _ = ScreenLine(UIScreens.INGAME_SCREEN);
        // The save-me offer a frame later: its first crash would otherwise build it in the frame of the crash.
        yield return null;
        WarmPopup(UIScreens.SAVE_ME_POPUP);
        // The game-over screen and the reward popup, each in a frame of its own: the first game over would
        // otherwise build both in its frame. Only made and put away: their shows credit the run and pay rewards.
        yield return null;
        BuildHidden(UIScreens.GAMEOVER_SCREEN, false);
        yield return null;
        BuildHidden(UIScreens.MYSTERYBOX_POPUP, true);
        // The game-over card's runner, parked until the card shows; then the new-best celebration's.
        yield return null;
        UIModelController.Instance?.WarmGameOverModel();
        yield return null;
        UIModelController.Instance?.WarmBragCelebrationModel();
    }

    /// <summary>Builds a screen or popup into the cache and puts it away unshown (its own Hide may act on what shows now).</summary>
    private void BuildHidden(string name, bool isPopup)
    {
        if (_cachedScreens.ContainsKey(name) || !Templates.Exists((isPopup ? POPUP_RESOURCE_PATH : SCREEN_RESOURCE_PATH) + name)) return;
        if (GetTopScreenName() == name || _popupQueue.Contains(name)) return;
        var screen = _LoadScreenToCache(name, isPopup);
        if (screen == null) return;
        // While it is up (unshown): what a first batch of rewards would build, made and put away.
        if (screen is MysteryBoxPopup rewards) rewards.MakeBatchPiecesAhead();
        // Its texts laid out as they will be drawn; a screen's back key and either's log line.
        LayOutLabels(screen.GameObject);
        if (!isPopup) AddBackButtonBehaviorForAndroid(name);
        _ = ScreenLine(name);
        screen.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the popups that first come up between runs (the rating prompt after a number of game overs)
    /// into the cache and hides them again within the frame, so their first show makes no garbage during
    /// play. Nothing is drawn, no screen change is reported and no counter moves: the popup is only made.
    /// </summary>
    private void WarmPopupsShownInPlay()
    {
        PrepareMenuMessages();
        WarmPopup(UIScreens.RATING_POPUP);
    }

    private static void LayOutLabels(GameObject root)
    {
        foreach (var label in root.GetComponentsInChildren<UILabel>(true)) _ = label.RelativeSize;
    }

    /// <summary>True while <see cref="WarmPopup"/> makes a popup up hidden: its OnEnable then starts nothing.</summary>
    public bool WarmingPopup { get; private set; }

    /// <summary>Builds a popup into the cache, shows it within the frame as its first show would, and hides it again.</summary>
    private void WarmPopup(string name)
    {
        if (_cachedScreens.ContainsKey(name) || !Templates.Exists(POPUP_RESOURCE_PATH + name)) return;
        WarmingPopup = true;
        try
        {
            var popup = _LoadScreenToCache(name, true);
            if (popup == null) return;
            // Its own show only fills its texts and dresses the popups' character (the controller's show reports
            // the change of screen and queues nothing): made up once here, with the character's pose bound.
            popup.Show();
            if (popup is CharacterPopup { characterModel: { } model })
                foreach (var animation in model.GetComponentsInChildren<Animation>(true)) animation.Sample();
            MenuMessages.Broadcast(popup.GameObject, MenuMessages.CreatePanel);
            // Its texts laid out as they will be drawn.
            LayOutLabels(popup.GameObject);
            AddPopupBackKey(name, popup);
            _ = ScreenLine(name);
            popup.Hide();
        }
        finally
        {
            WarmingPopup = false;
        }
    }

    /// <summary>
    /// Every screen change sends "Refresh" over the screens, and every popup "CreatePanel" over itself, to
    /// each component there; the first component of a type makes the lookup of its receiver. Components come
    /// under the screens during play (a count-up's sound source, a slide-in's spring), so the lookups of
    /// every component type are made here, once, while the game starts.
    /// </summary>
    /// <remarks>
    /// Pure reflection: the start-up does it on a worker ahead of the load; this waits for it if it is under way.
    /// A trimmed or native build cannot list every type: there each type's lookups are made at its first message.
    /// </remarks>
    public static void PrepareMenuMessages() => _ = menuMessagesPrepared.Value;

    private static readonly string[] PointerMessages = { "OnHover", "OnPress", "OnClick", "OnScroll" };

    private static readonly Lazy<bool> menuMessagesPrepared = new(static () =>
    {
#if !TRIMMED
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(UIScreenController).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                Messages.Prepare(type, MenuMessages.Refresh);
                Messages.Prepare(type, MenuMessages.CreatePanel);
                // What the widgets send the object under the pointer, for the widgets' and the menus' own
                // components: a popup that comes up under the mouse (the save-me offer) is hovered at once.
                if (type.Namespace is { } ns && (ns.StartsWith("Yardrunner.Engine.Widgets", StringComparison.Ordinal)
                        || ns.StartsWith("Yardrunner.Game.Menu", StringComparison.Ordinal)))
                    foreach (var pointer in PointerMessages) Messages.Prepare(type, pointer);
            }
#endif
        return true;
    }, LazyThreadSafetyMode.ExecutionAndPublication);


    protected override void OnDestroy()
    {
        MissionsManager.Instance.onMissionComplete -= OnMissionCompleted;
        MissionsManager.Instance.onMissionSetComplete -= OnMissionSetCompleted;
        PlayerInfo.Instance.OnPickedUpLetter -= OnLetterPickedUp;
        PlayerInfo.Instance.OnTokenCollected -= OnTokenPickUp;
        if (instance == this) instance = null;
    }

    /// <summary>The coin amount the next daily-word coin banner shows.</summary>
    public void ShowCoinReward(int coins) => coinReward?.NewCoinAmount(coins);

    private void RaiseChangedScreen(string? name)
    {
        var n = name ?? "";
        if (n.Length > 0) Engine.Log.Info(ScreenLine(n));
        OnChangedScreen?.Invoke(n);
        ProgressHooks.OnChangedScreen?.Invoke(n);
    }

    // The log names each screen and popup as it comes up (the lines are made once per name).
    private static readonly Dictionary<string, string> screenLines = new(32, StringComparer.Ordinal);

    private static string ScreenLine(string name)
    {
        if (!screenLines.TryGetValue(name, out var line)) screenLines[name] = line = "Menu: " + name;
        return line;
    }

    // Start-up -----------------------------------------------------------------------------------------
    /// <summary>Shows the front screen once the loading chain has released the menu.</summary>
    public void ShowMainMenu() => StartCoroutine(ShowMainMenuCoroutine());

    private IEnumerator ShowMainMenuCoroutine()
    {
        while (Time.RealtimeSinceStartup < MenuServices.MenuReleaseTime()) yield return null;
        MenuServices.RefreshTheme();
        _ActivateScreen(UIScreens.FRONT_SCREEN);
        Engine.Hosting.StartupTiming.FrontScreenShown();
    }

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
}
