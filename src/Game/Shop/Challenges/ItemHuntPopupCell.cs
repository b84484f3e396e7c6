using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>One period cell of the item-hunt popup.</summary>
public class ItemHuntPopupCell : Component
{
    public UISprite? cellBackground;
    public GameObject? activeLabels;
    public UILabel? activePeriodTitle, activeMainTitle;
    public GameObject? inactiveLabels;
    public UILabel? inactivePeriodTitle, inactiveMainTitle;
    public GameObject? iconsGroup;
    public UISprite? spriteCircleBg, spriteCirclePrizeCompleted, spriteCirclePrizeFailed, spriteCirclePrizeUnknown;
    public GameObject? activeProgressSlider;
    public UISprite? activeProgressBg, activeProgressFg;
    public UILabel? activeProgressText;
    public UISprite? activeProgressIcon;
    public GameObject? inactiveProgressGroup;
    public UILabel? inactiveProgressText;
    public UISprite? inactiveProgressIcon;
    public GameObject? stickerGroup;
    public UISprite? stickerSprite;
    public UILabel? stickerTextTop, stickerTextBot;
    public string? iconPrefab;
    public GameObject? prizeIcon;
    public Vector3 PRIZE_POSITION = new(17, 83, 0), PRIZE_SCALE = new(13.5f, 13.5f, 13.5f), PRIZE_ROTATION = new(317, 294, 69);
    public TimeSpan expireTime = TimeSpan.Zero;
    public int _totalSeconds = -1;

    /// <summary>Where the day sticker's top line stands (the template's place; the short form moves it 2 left of it).</summary>
    private Vector3? _stickerTopHome;

    protected override void Awake()
    {
        if (inactiveMainTitle != null) inactiveMainTitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_PERIOD_NOTSTARTED_TITLE);
        if (inactiveProgressText != null) inactiveProgressText.Text = "";
    }

    public void SetTheStickerContent(TimeSpan timeLeft)
    {
        expireTime = timeLeft;
        if (timeLeft.Days <= 0)
        {
            UpdateStickerCounter();
            return;
        }
        int n = timeLeft.Days;
        if (stickerTextTop != null)
        {
            _stickerTopHome ??= stickerTextTop.Transform.LocalPosition;
            var home = _stickerTopHome.Value;
            if (Strings.CompactDayFormat)
            {
                stickerTextTop.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}{1}", n, ShopKit.Text(StringID.BOARD_SCREEN_DAY));
                stickerTextTop.Transform.LocalPosition = home;
            }
            else
            {
                stickerTextTop.Text = string.Format(CultureInfo.InvariantCulture, "{0:0} DAY{1}", n, n == 1 ? "" : "S");
                stickerTextTop.Transform.LocalPosition = n <= 9 ? home - new Vector3(2, 0, 0) : home;
            }
        }
        if (stickerTextBot != null) stickerTextBot.Text = ShopKit.Text(StringID.BOARD_SCREEN_LEFT);
    }

    public void UpdateStickerCounter()
    {
        if (stickerTextTop == null || !stickerTextTop.GameObject.ActiveInHierarchy || !stickerTextTop.Enabled) return;
        var left = expireTime < TimeSpan.Zero ? TimeSpan.Zero : expireTime;
        int s = (int)left.TotalSeconds;
        if (s == _totalSeconds) return;
        stickerTextTop.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
        if (stickerTextBot != null) stickerTextBot.Text = ShopKit.Text(StringID.BOARD_SCREEN_LEFT);
        _totalSeconds = s;
    }

    public void RefreshProgressBar(int currentItemAmount, int totalItemAmount)
    {
        float value = totalItemAmount == 0 ? 1f : currentItemAmount / (float)totalItemAmount;
        var slider = activeProgressSlider?.GetComponent<UISlider>();
        if (slider != null) slider.Value = value;
        else if (activeProgressFg != null) { activeProgressFg.Type = UISpriteType.Filled; activeProgressFg.FillDirection = UIFillDirection.Horizontal; activeProgressFg.FillAmount = value; }
        if (activeProgressText != null) activeProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", currentItemAmount, totalItemAmount);
    }

    public void HidePrizeIcon()
    {
        if (prizeIcon.Alive()) prizeIcon!.SetActive(false);
    }

    public void Show3dPrizeIcon(GameObject parent, bool isCellActive)
    {
        if (prizeIcon == null && !string.IsNullOrEmpty(iconPrefab)) prizeIcon = WidgetTools.AddChildFromTemplate(parent, iconPrefab);
        if (prizeIcon == null) return;
        prizeIcon.SetActive(true);
        prizeIcon.Transform.SetParent(parent.Transform, false);
        prizeIcon.Transform.LocalPosition = PRIZE_POSITION;
        prizeIcon.Transform.LocalScale = PRIZE_SCALE;
        prizeIcon.Transform.LocalEulerAngles = PRIZE_ROTATION;
    }
}
