/*
 * Collecting adds the shared CoinMagnet modifier to the game, counts the pickup and shows
 * particles, if given.
 */
namespace Yardrunner.Game.Run;

public sealed class CoinMagnetPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.CoinMagnet);
        GameStats.Instance.coinMagnetsPickups++;
        particles?.PickedUpPowerUp();
    }
}
