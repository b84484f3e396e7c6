/*
 * Fixes the layer numbers that track objects and their colliders are built with; Ensure has
 * MergeScene define its layers first, then names two of these.
 */
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>The collision layers of the track's objects, named once.</summary>
public static class TrackLayers
{
    public const int HitBounceOnly = 8, KeepOnHoverboard = 9, Obstacle = 11, TrackBase = TrackChunk.HighPriorityLayer;

    public static void Ensure()
    {
        MergeScene.DefineLayers();
        PhysicsLayers.SetName(Obstacle, "Obstacle");
        PhysicsLayers.SetName(TrackBase, "TrackBase");
    }
}
