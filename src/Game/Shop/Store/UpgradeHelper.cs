/*
 * Runs one shop row from setup through folding to purchase. InitSingle or InitPermanent fills the
 * widgets, and from then on RefreshUpgrade redraws the row when amounts change, an upgrade is
 * bought or the row is enabled. A tap goes through AnimationStarted, which starts the fold tween
 * and closes other open rows; the tween's end calls AnimationEnded, which settles the state,
 * refits the touch box and lays out the table. _animState ties these together, since the
 * colliders' depth depends on whether the row is closed.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>One row of the upgrade shop: a single-use item, a mission skip or a permanent upgrade with its level bar.</summary>
public class UpgradeHelper : Component, IUpdate
{
    public enum AnimState { Closed = 0, Opening = 1, Open = 2, Closing = 3 }

    public UISprite? iconBG;
    public UISprite? powerupIcon;
    public UILabel? titleLabel;
    public UILabel? descLabel;
    public UILabel? priceLabel;
    public UILabel? amountLabel;
    public BuyButtonIngame? buyButton;
    public UICollider? descriptionButtonCollider;
    public UILabel? buyButtonTitle;
    public UISprite? buyButtonBackground;
    public UITierHelper? tierHelper;
    public UISprite? coin;
    public UILabel? PrizeViewLabel;
    public ContentChange? contentChanger;
    /// <summary>The fold tween of the row's body (its from scale folded, its to scale unfolded).</summary>
    public TweenScale? foldTween;

    public static readonly Color32 FullTextColor = new(69, 67, 67, 255);
    public static readonly Color32 FullShadowColor = new(218, 218, 218, 255);
    public static readonly Color32 FullBackgroundColor = new(156, 156, 156, 255);

    private PowerupType _type;
    private UpgradeScreen? _upgradeScreen;
    /// <summary>
    /// Doubles as the mark that the full look has been applied: once it is set, RefreshTier neither
    /// applies the look again nor writes a price over the full text.
    /// </summary>
    private UISprite? _fullBG;
    private bool _hasInited;
    /// <summary>
    /// Asks the next Update for a single collider fit, so the fit is not done in the middle of
    /// setup.
    /// </summary>
    private bool _fixCollider;
    private AnimState _animState = AnimState.Closed;
    private bool _subscribed;

    public AnimState animState { get => _animState; set => _animState = value; }
    public PowerupType Type => _type;

    /// <summary>
    /// Looked up among the parents on first use and then kept; a failed search is repeated on the
    /// next use.
    /// </summary>
    private UpgradeScreen? Screen => _upgradeScreen ??= WidgetTools.FindInParents<UpgradeScreen>(GameObject);
    private static Upgrade Row(PowerupType type) => Upgrades.upgrades[type];

    public void InitSingle(PowerupType type)
    {
        CommonSetup(type);
        var u = Row(type);
        if (priceLabel != null) priceLabel.Text = Price(u.getPrice(0));
        if (amountLabel != null) amountLabel.Text = AmountText(type);
        buyButton?.initBuyButton(type);
        // The mystery box keeps its description button. On other rows both references are cleared
        // along with it, so PushBack later skips the missing collider.
        if (type != PowerupType.mysterybox && contentChanger?.descriptionButton != null)
        {
            EngineObject.Destroy(contentChanger.descriptionButton);
            contentChanger.descriptionButton = null;
            descriptionButtonCollider = null;
        }
        // Must come before RefreshUpgrade, which does nothing until this is set.
        _hasInited = true;
        RefreshUpgrade();
        _fixCollider = true;
    }

    public void InitPermanent(PowerupType type)
    {
        CommonSetup(type);
        var u = Row(type);
        tierHelper?.SetupTiers(type);
        int tier = PlayerInfo.Instance.GetCurrentTier(type);
        // Tiers count from 0. With six tiers, a player at tier 2 sees the price of tier 3, and at
        // tier 5 there is nothing left to buy, so the full look is applied instead.
        if (tier < u.numberOfTiers - 1)
        {
            if (priceLabel != null) priceLabel.Text = Price(u.getPrice(tier + 1));
        }
        else if (_fullBG == null) ApplyFullLook();
        // Skipped at the last tier, because ApplyFullLook has cleared buyButton by then.
        buyButton?.initBuyButton(type);
        _hasInited = true;
        RefreshUpgrade();
        _fixCollider = true;
    }

    private void CommonSetup(PowerupType type)
    {
        _type = type;
        var u = Row(type);
        if (powerupIcon != null)
        {
            powerupIcon.SpriteName = u.iconName;
            powerupIcon.MakePixelPerfect();
            if (iconBG != null)
            {
                var bg = iconBG.Transform;
                // Centres the icon on its background, whose position is taken as its top left
                // corner: x 10 with width 40 puts the icon at 30, and y goes down by half the
                // height. The icon keeps its own z.
                powerupIcon.Transform.LocalPosition = new Vector3(bg.LocalPosition.X + bg.LocalScale.X / 2f, bg.LocalPosition.Y - bg.LocalScale.Y / 2f, powerupIcon.Transform.LocalPosition.Z);
            }
        }
        if (titleLabel != null) titleLabel.Text = ShopKit.Text(u.name).ToUpperInvariant();
        if (descLabel != null) descLabel.Text = ShopKit.Text(u.description);
        if (buyButtonTitle != null) buyButtonTitle.Text = ShopKit.Text(StringID.POPUP_BUY);
        if (PrizeViewLabel != null) PrizeViewLabel.Text = ShopKit.Text(StringID.VIEW_PRIZE_BUTTON_TITLE);
        _animState = AnimState.Closed;
    }

    private static string Price(int price) => Common.NumberText.Grouped(price);

    /// <summary>The row's second line: what the player holds, the mission a skip completes, or the box's line.</summary>
    private static string AmountText(PowerupType type)
    {
        // Mission slots count from 0, one below the number in the type's name; -1 means the type
        // is not a mission skip.
        int slot = type switch { PowerupType.skipmission1 => 0, PowerupType.skipmission2 => 1, PowerupType.skipmission3 => 2, _ => -1 };
        if (type == PowerupType.mysterybox) return ShopKit.Text(StringID.UPGRADES_HELPER_MYSTERY_BOX);
        if (slot >= 0)
        {
            var info = MissionsManager.Instance.GetMissionInfo(slot);
            // A goal of 1 takes the singular wording. The goal is also the text's format argument.
            var id = info.mission.goal == 1 ? info.template.ultraShortDescriptionSingle : info.template.ultraShortDescription;
            return string.Format(CultureInfo.InvariantCulture, ShopKit.Text(id), info.mission.goal);
        }
        return YouHave(type);
    }

    private static string YouHave(PowerupType type) =>
        ShopKit.Text(StringID.UPGRADES_HELPER_YOU_HAVE) + " " + PlayerInfo.Instance.GetUpgradeAmount(type).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Depends on the enum's order: a value placed between jetpack and doubleMultiplier counts as
    /// tiered here and in the matching case of UpgradePurchased.
    /// </summary>
    private static bool IsTiered(PowerupType type) => type is >= PowerupType.jetpack and <= PowerupType.doubleMultiplier;

    public void RefreshUpgrade()
    {
        if (!_hasInited) return;
        // Mission skips and the mystery box match neither branch, so their second line stays as
        // InitSingle wrote it.
        if (IsTiered(_type)) RefreshTier();
        else if (_type is PowerupType.hoverboard or PowerupType.headstart500 or PowerupType.headstart2000 or PowerupType.scorebooster)
        {
            if (amountLabel != null) amountLabel.Text = YouHave(_type);
        }
        // An open row is left alone, as AnimationEnded has brought its buy collider forward and a
        // refresh must not undo that.
        if (_animState == AnimState.Closed)
        {
            PushBack(buyButton?.GetComponent<UICollider>());
            PushBack(descriptionButtonCollider);
        }
    }

    private void RefreshTier()
    {
        // ResetTiers redraws the bar as a side effect, so it has to run even when the answer is
        // that levels remain.
        if (tierHelper != null && tierHelper.ResetTiers())
        {
            if (_fullBG == null) ApplyFullLook();
        }
        else if (priceLabel != null && _fullBG == null)
        {
            priceLabel.Text = Price(Row(_type).getPrice(PlayerInfo.Instance.GetCurrentTier(_type) + 1));
        }
    }

    private static void PushBack(UICollider? collider)
    {
        if (collider == null) return;
        var c = collider.Center;
        // Only z changes. An open row's buy collider gets -15 instead, on the other side of zero.
        collider.Center = new Vector3(c.X, c.Y, 15f);
    }

    /// <summary>The look of a permanent upgrade at its last level: the full text on a grey pill, no coin, no buy button.</summary>
    private void ApplyFullLook()
    {
        if (priceLabel != null)
        {
            priceLabel.Text = ShopKit.Text(StringID.UPGRADES_HELPER_FULL);
            priceLabel.Color = FullTextColor;
            priceLabel.EffectColor = FullShadowColor;
            priceLabel.Effect = UILabelEffect.Shadow;
            priceLabel.Pivot = Pivot.Top;
            var p = priceLabel.Transform.LocalPosition;
            priceLabel.Transform.LocalPosition = new Vector3(FullX, p.Y, p.Z);
            // The pill becomes a sibling of the label, so the label's local coordinates can be
            // reused to place it.
            var parent = priceLabel.Transform.Parent?.GameObject ?? GameObject;
            _fullBG = WidgetTools.AddSprite(parent, coin?.Atlas ?? ShopArt.Atlas, "background_buy_full", "4FullBG");
            _fullBG.Depth = 5;
            _fullBG.Pivot = Pivot.Center;
            _fullBG.Type = UISpriteType.Sliced;
            _fullBG.FillCenter = true;
            _fullBG.Transform.LocalPosition = new Vector3(FullX, p.Y - 9f, 0);
            _fullBG.Transform.LocalScale = new Vector3(FullWidth, 24, 1);
            _fullBG.Color = FullBackgroundColor;
            WidgetTools.MakePixelPerfect(_fullBG.Transform);
            // The text must lie above the pill: a label at depth 5 or lower is raised to 6.
            if (priceLabel.Depth <= _fullBG.Depth) priceLabel.Depth = _fullBG.Depth + 1;
        }
        // The coin's atlas was needed for the pill, so the coin goes last. Clearing both fields
        // makes later calls skip the destroyed objects, including a second pass through this
        // method on a row without a price label.
        if (coin != null) { EngineObject.Destroy(coin.GameObject); coin = null; }
        if (buyButton != null) { EngineObject.Destroy(buyButton.GameObject); buyButton = null; }
    }

    /// <summary>Where the full look stands on this row (the template's price column).</summary>
    public float FullX = 101f;
    public float FullWidth = 52f;

    public void UpgradePurchased(PowerupType type)
    {
        // Shows or triggers the effect of a purchase; no price is charged here.
        switch (type)
        {
            case PowerupType.hoverboard:
            case PowerupType.headstart500:
            case PowerupType.headstart2000:
                if (amountLabel != null) amountLabel.Text = YouHave(type);
                break;
            case PowerupType.mysterybox:
                // The reward is registered before the box is queued with ShopNav.
                RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
                ShopNav.QueueMysteryBox();
                break;
            case >= PowerupType.jetpack and <= PowerupType.doubleMultiplier:
                RefreshTier();
                break;
            case PowerupType.skipmission1: MissionsManager.Instance.SkipMission(0); break;
            case PowerupType.skipmission2: MissionsManager.Instance.SkipMission(1); break;
            case PowerupType.skipmission3: MissionsManager.Instance.SkipMission(2); break;
        }
    }

    public void OnClick() => AnimationStarted();

    public void AnimationStarted()
    {
        // A row caught while closing turns round and opens; one caught while opening closes.
        if (_animState is AnimState.Closed or AnimState.Closing)
        {
            _animState = AnimState.Opening;
            var screen = Screen;
            // The loop runs over a copy, so changes to the list during the messages cannot disturb
            // it. The rows addressed are Open and therefore take the closing branch below, which
            // sends no further messages.
            if (screen != null)
                foreach (var other in screen.cachedUpgradeHelpers.ToArray())
                    if (other != this && other.IsAlive && other._animState == AnimState.Open) other.GameObject.SendMessage("OnClick");
            foldTween?.PlayForward();
        }
        else
        {
            _animState = AnimState.Closing;
            foldTween?.PlayReverse();
        }
        contentChanger?.FoldClicked();
        var own = GetComponent<UICollider>();
        // The row gives up its touch box while it folds; FitCollider adds a new one when the tween
        // ends.
        if (own != null) { own.Enabled = false; EngineObject.Destroy(own); }
    }

    public void AnimationEnded()
    {
        // Valid only at the end of a fold. Without one in progress there is no state to move on
        // to, so the call is logged and dropped.
        if (_animState is AnimState.Closed or AnimState.Open)
        {
            Log.Error("Unexpected anim state: " + _animState);
            return;
        }
        FitCollider();
        // Has to change before the steps below: RefreshUpgrade pushes the colliders back only if
        // the state already reads Closed.
        _animState = _animState == AnimState.Opening ? AnimState.Open : AnimState.Closed;
        contentChanger?.TriggerContent();
        if (_animState == AnimState.Open)
        {
            var buy = buyButton?.GetComponent<UICollider>();
            if (buy != null) buy.Center = new Vector3(buy.Center.X, buy.Center.Y, -15f);
        }
        else RefreshUpgrade();
        powerupIcon?.Panel?.Rebuild();
        Screen?._table?.Reposition();
    }

    public void ColliderFixer() => FitCollider();

    /// <summary>
    /// Fits the row's touch box to its body (the folded-away buttons, inactive but kept, must not make the
    /// row reach over the next one).
    /// </summary>
    private void FitCollider()
    {
        var collider = GetComponent<UICollider>() ?? GameObject.AddComponent<UICollider>();
        var body = foldTween?.Transform;
        if (body == null) { collider.FitToWidgets(); return; }
        var b = WidgetTools.CalculateRelativeWidgetBounds(Transform, body);
        // With no widgets to measure, the collider keeps its present centre and size.
        if (b.IsEmpty) return;
        // Width and height follow the body, while the collider's z centre and z size are kept.
        collider.Center = new Vector3(b.Center.X, b.Center.Y, collider.Center.Z);
        collider.Size = new Vector3(b.Size.X, b.Size.Y, collider.Size.Z);
    }

    public void Update()
    {
        if (_fixCollider)
        {
            _fixCollider = false;
            ColliderFixer();
        }
        // The table follows the row while it folds.
        if (_animState is AnimState.Opening or AnimState.Closing && Screen?._table is { } table) table.RepositionNow = true;
    }

    protected override void Awake()
    {
        if (foldTween != null)
        {
            foldTween.IgnoreTimeScale = true; // the shop holds game time at 0 while it is shown
            // Without this callback the row would stay in Opening or Closing, so foldTween has to
            // be assigned before Awake runs.
            foldTween.OnFinished = _ => AnimationEnded();
        }
    }

    protected override void OnEnable()
    {
        // Keeps subscribing and unsubscribing paired, so one change does not refresh the row
        // twice.
        if (_subscribed) return;
        _subscribed = true;
        PlayerInfo.Instance.onPowerupAmountChanged += RefreshUpgrade;
        PurchaseHandler.Instance.AddOnUpgradePurchase(RefreshUpgrade);
        // Picks up changes made while the row was disabled and not listening.
        RefreshUpgrade();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        PlayerInfo.Instance.onPowerupAmountChanged -= RefreshUpgrade;
        PurchaseHandler.Instance.RemoveOnUpgradePurchase(RefreshUpgrade);
    }
}
