namespace Yardrunner.Game.Profile;

// The trophies the player has unlocked.
public sealed partial class PlayerInfo
{
    // ------------------------------------------------------------------ trophies

    /// <summary>Unlocks a trophy the first time; an unlocked trophy stays silent.</summary>
    public void UnlockTrophy(Trophies.Trophy trophy)
    {
        int i = (int)trophy;
        if (i < 0 || i >= _unlockedTrophies.Length || _unlockedTrophies[i]) return;
        _unlockedTrophies[i] = true;
        _dirty = true;
        OnTrophyUnlocked?.Invoke(trophy);
    }

    public bool isTrophyUnlocked(Trophies.Trophy trophy)
    {
        int i = (int)trophy;
        return i >= 0 && i < _unlockedTrophies.Length && _unlockedTrophies[i];
    }

    /// <summary>The flags themselves, indexed by trophy.</summary>
    public bool[] GetUnlockedTrophies() => _unlockedTrophies;

    public int NumberOfUnlockedTrophyForFirstAchievement()
    {
        int count = 0;
        int n = Math.Min(Trophies.NUMBER_OF_TROPHIES_FOR_FIRST_ACHIEVEMENT, _unlockedTrophies.Length);
        for (int i = 0; i < n; i++) if (_unlockedTrophies[i]) count++;
        return count;
    }
}
