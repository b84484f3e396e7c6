using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps a panel and its clip window on whole units after every frame's updates.</summary>
public class PanelPixelFix : Component, ILateUpdate
{
    public UIPanel? panel;

    public void LateUpdate()
    {
        if (panel == null) return;
        // Written only when off whole units, so a panel at rest is not marked as moved every frame.
        var p = panel.Transform.LocalPosition;
        var whole = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        if (whole != p) panel.Transform.LocalPosition = whole;
        var c = panel.ClipRange;
        var rounded = new Vector4(MathF.Round(c.X), MathF.Round(c.Y), MathF.Round(c.Z), MathF.Round(c.W));
        if (rounded != c) panel.ClipRange = rounded;
    }
}
