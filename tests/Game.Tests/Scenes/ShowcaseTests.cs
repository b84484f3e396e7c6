/*
 * Boots the game into its jetpack display scene on a headless host with a fixed step, then watches
 * the flights and the ceiling burst frame by frame. Flights are counted from the jetpack's start
 * event and bursts by polling, and the two totals must agree.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Scenes;

/// <summary>The display scenes, booted as the executable boots them with --showcase.</summary>
public class ShowcaseTests
{
    [Fact]
    public void The_jetpack_show_flies_out_of_a_passage_after_the_start_and_again_after_every_landing()
    {
        using var data = new Profile.TempDataFolder();
        using var host = new HeadlessHost(1f / 60f);
        try
        {
            GameBoot.Start(firstScene: Showcase.Open("jetpack"));
            Assert.True(host.StepUntil(() => Jetpack.Instance != null, 600), "the game scene never loaded");
            var jetpack = Jetpack.Instance!;
            var burst = jetpack.ceilingBrickExpolsion!;
            int flights = 0, bursts = 0;
            bool bursting = false;
            float firstAt = -1f;
            jetpack.OnStart += _ =>
            {
                flights++;
                if (firstAt < 0f) firstAt = Time.GameTime;
            };
            // A minute of the show, and the climb of the last flight it took.
            for (int frame = 0, last = int.MaxValue; frame < 60 * 60 && frame < last; frame++)
            {
                host.Step();
                // Counts only the frame where the effect goes from stopped to playing; one burst
                // plays over many frames and would otherwise be counted on each.
                if (burst.IsPlaying && !bursting) bursts++;
                bursting = burst.IsPlaying;
                // The third flight shortens the loop to 59 more steps, just under a second, so its
                // burst can still be counted.
                if (flights == 3 && last == int.MaxValue) last = frame + 60;
            }
            Assert.Equal(3, flights);
            Assert.Equal(3, bursts);
            Assert.False(Yardrunner.Game.Run.Game.Instance.isDead, "the show's run crashed");
            Assert.InRange(firstAt, Showcase.JetpackAfterSeconds, Showcase.JetpackAfterSeconds + 3f);
        }
        finally
        {
            // These settings are static and would otherwise carry over into later tests.
            foreach (var path in TrackScene.ChunkFiles) TextResources.SetOverride(path, null);
            RunServices.Reset();
            LoadLevelCtrl.ResetForTests();
        }
    }
}
