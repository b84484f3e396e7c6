using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>Small helpers: layers, version strings, digit counts.</summary>
public static class Utility
{
    public static void SetLayerRecursively(Transform t, int layer) => TransformUtility.SetLayerRecursively(t, layer);

    /// <summary>
    /// Compares dotted versions part by part (a missing part counts 0) and returns the first difference,
    /// so 1.2 against 1.2.0 is 0 and 1.10 against 1.9 is 1. A part that is not a whole number throws FormatException.
    /// </summary>
    public static int CompareVersions(string leftVersion, string rightVersion)
    {
        var left = leftVersion.Split('.');
        var right = rightVersion.Split('.');
        for (int i = 0; ; i++)
        {
            if (i >= left.Length && i >= right.Length) return 0;
            int a = i < left.Length ? int.Parse(left[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture) : 0;
            int b = i < right.Length ? int.Parse(right[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (a != b) return a - b;
        }
    }

    /// <summary>Decimal digits of the absolute value (1 for 0; the sign is not counted).</summary>
    public static int NumberOfDigits(int number)
    {
        long n = Math.Abs((long)number);
        int digits = 1;
        while (n >= 10) { n /= 10; digits++; }
        return digits;
    }
}
