/*
 * Plays whole runs from start through crash, save-me offer, payment or decline to the next run,
 * and also checks key purchases, the guard and the tutorial track. SequenceFixture supplies the
 * game, the screens, a key balance and a track, while RunScreenActions makes the player's choices.
 * The usual order is to start, wait until Running holds, crash, wait for the offer, and only then
 * pay or decline. Keys live in PlayerInfo.Instance and the revive price in a static field of
 * SaveMeManager, so tests read or set them there. Waits use StepUntil with a time limit where only
 * the outcome matters, and fixed steps where the timing itself is checked.
 */
using System.Numerics;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class RunSequenceTests
{
    [Fact]
    public void A_whole_run_with_a_revive_a_decline_and_a_new_run()
    {
        using var run = new SequenceFixture(keys: 5);
        Assert.Equal(UIScreens.FrontUI, run.Controller!.GetTopScreenName());
        Assert.True(run.Game.IsInTopMenu.Value, "the game did not begin in the top menu");

        // Intro: the camera pans, then the runner runs.
        RunScreenActions.StartRun();
        Assert.Equal(UIScreens.IngameUI, run.Controller.GetTopScreenName());
        Assert.True(run.Game.IsInGame.Value, "the run did not start");
        // During the intro no character state is set, which is why the test waits for Running
        // instead of relying on IsInGame.
        Assert.Null(run.Game.characterState);
        run.StepUntil(() => run.Running, 3f, "the intro never handed over to running");
        run.Host.StepSeconds(2f);
        float z = run.Character.z;
        // Two seconds at 110 or more cover at least 220, so 150 leaves a wide margin.
        Assert.True(z > 150f, "the runner did not get 150 along the track in its first seconds");

        // A crash: the runner falls to the ground, and the offer opens half a second later.
        run.Crash();
        Assert.True(run.Game.isDead, "the crash did not kill the runner");
        Assert.Null(run.Game.characterState);
        // The offer must still be closed at 0.3 seconds; the wait after it then allows up to one
        // more second for it to open.
        run.Host.StepSeconds(0.3f);
        Assert.Null(run.Controller.ActivePopup);
        run.StepUntil(() => run.Controller.ActivePopup == UIScreens.SaveMePopup, 1f, "no save-me offer");

        // Paying one key revives where the runner fell, and the next revive costs two.
        Assert.True(RunScreenActions.PayForRevive(), "the revive could not be paid for");
        Assert.Equal(4, PlayerInfo.Instance.amountOfKeys);
        // Despite its name, the field holds the price of the next revive: it stands at 1 before
        // the first payment and 2 after it, though only one key was used.
        Assert.Equal(2, SaveMeManager._numberOfUsedKeysInCurrentRun);
        run.StepUntil(() => run.Running, 1f, "the revive never returned to running");
        Assert.True(run.Character.isJumping, "the revived runner did not jump back in");
        // z was read just before the crash. The window lets the runner cover some ground while it
        // falls and jumps back in, but would catch a return to the start of the track.
        Assert.InRange(run.Character.z, z - 1f, z + 60f);
        run.Host.StepSeconds(1f);
        Assert.True(run.Character.z > z + 60f, "the revived runner did not run on");

        // A second crash, declined: game over, then the menu behind it.
        run.Crash();
        run.StepUntil(() => run.Controller.ActivePopup == UIScreens.SaveMePopup, 2f, "no second offer");
        RunScreenActions.DeclineRevive();
        // Declining puts the price back to 1 at once, before any frame is stepped, and takes no
        // keys.
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
        run.StepUntil(() => run.Controller.GetTopScreenName() == UIScreens.GameoverUI, 1f, "no game over");
        run.Host.Step(2);
        Assert.True(run.Game.IsInTopMenu.Value, "declining the revive did not return to the top menu");
        Assert.False(run.Game.IsInGame.Value, "the run was still going after the decline");
        Assert.Equal(4, PlayerInfo.Instance.amountOfKeys);

        // The new best is celebrated first; once that closes, the next run starts clean.
        Assert.Equal(UIScreens.MysteryBoxPopup, run.Controller.ActivePopup);
        // StartRun reports a refusal by returning false, so the same call can be tried again once
        // the popup is closed.
        Assert.False(RunScreenActions.StartRun(), "a run started while the new-best popup was open");
        Assert.True(RunScreenActions.CloseOtherPopup(), "the new-best popup would not close");
        Assert.True(RunScreenActions.StartRun(), "the new run did not start");
        run.StepUntil(() => run.Running, 3f, "the next run never ran");
        Assert.False(run.Game.isDead, "the new run began dead");
        // The last run got past 150 + 60 = 210, so a position carried over would fail this limit.
        Assert.True(run.Character.z < 200f, "the new run did not begin at the track's start");
        // 25 metres is 200 units at 8 to the metre; the last run's 210 or more would count as at
        // least 26.
        Assert.True(run.Game.stats.meters < 25f, "the new run kept the last run's distance");
    }

    [Fact]
    public void The_first_game_over_keeps_its_coin_box_in_place_and_no_notebook_over_its_model_after_the_reward_popup()
    {
        using var run = new SequenceFixture(keys: 0);
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(2f);
        run.Crash();
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => run.Controller!.GetTopScreenName() == UIScreens.GameoverUI, 2f, "no game over");
        // Takes the instance the controller already holds, so the position checked below belongs
        // to the screen that lived through the popup.
        var gameOver = (GameOverScreen)run.Controller!.GetScreenFromCache(UIScreens.GameoverUI)!;

        // The coin box woke while the reward popup had moved the screens out of sight.
        run.Host.Step(10);
        Assert.True(RunScreenActions.CloseOtherPopup(), "the reward popup was not open over game over");
        run.Host.Step(2);
        // The last argument is a float, so it is a tolerance of one unit and not a number of
        // decimals.
        Assert.Equal(180f, gameOver.coinBoxSizer!.Transform.Position.Y, 1f);
        // The game-over screen stands over the yard: no notebook page covers its character model.
        var notebook = run.Controller.GetScreenFromCache(UIScreens.NOTEBOOK_BACKGROUND);
        // Passes both when no notebook was ever built and when one exists but is switched off.
        Assert.True(notebook == null || !notebook.GameObject.ActiveSelf, "a notebook showed over the game over model");
    }

    [Fact]
    public void The_revive_price_doubles_within_a_run_and_starts_at_one_in_the_next()
    {
        // Three revives cost 1 + 2 + 4 = 7 of the ten keys, which leaves 3, too few for the fourth
        // at 8.
        using var run = new SequenceFixture(keys: 10);
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        var paid = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Read afresh in each round, so the difference after paying is the price of that one
            // revive.
            int before = PlayerInfo.Instance.amountOfKeys;
            run.Crash();
            run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
            Assert.True(RunScreenActions.PayForRevive(), "the revive could not be paid for");
            paid.Add(before - PlayerInfo.Instance.amountOfKeys);
            // The runner must be running again before the next round can crash it.
            run.StepUntil(() => run.Running, 1f, "no revive");
        }
        Assert.Equal(new[] { 1, 2, 4 }, paid);

        // Eight keys are now needed and three are left: the offer can only be declined.
        run.Crash();
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        Assert.False(RunScreenActions.PayForRevive(), "a revive was paid for without the keys");
        Assert.Equal(3, PlayerInfo.Instance.amountOfKeys);
        // A refused payment leaves the offer open, so the player can still decline it.
        Assert.Equal(UIScreens.SaveMePopup, run.Controller!.ActivePopup);
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => run.Game.IsInTopMenu.Value, 1f, "no menu");
        RunScreenActions.StartRun();
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
    }

    [Fact]
    public void Without_any_menu_a_crash_ends_the_run_in_the_menu_and_a_new_run_can_start()
    {
        // Without screens there is no controller to show an offer, so the run is started on Game
        // itself and nobody pays or declines.
        using var run = new SequenceFixture(screens: false);
        Assert.Null(run.Controller);
        // The second round shows that the first left nothing behind that would block a new run.
        for (int i = 0; i < 2; i++)
        {
            run.Game.StartNewRun();
            run.StepUntil(() => run.Running, 3f, "no run");
            run.Crash();
            // No choice is made here: the game has to find its own way back to the menu within two
            // seconds.
            run.StepUntil(() => run.Game.IsInTopMenu.Value, 2f, "the run never returned to the menu");
            Assert.False(run.Game.IsInGame.Value, "the run was still going after the crash");
        }
    }

    /// <summary>
    /// With 3 keys and a price of 2, one key is left and the price becomes 4. With 1 key and a
    /// price of 2 nothing is taken, so both numbers stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, 0, 2)]   // enough keys after the purchase: revive, price doubles
    [InlineData(3, 2, true, 1, 4)]
    [InlineData(1, 2, false, 1, 2)]  // still short: no revive and the price stays
    public void A_key_purchase_from_the_offer_revives_only_when_the_keys_are_there(int keys, int price, bool revives, int keysLeft, int nextPrice)
    {
        using var run = new SequenceFixture(keys: keys);
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        // Set once the run is under way, because a new run starts with a price of one.
        SaveMeManager._numberOfUsedKeysInCurrentRun = price;
        run.Crash();
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        // Marks a purchase as begun from the offer. The test adds no keys itself, so the fixture's
        // balance stands for what the player holds after buying.
        SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = SaveMeManager.IS_PURCHASE_RUNNING_INGAME = true;
        SaveMeManager.SendReviveIfPurchaseSucceeded();
        // Both flags must be cleared within the call, whether or not the keys suffice; a flag left
        // set would keep the speed ramp frozen.
        Assert.False(SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME || SaveMeManager.IS_PURCHASE_RUNNING_INGAME, "the purchase was still marked as made from the revive offer");
        // Gives a successful revive time to return to running. In the case that is still short,
        // Running must be false even after this wait.
        run.Host.StepSeconds(0.5f);
        Assert.Equal(revives, run.Running);
        Assert.Equal(keysLeft, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(nextPrice, SaveMeManager._numberOfUsedKeysInCurrentRun);
    }

    [Fact]
    public void A_failed_purchase_declines_and_one_not_started_from_the_offer_is_ignored()
    {
        using var run = new SequenceFixture(keys: 0);
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Crash();
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        SaveMeManager.SkipReviveIfPurchaseFailed(); // not from the offer: nothing
        run.Host.StepSeconds(0.3f);
        Assert.True(run.Game.isDead, "the runner was revived by a purchase that failed");
        // The top screen is tracked apart from popups, so it is still the in-game one while the
        // offer is open.
        Assert.Equal(UIScreens.IngameUI, run.Controller!.GetTopScreenName());

        SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = true;
        SaveMeManager.SkipReviveIfPurchaseFailed();
        // The decline takes effect after a delay: game over must not show at 0.05 seconds but must
        // show by 0.15.
        run.Host.StepSeconds(0.05f);
        Assert.NotEqual(UIScreens.GameoverUI, run.Controller.GetTopScreenName());
        run.Host.StepSeconds(0.1f);
        Assert.Equal(UIScreens.GameoverUI, run.Controller.GetTopScreenName());
        Assert.True(run.Game.IsInTopMenu.Value, "the failed purchase did not decline to the top menu");
    }

    [Fact]
    public void A_second_stumble_while_the_first_lasts_kills_and_the_guard_closes_in_then_falls_back()
    {
        using var run = new SequenceFixture();
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(8f); // the stumble at the start of a run has worn off and the guard fell back out of sight
        var guard = run.Guard;
        Assert.False(guard.closeToCharacter, "the guard was still close 8 seconds into the run");
        Assert.Equal(guard.distanceToCharacterMax, guard.distanceToCharacter, 2);
        Assert.False(guard.isShowing, "the guard still showed 8 seconds into the run");

        run.Character.HandleStumble(Character.StumbleType.Bush, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Lower, "bush");
        // Showing and the close flag change inside the stumble call, with no frame stepped; the
        // distance itself needs time to shrink, hence the 0.8 seconds below.
        Assert.True(guard.isShowing && guard.closeToCharacter, "the guard did not close in on the stumble");
        run.Host.StepSeconds(0.8f);
        Assert.Equal(guard.distanceToCharacterMin, guard.distanceToCharacter, 2);
        // Checks the real gap along the track and not just the guard's own number, allowing one
        // unit either way.
        Assert.InRange(run.Character.z - guard.Transform.Position.Z, guard.distanceToCharacterMin - 1f, guard.distanceToCharacterMin + 1f);

        // Left alone, the stumble wears off and the pair falls back out of sight.
        run.Host.StepSeconds(5f + 3.2f);
        Assert.False(run.Character.IsStumbling, "the stumble never wore off");
        Assert.Equal(guard.distanceToCharacterMax, guard.distanceToCharacter, 2);
        Assert.False(guard.isShowing, "the guard did not fall back after the stumble");
        Assert.False(run.Game.isDead, "one stumble killed the runner");

        // Two stumbles close together: the second is a crash 0.2 seconds later, and the pair catches the runner.
        string? caughtWith = null;
        // Subscribed only now, after the lone stumble, so the clip recorded comes from the catch
        // that follows.
        guard.OnCatchPlayer += (clip, _, _) => caughtWith = clip;
        run.Character.HandleStumble(Character.StumbleType.Bush, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Lower, "bush");
        // One second is well inside the first stumble, so the next one counts as the second while
        // the first still lasts.
        run.Host.StepSeconds(1f);
        Assert.False(run.Game.isDead, "one stumble killed the runner");
        run.Character.HandleStumble(Character.StumbleType.Bush, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Lower, "bush");
        run.Host.StepSeconds(0.1f);
        Assert.False(run.Game.isDead, "the second stumble killed before its 0.2 seconds were up");
        // Together with the 0.1 seconds above this makes 0.25, so the two checks sit on either
        // side of the 0.2-second delay.
        run.Host.StepSeconds(0.15f);
        Assert.True(run.Game.isDead, "a second stumble while the first lasted did not kill");
        Assert.Equal("caught_right", caughtWith);
        Assert.True(guard.caught, "the guard did not catch the runner");
    }

    /// <summary>
    /// An offset of zero counts as the right side; of these cases only the negative offset gives
    /// the left clip.
    /// </summary>
    [Theory]
    [InlineData(0f, "caught_right")]
    [InlineData(3f, "caught_right")]
    [InlineData(-3f, "caught_left")]
    public void The_catch_side_follows_the_runners_offset_from_its_lane(float offset, string clip)
    {
        using var run = new SequenceFixture();
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(0.5f);
        run.Game.ChangeState(null, Idle()); // the runner stands, as at a death
        (string Clip, float CatchUp, float Wait)? told = null;
        // The handler must be in place before CatchPlayer, because the event is raised inside that
        // call and told is read without stepping a frame.
        run.Guard.OnCatchPlayer += (c, t, w) => told = (c, t, w);
        // The chosen value lets the test see that the catch passes the revive wait on to
        // waitTimeBeforeScreen.
        run.Game.reviveWaitTime = 1.5f;
        run.Guard.CatchPlayer(offset);
        Assert.Equal(clip, told!.Value.Clip);
        // The catch-up time is a frame count turned into seconds at 25 frames a second.
        Assert.Equal(Game.Scenes.GuardFigure.CatchOffsetFrames / 25f, told.Value.CatchUp, 4);
        Assert.Equal(1.5f, run.Game.waitTimeBeforeScreen);

        // The figures close on the runner over the catch-up time.
        run.Host.StepSeconds(0.5f);
        foreach (var figure in run.Guard.enemies)
            Assert.True(Vector3.Distance(figure.Position, run.Character.Transform.Position) < 1f, "the guard did not catch on the runner's side");
    }

    /// <summary>
    /// Never finishes and does nothing on each frame, so a state replaced by it leaves the runner
    /// where it stands.
    /// </summary>
    private static IEnumerator<object?> Idle() { while (true) yield return null; }

    [Fact]
    public void The_hit_by_train_scene_sinks_the_runner_below_the_track()
    {
        using var run = new SequenceFixture();
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        // The death is set by hand and the running state replaced, so the scene plays without the
        // usual crash sequence around it.
        run.Game.isDead = true;
        run.Game.ChangeState(null, Idle());
        // The count is read first, so the test depends only on the scene adding one and not on
        // where the count began.
        int hits = run.Game.stats.guardHitScreen;
        run.Guard.HitByTrainSequence();
        run.Host.StepSeconds(1.8f);
        Assert.Equal(hits + 1, run.Game.stats.guardHitScreen);
        Assert.True(run.Character.Transform.Position.Y < -4.9f, $"the runner stands at {run.Character.Transform.Position.Y}");
    }

    [Fact]
    public void A_stumble_on_the_tutorial_track_brings_no_guard_and_a_crash_carries_the_runner_back()
    {
        // The tutorial chunk comes ahead of the plain track and has two checkpoints, so the test
        // can tell a return to the latest one from a return to the start.
        const string tutorial = "chunk name=Tutorial zSize=400 probability=0 zMin=0 tutorial=1\n  checkpoint lane=1 z=0\n  checkpoint lane=1 z=150\n" + SequenceFixture.PlainTrack;
        using var run = new SequenceFixture(tutorialDone: false, track: tutorial);
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        Assert.True(run.Game.track.IsRunningOnTutorialTrack, "the run did not begin on the tutorial track");
        // At about 110 a second this reaches roughly 176: past the checkpoint at 150, yet well
        // within the 400 units of the tutorial chunk.
        run.Host.StepSeconds(1.6f);
        Assert.InRange(run.Character.z, 160f, 300f);

        run.Crash();
        Assert.False(run.Game.isDead, "a crash on the tutorial track killed the runner");
        Assert.True(run.Game.goingBackToCheckpoint, "a crash on the tutorial track did not carry the runner back");
        run.Crash(); // a second crash during the return does nothing
        run.StepUntil(() => !run.Game.goingBackToCheckpoint, 3f, "the return never ended");
        Assert.True(run.Running, "the runner did not run on after being carried back");
        // The runner comes back to the checkpoint at 150, not the one at 0; the 25 units above it
        // allow for ground covered before the check.
        Assert.InRange(run.Character.z, 150f, 175f);
        Assert.Equal(1, run.Character.trackIndex);
    }

    [Fact]
    public void Leaving_the_end_zone_ends_the_tutorial_and_later_crashes_are_fatal()
    {
        // The first zone only shows a message, while the second, at 200, carries endTutorial and
        // so closes the tutorial when the runner leaves it.
        const string tutorial = "chunk name=Tutorial zSize=400 probability=0 zMin=0 tutorial=1\n  checkpoint lane=1 z=0\n" +
            "  tutorial.zone kind=good z=100 displayText=1\n  tutorial.zone kind=finished z=200 displayText=1 endTutorial=1\n" + SequenceFixture.PlainTrack;
        using var run = new SequenceFixture(tutorialDone: false, track: tutorial);
        var messages = new List<string>();
        RunScreenActions.StartRun();
        run.StepUntil(() => run.Running, 3f, "no run");
        // Messages appear on leaving a zone, so the test waits until the runner is 30 units past
        // where the zone is placed.
        run.StepUntil(() => run.Character.z > 130f, 3f, "the runner never passed the first zone");
        Assert.Equal(Strings.Get(StringID.TUTORIAL_0), run.Controller!.messageHelper!._label!.Text); // the toast shows it
        Assert.True(run.Game.track.IsRunningOnTutorialTrack, "the run did not begin on the tutorial track");
        run.StepUntil(() => run.Character.z > 230f, 3f, "the runner never passed the end zone");
        // At 230 the runner is still inside the 400-unit tutorial chunk, so it is the zone and not
        // the end of the chunk that ended the tutorial.
        Assert.False(run.Game.track.IsRunningOnTutorialTrack, "leaving the end zone did not end the tutorial");
        Assert.True(PlayerInfo.Instance.tutorialCompleted, "the tutorial was not saved as completed");
        // Toasts show one at a time, so the second message is looked for in the queue and not on
        // the label.
        Assert.Contains(Strings.Get(StringID.TUTORIAL_2), run.Controller._messageQueue); // next, once the first toast has gone

        run.Crash();
        Assert.True(run.Game.isDead, "a crash after the tutorial was not fatal");
    }
}
