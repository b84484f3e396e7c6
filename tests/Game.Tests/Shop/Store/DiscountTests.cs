/*
 * Checks how the sale settings, the game clock and the player's profile decide which product a
 * coin pack sells, where it sits in the list and what its labels say. A sale test pins GameClock
 * first, then passes the settings through ShopFixture, and only then opens the coin screen. Later
 * changes to the clock reach the open screen through host steps. The test runner builds a new
 * instance for each test case, so no two cases share a fixture.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Shop.Store;

public sealed class DiscountTests : IDisposable
{
    private readonly ShopFixture f = new();
    public void Dispose() => f.Dispose();

    private CoinButtonHelper Pack(CoinScreen screen, int index) =>
        screen.GetComponentsInChildren<CoinButtonHelper>(true).Single(b => b.index == index);

    [Fact]
    public void Without_settings_no_sale_is_on_and_every_pack_sells_its_regular_product()
    {
        Assert.False(DiscountButton.Discount);
        Assert.False(DiscountButton.DiscountInCoinShop);
        Assert.False(DiscountButton.DiscountDoubleCoins);
        var screen = f.Open<CoinScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.COINS_SCREEN);
        // The first eight keys are the regular products, in pack order. Pack 0 is named "001" and
        // pack 7 "008".
        for (int i = 0; i < 8; i++)
        {
            var pack = Pack(screen, i);
            Assert.Equal(InAppData.inAppTiersAndInAppTiersDiscountWithKeys[i], pack.key);
            Assert.Equal((i + 1).ToString("000"), pack.GameObject.Name);
        }
    }

    [Fact]
    public void A_pack_on_sale_moves_to_the_top_group_and_goes_back_when_the_sale_ends_on_time()
    {
        var now = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so assigning now further down moves the
        // game's clock.
        GameClock.Set(() => now);
        // Setting names count tiers from one and pack indexes from zero, so in_app_tier_3 is pack
        // 2. A negative value is a percentage off.
        f.Settings(("discount_end_time", ShopFixture.Seconds(now.AddSeconds(30))), ("in_app_tier_3", "-20"));
        Assert.True(DiscountButton.DiscountTier(2));
        Assert.True(DiscountButton.DiscountInCoinShop);

        var screen = f.Open<CoinScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.COINS_SCREEN);
        var pack = Pack(screen, 2);
        // Sale products follow the eight regular ones, so pack 2 sells key 2 + 8 = 10.
        Assert.Equal(InAppData.inAppTiersAndInAppTiersDiscountWithKeys[10], pack.key);
        // "000" sorts before "001", the first regular pack's name, which puts the sale group on
        // top.
        Assert.Equal("000", pack.Transform.Parent!.GameObject.Name);
        Assert.Equal(-60f, pack.Transform.LocalPosition.Y);
        Assert.Equal("20 " + Strings.Get(StringID.DISCOUNT_BUTTON_COOL_OFF), pack.discountLabel!.Text);
        Assert.True(pack.discountSticker!.GameObject.ActiveInHierarchy);
        // Thirty seconds are left; the prefix leaves the last digit unchecked.
        Assert.StartsWith("0 days 00:00:3", pack.limitedTime!.Text);

        // One second of the sale remains, so the pack must keep its sale product.
        now = now.AddSeconds(29);
        f.Host.Step(2);
        Assert.Equal(InAppData.inAppTiersAndInAppTiersDiscountWithKeys[10], pack.key);

        now = now.AddSeconds(1); // the end instant itself is no sale
        f.Host.Step(2);
        Assert.False(DiscountButton.Discount);
        Assert.Equal(InAppData.inAppTiersAndInAppTiersDiscountWithKeys[2], pack.key);
        Assert.Equal("Table", pack.Transform.Parent!.GameObject.Name);
        Assert.False(pack.discountSticker.GameObject.ActiveInHierarchy);
        Assert.Equal(0, screen.counterForElementsOnDisplay);
    }

    [Fact]
    public void A_bonus_pack_strikes_out_the_old_amount_and_an_owner_never_sees_a_double_coins_sale()
    {
        var now = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        GameClock.Set(() => now);
        // A positive tier value adds coins instead of cutting the price: 12,500 + 5,000 gives the
        // 17,500 expected below.
        f.Settings(("discount_end_time", ShopFixture.Seconds(now.AddDays(2))), ("in_app_tier_1", "5000"), ("double_coin_discount", "-30"));
        var screen = f.Open<CoinScreen>(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.COINS_SCREEN);
        var pack = Pack(screen, 0);
        Assert.Equal("12,500 " + Strings.Get(StringID.COIN_BUTTON_HELPER_COINS), pack.description1!.Text);
        Assert.Equal("17,500 " + Strings.Get(StringID.COIN_BUTTON_HELPER_COINS) + "!", pack.description2!.Text);
        Assert.True(pack.lineThrough!.Enabled);

        Assert.True(DiscountButton.DiscountDoubleCoins);
        // The settings still offer the sale, so ownership alone must turn it off, without a step
        // or a reopened screen.
        f.Profile.hasDoubleCoins = true;
        Assert.False(DiscountButton.DiscountDoubleCoins);
    }

    /// <summary>
    /// One day takes the singular, while zero and two take the plural.
    /// </summary>
    [Theory]
    [InlineData(1, "1 day 02:03:04")]
    [InlineData(0, "0 days 02:03:04")]
    [InlineData(2, "2 days 02:03:04")]
    public void The_sale_countdown_reads_days_and_two_digit_hours_minutes_seconds(int days, string expected)
    {
        Strings.Language = "english";
        SystemLanguage.Set("en-US");
        Assert.Equal(expected, UIDiscountTimer.Format(new TimeSpan(days, 2, 3, 4)));
    }
}
