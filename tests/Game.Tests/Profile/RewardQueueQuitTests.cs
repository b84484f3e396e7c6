/*
 * Boots the game without a window, starts a run, lets the runner collect a mystery box and quits
 * in mid-run, then checks that the reward is still queued in the profile loaded from disk. The
 * order matters: the profile and track are prepared before the boot, the reward is copied while
 * the game runs, and the host is disposed before the profile is read again. The finally block
 * restores the track, the level loader and the queue, which are shared statics.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>Rewards picked up in a run survive the game quitting before their popup shows.</summary>
public class RewardQueueQuitTests
{
    [Fact]
    public void A_mystery_box_picked_up_just_before_a_quit_waits_in_the_queue_after_the_next_start()
    {
        using var data = new TempDataFolder();
        PlayerInfo.Instance.tutorialCompleted = true;
        PlayerInfo.Instance.Save();
        SequenceFixture.UseTrack(SequenceFixture.PlainTrack);
        LoadLevelCtrl.ResetForTests();
        RewardManager.Clear();
        MysteryBoxReward picked;
        int opened;
        try
        {
            using (var host = new HeadlessHost())
            {
                GameBoot.Start();
                Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 600));
                host.StepSeconds(1f);
                Assert.True(RunScreenActions.StartRun());
                var game = Yardrunner.Game.Run.Game.Instance;
                Assert.True(host.StepUntil(() => game.characterState == game.running, 600));

                // The runner touches a mystery box on the track.
                var box = new GameObject("mysteryBox");
                // Placed 40 units ahead of the runner, who has to run into it within the 120 steps
                // allowed below.
                box.Transform.Position = Character.Instance.Transform.Position + new System.Numerics.Vector3(0f, 6f, 40f);
                PickupsScene.BuildPickup("mysteryBox", box);
                box.GetComponent<TrackObject>()!.Activate();
                Assert.True(host.StepUntil(() => RewardManager.mysteryBoxesToUnlockCount == 1, 120), "the runner never collected the box");
                picked = PlayerInfo.Instance._rewardsToUnlock[0];
                opened = PlayerInfo.Instance.amountOfMysteryBoxesOpened;
                // The box already counts as opened at pickup, before any popup has shown it.
                Assert.Equal(1, opened);
                host.Step(5);
            } // the window closes mid-run: the game quits

            // Drops the profile held in memory so that the next access loads the saved one;
            // otherwise the checks would only see the live object.
            PlayerInfo.ResetInstance();
            var restarted = PlayerInfo.Instance;
            Assert.Equal(opened, restarted.amountOfMysteryBoxesOpened);
            var waiting = Assert.Single(RewardManager.GetAndClearRewardsToUnlock());
            // Comparing the saved form covers every field that is written, without listing them
            // here.
            Assert.Equal(SaveEntryForms.WriteRewards(new[] { picked }), SaveEntryForms.WriteRewards(new[] { waiting }));
            Assert.Equal(RewardOrigin.MysteryBox, waiting.rewardOrigin);
        }
        finally
        {
            SequenceFixture.UseTrack(null);
            LoadLevelCtrl.ResetForTests();
            RewardManager.Clear();
        }
    }
}
