using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// The developer's debug view over the game (with the developer tools on): the world lines of the frame (the
/// authored curves among them) drawn over the picture from the main camera, then cleared. "G" hides and shows it.
/// </summary>
public sealed class GizmoView : ImGuiComponent
{
    public bool shown = true;

    protected override void OnGui()
    {
        if (Input.GetKeyDown(Key.G)) shown = !shown;
        var camera = Camera.Main;
        var lines = DebugLines.Segments;
        if (shown && camera != null)
            for (int i = 0; i < lines.Count; i++)
            {
                var a = camera.WorldToScreenPoint(lines[i].From);
                var b = camera.WorldToScreenPoint(lines[i].To);
                if (a.Z <= camera.NearClipPlane || b.Z <= camera.NearClipPlane) continue;
                ImGui.Line(new Vector2(a.X, Screen.Height - a.Y), new Vector2(b.X, Screen.Height - b.Y), lines[i].Color);
            }
        DebugLines.Clear();
    }
}
