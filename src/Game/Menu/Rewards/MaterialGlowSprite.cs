using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Shows a material colour on a sprite as light: the brighter the colour, the more the sprite shows.</summary>
public sealed class MaterialGlowSprite : Component, ILateUpdate
{
    public Material? material;
    /// <summary>Read the colour from this renderer's own material instead (its instance is made on first use).</summary>
    public Renderer? renderer;
    public string property = "_MainColor";
    public UIWidget? widget;
    public Color tint = new(1f, 0.95f, 0.7f);
    public float strength = 0.7f;

    public void LateUpdate()
    {
        var m = renderer != null ? renderer.Material : material;
        if (m == null || widget == null) return;
        var c = m.GetColor(property);
        float light = MathF.Max(c.R, MathF.Max(c.G, c.B)) * c.A;
        widget.Color = tint with { A = light * strength };
    }
}
