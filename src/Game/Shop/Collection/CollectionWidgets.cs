using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>Small builders shared by the collection screens' templates: labels, sprites, buttons, the coin box.</summary>
public static class CollectionWidgets
{
    public static readonly Color Ink = new(0.12f, 0.16f, 0.24f);
    public static readonly Color Paper = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Coin = new(1f, 0.8f, 0.16f);
    public static readonly Color KeyBlue = new(0.35f, 0.68f, 1f);
    public const int TextDepth = 100000, IconDepth = 50000;
    private static int depth;

    /// <summary>Widgets made later draw over those made earlier, whichever parent they hang under.</summary>
    private static int NextDepth() => depth = depth >= IconDepth - 1 ? 1 : depth + 1;

    public static GameObject Node(GameObject parent, string name, float x, float y, float z = 0f)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    public static UILabel Label(GameObject parent, string name, float size, float x, float y, Color color, Pivot pivot = Pivot.Center, bool outline = false)
    {
        var l = WidgetTools.AddLabel(parent, "", size, name);
        l.Transform.LocalPosition = new Vector3(x, y, 0f);
        l.Color = color;
        l.Pivot = pivot;
        l.Depth = NextDepth() + TextDepth; // texts sit above every face and icon of their screen
        if (outline)
        {
            l.Effect = UILabelEffect.Outline;
            l.EffectColor = new Color(0f, 0f, 0f, 0.55f);
        }
        return l;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, float w, float h, Color color, bool sliced = false)
    {
        var s = WidgetTools.AddSprite(parent, CollectionTemplates.Atlas, sprite, name);
        s.Transform.LocalPosition = new Vector3(x, y, 0f);
        s.Size = new Vector2(w, h);
        s.Color = color;
        s.Depth = NextDepth();
        if (sliced) s.Type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>A rounded button face of the given size with a collider; returns the fill sprite.</summary>
    public static UISprite ButtonFace(GameObject button, float w, float h, Color fill)
    {
        Sprite(button, "shadow", "rounded", 0f, -3f, w, h, new Color(0f, 0f, 0f, 0.25f), true);
        var face = Sprite(button, "fill", "rounded", 0f, 0f, w, h, fill, true);
        var c = button.AddComponent<UICollider>();
        c.Size = new Vector3(w, h, 1f);
        return face;
    }

    /// <summary>A coin (yellow disc) or key (blue ring) icon.</summary>
    public static UISprite CurrencyIcon(GameObject parent, string name, bool key, float x, float y, float size)
    {
        var icon = Sprite(parent, name, key ? "key" : "coin", x, y, size, size, key ? KeyBlue : Color.White);
        icon.Depth += IconDepth;
        return icon;
    }

    /// <summary>The coins-and-keys box of a screen's top right: two pills that follow the balances.</summary>
    public static GameObject BuildCoinBox(GameObject screen)
    {
        var box = Node(screen, "Coinbox", 300f, 205f);
        var follower = box.AddComponent<CoinBoxFollower>();
        follower.coins = Pill(box, "coins", -95f, false);
        follower.keys = Pill(box, "keys", 60f, true);
        follower.Update();
        return box;
    }

    private static UILabel Pill(GameObject box, string name, float x, bool key)
    {
        var node = Node(box, name, x, 0f);
        Sprite(node, "back", "pill", 0f, 0f, key ? 110f : 150f, 34f, new Color(0.05f, 0.1f, 0.2f, 0.7f), true);
        CurrencyIcon(node, "icon", key, key ? -38f : -58f, 0f, 24f);
        return Label(node, "amount", 20f, key ? -20f : -40f, 0f, Color.White, Pivot.Left);
    }
}
