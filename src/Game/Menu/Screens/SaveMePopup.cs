using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The save-me offer after a crash: pay the keys for a revive against a three-second clock (game time), take a
/// free revive after a video when the keys fall short, buy keys in the quick coin shop, or decline.
/// </summary>
public class SaveMePopup : UIScreen
{
    public const float ANIMATION_DURATION = 3f;

    public UIWidget? _outline;
    /// <summary>How far the key count stands below its place on the card's corner.</summary>
    public const float KeysBelowTitle = 30f;
    public SaveMeAnimateClock? saveMeAnimateClock;
    public float timeLeft;
    public UILabel? saveMeButtonLabel;

    protected override void Awake()
    {
        if (saveMeButtonLabel != null) saveMeButtonLabel.Text = RunScreenKit.Text(StringID.SAVE_ME_POPUP_BUTTON_LABEL);
    }

    public override void Init()
    {
        base.Init();
        var offset = UIScreenController.SAVEME_POPUP_POSITION;
        // Below the card's title bar, beside the clock, so the key count never sits on the title.
        InitializeCoinbox(_outline, false, false, true, offset.X, offset.Y - KeysBelowTitle, 0f);
    }

    protected override void OnEnable()
    {
        StartCoroutine(Clock());
        SetIngamePauseButton(false);
    }

    public float getAnimationTimeLeft() => timeLeft;

    public float getAnimationDuration() => ANIMATION_DURATION;

    private IEnumerator Clock()
    {
        timeLeft = ANIMATION_DURATION;
        while (true)
        {
            if (!(timeLeft > -0.2f))
            {
                // The clock ran out: the offer counts as declined.
                SaveMeCancelButton.CloseSaveMe();
                yield break;
            }
            saveMeAnimateClock?.FillSpriteAmount(Mathf.Clamp01(timeLeft / ANIMATION_DURATION));
            timeLeft -= Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Shows or hides the in-run display's pause button when that display is on top; logs otherwise.</summary>
    internal static void SetIngamePauseButton(bool visible)
    {
        var c = UIScreenController.Instance;
        var top = c?.GetTopScreenName();
        if (c != null && top != null && c.GetScreenFromCache(top) is IngameScreen ingame) ingame.SetPauseButtonVisibility(visible);
        else Log.Error("IngameScreen == NULL");
    }
}

/// <summary>The clock of the save-me offer: a filled sprite that empties as the time runs out.</summary>
public class SaveMeAnimateClock : Component
{
    public UISprite? clockSprite;

    public void FillSpriteAmount(float amount)
    {
        if (clockSprite == null)
        {
            Log.Info("ClockSprite == NULL");
            return;
        }
        clockSprite.FillAmount = amount;
    }
}

/// <summary>The pay button: pays the keys when they suffice, else offers a free revive after a video (twice per session).</summary>
public class SaveMeButton : Component
{
    public UILabel? saveMePrice;
    public SaveMePopup? saveMePopup;
    public GameObject? buyConrainer;
    public GameObject? freeContainer;
    private AddManagerScript? _addManagerScript;
    private int _addRequest;
    private int _addShow = 3;

    protected override void Awake() => _addManagerScript = AddManagerScript.instance;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the price and which of the two containers applies.</summary>
    public void Refresh()
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        int keys = PlayerInfo.Instance.amountOfKeys;
        if (saveMePrice != null) saveMePrice.Text = price.ToString(CultureInfo.InvariantCulture);
        if (buyConrainer != null) buyConrainer.SetActive(price <= keys);
        if (freeContainer != null) freeContainer.SetActive(price > keys);
    }

    public void OnClick()
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        var profile = PlayerInfo.Instance;
        int keys = profile.amountOfKeys;
        var revive = Revive.Instance;
        if (revive == null)
        {
            // Without a revive in the scene the keys would be taken for nothing.
            Log.Error("The save-me offer was answered without a revive in the scene; no keys were taken.");
            return;
        }
        if (price <= keys)
        {
            SaveMePopup.SetIngamePauseButton(true);
            profile.amountOfKeys = Math.Max(0, keys - price);
            revive.SendRevive();
            SaveMeManager.IncrementNumberOfUsedKeys();
            UIScreenController.Instance?.ClosePopup(null);
            SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = false;
            SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
            MissionsManager.PlayerDidThis(MissionTarget.SpendKeys, price);
            return;
        }
        _addRequest++;
        if (_addRequest >= _addShow) return;
        _addManagerScript ??= AddManagerScript.instance;
        _addManagerScript?.ShowGoogleRewardVideo();
        SaveMePopup.SetIngamePauseButton(true);
        revive.SendRevive();
        SaveMeManager.IncrementNumberOfUsedKeys();
        UIScreenController.Instance?.ClosePopup(null);
    }
}

/// <summary>The decline button: works once the offer has been up for a second (the back key declines at once).</summary>
public class SaveMeCancelButton : Component
{
    public SaveMePopup? saveMePopup;

    public void OnClick()
    {
        if (saveMePopup != null && saveMePopup.getAnimationTimeLeft() < saveMePopup.getAnimationDuration() - 1f) CloseSaveMe();
    }

    /// <summary>Closes the offer, tells the run that the revive was declined and sets the price back for the next run.</summary>
    public static void CloseSaveMe()
    {
        UIScreenController.Instance?.ClosePopup(null);
        var revive = Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else if (Run.Game.HasInstance) Run.Game.Instance.StartCoroutine(Run.Game.Instance.SkipRevive());
        SaveMeManager.ResetSaveMeForNewRun();
    }
}

/// <summary>Opens the quick coin shop from the offer; the offer comes back, with a full clock, when the shop closes.</summary>
public class SaveMeCoinScreenButton : Component
{
    public void OnClick()
    {
        var c = UIScreenController.Instance;
        if (c == null) return;
        c.ClosePopup(null);
        c.QueuePopup(UIScreens.COINS_POPUP);
        c.QueuePopup(UIScreens.SAVE_ME_POPUP);
    }
}

/// <summary>Places the price and the key icon side by side, centred in the pay button.</summary>
public class SaveMeButtonContentLocation : Component
{
    public GameObject? saveMePrice, priceKey, buttonOutline;

    protected override void OnEnable() => setContentLocation();

    public void setContentLocation()
    {
        if (saveMePrice == null || priceKey == null) return;
        var label = saveMePrice.GetComponentInChildren<UILabel>(true);
        float w = label?.RelativeSize.X ?? 0f;
        float k = priceKey.Transform.LocalScale.X;
        float gap = w < 0.5f ? 10f * w : w < 0.8f ? 5f * w : w < 1f ? 2f * w : 0f;
        var p = saveMePrice.Transform.LocalPosition;
        saveMePrice.Transform.LocalPosition = new Vector3(-k / 2f, p.Y, p.Z);
        var q = priceKey.Transform.LocalPosition;
        priceKey.Transform.LocalPosition = new Vector3(35f * w / 2f + gap, q.Y, q.Z);
    }
}
