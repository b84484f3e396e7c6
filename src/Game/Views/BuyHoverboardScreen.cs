using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// The small window that sells single hoverboards for coins. It shows how many the player holds, and a press
/// without the coins says so on the button for a moment, as the upgrade rows do.
/// </summary>
public sealed class BuyHoverboardScreen : Component, HoverboardPurchaseSender, IUpdate
{
    public Label? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;
    /// <summary>The hoverboards held ("Owned: 4").</summary>
    public Label? amountLabel;

    private float refusedUntil = -1f;

    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = Text(StringID.HOVERBOARD_POPUP);
        ShowPrice();
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateAmount;
        UpdateAmount();
    }

    protected override void OnDisable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged -= UpdateAmount;
        EndRefusal();
    }

    public void OnBuyClick() => PurchaseHandler.Instance.PurchaseHoverboard(this);

    public void PurchaseSuccessful()
    {
        EndRefusal();
        PlayerInfo.Instance.SaveIfDirty();
    }

    public void PurchaseFailure()
    {
        if (hoverboardButtonPriceLabel == null) return;
        hoverboardButtonPriceLabel.ShrinkToFit = true;
        hoverboardButtonPriceLabel.Text = Text(StringID.POPUP_NOT_ENOUGH_COINS);
        refusedUntil = Time.UnscaledTime + UpgradeUiItemView.RefusalSeconds;
    }

    public void Update()
    {
        if (refusedUntil >= 0f && Time.UnscaledTime >= refusedUntil) EndRefusal();
    }

    // The button shows its price again after a refusal.
    private void EndRefusal()
    {
        if (refusedUntil < 0f) return;
        refusedUntil = -1f;
        ShowPrice();
    }

    private void ShowPrice()
    {
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = Text(StringID.HOVERBOARD_POPUP_PRICE);
    }

    private void UpdateAmount()
    {
        if (amountLabel != null)
            amountLabel.Text = Text(StringID.UPGRADES_HELPER_YOU_HAVE) + " " + PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard).ToString(CultureInfo.InvariantCulture);
    }
}
