/*
 * Places objects in a tree and converts between local and world space. Local position, rotation
 * and scale are the stored truth; the world values are derived from them on demand. A write to a
 * local value goes through Invalidate, which marks the transform and its subtree stale, and the
 * next world read goes through Refresh, which brings stale ancestors up to date first. World
 * setters convert into the parent's frame and write the local values. Reparenting also keeps child
 * lists, scene membership and active state in step. The static rotation helpers supply the angle,
 * axis and look conversions, in degrees.
 */
using System.Numerics;

namespace Yardrunner.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World frame: x right, y up,
/// z forward; positive angles about y turn forward towards right. World values are cached and
/// recomputed when an ancestor changes.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// List order is sibling order. An entry here must match the child's own parent field, so a
    /// change to one needs the other, as SetParentInternal does.
    /// </summary>
    internal readonly List<Transform> children = new(0);

    /// <summary>Makes room for <paramref name="count"/> children up front, so an object that takes children during play (a coin holder) does not grow its list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// Guards the three cached world values below. A clean transform has only clean ancestors,
    /// because Refresh cleans the parent first; Invalidate relies on this to stop early.
    /// </summary>
    private bool dirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public Transform? Parent { get => parent; set => SetParent(value, true); }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Raised-change counter: bumps whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // Local values -----------------------------------------------------------------------------
    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalised on each write, since repeated products, as in Rotate, would otherwise drift away
    /// from unit length and distort the matrix built from it.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Invalidate(); } }
    /// <summary>
    /// Angles are worked out from the quaternion on each read, so they may come back in another
    /// form than was set: an x of -30 reads as 330.
    /// </summary>
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(localRotation); set => LocalRotation = Rotations.Euler(value); }

    // World values -----------------------------------------------------------------------------
    public Vector3 Position
    {
        // With row vectors the translation sits in the matrix's fourth row.
        get { Refresh(); return new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43); }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // The world rotation is parent * local, so the local one is the parent's inverse times the
        // wanted value.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }
    /// <summary>
    /// The component-wise product of the scales up the tree; it does not account for skew from a
    /// rotated child under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }
    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }
    /// <summary>
    /// Inverted anew on each read, not cached. When converting many points, read it once and reuse
    /// it.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix { get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; } }

    /// <summary>
    /// Setting it rebuilds the whole rotation with world y as the up hint, so any roll about the
    /// old forward is lost.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Writes both values before a single Invalidate, so Version goes up once here rather than
    /// twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    // Conversions ------------------------------------------------------------------------------
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    /// <summary>
    /// Undoes rotation only, so the length is kept; InverseTransformVector also undoes scale, and
    /// InverseTransformPoint undoes translation as well.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    /// <summary>Transforms a vector into world space with rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    // Movement ---------------------------------------------------------------------------------
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Both cases move the world position. In Self space the delta is turned by the object's
        // rotation but not scaled, so a delta of length 2 moves 2 world units whatever the scale.
        if (space == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand factor acts first, so q on the right turns about the object's own axes,
        // and q on the left about the world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // CreateFromAxisAngle expects a unit axis and radians, hence both conversions.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// Swings the offset from the point and turns the object by the same rotation, so it keeps the
    /// same side towards the point. With the point at the origin, axis y and 90 degrees, position
    /// (0,0,1) becomes (1,0,0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // Closer than a millionth of a unit there is no usable direction, so the present rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // Hierarchy --------------------------------------------------------------------------------
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent, which also catches parenting to itself. This must come
        // before any change: a cycle would make the walks up the tree, such as Root, run forever.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("An object cannot be parented to its own descendant.");
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        // Read before relinking, because afterwards these getters would answer relative to the new
        // parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        SetParentInternal(newParent, false);
        if (worldPositionStays)
        {
            Rotation = rot;
            Position = pos;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: a world scale of 2 under a parent scale
            // of 4 gives a local scale of 0.5.
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
    }

    /// <summary>
    /// An axis on which the parent's scale is practically zero cannot be divided out, so the world
    /// scale is used as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Relinks without the cycle check and without keeping the world placement; SetParent does both
    /// around it. The local values stay, so the object moves with its new parent's frame. It joins
    /// at the end of the new parent's children.
    /// </summary>
    internal void SetParentInternal(Transform? newParent, bool _)
    {
        var go = GameObject;
        var oldScene = go.scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(go);
        parent = newParent;
        Scene? scene;
        if (newParent != null)
        {
            newParent.children.Add(this);
            scene = newParent.GameObject.scene;
        }
        else
        {
            // An object that becomes a root stays in its scene; one that has none yet goes to the
            // runtime's creation scene.
            scene = oldScene ?? Runtime.Current.CreationScene;
            scene.AddRoot(go);
        }
        // The whole subtree gets its scene before the active state is updated, so code run by that
        // update finds the new scene and parent in place.
        SetSceneRecursive(scene);
        Invalidate();
        // A child takes its activity from the parent's state in the hierarchy, a root from whether
        // its scene is live.
        bool parentActive = newParent != null ? newParent.GameObject.activeInHierarchy : scene != null && scene.IsLive;
        go.UpdateHierarchyActive(parentActive);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        GameObject.scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    /// <summary>
    /// Only unlinks from the parent; the scene, the active state and the cached world values are
    /// not touched.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
    }

    /// <summary>
    /// Position among the parent's children, or among the scene's roots for a root; 0 for a root
    /// without a scene.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>
    /// Has no effect on a root. The index counts the siblings after this one is taken out: with A,
    /// B, C, moving A to 1 gives B, A, C. Out-of-range values are clamped, which SetAsLastSibling
    /// uses. World placement does not depend on order, so nothing is invalidated.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a '/'-separated path of exact child names.</summary>
    public Transform? Find(string path)
    {
        // Walked a segment at a time over the path itself: an animation binding its tracks looks up many
        // paths, and splitting each one would make garbage.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].Name)) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>This transform and all descendants, parents before children.</summary>
    public IEnumerable<Transform> DepthFirst()
    {
        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            // Pushed in reverse so that the first child is popped first. This runs when the caller
            // asks for the next item, so children added while handling t are still visited.
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    /// <summary>This transform and all descendants, level by level.</summary>
    public IEnumerable<Transform> BreadthFirst()
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(this);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            yield return t;
            for (int i = 0; i < t.children.Count; i++) queue.Enqueue(t.children[i]);
        }
    }

    // Caching ----------------------------------------------------------------------------------
    private void Invalidate()
    {
        // Counted before the early return, so repeated writes to a stale transform still change
        // its Version.
        Version++;
        if (dirty) return; // descendants of a dirty transform are dirty already
        dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row vectors apply the left factor first: scale, then rotate, then move. Another order
        // would scale or turn the translation too.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent != null)
        {
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            // Combined from quaternions rather than taken out of the matrix, which also contains
            // scale.
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        else
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        dirty = false;
    }

    public override string ToString() => Name;
}

/// <summary>Euler angles in degrees (applied z, then x, then y) and look rotations.</summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    public static Quaternion Euler(Vector3 degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
        // The rightmost factor acts first, giving the z, x, y order that ToEuler takes apart.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler degrees in [0, 360) for a rotation, the inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // The mRC values are entries of the rotation matrix for column vectors. For the y * x * z
        // order, m12 is minus the sine of x, and the other four give y and z as ratios.
        float m12 = 2f * (y * z - w * x);
        float m02 = 2f * (x * z + w * y);
        float m22 = 1f - 2f * (x * x + y * y);
        float m10 = 2f * (x * y + w * z);
        float m11 = 1f - 2f * (x * x + z * z);
        float ex, ey, ez;
        // Rounding can push the sine just past 1, where Asin would return NaN.
        float sx = Math.Clamp(-m12, -1f, 1f);
        ex = MathF.Asin(sx);
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // With x near 90 or -90 degrees, y and z turn about the same line and only their
            // combination is known. All of it goes to y and z becomes 0: (90, 30, 10) comes back
            // as about (90, 20, 0), the same rotation.
            float m00 = 1f - 2f * (y * y + z * z);
            float m20 = 2f * (x * z - w * y);
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        // A tiny negative angle plus 360 rounds to 360 in a float, which would leave the [0, 360)
        // range, so values this near the top become 0.
        if (degrees >= 360f - 1e-4f) degrees = 0f;
        return degrees;
    }

    /// <summary>A rotation whose forward (z) points along <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
        {
            // The up hint is parallel to forward or zero, so another axis is used, chosen not to
            // be parallel too. Looking along +y falls back to z, giving right -x and up +z.
            right = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        // The rows are where the x, y and z axes end up, as row vectors require.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped and the result
        // lies between 0 and 180. The cap at 1 keeps Acos from returning NaN after rounding. A dot
        // of 0.7071 gives 2 * 45 = 90 degrees.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
