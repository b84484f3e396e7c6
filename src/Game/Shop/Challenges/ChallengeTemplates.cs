namespace Yardrunner.Game.Shop;

/// <summary>The templates of the daily challenge and item-hunt popups.</summary>
public static class ChallengeTemplates
{
    public static void Register() { }
}
