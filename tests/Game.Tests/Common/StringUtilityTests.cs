/*
 * Checks the string helpers: matching a text by different rules, reading and writing property text
 * of the form [KEY]value, checking enum names and joining arrays. GetNextKeyValuePair returns one
 * pair and the index to pass in for the next, while ParseProperties gives the pairs as a
 * dictionary. Helpers that report bad input do so through the log and do not throw, so those tests
 * read a MemoryLogSink.
 */
using Yardrunner.Engine;
using static Yardrunner.Game.Common.StringUtility;
using MatchType = Yardrunner.Game.Common.StringUtility.MatchType;

namespace Yardrunner.Game.Tests.Common;

public class StringUtilityTests
{
    /// <summary>
    /// The ignoreCase flag decides for the exact, prefix, substring and regular-expression matches,
    /// while the wildcard form disregards it. A match type outside the enum, here 42, gives false
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Coin", "coin", MatchType.Is, false, false)]
    [InlineData("Coin", "coin", MatchType.Is, true, true)]
    [InlineData("Coin_01", "_01", MatchType.EndsWith, false, true)]
    [InlineData("Coin_01", "COIN", MatchType.BeginsWith, false, false)]
    [InlineData("Coin_01", "COIN", MatchType.BeginsWith, true, true)]
    [InlineData("Bip01 Head", "HEAD", MatchType.Contains, true, true)]
    [InlineData("Bip01 Head", "HEAD", MatchType.Contains, false, false)]
    [InlineData("Coin_01", "^coin_\\d+$", MatchType.RegEx, true, true)]
    [InlineData("Coin_01", "^coin_\\d+$", MatchType.RegEx, false, false)]
    [InlineData("Coin_01", "coin_*", MatchType.Pattern, false, true)]   // the wildcard form always ignores case
    [InlineData("Coin_01", "coin_?", MatchType.Pattern, false, false)]  // '?' is exactly one character
    [InlineData("a.b", "a?b", MatchType.Pattern, false, true)]
    [InlineData("axb", "a.b", MatchType.Pattern, false, false)]         // other characters are literal
    [InlineData("Coin", "Coin", (MatchType)42, false, false)]
    public void Match_follows_the_match_type(string str, string pattern, MatchType type, bool ignoreCase, bool expected)
    {
        Assert.Equal(expected, Match(str, pattern, type, ignoreCase));
    }

    [Fact]
    public void Match_with_a_broken_expression_logs_and_fails()
    {
        // The sink is opened first so that it catches the error the broken expression logs; the
        // call itself returns false and lets no exception out.
        using var log = new MemoryLogSink();
        Assert.False(Match("abc", "(", MatchType.RegEx, false), "the broken expression matched");
        Assert.True(log.Contains(LogLevel.Error, "Not a valid regular expression"), "the broken expression was not logged");
        Assert.False(Match(null, "a", MatchType.Is, false), "a null text matched");
    }

    /// <summary>
    /// A start at or past the end gives -1 and does not throw. In "a\[b[c" the bracket at index 4
    /// is not escaped but is never reached, because the escaped one at 2 ends the search.
    /// </summary>
    [Theory]
    [InlineData("a[b", 0, 1)]
    [InlineData("a\\[b[c", 0, -1)]   // the first '[' is escaped, so the search stops there
    [InlineData("[x", 0, 0)]         // index 0 is never escaped
    [InlineData("ab[", 3, -1)]
    [InlineData("ab[", 9, -1)]
    [InlineData("abc", 0, -1)]
    public void NonEscapedIndexOf_stops_at_an_escaped_bracket(string text, int start, int expected)
    {
        Assert.Equal(expected, NonEscapedIndexOf(text, start, '['));
    }

    [Fact]
    public void GetNextKeyValuePair_reads_one_pair_and_points_at_the_next()
    {
        // The returned index is the text's length when no pair follows, and -1 when no pair was
        // found.
        Assert.Equal(3, GetNextKeyValuePair("[A]", 0, out var key, out var value));
        Assert.Equal("A", key);
        Assert.Equal("", value);

        const string text = "junk [ TIP_0 ]   Hello\r\n\r\n[B] line one\nline two\n";
        // Text before the first bracket is skipped, and key and value lose the white space around
        // them, while the line break inside the second value stays.
        int next = GetNextKeyValuePair(text, 0, out key, out value);
        Assert.Equal(("TIP_0", "Hello"), (key, value));
        Assert.Equal(text.IndexOf("[B]", StringComparison.Ordinal), next);
        Assert.Equal(text.Length, GetNextKeyValuePair(text, next, out key, out value));
        Assert.Equal(("B", "line one\nline two"), (key, value));

        Assert.Equal(-1, GetNextKeyValuePair("no pairs", 0, out key, out value));
        Assert.Null(key);
        Assert.Equal(-1, GetNextKeyValuePair("[unclosed", 0, out key, out value));
        Assert.Null(value);
    }

    [Fact]
    public void GetNextKeyValuePair_reads_an_escaped_bracket_as_the_bracket_and_goes_on()
    {
        const string text = "[A] x \\[y\\] \\n [B] z";
        // The search for the next pair passes over escaped brackets, where NonEscapedIndexOf would
        // stop at the first one.
        int next = GetNextKeyValuePair(text, 0, out var key, out var value);
        Assert.Equal(("A", "x [y] \\n"), (key, value));   // other backslashes stay
        Assert.Equal(text.Length, GetNextKeyValuePair(text, next, out key, out value));
        Assert.Equal(("B", "z"), (key, value));
        Assert.Equal(new Dictionary<string, string> { ["K]1"] = "v" }, ParseProperties("[K\\]1] v"));
    }

    [Fact]
    public void ParseProperties_later_keys_win_and_leading_text_is_ignored()
    {
        Assert.Equal(new Dictionary<string, string> { ["A"] = "one", ["B"] = "two" }, ParseProperties("[A] one\n[B]two "));
        // The second [A] overwrites the value 1 with 2; a repeated key raises no error.
        Assert.Equal(new Dictionary<string, string> { ["A"] = "2" }, ParseProperties("x [A]1 [A]2"));
        Assert.Empty(ParseProperties(""));
        Assert.Empty(ParseProperties("no brackets at all"));
    }

    [Fact]
    public void FormatProperties_round_trips_and_logs_bracketed_keys()
    {
        var props = new Dictionary<string, string> { ["A"] = "one", ["B"] = "two" };
        Assert.Equal("[A]one[B]two", FormatProperties(props));
        Assert.Equal(props, ParseProperties(FormatProperties(props)));

        using var log = new MemoryLogSink();
        // A key with a bracket is still written as it stands, so the caller learns of it only from
        // the log.
        Assert.Equal("[a]b]x", FormatProperties(new Dictionary<string, string> { ["a]b"] = "x" }));
        Assert.True(log.Contains(LogLevel.Error, "Property data should not contain '[' and ']' characters"), "the bracketed key was not logged");
    }

    private enum Lane { Left, Center, Right }

    [Fact]
    public void ValidateEnumValueString_logs_only_what_is_not_a_member()
    {
        using var log = new MemoryLogSink();
        // Case does not matter, and the third argument lets an empty string pass.
        ValidateEnumValueString(typeof(Lane), "center", false, "lane");
        ValidateEnumValueString(typeof(Lane), "", true, "lane");
        Assert.Empty(log.Lines);

        ValidateEnumValueString(typeof(Lane), "1", false, "lane");   // a number is not a member name
        ValidateEnumValueString(typeof(Lane), null, false, "lane");
        // Enum.TryParse would accept "1" as Center, so the check has to go by names. The two lines
        // counted are for "1" and for null.
        Assert.Equal(2, log.Lines.Count(l => l.Message == "lane must be one of: Left, Center, Right"));

        ValidateEnumValueString(typeof(string), "x", false, "thing");
        Assert.True(log.Contains(LogLevel.Error, "thing cannot be checked"), "the type that is no enum was not logged");
    }

    [Fact]
    public void ArrayToString_joins_with_commas()
    {
        Assert.Equal("1, 2, 3", ArrayToString(new[] { 1, 2, 3 }));
        Assert.Equal("", ArrayToString(Array.Empty<string>()));
        Assert.Equal("", ArrayToString<int>(null));
    }
}
