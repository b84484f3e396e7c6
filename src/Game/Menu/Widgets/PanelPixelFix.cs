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
        var p = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        var c = panel.ClipRange;
        panel.ClipRange = new Vector4(MathF.Round(c.X), MathF.Round(c.Y), MathF.Round(c.Z), MathF.Round(c.W));
    }
}
