using System.Globalization;

namespace Yardrunner.Game.Common;

/// <summary>How the game writes a price or an amount of coins and keys: digits in groups of three ("150,000").</summary>
public static class NumberText
{
    // Below a thousand there is no group to mark: the plain form, whose small numbers the runtime keeps made.
    public static string Grouped(int value) =>
        value is > -1000 and < 1000 ? value.ToString(CultureInfo.InvariantCulture) : value.ToString("#,0", CultureInfo.InvariantCulture);
}
