using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Builders the shop's screen templates share: sprites from <see cref="ShopArt"/>, labels, the card every
/// screen sits on, a title, a scrolling list and a back button. Sizes are interface units of the
/// 480-unit-high menu root.
/// </summary>
public static class ShopKit
{
    public static readonly Color Paper = Color.FromBytes(240, 246, 252);
    public static readonly Color CardBlue = Color.FromBytes(36, 92, 160);
    public static readonly Color CardEdge = Color.FromBytes(18, 52, 98);
    public static readonly Color RowFill = Color.FromBytes(255, 255, 255);
    public static readonly Color RowEdge = Color.FromBytes(170, 196, 226);
    public static readonly Color InkDark = Color.FromBytes(20, 44, 80);
    public static readonly Color InkSoft = Color.FromBytes(70, 96, 130);
    public static readonly Color HeaderInk = Color.FromBytes(0, 74, 128);
    public static readonly Color TitleGold = Color.FromBytes(255, 214, 70);
    public static readonly Color ShadowInk = Color.FromBytes(7, 41, 84);

    /// <summary>Width of the screen card; the menus are laid out in about 850 × 480 units at 16:9.</summary>
    public const float CardWidth = 660f;
    public const float CardHeight = 430f;
    public const float CardY = -8f;

    /// <summary>The header colour of list group labels, in 8-bit channels (0, 74, 128).</summary>
    public static Color32 HeaderColor => new(0, 74, 128, 255);

    public static string Text(StringID id) => Strings.Get(id) ?? "";

    /// <summary>The text of a catalogue id kept as a member name; empty for none.</summary>
    public static string Text(string? idName) => string.IsNullOrEmpty(idName) ? "" : Strings.Get(idName) ?? "";

    public static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = position;
        return go;
    }

    public static UISprite Sprite(GameObject parent, string sprite, Vector2 size, Vector3 position, Color color, int depth,
        Pivot pivot = Pivot.Center, bool sliced = false, string? name = null)
    {
        var s = WidgetTools.AddSprite(parent, ShopArt.Atlas, sprite, name ?? sprite);
        s.Type = sliced ? UISpriteType.Sliced : UISpriteType.Simple;
        s.Size = size;
        s.Pivot = pivot;
        s.Color = color;
        s.Depth = depth;
        s.Transform.LocalPosition = position;
        return s;
    }

    public static UILabel Label(GameObject parent, string text, float size, Vector3 position, Color color, int depth,
        Pivot pivot = Pivot.Center, float lineWidth = 0f, string? name = null, Color? shadow = null)
    {
        var l = WidgetTools.AddLabel(parent, text, size, name ?? "Label");
        l.Pivot = pivot;
        l.Color = color;
        l.Depth = depth;
        l.Transform.LocalPosition = position;
        if (lineWidth > 0f) l.LineWidth = lineWidth;
        if (shadow is { } s)
        {
            l.Effect = UILabelEffect.Shadow;
            l.EffectColor = s;
        }
        return l;
    }

    /// <summary>Height and centre of the paper inside a card of a height and centre: below the title band, 8 units from the card's other edges.</summary>
    public static (float Height, float Y) PaperOf(float cardHeight, float cardY) => (cardHeight - 62f, cardY - 23f);

    /// <summary>
    /// An invisible catcher behind a popup's card, as large as the window whatever its shape: a tap beside the
    /// card stays in the popup and never reaches the screen below it.
    /// </summary>
    public static GameObject TapCatcher(GameObject popup)
    {
        var go = Child(popup, "TapCatcher", new Vector3(0, 0, 20));
        go.AddComponent<UICollider>();
        var stretch = go.AddComponent<UIStretch>();
        stretch.Style = UIStretch.StretchStyle.Both;
        stretch.RelativeSize = new Vector2(1.05f, 1.05f);
        return go;
    }

    /// <summary>The blue card a shop screen sits on, with its title across the top; returns the title label.</summary>
    public static UILabel Card(GameObject screen, string title, float width = CardWidth, float height = CardHeight, float y = CardY)
    {
        Sprite(screen, "card_shadow", new Vector2(width + 10, height + 10), new Vector3(0, y - 4, 0), Color.White, 0, sliced: true, name: "CardShadow");
        Sprite(screen, "sliced_card", new Vector2(width, height), new Vector3(0, y, 0), CardBlue, 1, sliced: true, name: "Card");
        var (paperHeight, paperY) = PaperOf(height, y);
        Sprite(screen, "sliced_card", new Vector2(width - 16, paperHeight), new Vector3(0, paperY, 0), Paper, 2, sliced: true, name: "Paper");
        return Label(screen, title, 26f, new Vector3(0, y + height / 2f - 28f, 0), TitleGold, 3, name: "Title", shadow: ShadowInk);
    }

    /// <summary>
    /// A clipped, draggable list area inside the card with a table that stacks its children downwards (the
    /// table's top-left corner is the top-left of the view), a scroll bar beside it and, behind the rows, a
    /// collider over the whole view, so a drag or a wheel turn between or below the rows scrolls the list too.
    /// The bar and the collider stand on the screen beside the panel: they stay put while the rows scroll.
    /// </summary>
    public static (UIDraggablePanel Panel, UITable Table, GameObject Collider, UIScrollBar Bar) List(GameObject screen, float width, float height, Vector3 centre)
    {
        var listObject = Child(screen, "ListPanel", centre);
        var panel = listObject.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.HardClip;
        panel.ClipRange = new Vector4(0, 0, width, height);
        panel.ClipSoftness = new Vector2(0, 4);
        panel.Depth = 1;
        var drag = listObject.AddComponent<UIDraggablePanel>();
        drag.Scale = new Vector3(0, 1, 0);
        drag.DisableDragIfFits = true;
        drag.ScrollWheelFactor = 30f;
        var tableObject = Child(listObject, "Table", new Vector3(-width / 2f, height / 2f - 4f, 0));
        var table = tableObject.AddComponent<UITable>();
        table.Columns = 1;
        table.Sorted = true;
        table.Padding = new Vector2(0, 3);
        table.KeepWithinPanel = true;
        // Once a scroll comes to rest, the rows stand on whole screen pixels.
        listObject.AddComponent<Menu.ScrollPanelPixelPerfect>();

        // The collider is a unit box scaled to the view (its y scale is the view's height), behind the rows.
        var collider = Child(screen, "ScrollCollider", centre);
        collider.Transform.LocalScale = new Vector3(width, height, 1f);
        collider.AddComponent<UICollider>().Center = new Vector3(0f, 0f, 1f);
        AttachToList(collider, drag);

        // The bar's top stands at its object; its sprites are unit boxes, the background scaled to the view's height.
        var barObject = Child(screen, "ScrollBar", new Vector3(width / 2f + ScrollBarGap, centre.Y + height / 2f, 0));
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.HideWhenFull = true;
        bar.Background = Sprite(barObject, "white", Vector2.One, Vector3.Zero, RowEdge.WithAlpha(0.6f), 3, Pivot.Top, name: "Background");
        bar.Background.Transform.LocalScale = new Vector3(ScrollBarWidth, height, 1f);
        bar.Foreground = Sprite(barObject, "white", Vector2.One, Vector3.Zero, InkSoft.WithAlpha(0.7f), 4, Pivot.Top, name: "Foreground");
        drag.VerticalScrollBar = bar;
        return (drag, table, collider, bar);
    }

    /// <summary>Width of a list's scroll bar, and its distance from the list's right edge (the paper's margin holds both).</summary>
    public const float ScrollBarWidth = 4f, ScrollBarGap = 11f;

    /// <summary>A back button at the card's top-left corner that returns to the previous screen.</summary>
    public static GameObject BackButton(GameObject screen, Vector3 position, bool closesPopup = false)
    {
        var go = Child(screen, "BackButton", position);
        Sprite(go, "circle", new Vector2(38, 38), Vector3.Zero, Color.FromBytes(244, 76, 0), 10, name: "Fill");
        Sprite(go, "arrow_left", new Vector2(24, 24), new Vector3(-1, 0, 0), Color.White, 11, name: "Arrow");
        // A popup's back button sends its message straight to the message centre; a screen's goes back a screen.
        if (closesPopup) go.AddComponent<UIButtonMessageCenter>().functionName = MenuMessages.ClosePopup;
        else go.AddComponent<UIButtonChangeScreen>().screenChangeType = UIButtonChangeScreen.ScreenChangeType.BackToPrevious;
        WidgetTools.AddWidgetCollider(go);
        return go;
    }

    /// <summary>A pill button with a centred caption; the caller adds what it does.</summary>
    public static (GameObject Button, UISprite Fill, UILabel Caption) PillButton(GameObject parent, string name, string caption,
        Vector2 size, Vector3 position, Color fill, int depth, float fontSize = 15f)
    {
        var go = Child(parent, name, position);
        var body = Sprite(go, "pill", size, Vector3.Zero, fill, depth, sliced: true, name: "Fill");
        Sprite(go, "pill", new Vector2(size.X - 8, size.Y * 0.42f), new Vector3(0, size.Y * 0.2f, 0), Color.White.WithAlpha(0.22f), depth + 1, sliced: true, name: "Shine");
        var label = Label(go, caption, fontSize, new Vector3(0, 1, 0), Color.White, depth + 2, name: "Caption", shadow: Color.Black.WithAlpha(0.35f));
        return (go, body, label);
    }

    /// <summary>Gives a list row the list's draggable panel, so dragging over the row scrolls the list.</summary>
    public static void AttachToList(GameObject row, UIDraggablePanel? panel)
    {
        var contents = row.GetComponent<UIDragPanelContents>() ?? row.AddComponent<UIDragPanelContents>();
        contents.DraggablePanel = panel;
    }

    /// <summary>Destroys every child of an object at once (they are deactivated first, as the lists expect).</summary>
    public static void DestroyChildren(GameObject? parent)
    {
        if (parent == null) return;
        var t = parent.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            child.SetActive(false);
            EngineObject.DestroyImmediate(child);
        }
    }

    /// <summary>A centred group header label of a list, named for its place.</summary>
    public static UILabel Header(GameObject table, string name, string text, float width)
    {
        var go = WidgetTools.AddChild(table, name);
        var label = Label(go, text, 18f, new Vector3(width / 2f, -14f, 0), HeaderInk, 5, name: "Header");
        label.SupportEncoding = false;
        label.MultiLine = false;
        // A transparent strip gives the header its height in the table.
        Sprite(go, "white", new Vector2(width, 30), new Vector3(width / 2f, -15f, 0), Color.Clear, 0, name: "Spacer");
        WidgetTools.MakePixelPerfect(label.Transform);
        return label;
    }
}
