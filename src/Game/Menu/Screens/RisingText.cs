using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Moves a short text from one offset to another and fades it out at the end, then removes it.</summary>
public class RisingText : Component, IUpdate
{
    private Vector3 from, to;
    private float duration, fade, t;
    private UILabel? label;

    public void Begin(Vector3 start, Vector3 end, float seconds, float fadeSeconds)
    {
        from = start;
        to = end;
        duration = MathF.Max(0.01f, seconds);
        fade = Math.Clamp(fadeSeconds, 0f, duration);
        label = GetComponentInChildren<UILabel>(true);
        Transform.LocalPosition = from;
    }

    public void Update()
    {
        t += Time.DeltaTime;
        float k = Mathf.Clamp01(t / duration);
        Transform.LocalPosition = Vector3.Lerp(from, to, k);
        if (label != null && fade > 0f) label.Alpha = Mathf.Clamp01((duration - t) / fade);
        if (t >= duration) EngineObject.Destroy(GameObject);
    }
}
