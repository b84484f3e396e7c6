/*
 * Fills a shop table once with numbered rows, keeps its three mission skip rows in step with the
 * mission manager, and holds the time scale at 0 from Show to Hide. Init subscribes to the mission
 * events and calls FillTable, where the running count numberOfObjects names the rows. The event
 * handlers later remove skip rows, or create them again under the names kept from that fill, so
 * they rely on Init having run. Rows with an UpgradeHelper are also listed in
 * cachedUpgradeHelpers, which IsLastElementOpen searches. Hide, disabling and destruction share
 * RestoreTime, which acts once.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The upgrade shop: the double-coins offer, the single-use items, the skips of the three current missions
/// and the permanent upgrades, in one scrolling table. Game time stands still while it is shown.
/// </summary>
public class UpgradeScreen : UIScreen
{
    public string DoubleCoinsPrefab = ShopTemplates.DoubleCoinsRow;
    public string ConsumablePrefab = ShopTemplates.ConsumableRow;
    public string PermanentPrefab = ShopTemplates.PermanentRow;
    public UIFont? headerFont;
    public UITable? _table;
    public UIDraggablePanel? _parentDragPanel;
    public UIScrollBar? _scrollBar;
    public UIWidget? _outline;
    public float rowWidth = ShopTemplates.RowWidth;

    public readonly PowerupType[] powerupSingleUse = { PowerupType.hoverboard, PowerupType.mysterybox, PowerupType.scorebooster, PowerupType.headstart2000 };
    /// <summary>
    /// Indexed by mission number 0 to 2, like skipMissions and skipMissionNames, so entry 1 of all
    /// three arrays belongs to the second mission.
    /// </summary>
    public readonly PowerupType[] powerupSkipMission = { PowerupType.skipmission1, PowerupType.skipmission2, PowerupType.skipmission3 };
    public readonly PowerupType[] powerupPermanent = { PowerupType.jetpack, PowerupType.supersneakers, PowerupType.coinmagnet, PowerupType.doubleMultiplier };
    public readonly GameObject?[] skipMissions = new GameObject?[3];
    public readonly string[] skipMissionNames = new string[3];
    public readonly List<UpgradeHelper> cachedUpgradeHelpers = new(Upgrades.upgrades.Count);

    public float _timescaleBeforeUpgradeUI = 1f;
    public int numberOfObjects;
    private int _indexExpanded = -1;

    /// <summary>True while this screen holds game time at 0 (so a second showing does not take 0 for the value to restore).</summary>
    private bool _holdsTimeScale;
    private bool _handlersAdded;
    private bool _startRoutineRan;

    public int IndexExpanded { get => _indexExpanded; set => _indexExpanded = value; }

    /// <summary>
    /// Meant to run once per instance: FillTable adds rows without clearing old ones, and a second
    /// subscription would run the mission handlers twice.
    /// </summary>
    public override void Init()
    {
        base.Init();
        var missions = MissionsManager.Instance;
        missions.onMissionComplete += OnMissionComplete;
        missions.onMissionSetComplete += OnMissionSetComplete;
        _handlersAdded = true;
        numberOfObjects = 0;
        FillTable();
        var box = InitializeCoinbox(_outline, true, true, true, 0f, 0f, 0f);
        // In the quick popup the coin box opens the coin shop over it; the upgrades come back when it closes.
        if (GameObject.Name == ShopNav.UPGRADE_POPUP) RouteCoinbox<UpgradeCoinboxButton>(box);
    }

    public override void Show()
    {
        base.Show();
        if (_table != null) _table.RepositionNow = true;
        FreezeTime();
        _footerHandler?.HandleStickers();
        // SendMessage finds the method by its name in a string, so a rename there would not be
        // caught by the compiler.
        if (ShopNav.GetTopScreenName() == ShopNav.GAMEOVER_SCREEN && ShopNav.GetScreenFromCache(ShopNav.GAMEOVER_SCREEN) is Component gameOver)
            gameOver.GameObject.SendMessage("StopCoinsCountUp");
        if (!_startRoutineRan)
        {
            _startRoutineRan = true;
            StartCoroutine(RecordScrollStart());
        }
    }

    public override void Hide()
    {
        base.Hide();
        RestoreTime();
    }

    // Leaving the screen by any road (deactivated with its parent, destroyed with the scene) gives game time back.
    protected override void OnDisable() => RestoreTime();

    protected override void OnDestroy()
    {
        RestoreTime();
        if (!_handlersAdded) return;
        var missions = MissionsManager.Instance;
        missions.onMissionComplete -= OnMissionComplete;
        missions.onMissionSetComplete -= OnMissionSetComplete;
    }

    private void FreezeTime()
    {
        if (_holdsTimeScale) return;
        _timescaleBeforeUpgradeUI = Time.TimeScale;
        Time.TimeScale = 0f;
        _holdsTimeScale = true;
    }

    private void RestoreTime()
    {
        if (!_holdsTimeScale) return;
        _holdsTimeScale = false;
        Time.TimeScale = _timescaleBeforeUpgradeUI;
    }

    private System.Collections.IEnumerator RecordScrollStart()
    {
        yield return null;
        if (_parentDragPanel == null || _table == null) yield break;
        float y = _parentDragPanel.Transform.LocalPosition.Y;
        foreach (var row in _table.GetComponentsInChildren<TableElementAlwaysVisible>(true)) row.ScrollPanelStartY = y;
    }

    /// <summary>
    /// A row that is not created still uses up its number, so later names do not shift: offer 0,
    /// header 1, single-use items 2 to 5, skips 6 to 8, header 9, permanent upgrades 10 to 13.
    /// </summary>
    public void FillTable()
    {
        if (_table == null) return;
        var table = _table.GameObject;
        var doubleCoins = CoinScreen.AddRow(table, DoubleCoinsPrefab, CoinScreen.RowName(numberOfObjects));
        if (doubleCoins != null)
        {
            WidgetTools.AddWidgetCollider(doubleCoins); // the row is the offer's button (off once owned)
            doubleCoins.GetComponent<DoubleCoinUpgradeHelper>()?.Init();
            ShopKit.AttachToList(doubleCoins, _parentDragPanel);
        }
        numberOfObjects++;
        Header(table, ShopKit.Text(StringID.UPGRADE_SCREEN_SINGLE_USE));
        foreach (var type in powerupSingleUse) { MakeBuyable(type, false); numberOfObjects++; }
        var missions = MissionsManager.Instance;
        for (int m = 0; m < 3; m++)
        {
            // The name is kept even when the mission is already complete and gets no row, because
            // OnMissionSetComplete may create one in this slot later.
            skipMissionNames[m] = CoinScreen.RowName(numberOfObjects);
            if (!missions.GetMissionInfo(m).complete) skipMissions[m] = MakeBuyable(powerupSkipMission[m], false);
            numberOfObjects++;
        }
        Header(table, ShopKit.Text(StringID.UPGRADES_TITLE));
        foreach (var type in powerupPermanent) { MakeBuyable(type, true); numberOfObjects++; }

        _table.Reposition();
        MenuMessages.Broadcast(GameObject, MenuMessages.CreatePanel);
    }

    private void Header(GameObject table, string text)
    {
        var label = ShopKit.Header(table, CoinScreen.RowName(numberOfObjects), text, rowWidth);
        if (headerFont != null) label.Font = headerFont;
        label.Color = ShopKit.HeaderColor;
        numberOfObjects++;
    }

    /// <summary>
    /// Returns null without a table or when AddRow gives no row; a row lacking an UpgradeHelper is
    /// still attached and returned, but not cached.
    /// </summary>
    public GameObject? MakeBuyable(PowerupType powerupType, bool permanent)
    {
        if (_table == null) return null;
        var row = CoinScreen.AddRow(_table.GameObject, permanent ? PermanentPrefab : ConsumablePrefab, CoinScreen.RowName(numberOfObjects));
        if (row == null) return null;
        var helper = row.GetComponent<UpgradeHelper>();
        if (helper != null)
        {
            if (permanent) helper.InitPermanent(powerupType);
            else helper.InitSingle(powerupType);
            cachedUpgradeHelpers.Add(helper);
        }
        ShopKit.AttachToList(row, _parentDragPanel);
        WidgetTools.AddWidgetCollider(row);
        helper?.ColliderFixer();
        // The row is already a child here, so the count includes it: with the offer, a header and
        // four items before it, the first skip row gets 7.
        MakeTableElementAlwaysVisible(row, _table.Transform.ChildCount);
        return row;
    }

    public void MakeTableElementAlwaysVisible(GameObject row, int index)
    {
        var element = row.GetComponent<TableElementAlwaysVisible>();
        if (element == null) return;
        element.Index = index;
        element.Parrent = this;
    }

    /// <summary>True when the row recorded as expanded is open.</summary>
    public bool IsLastElementOpen()
    {
        foreach (var helper in cachedUpgradeHelpers)
        {
            var element = helper.GetComponent<TableElementAlwaysVisible>();
            if (element != null && element.Index == _indexExpanded && element.IsExpanded) return true;
        }
        return false;
    }

    public void OnMissionComplete(string payload)
    {
        // The payload is not read; all three slots are checked against the mission manager
        // instead. Alive screens out slots that are empty or whose row is already gone.
        var missions = MissionsManager.Instance;
        for (int m = 0; m < 3; m++)
        {
            var row = skipMissions[m];
            if (!row.Alive() || !missions.GetMissionInfo(m).complete) continue;
            RemoveRow(row!);
            skipMissions[m] = null;
        }
        if (_table != null) _table.RepositionNow = true;
    }

    public void OnMissionSetComplete()
    {
        // Old rows go first, whatever their mission's state, so a slot cannot hold two rows when
        // the loop below fills it from the mission manager's current set.
        for (int m = 0; m < 3; m++)
        {
            if (skipMissions[m].Alive()) RemoveRow(skipMissions[m]!);
            skipMissions[m] = null;
        }
        if (_table == null) return;
        var missions = MissionsManager.Instance;
        for (int m = 0; m < 3; m++)
        {
            if (missions.GetMissionInfo(m).complete) continue;
            // Reuses the slot's name from FillTable and leaves numberOfObjects alone, as the row
            // takes an old place rather than a new one.
            var row = CoinScreen.AddRow(_table.GameObject, ConsumablePrefab, skipMissionNames[m]);
            if (row == null) continue;
            var helper = row.GetComponent<UpgradeHelper>();
            helper?.InitSingle(powerupSkipMission[m]);
            ShopKit.AttachToList(row, _parentDragPanel);
            WidgetTools.AddWidgetCollider(row);
            skipMissions[m] = row;
            if (helper != null) cachedUpgradeHelpers.Add(helper);
            // Fixed numbers, because the table now has the permanent rows as children too and a
            // child count would land beyond them: slots 0 to 2 get 7 to 9, as in a first fill with
            // no mission complete.
            MakeTableElementAlwaysVisible(row, m + 7);
        }
        // While hidden the layout can wait: Show asks for it again.
        if (GameObject.ActiveInHierarchy) _table.RepositionNow = true;
    }

    private void RemoveRow(GameObject row)
    {
        // The helper leaves the list first, so IsLastElementOpen does not query one whose row is
        // being destroyed. The row is then hidden before Destroy, so it is out of sight whenever
        // that takes effect.
        var helper = row.GetComponent<UpgradeHelper>();
        if (helper != null) cachedUpgradeHelpers.Remove(helper);
        row.SetActive(false);
        EngineObject.Destroy(row);
    }
}
