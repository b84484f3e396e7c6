namespace Yardrunner.Game.Diagnostics;

/// <summary>Debug counters of the pickups the spawn points have shown, by kind.</summary>
public static class SpawnedObjects
{
    public static int dailyLetter, doubleScoreMultiplier, jetpack, jumpBooster, magnetBooster, mysteryBox,
        saveMeToken, huntToken, coin, meter, others, total;

    /// <summary>Counts one shown pickup by its object name; letters, coins, hunt tokens and meters stay out of the total.</summary>
    public static void countUP(string name)
    {
        var key = (name ?? "").Trim().ToLowerInvariant();
        bool countsInTotal = true;
        switch (key)
        {
            case "dailyletter": dailyLetter++; countsInTotal = false; break;
            case "doublescoremultiplier": doubleScoreMultiplier++; break;
            case "jumpbooster": jumpBooster++; break;
            case "magnetbooster": magnetBooster++; break;
            case "mysterybox": mysteryBox++; break;
            case "savemetoken": saveMeToken++; break;
            case "hunttoken": huntToken++; countsInTotal = false; break;
            case "coin": coin++; countsInTotal = false; break;
            case "meter": meter++; countsInTotal = false; break;
            default:
                if (key.Contains("jetpack", StringComparison.Ordinal)) jetpack++;
                else others++;
                break;
        }
        if (countsInTotal) total++;
    }

    public static void Reset() =>
        dailyLetter = doubleScoreMultiplier = jetpack = jumpBooster = magnetBooster = mysteryBox =
        saveMeToken = huntToken = coin = meter = others = total = 0;
}
