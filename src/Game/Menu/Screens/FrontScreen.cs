using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The front screen "FrontUI": the main menu over the live yard. Its buttons spring in on the first showing,
/// the start button becomes usable one frame after that begins, and the end of the slide-in releases the
/// welcome popup and the check for a newer version.
/// </summary>
public class FrontScreen : UIScreen, IFrontScreen
{
    public static FrontScreen? instance;
    public static event Action? tweensHaveFinishedAnimating;

    public bool _hasTriggeredTweens;
    public GameObject[] gameobjectsToTween = Array.Empty<GameObject>();
    public GameObject? discountSticker;
    public UISprite? sticker;
    public UICollider? startButtonCollider;
    public bool buttonsHaveTweened { get; set; }
    public UILabel? missionsButtonLabel, dailyChallengeLabel, meTopLabel, meBottomLabel, shopDiscountLabel1, shopDiscountLabel2,
        shopDiscountLabelSingleLine, tapToPlayLabel;

    protected override void Awake()
    {
        instance = this;
        SetText(missionsButtonLabel, StringID.FRONT_UI_MISSIONS);
        SetText(dailyChallengeLabel, StringID.FRONT_UI_DAILY_CHALLENGE);
        SetText(meTopLabel, StringID.FRONT_UI_FREE);
        SetText(meBottomLabel, StringID.FRONT_UI_GIFT);
        SetText(shopDiscountLabelSingleLine, StringID.FRONT_UI_SALE);
        SetText(tapToPlayLabel, StringID.FRONT_UI_TAP_TO_PLAY);
        foreach (var go in gameobjectsToTween) go?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void SetText(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    public override void Init()
    {
        base.Init();
        // The player's coins and keys stand in the corner of the main menu.
        InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        if (_hasTriggeredTweens) UpdateApp.ShowIfNeeded();
        else
        {
            Invoke(nameof(triggerTween), 0.5f);
            _hasTriggeredTweens = true;
        }
        CheckForDiscountButton();
    }

    public void CheckForDiscountButton()
    {
        if (discountSticker == null) return;
        bool running = MenuServices.DiscountDoubleCoins() || MenuServices.DiscountInCoinShop();
        discountSticker.SetActive(running);
        if (!running) return;
        if (sticker != null) sticker.Color = GlobalColors.DISCOUNT_STICKER_COLOR;
        foreach (var l in new[] { shopDiscountLabel1, shopDiscountLabel2, shopDiscountLabelSingleLine })
            if (l != null) l.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
    }

    public void HandlePopups() => UpdateApp.ShowIfNeeded();

    public void triggerTween()
    {
        for (int i = 0; i < gameobjectsToTween.Length; i++)
        {
            var go = gameobjectsToTween[i];
            if (go == null) continue;
            go.SetActive(true);
            var spring = SpringPosition.Begin(go, Vector3.Zero, 5f);
            if (i == 0) spring.OnFinished = _ => TweensHaveFinishedAnimating();
        }
        CheckForDiscountButton();
        StartCoroutine(DelayTheActivationOfTheStartButton());
    }

    private IEnumerator DelayTheActivationOfTheStartButton()
    {
        yield return null;
        if (startButtonCollider != null) startButtonCollider.Enabled = true;
    }

    public void TweensHaveFinishedAnimating()
    {
        buttonsHaveTweened = true;
        tweensHaveFinishedAnimating?.Invoke();
        UpdateApp.ShowIfNeeded();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        UpdateApp.ShowIfNeeded();
        CheckForDiscountButton();
    }
}

/// <summary>The start-a-run button of the front and game-over screens.</summary>
public class UIButtonGame : UIBasicButton
{
    public enum GameMessage { _notSet = 0, StartNewRun = 1, RestartFromPause = 2 }

    public GameMessage messageType = GameMessage.StartNewRun;

    public override void Send()
    {
        if (messageType != GameMessage.StartNewRun) return;
        var controller = UIScreenController.Instance;
        if (!Run.Game.HasInstance)
        {
            controller?.PushScreen(UIScreens.GAMEOVER_SCREEN);
            return;
        }
        Run.Game.Instance.StartNewRun();
        controller?.PushScreen(UIScreens.INGAME_SCREEN);
        SaveMeManager.ResetSaveMeForNewRun();
    }
}

/// <summary>A front-screen menu button that reopens the screen of its menu the player left last (the Runners button: the runners).</summary>
public class FrontscreenMenuButton : Component
{
    public enum MenuType { _notset = 0, FriendMenu = 1, MeMenu = 2, ShopMenu = 3 }

    public MenuType relevantmenu;

    public void OnClick()
    {
        string name = relevantmenu switch
        {
            MenuType.ShopMenu => UIScreens.shopMenu_lastScreen,
            // The front screen's button reads "Runners": it opens the runners, not the last screen of its menu.
            MenuType.MeMenu => UIScreens.CHARACTER_SCREEN,
            MenuType.FriendMenu => UIScreens.friendsMenu_lastScreen,
            _ => "",
        };
        if (name.Length > 0) UIScreenController.Instance?.PushScreen(name);
    }
}

/// <summary>
/// A pulsing info icon on a menu button that points the player at a feature (hoverboards, friends, missions,
/// the item hunt) until the button is pressed; the press opens the matching tutorial popup.
/// </summary>
public class GuidelineButton : Component, IUpdate
{
    public enum GuidelineButtonType { _notSet = 0, hoverboard = 1, facebookOrCollect = 2, mission1 = 3, itemHunt = 4 }
    public enum AnimationState { NONE = 0, SCALING = 1, BLINKING = 2, WAITING = 3 }

    public const float SCALE_MAX_SIZE = 2.5f;
    public const float WAIT_DURATION = 2f;
    public const float BLINK_DURATION = 1f;
    public static string HAS_SHOWN_INFO_BUBLE_STRING = "";

    public UISprite? infoSprite, infoSpriteOverlay;
    public bool _showIcon, __forceIcon;
    public GuidelineButtonType guidelineButtonType;
    public bool _hasInited;
    public Vector3 _startScale, _maxScale;
    public float SCALE_DURATION = 1f;
    public AnimationState animationState = AnimationState.NONE;
    public float currentAnimationTime;
    /// <summary>The curve of the first-time growth (the screen controller's guideline curve when the scene sets one).</summary>
    public Engine.Animation.AnimationCurve? guidelineAnimation;

    private static readonly Engine.Animation.AnimationCurve DefaultCurve = new(new Engine.Animation.Keyframe(0f, 0f), new Engine.Animation.Keyframe(0.35f, 1f), new Engine.Animation.Keyframe(0.8f, 0f));

    private Engine.Animation.AnimationCurve Curve => guidelineAnimation ?? DefaultCurve;

    protected override void OnEnable()
    {
        HAS_SHOWN_INFO_BUBLE_STRING = RunScreenKit.Text(StringID.WEEKLY_HUNT_BUBBLE_KEY).Trim().ToLowerInvariant();
        if (!_hasInited && infoSprite != null)
        {
            _startScale = infoSprite.Transform.LocalScale;
            _maxScale = SCALE_MAX_SIZE * _startScale;
            infoSprite.Alpha = 1f;
            if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
            SCALE_DURATION = Curve.EndTime;
            _hasInited = true;
        }
        SetIconsEnabled(false);
        if (ShouldInfoIconShow()) EnableInfoIcon();
    }

    private void SetIconsEnabled(bool on)
    {
        if (infoSprite != null) infoSprite.Enabled = on;
        if (infoSpriteOverlay != null) infoSpriteOverlay.Enabled = on;
    }

    private static bool Pending(bool should, bool shown) => should && !shown;

    public bool ShouldInfoIconShow()
    {
        var p = PlayerInfo.Instance;
        bool board = Pending(p.shouldShowHoverboardPopup, p.hasShownHoverboardPopup);
        bool social = Pending(p.shouldShowFacebookPopup, p.hasShownFacebookPopup);
        bool collect = Pending(p.shouldShowCollectPopup, p.hasShownCollectPopup);
        switch (guidelineButtonType)
        {
            case GuidelineButtonType.hoverboard:
                return board;
            case GuidelineButtonType.facebookOrCollect:
                // A due social-login hint shows its icon too (unless the hoverboard hint comes first): without
                // the icon the press would never lead to that hint.
                if (social)
                {
                    if (!board) return true;
                    Log.Info("Tried to show facebook guideline icon when hoverboard was active");
                    return false;
                }
                if (!collect) return false;
                if (board) { Log.Info("Tried to show collect guideline icon when hoverboard or facebook was active"); return false; }
                return true;
            case GuidelineButtonType.mission1:
                if (!Pending(p.shouldShowMission1Popup, p.hasShownMission1Popup)) return false;
                Log.Info("The mission guideline icon is due.");
                if (board || social || collect) { Log.Info("Tried to show collect guideline icon when hoverboard, facebook or collect was active"); return false; }
                return true;
            case GuidelineButtonType._notSet:
                Log.Error("A guideline button wiggler is not set properly.");
                return false;
            case GuidelineButtonType.itemHunt:
                string key = HAS_SHOWN_INFO_BUBLE_STRING + "itemHunt";
                if (Preferences.HasKey(key)) return false;
                if (p.highestScore <= 0)
                {
                    Preferences.SetInt(key, 1);
                    return false;
                }
                return true;
            default:
                return false;
        }
    }

    public void EnableInfoIcon()
    {
        _showIcon = true;
        SetIconsEnabled(true);
        Log.Info("Enabled info icon on Guidelinebutton: " + guidelineButtonType);
        if (animationState != AnimationState.NONE) return;
        string key = "hasScaled" + guidelineButtonType;
        if (!Preferences.HasKey(key))
        {
            StartAnimation(AnimationState.SCALING);
            Preferences.SetInt(key, 1);
        }
        else if (Preferences.GetInt(key, 0) == 1 && guidelineButtonType == GuidelineButtonType.facebookOrCollect)
        {
            StartAnimation(AnimationState.SCALING);
            Preferences.SetInt(key, 2);
        }
        else StartAnimation(AnimationState.BLINKING);
    }

    private void StartAnimation(AnimationState state)
    {
        animationState = state;
        currentAnimationTime = 0f;
    }

    private void HideIcon()
    {
        _showIcon = false;
        SetIconsEnabled(false);
        if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
        animationState = AnimationState.NONE;
    }

    public void OnClick()
    {
        var c = UIScreenController.Instance;
        var p = PlayerInfo.Instance;
        if (_showIcon)
        {
            HideIcon();
            switch (guidelineButtonType)
            {
                case GuidelineButtonType.facebookOrCollect when Pending(p.shouldShowCollectPopup, p.hasShownCollectPopup):
                    p.dummyFriendShouldShow = true;
                    c?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    c?.QueuePopup(UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS);
                    p.hasShownCollectPopup = true;
                    p.shouldShowCollectPopup = false;
                    break;
                case GuidelineButtonType.facebookOrCollect when Pending(p.shouldShowFacebookPopup, p.hasShownFacebookPopup):
                    c?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    c?.QueuePopup(UIScreens.TUTORIAL_FACEBOOK_POPUP);
                    p.hasShownFacebookPopup = true;
                    p.shouldShowFacebookPopup = false;
                    break;
                case GuidelineButtonType.hoverboard:
                    c?.QueuePopup(UIScreens.TUTORIAL_HOVERBOARDS);
                    p.hasShownHoverboardPopup = true;
                    p.shouldShowHoverboardPopup = false;
                    break;
                case GuidelineButtonType.mission1:
                    c?.QueuePopup(UIScreens.TUTORIAL_MISSION);
                    p.hasShownMission1Popup = true;
                    p.shouldShowMission1Popup = false;
                    break;
                case GuidelineButtonType.itemHunt:
                    Preferences.SetInt(HAS_SHOWN_INFO_BUBLE_STRING + "itemHunt", 1);
                    c?.QueuePopup(UIScreens.ITEM_HUNT_POPUP);
                    break;
                case GuidelineButtonType._notSet:
                    Log.Error("A guideline button wiggler is not set properly.");
                    break;
            }
            return;
        }
        switch (guidelineButtonType)
        {
            case GuidelineButtonType.hoverboard: c?.QueuePopup(UIScreens.HOVERBOARD_POPUP); break;
            case GuidelineButtonType.facebookOrCollect: RunScreenServices.ShowLeaderboards(); break;
            case GuidelineButtonType.mission1: c?.QueuePopup(UIScreens.MISSION_POPUP); break;
            case GuidelineButtonType.itemHunt: c?.QueuePopup(UIScreens.ITEM_HUNT_POPUP); break;
        }
    }

    public void Update()
    {
        float t = currentAnimationTime;
        switch (animationState)
        {
            case AnimationState.SCALING:
                if (t < SCALE_DURATION)
                {
                    float e = Curve.Evaluate(t);
                    var scale = _startScale + (_maxScale - _startScale) * Mathf.Clamp01(e);
                    if (infoSprite != null) infoSprite.Transform.LocalScale = scale;
                    if (infoSpriteOverlay != null) { infoSpriteOverlay.Transform.LocalScale = scale; infoSpriteOverlay.Alpha = e; }
                    currentAnimationTime += Time.DeltaTime;
                }
                else
                {
                    if (infoSprite != null) infoSprite.Transform.LocalScale = _startScale;
                    if (infoSpriteOverlay != null) { infoSpriteOverlay.Transform.LocalScale = _startScale; infoSpriteOverlay.Alpha = 0f; }
                    animationState = AnimationState.WAITING;
                    currentAnimationTime = Time.DeltaTime;
                }
                break;
            case AnimationState.BLINKING:
                if (t < BLINK_DURATION)
                {
                    float c = Mathf.Clamp01(t);
                    float s = 3f * c * c - 2f * c * c * c;
                    if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = t < 0.5f ? 2f * s : 2f * (1f - s);
                    currentAnimationTime += Time.DeltaTime;
                }
                else
                {
                    if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
                    animationState = AnimationState.WAITING;
                    currentAnimationTime = Time.DeltaTime;
                }
                break;
            case AnimationState.WAITING:
                currentAnimationTime += Time.DeltaTime;
                if (currentAnimationTime >= WAIT_DURATION) StartAnimation(AnimationState.BLINKING);
                break;
        }
    }
}

/// <summary>The best score on the front screen beside a trophy, written whenever the screen comes up (hidden before the first score).</summary>
public class FrontHighscoreLabel : Component
{
    public UILabel? label;
    public UISprite? icon;

    protected override void OnEnable()
    {
        int best = PlayerInfo.Instance.highestScore;
        if (label != null) label.Text = best > 0 ? best.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (icon != null) icon.Enabled = best > 0;
    }
}

/// <summary>A marker of the game scene's front screen; it carries no behaviour.</summary>
public class MergeLevelStartHelp : Component
{
}

/// <summary>Marks where a menu shows the runner's model; nothing reads the position yet.</summary>
public class ModelTrigger : Component
{
    public enum ModelPosition { CharacterScreen = 0, LoseScreen = 1 }

    public ModelPosition modelPosition;
}

/// <summary>The front screen's exit button. The desktop leaves by closing the window, so both handlers do nothing.</summary>
public class ExitButton : Component
{
    public void OnClick() { }

    public void alertButtonClickedEvent(string positiveButton) { }
}
