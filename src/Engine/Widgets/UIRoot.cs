using System.Numerics;
using Yardrunner.Engine.Input;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// How the interface space of one root maps onto the window: root-local units (x right, y up, origin at
/// the window centre) to screen pixels (x right, y down from the top-left corner).
/// </summary>
public readonly struct UIMapping
{
    public UIMapping(Matrix4x4 rootToWorld, float pixelsPerUnit, float screenWidth, float screenHeight)
    {
        RootToWorld = rootToWorld;
        Matrix4x4.Invert(rootToWorld, out var inverse);
        WorldToRoot = inverse;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        HalfWidth = screenWidth * 0.5f;
        HalfHeight = screenHeight * 0.5f;
    }

    public Matrix4x4 RootToWorld { get; }
    public Matrix4x4 WorldToRoot { get; }
    /// <summary>Screen pixels per interface unit.</summary>
    public float PixelsPerUnit { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }

    /// <summary>The window's size in interface units.</summary>
    public Vector2 ScreenSizeInUnits => new(HalfWidth * 2f / PixelsPerUnit, HalfHeight * 2f / PixelsPerUnit);

    public Vector2 RootToScreen(Vector3 rootPoint) =>
        new(HalfWidth + rootPoint.X * PixelsPerUnit, HalfHeight - rootPoint.Y * PixelsPerUnit);

    public Vector2 WorldToScreen(Vector3 worldPoint) => RootToScreen(Vector3.Transform(worldPoint, WorldToRoot));

    /// <summary>A root-local point (at depth <paramref name="rootZ"/>) under a screen pixel (top-left origin).</summary>
    public Vector3 ScreenToRoot(Vector2 topLeftPixels, float rootZ = 0f) =>
        new((topLeftPixels.X - HalfWidth) / PixelsPerUnit, (HalfHeight - topLeftPixels.Y) / PixelsPerUnit, rootZ);

    public Vector3 ScreenToWorld(Vector2 topLeftPixels, float rootZ = 0f) =>
        Vector3.Transform(ScreenToRoot(topLeftPixels, rootZ), RootToWorld);

    /// <summary>The mapping used for widgets outside any root: a 480-unit-high screen around the world origin.</summary>
    public static UIMapping Default => new(Matrix4x4.Identity, Screen.Height / (float)UIRoot.DefaultManualHeight, Screen.Width, Screen.Height);
}

/// <summary>
/// The top of an interface tree. Its children are laid out in a virtual screen <see cref="ManualHeight"/>
/// units high (480 by default; the menus are designed 320 wide), scaled to the window's height.
/// </summary>
public sealed class UIRoot : Component
{
    public const int DefaultManualHeight = 480;

    public enum ScalingStyle { FixedSize, PixelPerfect }

    private int manualHeight = DefaultManualHeight;

    public ScalingStyle Scaling { get; set; } = ScalingStyle.FixedSize;

    /// <summary>Virtual height of the screen in interface units (fixed-size scaling).</summary>
    public int ManualHeight { get => manualHeight; set => manualHeight = Math.Max(1, value); }

    /// <summary>Bounds of the active height under pixel-perfect scaling.</summary>
    public int MinimumHeight { get; set; } = 320;
    public int MaximumHeight { get; set; } = 1536;

    /// <summary>The height of the screen in interface units as laid out now.</summary>
    public int ActiveHeight => Scaling == ScalingStyle.FixedSize
        ? manualHeight
        : Math.Clamp(Math.Max(1, Screen.Height), MinimumHeight, Math.Max(MinimumHeight, MaximumHeight));

    public float PixelsPerUnit => Math.Max(1, Screen.Height) / (float)ActiveHeight;

    public UIMapping Mapping => new(Transform.LocalToWorldMatrix, PixelsPerUnit, Screen.Width, Screen.Height);

    internal int systemIndex = -1;

    protected internal override void OnEnable() => WidgetSystem.Current.roots.Add(this, ref systemIndex);
    protected internal override void OnDisable() => WidgetSystem.Current.roots.Remove(this, ref systemIndex);

    /// <summary>The nearest root at or above a transform, or null.</summary>
    public static UIRoot? Find(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<UIRoot>();
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>The mapping of the root above a transform, or <see cref="UIMapping.Default"/>.</summary>
    public static UIMapping MappingFor(Transform? t) => Find(t)?.Mapping ?? UIMapping.Default;

    /// <summary>Every root that is enabled now (the first one is the one screen-size code usually adjusts).</summary>
    public static IReadOnlyList<UIRoot> All => WidgetSystem.Current.roots.Items;
}
