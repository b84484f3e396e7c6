using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// Base of components that step on real time, whatever the game's time scale. Each measurement is the
/// real time since the previous one in whole milliseconds (the remainder carries over), at most one
/// second; enabling the component restarts the measurement.
/// </summary>
public abstract class RealTimeComponent : Component
{
    private double lastStamp;
    private double carry;
    private bool measuring;

    /// <summary>The last measured real-time step in seconds.</summary>
    public float RealTimeDelta { get; private set; }

    protected internal override void OnEnable() => RestartRealTime();

    /// <summary>Starts measuring afresh from now.</summary>
    protected void RestartRealTime()
    {
        lastStamp = Now;
        carry = 0d;
        RealTimeDelta = 0f;
        measuring = true;
    }

    /// <summary>Measures the real time since the previous measurement.</summary>
    protected float UpdateRealTimeDelta()
    {
        double now = Now;
        if (!measuring) { RestartRealTime(); return 0f; }
        double elapsed = Math.Max(0d, now - lastStamp) + carry;
        lastStamp = now;
        double ms = Math.Floor(elapsed * 1000d + 1e-6);
        carry = Math.Max(0d, elapsed - ms / 1000d);
        RealTimeDelta = (float)Math.Min(ms / 1000d, 1d);
        return RealTimeDelta;
    }

    private static double Now
    {
        get
        {
            var t = Runtime.Current.TimeState;
            return t.realClock?.Invoke() ?? t.realSeconds;
        }
    }

    /// <summary>
    /// The fraction of the way a spring of this strength closes in one step: each millisecond it covers
    /// strength/1000 of the remaining distance (a step counts as at most one second).
    /// </summary>
    public static float SpringFactor(float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        int ms = (int)MathF.Round(deltaTime * 1000f);
        if (ms <= 0) return 0f;
        float keep = 1f - strength * 0.001f;
        if (keep <= 0f) return 1f;
        return 1f - MathF.Pow(keep, ms);
    }
}

public enum TweenMethod { Linear, EaseIn, EaseOut, EaseInOut }

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// Base of the value animations: from a start to an end value over <see cref="Duration"/> seconds of
/// game time (or real time with <see cref="IgnoreTimeScale"/>), then <see cref="OnFinished"/> (and the
/// named method <see cref="CallWhenFinished"/> on <see cref="EventReceiver"/>). A duration of zero or
/// less applies the end value at once.
/// </summary>
public abstract class UITweener : RealTimeComponent, IUpdate
{
    private float factor;
    private float amountPerDelta = 1f;
    private float delayLeft;
    private bool begun;

    public TweenMethod Method { get; set; } = TweenMethod.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Lets a caller pick one of several tweens of a kind on an object.</summary>
    public int TweenGroup { get; set; }
    public Action<UITweener>? OnFinished { get; set; }
    public GameObject? EventReceiver { get; set; }
    public string? CallWhenFinished { get; set; }

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor => factor;
    public bool PlaysForward => amountPerDelta >= 0f;

    public void Play(bool forward = true)
    {
        amountPerDelta = MathF.Abs(amountPerDelta) * (forward ? 1f : -1f);
        Enabled = true;
        begun = false;
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);
    public void Toggle() => Play(!PlaysForward);

    /// <summary>Goes back to the start (the end when playing in reverse) without sampling.</summary>
    public void ResetToBeginning()
    {
        begun = false;
        factor = PlaysForward ? 0f : 1f;
    }

    /// <summary>Applies the value at a progress (eased), as the tween would.</summary>
    public void Sample(float progress, bool isFinished)
    {
        float t = Mathf.Clamp01(progress);
        t = Method switch
        {
            TweenMethod.EaseIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            TweenMethod.EaseOut => MathF.Sin(t * MathF.PI * 0.5f),
            TweenMethod.EaseInOut => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
            _ => t,
        };
        OnUpdate(t, isFinished);
    }

    protected abstract void OnUpdate(float factor, bool isFinished);

    public void Update()
    {
        float dt = IgnoreTimeScale ? UpdateRealTimeDelta() : Time.DeltaTime;
        if (!begun)
        {
            begun = true;
            delayLeft = Delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
        }
        float rate = Duration > 0f ? 1f / Duration : 1000f;
        factor += dt * rate * MathF.Sign(amountPerDelta);
        if (Style == TweenStyle.Loop)
        {
            if (factor > 1f) factor -= MathF.Floor(factor);
            else if (factor < 0f) factor += MathF.Ceiling(-factor);
        }
        else if (Style == TweenStyle.PingPong)
        {
            if (factor > 1f) { factor = 1f - (factor - MathF.Floor(factor)); amountPerDelta = -MathF.Abs(amountPerDelta); }
            else if (factor < 0f) { factor = -factor; factor -= MathF.Floor(factor); amountPerDelta = MathF.Abs(amountPerDelta); }
        }
        if (Style == TweenStyle.Once && (PlaysForward ? factor >= 1f : factor <= 0f))
        {
            factor = Mathf.Clamp01(factor);
            Finish();
        }
        else Sample(factor, false);
    }

    private void Finish()
    {
        Sample(factor, true);
        Enabled = false;
        OnFinished?.Invoke(this);
        if (EventReceiver != null && !string.IsNullOrEmpty(CallWhenFinished)) EventReceiver.SendMessage(CallWhenFinished, this);
    }

    /// <summary>Gets or adds the tween of type <typeparamref name="T"/> on an object, rebegun from the beginning over <paramref name="duration"/>.</summary>
    public static T Begin<T>(GameObject go, float duration) where T : UITweener, new()
    {
        var tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween.Style = TweenStyle.Once;
        tween.Duration = duration;
        tween.Delay = 0f;
        tween.amountPerDelta = 1f;
        tween.factor = 0f;
        tween.begun = false;
        tween.OnFinished = null;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>Ends a just-begun tween at once when its duration is zero or less.</summary>
    protected static T ApplyNowIfInstant<T>(T tween) where T : UITweener
    {
        if (tween.Duration <= 0f)
        {
            tween.factor = 1f;
            tween.Sample(1f, true);
            tween.Enabled = false;
        }
        return tween;
    }
}

/// <summary>Moves an object's local position.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public Vector3 Value { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    protected override void OnUpdate(float f, bool isFinished) => Value = From + (To - From) * f;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var t = Begin<TweenPosition>(go, duration);
        t.From = t.Value;
        t.To = position;
        return ApplyNowIfInstant(t);
    }
}

/// <summary>Scales an object (its local scale).</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;
    public Vector3 Value { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    protected override void OnUpdate(float f, bool isFinished) => Value = From + (To - From) * f;

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(go, duration);
        t.From = t.Value;
        t.To = scale;
        return ApplyNowIfInstant(t);
    }
}

/// <summary>Changes the colour of the widget on the object.</summary>
public sealed class TweenColor : UITweener
{
    private UIWidget? widget;

    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;

    public Color Value
    {
        get => Widget?.Color ?? Color.White;
        set { if (Widget != null) Widget.Color = value; }
    }

    private UIWidget? Widget => widget.Alive() ? widget : widget = GetComponent<UIWidget>() ?? GetComponentInChildren<UIWidget>(true);

    protected override void OnUpdate(float f, bool isFinished) => Value = Color.Lerp(From, To, f);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = Begin<TweenColor>(go, duration);
        t.From = t.Value;
        t.To = color;
        return ApplyNowIfInstant(t);
    }
}

/// <summary>Changes the alpha of the widget on the object.</summary>
public sealed class TweenAlpha : UITweener
{
    private UIWidget? widget;

    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    public float Value
    {
        get => Widget?.Alpha ?? 1f;
        set { if (Widget != null) Widget.Alpha = value; }
    }

    private UIWidget? Widget => widget.Alive() ? widget : widget = GetComponent<UIWidget>() ?? GetComponentInChildren<UIWidget>(true);

    protected override void OnUpdate(float f, bool isFinished) => Value = From + (To - From) * f;

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var t = Begin<TweenAlpha>(go, duration);
        t.From = t.Value;
        t.To = alpha;
        return ApplyNowIfInstant(t);
    }
}

/// <summary>
/// Springs an object's local (or world) position towards <see cref="Target"/>: each step covers a share
/// of the remaining distance set by <see cref="Strength"/>, on game time or real time; it stops on the
/// target and calls <see cref="OnFinished"/>.
/// </summary>
public sealed class SpringPosition : RealTimeComponent, IUpdate
{
    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 10f;
    public bool WorldSpace { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public Action<SpringPosition>? OnFinished { get; set; }

    private Vector3 Current
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set { if (WorldSpace) Transform.Position = value; else Transform.LocalPosition = value; }
    }

    public void Update()
    {
        float dt = IgnoreTimeScale ? UpdateRealTimeDelta() : Time.DeltaTime;
        var next = Vector3.Lerp(Current, Target, SpringFactor(Strength, dt));
        if ((next - Target).LengthSquared() < 1e-4f)
        {
            Current = Target;
            Enabled = false;
            OnFinished?.Invoke(this);
            return;
        }
        Current = next;
    }

    /// <summary>Starts (or retargets) the spring of an object towards a local position.</summary>
    public static SpringPosition Begin(GameObject go, Vector3 position, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.Target = position;
        sp.Strength = strength;
        sp.OnFinished = null;
        if (!sp.Enabled) sp.Enabled = true;
        return sp;
    }
}
