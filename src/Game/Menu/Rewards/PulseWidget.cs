using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Gently pulses a label's size so a waiting prompt catches the eye.</summary>
public sealed class PulseWidget : Component, IUpdate
{
    public UIWidget? widget;
    private float t;

    // Starts at rest each time it is shown (the reward popup keeps its prompt from one popup to the next).
    protected override void OnEnable()
    {
        t = 0f;
        Transform.LocalScale = Vector3.One;
    }

    public void Update()
    {
        if (widget == null) return;
        t += Time.DeltaTime;
        float k = 1f + 0.05f * MathF.Sin(t * 4f);
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
