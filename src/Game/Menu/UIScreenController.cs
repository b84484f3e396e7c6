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

    /// <summary>Replaces the whole stack with one screen.</summary>
    public void ActivateScreen(string screenName)
    {
        screenStack.Clear();
        PushScreen(screenName);
    }

    public void PushScreen(string screenName)
    {
        screenStack.Add(screenName);
        SaveProfileIfDirty();
        OnChangedScreen?.Invoke(screenName);
    }

    public void PopScreen()
    {
        if (screenStack.Count == 0) return;
        screenStack.RemoveAt(screenStack.Count - 1);
        var top = GetTopScreenName();
        if (top != null) OnChangedScreen?.Invoke(top);
    }

    public string? GetTopScreenName() => screenStack.Count > 0 ? screenStack[^1] : null;

    /// <summary>The object presenting a screen, or null when none of that name has been made.</summary>
    public object? GetScreenFromCache(string screenName) => screenCache.TryGetValue(screenName, out var s) ? s : null;

    /// <summary>Keeps the object that presents a screen, for <see cref="GetScreenFromCache"/>.</summary>
    public void CacheScreen(string screenName, object screen) => screenCache[screenName] = screen;

    /// <summary>The run has ended and the offer was declined: marks the run completed and shows the game-over screen.</summary>
    public void GameOverTriggered()
    {
        if (GetTopScreenName() == UIScreens.GameoverUI) return;
        PlayerInfo.Instance.RunCompleted();
        ActivateScreen(UIScreens.GameoverUI);
    }

    // Popups ----------------------------------------------------------------------------------------
    public string? ActivePopup => activePopup;

    public void QueuePopup(string popupName)
    {
        popupQueue.Add(popupName);
        if (activePopup == null) ShowNextPopup();
    }

    /// <summary>Closes the popup on screen and shows the next queued one.</summary>
    public void ClosePopup()
    {
        if (activePopup == null) return;
        activePopup = null;
        ShowNextPopup();
    }

    /// <summary>Brings the reward popup forward, queueing the popup it closes again behind it.</summary>
    public void QueueMysteryBox()
    {
        if (activePopup == UIScreens.MysteryBoxPopup) return;
        if (popupQueue.Count > 0 && popupQueue[0] == UIScreens.MysteryBoxPopup) return;
        var closed = activePopup;
        activePopup = null;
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

/// <summary>The in-run display as far as the run reaches it.</summary>
public class IngameScreen
{
    public bool PauseButtonVisible { get; private set; } = true;

    public void SetPauseButtonVisibility(bool isActive) => PauseButtonVisible = isActive;
}
