/*
 * Runs the main menu's entrance and keeps its sale sticker current. The first Show schedules
 * triggerTween, which activates the objects hidden by Awake and springs them into place. The first
 * object's spring reports the end through TweensHaveFinishedAnimating, which sets
 * buttonsHaveTweened, raises the static event and calls UpdateApp. Later calls to Show skip the
 * entrance and go straight to UpdateApp.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The front screen "FrontUI": the main menu over the live yard. Its buttons spring in on the first showing,
/// the start button becomes usable one frame after that begins, and the end of the slide-in releases the
/// welcome popup and the check for a newer version.
/// </summary>
public class FrontScreen : UIScreen, IFrontScreen
{
    public static FrontScreen? instance;
    /// <summary>
    /// Being static, the event outlives the screen, so subscribers must detach themselves.
    /// </summary>
    public static event Action? tweensHaveFinishedAnimating;

    public bool _hasTriggeredTweens;
    /// <summary>
    /// Index 0 has a special role: its spring signals the end of the entrance, so that slot must
    /// hold an object.
    /// </summary>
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
        // Clears the reference only if it is still this screen, so a newer instance that has
        // already taken over is kept.
        if (instance == this) instance = null;
    }

    private static void SetText(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    /// <summary>
    /// With a null anchor the coin box stays where its template puts it, and the zero offsets play
    /// no part.
    /// </summary>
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
            // Set when the entrance is scheduled, not when it starts, so a second Show within the
            // half second does not schedule another.
            _hasTriggeredTweens = true;
        }
        CheckForDiscountButton();
    }

    public void CheckForDiscountButton()
    {
        // Without a sticker object the label colours are left alone too.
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
            // The target is the local origin, so each object comes to rest at its parent's
            // position.
            var spring = SpringPosition.Begin(go, Vector3.Zero, 5f);
            if (i == 0) spring.OnFinished = _ => TweensHaveFinishedAnimating();
        }
        // The loop activates whatever it holds; checking again hides the sticker if it was among
        // them and no sale is running.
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
        // Only the return from a pause matters, as a sale may have begun or ended in the meantime.
        if (paused) return;
        UpdateApp.ShowIfNeeded();
        CheckForDiscountButton();
    }
}
