using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Menu.Rewards;

/// <summary>
/// The game is killed (no clean close) while the reward popup is open: the next start finds every reward
/// that was not paid yet waiting, and none that was.
/// </summary>
public class RewardPopupKillTests
{
    private static MysteryBoxReward Keys(int amount) =>
        new() { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.keys, amount = amount };

    /// <summary>The data folder's files as a kill leaves them: whatever is on disk at that moment (with their times: the newest save is found by them).</summary>
    private static Dictionary<string, (byte[] bytes, DateTime written)> Kill(string folder)
    {
        ProfileWriter.Flush();
        return Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => (File.ReadAllBytes(f), File.GetLastWriteTimeUtc(f)));
    }

    /// <summary>Puts those files in the data folder of the next start.</summary>
    private static void Restore(Dictionary<string, (byte[] bytes, DateTime written)> files, string folder)
    {
        foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
        foreach (var (name, (bytes, written)) in files)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            File.SetLastWriteTimeUtc(path, written);
        }
        PlayerInfo.ResetInstance();
    }

    private static void OpenAndWaitForContinue(MenuStageFixture f)
    {
        f.Tap();
        Assert.True(f.Host.StepUntil(() => f.Popup?.ContinueLabel?.Text == MenuText.Get(StringID.MYSTERY_BOX_POPUP_CONTINUE)
            && f.Popup.ContinueLabel.Alpha >= 1f, 20 * 60), "the continue text never came up");
    }

    [Theory]
    [InlineData(0)] // killed before the first box is opened
    [InlineData(1)] // killed after the first box was paid
    [InlineData(3)] // killed with every box paid, before the popup closed
    public void A_kill_with_the_reward_popup_open_loses_no_reward_and_pays_none_twice(int opened)
    {
        bool writer = ProfileWriter.Enabled;
        ProfileWriter.Enabled = true; // as in the game: saves go through the background writer
        try
        {
            int startKeys;
            Dictionary<string, (byte[] bytes, DateTime written)> atKill;
            using (var f = new MenuStageFixture())
            {
                startKeys = PlayerInfo.Instance.amountOfKeys;
                for (int i = 0; i < 3; i++) RewardManager.AddRewardToUnlock(Keys(7));
                PlayerInfo.Instance.Save();
                f.Controller.QueueMysteryBox();
                f.Host.Step(2);
                Assert.Equal(3, f.Popup!._numberOfRewards);
                for (int i = 0; i < opened; i++)
                {
                    if (i > 0) { f.Tap(); f.Host.StepSeconds(0.5f); }
                    OpenAndWaitForContinue(f);
                }
                atKill = Kill(f.Data.Path);
            }

            using var next = new MenuStageFixture();
            Restore(atKill, next.Data.Path);
            var profile = PlayerInfo.Instance;
            Assert.Equal(startKeys + 7 * opened, profile.amountOfKeys);
            Assert.Equal(3 - opened, RewardManager.mysteryBoxesToUnlockCount);
            if (opened == 3) return;

            // The next start shows what was left, and pays it once.
            next.Controller.QueueMysteryBox();
            next.Host.Step(2);
            for (int i = 0; i < 3 - opened; i++)
            {
                if (i > 0) { next.Tap(); next.Host.StepSeconds(0.5f); }
                OpenAndWaitForContinue(next);
            }
            Assert.Equal(startKeys + 21, profile.amountOfKeys);
            PlayerInfo.ResetInstance();
            Assert.Equal(startKeys + 21, PlayerInfo.Instance.amountOfKeys);
            Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);
        }
        finally
        {
            ProfileWriter.Flush();
            ProfileWriter.Enabled = writer;
        }
    }
}
