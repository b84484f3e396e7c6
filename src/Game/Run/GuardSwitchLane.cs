using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>Keeps its object level with another object sideways and in height, keeping its own z.</summary>
public class GuardSwitchLane : Component, IUpdate
{
    public GameObject? character;
    public float guardXSmoothTime = 1f;
    public SmoothDampFloat smoothGuardX = new(0f, 1f);
    public System.Numerics.Vector3 initPos;

    public void Update()
    {
        if (character == null) return;
        var target = character.Transform.Position;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(target.X, target.Y, p.Z);
    }
}
