/*
 * Moves a vector toward its target by running SmoothDampFloat.Step on X, Y and Z separately at
 * each Update, with the speeds carried between calls in velocity.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>Per-axis critically damped smoothing of a vector; each axis keeps its own speed.</summary>
public class SmoothDampVector3
{
    private Vector3 value, target, velocity;
    private float smoothTime;

    public SmoothDampVector3(Vector3 value, float smoothTime)
    {
        this.value = value;
        // Starting on the target with zero velocity keeps Update from moving the value until
        // Target, Value or Velocity is set.
        target = value;
        this.smoothTime = smoothTime;
    }

    /// <summary>
    /// Setting this leaves velocity as it was, so a jump meant to start from rest must zero
    /// Velocity too.
    /// </summary>
    public Vector3 Value { get => value; set => this.value = value; }
    public Vector3 Target { get => target; set => target = value; }
    public Vector3 Velocity { get => velocity; set => velocity = value; }
    public float SmoothTime { get => smoothTime; set => smoothTime = value; }

    public void Update()
    {
        float dt = Time.DeltaTime;
        // Step writes the new speed back through the ref; an axis that would pass its target stops
        // there with zero speed while the others go on.
        value.X = SmoothDampFloat.Step(value.X, target.X, ref velocity.X, smoothTime, dt);
        value.Y = SmoothDampFloat.Step(value.Y, target.Y, ref velocity.Y, smoothTime, dt);
        value.Z = SmoothDampFloat.Step(value.Z, target.Z, ref velocity.Z, smoothTime, dt);
    }
}
