namespace Yardrunner.Game.Shop;

/// <summary>The templates of the friends, leaderboard, brag and payout screens.</summary>
public static class SocialTemplates
{
    public static void Register() { }
}
