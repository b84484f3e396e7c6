/*
 * Reports a collected item to WeeklyHuntManager, then shows the pickup particles if given.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

public sealed class EasterEggPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        WeeklyHuntManager.ItemPickedUp();
        particles?.PickedUpPowerUp();
    }
}
