namespace Yardrunner.Game.Profile;

/// <summary>The power-ups and consumables. Member names are stored in the profile: never rename one.</summary>
public enum PowerupType
{
    _notset = 0,
    hoverboard = 1,
    headstart500 = 2,
    headstart2000 = 3,
    mysterybox = 4,
    supermysterybox = 5,
    jetpack = 6,
    supersneakers = 7,
    coinmagnet = 8,
    letters = 9,
    doubleMultiplier = 10,
    skipmission1 = 11,
    skipmission2 = 12,
    skipmission3 = 13,
    doubleCoins = 14,
    scorebooster = 15,
    easteregg = 16,
    saveMeToken = 17,
}
