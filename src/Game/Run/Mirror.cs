/*
 * Caches its direct children once in Awake, then multiplies their local x by one shared random
 * sign at each chunk activation, so the group flips as a whole.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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
        // The draw is 0 or 1, so s is -1 or 1: x = 20 becomes -20 or stays.
        int s = Rand.Range(0, 2) * 2 - 1;
        for (int i = 0; i < children.Length; i++)
        {
            var c = children[i];
            if (!c.GameObject.IsAlive) continue;
            var p = c.LocalPosition;
            c.LocalPosition = new System.Numerics.Vector3(p.X * s, p.Y, p.Z);
        }
    }
}
