/*
 * Tags a reward with its source; the save queue stores the member name and rejects Notset when
 * reading.
 */
namespace Yardrunner.Game.Profile;

/// <summary>Where a reward comes from.</summary>
public enum RewardOrigin
{
    Notset = 0,
    MysteryBox = 1,
    SuperMysteryBox = 2,
    WeeklyChallengeNormal = 3,
    WeeklyChallengeMysteryBox = 4,
    WeeklyChallengeSuperMysteryBox = 5,
    CharacterUnlock = 6,
    BoardUnlock = 7,
    NewHighScore = 8,
}
