using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The names of the screens and popups the screen controller shows.</summary>
public static class UIScreens
{
    public const string FrontUI = "FrontUI";
    public const string IngameUI = "IngameUI";
    public const string PauseUI = "PauseUI";
    public const string GameoverUI = "GameoverUI";
    public const string SaveMePopup = "SaveMePopup";
    public const string MysteryBoxPopup = "MysteryBoxPopup";

    public const string FRONT_SCREEN = FrontUI, INGAME_SCREEN = IngameUI, PAUSE_SCREEN = PauseUI, GAMEOVER_SCREEN = GameoverUI;
    public const string SAVE_ME_POPUP = SaveMePopup, MYSTERYBOX_POPUP = MysteryBoxPopup, COINS_POPUP = "CoinsUI_quick";
    public const string MISSION_POPUP = "Mission_popup", WELCOME_POPUP = "WelcomePopup", UPDATE_APP_POPUP = "UpdateAppPopup";
    public const string HOVERBOARD_POPUP = "HoverboardPopup", RATING_POPUP = "RatingPopup", ITEM_HUNT_POPUP = "ItemHuntPopup";
    public const string FRIENDS_SCREEN = "FriendsUI", TUTORIAL_COLLECT_FROM_FRIENDS = "TutorialCollectFromFriendsPopup";
    public const string TUTORIAL_FACEBOOK_POPUP = "TutorialFacebookPopup", TUTORIAL_HOVERBOARDS = "TutorialHoverboardsPopup";
    public const string TUTORIAL_MISSION = "TutorialMissionPopup";
    public static string friendsMenu_lastScreen = "FriendsUI", meMenu_lastScreen = "CharacterScreen", shopMenu_lastScreen = "UpgradesUI_shop";
}

/// <summary>
/// The screen controller: a stack of named screens, a queue of popups (one active at a time), a queue of
/// messages and one of slide-in banners. The screens themselves are drawn by whatever presents them
/// (<see cref="PlainScreens"/> until the menus exist); the controller keeps the order and tells listeners.
/// </summary>
public class UIScreenController : Component
{
    public enum SlideInType { Mission = 0, MissionSet = 1, Letters = 2, LettersCompleteMysteryBox = 3, LettersCompleteCoins = 4, Unlock = 5, ErrorMessage = 6, ItemHunt = 7, OfferWall = 8, Brag = 9 }

    /// <summary>Raised with a screen's or popup's name once it shows, and with the top screen's name when the popups run out.</summary>
    public Action<string>? OnChangedScreen;

    private readonly List<string> screenStack = new();
    private readonly List<string> popupQueue = new();
    private readonly Queue<string> messages = new();
    private readonly Queue<(SlideInType Type, string Text)> slideIns = new();
    private readonly Dictionary<string, object> screenCache = new(StringComparer.Ordinal);
    private string? activePopup;
    private string? currentMessage;
    private (SlideInType Type, string Text)? currentSlideIn;

    private static UIScreenController? instance;

    /// <summary>The scene's screen controller, or null while no scene holds one.</summary>
    public static UIScreenController? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<UIScreenController>();
            return instance;
        }
    }

    public static bool isInstanced => Instance != null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Screens ---------------------------------------------------------------------------------------
    /// <summary>Shows the front screen once the loading chain has released the menu.</summary>
    public void ShowMainMenu() => StartCoroutine(MainMenuRoutine());

    private IEnumerator MainMenuRoutine()
    {
        while (Time.RealtimeSinceStartup < LoadLevelCtrl.continueTime) yield return null;
        ActivateScreen(UIScreens.FrontUI);
    }

    /// <summary>Parents of the screens and popups made from templates; null leaves the screens to whatever presents them.</summary>
    public GameObject? screenAnchor, popupAnchor;

    /// <summary>The interface root (its manual height is the virtual screen height).</summary>
    public Engine.Widgets.UIRoot? root;

    /// <summary>Offset of the key box on the save-me popup.</summary>
    public static readonly System.Numerics.Vector2 SAVEME_POPUP_POSITION = new(-20f, -30f);

    /// <summary>Replaces the whole stack with one screen.</summary>
    public void ActivateScreen(string screenName)
    {
        for (int i = screenStack.Count - 1; i >= 0; i--) HideScreen(screenStack[i]);
        screenStack.Clear();
        PushScreen(screenName);
    }

    /// <summary>Opens a screen; a screen already on the stack is shown again with the ones above it removed.</summary>
    public void PushScreen(string screenName)
    {
        if (string.IsNullOrEmpty(screenName)) return;
        var runGame = Run.Game.HasInstance ? Run.Game.Instance : null;
        if (screenName == UIScreens.PauseUI && (runGame == null || runGame.isDead)) return;
        if (screenName == UIScreens.IngameUI && GetTopScreenName() == UIScreens.PauseUI && GetScreenFromCache(UIScreens.PauseUI) is IPauseScreen pause && pause.IsWaiting()) return;
        if (screenName == UIScreens.FrontUI && GetTopScreenName() == UIScreens.GameoverUI)
        {
            GoToMainMenuFromGame(null);
            return;
        }
        int at = screenStack.LastIndexOf(screenName);
        if (at >= 0)
        {
            for (int i = screenStack.Count - 1; i > at; i--) { HideScreen(screenStack[i]); screenStack.RemoveAt(i); }
        }
        else
        {
            var top = GetTopScreenName();
            if (top != null) HideScreen(top);
            screenStack.Add(screenName);
        }
        ShowScreen(screenName, false);
        SaveProfileIfDirty();
        OnChangedScreen?.Invoke(screenName);
        if (screenName == UIScreens.GameoverUI && GetScreenFromCache(screenName) is IGameOverScreen gameOver)
        {
            gameOver.SetupBeforeMysteryBox();
            if (RewardManager.mysteryBoxesToUnlockCount <= 0 || !Templates.Exists("Prefabs/Popups/" + UIScreens.MysteryBoxPopup)) gameOver.SetupAfterMysteryBox();
            else QueuePopup(UIScreens.MysteryBoxPopup);
        }
    }

    /// <summary>Leaves the run for the front screen.</summary>
    public void GoToMainMenuFromGame(object? sender)
    {
        if (Run.Game.HasInstance)
        {
            MissionsManager.Instance.inRun = false;
            Run.Game.Instance.StartTopMenu();
            Run.Game.Instance.TriggerPause(false);
        }
        int at = screenStack.IndexOf(UIScreens.FrontUI);
        if (at < 0) { ActivateScreen(UIScreens.FrontUI); return; }
        for (int i = screenStack.Count - 1; i > at; i--) { HideScreen(screenStack[i]); screenStack.RemoveAt(i); }
        ShowScreen(UIScreens.FrontUI, false);
        SaveProfileIfDirty();
        OnChangedScreen?.Invoke(UIScreens.FrontUI);
    }

    public void PopScreen()
    {
        if (screenStack.Count == 0) return;
        HideScreen(screenStack[^1]);
        screenStack.RemoveAt(screenStack.Count - 1);
        var top = GetTopScreenName();
        if (top != null)
        {
            ShowScreen(top, false);
            OnChangedScreen?.Invoke(top);
        }
    }

    public string? GetTopScreenName() => screenStack.Count > 0 ? screenStack[^1] : null;

    /// <summary>The object presenting a screen, or null when none of that name has been made.</summary>
    public object? GetScreenFromCache(string screenName) => screenCache.TryGetValue(screenName, out var s) ? s : null;

    /// <summary>Keeps the object that presents a screen, for <see cref="GetScreenFromCache"/>.</summary>
    public void CacheScreen(string screenName, object screen) => screenCache[screenName] = screen;

    /// <summary>Makes (once, from its template) and shows a screen or popup; nothing when no template of that name exists.</summary>
    private void ShowScreen(string name, bool isPopup)
    {
        var anchor = isPopup ? popupAnchor : screenAnchor;
        if (!screenCache.ContainsKey(name) && anchor != null)
        {
            var go = Engine.Widgets.WidgetTools.AddChildFromTemplate(anchor, (isPopup ? "Prefabs/Popups/" : "Prefabs/Screens/") + name);
            var made = go?.GetComponent<UIScreen>();
            if (made != null)
            {
                screenCache[name] = made;
                made.Init();
            }
        }
        if (GetScreenFromCache(name) is UIScreen screen) screen.Show();
    }

    private void HideScreen(string name)
    {
        if (GetScreenFromCache(name) is UIScreen screen) screen.Hide();
    }

    /// <summary>The run has ended and the offer was declined: marks the run completed and shows the game-over screen.</summary>
    public void GameOverTriggered()
    {
        if (GetTopScreenName() == UIScreens.GameoverUI) return;
        PlayerInfo.Instance.RunCompleted();
        MissionsManager.Instance.inRun = false;
        PushScreen(UIScreens.GameoverUI);
    }

    // Popups ----------------------------------------------------------------------------------------
    public string? ActivePopup => activePopup;

    public bool isShowingPopup => activePopup != null;

    public string GetCurrentPopupName() => activePopup ?? "";

    public void QueuePopup(string popupName)
    {
        popupQueue.Add(popupName);
        if (activePopup == null) ShowNextPopup();
    }

    /// <summary>Closes the popup on screen (whoever asks) and shows the next queued one.</summary>
    public void ClosePopup(object? sender) => ClosePopup();

    public void _RemovePopup() => ClosePopup();

    /// <summary>Closes the popup on screen and shows the next queued one.</summary>
    public void ClosePopup()
    {
        if (activePopup == null) return;
        var closed = activePopup;
        activePopup = null;
        HideScreen(closed);
        ShowNextPopup();
        if (closed == UIScreens.MysteryBoxPopup && GetTopScreenName() == UIScreens.GameoverUI && GetScreenFromCache(UIScreens.GameoverUI) is IGameOverScreen g) g.SetupAfterMysteryBox();
    }

    /// <summary>Brings the reward popup forward, queueing the popup it closes again behind it.</summary>
    public void QueueMysteryBox()
    {
        if (activePopup == UIScreens.MysteryBoxPopup) return;
        if (popupQueue.Count > 0 && popupQueue[0] == UIScreens.MysteryBoxPopup) return;
        var closed = activePopup;
        activePopup = null;
        if (closed != null) HideScreen(closed);
        popupQueue.Insert(0, UIScreens.MysteryBoxPopup);
        if (closed != null) popupQueue.Insert(1, closed);
        ShowNextPopup();
    }

    private void ShowNextPopup()
    {
        if (popupQueue.Count == 0)
        {
            SaveProfileIfDirty();
            var top = GetTopScreenName();
            if (top != null) OnChangedScreen?.Invoke(top);
            return;
        }
        activePopup = popupQueue[0];
        popupQueue.RemoveAt(0);
        ShowScreen(activePopup, true);
        SaveProfileIfDirty();
        OnChangedScreen?.Invoke(activePopup);
    }

    // Messages and banners --------------------------------------------------------------------------
    public string? CurrentMessage => currentMessage;

    public void QueueMessage(string message)
    {
        messages.Enqueue(message);
        if (currentMessage == null) NextMessage();
    }

    /// <summary>Ends the message on screen and shows the next one.</summary>
    public void NextMessage() => currentMessage = messages.Count > 0 ? messages.Dequeue() : null;

    public (SlideInType Type, string Text)? CurrentSlideIn => currentSlideIn;

    public void QueueSlideIn(SlideInType type, string text)
    {
        slideIns.Enqueue((type, text));
        if (currentSlideIn == null) NextSlideIn();
    }

    /// <summary>Ends the banner on screen and shows the next one.</summary>
    public void NextSlideIn() => currentSlideIn = slideIns.Count > 0 ? slideIns.Dequeue() : null;

    private static void SaveProfileIfDirty() => PlayerInfo.Instance.SaveIfDirty();
}
