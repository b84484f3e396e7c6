using System.Collections;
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
