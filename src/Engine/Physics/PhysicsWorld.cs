using System.Numerics;

namespace Yardrunner.Engine.Physics;

/// <summary>
/// The colliders of one runtime, bucketed along z, and the trigger contacts between them. Contacts are
/// evaluated once per frame after the frame steps (<see cref="AfterUpdate"/>); enter and exit calls go to
/// the <see cref="ITriggerReceiver"/> components of both objects. Created on first use of any collider.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Length along z of one broad-phase bucket.</summary>
    public const float BucketSize = 16f;
    private const int BucketCount = 4096;          // buckets wrap after 65,536 units; the bounds test sorts out aliases
    private const int WideSpan = 64;               // colliders longer than 1,024 units sit in one list that every query reads
    private const float MaxBucketedZ = 1e8f;

    private readonly List<Collider>?[] buckets = new List<Collider>?[BucketCount];
    // A bucket's list goes back here once it is empty (the run has left it behind), for the next bucket ahead:
    // a run that goes on for a long way makes no garbage for the buckets it reaches.
    private readonly Stack<List<Collider>> spareBuckets = new();
    private readonly List<Collider> wide = new();
    private Collider[] all = new Collider[256];
    private Transform[] transforms = new Transform[256];
    private int[] versions = new int[256], edits = new int[256];
    private int count;
    private readonly List<Collider> bodies = new(); // registered colliders that move with a body; kept out of the buckets
    private readonly List<Collider> scratch = new(16), candidates = new(64);
    private readonly List<ContactEvent> events = new(32);
    private int stamp;
    private bool dispatching;

    private struct ContactEvent { public Collider A, B; public bool Enter; }

    /// <summary>Contacts run after the frame steps of all components and before routines advance.</summary>
    public override int Order => 100;

    /// <summary>When true (the default), colliders that move with the same body never touch each other.</summary>
    public bool IgnoreContactsWithinBody { get; set; } = true;

    /// <summary>Number of enabled colliders on active objects.</summary>
    public int ColliderCount => count;

    public static PhysicsWorld Current => Runtime.Current.GetOrAddSystem<PhysicsWorld>();

    protected internal override void AfterUpdate() => EvaluateContacts();

    /// <summary>
    /// Makes spare bucket lists up front (a scene whose colliders fill many buckets, reserved while it loads),
    /// so the buckets a long run reaches are taken from the spares and do not grow during play.
    /// </summary>
    public void ReserveBuckets(int lists, int capacity)
    {
        int live = 0;
        for (int i = 0; i < buckets.Length; i++) if (buckets[i] != null) live++;
        for (int i = live + spareBuckets.Count; i < lists; i++) spareBuckets.Push(new List<Collider>(capacity));
    }

    // Registration ------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.worldIndex >= 0) return;
        if (count == all.Length)
        {
            int n = count * 2;
            Array.Resize(ref all, n); Array.Resize(ref transforms, n);
            Array.Resize(ref versions, n); Array.Resize(ref edits, n);
        }
        c.worldIndex = count;
        all[count] = c;
        transforms[count] = c.Transform;
        versions[count] = int.MinValue;
        count++;
        c.body = FindBody(c.GameObject);
        if (c.body != null) { c.contacts ??= new List<Collider>(8); bodies.Add(c); }
        Refresh(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.worldIndex;
        if (i < 0) return;
        RemoveFromBuckets(c);
        int last = count - 1;
        if (i != last)
        {
            all[i] = all[last]; transforms[i] = transforms[last]; versions[i] = versions[last]; edits[i] = edits[last];
            all[i].worldIndex = i;
        }
        all[last] = null!; transforms[last] = null!;
        count--;
        c.worldIndex = -1;

        if (c.contacts != null)
        {
            for (int k = 0; k < c.contacts.Count; k++) Queue(c, c.contacts[k], false);
            c.contacts.Clear();
            bodies.Remove(c);
        }
        for (int b = 0; b < bodies.Count; b++)
        {
            var list = bodies[b].contacts!;
            int at = IndexOf(list, c);
            if (at >= 0) { list.RemoveAt(at); Queue(bodies[b], c, false); }
        }
        c.body = null;
    }

    private static Component? FindBody(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject;
            for (int i = 0; i < g.ComponentCount; i++)
            {
                var comp = g.GetComponentAt(i);
                if ((comp is CharacterController || comp is KinematicBody) && comp.IsAlive) return comp;
            }
        }
        return null;
    }

    private static readonly List<Collider> refreshList = new();

    /// <summary>Re-reads which body each registered collider below <paramref name="bodyComponent"/> moves with.</summary>
    internal static void RefreshBodies(Component bodyComponent)
    {
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        if (world == null || bodyComponent.gameObject == null) return;
        refreshList.Clear();
        bodyComponent.GameObject.GetComponentsInChildren(refreshList, true);
        for (int i = 0; i < refreshList.Count; i++)
        {
            var c = refreshList[i];
            if (c.worldIndex < 0 || c.world != world) continue;
            if (FindBody(c.GameObject) == c.body) continue;
            world.Unregister(c);
            world.Register(c);
        }
        refreshList.Clear();
    }

    // Broad phase ---------------------------------------------------------------------------------------

    /// <summary>Brings every collider's shape and bucket up to date with its transform; cheap when little moved.</summary>
    public void Sync()
    {
        var a = all; var t = transforms; var v = versions; var e = edits;
        for (int i = 0; i < count; i++)
        {
            var c = a[i];
            if (t[i].Version == v[i] && c.shapeEdits == e[i]) continue;
            Refresh(c);
        }
    }

    private void Refresh(Collider c)
    {
        int i = c.worldIndex;
        c.EnsureShape();
        versions[i] = transforms[i].Version;
        edits[i] = c.shapeEdits;
        if (c.body != null) { RemoveFromBuckets(c); return; } // moving bodies are few and read by every query
        var b = c.shape.Bounds;
        float z0 = b.Min.Z, z1 = b.Max.Z;
        bool isWide = !(z0 > -MaxBucketedZ && z1 < MaxBucketedZ);
        int lo = 0, hi = 0;
        if (!isWide)
        {
            lo = (int)MathF.Floor(z0 / BucketSize);
            hi = (int)MathF.Floor(z1 / BucketSize);
            isWide = hi - lo >= WideSpan;
        }
        if (c.bucketed && c.wide == isWide && (isWide || (c.bucketLo == lo && c.bucketHi == hi))) return;
        RemoveFromBuckets(c);
        c.bucketed = true;
        c.wide = isWide;
        if (isWide) { wide.Add(c); return; }
        c.bucketLo = lo; c.bucketHi = hi;
        for (int k = lo; k <= hi; k++)
        {
            ref var list = ref buckets[Wrap(k)];
            list ??= spareBuckets.Count > 0 ? spareBuckets.Pop() : new List<Collider>(16);
            list.Add(c);
        }
    }

    private void RemoveFromBuckets(Collider c)
    {
        if (!c.bucketed) return;
        c.bucketed = false;
        if (c.wide) { SwapRemove(wide, c); return; }
        for (int k = c.bucketLo; k <= c.bucketHi; k++)
        {
            ref var list = ref buckets[Wrap(k)];
            if (list == null) continue;
            SwapRemove(list, c);
            if (list.Count > 0) continue;
            spareBuckets.Push(list);
            list = null;
        }
    }

    private static int Wrap(int bucket) => bucket & (BucketCount - 1);

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = IndexOf(list, c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    private static int IndexOf(List<Collider> list, Collider c)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], c)) return i;
        return -1;
    }

    /// <summary>Adds every registered collider whose world box meets <paramref name="box"/> (call <see cref="Sync"/> first).</summary>
    internal void Query(in Bounds box, List<Collider> results)
    {
        int s = ++stamp;
        if (box.Min.Z > -MaxBucketedZ && box.Max.Z < MaxBucketedZ)
        {
            int lo = (int)MathF.Floor(box.Min.Z / BucketSize), hi = (int)MathF.Floor(box.Max.Z / BucketSize);
            if (hi - lo >= BucketCount) hi = lo + BucketCount - 1;
            for (int k = lo; k <= hi; k++)
            {
                var list = buckets[Wrap(k)];
                if (list == null) continue;
                for (int i = 0; i < list.Count; i++) Consider(list[i], box, s, results);
            }
        }
        else
        {
            for (int i = 0; i < count; i++) Consider(all[i], box, s, results);
        }
        for (int i = 0; i < wide.Count; i++) Consider(wide[i], box, s, results);
        for (int i = 0; i < bodies.Count; i++) Consider(bodies[i], box, s, results);
    }

    private static void Consider(Collider c, in Bounds box, int s, List<Collider> results)
    {
        if (c.queryStamp == s) return;
        c.queryStamp = s;
        if (c.shape.Bounds.Intersects(box)) results.Add(c);
    }

    // Ray casts -----------------------------------------------------------------------------------------

    /// <summary>
    /// Casts a ray and returns the nearest collider on a layer of <paramref name="layerMask"/>. Colliders that
    /// contain the origin, character controllers, triggers (unless asked for) and colliders in
    /// <paramref name="ignoreTree"/> (that transform and all below it) are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Transform? ignoreTree = null) =>
        Current.CastRay(origin, direction, maxDistance, layerMask, triggers, ignoreTree, out hit);

    /// <summary>True when the ray meets a collider; see the overload with a hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Transform? ignoreTree = null) =>
        Current.CastRay(origin, direction, maxDistance, layerMask, triggers, ignoreTree, out _);

    /// <summary>The ray cast of this world (<see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers, Transform?)"/>).</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, Transform? ignoreTree, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f) || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        Sync();
        float reach = MathF.Min(maxDistance, 1e7f);
        var end = origin + dir * reach;
        var box = new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));
        candidates.Clear();
        Query(box, candidates);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c is CharacterController) continue;
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer)) continue;
            if (c.IsTrigger && triggers == QueryTriggers.Ignore) continue;
            if (ignoreTree != null && c.Transform.IsChildOf(ignoreTree)) continue;
            if (!Geometry.Ray(origin, dir, c.shape, out float d, out var n) || d > best) continue;
            if (found && d == best) continue;
            best = d;
            found = true;
            hit = new RaycastHit(c, origin + dir * d, n, d);
        }
        candidates.Clear();
        return found;
    }

    // Contacts ------------------------------------------------------------------------------------------

    private static bool TakesPart(Collider c) => c is not CharacterController cc || cc.DetectCollisions;

    /// <summary>Finds the trigger contacts that began and ended since the last call and delivers them.</summary>
    public void EvaluateContacts()
    {
        Sync();
        // A scene still waking makes no contacts: they begin once it goes live.
        bool holding = Runtime.Current.HoldsAScene;
        for (int i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            scratch.Clear();
            if (holding && a.IsHeld) continue;
            if (TakesPart(a))
            {
                candidates.Clear();
                Query(a.shape.Bounds, candidates);
                for (int k = 0; k < candidates.Count; k++)
                {
                    var b = candidates[k];
                    if (ReferenceEquals(a, b) || (!a.IsTrigger && !b.IsTrigger) || !TakesPart(b) || (holding && b.IsHeld)) continue;
                    if (b.body != null)
                    {
                        if (IgnoreContactsWithinBody && ReferenceEquals(b.body, a.body)) continue;
                        if (b.Id < a.Id) continue; // the pair belongs to the other body's list
                    }
                    if (Geometry.Overlap(a.shape, b.shape)) scratch.Add(b);
                }
                candidates.Clear();
            }
            var known = a.contacts!;
            for (int k = known.Count - 1; k >= 0; k--)
            {
                if (IndexOf(scratch, known[k]) >= 0) continue;
                Queue(a, known[k], false);
                known.RemoveAt(k);
            }
            for (int k = 0; k < scratch.Count; k++)
            {
                if (IndexOf(known, scratch[k]) >= 0) continue;
                known.Add(scratch[k]);
                Queue(a, scratch[k], true);
            }
        }
        scratch.Clear();
        Dispatch();
    }

    private void Queue(Collider a, Collider b, bool enter) => events.Add(new ContactEvent { A = a, B = b, Enter = enter });

    private void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            // Callbacks may switch colliders off; the exits that causes are appended and delivered in this pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Deliver(e.A, e.B, e.Enter);
                Deliver(e.B, e.A, e.Enter);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        if (go == null || !go.ActiveInHierarchy) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            var comp = go.GetComponentAt(i);
            if (comp is not ITriggerReceiver r || !comp.IsActiveAndEnabled) continue;
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception ex) { Runtime.Current.Report(ex, comp); }
        }
    }

    // Character controller support -----------------------------------------------------------------------

    internal readonly List<Collider> moveCandidates = new(64);
}
