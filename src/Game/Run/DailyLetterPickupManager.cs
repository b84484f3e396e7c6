using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Holds the one letter that every daily-letter pickup shows: the first letter of the daily word not yet
/// collected. Lives on an object of its own, made on first use.
/// </summary>
public sealed class DailyLetterPickupManager : Component
{
    public const char NO_LETTER = '\0';

    private static DailyLetterPickupManager? instance;

    public char letter = NO_LETTER;
    /// <summary>Every letter pickup made so far; one is never removed.</summary>
    public readonly HashSet<DailyLetterPickup> pickups = new();

    /// <summary>The manager, made with the profile's current letter when there is none yet.</summary>
    public static DailyLetterPickupManager Instance
    {
        get
        {
            if (instance.Alive()) return instance!;
            instance = new GameObject("DailyLetterPickupManager").AddComponent<DailyLetterPickupManager>();
            instance.letter = PlayerInfo.Instance.GetNewDailyLetter();
            return instance;
        }
    }

    /// <summary>The manager if one lives (the profile's word changes reach the run through this; none is made).</summary>
    public static DailyLetterPickupManager? Existing => instance.Alive() ? instance : null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void InitializePickup(DailyLetterPickup pickup)
    {
        pickups.Add(pickup);
        pickup.Letter = letter;
    }

    /// <summary>Takes the next missing letter from the profile and shows it on every pickup.</summary>
    public void UpdateLetter()
    {
        letter = PlayerInfo.Instance.GetNewDailyLetter();
        NotifyPickups();
    }

    private void NotifyPickups()
    {
        foreach (var pickup in pickups)
            if (pickup.IsAlive) pickup.Letter = letter;
    }
}
