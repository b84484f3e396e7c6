/*
 * Drives one row of the upgrade window, either a single item or a permanent upgrade with tiers.
 * InitSingle or InitPermanent has to run first: each fills the texts through InitCommon and sets
 * _hasInited, without which RefreshUpgrade does nothing. While enabled, the row refreshes itself
 * on changed power-up amounts and on purchases. OnBuyClick passes the row to PurchaseHandler as
 * the sender; PurchaseSuccessful then applies the effect of the purchase, while NotEnoughCoins
 * changes the button text until Update puts it back.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Views;

/// <summary>One row of the upgrade window: icon, title, description, price or amount, and the buy button.</summary>
public class UpgradeUiItemView : Component, PurchaseHandler.BuyUpgradeSender, IUpdate
{
    /// <summary>How long the buy button says "Not enough coins!" after a refused purchase (real time: the window stops game time).</summary>
    public const float RefusalSeconds = 2f;
    public const float ClosedHeight = 150f, OpenHeight = 300f;
    public static readonly Color FullColor = new(156f / 255f, 156f / 255f, 156f / 255f, 1f);

    public Image? iconBG;
    public UIAtlas? iconsAtalas;
    public Image? powerupIcon;
    public Label? titleLabel, descLabel, priceLabel, amountLabel;
    public Button? buyButton;
    public Label? buyButtonTitle;
    public Image? coin;
    public Label? PrizeViewLabel;
    public PowerupType _type;
    public Image? fullBG;
    public GameObject? openButton;
    /// <summary>
    /// Guards RefreshUpgrade, which OnEnable can call before an Init method has given _type its
    /// value.
    /// </summary>
    public bool _hasInited;

    private bool subscribed;
    /// <summary>
    /// The unscaled time at which the buy text returns; a negative value means no refusal is
    /// showing.
    /// </summary>
    private float refusedUntil = -1f;

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += RefreshUpgrade;
        PurchaseHandler.Instance.AddOnUpgradePurchase(RefreshUpgrade);
        subscribed = true;
        // Changes made while the row was disabled were not heard, so it catches up here.
        RefreshUpgrade();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        PlayerInfo.Instance.onPowerupAmountChanged -= RefreshUpgrade;
        PurchaseHandler.Instance.RemoveOnUpgradePurchase(RefreshUpgrade);
    }

    /// <summary>
    /// Relies on the numeric order of the enum: whatever lies between the two ends counts as
    /// tiered, so inserting or moving a value there changes how its row behaves.
    /// </summary>
    private static bool IsPermanent(PowerupType t) => t >= PowerupType.jetpack && t <= PowerupType.doubleMultiplier;

    private void InitCommon(PowerupType type, Upgrade u)
    {
        _type = type;
        if (powerupIcon != null) powerupIcon.SetSprite(iconsAtalas, u.iconName);
        if (titleLabel != null) titleLabel.Text = ViewKit.Text(u.name).ToUpperInvariant();
        if (descLabel != null) descLabel.Text = ViewKit.Text(u.description);
        if (buyButtonTitle != null) buyButtonTitle.Text = ViewKit.Text(StringID.POPUP_BUY);
        if (PrizeViewLabel != null) PrizeViewLabel.Text = ViewKit.Text(StringID.VIEW_PRIZE_BUTTON_TITLE);
    }

    public void InitSingle(PowerupType type)
    {
        // Without a catalogue row the method leaves before _hasInited is set, so a fresh row stays
        // inert and ShowTier never looks up a missing entry for it.
        if (!Upgrades.upgrades.TryGetValue(type, out var u))
        {
            Log.Error($"The upgrade catalogue has no row for {type}.");
            return;
        }
        InitCommon(type, u);
        if (priceLabel != null) priceLabel.Text = Common.NumberText.Grouped(u.getPrice(0));
        if (amountLabel != null)
        {
            switch (type)
            {
                case PowerupType.mysterybox:
                    amountLabel.Text = ViewKit.Text(StringID.UPGRADES_HELPER_MYSTERY_BOX);
                    break;
                case PowerupType.skipmission1:
                case PowerupType.skipmission2:
                case PowerupType.skipmission3:
                    // The distance from skipmission1 is the mission's index, 0 for the first,
                    // which needs the three values to be consecutive. UpgradePurchased uses the
                    // same sum, so the mission described is the one skipped.
                    var m = MissionsManager.Instance.GetMissionInfo(type - PowerupType.skipmission1);
                    int g = m.mission.goal;
                    amountLabel.Text = UIMissionsScreen.Format(ViewKit.Text(g == 1 ? m.template.ultraShortDescriptionSingle : m.template.ultraShortDescription), g);
                    break;
                default:
                    amountLabel.Text = YouHave(type);
                    break;
            }
        }
        // Has to be set before the call below, which returns at once while it is false.
        _hasInited = true;
        RefreshUpgrade();
    }

    public void InitPermanent(PowerupType type)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var u))
        {
            Log.Error($"The upgrade catalogue has no row for {type}.");
            return;
        }
        InitCommon(type, u);
        int t = PlayerInfo.Instance.GetCurrentTier(type);
        // Tiers count from 0 and the price shown is that of the next one. With four tiers, tier 2
        // shows getPrice(3), and tier 3 is the last and has no price.
        if (t < u.numberOfTiers - 1)
        {
            if (priceLabel != null) priceLabel.Text = Common.NumberText.Grouped(u.getPrice(t + 1));
        }
        else if (fullBG == null) ShowFull();
        _hasInited = true;
        // For a permanent type this passes through ShowTier, which also paints the full background
        // at the last tier.
        RefreshUpgrade();
    }

    private static string YouHave(PowerupType type) =>
        ViewKit.Text(StringID.UPGRADES_HELPER_YOU_HAVE) + " " + PlayerInfo.Instance.GetUpgradeAmount(type).ToString(CultureInfo.InvariantCulture);

    private void ShowFull()
    {
        // Nothing in this class shows the coin and the button again, so the full state is final
        // for the row.
        if (priceLabel != null) priceLabel.Text = ViewKit.Text(StringID.UPGRADES_HELPER_FULL);
        coin?.GameObject.SetActive(false);
        buyButton?.GameObject.SetActive(false);
    }

    /// <summary>Shows the next tier's price, or the full state at the last tier.</summary>
    private void ShowTier(bool paintFull)
    {
        var u = Upgrades.upgrades[_type];
        int t = PlayerInfo.Instance.GetCurrentTier(_type);
        if (t >= u.numberOfTiers - 1)
        {
            ShowFull();
            // RefreshUpgrade asks for the painting; UpgradePurchased does not and changes just the
            // label, coin and button.
            if (paintFull && fullBG != null)
            {
                fullBG.Color = FullColor;
                fullBG.FillCenter = true;
            }
        }
        else if (priceLabel != null) priceLabel.Text = Common.NumberText.Grouped(u.getPrice(t + 1));
    }

    public void RefreshUpgrade()
    {
        // Types numbered above 15 keep the texts their Init method wrote. So do mystery box and
        // mission-skip rows, whose amount label holds a description and not a count.
        if (!_hasInited || (int)_type > 15) return;
        if (IsPermanent(_type)) ShowTier(paintFull: true);
        else if (amountLabel != null && _type is PowerupType.hoverboard or PowerupType.headstart500 or PowerupType.headstart2000 or PowerupType.scorebooster)
            amountLabel.Text = YouHave(_type);
    }

    public void OnBuyClick() => PurchaseHandler.Instance.PurchaseUpgrade(_type, this);

    public void PurchaseSuccessful() => UpgradePurchased(_type);

    public void PurchaseFailure() { }

    public void NotEnoughCoins()
    {
        if (buyButtonTitle == null) return;
        buyButtonTitle.ShrinkToFit = true;
        buyButtonTitle.Text = ViewKit.Text(StringID.POPUP_NOT_ENOUGH_COINS);
        // A second refusal restarts the wait: refused at 10 and again at 11 seconds, the buy text
        // returns at 13.
        refusedUntil = Time.UnscaledTime + RefusalSeconds;
    }

    public void Update()
    {
        if (refusedUntil < 0f || Time.UnscaledTime < refusedUntil) return;
        // Reset so that the buy text is written once and not on every later frame.
        refusedUntil = -1f;
        if (buyButtonTitle != null) buyButtonTitle.Text = ViewKit.Text(StringID.POPUP_BUY);
    }

    public void UpgradePurchased(PowerupType type)
    {
        switch (type)
        {
            case PowerupType.hoverboard:
            case PowerupType.headstart500:
            case PowerupType.headstart2000:
                if (amountLabel != null) amountLabel.Text = YouHave(type);
                break;
            case PowerupType.mysterybox:
                // The box is added as a reward before the front end is told to queue it; with no
                // current front end, just the first step happens.
                RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
                RunFrontEnd.Current?.QueueMysteryBox();
                break;
            case PowerupType.skipmission1:
            case PowerupType.skipmission2:
            case PowerupType.skipmission3:
                MissionsManager.Instance.SkipMission(type - PowerupType.skipmission1);
                break;
            default:
                // Other types that land here change nothing in this method and depend on
                // RefreshUpgrade for their label.
                if (IsPermanent(type)) ShowTier(paintFull: false);
                break;
        }
    }

    public void Open()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        // The row gets its open height before ScrollIntoView runs, so the scrolling works with the
        // unfolded size and not the closed one.
        rect?.SetSizeWithCurrentAnchors(RectAxis.Vertical, OpenHeight);
        openButton?.SetActive(false);
        GameObject.GetComponentInParent<NewUpgradeScreen>()?.UpdateItems(this);
        // A row unfolding at the list's bottom edge scrolls up whole at once, by tap or key alike.
        if (rect != null) GameObject.GetComponentInParent<ScrollRect>()?.ScrollIntoView(rect);
    }

    public void Close()
    {
        // Undoes the height and the hidden open button, but neither scrolls nor tells the parent
        // screen, unlike Open.
        GameObject.GetComponent<RectTransform>()?.SetSizeWithCurrentAnchors(RectAxis.Vertical, ClosedHeight);
        openButton?.SetActive(true);
    }
}
