/*
 * Switches a menu entry between its gift sticker and its notification badge, turning one on as the
 * other goes off. Enabling the component runs SetupBreadCrumb, which asks the subclass's
 * ShouldShow once and calls one of the two label methods. Nothing here polls afterwards, so a
 * changed answer shows only after another enable or a direct call.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The FREE/GIFT sticker of a menu entry, decided each time the entry is enabled.</summary>
public abstract class GiftBread : Component
{
    public UISprite? sticker;
    public UILabel? topLabel, bottomLabel;
    public GameObject? notification;
    public bool isFrontpage;

    protected abstract bool ShouldShow();

    protected override void OnEnable() => SetupBreadCrumb();

    public void SetupBreadCrumb()
    {
        if (ShouldShow()) setLabelsEnabled();
        else setLabelsDisabled();
    }

    public void setLabelsEnabled()
    {
        if (sticker != null) sticker.Color = GlobalColors.GIFT_COLOR;
        if (topLabel != null) topLabel.Color = GlobalColors.GIFT_LABEL_COLOR;
        if (bottomLabel != null) bottomLabel.Color = GlobalColors.GIFT_LABEL_COLOR;
        // Runs each time a front page entry shows its sticker, not just the first time.
        if (isFrontpage) PlayerInfo.Instance.BreadCrumbShownOnFrontPage();
        SetEnabled(true);
        if (notification != null) notification.SetActive(false);
    }

    public virtual void setLabelsDisabled()
    {
        SetEnabled(false);
        if (notification != null) notification.SetActive(true);
    }

    protected void SetEnabled(bool on)
    {
        if (sticker != null) sticker.Enabled = on;
        if (topLabel != null) topLabel.Enabled = on;
        if (bottomLabel != null) bottomLabel.Enabled = on;
    }
}
