using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Wiring;

namespace Yardrunner.Game.Tests.Shop.Store;

/// <summary>The coin shop and the free-coins page, reached by taps on the game as it boots.</summary>
public class CoinShopTests
{
    /// <summary>How far the list's clip keeps inside the card's paper at the bottom (layout units).</summary>
    private static float BottomGap(Component screen)
    {
        var panel = screen.GetComponentsInChildren<UIPanel>(true).Single(p => p.GameObject.Name == "ListPanel");
        var paper = screen.GetComponentsInChildren<UISprite>(true).Single(s => s.GameObject.Name == "Paper");
        float clipBottom = panel.Transform.LocalPosition.Y + panel.ClipRange.Y - panel.ClipRange.W / 2f;
        float paperBottom = paper.Transform.LocalPosition.Y - paper.Size.Y / 2f;
        return clipBottom - paperBottom;
    }

    [Fact]
    public void The_store_lists_its_packs_down_to_the_paper_s_edge_with_the_free_coins_group_under_them()
    {
        using var d = new ClickDriver();
        d.Tap("ShopButton");
        d.Tap("button3");
        Assert.Equal(UIScreens.COINS_SCREEN, d.Top);
        var shop = (CoinScreen)d.Controller.GetScreenFromCache(UIScreens.COINS_SCREEN)!;
        Assert.InRange(BottomGap(shop), 0f, ShopTemplates.ListMargin + 0.5f);
        var rows = shop._table!.Transform;
        var names = Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).GameObject.Name).ToList();
        // Packs 001-008, the restore row 009, then the earn-coins header and the video earner.
        Assert.Equal(new[] { "000", "001", "002", "003", "004", "005", "006", "007", "008", "009", "010", "011" }, names);
        Assert.Equal(ShopKit.Text(StringID.COIN_SCREEN_EARN_COINS), rows.Find("010")!.GameObject.GetComponentInChildren<UILabel>()!.Text);
        Assert.NotNull(rows.Find("011")!.GameObject.GetComponent<CoinEarnerButtonHelper>());

        // The quick coin shop over a screen reaches its card's paper as well.
        d.Tap("button0");
        d.Tap("Coinbox");
        Assert.Equal(UIScreens.COINS_POPUP, d.Popup);
        var quick = (CoinScreen)d.Controller.GetScreenFromCache(UIScreens.COINS_POPUP)!;
        Assert.InRange(BottomGap(quick), 0f, ShopTemplates.ListMargin + 0.5f);
    }

    [Fact]
    public void Free_coins_offers_the_sponsored_video_which_pays_its_coins_once_watched()
    {
        using var d = new ClickDriver();
        d.Tap("ShopButton");
        d.Tap("button2");
        Assert.Equal(UIScreens.EARN_COINS_SCREEN, d.Top);
        var page = (EarnCoinsScreen)d.Controller.GetScreenFromCache(UIScreens.EARN_COINS_SCREEN)!;
        var row = page._table!.Transform.Find("001")!.GameObject.GetComponent<CoinEarnerButtonHelper>()!;
        Assert.Equal(ShopKit.Text(StringID.EARN_COINS_SPONSORED_VIDEO), row.title!.Text);
        Assert.Equal("100", row.priceLabel!.Text);
        Assert.True(ClickDriver.CanTap("001", page.GameObject), "the video row " + ClickDriver.HitAt("001", page.GameObject));

        int coins = PlayerInfo.Instance.amountOfCoins;
        d.Tap("001", page.GameObject, settle: 0.2f);
        Assert.True(Services.AdPlaceholder.IsOpen, "the video's placeholder is up");
        Assert.Equal(coins, PlayerInfo.Instance.amountOfCoins); // nothing before the end
        Assert.True(d.Host.StepUntil(() => !Services.AdPlaceholder.IsOpen, 60 * 20), "the video never ended");
        d.Settle(0.5f);
        Assert.Equal(coins + 100, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal(UIScreens.EARN_COINS_SCREEN, d.Top);
        // Offered for ever: the row is there again for the next video.
        Assert.NotNull(page._table!.Transform.Find("001")?.GameObject.GetComponent<CoinEarnerButtonHelper>());
    }
}
