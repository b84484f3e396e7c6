/*
 * Components that respond to the TrackObject on their own object, which Awake fetches or adds. The
 * two activators show renderers on activation and hide them on deactivation, while Mirror acts on
 * activation only. Each looks up its renderers or children once in Awake, so objects added later
 * are not affected.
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

/// <summary>Shows the renderers of a train (its object and active descendants) only while its chunk is active.</summary>
public sealed class TrainRendererActivator : Component
{
    internal Renderer[] renderers = Array.Empty<Renderer>();

    protected override void Awake()
    {
        // Renderers on descendants that are inactive at this moment are left out, so SetShown
        // never touches them.
        renderers = GetComponentsInChildren<Renderer>(includeInactive: false);
        SetShown(false);
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += () => SetShown(true);
        hook.OnDeactivate += () => SetShown(false);
    }

    private void SetShown(bool shown)
    {
        // The array is not rebuilt after Awake, so entries destroyed since then are skipped.
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i].Alive()) renderers[i].Enabled = shown;
    }
}

/// <summary>Mirrors its children left/right at random each time its chunk is activated.</summary>
public sealed class Mirror : Component
{
    internal Transform[] children = Array.Empty<Transform>();
    internal TrackObject? trackObject;

    protected override void Awake()
    {
        var t = Transform;
        children = new Transform[t.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = t.GetChild(i);
        trackObject = TrackObject.GetOrAdd(GameObject);
        trackObject.OnActivate += Flip;
    }

    private void Flip()
    {
        // One draw serves the whole group and keeps its layout: children at x = -20 and 5 either
        // stay or move to 20 and -5.
        int s = Rand.Range(0, 2) * 2 - 1;
        for (int i = 0; i < children.Length; i++)
        {
            var c = children[i];
            if (!c.GameObject.IsAlive) continue;
            var p = c.LocalPosition;
            // The sign applies to the current position, not the one from Awake, so a second -1
            // brings a child back to its starting side.
            c.LocalPosition = new System.Numerics.Vector3(p.X * s, p.Y, p.Z);
        }
    }
}
