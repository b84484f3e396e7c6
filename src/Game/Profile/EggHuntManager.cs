namespace Yardrunner.Game.Profile;

/// <summary>The seasonal egg hunt: enough eggs unlock the hatchling board.</summary>
public static class EggHuntManager
{
    public const Hoverboards.BoardType HOVERBOARDTYPE = Hoverboards.BoardType.hatchling;

    public static event Action? EggCountUpdated;

    public static int GetCurrentNumberOfEggs() => PlayerInfo.Instance.amountOfSeasonalEggs;

    /// <summary>The eggs that unlock the board: its catalogue price.</summary>
    public static int GetMaximumNumberOfEggs() => Hoverboards.boardData[HOVERBOARDTYPE].price;

    public static bool CanUnlockEgg() =>
        GetCurrentNumberOfEggs() >= GetMaximumNumberOfEggs() && !PlayerInfo.Instance.isHoverboardUnlocked(HOVERBOARDTYPE);

    public static bool TryToUnlockEggBoard()
    {
        if (!CanUnlockEgg()) return false;
        PlayerInfo.Instance.UnlockHoverboard(HOVERBOARDTYPE);
        return true;
    }

    public static void EggPickedUp()
    {
        PlayerInfo.Instance.amountOfSeasonalEggs++;
        if (CanUnlockEgg()) PlayerInfo.Instance.UnlockHoverboard(HOVERBOARDTYPE);
        EggCountUpdated?.Invoke();
    }

    /// <summary>True once the profile no longer offers the egg board (its season is over).</summary>
    public static bool HasEggHuntExpired() => !PlayerInfo.isBoardActive(HOVERBOARDTYPE);

    public static bool ShouldSpawnEggs() => true;
}
