/*
 * Turns the renderer off in Awake, then lets the TrackObject's events switch it; the handlers
 * check Alive because the renderer may be destroyed while they are still subscribed.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>Shows its object's renderer only between its chunk's activation and deactivation.</summary>
public sealed class RendererActivator : Component
{
    private Renderer? target;

    protected override void Awake()
    {
        target = GetComponent<Renderer>();
        if (target != null) target.Enabled = false;
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += () => { if (target.Alive()) target!.Enabled = true; };
        hook.OnDeactivate += () => { if (target.Alive()) target!.Enabled = false; };
    }
}
