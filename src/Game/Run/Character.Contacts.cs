using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

// Contacts of the runner's trigger capsule. The classification into pickups, stumbles and crashes comes
// with the collision rules; for now the passage volumes are tracked and everything else is only recorded.
public partial class Character
{
    public void OnCharacterColliderEnter(Collider collider)
    {
        hitPoistionDistance = Transform.Position.Z;
        if (!game.IsInGame.Value) return;
        if (collider.CompareTag("Orvane"))
        {
            orvaneColliders.Add(collider);
            isInsideOrvane = orvaneColliders.Count > 0;
            orvaneMaxY = collider.Bounds.Max.Y - 3f;
        }
    }

    public void OnCharacterColliderExit(Collider collider)
    {
        if (collider.CompareTag("Orvane") && orvaneColliders.Remove(collider))
            isInsideOrvane = orvaneColliders.Count > 0;
    }
}
