using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Views;

/// <summary>The front-end's colours.</summary>
public static class ViewColors
{
    // Opaque: a window opened over another (settings or missions over the pause) must not show its texts through.
    public static readonly Color Panel = new(0.07f, 0.10f, 0.19f, 1f);
    public static readonly Color PanelLight = new(0.14f, 0.19f, 0.32f, 0.96f);
    public static readonly Color Row = new(0.18f, 0.24f, 0.40f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Accent = new(0.98f, 0.56f, 0.13f);
    public static readonly Color Green = new(0.24f, 0.72f, 0.30f);
    public static readonly Color Blue = new(0.20f, 0.52f, 0.92f);
    public static readonly Color Grey = new(0.42f, 0.45f, 0.52f);
    public static readonly Color Gold = new(1f, 0.83f, 0.22f);
    public static readonly Color Key = new(0.35f, 0.82f, 1f);
    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color TextDim = new(0.78f, 0.82f, 0.90f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
}
