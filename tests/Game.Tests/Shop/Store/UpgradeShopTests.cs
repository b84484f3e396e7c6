/*
 * Exercises the upgrade shop from both sides: rows on a bare screen opened by ShopFixture, and a
 * refused purchase in the running game, where the screen controller can bring up other popups.
 * Tests find a row by its power-up type, click its buy button or the row itself, step the host
 * where the view needs time, and compare the profile with the labels. The shop holds
 * Time.TimeScale at zero while it shows, so row animations have to run without game time.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Shop.Store;

public sealed class UpgradeShopTests : IDisposable
{
    private readonly ShopFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Single also fails the test if a type has no row or more than one.
    /// </summary>
    private UpgradeHelper Row(UpgradeScreen screen, PowerupType type) =>
        screen.cachedUpgradeHelpers.Single(h => h.Type == type);

    /// <summary>
    /// The two amounts sit either side of the jetpack's first price, so that price must stay above
    /// 499 and at most 2000 for both cases to hold.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(499, false)]
    public void Buying_a_level_raises_the_tier_and_spends_the_price_once_or_is_refused_when_short(int coins, bool bought)
    {
        var screen = f.Open<UpgradeScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.UPGRADE_SCREEN);
        var row = Row(screen, PowerupType.jetpack);
        int price = Upgrades.upgrades[PowerupType.jetpack].getPrice(1);
        Assert.Equal(price.ToString(), row.priceLabel!.Text);
        // The coins are set after the screen opens, so the purchase has to read the balance at the
        // click.
        f.Profile.amountOfCoins = coins;

        row.buyButton!.OnClick();
        f.Host.Step(2);

        Assert.Equal(bought ? 1 : 0, f.Profile.GetCurrentTier(PowerupType.jetpack));
        Assert.Equal(bought ? coins - price : coins, f.Profile.amountOfCoins);
        // After a purchase the row offers level 2; after a refusal it still offers level 1. The
        // label groups thousands with a comma, and below 1000 this format matches the plain
        // ToString used above.
        string next = Upgrades.upgrades[PowerupType.jetpack].getPrice(bought ? 2 : 1).ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(next, row.priceLabel.Text);
    }

    [Fact]
    public void A_consumable_bought_shows_the_new_amount_and_the_last_level_shows_full()
    {
        var screen = f.Open<UpgradeScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.UPGRADE_SCREEN);
        // Enough coins that no purchase in this test is refused for its price.
        f.Profile.amountOfCoins = 1_000_000;
        var board = Row(screen, PowerupType.hoverboard);
        int held = f.Profile.GetUpgradeAmount(PowerupType.hoverboard);
        board.buyButton!.OnClick();
        Assert.Equal(held + 1, f.Profile.GetUpgradeAmount(PowerupType.hoverboard));
        // Only the end is compared, because the label may carry text before the number.
        Assert.EndsWith((held + 1).ToString(), board.amountLabel!.Text);

        var magnet = Row(screen, PowerupType.coinmagnet);
        // Six purchases take the magnet from tier 0 to its last, 6. The null check is needed
        // because the row drops its buy button once full.
        for (int i = 0; i < 6; i++) magnet.buyButton?.OnClick();
        f.Host.Step(2);
        Assert.Equal(6, f.Profile.GetCurrentTier(PowerupType.coinmagnet));
        Assert.Equal(Strings.Get(StringID.UPGRADES_HELPER_FULL), magnet.priceLabel!.Text);
        Assert.Null(magnet.buyButton);
        // Refreshing a full row again must not add a second full background.
        magnet.RefreshUpgrade();
        Assert.Single(magnet.GetComponentsInChildren<Yardrunner.Engine.Widgets.UISprite>(true), s => s.GameObject.Name == "4FullBG");
    }

    [Fact]
    public void Leaving_the_shop_gives_back_the_time_scale_it_found_even_after_a_second_showing()
    {
        // A value other than the usual 1 tells restoring the old scale apart from resetting it.
        Time.TimeScale = 0.5f;
        var screen = f.Open<UpgradeScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.UPGRADE_SCREEN);
        Assert.Equal(0f, Time.TimeScale);
        // The scale is already 0 here. If a second Show saved it again, Hide would give back 0
        // instead of 0.5 and the game would stay frozen.
        screen.Show();
        Assert.Equal(0f, Time.TimeScale);
        screen.Hide();
        Assert.Equal(0.5f, Time.TimeScale);

        // Taken away without being hidden (its parent switched off): the time scale comes back too.
        screen.Show();
        Assert.Equal(0f, Time.TimeScale);
        f.Root.SetActive(false);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_row_unfolds_while_game_time_stands_still_and_opening_another_folds_it()
    {
        var screen = f.Open<UpgradeScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.UPGRADE_SCREEN);
        var jetpack = Row(screen, PowerupType.jetpack);
        var magnet = Row(screen, PowerupType.coinmagnet);
        jetpack.OnClick();
        // The open shop keeps the time scale at 0, so a fold driven by scaled time would not move
        // in this half second.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(UpgradeHelper.AnimState.Open, jetpack.animState);
        Assert.True(jetpack.buyButton!.GameObject.ActiveInHierarchy);

        magnet.OnClick();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(UpgradeHelper.AnimState.Open, magnet.animState);
        Assert.Equal(UpgradeHelper.AnimState.Closed, jetpack.animState);
    }
}

/// <summary>The upgrade shop of the game, short of coins: the refusal is said and the coin shop offered, as the character shop does.</summary>
public sealed class UpgradeRefusalTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_buy_short_of_coins_says_so_and_opens_the_coin_shop(bool asPopup)
    {
        using var run = new Yardrunner.Game.Tests.Sequences.SequenceFixture();
        var c = run.Controller!;
        run.Host.StepSeconds(1f);
        // Popups that come up at the start are cleared first, so that they can't be mistaken for
        // the shop's own. The two steps let a following one appear before the next check.
        while (c.ActivePopup != null) { c.ClosePopup(); run.Host.Step(2); }
        if (asPopup) c.QueuePopup(ShopNav.UPGRADE_POPUP);
        else c.PushScreen(null, ShopNav.UPGRADE_SCREEN);
        run.Host.StepSeconds(1f);
        string shop = asPopup ? ShopNav.UPGRADE_POPUP : ShopNav.UPGRADE_SCREEN;
        var screen = (UpgradeScreen)c.GetScreenFromCache(shop)!;
        // Ten coins are too few for the first jetpack level.
        PlayerInfo.Instance.amountOfCoins = 10;

        screen.cachedUpgradeHelpers.Single(h => h.Type == PowerupType.jetpack).buyButton!.OnClick();
        run.Host.StepSeconds(0.5f);

        Assert.Equal(0, PlayerInfo.Instance.GetCurrentTier(PowerupType.jetpack));
        // The coin shop comes up as a popup in both cases, even over an upgrade shop that was
        // pushed as a screen.
        Assert.Equal(ShopNav.COINS_POPUP, c.ActivePopup);
        Assert.Equal(Strings.Get(StringID.POPUP_NOT_ENOUGH_COINS), c.errorSlideIn!.messageLabel!.Text);
        Assert.True(c.errorSlideIn.GameObject.ActiveInHierarchy, "the refusal is not shown");
        // The upgrade popup stepped aside for the coin shop and comes back when it closes.
        c.ClosePopup();
        run.Host.Step(2);
        // A pushed upgrade shop is no popup, so closing the coin shop then leaves none active.
        Assert.Equal(asPopup ? ShopNav.UPGRADE_POPUP : null, c.ActivePopup);
    }
}
