namespace Yardrunner.Game.Profile;

/// <summary>The kinds of slide-in banner that progress asks the screens for.</summary>
public enum SlideInType
{
    Mission = 0,
    MissionSet = 1,
    Letters = 2,
    LettersCompleteMysteryBox = 3,
    LettersCompleteCoins = 4,
    Unlock = 5,
    ErrorMessage = 6,
    ItemHunt = 7,
    OfferWall = 8,
    Brag = 9,
}
