namespace Yardrunner.Engine.Animation;

/// <summary>How a state combines with the states below it.</summary>
public enum AnimationBlendMode
{
    /// <summary>Shares the pose with the other states by weight; higher layers take weight first.</summary>
    Blend,
    /// <summary>Adds its motion away from its first frame on top of the blended pose.</summary>
    Additive,
}

/// <summary>
/// One clip on one <see cref="Animation"/> component under a name, with its own time, speed, weight,
/// layer and wrap mode. States exist from <see cref="Animation.AddClip(AnimationClip, string?)"/> until the
/// clip is removed.
/// </summary>
public sealed class AnimationState
{
    internal readonly Animation owner;
    // The copies of its clip's events this state hands to receivers, one per event, kept for the next time.
    internal List<AnimationEvent>? eventCopies;
    internal bool enabled;
    internal float weight;
    internal float time;
    internal WrapMode wrapMode;

    // Fading toward a weight.
    internal bool fading;
    internal float fadeTarget, fadeSpeed;
    internal bool stopWhenFaded;

    // Per-step flags.
    internal bool endedThisStep, wrappedThisStep;

    // Mixing transforms: the state animates only these (and, when recursive, their descendants).
    internal readonly List<(Transform Transform, bool Recursive)> mixing = new();
    internal int mixingVersion;

    // Binding of the clip's tracks to the owner's pose slots.
    internal int[] trackSlots = Array.Empty<int>();
    internal bool[] trackMask = Array.Empty<bool>();
    internal int boundClipVersion = -1, boundStamp = -1, boundMixing = -1;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        this.owner = owner;
        Clip = clip;
        Name = name;
        // Sized with the state, so the first play of a clip (a jump in the middle of a run) binds it and raises
        // its events without garbage.
        trackSlots = new int[clip.Tracks.Count];
        trackMask = new bool[clip.Tracks.Count];
        eventCopies = AnimationEvent.CopiesOf(clip.EventList);
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>A playing state advances its time and adds to the pose. Reads true in the frame it was played or cross-faded.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Share of the pose, 0..1 (a cross-fade moves it over time).</summary>
    public float Weight
    {
        get => weight;
        set { weight = MathF.Max(0f, value); fading = false; }
    }

    /// <summary>Playback speed; 1 is the clip's own pace, 0 holds the pose, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Higher layers take their weight of the pose first; states of one layer share what is left.</summary>
    public int Layer { get; set; }

    /// <summary>Seconds since the state started (grows past the length for looping clips).</summary>
    public float Time
    {
        get => time;
        set => time = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Time as a share of the length (1 at the end; beyond 1 for looping clips).</summary>
    public float NormalizedTime
    {
        get { float l = Length; return l > 0f ? time / l : 0f; }
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>Wrap mode of this state; <see cref="WrapMode.Default"/> uses the clip's.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode == WrapMode.Default ? EffectiveClipWrap : wrapMode;
        set => wrapMode = value;
    }

    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;

    private WrapMode EffectiveClipWrap => Clip.WrapMode == WrapMode.Default ? WrapMode.Once : Clip.WrapMode;

    /// <summary>Limits the state to <paramref name="mix"/> (and, when <paramref name="recursive"/>, everything below it).</summary>
    public void AddMixingTransform(Transform mix, bool recursive = true)
    {
        ArgumentNullException.ThrowIfNull(mix);
        mixing.RemoveAll(m => m.Transform == mix);
        mixing.Add((mix, recursive));
        mixingVersion++;
    }

    public void RemoveMixingTransform(Transform mix)
    {
        if (mixing.RemoveAll(m => m.Transform == mix) > 0) mixingVersion++;
    }

    /// <summary>Where the clip is sampled now, after wrapping.</summary>
    internal float SampleTime
    {
        get
        {
            float l = Length;
            if (l <= 0f) return 0f;
            if (WrapMode == WrapMode.Loop)
            {
                float t = time % l;
                return t < 0f ? t + l : t;
            }
            return Math.Clamp(time, 0f, l);
        }
    }

    /// <summary>A clip that does not loop and has run to its end (or, backwards, to its start).</summary>
    internal bool AtEnd => WrapMode != WrapMode.Loop && (Speed >= 0f ? time >= Length : time <= 0f);

    /// <summary>Done for a queued play behind it: stopped, at its end, or (looping) through a cycle this step.</summary>
    internal bool Completed => !enabled || endedThisStep || wrappedThisStep || AtEnd;

    internal bool FadingOut => fading && fadeTarget <= 0f;

    internal void FadeTo(float target, float seconds, bool stop)
    {
        stopWhenFaded = stop;
        if (seconds <= 0f || weight == target)
        {
            weight = target;
            fading = false;
            if (target <= 0f && stop) StopNow();
            return;
        }
        fading = true;
        fadeTarget = target;
        fadeSpeed = MathF.Abs(target - weight) / seconds;
    }

    /// <summary>Back to the values of a state just added for its clip (the binding and event copies are kept).</summary>
    internal void ResetAsNew()
    {
        StopNow();
        wrapMode = WrapMode.Default;
        stopWhenFaded = false;
        fadeTarget = fadeSpeed = 0f;
        endedThisStep = wrappedThisStep = false;
        Speed = 1f;
        Layer = 0;
        BlendMode = AnimationBlendMode.Blend;
        if (mixing.Count > 0)
        {
            mixing.Clear();
            mixingVersion++;
        }
    }

    internal void StopNow()
    {
        enabled = false;
        weight = 0f;
        time = 0f;
        fading = false;
    }

    public override string ToString() => Name;
}
