using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Turns its object half a degree about its own x axis every frame.</summary>
public class Rotator : Component, IUpdate
{
    public void Update() => Transform.Rotate(new System.Numerics.Vector3(0.5f, 0f, 0f), Space.Self);
}
