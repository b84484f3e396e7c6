using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>
/// A count badge on a menu entry: the number of new things behind it, refreshed every frame while its screen
/// is on top until the count reaches zero.
/// </summary>
public abstract class NotificationCountBadge : Component, IUpdate
{
    public UISprite? notificationIcon;
    public UILabel? notificationLabel;
    public bool _hasGoneToZero;

    protected abstract string ScreenName { get; }
    protected abstract int Count();

    protected override void OnEnable()
    {
        _hasGoneToZero = false;
        RefreshNotification();
    }

    public void Update()
    {
        if (!_hasGoneToZero && CollectionServices.TopScreenName() == ScreenName) RefreshNotification();
    }

    public void RefreshNotification()
    {
        int n = Count();
        bool show = n > 0;
        if (notificationIcon != null) notificationIcon.Enabled = show;
        if (notificationLabel != null)
        {
            notificationLabel.Enabled = show;
            if (show) notificationLabel.Text = n.ToString();
        }
        if (!show) _hasGoneToZero = true;
    }
}
