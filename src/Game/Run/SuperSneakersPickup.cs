/*
 * Collecting it adds the game's SuperSneakes modifier, counts the pickup and tells the particles,
 * if given.
 */
namespace Yardrunner.Game.Run;

public sealed class SuperSneakersPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.SuperSneakes);
        GameStats.Instance.superSneakerPickups++;
        particles?.PickedUpPowerUp();
    }
}
