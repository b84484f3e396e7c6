using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Views;

/// <summary>Small builders for the front-end's canvas objects.</summary>
public static class ViewKit
{
    public static RectTransform Node(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    public static RectTransform Place(this RectTransform rt, float ax, float ay, float x, float y, float w, float h)
    {
        rt.Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    public static Image AddImage(Transform parent, string name, Color color, string? sprite = "rounded", bool sliced = true)
    {
        var rt = Node(name, parent);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.SetSprite(sprite == null ? null : ViewAtlas.Atlas, sprite);
        image.Type = sliced && sprite != null ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Image AddIcon(Transform parent, string name, string sprite, Color? tint = null)
    {
        var image = AddImage(parent, name, tint ?? Color.White, sprite, sliced: false);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label AddLabel(Transform parent, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter,
        bool bold = false, Color? color = null)
    {
        var rt = Node(name, parent);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = color ?? ViewColors.Text;
        label.Shadow = ViewColors.TextShadow;
        label.ShrinkToFit = true;
        label.MinFontSize = Math.Min(size, 14f);
        return label;
    }

    /// <summary>A rounded coloured button with a centred caption; the caption label is its first child.</summary>
    public static Button AddButton(Transform parent, string name, string caption, Color color, Action? onClick, float fontSize = 28f)
    {
        var image = AddImage(parent, name, color, "rounded");
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null) button.OnClick += onClick;
        var label = AddLabel(image.Transform, "Caption", caption, fontSize, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.Stretch(12f, 4f, 12f, 4f);
        return button;
    }

    public static Label Caption(this Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Label>()!;

    /// <summary>An inactive window: a full-screen shade that catches stray clicks, and a centred panel of the given size.</summary>
    public static (GameObject window, RectTransform panel) AddWindow(Transform parent, string name, float width, float height, bool shade = true)
    {
        var root = Node(name, parent);
        // Built asleep: the window's components wake when it first opens, with their fields set.
        root.GameObject.SetActive(false);
        root.Stretch();
        if (shade)
        {
            var bg = root.GameObject.AddComponent<Image>();
            bg.Color = ViewColors.Shade;
        }
        var panel = AddImage(root.Transform, "Panel", ViewColors.Panel, "rounded");
        panel.RectTransform.Place(0.5f, 0.5f, 0f, 0f, width, height);
        return (root.GameObject, panel.RectTransform);
    }

    /// <summary>The text of a text id, or an empty text when the id has none.</summary>
    public static string Text(Profile.StringID id) => Profile.Strings.Get(id) ?? "";
}
