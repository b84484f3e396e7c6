/*
 * Plays the reward popup from start to finish on a headless menu stage. A test puts rewards into
 * the static RewardManager queue, asks the controller to show them, then steps frames and taps
 * through each box's open and continue steps. Results are read twice: from the live profile and
 * from a fresh load of the save file, so a payout that never reached the disk shows up. Screen
 * size, pointer, profile, reward queue and time scale are shared by the whole process, so the
 * fixture sets its start state before building the scene and resets the services in a fixed order
 * afterwards.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Game.Tests.Menu.Rewards;

/// <summary>A headless menu stage at 1280 × 720 with the reward popup's templates and a fresh profile.</summary>
public sealed class MenuStageFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the sizes from before the
    /// stage sets its own.
    /// </summary>
    private readonly int oldWidth = Screen.Width, oldHeight = Screen.Height;
    public TempDataFolder Data { get; } = new();
    public HeadlessHost Host { get; }
    public UIScreenController Controller { get; }

    public MenuStageFixture()
    {
        // The size has to be set before the scene is built and stepped, so that the menu is laid
        // out for 1280 × 720 from its first frame.
        Screen.Width = 1280;
        Screen.Height = 720;
        RunServices.Reset();
        Host = new HeadlessHost();
        RewardManager.Clear();
        Controller = MenuScene.Build();
        Host.Step(2);
    }

    /// <summary>
    /// Worked out from the current window at each read: (640, 360) on this stage.
    /// </summary>
    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>A tap in the middle of the window: pressed for one frame, released the next.</summary>
    public void Tap()
    {
        // Press and release need a step each. If both were set before one step, the frame would
        // see only the released pointer.
        InputApi.SetPointer(Centre, true);
        Host.Step(1);
        InputApi.SetPointer(Centre, false);
        Host.Step(1);
    }

    /// <summary>
    /// Null once no popup is up, which is how the tests see that the popup has closed.
    /// </summary>
    public UIScreen? CurrentPopup => Controller.GetScreenFromCache(Controller.GetCurrentPopupName());

    /// <summary>
    /// Also null when the popup on top is of another kind.
    /// </summary>
    public MysteryBoxPopup? Popup => CurrentPopup as MysteryBoxPopup;

    public void Dispose()
    {
        // A test that failed between press and release would otherwise leave the pointer down for
        // the next one.
        InputApi.SetPointer(Centre, false);
        RewardManager.Clear();
        // The host goes before the flush because closing it produces the last save, which the
        // flush then has to write.
        Host.Dispose();
        ProfileWriter.Flush(); // the closing save is on disk before the folder goes
        MenuServices.Reset();
        UIScreens.ResetRememberedScreens();
        RunServices.Reset();
        ProgressHooks.Reset();
        global::Yardrunner.Game.Scenes.GameHooks.WireFrontEnds(); // the progress calls go to the front-end present again
        Data.Dispose();
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
    }
}

public sealed class RewardPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each fact and each data row
    /// gets its own stage and profile.
    /// </summary>
    private readonly MenuStageFixture f = new();
    public void Dispose() => f.Dispose();

    private static MysteryBoxReward Reward(RewardOrigin origin, MysteryBoxRewardType type, int amount = 0,
        PowerupType powerup = PowerupType._notset, Characters.CharacterType character = default) =>
        new() { rewardOrigin = origin, rewardType = type, amount = amount, powerupType = powerup, characterType = character };

    /// <summary>Steps until the continue text of the running reveal is up (the reward has been paid by then).</summary>
    private void WaitForContinue()
    {
        // The same label shows the open text earlier, so the text is compared as well as the
        // alpha, which reaches 1 when the fade-in is done. With no popup up the comparison is
        // false and the wait goes on, for at most 1200 frames.
        Assert.True(f.Host.StepUntil(() => f.Popup?.ContinueLabel?.Text == MenuText.Get(StringID.MYSTERY_BOX_POPUP_CONTINUE)
            && f.Popup.ContinueLabel.Alpha >= 1f, 20 * 60), "the continue text never came up");
    }

    /// <summary>
    /// Tuples compare by value, so one assert covers all three balances and also catches a payout
    /// that touches the wrong one.
    /// </summary>
    private static (int keys, int boards, int coins) Balances()
    {
        var p = PlayerInfo.Instance;
        return (p.amountOfKeys, p.GetUpgradeAmount(PowerupType.hoverboard), p.amountOfCoins);
    }

    /// <summary>What the player's save file holds now (read as the next start would; the game goes on with its own profile).</summary>
    private static (int keys, int boards, int coins) Saved()
    {
        var p = PlayerInfo.Load();
        return (p.amountOfKeys, p.GetUpgradeAmount(PowerupType.hoverboard), p.amountOfCoins);
    }

    /// <summary>How many rewards the save file holds waiting.</summary>
    private static int SavedWaiting() => PlayerInfo.Load()._rewardsToUnlock.Count;

    /// <summary>
    /// Each of the three rewards moves a different balance, so the order of payment can be read
    /// from the totals: 3 keys, then 2 hoverboards, then 5000 coins.
    /// </summary>
    [Fact]
    public void Each_box_is_opened_in_queue_order_paid_once_and_saved_at_its_payout()
    {
        var start = Balances();
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.keys, 3));
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.SuperMysteryBox, MysteryBoxRewardType.powerup, 2, PowerupType.hoverboard));
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.coins, 5000));
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);

        var popup = f.Popup!;
        // The popup has taken the whole batch over from one call, so the manager's queue is
        // already empty while the popup counts three.
        Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);
        Assert.Equal(3, popup._numberOfRewards);
        Assert.Equal(MenuText.Get(StringID.MYSTERY_BOX_POPUP_OPEN), popup.ContinueLabel!.Text);
        // The waiting boxes share one place far behind the front slot.
        Assert.Equal(new Vector3(0, 15, 9320), popup.slots![1]!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 15, 9320), popup.slots![2]!.Transform.LocalPosition);

        // Nothing is paid before the box is opened.
        f.Host.StepSeconds(1f);
        Assert.Equal(start, Balances());

        // The rewards on show stay in what is saved until each is paid.
        PlayerInfo.Instance.Save();
        Assert.Equal(3, SavedWaiting());

        // First box: the keys.
        f.Tap();
        WaitForContinue();
        Assert.Equal((start.keys + 3, start.boards, start.coins), Balances());
        // The test has not saved since the payout, so a clean profile means that the payout wrote
        // it.
        Assert.False(PlayerInfo.Instance.dirty);
        Assert.Equal((start.keys + 3, start.boards, start.coins), Saved());
        Assert.Equal(2, SavedWaiting());

        // Taps during a reveal do not pay again; the tap after the continue text moves the next box forward.
        f.Tap();
        f.Host.StepSeconds(0.5f);
        // The index starts at zero, so 1 is the second box, in front but still closed. Every box
        // after the first takes two taps: one to leave the previous reward and one to open it.
        Assert.Equal(1, popup._currentReward);
        Assert.Equal((start.keys + 3, start.boards, start.coins), Balances());

        f.Tap();
        WaitForContinue();
        Assert.Equal((start.keys + 3, start.boards + 2, start.coins), Balances());
        Assert.Equal((start.keys + 3, start.boards + 2, start.coins), Saved());

        f.Tap();
        f.Host.StepSeconds(0.5f);
        f.Tap();
        WaitForContinue();
        Assert.Equal((start.keys + 3, start.boards + 2, start.coins + 5000), Balances());
        Assert.Equal((start.keys + 3, start.boards + 2, start.coins + 5000), Saved());
        Assert.Equal(0, SavedWaiting());

        // The last tap ends the batch and closes the popup.
        f.Tap();
        f.Host.Step(2);
        Assert.Null(f.CurrentPopup);
        Assert.Equal((start.keys + 3, start.boards + 2, start.coins + 5000), Balances());
        // All three were paid, so closing has nothing to put back in the queue.
        Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);
    }

    [Fact]
    public void A_reward_without_a_box_opens_by_itself_and_a_reward_queued_meanwhile_follows_in_the_same_popup()
    {
        var character = Characters.CharacterType.mirel;
        int tokensBefore = PlayerInfo.Instance.GetCollectedTokens(character);
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.WeeklyChallengeNormal, MysteryBoxRewardType.token, 1, character: character));
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);
        var popup = f.Popup!;
        // No tap was made: an origin without a box starts its reveal when the popup shows.
        Assert.True(popup.openingBoxNow);

        // Added without a second QueueMysteryBox call, so the open popup has to find it by itself
        // when its batch ends.
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.keys, 1));
        WaitForContinue();
        Assert.Equal(tokensBefore + 1, PlayerInfo.Instance.GetCollectedTokens(character));

        f.Tap();
        f.Host.Step(2);
        Assert.Same(popup, f.CurrentPopup);
        // The second reward starts a batch of its own, so the count is 1 and not 2, and the new
        // reward is at index 0.
        Assert.Equal(1, popup._numberOfRewards);
        Assert.Equal(RewardOrigin.MysteryBox, popup.rewardsToUnlock![0].rewardOrigin);
        Assert.Equal(tokensBefore + 1, PlayerInfo.Instance.GetCollectedTokens(character));
    }

    [Fact]
    public void Closing_the_popup_mid_batch_gives_back_the_unpaid_rewards_and_pays_nothing_twice()
    {
        var start = Balances();
        // Large enough that the coins are still counting up when the continue text appears, yet
        // below the 100000 at which this box becomes a jackpot.
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.coins, 80000));
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.keys, 2));
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);
        var popup = f.Popup!;

        f.Tap();
        WaitForContinue(); // the big count-up is still running
        // The full amount is in the profile at once; the count-up is only display.
        Assert.Equal(start.coins + 80000, PlayerInfo.Instance.amountOfCoins);
        Assert.False(popup.sizer!.updateAutomatically);

        f.Controller.ClosePopup();
        f.Host.Step(1);
        // The sizer's automatic update is off during the count-up, so a close that cuts it short
        // has to turn it on again.
        Assert.True(popup.sizer.updateAutomatically);
        // Two rewards went in and one was paid, so exactly one comes back.
        Assert.Equal(1, RewardManager.mysteryBoxesToUnlockCount);
        Assert.Equal((start.keys, start.boards, start.coins + 80000), Saved());

        // Shown again, only the keys are left to open.
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);
        Assert.Equal(1, f.Popup!._numberOfRewards);
        f.Tap();
        WaitForContinue();
        Assert.Equal((start.keys + 2, start.boards, start.coins + 80000), Balances());
    }

    [Fact]
    public void SkipNow_speeds_up_only_a_running_box_reveal_and_the_continue_step_restores_the_speed()
    {
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.MysteryBox, MysteryBoxRewardType.keys, 1));
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);
        var popup = f.Popup!;
        // The box is still closed, so there is no reveal to speed up and the scale stays at 1.
        popup.SkipNow();
        Assert.Equal(1f, Time.TimeScale);

        f.Tap();
        f.Host.StepSeconds(0.7f);
        popup.SkipNow();
        Assert.Equal(4f, Time.TimeScale);
        WaitForContinue();
        // The time scale is global, so a reveal that left it at 4 would speed up everything after
        // it.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_prize_list_opened_over_a_box_hides_it_and_closing_the_list_brings_it_back()
    {
        RewardManager.AddRewardToUnlock(Reward(RewardOrigin.SuperMysteryBox, MysteryBoxRewardType.keys, 1));
        f.Controller.QueueMysteryBox();
        f.Host.Step(2);
        var popup = f.Popup!;
        var box = popup._rewardBox![0]!;

        popup.PrizeListSuperClicked();
        f.Host.Step(1);
        var list = popup.prizeList!.GetComponent<PrizeListPopup>()!;
        // The super button's list is recognised by this extra component on the same object.
        Assert.NotNull(list.GetComponent<PrizeSMBPopup>());
        Assert.False(box.ActiveSelf);

        list.ClosePrizeList();
        f.Host.Step(1);
        Assert.Null(popup.prizeList);
        Assert.True(box.ActiveSelf);
        // The list has left no entry of its own in the popup queue.
        Assert.Equal(new[] { UIScreens.MYSTERYBOX_POPUP }, f.Controller.PopupQueue);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 100000 for the normal box and 300000 for the super
    /// boxes. A reward without a box is no jackpot, even at 1000000.
    /// </summary>
    [Theory]
    [InlineData(RewardOrigin.MysteryBox, 99999, false)]
    [InlineData(RewardOrigin.MysteryBox, 100000, true)]
    [InlineData(RewardOrigin.SuperMysteryBox, 299999, false)]
    [InlineData(RewardOrigin.WeeklyChallengeSuperMysteryBox, 300000, true)]
    [InlineData(RewardOrigin.WeeklyChallengeNormal, 1000000, false)]
    public void Jackpots_start_at_the_box_kind_s_amount(RewardOrigin origin, int amount, bool jackpot) =>
        Assert.Equal(jackpot, MysteryBoxPopup.isJackpot(Reward(origin, MysteryBoxRewardType.coins, amount)));
}
