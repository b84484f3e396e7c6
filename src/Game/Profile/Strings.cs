using Yardrunner.Engine;
using Yardrunner.Game.Common;
using EngineLog = Yardrunner.Engine.Log;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The localisation table: the text of every <see cref="StringID"/> in the loaded language. The texts
/// live in the text resource "text/&lt;language&gt;" as "[KEY] value" pairs, KEY being a member name
/// (any case). Loading checks that every id but <see cref="StringID.NULL"/> has a text, so a missing text
/// shows up in the log when the language loads and not when a screen needs it.
/// A damaged or missing resource never stops the game: unknown keys are skipped, and an id without a
/// text answers with its own name so the screen still says something.
/// </summary>
public static class Strings
{
    public const string DefaultLanguage = "english";
    private const string ResourceFolder = "text/";

    private static readonly Dictionary<string, StringID> idsByName = BuildNameTable();
    private static readonly string[] names = Enum.GetNames<StringID>();

    private static string? language;
    private static string?[]? values;

    /// <summary>The loaded language's name, or null before the first load. Setting it loads that language (nothing happens for the one already loaded).</summary>
    public static string? Language
    {
        get => language;
        set { if (value != null) Load(value); }
    }

    /// <summary>Day counts read number-then-word without a blank before any language is loaded, and in Korean.</summary>
    public static bool CompactDayFormat => string.IsNullOrEmpty(language) || SystemLanguage.IsKorean;

    /// <summary>
    /// The text of <paramref name="key"/> in the loaded language; null for <see cref="StringID.NULL"/>.
    /// Loads the default language first (with a warning) when none is loaded yet.
    /// </summary>
    public static string? Get(StringID key)
    {
        if (language == null)
        {
            EngineLog.Warning("Strings not loaded. Loading default language. Tried to get string: " + NameOf(key));
            Load(DefaultLanguage);
        }
        if (key == StringID.NULL) return null;
        int index = (int)key;
        if (values == null || index < 0 || index >= values.Length) return null;
        return values[index] ?? names[index];
    }

    /// <summary>
    /// The text of the id named <paramref name="keyString"/> (any case); null for a missing or empty name,
    /// and null with a warning for a name that is no id.
    /// </summary>
    public static string? Get(string? keyString)
    {
        if (string.IsNullOrEmpty(keyString)) return null;
        if (!idsByName.TryGetValue(keyString, out var id))
        {
            EngineLog.Warning("Strings: there is no text id named " + keyString);
            return null;
        }
        return Get(id);
    }

    /// <summary>Whether a lookup by this name can succeed: false only for a name that is no id (true for an empty name).</summary>
    public static bool Exists(string? keyString) => string.IsNullOrEmpty(keyString) || idsByName.ContainsKey(keyString);

    /// <summary>Loads the texts of <paramref name="newLanguage"/>; loading the language already loaded does nothing.</summary>
    public static void Load(string newLanguage)
    {
        if (newLanguage == language) return;
        language = newLanguage;
        if (values == null) values = new string?[names.Length];
        else Array.Clear(values);

        string resource = ResourceFolder + newLanguage;
        string? text = TextResources.Load(resource);
        if (text == null)
        {
            EngineLog.Error($"Strings.Load: the text resource {resource} was not found or could not be read; texts show their ids instead");
            return;
        }

        int index = 0;
        while (index < text.Length)
        {
            index = StringUtility.GetNextKeyValuePair(text, index, out var key, out var value);
            if (index < 0) break;
            if (idsByName.TryGetValue(key!, out var id)) values[(int)id] = value;
            else EngineLog.Warning($"Strings.Load: skipped the unknown key '{key}' in {resource}");
        }

        if (values[(int)StringID.NULL] != null)
        {
            EngineLog.Error("Strings.Load: String set for NULL");
            values[(int)StringID.NULL] = null;
        }
        for (int i = 1; i < values.Length; i++)
            if (values[i] == null) EngineLog.Error("Strings.Load: String not set for " + names[i]);
    }

    public static void LogError(string message, object? context = null) => EngineLog.Error(WithContext(message, context));
    public static void LogWarning(string message, object? context = null) => EngineLog.Warning(WithContext(message, context));
    public static void Log(string message, object? context = null) => EngineLog.Info(WithContext(message, context));

    /// <summary>Forgets the loaded language so the next lookup or load starts afresh (tests).</summary>
    internal static void Unload()
    {
        language = null;
        if (values != null) Array.Clear(values);
    }

    private static string WithContext(string message, object? context) => context == null ? message : $"{message} ({context})";

    private static string NameOf(StringID key)
    {
        int index = (int)key;
        return index >= 0 && index < names.Length ? names[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static Dictionary<string, StringID> BuildNameTable()
    {
        var table = new Dictionary<string, StringID>(StringComparer.OrdinalIgnoreCase);
        foreach (var id in Enum.GetValues<StringID>()) table[id.ToString()] = id;
        return table;
    }
}
