/*
 * Shows the payout line and a sum that arrives already formatted as text, then starts the slide-in
 * from UISlideIn; a missing price label is logged in Awake and skipped later.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

public class UISlideInOfferPayoutHelper : UISlideIn
{
    public UILabel? TextLabel;
    public UILabel? _price;

    protected override void Awake()
    {
        if (_price == null) Log.Error("Price label is not set in the UISlideInOfferPayouHelper");
    }

    public void SetupSlideInOffer(string sum)
    {
        SetText(TextLabel, Strings.Get(StringID.SLIDEIN_PAYOUT_HELPER_LINE));
        SetText(_price, sum);
        SetupSlideIn();
    }
}
