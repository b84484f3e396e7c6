/*
 * Places collider shapes in world space and works out how far a capsule must move to leave one,
 * whether two overlap, and where a ray first meets one. Boxes, spheres and capsules share one
 * struct, with a sphere stored as a capsule of zero length, so round pairs reduce to a segment
 * distance compared with the summed radii. Round shapes and rays are carried into a box's local
 * frame, where the box is centred and axis-aligned, and normals and points are carried back. No
 * state is kept between calls; CharacterController uses the penetration test to move, step up and
 * check for room.
 */
using System.Numerics;

namespace Yardrunner.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>A collider's shape placed in the world: an oriented box, or a segment with a radius (sphere: P0 == P1).</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>
    /// These must be unit length and mutually perpendicular, or ToWorld no longer undoes ToLocal
    /// and local distances stop matching world ones.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 P0, P1;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        // Each world extent sums what the three half sizes contribute along it. A box with halves
        // of 1 turned 45 degrees about Y reaches 0.707 + 0.707 = 1.414 along X.
        var ext = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half,
            P0 = center, P1 = center, Bounds = new Bounds(center - ext, center + ext),
        };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius, ShapeKind kind = ShapeKind.Capsule)
    {
        var r = new Vector3(radius);
        // Half stays zero and the axes are the world's, since round shapes are described by P0, P1
        // and Radius alone.
        return new WorldShape
        {
            Kind = kind, Center = (p0 + p1) * 0.5f, P0 = p0, P1 = p1, Radius = radius,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Unlike ToLocal, this leaves Center out, because a direction must not change with the box's
    /// position.
    /// </summary>
    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
    public readonly Vector3 DirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}

/// <summary>Closest points, overlaps, penetrations and ray hits between the three shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Some tests compare this with a squared length and others with a plain one. In SegmentSegment
    /// it is squared, so a segment of 0.001 or shorter is treated as a point.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        // a and e are squared lengths. They are checked before any division, so points are
        // accepted in place of segments; RayCapsule relies on this by passing its origin twice.
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = t = 0f; }
        else if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is near zero and many pairs are equally close, so s
                // starts at 0 and t is derived from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s is no longer closest and is solved again
                // for that end. From (0,0,0)-(2,0,0) to (3,1,0)-(3,3,0), t comes out as -0.5,
                // becomes 0, and s = 6/4 clamps to 1, giving a squared distance of 2.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>True when the segment a-b (box-local) passes through the box of half extents h.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        // t0 to t1 is the part of the segment still inside all slabs tested so far. For x from -3
        // to 1 and a half size of 1, it shrinks to 0.5 to 1. Touching a face counts as a hit.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int k = 0; k < 3; k++)
        {
            float ak = a[k], dk = d[k], hk = h[k];
            // A segment running along the slab cannot be divided by dk; it either lies between the
            // two faces throughout or misses the box.
            if (MathF.Abs(dk) < Epsilon)
            {
                if (ak < -hk || ak > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float ta = (-hk - ak) * inv, tb = (hk - ak) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            if (ta > t0) t0 = ta;
            if (tb < t1) t1 = tb;
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float BoxDistanceSq(Vector3 p, Vector3 h, out Vector3 onBox)
    {
        // A point inside the box clamps to itself, so its distance is 0.
        onBox = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, onBox);
    }

    /// <summary>Squared distance from a box-local segment to the box, with the closest points (segment not through the box).</summary>
    public static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        // The distance along a segment to a convex box is convex in the segment parameter: golden-section search,
        // then compare with both ends so a flat minimum at an end is found exactly.
        var d = b - a;
        float best = BoxDistanceSq(a, h, out onBox);
        onSegment = a;
        float db = BoxDistanceSq(b, h, out var boxB);
        if (db < best) { best = db; onSegment = b; onBox = boxB; }
        // The two ends already describe a segment this short, so the search is skipped.
        if (d.LengthSquared() < Epsilon) return best;

        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        // The golden ratio lets one of the two probes be reused after each cut, so every round
        // costs one new distance. Changing g would leave the reused probe in the wrong place.
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxDistanceSq(a + d * x1, h, out _), f2 = BoxDistanceSq(a + d * x2, h, out _);
        // Each round keeps about 0.618 of the interval, so 28 rounds narrow it to roughly a
        // millionth of the segment.
        for (int i = 0; i < 28; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxDistanceSq(a + d * x1, h, out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxDistanceSq(a + d * x2, h, out _); }
        }
        var p = a + d * (0.5f * (lo + hi));
        float fm = BoxDistanceSq(p, h, out var boxM);
        if (fm < best) { best = fm; onSegment = p; onBox = boxM; }
        return best;
    }

    /// <summary>
    /// How far, and along which world normal, a capsule (segment p0-p1, radius r) must move to leave the shape.
    /// The normal points from the shape towards the capsule. False when they do not overlap.
    /// </summary>
    public static bool CapsulePenetration(Vector3 p0, Vector3 p1, float r, in WorldShape shape, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box) return CapsuleBoxPenetration(p0, p1, r, shape, out normal, out depth, out point);
        float sum = r + shape.Radius;
        float d2 = SegmentSegment(p0, p1, shape.P0, shape.P1, out var c1, out var c2);
        // Exact contact is not penetration here, whereas Overlap counts it.
        if (d2 >= sum * sum) { normal = default; depth = 0f; point = default; return false; }
        float dist = MathF.Sqrt(d2);
        // When the two axes cross there is no direction between them, so up is chosen to keep the
        // normal at unit length.
        normal = dist > Epsilon ? (c1 - c2) / dist : Vector3.UnitY;
        // Move passes its radius plus the skin, so the depth it receives includes the skin, which
        // it subtracts before pushing.
        depth = sum - dist;
        point = c2 + normal * shape.Radius;
        return true;
    }

    private static bool CapsuleBoxPenetration(Vector3 p0, Vector3 p1, float r, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var a = box.ToLocal(p0);
        var b = box.ToLocal(p1);
        var h = box.Half;
        // This case must come first: a core passing through the box has distance 0 to it, which
        // gives no direction to push.
        if (SegmentHitsBox(a, b, h))
        {
            // The capsule's core is inside: push out through the nearest face.
            depth = float.MaxValue;
            int axis = 1; float sign = 1f;
            for (int k = 0; k < 3; k++)
            {
                // lo and hi span the whole capsule along this axis, radius included. With the core
                // at 0.8, r 0.5 and a half size of 1, leaving through the plus face takes 1 - 0.3
                // = 0.7 and through the minus face 1.3 + 1 = 2.3, so plus wins. On a tie the
                // earlier candidate stays.
                float lo = MathF.Min(a[k], b[k]) - r, hi = MathF.Max(a[k], b[k]) + r;
                float up = h[k] - lo, down = hi + h[k];
                if (up < depth) { depth = up; axis = k; sign = 1f; }
                if (down < depth) { depth = down; axis = k; sign = -1f; }
            }
            normal = box.Axis(axis) * sign;
            // The reported point is the middle of the core clamped to the box, so it may lie
            // inside the box, not on the face chosen above.
            point = box.ToWorld(Vector3.Clamp((a + b) * 0.5f, -h, h));
            return true;
        }
        float d2 = SegmentBoxDistanceSq(a, b, h, out var onSeg, out var onBox);
        if (d2 >= r * r) { normal = default; depth = 0f; point = default; return false; }
        float dist = MathF.Sqrt(d2);
        // A core just touching the surface leaves too short a vector to normalise, so the box's
        // own Y axis stands in.
        normal = dist > Epsilon ? box.DirToWorld((onSeg - onBox) / dist) : box.AxisY;
        depth = r - dist;
        point = box.ToWorld(onBox);
        return true;
    }

    /// <summary>True when two shapes overlap (touching counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // The cheap box test rejects distant pairs first; it also accepts touching, so no contact
        // is lost here.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        if (a.Kind == ShapeKind.Box) return RoundBox(b, a);
        if (b.Kind == ShapeKind.Box) return RoundBox(a, b);
        float sum = a.Radius + b.Radius;
        return SegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= sum * sum;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box)
    {
        var a = box.ToLocal(round.P0);
        var b = box.ToLocal(round.P1);
        if (SegmentHitsBox(a, b, box.Half)) return true;
        return SegmentBoxDistanceSq(a, b, box.Half, out _, out _) <= round.Radius * round.Radius;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Separating-axis test: two boxes are apart exactly when their projections are disjoint on
        // one of 15 axes, namely three face normals from each box and nine cross products of their
        // edges. One gap is enough to return false.
        Span<float> rm = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        var t = b.Center - a.Center;
        var tl = new Vector3(Vector3.Dot(t, a.AxisX), Vector3.Dot(t, a.AxisY), Vector3.Dot(t, a.AxisZ));
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                rm[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                // The small margin matters when edges are nearly parallel: their cross product is
                // close to zero, and rounding could otherwise look like a gap.
                ar[i * 3 + j] = MathF.Abs(rm[i * 3 + j]) + 1e-5f;
            }
        var ha = a.Half; var hb = b.Half;
        for (int i = 0; i < 3; i++)
        {
            float ra = ha[i], rb = hb.X * ar[i * 3] + hb.Y * ar[i * 3 + 1] + hb.Z * ar[i * 3 + 2];
            if (MathF.Abs(tl[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * ar[j] + ha.Y * ar[3 + j] + ha.Z * ar[6 + j], rb = hb[j];
            // rm holds b's axes in a's frame as columns, so this projects the centre offset onto
            // b's axis j.
            float tj = tl.X * rm[j] + tl.Y * rm[3 + j] + tl.Z * rm[6 + j];
            if (MathF.Abs(tj) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The cross product of a's axis i and b's axis j has no component along either, so
            // only the other two half sizes of each box contribute. The axis is not normalised;
            // both sides of the comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * ar[i2 * 3 + j] + ha[i2] * ar[i1 * 3 + j];
                float rb = hb[j1] * ar[i * 3 + j2] + hb[j2] * ar[i * 3 + j1];
                float tv = tl[i2] * rm[i1 * 3 + j] - tl[i1] * rm[i2 * 3 + j];
                if (MathF.Abs(tv) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Ray (unit direction) against a shape; a shape that contains the origin is not hit.
    /// </summary>
    public static bool Ray(Vector3 origin, Vector3 dir, in WorldShape shape, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box: return RayBox(origin, dir, shape, out distance, out normal);
            case ShapeKind.Sphere: return RaySphere(origin, dir, shape.P0, shape.Radius, out distance, out normal);
            default: return RayCapsule(origin, dir, shape, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        // Rejects an origin inside or on the sphere, and a ray heading away from its centre.
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // This is the nearer root, and it is a distance only because d has unit length. From 5
        // away, aimed at the centre of a sphere of radius 1: b = -5, cc = 24, disc = 1, distance
        // 4.
        distance = -b - MathF.Sqrt(disc);
        if (distance < 0f) distance = 0f;
        normal = r > Epsilon ? (o + d * distance - c) / r : -d;
        return true;
    }

    private static bool RayBox(Vector3 o, Vector3 d, in WorldShape box, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = default;
        var lo = box.ToLocal(o);
        var ld = box.DirToLocal(d);
        var h = box.Half;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float ok = lo[k], dk = ld[k], hk = h[k];
            if (MathF.Abs(dk) < 1e-9f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float ta = (-hk - ok) * inv, tb = (hk - ok) * inv;
            // The sign records which face the ray enters: minus when travelling towards plus, and
            // plus after a swap. From 5 with direction -1 and a half size of 1, the crossings 6
            // and 4 swap, giving entry at 4 through the plus face.
            float s = -1f;
            if (ta > tb) { (ta, tb) = (tb, ta); s = 1f; }
            // The ray is inside the box only after entering the last slab, so the largest entry
            // sets both distance and normal.
            if (ta > tmin) { tmin = ta; axis = k; sign = s; }
            if (tb < tmax) tmax = tb;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f) return false; // inside, or behind the origin
        distance = tmin;
        normal = box.Axis(axis) * sign;
        return true;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, in WorldShape cap, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity; normal = default;
        float r = cap.Radius;
        SegmentSegment(o, o, cap.P0, cap.P1, out _, out var onAxis);
        // Without this check, a ray starting in the middle section but outside both end spheres
        // could hit one of them from within.
        if (Vector3.DistanceSquared(o, onAxis) <= r * r) return false;
        bool hit = false;
        if (RaySphere(o, d, cap.P0, r, out var t0, out var n0) && t0 < distance) { distance = t0; normal = n0; hit = true; }
        if (RaySphere(o, d, cap.P1, r, out var t1, out var n1) && t1 < distance) { distance = t1; normal = n1; hit = true; }
        var axisV = cap.P1 - cap.P0;
        float len = axisV.Length();
        if (len > Epsilon)
        {
            var u = axisV / len;
            var od = o - cap.P0;
            // Removing the part along the axis turns the endless cylinder into a circle in a
            // plane, solved as a quadratic. A ray parallel to the axis leaves almost nothing here
            // and can meet only the end spheres.
            var dp = d - u * Vector3.Dot(d, u);
            var op = od - u * Vector3.Dot(od, u);
            float a = Vector3.Dot(dp, dp);
            if (a > Epsilon)
            {
                float b = Vector3.Dot(op, dp), c = Vector3.Dot(op, op) - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    if (t >= 0f && t < distance)
                    {
                        // s is a length measured from P0, not a fraction. A crossing outside 0 to
                        // len lies beyond the straight section, where the end spheres tested above
                        // give the surface.
                        float s = Vector3.Dot(od + d * t, u);
                        if (s >= 0f && s <= len)
                        {
                            distance = t;
                            normal = Vector3.Normalize(o + d * t - (cap.P0 + u * s));
                            hit = true;
                        }
                    }
                }
            }
        }
        return hit;
    }
}
