using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Who answers a menu key. Only the popup on display takes keys, or, with no popup up, the top screen; and one
/// key press does one thing, so Escape closes the top popup without also backing out of the screen under it.
/// </summary>
public static class MenuKeys
{
    private static int usedFrame = -1;
    private static Runtime? usedIn;

    /// <summary>
    /// A question laid over a screen outside the popup queue (the privacy question): while it shows, it takes
    /// every menu key, so the back key closes it rather than the screen or popup under it.
    /// </summary>
    public static Component? Modal { get; set; }

    /// <summary>True when <paramref name="component"/> sits on the popup on display, or on the top screen while no popup is up.</summary>
    public static bool HasFocus(Component component)
    {
        var modal = Modal;
        if (modal != null && modal.IsAlive && modal.GameObject.ActiveInHierarchy) return component.Transform.IsChildOf(modal.Transform);
        var controller = UIScreenController.Instance;
        var screen = component.GetComponentInParent<UIScreen>();
        if (controller == null || screen == null) return true;
        string? owner = controller.ActivePopup ?? controller.GetTopScreenName();
        if (owner == null) return true;
        var focused = controller.GetScreenFromCache(owner);
        return focused == null || focused == screen;
    }

    /// <summary>
    /// True, once per frame, when one of <paramref name="keys"/> went down this frame and <paramref name="component"/>
    /// has the focus; the press is then used up for every other listener of the frame (the keyboard focus too).
    /// </summary>
    public static bool TakePress(Component component, params Key[] keys)
    {
        if (usedFrame == Time.FrameCount && usedIn == Runtime.Current) return false;
        bool down = false;
        foreach (var key in keys) down |= Input.GetKeyDown(key);
        if (!down || !Take(component)) return false;
        foreach (var key in keys) if (Input.GetKeyDown(key)) Input.UseKey(key);
        return true;
    }

    /// <summary>The same for one key (no array made each frame).</summary>
    public static bool TakePress(Component component, Key key)
    {
        if (usedFrame == Time.FrameCount && usedIn == Runtime.Current) return false;
        if (!Input.GetKeyDown(key) || !Take(component)) return false;
        Input.UseKey(key);
        return true;
    }

    private static bool Take(Component component)
    {
        if (!HasFocus(component)) return false;
        usedFrame = Time.FrameCount;
        usedIn = Runtime.Current;
        return true;
    }
}
