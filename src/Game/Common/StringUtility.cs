using System.Text;
using System.Text.RegularExpressions;
using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>
/// Text matching (used to find named parts of a model) and the "[key] value" reader behind the
/// language resources and property strings.
/// </summary>
public static class StringUtility
{
    public enum MatchType
    {
        Is = 0,
        EndsWith = 1,
        BeginsWith = 2,
        Contains = 3,
        RegEx = 4,
        Pattern = 5,
    }

    // Patterns come from code, but a runaway expression must not hang a frame.
    private static readonly TimeSpan RegexTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Whether <paramref name="str"/> matches <paramref name="pattern"/> the given way. The wildcard
    /// form (<see cref="MatchType.Pattern"/>: '*' any run, '?' any one character) always ignores case.
    /// A missing text or pattern matches nothing.
    /// </summary>
    public static bool Match(string? str, string? pattern, MatchType matchType, bool ignoreCase)
    {
        if (str == null || pattern == null) return false;
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        switch (matchType)
        {
            case MatchType.Is: return string.Equals(str, pattern, comparison);
            case MatchType.EndsWith: return str.EndsWith(pattern, comparison);
            case MatchType.BeginsWith: return str.StartsWith(pattern, comparison);
            case MatchType.Contains:
                return ignoreCase
                    ? str.ToLowerInvariant().Contains(pattern.ToLowerInvariant(), StringComparison.Ordinal)
                    : str.Contains(pattern, StringComparison.Ordinal);
            case MatchType.RegEx:
                return SafeIsMatch(str, pattern, RegexOptions.Singleline | (ignoreCase ? RegexOptions.IgnoreCase : RegexOptions.None));
            case MatchType.Pattern:
                var wildcard = "^" + Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".") + "$";
                return SafeIsMatch(str, wildcard, RegexOptions.Singleline | RegexOptions.IgnoreCase);
            default:
                return false;
        }
    }

    private static bool SafeIsMatch(string str, string pattern, RegexOptions options)
    {
        try { return Regex.IsMatch(str, pattern, options, RegexTimeout); }
        catch (ArgumentException e) { Log.Error($"Not a valid regular expression '{pattern}': {e.Message}"); return false; }
        catch (RegexMatchTimeoutException) { Log.Error($"The regular expression '{pattern}' took too long and was given up"); return false; }
    }

    /// <summary>The elements' text forms joined by ", "; an empty or missing array gives "".</summary>
    public static string ArrayToString<T>(T[]? array) => array == null ? string.Empty : string.Join(", ", array);

    /// <summary>
    /// Logs an error unless <paramref name="enumValueString"/> names a member of <paramref name="enumType"/>
    /// (ignoring case), or is null or empty while that is allowed. Never throws.
    /// </summary>
    public static void ValidateEnumValueString(Type enumType, string? enumValueString, bool mayBeNullOrEmpty, string varName)
    {
        if (string.IsNullOrEmpty(enumValueString) && mayBeNullOrEmpty) return;
        if (!enumType.IsEnum)
        {
            Log.Error($"{varName} cannot be checked: {enumType.Name} is not an enumeration");
            return;
        }
        var names = Enum.GetNames(enumType);
        if (enumValueString != null)
        {
            foreach (var name in names)
                if (string.Equals(name, enumValueString, StringComparison.OrdinalIgnoreCase)) return;
        }
        Log.Error(varName + " must be one of: " + ArrayToString(names));
    }

    /// <summary>
    /// The index of the first <paramref name="ch"/> at or after <paramref name="startIndex"/>, or -1 when
    /// there is none or when that first one is escaped (preceded by a backslash). The search does not go
    /// past an escaped occurrence.
    /// </summary>
    public static int NonEscapedIndexOf(string text, int startIndex, char ch)
    {
        if (startIndex < 0) startIndex = 0;
        if (startIndex >= text.Length) return -1;
        int index = text.IndexOf(ch, startIndex);
        if (index < 0) return -1;
        if (index > 0 && text[index - 1] == '\\') return -1;
        return index;
    }

    /// <summary>
    /// Reads the next "[key] value" pair from <paramref name="startIndex"/>: the key is what lies between
    /// the brackets, the value runs to the next unescaped "[" or the end, both trimmed (inner line breaks
    /// stay). A bracket written with a backslash before it ("\[", "\]") is text: it reads as the bracket
    /// itself and the pair goes on. Returns where the next pair starts (the text's length after the last
    /// pair), or -1 with both outputs null when no further pair is found.
    /// </summary>
    public static int GetNextKeyValuePair(string text, int startIndex, out string? key, out string? value)
    {
        key = null;
        value = null;
        int open = UnescapedIndexOf(text, startIndex, '[');
        if (open < 0) return -1;
        int close = UnescapedIndexOf(text, open + 1, ']');
        if (close < 0) return -1;
        key = Unescape(text.Substring(open + 1, close - open - 1).Trim());
        int next = UnescapedIndexOf(text, close + 1, '[');
        if (next < 0) next = text.Length;
        value = Unescape(text.Substring(close + 1, next - close - 1).Trim());
        return next;
    }

    /// <summary>The first <paramref name="ch"/> at or after <paramref name="startIndex"/> without a backslash before it; -1 when none.</summary>
    private static int UnescapedIndexOf(string text, int startIndex, char ch)
    {
        for (int i = Math.Max(0, startIndex); i < text.Length; i++)
        {
            i = text.IndexOf(ch, i);
            if (i < 0) return -1;
            if (i == 0 || text[i - 1] != '\\') return i;
        }
        return -1;
    }

    private static string Unescape(string text) =>
        text.Contains('\\') ? text.Replace("\\[", "[", StringComparison.Ordinal).Replace("\\]", "]", StringComparison.Ordinal) : text;

    /// <summary>All "[key] value" pairs of a text; a later pair with the same key wins, text before the first "[" is ignored.</summary>
    public static Dictionary<string, string> ParseProperties(string? text)
    {
        var properties = new Dictionary<string, string>();
        if (string.IsNullOrEmpty(text)) return properties;
        int index = 0;
        while (index < text.Length)
        {
            index = GetNextKeyValuePair(text, index, out var key, out var value);
            if (index < 0) break;
            properties[key!] = value!;
        }
        return properties;
    }

    /// <summary>Writes properties back as "[key]value" pairs with nothing between them; a key holding a bracket is logged and written anyway.</summary>
    public static string FormatProperties(IEnumerable<KeyValuePair<string, string>> properties)
    {
        var builder = new StringBuilder();
        foreach (var pair in properties)
        {
            if (pair.Key.Contains('[') || pair.Key.Contains(']'))
                Log.Error("Property data should not contain '[' and ']' characters");
            builder.Append('[').Append(pair.Key).Append(']').Append(pair.Value);
        }
        return builder.ToString();
    }
}
