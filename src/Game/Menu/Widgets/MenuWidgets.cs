using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Builds the pieces menu templates are made of, in the menus' atlas and fonts.</summary>
public static class MenuWidgets
{
    /// <summary>A sprite of the menu atlas at a position and size.</summary>
    public static UISprite Sprite(GameObject parent, string spriteName, Vector2 position, Vector2 size, Color? color = null, bool sliced = false, string? name = null)
    {
        var s = WidgetTools.AddSprite(parent, MenuAtlas.Atlas, spriteName, name);
        s.Type = sliced ? UISpriteType.Sliced : UISpriteType.Simple;
        s.Size = size;
        s.Transform.LocalPosition = new Vector3(position, 0f);
        if (color is { } c) s.Color = c;
        return s;
    }

    /// <summary>A label in the menu font; <paramref name="size"/> is the font height in interface units.</summary>
    public static UILabel Label(GameObject parent, string text, Vector2 position, float size, Color? color = null, bool bold = true,
        Pivot pivot = Pivot.Center, float lineWidth = 0f, string? name = null)
    {
        var l = WidgetTools.AddLabel(parent, text, size, name);
        l.Font = bold ? MenuFonts.Bold : MenuFonts.Regular;
        l.Pivot = pivot;
        l.Color = color ?? Color.White;
        l.LineWidth = lineWidth;
        l.Transform.LocalPosition = new Vector3(position, 0f);
        return l;
    }

    /// <summary>Gives a label a dark drop shadow, so it reads on any background.</summary>
    public static UILabel Shadowed(this UILabel label, Color? shadow = null)
    {
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = shadow ?? new Color(0f, 0f, 0f, 0.55f);
        label.EffectDistance = new Vector2(1f, 1f);
        return label;
    }

    /// <summary>
    /// A coloured button: a fill, a light overlay, a caption and a collider, with its look
    /// (<see cref="UIButtonOverlayOff"/>). Add a <see cref="UIButtonChangeScreen"/> or another button to its object.
    /// </summary>
    public static UIButtonOverlayOff Button(GameObject parent, string name, string caption, UIButtonOverlayOff.ButtonType type, Vector2 position, Vector2 size, float fontSize = 16f)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.SetActive(false); // wakes with its parts in place
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var fill = Sprite(go, "button", Vector2.Zero, size, sliced: true, name: "Fill");
        var overlay = Sprite(go, "button_overlay", Vector2.Zero, size, sliced: true, name: "Overlay");
        overlay.Depth = fill.Depth + 1;
        var label = Label(go, caption, Vector2.Zero, fontSize, name: "Caption").Shadowed();
        label.Depth = fill.Depth + 2;
        label.LineWidth = size.X - 8f;
        label.MultiLine = false;
        var collider = go.AddComponent<UICollider>();
        collider.Size = new Vector3(size, 1f);
        var look = go.AddComponent<UIButtonOverlayOff>();
        look.fillSprite = fill;
        look.fillWithPrimeColor = fill.GameObject;
        look.overlay = overlay;
        look.buttonType = type;
        go.SetActive(true);
        return look;
    }

    /// <summary>Makes an object a change-screen button (push, switch, back, queue or close).</summary>
    public static UIButtonChangeScreen ChangesScreen(this GameObject go, UIButtonChangeScreen.ScreenChangeType type, string screenName = "")
    {
        // Built asleep in a template, the button reads its type when it wakes; outside a template it is set now.
        var button = go.AddComponent<UIButtonChangeScreen>();
        button.screenChangeType = type;
        button.ScreenNameToOpen = screenName;
        button.functionName = MenuMessages.NameOf((int)type) ?? "";
        return button;
    }

    /// <summary>A panel whose widgets draw together, above panels of lower depth.</summary>
    public static UIPanel Panel(GameObject go, int depth)
    {
        var p = go.GetComponent<UIPanel>() ?? go.AddComponent<UIPanel>();
        p.Depth = depth;
        return p;
    }

    /// <summary>Anchors an object to a side of the screen (or of a widget), plus an offset in interface units.</summary>
    public static UIAnchor Anchor(GameObject go, UIAnchor.Side side, Vector2 offset = default)
    {
        var a = go.AddComponent<UIAnchor>();
        a.AnchorSide = side;
        go.Transform.LocalPosition = new Vector3(offset, go.Transform.LocalPosition.Z);
        return a;
    }

    /// <summary>A child object offset from an anchored side of the screen.</summary>
    public static GameObject Anchored(GameObject parent, string name, UIAnchor.Side side, Vector2 offset)
    {
        var holder = WidgetTools.AddChild(parent, name);
        holder.AddComponent<UIAnchor>().AnchorSide = side;
        var content = WidgetTools.AddChild(holder, name + " content");
        content.Transform.LocalPosition = new Vector3(offset, 0f);
        return content;
    }
}
