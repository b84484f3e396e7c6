/*
 * Measures in a running game whether the chasing guard gets in the camera's way, and how the
 * speeds of the fast boards rank. For the guard, the run is stepped frame by frame through several
 * moves, and the world boxes of the renderers are projected to screen rectangles and tested for
 * overlap with the runner and the lane ahead. Problems gather in a list that is judged only at the
 * end, so one failure can show several of them.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// Seen from the run camera, the guard and his dog hide neither the runner nor the lane ahead of it, close
/// behind, in a jump or a lane change, and they are not drawn while they pass the camera.
/// </summary>
public class GuardViewTests
{
    [Fact]
    public void The_guard_never_covers_the_runner_or_the_lane_ahead()
    {
        using var f = new RunFixture();
        f.StartRunning();
        var guard = FollowingGuard.Instance!;
        var runner = f.Character.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled && r.GameObject.ActiveInHierarchy && r.GameObject.Name != "blobShadow").ToArray();
        // Gathered without a visibility filter because Watch decides anew in each frame which of
        // them are drawn; the runner's renderers are chosen once, above.
        var chasers = guard.GetComponentsInChildren<Renderer>(true).Where(r => r.GameObject.Name != "blobShadow").ToArray();
        Assert.NotEmpty(runner);
        Assert.NotEmpty(chasers);

        var problems = new List<string>();
        int framesSeen = 0;
        void Watch(float seconds, string phase)
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                f.Host.Step();
                var camera = Camera.Main!;
                var drawn = chasers.Where(r => r.IsActiveAndEnabled && r.GameObject.ActiveInHierarchy).ToArray();
                if (drawn.Length == 0) continue;
                framesSeen++;
                var runnerRect = Rect(runner.SelectMany(r => Corners(r.Bounds)), camera);
                var lane = f.Character.Transform.Position;
                // Centred 100 ahead and 200 long, the box reaches from the runner's own position
                // to 200 in front of it, and from 0 to 10 in height.
                var ahead = Rect(Corners(new Bounds(new Vector3(lane.X, 5f, lane.Z + 100f), new Vector3(17f, 10f, 200f))), camera);
                foreach (var r in drawn)
                {
                    var points = Corners(r.Bounds).Select(camera.WorldToScreenPoint).ToArray();
                    // A corner this close to the near plane, or behind it, gives no usable
                    // rectangle, so it is recorded as a problem of its own and the overlap tests
                    // are skipped.
                    if (points.Any(p => p.Z < camera.NearClipPlane + 1f)) { problems.Add($"{phase}: {r.GameObject.Name} cut by the camera at frame {frame}"); continue; }
                    var rect = Rect(Corners(r.Bounds), camera);
                    if (Overlap(rect, runnerRect)) problems.Add($"{phase}: {r.GameObject.Name} covers the runner at frame {frame}");
                    if (Overlap(rect, ahead)) problems.Add($"{phase}: {r.GameObject.Name} covers the lane ahead at frame {frame}");
                }
            }
        }

        Watch(3f, "close behind");
        f.Swipe(SwipeDir.Up);
        Watch(1.5f, "jumping");
        f.Swipe(SwipeDir.Left);
        Watch(1f, "changing lane");
        guard.ResetCatchUp();
        Watch(2f, "falling back");
        guard.CatchUp();
        Watch(2f, "closing in");
        // The phases add up to 9.5 seconds, or 570 frames. Without this floor, a guard who was
        // never drawn would pass with an empty list.
        Assert.True(framesSeen > 300, $"the guard was drawn in only {framesSeen} frames");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(6)));
    }

    private static (float X0, float Y0, float X1, float Y1) Rect(IEnumerable<Vector3> world, Camera camera)
    {
        // Points behind the camera would project to misleading places and are dropped. At least
        // one must remain, as Min throws on an empty sequence.
        var p = world.Select(camera.WorldToScreenPoint).Where(s => s.Z > 0f).ToArray();
        return (p.Min(s => s.X), p.Min(s => s.Y), p.Max(s => s.X), p.Max(s => s.Y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        // The three low bits of i pick the minimum or maximum per axis: i = 5, binary 101, gives
        // maximum X, minimum Y and maximum Z.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}

/// <summary>The fast boards ride their own speed records, above the normal ramp.</summary>
public class FastBoardSpeedTests
{
    [Fact]
    public void The_speedboard_and_the_roadster_ride_faster_than_the_normal_ramp()
    {
        var speeds = new Dictionary<string, float>();
        foreach (var board in new[] { "normal", "roadster", "speedboard" })
        {
            // Each board gets a new fixture, disposed at the end of its turn, so no speed carries
            // over from one ride to the next.
            using var f = new RunFixture();
            f.StartRunning();
            if (board != "normal") f.Game.ActivateHighSpeed(board);
            f.Host.StepSeconds(2f);
            speeds[board] = f.Game.currentLevelSpeed;
        }
        Assert.True(speeds["roadster"] > speeds["normal"] * 1.15f, $"roadster {speeds["roadster"]} against {speeds["normal"]}");
        Assert.True(speeds["speedboard"] > speeds["roadster"], $"speedboard {speeds["speedboard"]} against {speeds["roadster"]}");
    }
}
