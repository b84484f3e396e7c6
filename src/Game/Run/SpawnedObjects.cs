using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>Debug counters of the pickups the spawn points have shown, by kind, with a start and an end mark.</summary>
public static class SpawnedObjects
{
    public static int dailyLetterCounter, doubleScoreMultiplierCounter, jetpackPickupCounter, jumpBoosterCounter,
        magnetBoosterCounter, mysteryBoxCounter, saveMeTokenCounter, huntTokenCounter, coinCounter, others,
        metersCounter, total;

    /// <summary>Seconds of the marks, counted from 1 January 1970 08:00 UTC.</summary>
    public static double startTime, endTime;

    private static readonly DateTime MarkEpoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>The clock of the marks (tests set it).</summary>

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>Counts one shown pickup by its object name; letters, coins, hunt tokens and meters stay out of the total.</summary>
    public static void countUP(string powerUp)
    {
        // Compared without case on a trimmed span, so counting a spawn makes no garbage.
        var n = (powerUp ?? "").AsSpan().Trim();
        if (Is(n, "dailyletter")) dailyLetterCounter++;
        else if (Is(n, "doublescoremultiplier")) doubleScoreMultiplierCounter++;
        else if (n.Contains("jetpack", StringComparison.OrdinalIgnoreCase)) jetpackPickupCounter++;
        else if (Is(n, "jumpbooster")) jumpBoosterCounter++;
        else if (Is(n, "magnetbooster")) magnetBoosterCounter++;
        else if (Is(n, "mysterybox")) mysteryBoxCounter++;
        else if (Is(n, "savemetoken")) saveMeTokenCounter++;
        else if (Is(n, "hunttoken")) huntTokenCounter++;
        else if (Is(n, "coin")) coinCounter++;
        else if (Is(n, "meter")) metersCounter++;
        else others++;
        if (!(Is(n, "dailyletter") || Is(n, "coin") || Is(n, "hunttoken") || Is(n, "meter"))) total++;
    }

    public static void resetCounter() =>
        dailyLetterCounter = doubleScoreMultiplierCounter = jetpackPickupCounter = jumpBoosterCounter = magnetBoosterCounter =
        mysteryBoxCounter = saveMeTokenCounter = huntTokenCounter = coinCounter = others = metersCounter = total = 0;

    public static void startPowerUpCount() => startTime = (GameClock.UtcNow - MarkEpoch).TotalSeconds;

    public static void endPowerUpCount() => endTime = (GameClock.UtcNow - MarkEpoch).TotalSeconds;

    /// <summary>Logs the counts and the seconds between the marks (less 3), then resets the counters.</summary>
    public static void printInConsole()
    {
        double t = Math.Round(endTime - startTime, MidpointRounding.ToEven) - 3;
        const string rule = "---------------------NUMBER OF POWER UPS SPAWNED-------------------------";
        Log.Info(rule);
        Log.Info("Time (seconds): " + t);
        Log.Info("Coins: " + coinCounter);
        Log.Info("Meters: " + metersCounter);
        Log.Info("Magnet: " + magnetBoosterCounter);
        Log.Info("Sneakers: " + jumpBoosterCounter);
        Log.Info("2X Score: " + doubleScoreMultiplierCounter);
        Log.Info("Letter: " + dailyLetterCounter);
        Log.Info("Jetpack: " + jetpackPickupCounter);
        Log.Info("Mystery Box: " + mysteryBoxCounter);
        Log.Info("Keys: " + saveMeTokenCounter);
        Log.Info("HuntObject: " + huntTokenCounter);
        Log.Info("Other: " + others);
        Log.Info("TOTAL_POWER_UPS: " + total);
        Log.Info(rule);
        resetCounter();
    }
}
