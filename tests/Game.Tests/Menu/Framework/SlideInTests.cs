/*
 * Checks the sliding banners and the toast messages that the controller queues and shows one at a
 * time. Banners are timed on real time and toasts on game time, so the tests set the time scale to
 * 0 to tell the two clocks apart. They queue through the controller, step the host and read the
 * active flags and label texts. The time scale is static, so Dispose sets it back to 1 before it
 * ends the fixture.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Engine;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Menu.Framework;

public sealed class SlideInTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose()
    {
        Time.TimeScale = 1f;
        f.Dispose();
    }

    private UIScreenController C => f.Controller;

    /// <summary>Seconds of real time until <paramref name="banner"/> is active.</summary>
    private float SecondsUntilActive(UISlideIn banner)
    {
        // Counted from the moment of the call, so a caller that has already stepped some time must
        // add it.
        float start = Time.RealtimeSinceStartup;
        Assert.True(f.Host.StepUntil(() => banner.GameObject.ActiveSelf, 2000), "the banner never slid in");
        return Time.RealtimeSinceStartup - start;
    }

    [Fact]
    public void Banners_come_one_after_another_every_four_seconds_of_real_time_even_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        C.QueueSlideIn(SlideInType.Mission, "Jump 10 times");
        C.QueueSlideIn(SlideInType.Unlock, "Board");
        C.QueueSlideIn(SlideInType.ErrorMessage, "No network");
        // The first banner slides in within the call that queues it, which leaves two of the three
        // in the queue.
        Assert.True(C.missionSlideIn!.GameObject.ActiveSelf, "the mission banner did not slide in first");
        Assert.Equal("Jump 10 times", C.missionSlideIn.line1!.Text);
        Assert.Equal(2, C.SlideInQueue.Count);

        f.Host.StepSeconds(1f);
        Assert.Equal(C.missionSlideIn.posOn.Y, C.missionSlideIn.Transform.LocalPosition.Y, 0.5f); // sprung in on real time

        // One second was stepped above, so it is added to get the full gap of about 4 seconds. The
        // range leaves room for whole frames.
        float second = 1f + SecondsUntilActive(C.unlockSlideIn!);
        Assert.InRange(second, 3.95f, 4.1f);
        Assert.False(C.missionSlideIn.GameObject.ActiveSelf, "the mission banner stayed once the next one came");
        Assert.Equal("Board", C.unlockSlideIn!.UnlockName!.Text);
        // Nothing to add here: the measuring starts just as the second banner has appeared.
        float third = SecondsUntilActive(C.errorSlideIn!);
        Assert.InRange(third, 3.95f, 4.1f);

        Assert.True(f.Host.StepUntil(() => !C.slideInActive, 600), "the banners never finished sliding");
        Assert.False(C.errorSlideIn!.GameObject.ActiveSelf, "the error banner stayed after the banners finished");
    }

    [Fact]
    public void Toasts_run_on_game_time_and_queueing_one_starts_no_second_banner()
    {
        C.QueueSlideIn(SlideInType.Mission, "a");
        C.QueueSlideIn(SlideInType.Letters, "");
        C.QueueMessage("Swipe up to jump");
        C.QueueMessage("Swipe down to roll");
        // The mission banner is already showing and the letters banner waits. The two messages are
        // not in this queue.
        Assert.Single(C.SlideInQueue);
        var toast = C.messageHelper!;
        Assert.True(toast.GameObject.ActiveSelf, "the toast did not show");
        Assert.Equal("Swipe up to jump", toast._label!.Text);

        Time.TimeScale = 0f;
        f.Host.StepSeconds(5f);
        Assert.Equal("Swipe up to jump", toast._label.Text); // waits while time stands still
        Time.TimeScale = 1f;
        // Enough game time for the first message to run out; the 5 seconds spent at scale 0 count
        // for nothing.
        f.Host.StepSeconds(2.8f);
        Assert.Equal("Swipe down to roll", toast._label.Text);

        // Hidden on a menu screen, the toast keeps its timing.
        C.PushScreen("CharacterScreen");
        Assert.False(toast._label.Enabled, "the toast's text showed over the character screen");
        f.Host.StepSeconds(2.8f);
        Assert.False(toast.GameObject.ActiveSelf, "the toast outlasted its time");
        Assert.False(C.messageShowing, "the toast was still counted as showing");
    }

    [Fact]
    public void Mission_set_banners_queued_together_count_the_multiplier_up_and_after_the_story_show_the_box()
    {
        var banner = C.missionSetSlideIn!;
        f.Profile._currentMissionSet = 6; // multiplier x7
        f.Profile._missionCompletedSum = 7;
        // Shows first and holds the others back, so all three mission set banners are queued
        // before one of them is set up. That lets the first start two below the current
        // multiplier: 7 - 2 = 5, then 6, then 7.
        C.QueueSlideIn(SlideInType.Mission, "blocker");
        for (int i = 0; i < 3; i++) C.QueueSlideIn(SlideInType.MissionSet, "");
        var shown = new List<string>();
        // 1020 frames, or 17 seconds at 60 a second, cover four banners of about 4 seconds each.
        for (int frame = 0; frame < 60 * 17; frame++)
        {
            f.Host.Step();
            // A text is noted when it differs from the last one noted, so a number that stays for
            // many frames counts once and a wrong one in between would show up.
            if (banner.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1] != banner.lineReward!.Text)) shown.Add(banner.lineReward!.Text);
        }
        Assert.Equal(new[] { "x5", "x6", "x7" }, shown);

        banner._multiplierIsIncrementing = false;
        // One mission more than the story line holds, which takes the banner past the story. The
        // setup is then called directly, without the queue.
        f.Profile._missionCompletedSum = banner._missionsInStoryLineSet + 1;
        banner.SetupSlideInMissionSet(banner._missionsInStoryLineSet);
        Assert.True(banner.superMysteryBox!.GameObject.ActiveSelf, "the mission set banner showed no super mystery box after the story");
        Assert.False(banner.lineReward!.GameObject.ActiveSelf, "the mission set banner showed a line reward beside the box");
    }
}
