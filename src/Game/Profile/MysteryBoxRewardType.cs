/*
 * Names the reward kinds; MysteryBox.Roll switches on them to fill in a reward.
 */
namespace Yardrunner.Game.Profile;

/// <summary>What a reward grants.</summary>
public enum MysteryBoxRewardType
{
    _notset = 0,
    coins = 1,
    powerup = 2,
    token = 3,
    trophy = 4,
    medal = 5,
    keys = 6,
    specialBoard = 7,
    character = 8,
    highscore = 9,
}
