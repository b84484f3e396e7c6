/*
 * Plain storage for a tally: counts by reward and power-up type beside coin figures.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Fields of a mystery-box roll tally.</summary>
public sealed class MysteryBoxDropTester : Component
{
    public MysteryBox.Type type;
    public Dictionary<MysteryBoxRewardType, int> rewardTypeCounts = new();
    public Dictionary<PowerupType, int> powerupTypeCounts = new();
    public int rollCount, coinTotal;
    /// <summary>
    /// The limits start reversed, so the first amount compared with them replaces both.
    /// </summary>
    public int coinMin = int.MaxValue, coinMax = int.MinValue;
}
