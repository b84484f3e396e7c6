/*
 * Builds the list of the coin shop from the store ids, the player's state and the earner profiles.
 * Init and Show both go through FillTable, which destroys the old rows, adds new ones with
 * numbered names and then lays the table out. Each pack row gets its index through
 * CoinButtonHelper.Init and may move itself into the group "000", counting its slot in
 * counterForElementsOnDisplay. The restore and earner rows receive RefreshCurrencyEarners as their
 * callback, so using them rebuilds the list.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The coin shop: the eight coin and key packs of the store, the double-coins restore row and, when the
/// template asks for it, the coin earners. Rebuilt at every showing; packs on sale move into the top group.
/// </summary>
public class CoinScreen : UIScreen
{
    public string coinPrefab = ShopTemplates.CoinRow;
    public string coinEarnerPrefab = ShopTemplates.EarnerRow;
    public string restorePrefab = ShopTemplates.RestoreRow;
    public UIFont? headerFont;
    public UITable? _table;
    public UIDraggablePanel? _parentDragPanel;
    public UIWidget? _outline;
    public bool shouldShowEarners;
    public float rowWidth = ShopTemplates.RowWidth;

    public bool firstRun = true;
    /// <summary>
    /// Number of slots taken in the sale group; raised by the pack rows themselves as they move in.
    /// </summary>
    public int counterForElementsOnDisplay;
    public GameObject? go;

    public override void Init()
    {
        base.Init();
        FillTable();
        if (IsScreenHeightOutOfProportion() && _parentDragPanel?.Transform.Parent is { } parent)
        {
            var p = parent.LocalPosition;
            // Only the height is reset on such screens; the horizontal place and the depth are
            // kept.
            parent.LocalPosition = new Vector3(p.X, 0f, p.Z);
        }
        InitializeCoinbox(_outline, false, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        _footerHandler?.HandleStickers();
        FillTable();
    }

    public void RefreshCurrencyEarners() => FillTable();

    public void FillTable()
    {
        if (_table == null) return;
        // Must be zero before the first row's Init, or the sale packs would start further down the
        // group.
        counterForElementsOnDisplay = 0;
        var holder = UIPanel.Find(Transform);
        if (holder != null) holder.WidgetsAreStatic = false;
        var table = _table.GameObject;
        ShopKit.DestroyChildren(table);

        // Has to exist before the pack rows, which look for a sibling of this name during Init.
        var group = WidgetTools.AddChild(table, RowName(0));
        StoreHeader(group, ShopKit.Text(StringID.COIN_SCREEN_STORE));

        // Only the first half gets rows; the second half holds the sale twins, which a row
        // switches to by itself.
        int half = InAppData.inAppTiersAndInAppTiersDiscountWithKeys.Length / 2;
        for (int i = 0; i < half; i++)
        {
            go = AddRow(table, coinPrefab, RowName(i + 1));
            // A template that cannot be built costs only its own row.
            if (go == null) continue;
            go.GetComponent<CoinButtonHelper>()?.Init(i);
            ShopKit.AttachToList(go, _parentDragPanel);
            WidgetTools.AddWidgetCollider(go);
        }
        // With 8 packs the restore row becomes "009" and the earner header "010"; a player who
        // owns double coins has no restore row, and the header takes "009".
        int next = half + 1;
        if (!PlayerInfo.Instance.hasDoubleCoins)
        {
            go = AddRow(table, restorePrefab, RowName(next++));
            if (go != null)
            {
                ShopKit.AttachToList(go, _parentDragPanel);
                go.GetComponent<RestorePurchaseHelper>()?.setOnClickDelegate(RefreshCurrencyEarners);
                WidgetTools.AddWidgetCollider(go);
            }
        }
        if (shouldShowEarners)
        {
            var header = WidgetTools.AddChild(table, RowName(next++));
            StoreHeader(header, ShopKit.Text(StringID.COIN_SCREEN_EARN_COINS));
            for (int p = 0; p < EarnCurrencyInfo.profiles.Count; p++)
            {
                // Hidden profiles use up no row number, but p still counts them, because the row
                // needs the profile's index and not its place in the list.
                if (!EarnCurrencyInfo.ShouldShowInGUI(p)) continue;
                var profile = EarnCurrencyInfo.profiles[p];
                go = AddRow(table, coinEarnerPrefab, RowName(next++));
                if (go == null) continue;
                int amount = profile.GetAmountOfCoins();
                // The profile's description is a format string whose {0} stands for the coin
                // amount.
                string desc = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(profile.desc), amount);
                go.GetComponent<CoinEarnerButtonHelper>()?.Init(p, ShopKit.Text(profile.title), desc, profile.iconName, amount, RefreshCurrencyEarners);
                ShopKit.AttachToList(go, _parentDragPanel);
                WidgetTools.AddWidgetCollider(go);
            }
        }

        MenuMessages.Broadcast(table, MenuMessages.CreatePanel);
        // An inactive table is not laid out, and it does not use up firstRun either; from the
        // second active layout on, the panel is pulled back within its bounds, as the list may
        // have become shorter.
        if (table.ActiveInHierarchy)
        {
            _table.Reposition();
            if (firstRun) firstRun = false;
            else _parentDragPanel?.RestrictWithinBounds(true);
        }
        if (IsScreenHeightOutOfProportion() && _parentDragPanel != null)
        {
            // Runs the drag panel's frame methods at once instead of waiting for the next frame;
            // the strings must match the method names.
            _parentDragPanel.GameObject.SendMessage("Update");
            _parentDragPanel.GameObject.SendMessage("LateUpdate");
        }
    }

    private void StoreHeader(GameObject holder, string text)
    {
        var label = ShopKit.Label(holder, text, 18f, new Vector3(rowWidth / 2f, -14f, 0), ShopKit.HeaderColor, 5, name: "Header");
        if (headerFont != null) label.Font = headerFont;
        // Fully transparent: it gives the header the width of a row and a height of 30, whatever
        // the length of the text.
        ShopKit.Sprite(holder, "white", new Vector2(rowWidth, 30), new Vector3(rowWidth / 2f, -15f, 0), Engine.Rendering.Color.Clear, 0, name: "Spacer");
        WidgetTools.MakePixelPerfect(label.Transform);
    }

    internal static GameObject? AddRow(GameObject table, string template, string name)
    {
        var row = WidgetTools.AddChildFromTemplate(table, template);
        if (row == null) return null;
        row.Name = name;
        return row;
    }

    /// <summary>
    /// The zero padding makes the order by name equal the order by number up to 999: "010" follows
    /// "009", while "10" would come before "9".
    /// </summary>
    internal static string RowName(int n) => n.ToString("000", CultureInfo.InvariantCulture);
}
