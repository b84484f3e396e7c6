/*
 * Feeds box colliders to the runner's contact handler and checks which events it raises. Most
 * tests start a RunFixture run, clear the track with RunOnEmptyTrack, place a box with Obstacle
 * and compare the Recorder's event list with an expected string. Many call
 * OnCharacterColliderEnter directly, so the geometry stays exactly as placed; the bush test lets
 * the runner reach the boxes by stepping, and the signal post test uses the track's own collider.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The runner's contact classification, on the real game scene, against obstacles placed beside it.</summary>
public class CollisionTests
{
    /// <summary>
    /// Writes the runner's events down as text in the order they are raised. Tests join them with
    /// "|", so an expected string checks order and number as well as content. Create it after the
    /// setup, or events from starting the run would be included.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        public Recorder(Character c)
        {
            // The fourth argument is left out of the text, so no test here checks it.
            c.OnStumble += (t, h, v, n) => Events.Add($"stumble {t} {h} {v}");
            c.OnCriticalHit += t => Events.Add($"crash {t}");
            c.OnHitByTrain += () => Events.Add("hitByTrain");
            c.OnPassedObstacle += t => Events.Add($"passed {t}");
            c.OnRollGuard += () => Events.Add("rollGuard");
        }
    }

    /// <summary>A box obstacle whose near face is <paramref name="ahead"/> units in front of the runner's z.</summary>
    private static BoxCollider Obstacle(Character c, string tag, int layer, float dx, float ahead, Vector3 size, float bottom = 0f, bool trigger = false, string name = "obstacle")
    {
        // Boxes are positioned by their centre, hence the half sizes. With ahead = 1 and a depth
        // of 60 the box covers 1 to 61 units in front of the runner; with ahead = -30 it covers
        // -30 to 30, so the runner is beside its middle. The bottom is a world height, while dx
        // and ahead are relative to the runner.
        var p = c.Transform.Position;
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(p.X + dx, bottom + size.Y / 2f, p.Z + ahead + size.Z / 2f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Starts the run with the laid track's own obstacles out of the way and the runner on its feet.</summary>
    private static Character RunOnEmptyTrack(RunFixture f)
    {
        f.StartRunning();
        // Empty chunks up to z = 1,000,000 keep the track's own obstacles from adding events. The
        // run has to be started first.
        Yardrunner.Game.Run.Track.Instance.LayEmptyChunks(0f, 1e6f);
        var c = f.Character;
        c.StopStumble();
        return c;
    }

    // The crash volume of a train: its lower part (the roof above is a landing surface on the default layer).
    private static readonly Vector3 TrainSize = new(17f, TrackPieces.CrashHeight, 60f);

    /// <summary>
    /// The sides in the expected events are the obstacle's, not the runner's: a train at x offset
    /// +10 is met on its Left, one at -10 on its Right. Width 17 puts the near side 8.5 from the
    /// centre, so offset 10 leaves 1.5 units and 9.5 leaves 1. The height works alike: a barrier
    /// raised to 7 is met at its Lower part, one sunk to -20 at its Upper part. An empty string
    /// means that no event may be raised.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        // case, tag, layer, x offset, z ahead of the runner, size, bottom, lane movement, expected events
        new object[] { "front crash into a train", "HitTrain", TrackLayers.Obstacle, 0f, 1f, TrainSize, 0f, 0, "stumble Normal Center Middle|crash Train" },
        new object[] { "front of a moving train", "HitMovingTrain", TrackLayers.Obstacle, 0f, 1f, new Vector3(17f, 64f, 45f), -16.8f, 0, "hitByTrain|crash MovingTrain" },
        new object[] { "lower third of a barrier", "HitBarrier", TrackLayers.Obstacle, 0f, 1f, new Vector3(17f, 6f, 2f), 7f, 0, "stumble Normal Center Lower" },
        new object[] { "side of a train while changing lanes", "HitTrain", TrackLayers.Obstacle, 10f, -30f, TrainSize, 0f, 1, "stumble Normal Left Middle" },
        new object[] { "landing on a roof", "HitTrain", TrackLayers.Obstacle, 0f, -30f, TrainSize, -13.5f, 0, "" },
        new object[] { "passing the end of a train", "HitTrain", TrackLayers.Obstacle, 0f, -55f, TrainSize, 0f, 0, "" },
        new object[] { "corner of a bounce-only obstacle", "Untagged", TrackLayers.HitBounceOnly, 9.5f, 1f, new Vector3(17f, 14f, 2f), 0f, 1, "stumble Normal Center Lower|stumble Normal LeftCorner Middle" },
        new object[] { "upper part of a barrier", "HitBarrier", TrackLayers.Obstacle, 0f, 1f, new Vector3(17f, 26f, 2f), -20f, 0, "stumble Normal Center Upper|crash Barrier" },
        new object[] { "corner of a moving train while changing lanes towards it", "HitMovingTrain", TrackLayers.Obstacle, 9.5f, 1f, new Vector3(17f, 64f, 45f), -16.8f, 1,
            "hitByTrain|crash MovingTrain|stumble Normal LeftCorner Middle" },
        new object[] { "corner of a bounce-only obstacle while changing lanes away", "Untagged", TrackLayers.HitBounceOnly, 9.5f, 1f, new Vector3(17f, 14f, 2f), 0f, -1, "stumble Normal LeftCorner Middle" },
        new object[] { "right corner of a train while changing lanes towards it", "HitTrain", TrackLayers.Obstacle, -9.5f, 1f, TrainSize, 0f, -1, "stumble Normal RightCorner Middle" },
        new object[] { "side of a train while changing lanes left", "HitTrain", TrackLayers.Obstacle, -10f, -30f, TrainSize, 0f, -1, "stumble Normal Right Middle" },
    };

    /// <summary>
    /// The default layer is written as -1 because its number is read from Layers.Instance in the
    /// test. The last two cases repeat the bush and the pickup with the game flag off, where both
    /// must be ignored.
    /// </summary>
    public static IEnumerable<object[]> TriggerCases() => new[]
    {
        // case, object name, tag, layer (-1: the default layer), carries a pickup, in a run, expected events, obstacle recorded
        new object[] { "a bush", "bush", "Untagged", TrackLayers.Obstacle, false, true, "stumble Bush Center Lower", "None" },
        new object[] { "a power box", "powerbox", "Untagged", TrackLayers.Obstacle, false, true, "stumble Normal Center Middle", "None" },
        new object[] { "a roll barrier's trigger", "trigger", "RollBarrier", -1, false, true, "", "RollBarrier" },
        new object[] { "a train's jump trigger", "trigger", "JumpTrain", -1, false, true, "", "JumpTrain" },
        new object[] { "an untagged trigger on the default layer", "trigger", "Untagged", -1, false, true, "", "None" },
        new object[] { "a pickup on the default layer", "coin", "Untagged", -1, true, true, "pickup", "None" },
        new object[] { "a pickup kept for the board", "coin", "Untagged", TrackLayers.KeepOnHoverboard, true, true, "", "None" },
        new object[] { "a bush outside a run", "bush", "Untagged", TrackLayers.Obstacle, false, false, "", "None" },
        new object[] { "a pickup outside a run", "coin", "Untagged", -1, true, false, "", "None" },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Trigger_contacts_are_classified(string name, string objectName, string tag, int layer, bool pickup, bool inRun, string expected, string recorded)
    {
        // The name only labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
        using var f = new RunFixture();
        var c = RunOnEmptyTrack(f);
        var rec = new Recorder(c);
        // The 8-unit cube starts 2 units behind the runner and ends 6 in front, so the runner
        // stands inside it.
        var box = Obstacle(c, tag, layer < 0 ? Layers.Instance.Default : layer, 0f, -2f, new Vector3(8f, 8f, 8f), trigger: true, name: objectName);
        if (pickup) box.GameObject.AddComponent<Pickup>().OnPickup += _ => rec.Events.Add("pickup");
        // Switched off only now, since the setup needs a started run.
        if (!inRun) f.Game.IsInGame.Value = false;
        float z = c.Transform.Position.Z;
        c.OnCharacterColliderEnter(box);
        Assert.Equal(expected, string.Join("|", rec.Events));
        Assert.Equal(recorded, c.lastObstacleTriggerType.ToString());
        // hitPoistionDistance holds the runner's z after each case, even those that raise no
        // event.
        Assert.Equal(z, c.hitPoistionDistance);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Solid_contacts_are_classified(string name, string tag, int layer, float dx, float ahead, Vector3 size, float bottom, int movement, string expected)
    {
        _ = name;
        using var f = new RunFixture();
        var c = RunOnEmptyTrack(f);
        var rec = new Recorder(c);
        c.StopStumble();
        // Puts the runner in the middle of a lane change without stepping, so it is still at the x
        // the offsets were measured from. From lane 1, a movement of 1 makes lane 2 the target.
        if (movement != 0) { c.trackMovement = movement; c.trackIndexTarget = c.trackIndex + movement; }
        var box = Obstacle(c, tag, layer, dx, ahead, size, bottom);
        c.OnCharacterColliderEnter(box);
        Assert.Equal(expected, string.Join("|", rec.Events));
    }

    [Fact]
    public void A_roll_barrier_left_in_its_lane_counts_as_passed_and_a_bush_stumbles()
    {
        using var f = new RunFixture();
        var c = RunOnEmptyTrack(f);
        var rec = new Recorder(c);
        var pass = Obstacle(c, "RollBarrier", 0, 0f, -2f, new Vector3(17f, 30f, 6f), trigger: true);
        c.OnCharacterColliderEnter(pass);
        // Entering only records the barrier type and raises nothing; leaving it raises the passed
        // event and then the roll guard.
        c.OnCharacterColliderExit(pass);
        var bush = Obstacle(c, "Untagged", TrackLayers.Obstacle, 0f, -2f, new Vector3(14f, 8f, 6f), trigger: true, name: "bush");
        c.OnCharacterColliderEnter(bush);
        Assert.Equal("passed RollBarrier|rollGuard|stumble Bush Center Lower", string.Join("|", rec.Events));
    }

    [Fact]
    public void An_edge_stumble_does_not_make_a_later_side_contact_move_the_runner()
    {
        using var f = new RunFixture();
        var c = RunOnEmptyTrack(f);
        // Ends in the leftmost lane, index 0, whichever side the runner starts on; the steps give
        // each lane change time to finish.
        for (int i = 0; i < 2; i++) { f.Swipe(SwipeDir.Left); f.Host.Step(30); }
        Assert.Equal(0, c.trackIndex);
        f.Swipe(SwipeDir.Left);
        f.Host.Step(10);
        Assert.Equal(-1, c.trackMovement);   // left over by the stumble at the edge
        // The train stands to the right and reaches from 30 behind to 30 ahead, which makes this a
        // side contact. If the handler took the leftover -1 for a lane change under way, it would
        // send the runner to another lane.
        var box = Obstacle(c, "HitTrain", TrackLayers.Obstacle, 10f, -30f, TrainSize);
        c.OnCharacterColliderEnter(box);
        f.Host.Step(40);
        Assert.Equal(0, c.trackIndex);
        Assert.Equal(0, c.trackMovement);
    }

    [Fact]
    public void Running_through_two_bushes_within_the_decay_time_crashes_after_a_fifth_of_a_second()
    {
        using var f = new RunFixture();
        Yardrunner.Game.Run.Track.Instance.tutorial = false;   // on the tutorial track a crash only carries the runner back
        var c = RunOnEmptyTrack(f);
        var rec = new Recorder(c);
        // Placed 30 units ahead and reached by running, so here the contact comes from the stepped
        // game and not from a direct call.
        Obstacle(c, "Untagged", TrackLayers.Obstacle, 0f, 30f, new Vector3(14f, 8f, 6f), trigger: true, name: "bush");
        Assert.True(f.Host.StepUntil(() => rec.Events.Count > 0, 120), "the runner never reached the first bush");
        Assert.Equal("stumble Bush Center Lower", rec.Events[0]);
        Assert.True(c.isStumbling, "the first bush did not make the runner stumble");
        // One second is long enough to show that a single bush does not kill, and short enough for
        // the first stumble still to count when the second bush is met.
        f.Host.StepSeconds(1f);
        Assert.False(f.Game.isDead, "one bush killed the runner");
        Obstacle(c, "Untagged", TrackLayers.Obstacle, 0f, 30f, new Vector3(14f, 8f, 6f), trigger: true, name: "bush");
        Assert.True(f.Host.StepUntil(() => rec.Events.Count > 1, 120), "the runner never reached the second bush");
        float secondAt = Time.GameTime;
        Assert.True(f.Host.StepUntil(() => f.Game.isDead, 60), "the second stumble did not end the run");
        // Measured in game time from the step that recorded the second stumble. The range allows a
        // few frames around 0.2 seconds.
        Assert.InRange(Time.GameTime - secondAt, 0.18f, 0.25f);
    }
    /// <summary>
    /// The track's own signal post, between the middle and the left lane, met at its front corner by a lane
    /// change towards it: the runner stumbles over the post and then over its corner, and the run ends.
    /// </summary>
    [Fact]
    public void A_lane_change_into_the_front_corner_of_a_signal_post_stumbles_twice_and_ends_the_run()
    {
        // The zMax=1 limit keeps the signal chunk to the start of the track; the Flat chunks take
        // over from z = 1200, where it ends.
        using var f = new RunFixture(track: """
            chunk name=Case zSize=1200 probability=1 zMin=0 zMax=1
              signal lane=0.5 z=300
            chunk name=Flat zSize=200 probability=1 zMin=1200 repeat=20
            """);
        Yardrunner.Game.Run.Track.Instance.tutorial = false;
        f.StartRunning();
        var c = f.Character;
        // Single fails on none as well as on several. The layer picks the post's bounce collider
        // among those with the same name, and the active check leaves out copies not in use.
        var post = EngineObject.FindObjectsOfType<BoxCollider>()
            .Single(b => b.GameObject.Name == "lightSignal" && b.GameObject.Layer == TrackLayers.HitBounceOnly && b.GameObject.ActiveInHierarchy);
        c.StopStumble();
        // Just before the post, a little right of its middle, on the way into the left lane.
        c.Transform.Position = new Vector3(post.Bounds.Center.X + 1.5f, 0f, post.Bounds.Min.Z - 1.9f);
        // Stands in for a swipe to the left, so the contact is judged as a move towards the post.
        // The runner is 1.5 to the right of the post's middle, which is why the corner is the
        // RightCorner.
        c.trackMovement = -1;
        c.trackIndexTarget = c.trackIndex - 1;
        // Created after the runner is placed, so only events of this contact are listed.
        var rec = new Recorder(c);
        c.OnCharacterColliderEnter(post);
        Assert.Equal("stumble Normal Center Lower|stumble Normal RightCorner Middle", string.Join("|", rec.Events));
        // Both stumbles come from one contact, and the second falls while the first is still
        // active, which ends the run some frames later.
        Assert.True(f.Host.StepUntil(() => f.Game.isDead, 60), "the second stumble did not end the run");
    }
}
