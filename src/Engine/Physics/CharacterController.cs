using System.Numerics;

namespace Yardrunner.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along solid colliders on the layers of
/// <see cref="CollisionMask"/>, climbs slopes up to <see cref="SlopeLimit"/> and ledges up to
/// <see cref="StepOffset"/>, and reports what it touched. Its transform may also be placed directly at any
/// time (enabled or not); the next move starts from there. As a collider it is solid and takes part in
/// trigger contacts while <see cref="DetectCollisions"/> is on.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 64;
    private const int ResolvePasses = 4;

    private float radius = 0.5f, height = 2f;
    private readonly List<ControllerColliderHit> hits = new(8);
    private bool delivering;

    public float Radius { get => radius; set { if (radius == value) return; radius = MathF.Max(0.001f, value); Edited(); } }
    /// <summary>Total height, caps included; never less than two radii.</summary>
    public float Height { get => height; set { if (height == value) return; height = MathF.Max(0f, value); Edited(); } }
    /// <summary>Contacts closer than this count as touching (for grounding) without being pushed apart.</summary>
    public float SkinWidth { get; set; } = 0.08f;
    /// <summary>Steepest ground, in degrees, that counts as below the controller and can be walked up.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Tallest ledge the controller steps onto while grounded.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>When off, the controller's shape takes no part in trigger contacts; moves still collide.</summary>
    public bool DetectCollisions { get; set; } = true;
    /// <summary>Layers whose solid colliders block this controller.</summary>
    public int CollisionMask { get; set; } = LayerMask.Everything;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>Distance actually moved by the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool CanBeTrigger => false;

    protected internal override void Awake() => PhysicsWorld.RefreshBodies(this);
    protected internal override void OnDestroy() => PhysicsWorld.RefreshBodies(this);

    private void Capsule(in Matrix4x4 m, Vector3 localCenter, out Vector3 center, out float r, out float half) =>
        Capsule(m, localCenter, height, out center, out r, out half);

    private void Capsule(in Matrix4x4 m, Vector3 localCenter, float totalHeight, out Vector3 center, out float r, out float half)
    {
        float sx = AxisScale(m, 0, out _), sy = AxisScale(m, 1, out _), sz = AxisScale(m, 2, out _);
        r = radius * MathF.Max(sx, sz);
        half = MathF.Max(0f, totalHeight * sy * 0.5f - r);
        center = Vector3.Transform(localCenter, m);
    }

    internal override void BuildShape(in Matrix4x4 m, Vector3 localCenter, out WorldShape result)
    {
        Capsule(m, localCenter, out var c, out float r, out float half);
        result = WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sliding along what it meets, and returns the sides
    /// that touched something. Does nothing on a disabled controller.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || world == null) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Error($"Character controller on \"{GameObject.Name}\" was asked to move by {motion}; the move was ignored.");
            return CollisionFlags.None;
        }
        var w = world;
        w.Sync();
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        Capsule(m, Center, out var start, out float r, out float half);
        float skin = MathF.Max(SkinWidth, 1e-4f);
        float reach = r + half + skin;

        var cands = w.moveCandidates;
        cands.Clear();
        var ext = new Vector3(r + skin, half + r + skin + MathF.Max(StepOffset, 0f), r + skin);
        var end = start + motion;
        w.Query(new Bounds(Vector3.Min(start, end) - ext, Vector3.Max(start, end) + ext), cands);
        for (int i = cands.Count - 1; i >= 0; i--)
        {
            var c = cands[i];
            bool keep = !c.IsTrigger && c is not CharacterController && LayerMask.Contains(CollisionMask, c.GameObject.Layer)
                        && (body == null || !ReferenceEquals(c.body, body));
            if (!keep) { cands[i] = cands[^1]; cands.RemoveAt(cands.Count - 1); }
        }

        float groundCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        float moveLength = motion.Length();
        var moveDir = moveLength > 1e-9f ? motion / moveLength : Vector3.Zero;
        int steps = (int)Math.Clamp(MathF.Ceiling(moveLength / MathF.Max(r * 0.5f, 1e-3f)), 1f, MaxSubsteps);
        var step = motion / steps;
        var p = start;
        var flags = CollisionFlags.None;
        bool collectHits = !delivering;
        if (collectHits) hits.Clear();
        bool grounded = IsGrounded;

        for (int s = 0; s < steps; s++)
        {
            p += step;
            for (int pass = 0; pass < ResolvePasses; pass++)
            {
                bool pushed = false;
                var here = new Bounds(p - new Vector3(r + skin, reach, r + skin), p + new Vector3(r + skin, reach, r + skin));
                for (int i = 0; i < cands.Count; i++)
                {
                    var c = cands[i];
                    if (!c.shape.Bounds.Intersects(here)) continue;
                    var p0 = p - Vector3.UnitY * half;
                    var p1 = p + Vector3.UnitY * half;
                    if (!Geometry.CapsulePenetration(p0, p1, r + skin, c.shape, out var n, out float depth, out var point)) continue;

                    CollisionFlags side = n.Y >= groundCos - 1e-4f ? CollisionFlags.Below : n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                    if (side == CollisionFlags.Sides && grounded && TryStepUp(ref p, r, half, skin, c, point))
                    {
                        pushed = true;
                        continue;
                    }
                    flags |= side;
                    if (side == CollisionFlags.Below) grounded = true;
                    float push = depth - skin;
                    if (push > 1e-6f) { p += n * push; pushed = true; }

                    // Slide: take the part of the remaining motion that goes into the surface away. Steep faces
                    // are treated as upright walls so they cannot be climbed.
                    var slideNormal = n;
                    if (side == CollisionFlags.Sides && n.Y > 0f)
                    {
                        var flat = new Vector3(n.X, 0f, n.Z);
                        slideNormal = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : n;
                    }
                    float into = Vector3.Dot(step, slideNormal);
                    if (into < 0f) step -= slideNormal * into;

                    if (collectHits) AddHit(c, point, n, moveDir, moveLength);
                }
                if (!pushed) break;
            }
        }

        var moved = p - start;
        t.Position += moved;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        cands.Clear();
        if (collectHits) DeliverHits();
        return flags;
    }

    /// <summary>
    /// Whether the controller, given <paramref name="height"/> and <paramref name="localCenter"/> in place of its
    /// own, would fit where it stands: no solid collider that blocks it reaches further into that shape than the
    /// skin width (resting on the ground does not count). A controller asks this before it grows, since a move
    /// cannot get a shape out of something it has grown into. True on a disabled controller.
    /// </summary>
    public bool HasRoomFor(Vector3 localCenter, float height)
    {
        if (!IsActiveAndEnabled || world == null) return true;
        var w = world;
        w.Sync();
        Capsule(Transform.LocalToWorldMatrix, localCenter, MathF.Max(0f, height), out var c, out float r, out float half);
        float skin = MathF.Max(SkinWidth, 1e-4f);
        var p0 = c - Vector3.UnitY * half;
        var p1 = c + Vector3.UnitY * half;
        var cands = w.moveCandidates;
        cands.Clear();
        var ext = new Vector3(r, half + r, r);
        w.Query(new Bounds(c - ext, c + ext), cands);
        bool room = true;
        for (int i = 0; i < cands.Count && room; i++)
        {
            var other = cands[i];
            if (other.IsTrigger || other is CharacterController || !LayerMask.Contains(CollisionMask, other.GameObject.Layer)
                || (body != null && ReferenceEquals(other.body, body))) continue;
            if (Geometry.CapsulePenetration(p0, p1, r, other.shape, out _, out float depth, out _) && depth > skin) room = false;
        }
        cands.Clear();
        return room;
    }

    private bool TryStepUp(ref Vector3 p, float r, float half, float skin, Collider c, Vector3 point)
    {
        if (StepOffset <= 0f) return false;
        float foot = p.Y - half - r;
        float top = c.shape.Bounds.Max.Y;
        float rise = top - foot;
        if (rise <= 0f || rise > StepOffset || point.Y > foot + StepOffset) return false;
        var lifted = new Vector3(p.X, top + r + half + skin * 0.5f, p.Z);
        if (Geometry.CapsulePenetration(lifted - Vector3.UnitY * half, lifted + Vector3.UnitY * half, r, c.shape, out _, out _, out _)) return false;
        p = lifted;
        return true;
    }

    private void AddHit(Collider c, Vector3 point, Vector3 normal, Vector3 moveDir, float moveLength)
    {
        for (int i = 0; i < hits.Count; i++) if (ReferenceEquals(hits[i].Collider, c)) return;
        hits.Add(new ControllerColliderHit(this, c, point, normal, moveDir, moveLength));
    }

    private void DeliverHits()
    {
        if (hits.Count == 0) return;
        var go = GameObject;
        delivering = true;
        try
        {
            for (int h = 0; h < hits.Count; h++)
            {
                for (int i = 0; i < go.ComponentCount; i++)
                {
                    var comp = go.GetComponentAt(i);
                    if (comp is not IControllerHitReceiver r || !comp.IsActiveAndEnabled) continue;
                    try { r.OnControllerColliderHit(hits[h]); }
                    catch (Exception ex) { Runtime.Current.Report(ex, comp); }
                }
            }
        }
        finally
        {
            delivering = false;
            hits.Clear();
        }
    }
}
