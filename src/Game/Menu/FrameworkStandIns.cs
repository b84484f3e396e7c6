/*
 * Shows menu popups one at a time and supplies the base classes and coin box they build on.
 * QueuePopup appends a name to popupQueue and, when nothing is showing, ShowNextPopup loads the
 * head of the queue, from the cache or as a new instance of its template, and calls Show.
 * ClosePopup hides the current popup and moves on to the next name. While currentPopup is set, its
 * name stays at popupQueue[0], which GetCurrentPopupName and ClosePopup rely on. Screens are
 * tracked apart from this, as names in screenStack with the newest last.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The least of the menu framework that the reward and small popups need, until the framework lands.
// Same names and members as the framework; this file goes when the framework is merged.

/// <summary>Base of every menu screen and popup.</summary>
public class UIScreen : Component
{
    public virtual void Init() { }
    public virtual void Show() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
    public virtual void AdjustToResolution() { }
    public virtual void InitFooter() { }

    /// <summary>Adds the quick coin box to the screen and returns its object.</summary>
    public GameObject InitializeCoinbox(UIWidget? widgetAnchor, bool fundsEnabled, bool coinsEnabled, bool keysEnabled, float xOffset, float yOffset, float zOffset)
    {
        var go = WidgetTools.AddChild(GameObject, "Coinbox");
        // The offsets are added to a base of (330, 190), so zero offsets put the box there in the
        // screen's local space.
        go.Transform.LocalPosition = new Vector3(xOffset + 330f, yOffset + 190f, zOffset);
        var sizer = go.AddComponent<CoinBoxSizer>();
        var back = WidgetTools.AddSprite(go, null, "pill", "Back");
        back.Type = UISpriteType.Sliced;
        back.Size = new Vector2(150, 34);
        back.Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.55f);
        back.Depth = 40;
        var coin = WidgetTools.AddSprite(go, null, "circle", "Coin");
        coin.Size = new Vector2(24, 24);
        coin.Color = new Engine.Rendering.Color(1f, 0.82f, 0.2f);
        coin.Transform.LocalPosition = new Vector3(-56, 0, 0);
        coin.Depth = 41;
        sizer.coinAmountLabel = WidgetTools.AddLabel(go, PlayerInfo.Instance.amountOfCoins.ToString(), 20f, "CoinAmount");
        // With the pivot on the left, a longer balance grows to the right, away from the coin.
        sizer.coinAmountLabel.Pivot = Pivot.Left;
        sizer.coinAmountLabel.Transform.LocalPosition = new Vector3(-38, 0, 0);
        sizer.coinAmountLabel.Depth = 42;
        return go;
    }
}

/// <summary>A popup that shows a character beside its text.</summary>
public class CharacterPopup : UIScreen
{
    public void SetCharacter(Characters.CharacterType character, Vector3? offset = null) =>
        UIModelController.Instance?.ShowPopupCharacter(character, offset);

    /// <summary>
    /// Hide deactivates the object, so closing the popup also ends what SetCharacter began on the
    /// model controller.
    /// </summary>
    protected override void OnDisable() => UIModelController.Instance?.ClearTutorialPopup();
}

/// <summary>The coin box's sizer: follows the coin balance unless told not to.</summary>
public class CoinBoxSizer : Component, IUpdate
{
    public UILabel? coinAmountLabel;
    public bool updateAutomatically = true;

    public void Update()
    {
        if (updateAutomatically && coinAmountLabel != null) coinAmountLabel.Text = PlayerInfo.Instance.amountOfCoins.ToString();
    }
}

/// <summary>The names of the screens and popups.</summary>
public static class UIScreens
{
    public const string MYSTERYBOX_POPUP = "MysteryBoxPopup";
    public const string SETTINGS_POPUP = "SettingsPopup";
    public const string PRIVACY_POLICY_POPUP = "PrivacyPolicyPopup";
    public const string PRIZE_MB_POPUP_KEYS = "PrizeMBPopup_Keys";
    public const string PRIZE_SMB_POPUP_KEYS = "PrizeSMBPopup_Keys";
    public const string RATING_POPUP = "RatingPopup";
    public const string TUTORIAL_MISSION_POPUP = "TutorialMissionPopup";
    public const string TUTORIAL_ENDGAME_MISSIONS_POPUP = "TutorialEndGameMissionsPopup";
    public const string TUTORIAL_FACEBOOK_POPUP = "TutorialFacebookPopup";
    public const string TUTORIAL_COLLECT_FROM_FRIENDS_POPUP = "TutorialCollectFromFriendsPopup";
    public const string TUTORIAL_HOVERBOARDS_POPUP = "TutorialHoverboardsPopup";
    public const string TUTORIAL_DOUBLE_COINS_POPUP = "TutorialDoubleCoinsPopup";
    public const string MISSION_POPUP = "Mission_popup";
    public const string HOVERBOARD_POPUP = "HoverboardPopup";
    public const string FRIENDS_UI = "FriendsUI";
    public const string GAMEOVER_UI = "GameoverUI";
    public const string UPGRADES_UI_SHOP = "UpgradesUI_shop";
    public const string UPGRADES_UI_QUICK = "UpgradesUI_quick";
}

/// <summary>The screen controller: a popup queue shown one at a time over a screen stack.</summary>
public class UIScreenController : Component
{
    public static readonly Vector3 MYSTERYBOX_POPUP_POSITION = new(20, 16, -1);
    private static UIScreenController? instance;
    public static UIScreenController? Instance
    {
        get
        {
            // Searches again when the cached controller is missing or destroyed; the result is
            // still null when none is found, so callers have to test it.
            if (!instance.Alive()) instance = FindObjectOfType<UIScreenController>();
            return instance;
        }
    }

    public UIRoot? uiRoot;
    public UICamera? CameraOverlay2d;
    public readonly List<string> screenStack = new();
    public readonly List<string> popupQueue = new();
    private readonly Dictionary<string, UIScreen> cache = new();
    private UIScreen? currentPopup;

    public int ManualHeight => uiRoot?.ManualHeight ?? UIRoot.DefaultManualHeight;

    public string GetTopScreenName() => screenStack.Count > 0 ? screenStack[^1] : "";
    public string GetCurrentPopupName() => currentPopup != null && popupQueue.Count > 0 ? popupQueue[0] : "";
    public UIScreen? CurrentPopup => currentPopup;

    public void PushScreen(string name) => screenStack.Add(name);

    public void QueueMysteryBox()
    {
        // The name stays in the queue while its popup shows, so asking again before it is closed
        // adds nothing; QueuePopup itself accepts duplicates.
        if (!popupQueue.Contains(UIScreens.MYSTERYBOX_POPUP)) QueuePopup(UIScreens.MYSTERYBOX_POPUP);
    }

    public void QueuePopup(string name)
    {
        popupQueue.Add(name);
        if (currentPopup == null) ShowNextPopup();
    }

    public void ClosePopup()
    {
        if (currentPopup == null) return;
        var p = currentPopup;
        // Clears the current popup and the queue head before Hide runs, so a nested ClosePopup
        // call from Hide returns at once instead of dropping a second name.
        currentPopup = null;
        popupQueue.RemoveAt(0);
        p.Hide();
        ShowNextPopup();
    }

    private void ShowNextPopup()
    {
        if (popupQueue.Count == 0) return;
        var screen = Load(popupQueue[0]);
        // Drops a name that cannot be loaded and tries the one behind it, so a missing template
        // does not block the queue.
        if (screen == null) { popupQueue.RemoveAt(0); ShowNextPopup(); return; }
        // Set before Show, so a popup queued from within Show waits its turn.
        currentPopup = screen;
        screen.Show();
    }

    public UIScreen? Load(string name)
    {
        // Reuses a live instance, so Init runs once per instance while Show runs at each showing;
        // a destroyed one is loaded afresh.
        if (cache.TryGetValue(name, out var s) && s.Alive()) return s;
        var go = Templates.Instantiate("Prefabs/Popups/" + name, (uiRoot != null ? uiRoot.Transform : Transform), false);
        if (go == null) { Log.Error("Could not load popup " + name); return null; }
        go.SetActive(true);
        // The template needs a UIScreen on its root object, because Init is called on the result
        // directly.
        s = go.GetComponent<UIScreen>()!;
        s.Init();
        cache[name] = s;
        return s;
    }
}
