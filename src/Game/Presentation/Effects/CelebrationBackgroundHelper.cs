using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>The rotating disco background behind a model being celebrated.</summary>
public sealed class CelebrationBackgroundHelper : Component, IUpdate
{
    public const float DegreesPerSecond = 45f;
    public Transform? backgroundRoot;
    public Transform? celebrationCloner;
    public bool shouldRotate;
    public AnimationCurve _bragCelebrationAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public bool visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>The scene's turntable sound, spun up while the backdrop shows (found in the scene on first use).</summary>
    public TurnTableLoopPlayer? turnTable;
    private bool spinning;

    private TurnTableLoopPlayer? TurnTable => turnTable.Alive() ? turnTable : turnTable = FindObjectOfType<TurnTableLoopPlayer>();

    /// <summary>Finds and sets up the turntable and gathers the particle systems once, before the first show.</summary>
    public void Prepare()
    {
        TurnTable?.Prepare();
        GameObject.GetComponentsInChildren(particles, true);
        particles.Clear();
    }

    public void Hide()
    {
        if (spinning)
        {
            spinning = false;
            TurnTable?.StopLoop();
        }
        visible = false;
    }

    public void Show(Quaternion rotation, bool shouldAnimateStripes, bool shouldRotateBackground)
    {
        if (!spinning)
        {
            spinning = true;
            TurnTable?.StartLoop();
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (celebrationCloner != null && celebrationCloner.GameObject.ActiveSelf != shouldAnimateStripes)
            celebrationCloner.GameObject.SetActive(shouldAnimateStripes);
        shouldRotate = shouldRotateBackground;
        if (backgroundRoot != null) backgroundRoot.Rotation = rotation;
    }

    public void Update()
    {
        if (shouldRotate && backgroundRoot != null)
            backgroundRoot.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
    }

    // Set every frame of a brag celebration: the particle systems are gathered into a kept list.
    private readonly List<ParticleSystem> particles = new();

    public void SetParticleAnimationSpeed(float speed)
    {
        particles.Clear();
        GameObject.GetComponentsInChildren(particles);
        foreach (var p in particles) p.SimulationSpeed = speed;
        particles.Clear();
    }

    public float GetBragCelebrationAnimationCurveValue(float pos) => _bragCelebrationAnimationCurve.Evaluate(pos);
}
