/*
 * Builds the upgrade list anew on each opening and keeps its skip-mission rows in step with the
 * missions while it is open. OnEnable subscribes to the mission events, clears the old rows, fills
 * the table and then stops game time; OnDisable undoes the subscription and the time stop. The
 * rows are tracked twice: upgradeItemsVIew holds the views that UpdateItems can close, and
 * skipMissions holds one row per mission slot for the event handlers. A running counter,
 * numberOfObjects, gives the rows their names.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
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
    /// <summary>
    /// Indexed by mission slot, like skipMissionNames and powerupSkipMission; an entry is null when
    /// the slot has no row, for instance because its mission is complete.
    /// </summary>
    public GameObject?[] skipMissions = new GameObject?[3];
    public string[] skipMissionNames = new string[3];
    public List<UpgradeUiItemView> upgradeItemsVIew = new(Upgrades.upgrades.Count);
    public PowerupType[] powerupSingleUse = { PowerupType.hoverboard, PowerupType.mysterybox, PowerupType.scorebooster, PowerupType.headstart2000 };
    public PowerupType[] powerupSkipMission = { PowerupType.skipmission1, PowerupType.skipmission2, PowerupType.skipmission3 };
    public PowerupType[] powerupPermanent = { PowerupType.jetpack, PowerupType.supersneakers, PowerupType.coinmagnet, PowerupType.doubleMultiplier };
    public float _timescaleBeforeUpgradeUI = 1f;
    public int numberOfObjects;

    /// <summary>
    /// The instance subscribed to in OnEnable, kept so that OnDisable unsubscribes from that same
    /// object.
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
        // The scale must be read before it is set to zero, or closing the window would restore a
        // stopped clock.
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
        // The tracking lists are emptied even when there is no layout, so they cannot keep rows of
        // an earlier opening.
        upgradeItemsVIew.Clear();
        Array.Clear(skipMissions);
        if (verticalLayoutGroup == null) return;
        var t = verticalLayoutGroup.Transform;
        // Counts down so that a child leaving the list does not shift the ones still to be
        // visited.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var row = t.GetChild(i).GameObject;
            row.SetActive(false);
            Destroy(row);
        }
    }

    private Transform? Table => verticalLayoutGroup?.Transform;

    /// <summary>
    /// Pads to three digits, so 7 becomes "007" and names sort as text in the same order as their
    /// numbers up to 999.
    /// </summary>
    private static string RowName(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the rows in display order and advances numberOfObjects for each place, even when a
    /// template gives no row or a mission needs none. With the default arrays the double-coins row
    /// is 000, the single-use rows 002 to 005, the skip-mission slots 006 to 008 and the permanent
    /// rows 010 to 013; the dividers use up 001 and 009 without being named.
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
            // The name is stored even when the mission is complete and gets no row, so
            // OnMissionSetComplete can give a later row of this slot the same name.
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
        // The window is still waking when it fills its table, so the new divider counts as inactive yet.
        var label = divider?.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = ViewKit.Text(caption);
    }

    /// <summary>
    /// Names the row from the current numberOfObjects, so the caller must advance the counter after
    /// the call, not before. Returns null when the template gives no object.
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
    /// Ignores the payload and checks each slot against the mission state, so one call removes the
    /// rows of all missions completed by then.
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
    /// A new set replaces the missions in the slots, so the remaining rows are removed first and
    /// fresh ones made for the missions still open.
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
            row.Name = skipMissionNames[i] ?? RowName(numberOfObjects);
            var view = row.GetComponent<UpgradeUiItemView>();
            view?.InitSingle(powerupSkipMission[i]);
            skipMissions[i] = row;
            if (view != null) upgradeItemsVIew.Add(view);
        }
    }

    /// <summary>
    /// Keeps at most the given view open by closing the other live ones.
    /// </summary>
    public void UpdateItems(UpgradeUiItemView openedView)
    {
        foreach (var view in upgradeItemsVIew)
            if (view != openedView && view.IsAlive) view.Close();
    }
}
