using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Profile.WeeklyHuntManager;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The weekly item hunt: four period cells top to bottom; the running period's cell is taller and shows its
/// prize, a progress bar and the time left; the others show "not started" or whether the goal was reached.
/// </summary>
public class ItemHuntPopup : UIScreen, IUpdate
{
    public UILabel? mainSubtitle, mainTitle;
    public ItemHuntPopupCell? periodOne, periodTwo, periodThree, periodFour;
    /// <summary>Template of the hunt item shown beside the headline.</summary>
    public string? bubbleDoll;
    public UISprite? bubbleSprite;
    public UILabel? bottomSubtitle, bottomTitle;
    public GameObject? huntIcon;
    public ItemHuntPopupCell? currentActiveCell;
    public Vector3 HUNT_ITEM_POSITION = new(-226, 96, -4.6f);
    public Vector3 HUNT_ITEM_ROTATION = new(2, 350, 9.8f);
    public Vector3 HUNT_ITEM_SCALE = new(18, 18, 18);
    public float FIRST_CELL_STARTING_Y = 145f;
    public float DEFAULT_CELL_HEIGHT = 73f;
    public float ACTIVE_CELL_HEIGHT = 113f;
    public float GAP_CELLS = 7f;
    public float _currentHeight;
    public WeeklyPrize prizeOne, prizeTwo, prizeThree, prizeFour;
    public DateTime endDate = DateTime.MinValue;
    public bool _lessThanADay;
    public float GAP_ICONS = 98f;
    public float GAP_ACTIVE_OFFSET = 10f;
    public float _iconCurrentY;
    public Vector3 PRIZE_POSITION1 = new(39, 93, 0.5f), PRIZE_SCALE1 = new(6.7f, 6.7f, 6.7f), PRIZE_ROTATION1 = new(308.5f, 321, 82);
    public Vector3 PRIZE_POSITION2 = new(39, -102, 0), PRIZE_SCALE2 = new(5.4f, 5.4f, 5.4f), PRIZE_ROTATION2 = new(18, 34, 7.7f);
    public Vector3 PRIZE_POSITION3 = new(38, -6.5f, 0), PRIZE_SCALE3 = new(8.5f, 8.5f, 8.5f), PRIZE_ROTATION3 = new(2, 36, 334);
    public Vector3 PRIZE_POSITION4 = new(39, 90, 0), PRIZE_SCALE4 = new(8, 8, 8), PRIZE_ROTATION4 = new(5.6f, 37.5f, 334.2f);

    /// <summary>
    /// Where the hunt item and the prize models are placed. The menus' 3D stage puts its tutorial-popup anchor
    /// here; without one the popup's own model layer (2D pictures) is used.
    /// </summary>
    public static Func<ItemHuntPopup, GameObject?> ModelAnchor = static popup => popup.modelLayer;

    /// <summary>The popup's own layer for the item and prize pictures.</summary>
    public GameObject? modelLayer;

    private GameObject? Anchor => ModelAnchor(this) ?? modelLayer ?? GameObject;

    /// <summary>Pictures on the popup's own layer face the player: the models' turns apply on a 3D stage only.</summary>
    private bool ModelsAre3D => Anchor != modelLayer;

    /// <summary>
    /// The layer the popup's models take under <paramref name="parent"/>: on the menus' 3D stage, the one drawn across
    /// the whole window, as the item and the prizes stand beside the card, outside the column the popups' characters keep to.
    /// </summary>
    private int ModelLayerOf(GameObject parent) => ModelsAre3D && parent.Layer == UIModelController.POPUP_LAYER ? UIModelController.WIDE_POPUP_LAYER : parent.Layer;

    public override void Show()
    {
        base.Show();
        _currentHeight = FIRST_CELL_STARTING_Y;
        _iconCurrentY = PRIZE_POSITION1.Y;
        PlaceHuntIcon();
        HandleData();
    }

    public override void Hide()
    {
        base.Hide();
        if (huntIcon.Alive()) huntIcon!.SetActive(false);
        foreach (var cell in Cells) cell?.HidePrizeIcon();
        foreach (var cell in Cells) if (cell != null) ResetCell(cell);
        currentActiveCell = null;
    }

    private ItemHuntPopupCell?[] Cells => new[] { periodOne, periodTwo, periodThree, periodFour };

    public void Update()
    {
        if (_lessThanADay && currentActiveCell != null) currentActiveCell.SetTheStickerContent(endDate - GameClock.Now);
    }

    public void PlaceHuntIcon()
    {
        // The stage's anchor is shared with the hint popups, which clear it: a model cleared away is made again.
        if (huntIcon.Alive()) { huntIcon!.SetActive(true); return; }
        var anchor = Anchor;
        if (string.IsNullOrEmpty(bubbleDoll) || anchor == null) return;
        huntIcon = WidgetTools.AddChildFromTemplate(anchor, bubbleDoll);
        if (huntIcon == null) return;
        WidgetTools.SetLayerRecursively(huntIcon, ModelLayerOf(anchor));
        huntIcon.Transform.LocalPosition = HUNT_ITEM_POSITION;
        huntIcon.Transform.LocalScale = HUNT_ITEM_SCALE;
        if (ModelsAre3D) huntIcon.Transform.LocalEulerAngles = HUNT_ITEM_ROTATION;
    }

    public void HandleData()
    {
        if (mainTitle != null) { mainTitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_TITLE); mainTitle.Color = GlobalColors.WEEKLYHUNT_COLOR_TOPTITLE; }
        if (mainSubtitle != null) { mainSubtitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_SUBTITLE); mainSubtitle.Color = GlobalColors.WEEKLYHUNT_COLOR_TOPSUBTITLE; }
        if (bubbleSprite != null) bubbleSprite.Color = GlobalColors.WEEKLYHUNT_COLOR_SPLASH;
        prizeOne = GetPrizeDataForPeriod(PrizePeriodId.PeriodOne);
        prizeTwo = GetPrizeDataForPeriod(PrizePeriodId.PeriodTwo);
        prizeThree = GetPrizeDataForPeriod(PrizePeriodId.PeriodThree);
        prizeFour = GetPrizeDataForPeriod(PrizePeriodId.PeriodFour);
        var active = GetActivePeriode();
        var cell = CellOf(active);
        if (cell != null) currentActiveCell = cell;
        if (periodOne != null) UpdateCell(periodOne, prizeOne, PrizePeriodId.PeriodOne);
        if (periodTwo != null) UpdateCell(periodTwo, prizeTwo, PrizePeriodId.PeriodTwo);
        if (periodThree != null) UpdateCell(periodThree, prizeThree, PrizePeriodId.PeriodThree);
        if (periodFour != null) UpdateCell(periodFour, prizeFour, PrizePeriodId.PeriodFour);
        bool ended = !IsAnyPeriodActive() && active == PrizePeriodId.None;
        if (ended)
        {
            if (bottomTitle != null) { bottomTitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_ENDED_TITLE); bottomTitle.Color = GlobalColors.WEEKLYHUNT_COLOR_BOTTITLE; }
            if (bottomSubtitle != null) { bottomSubtitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_ENDED_SUBTITLE); bottomSubtitle.Color = GlobalColors.WEEKLYHUNT_COLOR_BOTSUBTITLE; }
        }
        bottomTitle?.GameObject.SetActive(ended);
        bottomSubtitle?.GameObject.SetActive(ended);
    }

    private ItemHuntPopupCell? CellOf(PrizePeriodId id) => id switch
    {
        PrizePeriodId.PeriodOne => periodOne,
        PrizePeriodId.PeriodTwo => periodTwo,
        PrizePeriodId.PeriodThree => periodThree,
        PrizePeriodId.PeriodFour => periodFour,
        _ => null,
    };

    public void UpdateCell(ItemHuntPopupCell cell, WeeklyPrize prize, PrizePeriodId periodId)
    {
        bool active = cell == currentActiveCell;
        var p = cell.Transform.LocalPosition;
        cell.Transform.LocalPosition = new Vector3(p.X, _currentHeight, p.Z);
        _currentHeight -= GAP_CELLS + (active ? ACTIVE_CELL_HEIGHT : DEFAULT_CELL_HEIGHT);
        var status = GetPrizeStatusForPeriod(periodId);
        if (active)
        {
            Show3dPrizeIcon(cell, Anchor, true);
            ScaleY(cell.cellBackground, ACTIVE_CELL_HEIGHT);
            MoveY(cell.iconsGroup, -7f);
            Tint(cell.cellBackground, GlobalColors.WEEKLYHUNT_ACTIVE_BACKGROUND);
            Tint(cell.spriteCircleBg, GlobalColors.WEEKLYHUNT_ACTIVE_CIRCLE);
            SetShadowColor(cell.activePeriodTitle?.GameObject, GlobalColors.WEEKLYHUNT_ACTIVE_PERIODTITLE, GlobalColors.WEEKLYHUNT_ACTIVE_PERIODTITLE_SHADOW);
            SetShadowColor(cell.activeMainTitle?.GameObject, GlobalColors.WEEKLYHUNT_ACTIVE_MAINTITLE, GlobalColors.WEEKLYHUNT_ACTIVE_MAINTITLE_SHADOW);
            Tint(cell.activeProgressText, GlobalColors.WEEKLYHUNT_ACTIVE_PROGRES_TITLE);
            Tint(cell.activeProgressBg, GlobalColors.WEEKLYHUNT_ACTIVE_PROGRES_BG);
            Tint(cell.activeProgressFg, GlobalColors.WEEKLYHUNT_ACTIVE_PROGRES_FG);
            Tint(cell.stickerSprite, GlobalColors.WEEKLYHUNT_ACTIVE_STICKER_BG);
            Tint(cell.stickerTextBot, GlobalColors.WEEKLYHUNT_ACTIVE_STICKER_TEXT);
            Tint(cell.stickerTextTop, GlobalColors.WEEKLYHUNT_ACTIVE_STICKER_TEXT);
            SetLayout(cell, true);
            Enable(cell.spriteCirclePrizeUnknown, false);
            Enable(cell.spriteCirclePrizeFailed, false);
            Enable(cell.spriteCirclePrizeCompleted, prize.itemsToColect == prize.itemsCollected);
            endDate = prize.periodEndDate;
            var left = endDate - GameClock.Now;
            cell.SetTheStickerContent(left);
            if (left.Days <= 0) _lessThanADay = true;
            if (cell.activeMainTitle != null) cell.activeMainTitle.Text = ShopKit.Text(prize.prizeTitle);
            if (cell.activePeriodTitle != null) cell.activePeriodTitle.Text = ShopKit.Text(prize.periodTitle);
            cell.RefreshProgressBar(prize.itemsCollected, prize.itemsToColect);
            return;
        }
        Tint(cell.cellBackground, GlobalColors.WEEKLYHUNT_INACTIVE_BACKGROUND);
        SetShadowColor(cell.inactivePeriodTitle?.GameObject, GlobalColors.WEEKLYHUNT_INACTIVE_PERIODTITLE, GlobalColors.WEEKLYHUNT_INACTIVE_PERIODTITLE_SHADOW);
        SetShadowColor(cell.inactiveMainTitle?.GameObject, GlobalColors.WEEKLYHUNT_INACTIVE_MAINTITLE, GlobalColors.WEEKLYHUNT_INACTIVE_MAINTITLE_SHADOW);
        Tint(cell.inactiveProgressText, GlobalColors.WEEKLYHUNT_INACTIVE_PROGRES_TITLE);
        Tint(cell.spriteCircleBg, GlobalColors.WEEKLYHUNT_INACTIVE_CIRCLE);
        Tint(cell.spriteCirclePrizeFailed, GlobalColors.WEEKLYHUNT_INACTIVE_ICONS);
        Tint(cell.spriteCirclePrizeUnknown, GlobalColors.WEEKLYHUNT_INACTIVE_ICONS);
        SetLayout(cell, false);
        if (cell.inactivePeriodTitle != null) cell.inactivePeriodTitle.Text = ShopKit.Text(prize.periodTitle);
        switch (status)
        {
            case PrizeStatus.Unstarted:
                Enable(cell.spriteCirclePrizeUnknown, true);
                Enable(cell.spriteCirclePrizeCompleted, false);
                Enable(cell.spriteCirclePrizeFailed, false);
                if (cell.inactiveMainTitle != null) cell.inactiveMainTitle.Text = ShopKit.Text(StringID.WEEKLY_HUNT_PERIOD_NOTSTARTED_TITLE);
                if (cell.inactiveProgressText != null)
                    cell.inactiveProgressText.Text = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(StringID.WEEKLY_HUNT_PERIOD_NOTSTARTED_SUBTITLE), prize.itemsToColect);
                break;
            case PrizeStatus.Expired:
                Enable(cell.spriteCirclePrizeUnknown, false);
                bool reached = prize.itemsToColect == prize.itemsCollected;
                Enable(cell.spriteCirclePrizeCompleted, reached);
                Enable(cell.spriteCirclePrizeFailed, !reached);
                if (reached) Show3dPrizeIcon(cell, Anchor, false);
                else _iconCurrentY -= GAP_ICONS;
                if (cell.inactiveMainTitle != null) cell.inactiveMainTitle.Text = ShopKit.Text(prize.prizeTitleShort);
                if (cell.inactiveProgressText != null)
                    cell.inactiveProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", prize.itemsCollected, prize.itemsToColect);
                break;
        }
    }

    public void Show3dPrizeIcon(ItemHuntPopupCell cell, GameObject? parent, bool isCellActive)
    {
        if (cell.prizeIcon.Alive()) cell.prizeIcon!.SetActive(true);
        else if (parent != null && !string.IsNullOrEmpty(cell.iconPrefab))
        {
            cell.prizeIcon = WidgetTools.AddChildFromTemplate(parent, cell.iconPrefab);
            if (cell.prizeIcon != null) WidgetTools.SetLayerRecursively(cell.prizeIcon, ModelLayerOf(parent));
        }
        UpdateTransformOfCell(cell, isCellActive);
    }

    public void UpdateTransformOfCell(ItemHuntPopupCell cell, bool isCellActive)
    {
        if (!cell.prizeIcon.Alive()) return;
        int n = cell == periodOne ? 1 : cell == periodTwo ? 2 : cell == periodThree ? 3 : cell == periodFour ? 4 : 0;
        if (n == 0) return;
        var (pos, scale, rot) = n switch
        {
            1 => (PRIZE_POSITION1, PRIZE_SCALE1, PRIZE_ROTATION1),
            2 => (PRIZE_POSITION2, PRIZE_SCALE2, PRIZE_ROTATION2),
            3 => (PRIZE_POSITION3, PRIZE_SCALE3, PRIZE_ROTATION3),
            _ => (PRIZE_POSITION4, PRIZE_SCALE4, PRIZE_ROTATION4),
        };
        var t = cell.prizeIcon!.Transform;
        t.LocalPosition = pos;
        t.LocalScale = scale;
        if (ModelsAre3D) t.LocalEulerAngles = rot;
        if (isCellActive) _iconCurrentY -= GAP_ACTIVE_OFFSET;
        t.LocalPosition = new Vector3(pos.X, _iconCurrentY, pos.Z);
        _iconCurrentY -= GAP_ICONS;
    }

    public void Increase3dPrizeIconGap(ItemHuntPopupCell cell, bool isCellActive) => _iconCurrentY -= GAP_ICONS;

    public void SetShadowColor(GameObject? go, Color32 front, Color32 shadow)
    {
        if (go?.GetComponent<UITextShadowHelper>() is { } keeper)
        {
            keeper.frontColor = front;
            keeper.shadowColor = shadow;
            keeper.UpdateNow();
            return;
        }
        var label = go?.GetComponent<UILabel>();
        if (label == null) return;
        label.Color = front;
        label.EffectColor = shadow;
    }

    public void ResetCell(ItemHuntPopupCell cell)
    {
        cell.activeLabels?.SetActive(false);
        cell.activeProgressSlider?.SetActive(false);
        cell.stickerGroup?.SetActive(false);
        cell.inactiveLabels?.SetActive(true);
        cell.inactiveProgressGroup?.SetActive(true);
        if (cell != currentActiveCell) return;
        ScaleY(cell.cellBackground, DEFAULT_CELL_HEIGHT);
        MoveY(cell.iconsGroup, 7f);
    }

    private static void SetLayout(ItemHuntPopupCell cell, bool active)
    {
        cell.activeLabels?.SetActive(active);
        cell.activeProgressSlider?.SetActive(active);
        cell.stickerGroup?.SetActive(active);
        cell.inactiveLabels?.SetActive(!active);
        cell.inactiveProgressGroup?.SetActive(!active);
    }

    private static void ScaleY(UIWidget? w, float y)
    {
        if (w == null) return;
        var s = w.Transform.LocalScale;
        w.Transform.LocalScale = new Vector3(s.X, y, s.Z);
    }

    private static void MoveY(GameObject? go, float dy)
    {
        if (go == null) return;
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(p.X, p.Y + dy, p.Z);
    }

    private static void Tint(UIWidget? w, Color32 c)
    {
        if (w != null) w.Color = c;
    }

    private static void Enable(UIWidget? w, bool on)
    {
        if (w != null) w.Enabled = on;
    }
}
