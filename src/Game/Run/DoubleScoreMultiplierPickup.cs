/*
 * Collecting adds the game's own DoubleScoreMultiplier to its modifiers, counts the pickup and
 * shows particles if given.
 */
namespace Yardrunner.Game.Run;

public sealed class DoubleScoreMultiplierPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.DoubleScoreMultiplier);
        GameStats.Instance.doubleMultiplierPickups++;
        particles?.PickedUpPowerUp();
    }
}
