namespace Yardrunner.Game.Profile;

/// <summary>
/// Member-name lookups of an enumeration, built once per type and kept. The runtime's own names of a type
/// (<see cref="Enum.GetName{TEnum}(TEnum)"/>) sit in a cache a collection may drop, so the next save after one
/// would make them again on the game's thread (about 5 KB for the profile's keys).
/// </summary>
internal static class EnumNames<T> where T : struct, Enum
{
    private static readonly Dictionary<string, T> exact = Build(StringComparer.Ordinal);
    private static readonly Dictionary<string, T> ignoreCase = Build(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<T, string> names = BuildNames();

    private static Dictionary<T, string> BuildNames()
    {
        var map = new Dictionary<T, string>();
        foreach (var value in Enum.GetValues<T>())
            if (Enum.GetName(value) is { } name) map.TryAdd(value, name);
        return map;
    }

    /// <summary>The member's name, as <see cref="Enum.GetName{TEnum}(TEnum)"/> gives it; null for a value that is no member.</summary>
    public static string? Of(T value) => names.TryGetValue(value, out var name) ? name : null;

    private static Dictionary<string, T> Build(StringComparer comparer)
    {
        var map = new Dictionary<string, T>(comparer);
        foreach (var value in Enum.GetValues<T>())
        {
            var name = Enum.GetName(value);
            if (name != null) map.TryAdd(name, value);
        }
        return map;
    }

    public static bool TryExact(string name, out T value) => exact.TryGetValue(name, out value);
    public static bool TryIgnoreCase(string name, out T value) => ignoreCase.TryGetValue(name, out value);
}
