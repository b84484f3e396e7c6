using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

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
