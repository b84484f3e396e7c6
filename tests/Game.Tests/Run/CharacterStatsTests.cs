/*
 * Plays one runner action per case on a running game and compares the counters and mission reports
 * it leaves with a table. Actions supplies the cases, Each_action_raises_its_counters_and_missions
 * prepares an empty track, and Play turns the action's name into swipes or into an object placed
 * ahead of the runner. Counters then lists what is not 0, and the reports are filtered to
 * ActionTargets. The action names are the link between the table and the switch in Play, so a name
 * must be changed in both.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// The runner's actions on the game scene, played by swipes and by running into objects placed ahead,
/// as the run counters and the mission reports see them.
/// </summary>
public class CharacterStatsTests
{
    /// <summary>The missions the runner's actions count (score and coin reports are left out).</summary>
    private static readonly HashSet<MissionTarget> ActionTargets = new()
    {
        MissionTarget.Jump, MissionTarget.Roll, MissionTarget.RollLeft, MissionTarget.RollCenter, MissionTarget.RollRight,
        MissionTarget.RollUnderBarriers, MissionTarget.JumpBarriers, MissionTarget.DodgeBarriers, MissionTarget.JumpTrain,
        MissionTarget.CrashTrains, MissionTarget.DieToTrain, MissionTarget.CrashBarriers,
        MissionTarget.BumpTrain, MissionTarget.BumpBush, MissionTarget.BumpLightSignal, MissionTarget.BumpBarrier,
    };

    /// <summary>Every counter the runner's actions write that is not 0, by name.</summary>
    private static string Counters(GameStats s)
    {
        // A counter missing from this list could change without any case noticing it.
        var all = new (string name, int value)[]
        {
            ("jumps", s.jumps), ("rolls", s.rolls), ("rollsLeftTrack", s.rollsLeftTrack), ("rollsCenterTrack", s.rollsCenterTrack),
            ("rollsRightTrack", s.rollsRightTrack), ("trackChanges", s.trackChanges), ("jumpsOverTrains", s.jumpsOverTrains),
            ("dodgeBarrier", s.dodgeBarrier), ("jumpBarrier", s.jumpBarrier), ("jumpHighBarrier", s.jumpHighBarrier),
            ("trainHit", s.trainHit), ("movingTrainHit", s.movingTrainHit), ("barrierHit", s.barrierHit),
        };
        // Leaving out zeros keeps the table short and still catches a counter that rises
        // unexpectedly, because it appears as an extra word.
        return string.Join(" ", all.Where(c => c.value != 0).Select(c => c.name + "=" + c.value));
    }

    /// <summary>A box whose near face lies <paramref name="ahead"/> units in front of the runner, in its lane.</summary>
    private static GameObject Place(Character c, string name, string tag, int layer, float ahead, Vector3 size, bool trigger, float bottom = 0f)
    {
        var p = c.Transform.Position;
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        // Position is the box's centre, so half the size is added to put the near face at the
        // wanted distance and the underside at bottom. A box 60 long placed 20 ahead has its
        // centre at 50 and reaches from 20 to 80.
        go.Transform.Position = new Vector3(p.X, bottom + size.Y / 2f, p.Z + ahead + size.Z / 2f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Narrower than the 20 unit lane spacing, so it stays within one lane, and tall enough to
    /// catch a runner on the ground.
    /// </summary>
    private static readonly Vector3 LaneTrigger = new(14f, 30f, 6f);
    private static readonly Vector3 TrainFront = new(17f, 14f, 60f);

    /// <summary>
    /// Counters may be listed in any order since both sides are sorted before comparing, but the
    /// missions must stand in the order they are reported. An empty string means that none is
    /// expected.
    /// </summary>
    public static IEnumerable<object[]> Actions() => new[]
    {
        // what the runner does, the counters it leaves, the missions it reports (in order)
        new object[] { "jump", "jumps=1", "Jump" },
        new object[] { "change lane to the right and roll", "rollsRightTrack=1 rolls=1 trackChanges=1", "Roll RollRight" },
        new object[] { "roll in the middle lane", "rolls=1 rollsCenterTrack=1", "Roll RollCenter" },
        new object[] { "change lane to the left and roll", "rolls=1 rollsLeftTrack=1 trackChanges=1", "Roll RollLeft" },
        new object[] { "pass a roll barrier", "dodgeBarrier=1", "RollUnderBarriers DodgeBarriers" },
        new object[] { "pass a jump barrier", "jumpBarrier=1", "JumpBarriers DodgeBarriers" },
        new object[] { "pass a high barrier", "jumpBarrier=1 jumpHighBarrier=1", "JumpBarriers DodgeBarriers" },
        new object[] { "pass a train trigger", "jumpsOverTrains=1", "JumpTrain" },
        new object[] { "jump over a train", "jumps=1 jumpsOverTrains=1", "Jump JumpTrain" },
        new object[] { "crash into a train", "trainHit=1", "BumpTrain CrashTrains" },
        new object[] { "crash into a moving train", "movingTrainHit=1", "DieToTrain CrashTrains" },
        new object[] { "crash into a barrier", "barrierHit=1", "BumpBarrier CrashBarriers" },
        new object[] { "stumble on a bush", "", "BumpBush" },
        new object[] { "stumble on a power box", "", "BumpBush" },
        new object[] { "stumble on a light signal", "", "BumpLightSignal" },
        new object[] { "stumble on a roll barrier", "", "BumpBarrier" },
        new object[] { "stumble on a train's corner", "", "BumpTrain" },
        new object[] { "stumble at the track's edge", "trackChanges=1", "" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_raises_its_counters_and_missions(string action, string counters, string missions)
    {
        using var run = new PowerUpRun();
        run.Run.StartRunning();
        // Empty chunks replace the track's own obstacles, so the runner meets only what Play
        // places.
        Yardrunner.Game.Run.Track.Instance.LayEmptyChunks(0f, 1e6f);
        var c = run.Run.Character;
        // A stumble still in progress, or a report from starting the run, would otherwise mix with
        // the action's own results.
        c.StopStumble();
        run.Reports.Clear();
        Play(run, c, action);

        Assert.Equal(Sorted(counters), Sorted(Counters(run.Stats)));
        // Reports outside ActionTargets, such as those for score and coins, are dropped here,
        // because they also arrive while the runner simply runs.
        Assert.Equal(missions, string.Join(" ", run.Reports.Where(r => ActionTargets.Contains(r.target)).Select(r => r.target)));
    }

    /// <summary>
    /// Removing empty entries turns "" into no words at all, which is how a case without counters
    /// matches.
    /// </summary>
    private static string Sorted(string words) => string.Join(" ", words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order());

    private static void Play(PowerUpRun run, Character c, string action)
    {
        var host = run.Host;
        void Swipe(SwipeDir dir, int frames) { run.Run.Swipe(dir); host.Step(frames); }
        // Stops at the first frame where done holds and fails after 240 frames, so an object the
        // runner misses gives a clear message instead of a wrong counter.
        void RunInto(GameObject go, Func<bool> done, string what) =>
            Assert.True(host.StepUntil(done, 240), "the runner never " + what + " (" + go.Name + ")");
        // The handlers are attached before anything is placed or swiped, so the counts start at 0
        // for this action.
        int stumbles = 0;
        c.OnStumble += (_, _, _, _) => stumbles++;
        int passed = 0;
        c.OnPassedObstacle += _ => passed++;

        switch (action)
        {
            case "jump": Swipe(SwipeDir.Up, 90); break;
            // The 30 frames let the lane change finish before the roll starts, so the roll is
            // counted for the right lane and not the middle one.
            case "change lane to the right and roll": Swipe(SwipeDir.Right, 30); Swipe(SwipeDir.Down, 60); break;
            case "roll in the middle lane": Swipe(SwipeDir.Down, 60); break;
            case "change lane to the left and roll": Swipe(SwipeDir.Left, 30); Swipe(SwipeDir.Down, 60); break;
            case "pass a roll barrier":
            case "pass a jump barrier":
            case "pass a high barrier":
            case "pass a train trigger":
            {
                // The four triggers differ only in their tag, so the tag alone decides which
                // counters and missions follow.
                string tag = action switch
                {
                    "pass a roll barrier" => "RollBarrier",
                    "pass a jump barrier" => "JumpBarrier",
                    "pass a high barrier" => "JumpHighBarrier",
                    _ => "JumpTrain",
                };
                var trigger = Place(c, "pass", tag, Layers.Instance.Default, 20f, LaneTrigger, trigger: true);
                RunInto(trigger, () => passed > 0, "left the trigger");
                break;
            }
            case "jump over a train":
            {
                // A wagon low enough to clear: the runner jumps from the ground, passes over its roof and lands beyond it.
                Place(c, "wagon", "HitTrain", TrackLayers.KeepOnHoverboard, 30f, new Vector3(17f, 3f, 30f), trigger: false);
                // One frame is stepped first so that the jump is under way; otherwise the landing
                // condition could already hold on the ground.
                Swipe(SwipeDir.Up, 1);
                Assert.True(host.StepUntil(() => c.IsGrounded.Value && !c.isJumping, 120), "the runner never landed");
                host.Step();
                break;
            }
            case "crash into a train":
                // The crash cases step until the run reports death. This wagon and the moving one
                // have the same size and layer, and their tags separate trainHit from
                // movingTrainHit.
                RunInto(Place(c, "wagon", "HitTrain", TrackLayers.Obstacle, 20f, TrainFront, trigger: false), () => run.Game.isDead, "crashed");
                break;
            case "crash into a moving train":
                RunInto(Place(c, "movingWagon", "HitMovingTrain", TrackLayers.Obstacle, 20f, TrainFront, trigger: false), () => run.Game.isDead, "crashed");
                break;
            case "crash into a barrier":
                RunInto(Place(c, "blocker_standard", "HitBarrier", TrackLayers.Obstacle, 20f, new Vector3(17f, 14f, 2f), trigger: false),
                    () => run.Game.isDead, "crashed");
                break;
            case "stumble on a bush":
            case "stumble on a power box":
            case "stumble on a light signal":
            case "stumble on a roll barrier":
            case "stumble on a train's corner":
            {
                // These objects share tag, layer and size, so the name is what selects the
                // mission: both "bush" and "powerbox" lead to BumpBush, and "trainCorner" to
                // BumpTrain.
                string name = action switch
                {
                    "stumble on a bush" => "bush",
                    "stumble on a power box" => "powerbox",
                    "stumble on a light signal" => "lightSignal",
                    "stumble on a roll barrier" => "blocker_roll",
                    _ => "trainCorner",
                };
                var trigger = Place(c, name, "Untagged", TrackLayers.Obstacle, 20f, new Vector3(14f, 8f, 6f), trigger: true);
                RunInto(trigger, () => stumbles > 0, "stumbled");
                break;
            }
            case "stumble at the track's edge":
                // The first swipe goes from the middle to the left lane and is the one track
                // change in the table. The second finds no lane further left, so it causes a
                // stumble and leaves trackChanges at 1.
                Swipe(SwipeDir.Left, 30);
                Swipe(SwipeDir.Left, 30);
                Assert.Equal(1, stumbles);
                break;
            // A table entry without a matching case fails here instead of being compared as an
            // action that did nothing.
            default: throw new ArgumentException(action);
        }
    }
}
