namespace Yardrunner.Game.Profile;

/// <summary>Member-name lookups of an enumeration, built once per type.</summary>
internal static class EnumNames<T> where T : struct, Enum
{
    private static readonly Dictionary<string, T> exact = Build(StringComparer.Ordinal);
    private static readonly Dictionary<string, T> ignoreCase = Build(StringComparer.OrdinalIgnoreCase);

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
