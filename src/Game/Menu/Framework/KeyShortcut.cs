using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Keys that press a menu button: when one goes down while the button's screen has the focus, the button gets
/// its click ("OnClick" to every component of its object), or <see cref="onKey"/> runs in its place. Presses in
/// the first moments after the button came up are ignored, so a key still held from the run does not press it.
/// </summary>
public sealed class KeyShortcut : Component, IUpdate
{
    public Key[] keys = Array.Empty<Key>();
    public Action? onKey;
    public float readyAfterSeconds = 0.4f;
    private float enabledAt;

    protected override void OnEnable() => enabledAt = Time.UnscaledTime;

    public void Update()
    {
        if (keys.Length == 0 || Time.UnscaledTime - enabledAt < readyAfterSeconds || !GameObject.ActiveInHierarchy) return;
        var collider = GetComponent<Yardrunner.Engine.Widgets.UICollider>();
        if (collider != null && !collider.Enabled) return; // not usable yet (it is still coming in)
        if (!MenuKeys.TakePress(this, keys)) return;
        if (onKey != null) onKey();
        else GameObject.SendMessage("OnClick");
    }

    public static KeyShortcut Add(GameObject button, Action? onKey, params Key[] keys)
    {
        var shortcut = button.AddComponent<KeyShortcut>();
        shortcut.keys = keys;
        shortcut.onKey = onKey;
        return shortcut;
    }
}
