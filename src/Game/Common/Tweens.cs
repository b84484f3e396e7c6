using System.Collections;
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>
/// Tween routines: a callback driven with a value running linearly from a start to an end value over
/// a duration. The first call comes at once with the start value, one call follows per frame, and the
/// last call is exactly the end value. Run the returned routine on a component (or step it yourself).
/// </summary>
public static class pTween
{
    /// <summary>A tween on game time (stands still while the time scale is 0).</summary>
    public static Tween To(float duration, float startValue, float endValue, Action<float> callback) =>
        new Tween().Reset(duration, startValue, endValue, callback, false);

    public static Tween To(float duration, Action<float> callback) => To(duration, 0f, 1f, callback);

    /// <summary>A tween on real time since start-up (runs on while the game is paused).</summary>
    public static Tween RealtimeTo(float duration, float startValue, float endValue, Action<float> callback) =>
        new Tween().Reset(duration, startValue, endValue, callback, true);

    /// <summary>One tween; reusable through <see cref="Reset"/> so frequent tweens need not allocate.</summary>
    public sealed class Tween : IEnumerator
    {
        private float duration, startValue, endValue;
        private Action<float>? callback;
        private bool realtime, started, finished;
        private float start, end, durationInv;

        public float Duration => duration;
        public bool IsFinished => finished;

        public Tween Reset(float duration, float startValue, float endValue, Action<float> callback, bool realtime)
        {
            this.duration = duration;
            this.startValue = startValue;
            this.endValue = endValue;
            this.callback = callback;
            this.realtime = realtime;
            started = false;
            finished = false;
            return this;
        }

        private float Now => realtime ? Time.RealtimeSinceStartup : Time.GameTime;

        public object? Current => null;

        public bool MoveNext()
        {
            if (finished) return false;
            float now = Now;
            if (!started)
            {
                started = true;
                start = now;
                end = now + duration;
                // A zero or negative duration makes a single call with the end value.
                durationInv = duration > 0f ? 1f / duration : 0f;
            }
            if (duration <= 0f || now >= end)
            {
                finished = true;
                callback?.Invoke(endValue);
                return false;
            }
            float u = Mathf.Clamp01((now - start) * durationInv);
            callback?.Invoke(startValue + u * (endValue - startValue));
            return true;
        }

        void IEnumerator.Reset() => started = finished = false;
    }
}

/// <summary>A value that chases its target with critically damped smoothing, one step per <see cref="Update"/>.</summary>
public class SmoothDampFloat
{
    public float valueSpeed;
    private float value, target, smoothTime;

    public SmoothDampFloat(float value, float smoothTime)
    {
        this.value = value;
        target = value;
        this.smoothTime = smoothTime;
    }

    public float Value { get => value; set => this.value = value; }
    public float Target { get => target; set => target = value; }
    public float SmoothTime { get => smoothTime; set => smoothTime = value; }

    public void Update() => value = Step(value, target, ref valueSpeed, smoothTime, Time.DeltaTime);

    /// <summary>
    /// One critically damped step. A zero frame time (time scale 0) leaves the value in place and never
    /// produces NaN; a result that is not a number keeps the old value.
    /// </summary>
    public static float Step(float value, float target, ref float speed, float smoothTime, float deltaTime)
    {
        if (!(deltaTime > 0f)) return value;
        float t = MathF.Max(smoothTime, 0.0001f);
        float omega = 2f / t;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = value - target;
        float m = (speed + omega * c) * deltaTime;
        speed = (speed - omega * m) * k;
        float result = target + (c + m) * k;
        if (target > value == result > target)
        {
            result = target;
            speed = 0f;
        }
        if (float.IsNaN(speed)) speed = 0f;
        return float.IsNaN(result) ? value : result;
    }
}

/// <summary>Per-axis critically damped smoothing of a vector; each axis keeps its own speed.</summary>
public class SmoothDampVector3
{
    private Vector3 value, target, velocity;
    private float smoothTime;

    public SmoothDampVector3(Vector3 value, float smoothTime)
    {
        this.value = value;
        target = value;
        this.smoothTime = smoothTime;
    }

    public Vector3 Value { get => value; set => this.value = value; }
    public Vector3 Target { get => target; set => target = value; }
    public Vector3 Velocity { get => velocity; set => velocity = value; }
    public float SmoothTime { get => smoothTime; set => smoothTime = value; }

    public void Update()
    {
        float dt = Time.DeltaTime;
        value.X = SmoothDampFloat.Step(value.X, target.X, ref velocity.X, smoothTime, dt);
        value.Y = SmoothDampFloat.Step(value.Y, target.Y, ref velocity.Y, smoothTime, dt);
        value.Z = SmoothDampFloat.Step(value.Z, target.Z, ref velocity.Z, smoothTime, dt);
    }
}

/// <summary>Scalar shape functions.</summary>
public static class pMath
{
    /// <summary>A smooth bump: 0 at 0 and 1, 1 at 0.5, 0 outside 0..1.</summary>
    public static float Bell(float x)
    {
        float u = Mathf.Clamp01(1f - MathF.Abs(2f * x - 1f));
        return 3f * u * u - 2f * u * u * u;
    }

    public static float Lerp(float xFrom, float xTo, float x, float yFrom, float yTo)
    {
        float s = Mathf.Clamp01((x - xFrom) / (xTo - xFrom));
        return yFrom + s * (yTo - yFrom);
    }

    /// <summary>A square wave: 1 in the second half of each unit interval.</summary>
    public static float Square(float x) => x - (int)MathF.Floor(x) >= 0.5f ? 1f : 0f;
}
