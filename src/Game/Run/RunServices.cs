using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Where the run reaches the profile and the menus. Each call has a quiet default so a run can be played
/// and tested on its own; the game's start-up points them at the profile and the screens.
/// </summary>
public static class RunServices
{
    /// <summary>The length of a power-up (seconds; metres for head starts) at the player's upgrade level.</summary>
    public static Func<PowerupType, float> GetPowerupDuration = DefaultPowerupDuration;

    /// <summary>How many of a consumable the player owns.</summary>
    public static Func<PowerupType, int> GetUpgradeAmount = None;

    /// <summary>Uses up one of a consumable.</summary>
    public static Action<PowerupType> UseUpgrade = Ignore;

    /// <summary>Puts every call back to its quiet default (tests).</summary>
    public static void Reset()
    {
        GetPowerupDuration = DefaultPowerupDuration;
        GetUpgradeAmount = None;
        UseUpgrade = Ignore;
    }

    private static float DefaultPowerupDuration(PowerupType type) => type switch
    {
        PowerupType.headstart2000 => 2000f,
        PowerupType.headstart500 => 500f,
        _ => 10f,
    };

    private static int None(PowerupType type) => 0;
    private static void Ignore(PowerupType type) { }
}
