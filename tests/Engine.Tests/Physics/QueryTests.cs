/*
 * Checks what raycasts report against boxes, spheres, capsules and controllers, and how layer
 * names and masks map to each other. The tests place colliders with Scene3D or by hand, then cast
 * at once without stepping the host, so they also show that a query sees the current transforms
 * and sizes. Layer names are shared static state, so they are cleared before and after each test,
 * and a test that needs a name sets it first.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public QueryTests() => PhysicsLayers.Clear();
    public void Dispose() { PhysicsLayers.Clear(); host.Dispose(); }

    [Fact]
    public void Ray_down_returns_the_nearest_solid_with_point_and_distance_and_honours_masks_triggers_and_ignored_trees()
    {
        PhysicsLayers.SetName(8, "Obstacle");
        var ground = Scene3D.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var train = Scene3D.Box("train", new Vector3(0, 5, 0), new Vector3(8, 10, 20), layer: 8);
        var coin = new GameObject("coin");
        coin.Transform.Position = new Vector3(0, 15, 0);
        var coinCollider = coin.AddComponent<SphereCollider>();
        coinCollider.IsTrigger = true;
        var origin = new Vector3(0, 20, 0);

        // The coin at y 15 lies on the way, but it is a trigger and this overload passes it by.
        // The train's top is at y 10, hence a distance of 10 from y 20.
        Assert.True(PhysicsWorld.Raycast(origin, -Vector3.UnitY, out var hit), "the ray down hit nothing");
        Assert.Same(train, hit.Collider);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 10, 0), hit.Point, new Vector3Tolerance(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Tolerance(1e-3f));

        // One ray, five filters: without the train's layer it reaches the ground; with triggers it
        // stops at the coin; ignoring the coin's tree gives the train; layer 8 alone with the
        // train ignored leaves nothing; an empty mask hits nothing.
        var cases = new (int Mask, QueryTriggers Triggers, Transform? Ignore, Collider? Expected)[]
        {
            (~LayerMask.GetMask("Obstacle"), QueryTriggers.Ignore, null, ground),
            (LayerMask.Everything, QueryTriggers.Collide, null, coinCollider),
            (LayerMask.Everything, QueryTriggers.Collide, coin.Transform, train),
            (LayerMask.Of(8), QueryTriggers.Ignore, train.Transform, null),
            (LayerMask.Nothing, QueryTriggers.Collide, null, null),
        };
        foreach (var c in cases)
        {
            bool any = PhysicsWorld.Raycast(origin, -Vector3.UnitY, out var h, float.PositiveInfinity, c.Mask, c.Triggers, c.Ignore);
            Assert.Equal(c.Expected != null, any);
            if (any) Assert.Same(c.Expected, h.Collider);
        }

        Assert.False(PhysicsWorld.Raycast(origin, -Vector3.UnitY, 9f), "the ray hit beyond its length"); // too short
        // The ray below is cast at z 15, past the train's end at z 10, so the ground is all it
        // could hit.
        ground.GameObject.Layer = PhysicsLayers.IgnoreRaycastLayer;
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 20, 15), -Vector3.UnitY), "the default mask hit a collider on the Ignore Raycast layer"); // default mask skips "Ignore Raycast"
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it_and_controllers_are_never_hit()
    {
        var ground = Scene3D.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var cc = Scene3D.Runner(Vector3.Zero);
        var capsule = cc.GameObject.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        capsule.Center = new Vector3(0, 2, 0);

        // Starts at y 1, inside both the controller and the capsule on the same object, which
        // spans y 0 to 4. A hit on either would hide the ground 1 unit below.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out var hit), "the ray from inside the runner did not reach the ground");
        Assert.Same(ground, hit.Collider);
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Fact]
    public void Rays_hit_rotated_scaled_boxes_spheres_and_capsules_where_they_are()
    {
        var parent = new GameObject("chunk");
        parent.Transform.Position = new Vector3(0, 0, 1000);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var boxGo = new GameObject("box", parent.Transform);
        boxGo.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        var box = boxGo.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 2); // turned a quarter: 4 wide along x, 20 long along z after scale

        Assert.Equal(new Vector3(-2, -1, 990), box.Bounds.Min, new Vector3Tolerance(1e-3f));
        Assert.Equal(new Vector3(2, 1, 1010), box.Bounds.Max, new Vector3Tolerance(1e-3f));
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 0, 900), Vector3.UnitZ, out var hit), "the ray missed the rotated box");
        // The turned box's near end is at z 990, 90 units from the start.
        Assert.Equal(90f, hit.Distance, 2);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Tolerance(1e-3f));

        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(50, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 2f;
        Assert.True(PhysicsWorld.Raycast(new Vector3(40, 0, 0), Vector3.UnitX, out hit), "the ray missed the sphere");
        Assert.Equal(8f, hit.Distance, 3);

        var pole = new GameObject("pole");
        pole.Transform.Position = new Vector3(-50, 0, 0);
        pole.Transform.Rotation = Rotations.Euler(0, 0, 90); // lying along x
        var cap = pole.AddComponent<CapsuleCollider>();
        cap.Height = 10f;
        cap.Radius = 1f;
        // The height of 10 includes the round ends, so the tip is at x -45, 5 units from the
        // start.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-40, 0, 0), -Vector3.UnitX, out hit), "the ray along the lying capsule missed it");
        Assert.Equal(5f, hit.Distance, 3);
        // At x -53 the ray meets the straight part, which spans x -54 to -46. Its top is at y 1, 9
        // below the start.
        Assert.True(PhysicsWorld.Raycast(new Vector3(-53, 10, 0), -Vector3.UnitY, out hit), "the ray down missed the lying capsule");
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_moved_far_along_the_track_or_parked_below_it_are_found_where_they_are_now()
    {
        var chunk = new GameObject("chunk");
        var box = Scene3D.Box("obstacle", Vector3.Zero, new Vector3(4, 4, 4));
        box.Transform.SetParent(chunk.Transform);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY), "the box in the chunk was not found");

        // The parent is moved and not the box itself, so the query has to follow a change further
        // up the tree.
        chunk.Transform.Position = new Vector3(0, 0, 70000); // beyond one wrap of the buckets
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY), "the moved box was still found where it was");
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 10, 70000), -Vector3.UnitY, out var hit), "the moved box was not found where it is now");
        Assert.Same(box, hit.Collider);

        // The box's top is now at y -998, while a ray of 100 from y 10 ends at y -90.
        box.Transform.LocalPosition = new Vector3(0, -1000, 0);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 10, 70000), -Vector3.UnitY, 100f), "the box parked below was still found on the track");
        box.Size = new Vector3(4, 2000, 4); // top at y 0 now: edits to the shape count at once
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 10, 70000), -Vector3.UnitY, 100f), "the box's edited size did not count at once");
    }

    [Fact]
    public void Layer_names_map_both_ways_and_an_unknown_name_is_minus_one_with_an_error()
    {
        PhysicsLayers.SetName(9, "Pickup");
        // Must exist before the unknown name is looked up, so that it catches the error.
        using var sink = new MemoryLogSink();

        // Default is layer 0 without being named by the test, even after Clear.
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal(9, PhysicsLayers.NameToLayer("Pickup"));
        Assert.Equal("Pickup", PhysicsLayers.LayerToName(9));
        Assert.Equal("", PhysicsLayers.LayerToName(31));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Nope"));
        Assert.True(sink.Contains(LogLevel.Error, "Nope"), "the unknown layer name was not logged");
        // The unknown name adds no bit, which leaves 512 + 1.
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Pickup", "Default", "Nope"));
        // C# takes a shift count modulo 32, so a bare 1 << -1 would be bit 31, which Everything
        // has set; a negative layer has to be turned down before any shift.
        Assert.False(LayerMask.Contains(LayerMask.Everything, -1), "a mask contained layer -1");
    }
}
