using System.Numerics;

namespace Yardrunner.Engine.Animation;

/// <summary>How a clip's time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own wrap mode (on a state), or <see cref="Once"/> (on a clip).</summary>
    Default = 0,
    /// <summary>Plays to the end, then the state stops.</summary>
    Once = 1,
    /// <summary>Starts over at the end.</summary>
    Loop = 2,
    /// <summary>Plays to the end and holds the last pose; the state keeps playing until stopped.</summary>
    ClampForever = 8,
}

/// <summary>One animated value of a transform, in local space (rotation as Euler degrees).</summary>
public enum TransformChannel
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
}

/// <summary>
/// A key-frame event of a clip: at <see cref="Time"/> seconds the animation calls the method
/// <see cref="FunctionName"/> on the components of its object. Receivers may take no argument, an
/// <c>int</c> (the <see cref="IntParameter"/>) or an <see cref="AnimationEvent"/> (a copy that names the
/// raising <see cref="AnimationState"/>).
/// </summary>
public sealed class AnimationEvent
{
    public string FunctionName { get; set; } = "";
    public int IntParameter { get; set; }
    public float Time { get; set; }
    /// <summary>When true (the default), an event that finds no receiver logs a warning.</summary>
    public bool RequireReceiver { get; set; } = true;
    /// <summary>The state that raised the event (set on the copy a receiver gets).</summary>
    public AnimationState? AnimationState { get; internal set; }

    public AnimationEvent() { }

    public AnimationEvent(string functionName, float time, int intParameter = 0, bool requireReceiver = true)
    {
        FunctionName = functionName;
        Time = time;
        IntParameter = intParameter;
        RequireReceiver = requireReceiver;
    }

    // The event this one is a copy of (set on copies).
    private AnimationEvent? source;

    // The parameter boxed once, for a receiver called through reflection: raising the event then makes no garbage.
    private object? boxedInt;
    internal object BoxedIntParameter => boxedInt is int kept && kept == IntParameter ? boxedInt : boxedInt = IntParameter;

    /// <summary>
    /// This event as the state raises it: a copy naming the state, made once per state and event and brought
    /// up to date each time, so raising events makes no garbage.
    /// </summary>
    /// <summary>A state's copies of its clip's events, made with the state (its first event in play makes none).</summary>
    internal static List<AnimationEvent>? CopiesOf(List<AnimationEvent> events)
    {
        if (events.Count == 0) return null;
        var copies = new List<AnimationEvent>(Math.Max(4, events.Count));
        for (int i = 0; i < events.Count; i++) copies.Add(new AnimationEvent { source = events[i] });
        return copies;
    }

    /// <summary>Makes the state's copy of each of its clip's events it has none of yet (events added after the state was made).</summary>
    internal static void CopyAll(AnimationState state)
    {
        var events = state.Clip.EventList;
        for (int i = 0; i < events.Count; i++) events[i].CopyFor(state);
    }

    internal AnimationEvent CopyFor(AnimationState state)
    {
        var copies = state.eventCopies ??= new List<AnimationEvent>(4);
        AnimationEvent? copy = null;
        for (int i = 0; i < copies.Count; i++)
            if (ReferenceEquals(copies[i].source, this)) { copy = copies[i]; break; }
        if (copy == null) copies.Add(copy = new AnimationEvent { source = this });
        copy.FunctionName = FunctionName;
        copy.IntParameter = IntParameter;
        copy.Time = Time;
        copy.RequireReceiver = RequireReceiver;
        copy.AnimationState = state;
        return copy;
    }
}

/// <summary>
/// A named key-frame animation defined in code: curves that set the local position, rotation and
/// scale of transforms found by path below the animated object ("" is the object itself, "hips/spine"
/// a descendant). A clip may be shared by many <see cref="Animation"/> components; events added to it
/// reach every player.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1f;

    public AnimationClip(string name, float frameRate = 30f, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        FrameRate = frameRate > 0f ? frameRate : 30f;
        WrapMode = wrapMode;
    }

    public string Name { get; set; }
    public float FrameRate { get; set; }
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds; the last key time of its curves unless set.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            float end = 0f;
            foreach (var t in tracks)
                foreach (var c in t.Channels)
                    if (c != null) end = MathF.Max(end, c.EndTime);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    /// <summary>Bumps whenever curves change, so players re-bind.</summary>
    internal int Version { get; private set; }
    internal IReadOnlyList<ClipTrack> Tracks => tracks;
    internal List<AnimationEvent> EventList => events;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Sets (or, with null, removes) the curve of one channel of the transform at <paramref name="path"/>.</summary>
    public void SetCurve(string path, TransformChannel channel, AnimationCurve? curve)
    {
        path ??= "";
        var track = tracks.Find(t => t.Path == path);
        if (track == null)
        {
            if (curve == null) return;
            track = new ClipTrack(path);
            tracks.Add(track);
        }
        track.Channels[(int)channel] = curve;
        if (!track.HasAny) tracks.Remove(track);
        Version++;
    }

    public AnimationCurve? GetCurve(string path, TransformChannel channel) =>
        tracks.Find(t => t.Path == (path ?? ""))?.Channels[(int)channel];

    /// <summary>Sets the three position curves of a transform from keys of (time, position).</summary>
    public void SetPositionKeys(string path, params (float Time, Vector3 Value)[] keys) => SetVectorKeys(path, TransformChannel.PositionX, keys);

    /// <summary>Sets the three rotation curves of a transform from keys of (time, Euler degrees).</summary>
    public void SetRotationKeys(string path, params (float Time, Vector3 Value)[] keys) => SetVectorKeys(path, TransformChannel.RotationX, keys);

    /// <summary>Sets the three scale curves of a transform from keys of (time, scale).</summary>
    public void SetScaleKeys(string path, params (float Time, Vector3 Value)[] keys) => SetVectorKeys(path, TransformChannel.ScaleX, keys);

    private void SetVectorKeys(string path, TransformChannel first, (float Time, Vector3 Value)[] keys)
    {
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        foreach (var (t, v) in keys) { x.AddKey(t, v.X); y.AddKey(t, v.Y); z.AddKey(t, v.Z); }
        SetCurve(path, first, x);
        SetCurve(path, first + 1, y);
        SetCurve(path, first + 2, z);
    }

    /// <summary>Adds an event; every player of this clip raises it from now on.</summary>
    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
    }

    public void ClearEvents() => events.Clear();

    public override string ToString() => Name;
}

/// <summary>The curves of one transform in a clip.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(string path) => Path = path;

    public readonly string Path;
    public readonly AnimationCurve?[] Channels = new AnimationCurve?[9];

    public bool HasAny
    {
        get { foreach (var c in Channels) if (c != null) return true; return false; }
    }

    public bool HasGroup(int group) => Channels[group * 3] != null || Channels[group * 3 + 1] != null || Channels[group * 3 + 2] != null;

    /// <summary>The group's value at <paramref name="time"/>; channels without a curve take <paramref name="rest"/>.</summary>
    public Vector3 Sample(int group, float time, Vector3 rest)
    {
        int b = group * 3;
        return new Vector3(
            Channels[b]?.Evaluate(time) ?? rest.X,
            Channels[b + 1]?.Evaluate(time) ?? rest.Y,
            Channels[b + 2]?.Evaluate(time) ?? rest.Z);
    }
}
