using System.Globalization;
using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>An axis-aligned box (empty until something is added).</summary>
public struct WidgetBounds
{
    public Vector3 Min, Max;
    public bool IsEmpty;

    public static WidgetBounds Empty => new() { IsEmpty = true, Min = Vector3.Zero, Max = Vector3.Zero };

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;

    public void Encapsulate(Vector3 p)
    {
        if (IsEmpty) { Min = Max = p; IsEmpty = false; return; }
        Min = Vector3.Min(Min, p);
        Max = Vector3.Max(Max, p);
    }
}

/// <summary>Helpers of the toolkit: building widget trees, colliders, pixel snapping, bounds and colour codes.</summary>
public static class WidgetTools
{
    // Colour codes ---------------------------------------------------------------------------------

    /// <summary>The colour as six upper-case hex digits "RRGGBB" (alpha left out), as used in "[RRGGBB]" codes.</summary>
    public static string EncodeColor(Color c) =>
        string.Create(6, (c.R8, c.G8, c.B8), static (span, v) =>
        {
            const string digits = "0123456789ABCDEF";
            span[0] = digits[v.Item1 >> 4]; span[1] = digits[v.Item1 & 15];
            span[2] = digits[v.Item2 >> 4]; span[3] = digits[v.Item2 & 15];
            span[4] = digits[v.Item3 >> 4]; span[5] = digits[v.Item3 & 15];
        });

    /// <summary>Reads six hex digits at <paramref name="offset"/> as an opaque colour (white when they are not hex).</summary>
    public static Color ParseColor(string text, int offset)
    {
        if (offset < 0 || offset + 6 > text.Length ||
            !int.TryParse(text.AsSpan(offset, 6), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            return Color.White;
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Length of the colour code starting at <paramref name="index"/>: 8 for "[RRGGBB]", 3 for "[-]", 0 for none.</summary>
    public static int SymbolLengthAt(string text, int index)
    {
        if (index >= text.Length || text[index] != '[') return 0;
        if (index + 2 < text.Length && text[index + 1] == '-' && text[index + 2] == ']') return 3;
        if (index + 7 < text.Length && text[index + 7] == ']')
        {
            for (int i = index + 1; i < index + 7; i++)
                if (!char.IsAsciiHexDigit(text[i])) return 0;
            return 8;
        }
        return 0;
    }

    /// <summary>The text without its colour codes.</summary>
    public static string StripSymbols(string text)
    {
        if (text.IndexOf('[') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int len = SymbolLengthAt(text, i);
            if (len > 0) { i += len; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    // Building -------------------------------------------------------------------------------------

    /// <summary>A new child object on the parent's layer with a reset local position, rotation and scale.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        return go;
    }

    /// <summary>Instantiates a template as a child (the parent's layer, reset local position, rotation and scale); null when the template is missing.</summary>
    public static GameObject? AddChildFromTemplate(GameObject parent, string templatePath)
    {
        var go = Templates.Instantiate(templatePath, parent.Transform, false);
        if (go == null) return null;
        SetLayerRecursively(go, parent.Layer);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(true);
        return go;
    }

    /// <summary>A new child carrying a widget drawn above its siblings' widgets.</summary>
    public static T AddWidget<T>(GameObject parent, string? name = null) where T : UIWidget, new()
    {
        int depth = CalculateNextDepth(parent);
        var go = AddChild(parent, name ?? typeof(T).Name);
        var w = go.AddComponent<T>();
        w.Depth = depth;
        return w;
    }

    public static UISprite AddSprite(GameObject parent, UIAtlas? atlas, string spriteName, string? name = null)
    {
        var s = AddWidget<UISprite>(parent, name ?? spriteName);
        s.Atlas = atlas;
        s.SpriteName = spriteName;
        return s;
    }

    public static UILabel AddLabel(GameObject parent, string text, float fontSize, string? name = null)
    {
        var l = AddWidget<UILabel>(parent, name ?? "Label");
        l.Text = text;
        l.Transform.LocalScale = new Vector3(fontSize, fontSize, 1f);
        return l;
    }

    /// <summary>One more than the highest widget depth under an object (0 when there is none).</summary>
    public static int CalculateNextDepth(GameObject root)
    {
        int depth = -1;
        MaxDepth(root.Transform, ref depth);
        return depth + 1;
    }

    private static void MaxDepth(Transform t, ref int depth)
    {
        var go = t.GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is UIWidget w && w.IsAlive) depth = Math.Max(depth, w.Depth);
        for (int i = 0; i < t.ChildCount; i++) MaxDepth(t.GetChild(i), ref depth);
    }

    /// <summary>Adds (or refits) a collider around the widgets of an object so it can be tapped.</summary>
    public static UICollider AddWidgetCollider(GameObject go)
    {
        var c = go.GetComponent<UICollider>() ?? go.AddComponent<UICollider>();
        c.FitToWidgets();
        return c;
    }

    /// <summary>Switches an object and all its descendants on or off (each one's own flag).</summary>
    public static void SetActive(GameObject go, bool state)
    {
        var t = go.Transform;
        if (state)
        {
            go.SetActive(true);
            for (int i = 0; i < t.ChildCount; i++) SetActive(t.GetChild(i).GameObject, true);
        }
        else
        {
            for (int i = 0; i < t.ChildCount; i++) SetActive(t.GetChild(i).GameObject, false);
            go.SetActive(false);
        }
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).GameObject, layer);
    }

    /// <summary>Puts an object on whole units: its local x and y position and scale are rounded (halves to even).</summary>
    public static void MakePixelPerfect(Transform t)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        var s = t.LocalScale;
        t.LocalScale = new Vector3(MathF.Round(s.X), MathF.Round(s.Y), s.Z);
    }

    /// <summary>The nearest component of a type on the object or its ancestors (active or not).</summary>
    public static T? FindInParents<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Bounds ---------------------------------------------------------------------------------------

    /// <summary>The box around the active widgets of <paramref name="content"/> and its descendants, in <paramref name="relativeTo"/>'s local space.</summary>
    public static WidgetBounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content, bool includeInactive = false)
    {
        var b = WidgetBounds.Empty;
        if (!includeInactive && !content.GameObject.ActiveInHierarchy) return b;
        Matrix4x4.Invert(relativeTo.LocalToWorldMatrix, out var toLocal);
        Encapsulate(content, toLocal, includeInactive, ref b);
        return b;
    }

    private static void Encapsulate(Transform t, in Matrix4x4 toLocal, bool includeInactive, ref WidgetBounds b)
    {
        var go = t.GameObject;
        if (!includeInactive && !go.ActiveInHierarchy) return;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not UIWidget w || !w.IsAlive || !(includeInactive ? w.Enabled : w.IsActiveAndEnabled)) continue;
            w.GetLocalRect(out var min, out var max);
            var m = t.LocalToWorldMatrix * toLocal;
            b.Encapsulate(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m));
            b.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, 0f), m));
            b.Encapsulate(Vector3.Transform(new Vector3(max.X, max.Y, 0f), m));
            b.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, 0f), m));
        }
        for (int i = 0; i < t.ChildCount; i++) Encapsulate(t.GetChild(i), toLocal, includeInactive, ref b);
    }
}
