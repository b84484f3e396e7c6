using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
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
