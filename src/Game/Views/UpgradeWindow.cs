/*
 * Fills the upgrade window with fresh rows when it opens and keeps them in step with purchases and
 * mission changes. NewUpgradeScreen clears old rows, has FillTable create new ones from templates,
 * then stops game time until it is disabled. An UpgradeUiItemView drives a buyable row: it reads
 * the catalogue and the player's profile, sends a buy click to PurchaseHandler and refreshes
 * itself on change events. Opening a row calls back to the screen, which closes the others.
 * DoubleCoinUiUpgrade works apart from these and picks the product key whose price it shows.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>
/// The upgrade window: a double-coins row, the single-use items, a "skip mission" row per open mission and the
/// permanent upgrades, created from templates into a vertical layout when the window opens. Game time stands
/// still while it is open.
/// </summary>
public class NewUpgradeScreen : Component
{
    /// <summary>Template paths of the double-coins row, a single-use row, a permanent row and a divider.</summary>
    public string DoubleCoinsPrefab = ViewTemplates.DoubleCoinsRow;
    public string ConsumablePrefab = ViewTemplates.ConsumableRow;
    public string PermanentPrefab = ViewTemplates.PermanentRow;
    public string DeviderPrefab = ViewTemplates.Divider;
    public VerticalLayoutGroup? verticalLayoutGroup;
    public ScrollRect? _scrollBar;
    public GameObject?[] skipMissions = new GameObject?[3];
    public string[] skipMissionNames = new string[3];
    public List<UpgradeUiItemView> upgradeItemsVIew = new(Upgrades.upgrades.Count);
    public PowerupType[] powerupSingleUse = { PowerupType.hoverboard, PowerupType.mysterybox, PowerupType.scorebooster, PowerupType.headstart2000 };
    /// <summary>
    /// The index is the mission slot: entry i belongs to mission i, and to skipMissions[i] and
    /// skipMissionNames[i].
    /// </summary>
    public PowerupType[] powerupSkipMission = { PowerupType.skipmission1, PowerupType.skipmission2, PowerupType.skipmission3 };
    public PowerupType[] powerupPermanent = { PowerupType.jetpack, PowerupType.supersneakers, PowerupType.coinmagnet, PowerupType.doubleMultiplier };
    public float _timescaleBeforeUpgradeUI = 1f;
    /// <summary>
    /// Number of the next row. FillTable raises it after each place in the list, and MakeBuyable
    /// reads it to name the row it has just made.
    /// </summary>
    public int numberOfObjects;

    /// <summary>
    /// The manager that holds our handlers, kept so that OnDisable unsubscribes from the same
    /// object it subscribed to.
    /// </summary>
    private MissionsManager? subscribedMissions;

    protected override void OnEnable()
    {
        subscribedMissions = MissionsManager.Instance;
        subscribedMissions.onMissionComplete += OnMissionComplete;
        subscribedMissions.onMissionSetComplete += OnMissionSetComplete;
        numberOfObjects = 0;
        ClearTable();
        FillTable();
        // Saved before the stop; the other way round would save 0 and leave the game frozen after
        // closing.
        _timescaleBeforeUpgradeUI = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        Time.TimeScale = _timescaleBeforeUpgradeUI;
        if (subscribedMissions != null)
        {
            subscribedMissions.onMissionComplete -= OnMissionComplete;
            subscribedMissions.onMissionSetComplete -= OnMissionSetComplete;
            subscribedMissions = null;
        }
    }

    /// <summary>Removes the rows of an earlier opening, so each opening shows one fresh list.</summary>
    private void ClearTable()
    {
        upgradeItemsVIew.Clear();
        Array.Clear(skipMissions);
        if (verticalLayoutGroup == null) return;
        var t = verticalLayoutGroup.Transform;
        // Counts down so that a child leaving the list during the loop can't shift the indexes
        // still to come.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var row = t.GetChild(i).GameObject;
            row.SetActive(false);
            Destroy(row);
        }
    }

    private Transform? Table => verticalLayoutGroup?.Transform;

    /// <summary>
    /// Three digits with leading zeros, so names sort in row order: 0 gives "000", 12 gives "012".
    /// DoubleCoinUiUpgrade looks for a parent with the first of these names.
    /// </summary>
    private static string RowName(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// With the default arrays the numbers run: double coins 0, divider 1, single-use items 2 to 5,
    /// skip rows 6 to 8, divider 9, permanent upgrades 10 to 13. A place uses up its number even
    /// when no row is made for it, so later names don't depend on which missions are complete.
    /// </summary>
    public void FillTable()
    {
        if (Table == null)
        {
            Log.Error("The upgrade window has no layout for its rows.");
            return;
        }
        var doubleCoins = Templates.Instantiate(DoubleCoinsPrefab, Table);
        if (doubleCoins != null) doubleCoins.Name = RowName(numberOfObjects);
        numberOfObjects++;

        AddDivider(StringID.UPGRADE_SCREEN_SINGLE_USE);
        numberOfObjects++;

        foreach (var type in powerupSingleUse)
        {
            MakeBuyable(type, false);
            numberOfObjects++;
        }

        var missions = MissionsManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            // Stored for a completed mission too, so that OnMissionSetComplete can give a later
            // row of this slot the same name.
            skipMissionNames[i] = RowName(numberOfObjects);
            if (!missions.GetMissionInfo(i).complete) skipMissions[i] = MakeBuyable(powerupSkipMission[i], false);
            numberOfObjects++;
        }

        AddDivider(StringID.UPGRADES_TITLE);
        numberOfObjects++;

        foreach (var type in powerupPermanent)
        {
            MakeBuyable(type, true);
            numberOfObjects++;
        }
    }

    private void AddDivider(StringID caption)
    {
        var divider = Templates.Instantiate(DeviderPrefab, Table);
        var label = divider?.GetComponentInChildren<Label>();
        if (label != null) label.Text = ViewKit.Text(caption);
    }

    /// <summary>
    /// Returns null when the template gives no row. A row without an UpgradeUiItemView is still
    /// named and returned, but it gets no content and UpdateItems can't close it. The caller raises
    /// numberOfObjects afterwards.
    /// </summary>
    public GameObject? MakeBuyable(PowerupType powerupType, bool permanent)
    {
        var row = Templates.Instantiate(permanent ? PermanentPrefab : ConsumablePrefab, Table);
        if (row == null) return null;
        var view = row.GetComponent<UpgradeUiItemView>();
        if (view != null)
        {
            if (permanent) view.InitPermanent(powerupType);
            else view.InitSingle(powerupType);
            upgradeItemsVIew.Add(view);
        }
        row.Name = RowName(numberOfObjects);
        return row;
    }

    /// <summary>
    /// The payload is not read: the three slots are compared with the manager's present state, so
    /// one call also removes several completed missions.
    /// </summary>
    public void OnMissionComplete(string payload)
    {
        var missions = MissionsManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            var row = skipMissions[i];
            if (row == null || !row.IsAlive || !missions.GetMissionInfo(i).complete) continue;
            RemoveRow(i);
        }
    }

    /// <summary>
    /// The caller must have checked that slot i holds a living row. The view leaves the list before
    /// its object is destroyed, and the empty slot keeps later events from removing the row twice.
    /// </summary>
    private void RemoveRow(int i)
    {
        var row = skipMissions[i]!;
        var view = row.GetComponent<UpgradeUiItemView>();
        if (view != null) upgradeItemsVIew.Remove(view);
        row.SetActive(false);
        Destroy(row);
        skipMissions[i] = null;
    }

    /// <summary>
    /// Replaces the skip rows instead of refreshing them, because their goal text is written once,
    /// in InitSingle, and RefreshUpgrade leaves it alone. The old rows go first, so that a slot
    /// never holds two.
    /// </summary>
    public void OnMissionSetComplete()
    {
        for (int i = 0; i < 3; i++)
            if (skipMissions[i] is { IsAlive: true }) RemoveRow(i);
        var missions = MissionsManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            if (missions.GetMissionInfo(i).complete) continue;
            var row = Templates.Instantiate(ConsumablePrefab, Table);
            if (row == null) continue;
            // The stored name is null only while FillTable has not yet filled this slot.
            row.Name = skipMissionNames[i] ?? RowName(numberOfObjects);
            var view = row.GetComponent<UpgradeUiItemView>();
            view?.InitSingle(powerupSkipMission[i]);
            skipMissions[i] = row;
            if (view != null) upgradeItemsVIew.Add(view);
        }
    }

    /// <summary>
    /// Keeps at most one row open: Open calls this with its own view, and the other living rows are
    /// closed.
    /// </summary>
    public void UpdateItems(UpgradeUiItemView openedView)
    {
        foreach (var view in upgradeItemsVIew)
            if (view != openedView && view.IsAlive) view.Close();
    }
}

/// <summary>One row of the upgrade window: icon, title, description, price or amount, and the buy button.</summary>
public class UpgradeUiItemView : Component, PurchaseHandler.BuyUpgradeSender
{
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
    /// Set at the end of a successful Init. Until then _type is only the enum's default, so
    /// RefreshUpgrade must not act on it.
    /// </summary>
    public bool _hasInited;

    private bool subscribed;

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += RefreshUpgrade;
        PurchaseHandler.Instance.AddOnUpgradePurchase(RefreshUpgrade);
        subscribed = true;
        // Catches up with changes that happened while the row was disabled and not subscribed.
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
    /// Relies on the enum order: a value inserted between jetpack and doubleMultiplier would count
    /// as permanent.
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

    /// <summary>
    /// For a type missing from the catalogue it logs and returns with _hasInited still false, so
    /// later refreshes skip the row.
    /// </summary>
    public void InitSingle(PowerupType type)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var u))
        {
            Log.Error($"The upgrade catalogue has no row for {type}.");
            return;
        }
        InitCommon(type, u);
        // Single-use items have no tiers to climb, so the price is read at index 0.
        if (priceLabel != null) priceLabel.Text = u.getPrice(0).ToString(CultureInfo.InvariantCulture);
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
                    // The subtraction needs the three skip values to be consecutive in the enum:
                    // skipmission1 gives slot 0 and skipmission3 gives slot 2.
                    var m = MissionsManager.Instance.GetMissionInfo(type - PowerupType.skipmission1);
                    int g = m.mission.goal;
                    amountLabel.Text = UIMissionsScreen.Format(ViewKit.Text(g == 1 ? m.template.ultraShortDescriptionSingle : m.template.ultraShortDescription), g);
                    break;
                default:
                    amountLabel.Text = YouHave(type);
                    break;
            }
        }
        _hasInited = true;
        // A refresh from OnEnable that came before this point was ignored, so it is repeated now
        // that the type is known.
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
        // Tiers count from 0. With numberOfTiers 6 the last is 5: at tier 4 the price of tier 5 is
        // shown, at tier 5 the row is full. With a fullBG the full state is left to the
        // RefreshUpgrade call below, which also paints the background.
        if (t < u.numberOfTiers - 1)
        {
            if (priceLabel != null) priceLabel.Text = u.getPrice(t + 1).ToString(CultureInfo.InvariantCulture);
        }
        else if (fullBG == null) ShowFull();
        _hasInited = true;
        RefreshUpgrade();
    }

    private static string YouHave(PowerupType type) =>
        ViewKit.Text(StringID.UPGRADES_HELPER_YOU_HAVE) + " " + PlayerInfo.Instance.GetUpgradeAmount(type).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The coin and the buy button are not shown again by this class, so they stay hidden until the
    /// window makes a new row.
    /// </summary>
    private void ShowFull()
    {
        if (priceLabel != null) priceLabel.Text = ViewKit.Text(StringID.UPGRADES_HELPER_FULL);
        coin?.GameObject.SetActive(false);
        buyButton?.GameObject.SetActive(false);
    }

    /// <summary>Shows the next tier's price, or the full state at the last tier.</summary>
    private void ShowTier(bool paintFull)
    {
        // The indexer throws for an unknown type. RefreshUpgrade can't reach it with one, as a
        // failed Init leaves _hasInited false.
        var u = Upgrades.upgrades[_type];
        int t = PlayerInfo.Instance.GetCurrentTier(_type);
        if (t >= u.numberOfTiers - 1)
        {
            ShowFull();
            if (paintFull && fullBG != null)
            {
                fullBG.Color = FullColor;
                fullBG.FillCenter = true;
            }
        }
        else if (priceLabel != null) priceLabel.Text = u.getPrice(t + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshUpgrade()
    {
        // Types numbered above 15 keep the texts their Init wrote.
        if (!_hasInited || (int)_type > 15) return;
        // Mystery box and skip mission rows match neither branch, since their text doesn't depend
        // on an owned amount.
        if (IsPermanent(_type)) ShowTier(paintFull: true);
        else if (amountLabel != null && _type is PowerupType.hoverboard or PowerupType.headstart500 or PowerupType.headstart2000 or PowerupType.scorebooster)
            amountLabel.Text = YouHave(_type);
    }

    /// <summary>
    /// Passes itself as the sender, so the outcome comes back to this row; _type must be set by
    /// then.
    /// </summary>
    public void OnBuyClick() => PurchaseHandler.Instance.PurchaseUpgrade(_type, this);

    public void PurchaseSuccessful() => UpgradePurchased(_type);

    /// <summary>
    /// A failed purchase leaves the row as it was.
    /// </summary>
    public void PurchaseFailure() { }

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
                RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
                UIScreenController.Instance?.QueueMysteryBox();
                break;
            case PowerupType.skipmission1:
            case PowerupType.skipmission2:
            case PowerupType.skipmission3:
                // Maps the type to slot 0, 1 or 2, as InitSingle does for the text.
                MissionsManager.Instance.SkipMission(type - PowerupType.skipmission1);
                break;
            default:
                // A score booster also lands here and changes nothing; its amount is rewritten by
                // RefreshUpgrade.
                if (IsPermanent(type)) ShowTier(paintFull: false);
                break;
        }
    }

    public void Open()
    {
        GameObject.GetComponent<RectTransform>()?.SetSizeWithCurrentAnchors(RectAxis.Vertical, OpenHeight);
        openButton?.SetActive(false);
        // Without a NewUpgradeScreen above it the row still opens, but no other row is closed.
        GameObject.GetComponentInParent<NewUpgradeScreen>()?.UpdateItems(this);
    }

    public void Close()
    {
        GameObject.GetComponent<RectTransform>()?.SetSizeWithCurrentAnchors(RectAxis.Vertical, ClosedHeight);
        openButton?.SetActive(true);
    }
}

/// <summary>The double-coins row: which store product it would offer (nothing is sold from this window).</summary>
public class DoubleCoinUiUpgrade : Component
{
    public Label? price;
    /// <summary>
    /// Key into the store's product table. _Setup chooses it and UpdatePrice reads it, so _Setup
    /// has to run first for the right price.
    /// </summary>
    public string doubleCoinVersion = "dublecoins";
    public bool DiscountDoubleCoins;
    public float priceModifier;
    public bool inited;

    protected override void Awake()
    {
        inited = true;
        _Setup(false);
    }

    protected override void OnEnable()
    {
        if (inited) _Setup(false);
    }

    /// <summary>
    /// Reading this also updates priceModifier. Only a negative setting means a sale: -20 does,
    /// while 0, the default passed here, does not. With DiscountDoubleCoins off the setting isn't
    /// read at all.
    /// </summary>
    public bool OnSale
    {
        get
        {
            if (!DiscountDoubleCoins) return false;
            priceModifier = OnlineSettings.instance.GetValue("double_coin_discount", 0);
            return priceModifier < 0f;
        }
    }

    public void _Setup(bool forceEndDiscount)
    {
        if (PlayerInfo.Instance.hasDoubleCoins)
        {
            doubleCoinVersion = "dublecoins";
            return;
        }
        if (OnSale && !forceEndDiscount)
        {
            doubleCoinVersion = "dublecoinsspecial";
            return;
        }
        doubleCoinVersion = "dublecoins";
        var parent = Transform.Parent;
        // Moves this object one level up, out of a parent named "000", the name FillTable gives
        // its first row. The owned and sale cases return earlier and stay where they are.
        if (parent != null && parent.GameObject.Name == "000" && parent.Parent != null) Transform.SetParent(parent.Parent, false);
    }

    public void ForceEndDiscount()
    {
        Log("Force End Discount", this);
        _Setup(true);
    }

    public void _DefaultSetup() => _Setup(false);

    public void UpdatePrice()
    {
        if (price == null) return;
        var product = Services.InAppData.inAppData.TryGetValue(doubleCoinVersion, out var p) ? p : null;
        // A product missing from the table gives an empty price instead of an error.
        price.Text = product?.price ?? "";
    }

    public void OnClick() { }
    public void ShowNoDiscount() { }
    public void ShowOnSale() { }
    public void ShowExtraStuff() { }
    public void EnableDiscount() { }
    public void DisableDiscount() { }

    /// <summary>
    /// This method hides the engine's Log class inside this type, hence the qualified call. A
    /// context that isn't a Component leaves the brackets empty.
    /// </summary>
    public static void Log(string msg, object context) => Engine.Log.Info(msg + " (" + ((context as Component)?.GameObject.Name ?? "") + ")");
}
