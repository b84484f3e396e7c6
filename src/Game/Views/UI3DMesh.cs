using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Views;

/// <summary>
/// Lets the canvas show the 3D meshes below its object: they go on the preview layer, and every frame the
/// object moves to where its rectangle is on the canvas, so the preview camera draws them there. Meshes
/// whose rectangle does not lie wholly inside the masked area around it (a cell scrolled away) are not drawn.
/// </summary>
public sealed class UI3DMesh : Component, ILateUpdate
{
    public readonly List<Renderer> meshFilters = new();
    private RectTransform? rect;
    private RectTransform? mask;
    private bool shown = true;

    protected override void OnEnable()
    {
        meshFilters.Clear();
        meshFilters.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
        ResetData();
    }

    /// <summary>Takes the meshes below the object again (after its contents changed) and puts them on the preview layer.</summary>
    public void ResetData()
    {
        meshFilters.Clear();
        meshFilters.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
        Common.Utility.SetLayerRecursively(Transform, ViewPreviewStage.PREVIEW_LAYER);
        rect = GameObject.GetComponent<RectTransform>();
        mask = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() != null) { mask = t.GameObject.GetComponent<RectTransform>(); break; }
        shown = true;
    }

    /// <summary>Whether a rectangle lies inside another (a unit of slack for rounding).</summary>
    private static bool Within(CanvasRect inner, CanvasRect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    public void LateUpdate()
    {
        if (rect == null) return;
        var r = rect.CanvasRect;
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
        Transform.Position = ViewPreviewStage.WorldAt(pivot);
        bool show = mask == null || Within(r, mask.CanvasRect);
        if (show == shown) return;
        shown = show;
        foreach (var m in meshFilters) if (m.Alive()) m.Enabled = show;
    }
}
