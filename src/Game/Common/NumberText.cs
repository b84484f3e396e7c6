using System.Globalization;

namespace Yardrunner.Game.Common;

/// <summary>How the game writes a price or an amount of coins and keys: digits in groups of three ("150,000").</summary>
public static class NumberText
{
    public static string Grouped(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);
}
