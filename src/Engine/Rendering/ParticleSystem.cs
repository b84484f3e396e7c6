using System.Numerics;

namespace Yardrunner.Engine.Rendering;

public enum ParticleSpace : byte
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>One live particle (positions in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Camera-facing billboards emitted from the object's position within <see cref="ShapeRadius"/>,
/// moving along the object's up axis spread by <see cref="SpreadAngle"/> degrees. A playing system
/// emits <see cref="EmissionRate"/> particles a second for <see cref="Duration"/> seconds (again and
/// again when looping) while emission is on; <see cref="Emit"/> adds particles at once. Simulation
/// follows game time times <see cref="SimulationSpeed"/>. For every system below an object, inactive
/// ones included, use <c>GetComponentsInChildren&lt;ParticleSystem&gt;(true)</c>.
/// </summary>
public sealed class ParticleSystem : Component, IUpdate
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitCarry, playTime;
    private RandomSource random = new(Interlocked.Increment(ref seedCounter));
    private static int seedCounter = 7;
    private Material? material;

    public bool PlayOnStart { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set { emissionRate = value; PresizeForSteadyFlow(); }
    }
    private float emissionRate = 10f;
    /// <summary>
    /// The most particles alive at once. A small maximum (a burst effect's) sizes the particle store at
    /// once, so the first big burst during play does not grow it; a large one lets it grow as it fills.
    /// </summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            if (value > particles.Length && value <= PresizedMaximum) Array.Resize(ref particles, value);
        }
    }
    private int maxParticles = 1000;
    private const int PresizedMaximum = 256;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public float SimulationSpeed { get; set; } = 1f;

    public float StartLifetime
    {
        get => startLifetime;
        set { startLifetime = value; PresizeForSteadyFlow(); }
    }
    private float startLifetime = 1f;

    /// <summary>
    /// A steady flow keeps about rate × lifetime particles alive: a store of that size is made when the
    /// system is set up, so the flow's first seconds in play do not grow it (up to the presized maximum).
    /// </summary>
    private void PresizeForSteadyFlow()
    {
        float alive = emissionRate * MathF.Max(startLifetime, 1e-3f);
        if (!(alive > 0f) || alive > PresizedMaximum) return;
        int size = Math.Min((int)MathF.Ceiling(alive) + 2, Math.Max(MaxParticles, 1));
        if (size > particles.Length) Array.Resize(ref particles, size);
    }
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.5f;
    /// <summary>Random spread of the start size (0..1 of it).</summary>
    public float StartSizeVariation { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public float ShapeRadius { get; set; }
    public float SpreadAngle { get; set; } = 25f;
    /// <summary>Acceleration in world units a second squared (e.g. (0, −9.81, 0) for falling sparks).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Colour multiplier at birth and at death, blended over each particle's life.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    /// <summary>Size multiplier at birth and at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>How billboards are drawn (a soft additive dot when not set).</summary>
    public Material? Material
    {
        get => material ??= DefaultMaterial();
        set => material = value;
    }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying && EmissionEnabled;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsRunning => IsPlaying || count > 0;
    public int ParticleCount => count;
    public ref readonly Particle GetParticle(int index) => ref particles[index];

    /// <summary>The colour and size a particle shows now.</summary>
    public Color ColorOf(in Particle p) => StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, p.Life01);
    public float SizeOf(in Particle p) => p.Size * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * p.Life01);

    /// <summary>A box around the live particles in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (count == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(particles[0].Position, default);
            float maxSize = 0f;
            for (int i = 0; i < count; i++) { b.Encapsulate(particles[i].Position); maxSize = MathF.Max(maxSize, particles[i].Size); }
            b.Extents += new Vector3(maxSize);
            return SimulationSpace == ParticleSpace.Local ? b.Transformed(Transform.LocalToWorldMatrix) : b;
        }
    }

    /// <summary>Starts emitting (and, with <paramref name="withChildren"/>, every system below this object).</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { var list = Children(); for (int i = 0; i < list.Count; i++) list[i].Play(false); Return(list); }
        if (!IsPlaying) playTime = 0f;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { var list = Children(); for (int i = 0; i < list.Count; i++) list[i].Stop(false, clear); Return(list); }
        IsPlaying = false;
        emitCarry = 0f;
        if (clear) count = 0;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) { var list = Children(); for (int i = 0; i < list.Count; i++) list[i].Clear(false); Return(list); }
        count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n; i++) Spawn(world, rotation);
    }

    // The systems below this one, gathered into a kept list (taken while in use, so a nested call gets its own).
    [ThreadStatic] private static List<ParticleSystem>? keptChildren;

    private List<ParticleSystem> Children()
    {
        var list = keptChildren ?? new List<ParticleSystem>(ChildrenRoom);
        keptChildren = null;
        GameObject.GetComponentsInChildren(list, true);
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], this)) { list.RemoveAt(i); break; }
        return list;
    }

    private const int ChildrenRoom = 16;

    // The kept list is made on the thread that wakes the systems (the game's, while a scene loads), so the
    // first burst in play makes none.
    protected internal override void Awake() => keptChildren ??= new List<ParticleSystem>(ChildrenRoom);

    private static void Return(List<ParticleSystem> list)
    {
        list.Clear();
        keptChildren = list;
    }

    private void Spawn(in Matrix4x4 world, Quaternion rotation)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        var offset = ShapeRadius > 0f ? random.InsideUnitSphere * ShapeRadius : Vector3.Zero;
        float spread = SpreadAngle * MathF.PI / 180f;
        float yaw = random.Range(0f, MathF.Tau), tilt = random.Range(0f, spread);
        var dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(yaw), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(yaw));
        ref var p = ref particles[count++];
        if (SimulationSpace == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(offset, world);
            p.Velocity = Vector3.Transform(dir, rotation) * StartSpeed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * StartSpeed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime, 1e-3f);
        p.Size = StartSize * (1f + random.Range(-StartSizeVariation, StartSizeVariation));
        p.Rotation = random.Range(0f, 360f);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the per-frame step calls it with game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = SimulationSpace == ParticleSpace.World ? Gravity : Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation));
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!IsPlaying) return;
        playTime += dt;
        if (EmissionEnabled && EmissionRate > 0f)
        {
            emitCarry += EmissionRate * dt;
            int n = (int)emitCarry;
            if (n > 0)
            {
                emitCarry -= n;
                Emit(n);
            }
        }
        if (playTime >= Duration)
        {
            if (Looping) playTime -= Duration;
            else { IsPlaying = false; emitCarry = 0f; }
        }
    }

    void IUpdate.Update() => Simulate(Time.DeltaTime * SimulationSpeed);

    protected internal override void Start()
    {
        if (PlayOnStart) Play(false);
    }

    protected internal override void OnEnable() => RenderSystem.Current.AddParticles(this);
    protected internal override void OnDisable() => RenderSystem.Current.RemoveParticles(this);

    private static Material? sharedDefault;

    private static Material DefaultMaterial()
    {
        if (sharedDefault != null) return sharedDefault;
        const int size = 32;
        var dot = new Texture2D(size, size, "particle dot") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                dot.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        dot.Apply();
        return sharedDefault = new Material("particles", Color.White) { MainTexture = dot, Blend = BlendMode.Additive, Lit = false };
    }
}
