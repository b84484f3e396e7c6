using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>
/// The run's follow camera. The run states write <see cref="position"/> and <see cref="target"/> each
/// frame; after every frame step it places the camera there looking at the target, adds a shake on
/// demand and measures its forward <see cref="speed"/>.
/// </summary>
public class CharacterCamera : Component, ILateUpdate
{
    public Vector3 position;
    public Vector3 target;
    public float lastZ;
    public float speed;
    public Vector3 shake;

    private static CharacterCamera? instance;
    private readonly pTween.Tween shakeTween = new();
    private readonly Action<float> shakeStep;
    private Vector3 shakeSum;
    private RoutineHandle shakeRoutine;

    public CharacterCamera() { shakeStep = ShakeStep; }

    public static CharacterCamera Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<CharacterCamera>(true);
            return instance!;
        }
    }

    protected override void Awake()
    {
        lastZ = Transform.Position.Z;
        // Its first shake comes with the first crash.
        ReserveRoutines();
    }

    public void LateUpdate()
    {
        Transform.Position = position + shake;
        Transform.LookAt(target + shake, Vector3.UnitY);
        float dt = Time.DeltaTime;
        // A zero-length frame (time scale 0) measures no speed rather than an infinite one.
        float measured = dt > 0f ? (position.Z - lastZ) / dt : 0f;
        speed = float.IsFinite(measured) ? measured : 0f;
        lastZ = position.Z;
    }

    /// <summary>
    /// Shakes the camera for 0.3 s of game time; the shake ends at exactly zero. A shake started while
    /// one runs takes over from it, so the camera is still once the last one has ended.
    /// </summary>
    public void Shake()
    {
        if (!GameObject.ActiveInHierarchy) return;
        shakeRoutine.Stop();
        shakeSum = Vector3.Zero;
        shakeRoutine = StartPooledCoroutine(shakeTween.Reset(0.3f, 0f, 1f, shakeStep, false));
    }

    private void ShakeStep(float t)
    {
        shakeSum += Rand.Cosmetic.InsideUnitSphere;
        shake = shakeSum * (1f - t) * 100f * Time.DeltaTime;
    }
}
