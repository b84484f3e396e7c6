/*
 * Loads the English texts and checks that each id has one, that no id names or markup show
 * through, that placeholders match the arguments given, and that mission texts and loading tips
 * are complete. Strings is static, so it is unloaded before and after each test. A test opens a
 * log sink and then calls LoadEnglish, which loads the texts and fails on any logged line.
 * TextIds, IsMissionText and ArgumentsFor then decide which ids are checked and with which
 * arguments.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

/// <summary>The shipped English resource: complete, well formed, and fit for the places that show it.</summary>
public sealed class StringsEnglishTests : IDisposable
{
    /// <summary>
    /// Captures the argument index in group 1 and skips any alignment or format part: both {0} and
    /// {0:N0} give 0.
    /// </summary>
    private static readonly Regex Placeholder = new(@"\{(\d+)(?:[,:][^}]*)?\}", RegexOptions.CultureInvariant);

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with nothing loaded and load
    /// messages reach that test's own sink.
    /// </summary>
    public StringsEnglishTests()
    {
        Log.ConsoleEnabled = false;
        Strings.Unload();
    }

    public void Dispose() => Strings.Unload();

    /// <summary>
    /// NULL is left out because Get returns null for it, which would fail the checks made on each
    /// text.
    /// </summary>
    private static IEnumerable<StringID> TextIds() => Enum.GetValues<StringID>().Where(id => id != StringID.NULL);

    /// <summary>
    /// Recognises mission texts by name, in the long, ultrashort and single forms alike.
    /// MISSION_POPUP_DESCRIPTION fits the pattern but takes no goal, so it is excluded;
    /// MISSION_POPUP_PROGRESS_DONE does not fit it.
    /// </summary>
    private static bool IsMissionText(StringID id)
    {
        var name = id.ToString();
        return name.StartsWith("MISSION_", StringComparison.Ordinal) && name.Contains("_DESCRIPTION", StringComparison.Ordinal)
            && id != StringID.MISSION_POPUP_DESCRIPTION;
    }

    /// <summary>
    /// The texts that their screens use as formats, with sample arguments of the kinds those screens pass.
    /// Every mission text is formatted with its goal.
    /// </summary>
    private static readonly Dictionary<StringID, object[]> Formats = new()
    {
        [StringID.POPUP_PAYOUT_FACEBOOK_DESC] = new object[] { 5000 },
        [StringID.POPUP_PAYOUT_GAMECENTER_DESC] = new object[] { 250 },
        [StringID.LOCAL_NOTIFICATION_MESSAGE_COINS] = new object[] { 2500 },
        [StringID.EARN_COINS_SPONSORED_VIDEO_DESCRIPTION] = new object[] { 100 },
        [StringID.MISSION_POPUP_PROGRESS_DONE] = new object[] { 1f / 3f },
        [StringID.PAUSE_SCREEN_PROGRESS_DONE] = new object[] { 2f / 3f },
        [StringID.CHARACTER_SCREEN_DAYS_LEFT] = new object[] { 3, "S" },
        [StringID.WEEKLY_HUNT_PERIOD_NOTSTARTED_SUBTITLE] = new object[] { 30 },
        [StringID.BRAG_CELEBRATION_FRIENDS_BEAT_LEFT] = new object[] { 2 },
        [StringID.MYSTERYBOX_TOKEN_LABEL] = new object[] { 5, "Mirel" },
        [StringID.PROGRESS_STRING] = new object[] { 12, 50 },
        [StringID.PAYMENT_NOTIFICATION_CONTENT] = new object[] { "1.99" },
        [StringID.DATA_FOLDER_POPUP_MESSAGE] = new object[] { "/home/p/.local/share/Yardrunner", "playerdata.3: Permission denied" },
    };

    // Formats whose text may leave an argument out: the goal-of-one mission texts, and the one mission
    // whose goal is not a count the player would read.
    private static bool MayOmitArguments(StringID id) =>
        id.ToString().EndsWith("_SINGLE", StringComparison.Ordinal)
        || id is StringID.MISSION_ONE_OF_EACH_POWERUP_DESCRIPTION or StringID.MISSION_ONE_OF_EACH_POWERUP_ULTRASHORT_DESCRIPTION;

    /// <summary>
    /// The explicit table wins, then mission texts get one sample goal. Null means that no screen
    /// formats the text, so it must not contain a placeholder.
    /// </summary>
    private static object[]? ArgumentsFor(StringID id) =>
        Formats.TryGetValue(id, out var args) ? args : IsMissionText(id) ? new object[] { 120000 } : null;

    /// <summary>
    /// Setting the language does the loading. The caller must have opened the sink already, or
    /// messages logged during the load would be missed and the empty check would prove nothing.
    /// </summary>
    private static void LoadEnglish(MemoryLogSink log)
    {
        Strings.Language = Strings.DefaultLanguage;
        Assert.Equal(Strings.DefaultLanguage, Strings.Language);
        Assert.Empty(log.Lines);   // no "String not set for", no unknown key, no missing resource
    }

    [Fact]
    public void English_loads_with_a_text_for_every_id()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        foreach (var id in TextIds()) Assert.NotNull(Strings.Get(id));
        Assert.Equal("", Strings.Get(StringID.EMPTY_STRING));
        Assert.Null(Strings.Get(StringID.NULL));
    }

    [Fact]
    public void No_text_is_a_copy_of_an_id_or_holds_a_bracket()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        var names = new HashSet<string>(Enum.GetNames<StringID>(), StringComparer.Ordinal);
        foreach (var id in TextIds())
        {
            var text = Strings.Get(id)!;
            // "OK" is the word itself; "On" and "Off" only share their letters with ON and OFF.
            if (text != "OK") Assert.False(names.Contains(text), $"{id} shows an id name: {text}");
            // A one-word text may rightly equal its id in another letter case, so only texts with
            // an underscore count as showing their own name.
            Assert.False(string.Equals(text, id.ToString(), StringComparison.OrdinalIgnoreCase) && text.Contains('_'), $"{id} shows its own name");
            // Finds id-like words inside a longer text, such as TIP_3 in the middle of a sentence,
            // which the whole-text comparisons above cannot see.
            Assert.DoesNotMatch(@"[A-Z]+_[A-Z_0-9]+", text);
            Assert.DoesNotContain('[', text);
            Assert.DoesNotContain(']', text);
            Assert.DoesNotContain('\\', text);
        }
    }

    [Fact]
    public void Placeholders_are_only_those_their_screens_fill()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        // Arguments include fractions and large numbers, so each text is formatted under cultures
        // with different separators.
        foreach (var culture in new[] { CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("en-GB"), CultureInfo.GetCultureInfo("da-DK") })
        {
            foreach (var id in TextIds())
            {
                var text = Strings.Get(id)!;
                // A set of distinct indexes: a text that uses {0} twice and {1} once gives 0 and
                // 1.
                var used = Placeholder.Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();
                var args = ArgumentsFor(id);
                if (args == null)
                {
                    // An unformatted text is shown as it stands, so even a lone brace would be
                    // visible to the player.
                    Assert.True(used.Count == 0 && !text.Contains('{'), $"{id} has a placeholder nothing fills: {text}");
                    continue;
                }
                Assert.True(used.All(i => i < args.Length), $"{id} uses more than {args.Length} argument(s): {text}");
                // string.Format silently ignores surplus arguments, so a text that drops a value
                // would pass the formatting below; only this check notices it.
                if (!MayOmitArguments(id))
                    Assert.True(Enumerable.Range(0, args.Length).All(used.Contains), $"{id} leaves an argument out: {text}");
                var shown = string.Format(culture, text, args);   // throws on a malformed format
                Assert.DoesNotContain('{', shown);
            }
        }
    }

    [Fact]
    public void Formats_read_well_once_filled()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        // A fixed culture keeps the comma in 120,000 and the percent form independent of the
        // machine running the test.
        var en = CultureInfo.GetCultureInfo("en-GB");
        Assert.Equal("Score 120,000 points in one run", string.Format(en, Strings.Get(StringID.MISSION_SCORE_SINGLERUN_DESCRIPTION)!, 120000));
        Assert.Equal("33% done", string.Format(en, Strings.Get(StringID.MISSION_POPUP_PROGRESS_DONE)!, 1f / 3f));
        // The second argument is the plural ending: "S" gives DAYS, and an empty one gives DAY.
        Assert.Equal("3 DAYS", string.Format(en, Strings.Get(StringID.CHARACTER_SCREEN_DAYS_LEFT)!, 3, "S"));
        Assert.Equal("1 DAY", string.Format(en, Strings.Get(StringID.CHARACTER_SCREEN_DAYS_LEFT)!, 1, ""));
        Assert.Equal("5 more to unlock Mirel", string.Format(en, Strings.Get(StringID.MYSTERYBOX_TOKEN_LABEL)!, 5, Strings.Get(StringID.CHARACTERS_MIREL)));
    }

    [Fact]
    public void Every_mission_text_of_one_kind_exists_in_all_four_forms()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        // Takes one stem per mission kind by cutting the prefix and suffix from its ultrashort id:
        // MISSION_ONE_OF_EACH_POWERUP_ULTRASHORT_DESCRIPTION gives ONE_OF_EACH_POWERUP. Names
        // ending in _SINGLE do not match, so a kind is not listed twice.
        var stems = TextIds().Where(IsMissionText).Select(id => id.ToString())
            .Where(n => n.EndsWith("_ULTRASHORT_DESCRIPTION", StringComparison.Ordinal))
            .Select(n => n["MISSION_".Length..^"_ULTRASHORT_DESCRIPTION".Length]).ToList();
        // Guards the loop below, which would pass on an empty list. Adding or removing a mission
        // kind means changing this number.
        Assert.Equal(75, stems.Count);
        foreach (var stem in stems)
        {
            // The goal-of-one description of the two magnet kinds is spelt MGANETS.
            var singleStem = stem.StartsWith("MAGNETS", StringComparison.Ordinal) ? "MGANETS" + stem["MAGNETS".Length..] : stem;
            // Three names are looked up; the fourth form is the ultrashort id that the stem was
            // cut from.
            foreach (var name in new[] { $"MISSION_{stem}_DESCRIPTION", $"MISSION_{singleStem}_DESCRIPTION_SINGLE", $"MISSION_{stem}_ULTRASHORT_DESCRIPTION_SINGLE" })
                Assert.True(Strings.Exists(name) && !string.IsNullOrWhiteSpace(Strings.Get(name)), name);
        }
    }

    [Fact]
    public void The_33_loading_tips_are_there_and_all_different()
    {
        using var log = new MemoryLogSink();
        LoadEnglish(log);
        // Tips are looked up by name, TIP_0 to TIP_32, so TIP_33 would be the 34th. A new tip
        // needs both the range and the counts below raised.
        var tips = Enumerable.Range(0, 33).Select(i => Strings.Get("TIP_" + i)).ToList();
        Assert.All(tips, tip => Assert.False(string.IsNullOrWhiteSpace(tip), "a loading tip is empty"));
        Assert.Equal(33, tips.Distinct().Count());
        Assert.False(Strings.Exists("TIP_33"), "there is a 34th loading tip");
    }

    [Theory]
    [InlineData(StringID.CHARACTERS_DOVI, "Dovi")]
    [InlineData(StringID.CHARACTERS_MIREL, "Mirel")]
    [InlineData(StringID.CHARACTERS_GHOUL_DOVI, "Ghoul Dovi")]
    [InlineData(StringID.CHARACTERS_ODILE, "Odile")]
    [InlineData(StringID.HOVERBOARDS_TIDE_RIDER, "Tide Rider")]
    [InlineData(StringID.HOVERBOARDS_EMBER_SKULL, "Ember Skull")]
    [InlineData(StringID.TROPHY_GOLD_BAR, "Gold Bar")]
    [InlineData(StringID.UPGRADES_MEGAHEADSTART_TWO_LINES, "Mega\nHead Start")]
    [InlineData(StringID.MYSTERYBOX_MIREL_TOKEN, "Mirel's Scarf")]
    public void Catalogue_names(StringID id, string expected)
    {
        // Line endings are normalised so that the two-line label matches whether the resource was
        // saved with \r\n or \n.
        Assert.Equal(expected, Strings.Get(id)!.ReplaceLineEndings("\n"));
    }
}
