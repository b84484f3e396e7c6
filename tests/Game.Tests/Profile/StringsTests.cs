/*
 * Checks how the Strings table loads a text resource, answers lookups and logs what it could not
 * use. A typical test builds a resource with FullResource, installs it with LoadResource under a
 * made-up language, and then reads back through Strings.Get and the captured log. The table, the
 * resource overrides and the console switch are static, so the constructor unloads the table
 * before a test, and Dispose removes the override and unloads it again.
 */
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

/// <summary>The table's loading rules, on small resources set in memory.</summary>
public sealed class StringsTests : IDisposable
{
    private const string Language = "testlanguage";
    private const string Resource = "text/" + Language;
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so the captured lines belong to
    /// one test, and Assert.Empty on them means that this test's own load logged nothing.
    /// </summary>
    private readonly MemoryLogSink log = new();

    public StringsTests()
    {
        Log.ConsoleEnabled = false;
        // Without this a language loaded earlier could still be set, and the lookup that must find
        // no language loaded would not start from null.
        Strings.Unload();
    }

    public void Dispose()
    {
        // A null text removes the override, after which the made-up language has no resource at
        // all; the missing-resource test uses the same call.
        TextResources.SetOverride(Resource, null);
        Strings.Unload();
        log.Dispose();
    }

    /// <summary>A resource giving every id but NULL the text "text of NAME", with the given changes.</summary>
    private static string FullResource(Func<StringID, string?>? change = null)
    {
        // The text ahead of the first bracketed key belongs to no id, and the complete resource
        // must still load without a log line.
        var builder = new StringBuilder("A header line.\n");
        foreach (var id in Enum.GetValues<StringID>())
        {
            if (id == StringID.NULL) continue;
            // A null from change keeps the default text, so a test names only the ids it alters.
            var text = change?.Invoke(id) ?? "text of " + id;
            if (text == "-") continue;   // "-" leaves the id out
            builder.Append('[').Append(id).Append("] ").Append(text).Append('\n');
        }
        return builder.ToString();
    }

    private static void LoadResource(string text)
    {
        TextResources.SetOverride(Resource, text);
        // Assigning the language is what loads the table, so the override has to be in place
        // first.
        Strings.Language = Language;
    }

    [Fact]
    public void An_escaped_bracket_in_one_text_is_that_bracket_and_every_later_text_still_loads()
    {
        // The C# literal puts a backslash before each bracket in the resource. An unescaped
        // bracket would look like the start of a key, so the test also reads the next id and the
        // last id, both of which come after TIP_0 in the resource.
        LoadResource(FullResource(id => id == StringID.TIP_0 ? "Press \\[Space\\] to ride" : null));
        Assert.Equal("Press [Space] to ride", Strings.Get(StringID.TIP_0));
        Assert.Equal("text of " + StringID.TIP_1, Strings.Get(StringID.TIP_1));
        Assert.Equal("text of " + StringID.DATA_FOLDER_POPUP_MESSAGE, Strings.Get(StringID.DATA_FOLDER_POPUP_MESSAGE));
        Assert.False(log.Contains(LogLevel.Error, "Strings.Load: String not set for "), "a text after the escaped bracket was not set");
    }

    [Fact]
    public void The_id_table_has_853_members_in_a_row()
    {
        var values = Enum.GetValues<StringID>();
        Assert.Equal(853, values.Length);
        // Enum.GetValues returns the values in ascending order and repeats a value shared by two
        // names, so value equal to index rules out gaps and duplicates alike.
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
        Assert.Equal((StringID.NULL, StringID.DATA_FOLDER_POPUP_MESSAGE), (values[0], values[^1]));
        Assert.Equal(850, (int)StringID.PAYMENT_NOTIFICATION_CONTENT);
        Assert.Equal(16, (int)StringID.OK);
        Assert.Equal(305, (int)StringID.CHARACTERS_DOVI);
        Assert.Equal(688, (int)StringID.EMPTY_STRING);
        // 745 - 713 = 32, which makes 33 tips, numbered 0 to 32.
        Assert.Equal((713, 745), ((int)StringID.TIP_0, (int)StringID.TIP_32));
    }

    [Fact]
    public void A_complete_resource_loads_quietly()
    {
        LoadResource(FullResource());
        Assert.Equal(Language, Strings.Language);
        Assert.Empty(log.Lines);
        Assert.Equal("text of TIP_5", Strings.Get(StringID.TIP_5));
        Assert.Null(Strings.Get(StringID.NULL));
    }

    [Fact]
    public void Keys_ignore_case_and_values_are_trimmed_but_keep_inner_line_breaks()
    {
        // OK and TIP_0 are left out of the generated part, so the two appended lines are their
        // only source. An empty log then proves that the lower-case key and the padded key were
        // both matched.
        LoadResource(FullResource(id => id switch
        {
            StringID.OK => "-",
            StringID.TIP_0 => "-",
            StringID.TIP_1 => "\n\n  first line\nsecond line \n\n",
            _ => null,
        }) + "[ok] Fine\n[  TIP_0  ]   Hello   \n");
        Assert.Equal("Fine", Strings.Get(StringID.OK));
        Assert.Equal("Hello", Strings.Get(StringID.TIP_0));
        Assert.Equal("first line\nsecond line", Strings.Get(StringID.TIP_1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_key_given_twice_keeps_the_later_text()
    {
        // FullResource has already given OK the text "text of OK", so the appended entry is the
        // second one for that key.
        LoadResource(FullResource() + "[OK] Later\n");
        Assert.Equal("Later", Strings.Get(StringID.OK));
    }

    [Fact]
    public void A_missing_text_is_reported_by_name_and_answers_with_the_id()
    {
        LoadResource(FullResource(id => id == StringID.POPUP_BUY ? "-" : null));
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Comparing the whole list shows that one missing id gives exactly one error and that no
        // other id is reported.
        Assert.Equal(new[] { "Strings.Load: String not set for POPUP_BUY" }, errors);
        Assert.Equal("POPUP_BUY", Strings.Get(StringID.POPUP_BUY));
        Assert.Equal("text of POPUP_CANCEL", Strings.Get(StringID.POPUP_CANCEL));
    }

    [Fact]
    public void A_text_for_NULL_is_reported_and_dropped()
    {
        LoadResource("[NULL] nothing\n" + FullResource());
        Assert.True(log.Contains(LogLevel.Error, "Strings.Load: String set for NULL"), "the text for NULL was not reported");
        Assert.Null(Strings.Get(StringID.NULL));
    }

    [Fact]
    public void An_unknown_key_is_skipped_and_the_rest_still_loads()
    {
        // Before the fix the load stopped at the unknown key and every later id was left without text.
        var text = FullResource();
        // The stray entry goes directly before TIP_0. That id and the much later
        // PAYMENT_NOTIFICATION_CONTENT keep their texts only if loading goes on past the unknown
        // key.
        int middle = text.IndexOf("[TIP_0]", StringComparison.Ordinal);
        LoadResource(text.Insert(middle, "[NO_SUCH_TEXT] stray\n"));

        Assert.True(log.Contains(LogLevel.Warning, "skipped the unknown key 'NO_SUCH_TEXT'"), "the unknown key was not warned about");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("text of TIP_0", Strings.Get(StringID.TIP_0));
        Assert.Equal("text of PAYMENT_NOTIFICATION_CONTENT", Strings.Get(StringID.PAYMENT_NOTIFICATION_CONTENT));
    }

    [Fact]
    public void A_missing_resource_is_logged_and_lookups_answer_with_the_id_name()
    {
        // Before the fix this threw into start-up and then every lookup returned nothing.
        TextResources.SetOverride(Resource, null);
        Strings.Language = Language;

        Assert.True(log.Contains(LogLevel.Error, "text/" + Language + " was not found"), "the missing resource was not logged");
        Assert.Single(log.Lines);   // one line, not one per id
        // The language counts as set even though its resource is missing.
        Assert.Equal(Language, Strings.Language);
        Assert.Equal("TIP_3", Strings.Get(StringID.TIP_3));
        // The fallback is the id's own spelling, not the caller's: "popup_buy" is answered with
        // "POPUP_BUY".
        Assert.Equal("POPUP_BUY", Strings.Get("popup_buy"));
        Assert.Null(Strings.Get(StringID.NULL));
    }

    [Fact]
    public void Setting_the_loaded_language_again_does_not_reload()
    {
        LoadResource(FullResource());
        // The override now differs from what was loaded, so a reload would show "Changed"; the old
        // text proves that assigning the same language does nothing.
        TextResources.SetOverride(Resource, FullResource(id => id == StringID.OK ? "Changed" : null));
        Strings.Language = Language;
        Assert.Equal("text of OK", Strings.Get(StringID.OK));
    }

    [Fact]
    public void Another_language_replaces_every_text()
    {
        LoadResource(FullResource());
        // This resource has a text for OK alone, so an id such as TIP_0 shows whether the first
        // language was cleared. Dispose removes only the override of testlanguage, hence the
        // finally block for this one.
        TextResources.SetOverride("text/second", "[OK] Second");
        try
        {
            Strings.Language = "second";
            Assert.Equal("Second", Strings.Get(StringID.OK));
            Assert.Equal("TIP_0", Strings.Get(StringID.TIP_0));   // not left over from the first language
        }
        finally { TextResources.SetOverride("text/second", null); }
    }

    [Fact]
    public void A_lookup_before_any_load_warns_and_loads_english()
    {
        Assert.Null(Strings.Language);
        var text = Strings.Get(StringID.POPUP_BUY);
        Assert.True(log.Contains(LogLevel.Warning, "Strings not loaded. Loading default language. Tried to get string: POPUP_BUY"), "the lookup before any load was not warned about");
        Assert.Equal("english", Strings.Language);
        // No override is set here, so this text comes from the real english resource, and the test
        // depends on its wording.
        Assert.Equal("Buy", text);
    }

    [Fact]
    public void Lookups_by_name()
    {
        LoadResource(FullResource());
        Assert.Equal("text of TIP_0", Strings.Get("tip_0"));
        Assert.Null(Strings.Get(""));
        Assert.Null(Strings.Get((string?)null));
        // The log is checked before the unknown name is tried: a match, an empty name and a null
        // name must all stay silent, while the next lookup must warn.
        Assert.Empty(log.Lines);

        Assert.Null(Strings.Get("NOT_A_TEXT"));
        Assert.True(log.Contains(LogLevel.Warning, "no text id named NOT_A_TEXT"), "the unknown name was not warned about");
        // 16 is the value of OK, and Enum parsing accepts numeric strings, so a plain parse would
        // wrongly find a text here.
        Assert.Null(Strings.Get("16"));   // numbers are not names

        Assert.True(Strings.Exists("Tip_32"), "a name in another case was not found");
        // Exists accepts the empty name although Get answers it with null.
        Assert.True(Strings.Exists(""), "the empty name was not found");
        Assert.False(Strings.Exists("TIP_33"), "a 34th tip was found");
        Assert.False(Strings.Exists("16"), "a number was taken for a name");
    }
}
