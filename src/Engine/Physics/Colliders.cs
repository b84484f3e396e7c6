using System.Numerics;

namespace Yardrunner.Engine.Physics;

/// <summary>
/// A collision shape that follows its object's world placement (position, rotation, scale). Solid colliders
/// block character controllers and ray casts; triggers report enter and exit contacts. The collider's layer is
/// its object's <see cref="GameObject.Layer"/>. Contacts are only looked for where a moving body takes part: a
/// collider on or below a <see cref="CharacterController"/> or a <see cref="KinematicBody"/>.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    internal readonly int Id = Interlocked.Increment(ref nextId);

    private bool isTrigger;
    private Vector3 center;
    private int cachedVersion = -1, cachedEdits = -1;
    internal int shapeEdits;
    internal WorldShape shape;

    // Owned by the physics world while registered.
    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal int bucketLo, bucketHi;
    internal bool bucketed, wide;
    internal int queryStamp;
    internal Component? body;
    internal List<Collider>? contacts;

    /// <summary>A trigger takes no part in blocking; it reports contacts instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value || !CanBeTrigger) return; isTrigger = value; Edited(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => center; set { if (center == value) return; center = value; Edited(); } }

    public int Layer => GameObject.Layer;

    /// <summary>The shape's axis-aligned box in world space, as placed now.</summary>
    public Bounds Bounds { get { EnsureShape(); return shape.Bounds; } }

    /// <summary>The controller or kinematic body this collider moves with, or null for a static collider.</summary>
    public Component? AttachedBody => body;

    internal virtual bool CanBeTrigger => true;

    protected void Edited() => shapeEdits++;

    internal abstract void BuildShape(in Matrix4x4 m, Vector3 localCenter, out WorldShape result);

    internal void EnsureShape()
    {
        var t = Transform;
        if (t.Version == cachedVersion && shapeEdits == cachedEdits) return;
        var m = t.LocalToWorldMatrix;
        BuildShape(m, center, out shape);
        cachedVersion = t.Version;
        cachedEdits = shapeEdits;
    }

    protected internal sealed override void OnEnable()
    {
        world = Runtime.Current.GetOrAddSystem<PhysicsWorld>();
        world.Register(this);
        RegistrationChanged(true);
    }

    protected internal sealed override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
        RegistrationChanged(false);
    }

    internal virtual void RegistrationChanged(bool enabled) { }

    /// <summary>Length of a matrix row: the scale the world gives that local axis.</summary>
    internal static float AxisScale(in Matrix4x4 m, int axis, out Vector3 direction)
    {
        var row = axis == 0 ? new Vector3(m.M11, m.M12, m.M13) : axis == 1 ? new Vector3(m.M21, m.M22, m.M23) : new Vector3(m.M31, m.M32, m.M33);
        float len = row.Length();
        direction = len > 1e-9f ? row / len : (axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ);
        return len;
    }
}

/// <summary>An oriented box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { if (size == value) return; size = value; Edited(); } }

    internal override void BuildShape(in Matrix4x4 m, Vector3 localCenter, out WorldShape result)
    {
        float sx = AxisScale(m, 0, out var ax), sy = AxisScale(m, 1, out var ay), sz = AxisScale(m, 2, out var az);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        result = WorldShape.Box(Vector3.Transform(localCenter, m), ax, ay, az, half);
    }
}

/// <summary>A sphere of <see cref="Radius"/>, scaled by the largest axis scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius == value) return; radius = MathF.Max(0f, value); Edited(); } }

    internal override void BuildShape(in Matrix4x4 m, Vector3 localCenter, out WorldShape result)
    {
        float s = MathF.Max(AxisScale(m, 0, out _), MathF.Max(AxisScale(m, 1, out _), AxisScale(m, 2, out _)));
        var c = Vector3.Transform(localCenter, m);
        result = WorldShape.Capsule(c, c, radius * s, ShapeKind.Sphere);
    }
}

public enum CapsuleDirection { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along a local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f, height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius { get => radius; set { if (radius == value) return; radius = MathF.Max(0f, value); Edited(); } }
    public float Height { get => height; set { if (height == value) return; height = MathF.Max(0f, value); Edited(); } }
    public CapsuleDirection Direction { get => direction; set { if (direction == value) return; direction = value; Edited(); } }

    internal override void BuildShape(in Matrix4x4 m, Vector3 localCenter, out WorldShape result)
    {
        int k = (int)direction;
        float along = AxisScale(m, k, out var axis);
        float across = MathF.Max(AxisScale(m, (k + 1) % 3, out _), AxisScale(m, (k + 2) % 3, out _));
        float r = radius * across;
        float half = MathF.Max(0f, height * along * 0.5f - r);
        var c = Vector3.Transform(localCenter, m);
        result = WorldShape.Capsule(c - axis * half, c + axis * half, r);
    }
}

/// <summary>
/// Marks its object tree as a moving body: the colliders on it and below it report trigger contacts with any
/// collider they meet (static colliders only meet moving bodies). Colliders of one body do not touch each other.
/// A <see cref="CharacterController"/> does the same for its own tree.
/// </summary>
public sealed class KinematicBody : Component
{
    protected internal override void Awake() => PhysicsWorld.RefreshBodies(this);
    protected internal override void OnDestroy() => PhysicsWorld.RefreshBodies(this);
}
