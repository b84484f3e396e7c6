namespace Yardrunner.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes that leave it on the
/// left (<see cref="InTangent"/>) and on the right (<see cref="OutTangent"/>). A key made without
/// tangents has zero slope, so the curve eases in and out of it.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    /// <summary>Keys added by <see cref="AnimationCurve.AddKey(float, float)"/> get smooth tangents from their neighbours.</summary>
    internal bool Auto { get; init; }
}

/// <summary>
/// A value over time made of keys with Hermite interpolation between them. Before the first key and
/// after the last the curve holds the end values. Between two keys of zero slope the value follows
/// 3s² − 2s³ of the way from one to the other. An infinite tangent makes a step.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();
    private bool autoDirty;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        foreach (var k in keyframes) AddKey(k);
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) with the straight slope at both ends.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) with zero slope at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve that holds one value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public int Length => keys.Count;
    public Keyframe this[int index] { get { RefreshAuto(); return keys[index]; } }

    /// <summary>A copy of the keys in time order.</summary>
    public Keyframe[] Keys
    {
        get { RefreshAuto(); return keys.ToArray(); }
        set { keys.Clear(); foreach (var k in value) AddKey(k); }
    }

    /// <summary>The time of the first and last key (0 and 0 for an empty curve).</summary>
    public float StartTime => keys.Count == 0 ? 0f : keys[0].Time;
    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key with tangents that follow its neighbours; returns its index, or −1 when a key already stands at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value) { Auto = true });

    /// <summary>Adds a key with its own tangents; returns its index, or −1 when a key already stands at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time) || float.IsNaN(key.Value)) return -1;
        int i = IndexAfter(key.Time);
        if (i > 0 && keys[i - 1].Time == key.Time) return -1;
        keys.Insert(i, key);
        autoDirty = true;
        return i;
    }

    /// <summary>Replaces key <paramref name="index"/>; the key moves to keep time order. Returns its new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        keys.RemoveAt(index);
        int at = IndexAfter(key.Time);
        if (at > 0 && keys[at - 1].Time == key.Time) keys[--at] = key; // lands on another key: replaces it
        else keys.Insert(at, key);
        autoDirty = true;
        return at;
    }

    public void RemoveKey(int index)
    {
        keys.RemoveAt(index);
        autoDirty = true;
    }

    /// <summary>
    /// Gives key <paramref name="index"/> one slope on both sides: the slope between its neighbours,
    /// moved toward flat by <paramref name="weight"/> (0 keeps that slope, 1 makes it flat).
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        RefreshAuto();
        float slope = NeighbourSlope(index) * (1f - Math.Clamp(weight, 0f, 1f));
        var k = keys[index];
        keys[index] = k with { InTangent = slope, OutTangent = slope, Auto = false };
    }

    /// <summary>The value at <paramref name="time"/>, held at the end values outside the keys; 0 for an empty curve.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        RefreshAuto();
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        int i = IndexAfter(time) - 1; // keys[i].Time <= time < keys[i + 1].Time
        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    // First index whose key time is greater than t.
    private int IndexAfter(float t)
    {
        int lo = 0, hi = keys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private float NeighbourSlope(int i)
    {
        if (i <= 0 || i >= keys.Count - 1) return 0f; // the ends of the curve come in flat
        var prev = keys[i - 1];
        var next = keys[i + 1];
        return (next.Value - prev.Value) / (next.Time - prev.Time);
    }

    private void RefreshAuto()
    {
        if (!autoDirty) return;
        autoDirty = false;
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (!k.Auto) continue;
            float slope = NeighbourSlope(i);
            keys[i] = k with { InTangent = slope, OutTangent = slope };
        }
    }
}
