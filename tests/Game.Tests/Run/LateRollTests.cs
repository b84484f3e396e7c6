using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// A roll pressed at the last moments before a roll barrier, so that it runs out close to the bar or under
/// it, on the real game at a high frame rate: the runner gets under the bar or crashes, and never stands still.
/// </summary>
public class LateRollTests
{
    private const float FrameSeconds = 1f / 120f;
    // The tutorial's roll barrier; the one on the ordinary track below.
    private const float TutorialBarZ = 620f, OrdinaryBarZ = 800f;

    private const string OrdinaryTrack = """
        chunk name=Bar zSize=1000 probability=1 zMin=0 zMax=1
          barrier.roll lane=1 z=800
        chunk name=Flat zSize=200 probability=1 zMin=1000 repeat=20
        """;

    /// <summary>How far before the bar the roll is pressed: from a roll that runs out before the bar to one that runs out past it.</summary>
    public static IEnumerable<object[]> Cases() =>
        from tutorial in new[] { true, false }
        from before in new[] { 66f, 69f, 71f, 72f, 73f, 74f, 75f, 77f, 80f }
        select new object[] { tutorial, before };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_late_roll_gets_under_the_roll_barrier_or_crashes_and_never_stands_still(bool tutorial, float before)
    {
        if (!tutorial) TextResources.SetOverride(TrackScene.ChunkFiles[0], OrdinaryTrack);
        try
        {
            using var game = new RealGame(seed: 1, frameSeconds: FrameSeconds);
            if (!tutorial) PlayerInfo.Instance.tutorialCompleted = true;
            game.ToFrontScreen();
            game.Host.StepSeconds(3f);
            Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 1200), "the front screen's popups never closed");
            Assert.True(RunScreenActions.StartRun(), "no start button");
            Assert.True(game.Host.StepUntil(() => game.Running, 1200), "no run started");
            Assert.Equal(tutorial, game.Game.track.IsRunningOnTutorialTrack);
            var c = Character.Instance;
            int crashes = 0;
            c.OnCriticalHit += _ => crashes++;
            float barZ = tutorial ? TutorialBarZ : OrdinaryBarZ;
            if (tutorial)
            {
                // Over the tutorial's jump barrier first.
                Assert.True(game.Host.StepUntil(() => c.z > 330f, 1200), "the runner never reached the jump barrier");
                Input.PressKey(Key.Up);
            }
            Assert.True(game.Host.StepUntil(() => c.z >= barZ - before || crashes > 0, 20 * 120), $"the runner got no further than z {c.z:0}");
            Assert.Equal(0, crashes);
            Input.PressKey(Key.Down);

            float lastZ = c.z, stillSince = Time.GameTime, rollEndZ = float.NaN;
            bool rolled = false;
            for (int frame = 0; frame < 4 * 120 && crashes == 0 && c.z < barZ + 40f; frame++)
            {
                game.Host.Step();
                if (c.isRolling) rolled = true;
                else if (rolled && float.IsNaN(rollEndZ)) rollEndZ = c.z;
                if (c.z > lastZ + 0.01f || !game.Running) { lastZ = c.z; stillSince = Time.GameTime; }
                Assert.True(Time.GameTime - stillSince <= 0.5f,
                    $"the runner stood still at z {c.z:0.0}, height {c.Transform.Position.Y:0.0}, after a roll that ended at z {rollEndZ:0.0}");
            }
            Assert.True(rolled, "the roll never started");
            Assert.True(crashes > 0 || c.z >= barZ + 40f, $"neither a crash nor past the bar: z {c.z:0.0}");
            // A roll that runs out with the runner already under the bar carries it through.
            if (MathF.Abs(rollEndZ - barZ) < 1f + MergeScene.CapsuleRadius) Assert.True(crashes == 0, $"a roll that ended under the bar, at z {rollEndZ:0.0}, crashed");
        }
        finally
        {
            if (!tutorial) TextResources.SetOverride(TrackScene.ChunkFiles[0], null);
        }
    }
}
