using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>The runner's pickup effects (filled in with the run effects).</summary>
public class CharacterPickupParticles : Component
{
}

/// <summary>The world bend (filled in with the scenery).</summary>
public class Distort : Component
{
    public void Reset() { }
}
