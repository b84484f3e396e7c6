/*
 * Trails a target in each late update by smoothing X, copying Y and Z, and adding a sine wobble to
 * the yaw. Awake stores the base angles and switches the object off; enabling it clears both
 * smoothing velocities.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>A jetpack exhaust cloud trailing its nozzle with smoothing and a small sideways wobble.</summary>
public sealed class ParticleFollow : Component, ILateUpdate
{
    public Transform? Target;
    public float TweenTime = 0.05f;
    public float RotationTweenTime = 0.1f;
    public float SineOffset;
    public float SineSpeed = 10f;
    public float tweenVelocity, tweenRotVelocity;
    public Vector3 baseRotation;

    protected override void Awake()
    {
        baseRotation = Transform.LocalEulerAngles;
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => tweenVelocity = tweenRotVelocity = 0f;

    public void LateUpdate()
    {
        if (Target == null) return;
        var position = Transform.Position;
        float x = Mathf.SmoothDamp(position.X, Target.Position.X, ref tweenVelocity, TweenTime, Time.DeltaTime);
        // A NaN would feed into the next frame through position and velocity, so the old X is kept
        // and both velocities restart.
        if (float.IsNaN(x)) { tweenVelocity = tweenRotVelocity = 0f; x = position.X; }
        Transform.Position = new Vector3(x, Target.Position.Y, Target.Position.Z);
        // Shortest way round: smooth toward the target expressed next to the base yaw.
        float goal = baseRotation.Y + Mathf.DeltaAngle(baseRotation.Y, Target.LocalEulerAngles.Y);
        float yaw = Mathf.SmoothDamp(baseRotation.Y, goal, ref tweenRotVelocity, RotationTweenTime, Time.DeltaTime);
        // The wobble reaches 5.5 degrees either way and repeats about every 0.63 seconds at speed
        // 10; SineOffset shifts its phase.
        Transform.LocalEulerAngles = new Vector3(baseRotation.X, yaw + 5.5f * MathF.Sin(SineOffset + Time.GameTime * SineSpeed), baseRotation.Z);
    }
}
