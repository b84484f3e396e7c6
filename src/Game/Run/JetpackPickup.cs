/*
 * Starts the game's jetpack on collection, then triggers the power-up particles if given.
 */
namespace Yardrunner.Game.Run;

public sealed class JetpackPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        Game.PickupJetpack();
        particles?.PickedUpPowerUp();
    }
}
