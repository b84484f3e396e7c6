/*
 * Adds a mystery box reward to unlock, counts the pickup in GameStats, triggers the particles if
 * given and scores it.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

public sealed class MysteryBoxPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        var stats = GameStats.Instance;
        stats.mysteryBoxPickups++;
        particles?.PickedUpPowerUp();
        stats.AddScoreForPickup(PowerupType.mysterybox);
    }
}
