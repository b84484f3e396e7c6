/*
 * Fills a grid with one row per value of the trophy enum and passes each row its trophy through
 * the TrophyHelper on it. Init starts the build; calling loadTrophies again rebuilds the list,
 * because the old rows are destroyed first, and the grid is laid out once after the last row.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The trophies screen: one row per trophy, with its picture once it is unlocked.</summary>
public class TrophiesScreen : UIScreen
{
    public GameObject? gridGo;
    public string trophyPrefab = ShopTemplates.TrophyRow;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;

    protected override void Awake()
    {
        if (titleLabel != null) titleLabel.Text = ShopKit.Text(StringID.TROPHIES_SCREEN_TITLE);
        if (subtitleLabel != null) subtitleLabel.Text = ShopKit.Text(StringID.TROPHIES_SCREEN_SUBTITLE);
    }

    public override void Init()
    {
        base.Init();
        loadTrophies();
    }

    public void loadTrophies()
    {
        if (gridGo == null) return;
        ShopKit.DestroyChildren(gridGo);
        int i = 0;
        foreach (var trophy in Enum.GetValues<Trophies.Trophy>())
        {
            // The zero-padded number makes names sort as text in enum order: the eighth row is
            // "007trophy".
            var row = CoinScreen.AddRow(gridGo, trophyPrefab, i.ToString("000", CultureInfo.InvariantCulture) + "trophy");
            i++;
            var helper = row?.GetComponent<TrophyHelper>();
            if (helper == null) continue;
            helper._trophy = trophy;
            // Set before updateDisplay, which returns early without it.
            helper._hasInited = true;
            helper.updateDisplay();
        }
        gridGo.GetComponent<UIGrid>()?.Reposition();
    }
}
