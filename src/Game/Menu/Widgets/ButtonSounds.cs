using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Every button of the menus clicks: each tappable object of a menu template (a collider with a component
/// that takes the click) gets a <see cref="UIButtonSound"/> with the menus' click, unless it has one. Taps on
/// colliders that only swallow touches (the dimmers behind popups) stay silent, and so do the carousels'
/// touch areas, whose screens play their own selection sound.
/// </summary>
public static class ButtonSounds
{
    private const float Volume = 0.6f;
    private static readonly ConcurrentDictionary<Type, bool> takesClicks = new();

    /// <summary>Whether the template at that path is one of the menus' (the in-run meters and the coins are not).</summary>
    public static bool IsMenuTemplate(string path) =>
        path.StartsWith("Prefabs/", StringComparison.Ordinal)
        && !path.StartsWith("Prefabs/Ingame/", StringComparison.Ordinal)
        && path != "Prefabs/Coin";

    /// <summary>Gives the tappable objects under <paramref name="root"/> (asleep ones too) the click sound.</summary>
    public static void Fit(GameObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<UICollider>(true))
        {
            var go = collider.GameObject;
            if (go.GetComponent<UIButtonSound>() != null || go.GetComponent<UIScrollClick>() != null || !TakesClicks(go)) continue;
            var sound = go.AddComponent<UIButtonSound>();
            sound.Clip = Presentation.SoundBank.ButtonClick;
            sound.Volume = Volume;
        }
    }

    private static bool TakesClicks(GameObject go)
    {
        foreach (var c in go.GetComponents<Component>())
            if (c is not UIButtonSound && TakesClicks(c)) return true;
        return false;
    }

    // The component's own type is asked for here, so the trimmer knows its methods are kept.
    private static bool TakesClicks(Component c)
    {
        var type = c.GetType();
        return takesClicks.TryGetValue(type, out bool takes) ? takes : takesClicks.GetOrAdd(type, HasClickHandler(type));
    }

    private static bool HasClickHandler([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.GetMethod("OnClick", flags | BindingFlags.DeclaredOnly, Type.EmptyTypes) != null) return true;
        return false;
    }

    /// <summary>Fits the button sounds of every menu template as it is built.</summary>
    public static void Wire() =>
        Templates.Built = static (path, root) => { if (IsMenuTemplate(path)) Fit(root); };
}
