/*
 * Pins the static catalogues of characters, boards, outfits, upgrades and trophies against
 * expected counts and chosen rows. Most checks read the tables directly. Prices and upgrade names
 * also depend on replaceable static delegates, Upgrades.CurrentMissionSet and Upgrades.TextLookup,
 * which a test sets before it asks for a price or a name.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class CatalogueTests
{
    /// <summary>
    /// Sorts the enum's members, the table's keys and the display order, then compares them as
    /// sequences. A missing or repeated entry shows up: for members A, B, C an order of A, A, C
    /// differs at the second place. The fixed count makes the test fail when a member is added,
    /// even if its row and place are there too.
    /// </summary>
    private static void EveryMemberOnce<T>(IReadOnlyDictionary<T, object> rows, IReadOnlyList<T> order, int count) where T : struct, Enum
    {
        var members = Enum.GetValues<T>();
        Assert.Equal(count, members.Length);
        Assert.Equal(members.OrderBy(m => m), rows.Keys.OrderBy(m => m));
        Assert.Equal(members.OrderBy(m => m), order.OrderBy(m => m));
    }

    [Fact]
    public void Every_character_and_board_has_one_row_and_one_place_in_its_order()
    {
        // The row values are turned into plain objects so that one helper can take both tables;
        // only the keys are compared.
        EveryMemberOnce(Characters.characterData.ToDictionary(p => p.Key, p => (object)p.Value), Characters.characterOrder, 24);
        EveryMemberOnce(Hoverboards.boardData.ToDictionary(p => p.Key, p => (object)p.Value), Hoverboards.boardOrder, 24);
        Assert.Equal(8, Trophies.trophyData.Count);
        Assert.Equal(14, Upgrades.upgrades.Count);
        Assert.Equal(18, Enum.GetValues<PowerupType>().Length);
        Assert.Equal(62, Enum.GetValues<PlayerInfo.Key>().Length); // the 61 stored entries and the reward queue
        Assert.Equal(41, PlayerInfo.ACHIEVEMENT_COUNT);
    }

    [Fact]
    public void Limited_rows_carry_their_windows()
    {
        var odile = Characters.characterData[Characters.CharacterType.odile];
        // The model name differs from the row's key, so one cannot be used in place of the other.
        Assert.Equal(("margot", true, true), (odile.modelName, odile.isNewInThisUpdate, odile.hasOnlineSettings));
        Assert.Equal((new DateTime(2013, 11, 1), new DateTime(2013, 11, 30)), (odile.defaultStartDate, odile.defaultExpirationDate));
        Assert.Equal(9, Characters.characterData.Values.Count(c => c.hasOnlineSettings));
        Assert.Single(Characters.characterData.Values, c => c.isNewInThisUpdate);

        var beacon = Hoverboards.boardData[Hoverboards.BoardType.beacon];
        Assert.True(beacon.defaultStartDate > beacon.defaultExpirationTime, "the beacon board's dates are not the shipped ones (its start lies after its end)");
        Assert.Equal(9, Hoverboards.boardData.Values.Count(b => b.hasOnlineTimeLimit));
        Assert.Equal("Charm", Hoverboards.boardData[Hoverboards.BoardType.lucky].boardModelName);
        Assert.Equal(Hoverboards.UnlockType.alwaysUnlocked, Hoverboards.boardData[Hoverboards.BoardType.normal].unlockType);
    }

    [Fact]
    public void Outfits_are_numbered_from_one()
    {
        // An outfit number without an outfit gives null, not an exception: 0 lies before the
        // first, and 3 is past the last one for servo.
        Assert.Null(CharacterThemes.GetThemeForCharacter(Characters.CharacterType.mirel, 0));
        Assert.Null(CharacterThemes.GetThemeForCharacter(Characters.CharacterType.dashel, 1));
        Assert.Null(CharacterThemes.GetThemeForCharacter(Characters.CharacterType.servo, 3));
        var star = CharacterThemes.GetThemeForCharacter(Characters.CharacterType.korvin, 2)!.Value;
        Assert.Equal((StringID.KORVIN_STAR_THEME_TITLE, 40, Characters.UnlockType.keys), (star.title, star.price, star.unlockType));
        Assert.Equal(0xB52113FFu, star.buttonIconColor);
        // A price of 0 belongs to an outfit that exists, unlike the null results above.
        Assert.Equal(0, CharacterThemes.GetThemeForCharacter(Characters.CharacterType.radov, 1)!.Value.price);
    }

    /// <summary>
    /// The same row and tier cost 2500 at set 10 and 4400 at set 40, so the set alone moves the
    /// price. A set of -1 must still give a usable price.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.skipmission2, 0, 10, 2500)]
    [InlineData(PowerupType.skipmission2, 0, 40, 4400)]
    [InlineData(PowerupType.skipmission1, 0, -1, 1500)]
    [InlineData(PowerupType.jetpack, 6, 40, 60000)]
    [InlineData(PowerupType.saveMeToken, 0, 5, 0)]
    public void Prices_rise_with_the_mission_set_up_to_the_last_storyline_set(PowerupType type, int tier, int set, int price)
    {
        using var folder = new TempDataFolder();
        // The delegate is static and getPrice depends on it, so it has to be in place before the
        // price is read.
        Upgrades.CurrentMissionSet = () => set;
        Assert.Equal(price, Upgrades.upgrades[type].getPrice(tier));
    }

    [Fact]
    public void A_row_without_prices_warns_and_costs_minus_one()
    {
        using var folder = new TempDataFolder();
        Upgrades.CurrentMissionSet = () => 0;
        // This row exists but holds no prices, so the result is the marker -1 with a warning. The
        // types in the loop below have no row at all, and indexing the table with them would
        // throw.
        Assert.Equal(-1, Upgrades.upgrades[PowerupType.letters].getPrice(0));
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Prices is not initialized"), "the row without prices was not warned about");
        foreach (var type in new[] { PowerupType.supermysterybox, PowerupType.doubleCoins, PowerupType.easteregg })
            Assert.False(Upgrades.upgrades.ContainsKey(type), type + " has an upgrade row");
    }

    [Fact]
    public void The_two_line_name_is_used_while_it_has_a_text()
    {
        // The lookup is shared by the whole process. It is kept here and put back in the finally
        // block, so a failed assertion cannot leave the fake texts to other tests.
        var original = Upgrades.TextLookup;
        try
        {
            var mega = Upgrades.upgrades[PowerupType.headstart2000];
            Upgrades.TextLookup = id => id == StringID.UPGRADES_MEGAHEADSTART_TWO_LINES ? "Mega\nHeadstart" : "x";
            Assert.Equal(StringID.UPGRADES_MEGAHEADSTART_TWO_LINES, mega.GetName());
            // An empty text counts as no text, so the name falls back to the one-line id.
            Upgrades.TextLookup = id => id == StringID.UPGRADES_MEGAHEADSTART_TWO_LINES ? "" : "x";
            Assert.Equal(StringID.UPGRADES_MEGAHEADSTART, mega.GetName());
        }
        finally { Upgrades.TextLookup = original; }
    }
}
