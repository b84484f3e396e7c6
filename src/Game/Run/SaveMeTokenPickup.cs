/*
 * Collecting the token credits the profile, counts the pickup, triggers the particles when there
 * are some and adds its score.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

public sealed class SaveMeTokenPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        PlayerInfo.Instance.AddSaveMeTokenToUnlock();
        var stats = GameStats.Instance;
        stats.saveMeTokenPickup++;
        particles?.PickedUpPowerUp();
        stats.AddScoreForPickup(PowerupType.saveMeToken);
    }
}
