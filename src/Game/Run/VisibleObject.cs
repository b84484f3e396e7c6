/*
 * Relays a sibling renderer's visibility changes as its own event, subscribing while enabled and
 * detaching when disabled.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>Reports when any camera starts or stops drawing its object's renderer.</summary>
public class VisibleObject : Component
{
    public delegate void OnVisibleChangeDelegate(bool isVisible);

    public event OnVisibleChangeDelegate? OnVisibleChange;

    /// <summary>
    /// Held from enable to disable so the handler comes off the renderer it was added to; without a
    /// renderer, nothing is raised.
    /// </summary>
    private Renderer? watched;

    protected override void OnEnable()
    {
        watched = GetComponent<Renderer>();
        if (watched != null) watched.VisibilityChanged += Relay;
    }

    protected override void OnDisable()
    {
        if (watched != null) watched.VisibilityChanged -= Relay;
        watched = null;
    }

    private void Relay(bool visible) => OnVisibleChange?.Invoke(visible);
}
