/*
 * Drives a character controller through small scenes of boxes and checks where it ends up, whether
 * it is grounded and which contacts it reports. Scene3D builds the boxes and runners, and its Run
 * plays the part of the game code: it keeps the vertical speed, calls Move and then steps the
 * host, once per frame. The expected positions follow from the sizes: a box is placed by its
 * centre, a runner by its feet, and a frame lasts a sixtieth of a second.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Engine.Tests.Physics;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class Scene3D
{
    /// <summary>
    /// The angles are in degrees and turn the box about its centre. Callers reach the new object
    /// through the returned collider.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, float pitch = 0f, float yaw = 0f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A runner-like controller whose transform is at its feet.</summary>
    public static CharacterController Runner(Vector3 feet, float radius = 1f, float height = 4f)
    {
        var go = new GameObject("Runner");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        // Lifting the centre by half the height puts the bottom of the shape at the transform.
        cc.Center = new Vector3(0f, height / 2f, 0f);
        return cc;
    }

    /// <summary>Moves like the runner does: forward speed plus gravity that resets on the ground.</summary>
    public static void Run(HeadlessHost host, CharacterController cc, Vector3 velocity, int frames, Action? eachFrame = null, float gravity = 200f)
    {
        // The y of velocity is just the starting vertical speed: 110 is a jump, 0 a plain run. A
        // new call starts from it afresh and carries over no fall speed from the call before.
        float vy = velocity.Y;
        for (int i = 0; i < frames; i++)
        {
            float dt = host.FrameSeconds;
            // IsGrounded still tells of the previous Move here. The test for a negative speed
            // keeps a jump begun on the ground from being cancelled.
            if (cc.IsGrounded && vy < 0f) vy = 0f;
            // Gravity comes after the reset, so a standing runner is still pressed down by 200 /
            // 60 / 60, about 0.06 units a frame, and keeps touching the ground.
            vy -= gravity * dt;
            cc.Move(new Vector3(velocity.X, vy, velocity.Z) * dt);
            host.Step();
            eachFrame?.Invoke();
        }
    }
}

public sealed class ControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The top face lies at y 0, and the floor reaches from z -100 to 1100.
    /// </summary>
    private static BoxCollider Ground() => Scene3D.Box("ground", new Vector3(0, -0.5f, 500), new Vector3(40, 1, 1200));

    [Fact]
    public void Falls_onto_a_train_roof_and_stays_grounded_there()
    {
        Ground();
        Scene3D.Box("train", new Vector3(0, 5, 40), new Vector3(8, 10, 60));
        var cc = Scene3D.Runner(new Vector3(0, 30, 30));
        Assert.False(cc.IsGrounded, "the runner was grounded in the air");

        // Falling 20 units at gravity 200 takes about 0.45 s, or 27 frames; the other frames run
        // along the roof, which spans z 10 to 70.
        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 60);

        Assert.True(cc.IsGrounded, "the runner was not grounded on the train roof");
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags & CollisionFlags.Below);
        Assert.InRange(cc.Transform.Position.Y, 9.95f, 10.1f);
        Assert.InRange(cc.Transform.Position.Z, 59f, 61f); // forward motion was not eaten by the landing
    }

    [Fact]
    public void Running_into_a_train_front_is_blocked_and_jumping_lands_on_its_roof()
    {
        Ground();
        var train = Scene3D.Box("train", new Vector3(0, 5, 40), new Vector3(8, 10, 60));
        var cc = Scene3D.Runner(new Vector3(0, 0, 0));
        // Sits on the runner's own object to receive its hits, and is added before the run so that
        // the first contact is logged.
        var hits = cc.GameObject.AddComponent<HitLog>();

        Scene3D.Run(host, cc, new Vector3(0, 0, 60), 60);
        Assert.InRange(cc.Transform.Position.Z, 8.9f, 9.05f); // front face at z 10, radius 1
        Assert.True(cc.IsGrounded, "the runner blocked by the train front was not grounded");
        Assert.Contains(hits.Hits, h => h.Collider == train && MathF.Abs(h.Normal.Z + 1f) < 1e-3f);

        // The jump peaks near 30 units and is back at the roof's height of 10 after 59 frames, so
        // a shorter run would end in the air.
        Scene3D.Run(host, cc, new Vector3(0, 110, 30), 60); // a jump well above the roof
        Assert.InRange(cc.Transform.Position.Y, 9.95f, 10.1f);
        Assert.True(cc.IsGrounded, "the runner was not grounded on the train roof");
    }

    [Fact]
    public void Slides_along_a_wall_and_reports_the_side_contact()
    {
        Ground();
        Scene3D.Box("wall", new Vector3(5.5f, 5, 50), new Vector3(1, 10, 100)); // face at x = 5
        var cc = Scene3D.Runner(new Vector3(0, 0, 0));

        // Gathered over the whole run, so the side contact counts whichever frame reports it.
        CollisionFlags seen = 0;
        Scene3D.Run(host, cc, new Vector3(30, 0, 30), 40, () => seen |= cc.CollisionFlags);

        var p = cc.Transform.Position;
        Assert.InRange(p.X, 3.9f, 4.05f);
        Assert.InRange(p.Z, 19.5f, 20.1f); // the full forward distance of 40 frames at 30 units/s
        Assert.True((seen & CollisionFlags.Sides) != 0, "the wall was not reported as a side contact");
        Assert.True(cc.IsGrounded, "the runner sliding along the wall was not grounded");
    }

    [Fact]
    public void Climbs_a_ramp_grounded_all_the_way_and_reaches_the_roof_at_its_top()
    {
        Ground();
        // A 20 degree ramp rising along +z from z ~ 0.9 (ground) to z ~ 38.4 (height ~ 13.6), then a roof at that height.
        Scene3D.Box("ramp", new Vector3(0, 5.84f, 20), new Vector3(8, 2, 40), pitch: -20f);
        float rampTop = 13.62f;
        // Spans z 38.5 to 101.5, so it takes over where the ramp ends.
        Scene3D.Box("roof", new Vector3(0, rampTop / 2f, 70), new Vector3(8, rampTop, 63));
        var cc = Scene3D.Runner(new Vector3(0, 0, -5));

        bool alwaysGrounded = true;
        float lastY = 0f;
        // Lets the runner settle on the ground, from z -5 to about 0, before the ramp begins; the
        // watched run below then starts grounded.
        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 10);
        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 120, () =>
        {
            alwaysGrounded &= cc.IsGrounded;
            lastY = cc.Transform.Position.Y;
        });

        Assert.True(alwaysGrounded, "the runner left the ground on the ramp");
        Assert.InRange(lastY, rampTop - 0.1f, rampTop + 0.2f);
        // At full forward speed the 130 frames would end at z 60, so 50 allows for some loss on
        // the slope.
        Assert.True(cc.Transform.Position.Z > 50f, $"the runner stopped at z {cc.Transform.Position.Z} on the ramp");
    }

    [Fact]
    public void Is_deflected_sideways_by_a_wall_turned_about_the_vertical_axis()
    {
        Ground();
        Scene3D.Box("wall", new Vector3(0, 5, 20), new Vector3(40, 10, 1), yaw: 45f); // a diagonal wall across the lane
        var cc = Scene3D.Runner(new Vector3(-3, 0, 0));

        // The runner touches the wall's near face at about z 20.9. Of the 9 units of motion left,
        // the 45 degree face turns half into -x and half into +z, which ends near x -7.6, z 25.4.
        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 60);

        var p = cc.Transform.Position;
        Assert.InRange(p.X, -8f, -6.5f);              // pushed along the wall towards -x (about 6 units of sliding)
        Assert.True(p.Z - 20f < -p.X + 0.1f, $"z {p.Z}"); // and never through it (wall line: z - 20 = -x)
    }

    [Fact]
    public void Steps_onto_a_low_ledge_but_not_a_tall_one()
    {
        Ground();
        Scene3D.Box("kerb", new Vector3(-6, 0.2f, 20), new Vector3(4, 0.4f, 10));
        Scene3D.Box("block", new Vector3(6, 1, 20), new Vector3(4, 2, 10));
        var low = Scene3D.Runner(new Vector3(-6, 0, 0));
        low.StepOffset = 0.5f;
        var tall = Scene3D.Runner(new Vector3(6, 0, 0));
        tall.StepOffset = 0.5f;

        // Forty frames cover 20 units, which ends on the kerb (z 15 to 25) and not past it, so the
        // height read below is the kerb's 0.4. The block, 2 high against a step of 0.5, stops its
        // runner at 15 less the radius.
        Scene3D.Run(host, low, new Vector3(0, 0, 30), 40);
        Scene3D.Run(host, tall, new Vector3(0, 0, 30), 40);

        Assert.InRange(low.Transform.Position.Y, 0.35f, 0.5f);
        Assert.True(low.Transform.Position.Z > 19f, $"the low ledge stopped the runner at z {low.Transform.Position.Z}");
        Assert.InRange(tall.Transform.Position.Z, 13.9f, 14.05f);
    }

    [Fact]
    public void Collision_mask_lets_the_controller_pass_through_other_layers()
    {
        Ground();
        Scene3D.Box("ghost", new Vector3(0, 5, 20), new Vector3(8, 10, 4), layer: 9);
        var cc = Scene3D.Runner(new Vector3(0, 0, 0));
        // The ground is on layer 0 and stays in the mask, so the runner still has a floor. Blocked
        // by the box, it would stop near z 17.
        cc.CollisionMask = ~LayerMask.Of(9);

        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 60);

        Assert.True(cc.Transform.Position.Z > 29f, $"a box on another layer stopped the runner at z {cc.Transform.Position.Z}");
    }

    [Fact]
    public void Disabled_controller_does_not_move_and_may_be_placed_directly_then_settles()
    {
        Ground();
        var cc = Scene3D.Runner(new Vector3(0, 0, 0));
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 10)));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);

        cc.Transform.Position = new Vector3(2, 5, 100); // carried somewhere else while off
        cc.Enabled = true;
        // Move adds no gravity of its own, so the 5 units down to the ground are asked for in
        // full.
        cc.Move(new Vector3(0, -5, 0));

        Assert.True(cc.IsGrounded, "the placed controller did not settle on the ground");
        Assert.Equal(new Vector3(2, 0, 100), cc.Transform.Position, new Vector3Tolerance(0.02f));
    }

    [Fact]
    public void Squeezed_height_lets_the_controller_pass_under_a_bar()
    {
        Ground();
        Scene3D.Box("bar", new Vector3(0, 7, 20), new Vector3(8, 4, 2)); // underside at 5
        var cc = Scene3D.Runner(new Vector3(0, 0, 0), radius: 1f, height: 8f);

        // Height and centre change together to keep the feet at y 0. With the old centre of 4, a
        // height of 4 would span y 2 to 6 and hit the bar.
        cc.Height = 4f;
        cc.Center = new Vector3(0, 2, 0);
        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 60);

        Assert.True(cc.Transform.Position.Z > 29f, $"the bar stopped the squeezed runner at z {cc.Transform.Position.Z}");
    }

    [Fact]
    public void Has_room_to_grow_only_where_nothing_solid_would_be_inside_the_taller_shape()
    {
        Ground();
        Scene3D.Box("bar", new Vector3(0, 7, 20), new Vector3(8, 4, 2)); // underside at 5, from z 19 to 21
        Scene3D.Box("pass", new Vector3(0, 7, 40), new Vector3(8, 4, 2), trigger: true);
        var cc = Scene3D.Runner(new Vector3(0, 0, 0), radius: 1f, height: 4f);
        // With a height of 8 this centre spans y 0 to 8 and reaches into the bar. With radius 1
        // there is no room between z 18 and 22, so 17.9 and 22.1 just fit; the box at z 40 is a
        // trigger and takes up no room.
        var tall = new Vector3(0, 4, 0);

        // Resting on the ground leaves room; under the bar, or with its front edge inside the shape, there is none.
        foreach (var (z, room) in new[] { (10f, true), (17.9f, true), (18.5f, false), (20f, false), (21.5f, false), (22.1f, true), (40f, true) })
        {
            // Placed 1 above the ground and moved down 2, so the ground stops it and the room is
            // asked for from a true resting contact.
            cc.Transform.Position = new Vector3(0, 1, z);
            cc.Move(new Vector3(0, -2, 0));
            Assert.True(cc.IsGrounded);
            Assert.Equal(room, cc.HasRoomFor(tall, 8f));
            Assert.True(cc.HasRoomFor(cc.Center, cc.Height), $"no room for its own shape at z {z}");
        }
    }

    internal sealed class HitLog : Component, IControllerHitReceiver
    {
        public readonly List<ControllerColliderHit> Hits = new();
        public void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add(hit);
    }
}

/// <summary>
/// Compares by distance, for positions that come out of collision solving a little off the exact
/// value.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
    /// their components could not promise; a constant does.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
