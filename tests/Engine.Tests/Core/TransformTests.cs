/*
 * Tests the placing, turning and lookup of objects in a Transform hierarchy. Positions and
 * directions go through Near, which allows for rounding, and rotations are compared by the angle
 * between them. The expected values rest on +z as forward, +x as right and +y as up, with a
 * positive yaw turning forward to the right.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Parent_chain_places_children_and_keeps_world_on_reparent()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        // The yaw turns the local (0, 0, 5) into (5, 0, 0), and the parent's (10, 0, 0) is added
        // to it: (15, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        Near(new Vector3(15, 0, 0), child.Transform.Position); // yaw +90 turns forward to the right
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(15, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(15, 0, 0), child.Transform.LocalPosition); // local values kept, so it moves
        // The same yaw turns the local (15, 0, 0) into (0, 0, -15); adding the parent's position
        // gives (10, 0, -15).
        Near(new Vector3(10, 0, -15), child.Transform.Position);
        Near(new Vector3(15, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 180)]
    [InlineData(89, 200, 5)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f); Assert.InRange(e.Y, 0f, 360f); Assert.InRange(e.Z, 0f, 360f);
        // Compares the rotations and not the numbers, since different angles can mean the same
        // rotation, as 0 and 360 do.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"({x}, {y}, {z}) did not come back from its angles {e}");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_world_up()
    {
        var go = new GameObject("eye");
        go.Transform.Position = new Vector3(0, 10, -10);
        go.Transform.LookAt(new Vector3(0, 0, 0));
        // Forward alone leaves the roll open; the checks of Up and Right settle it. Up should come
        // out near (0, 0.71, 0.71), well over the 0.5 asked for.
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), go.Transform.Forward);
        Assert.True(go.Transform.Up.Y > 0.5f, "the look-at turned the object upside down");
        Near(Vector3.UnitX, go.Transform.Right);
    }

    [Fact]
    public void Lookups_find_inactive_children_only_when_asked()
    {
        var root = new GameObject("Root");
        var a = new GameObject("Arrow", root.Transform);
        a.AddComponent<Marker>();
        a.SetActive(false);
        // Component searches and GameObject.Find pass over the inactive child, while
        // Transform.Find and DepthFirst still reach it.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(a.Transform, root.Transform.Find("Arrow"));
        Assert.Equal(new[] { "Root", "Arrow" }, root.Transform.DepthFirst().Select(t => t.Name));
        Assert.Null(GameObject.Find("Arrow"));
        Assert.Same(root, GameObject.Find("Root"));
    }

    private sealed class Marker : Component { }
}
