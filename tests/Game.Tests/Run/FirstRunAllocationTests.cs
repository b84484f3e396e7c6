using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// What a fresh game meets first makes no garbage on the game's thread: its profile's first save (its
/// buffers and the save worker are made when the profile loads), the first crash and its save-me offer (made
/// up hidden before any crash) and the tutorial's lessons (a line in a toast and the log, an arrow sweeping
/// across the view). Crashes in the tutorial, carried back to the last checkpoint, make none, the first one
/// included: their routines, tweens, waits and log lines are kept, not made for each one. A whole first run
/// played by the autopilot, from the press of start to its game over, makes none either.
/// </summary>
public class FirstRunAllocationTests : IDisposable
{
    // As the executable: saves are serialised on the game's thread and written by the worker.
    public FirstRunAllocationTests() => ProfileWriter.Enabled = true;

    public void Dispose()
    {
        ProfileWriter.Flush();
        ProfileWriter.Enabled = false;
    }

    private sealed class Measured
    {
        private readonly List<string> allocating = new();
        public long Total;

        /// <summary>Counts the bytes made since <paramref name="before"/>; the name is built only for a stretch that made some.</summary>
        public void Add(string what, int frame, long before)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) return;
            Total += bytes;
            if (allocating.Count < 20) allocating.Add($"{what}{(frame >= 0 ? " frame " + frame : "")}: {bytes} B");
        }

        public override string ToString() => $"{Total} bytes; {string.Join("; ", allocating)}";
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void Tutorial_lessons_make_no_garbage_from_the_first_and_checkpoint_returns_met_again_none()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        // The test's log recorder keeps every line as a string; the game's own file log takes them without garbage.
        game.Log.Dispose();
        game.Host.StepSeconds(1f);
        Assert.True(PlayerInfo.Instance.tutorialCompleted == false, "a fresh profile starts with the tutorial");
        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "the run never started");
        game.Host.StepSeconds(1f);
        Assert.True(game.Game.track.IsRunningOnTutorialTrack, "the first run is not on the tutorial track");

        var zones = EngineObject.FindObjectsOfType<TutorialEvent>(true);
        var text = zones.First(z => z.displayText && !z.endTutorial && !z.allowHoverboard);
        var arrow = zones.First(z => z.displayMesh && !z.endTutorial && !z.allowHoverboard);
        var runner = Character.Instance.characterCollider;

        // The lessons' frames are measured apart for as long as given: in the first round the runner meets the
        // tutorial's first obstacle a little over two seconds after them, a crash of its own.
        (Measured Lessons, Measured Returns) Round(int lessonFrames)
        {
            var lessons = new Measured();
            var m = new Measured();
            long before = GC.GetAllocatedBytesForCurrentThread();
            text.OnTriggerExit(runner);
            arrow.OnTriggerExit(runner);
            lessons.Add("the lessons", -1, before);
            // The arrow's sweep and the toast's two seconds, its squash and its pause.
            for (int i = 0; i < 200; i++)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                (i < lessonFrames ? lessons : m).Add("lesson", i, before);
            }
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Game.Die();
            m.Add("the crash", -1, before);
            Assert.True(game.Game.goingBackToCheckpoint, "a tutorial crash does not go back to a checkpoint");
            for (int i = 0; i < 200 && (game.Game.goingBackToCheckpoint || !game.Running); i++)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                m.Add("checkpoint", i, before);
            }
            Assert.True(game.Running && !game.Game.goingBackToCheckpoint, "the runner never ran on from the checkpoint");
            return (lessons, m);
        }

        var first = Round(lessonFrames: 2 * 60);
        Assert.True(first.Lessons.Total == 0, "the first lessons: " + first.Lessons);
        Assert.True(first.Returns.Total == 0, "the first crashes and the return to the checkpoint: " + first.Returns);
        var again = Round(lessonFrames: 200);
        Assert.True(again.Lessons.Total + again.Returns.Total == 0, again.Lessons + " / " + again.Returns);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void A_first_run_played_by_itself_makes_no_garbage_from_the_press_of_start_to_its_game_over()
    {
        using var game = new RealGame(seed: 5, autoplay: true);
        game.ToFrontScreen();
        // The test's log recorder keeps every line as a string; the game's own file log takes them without garbage.
        game.Log.Dispose();
        var screens = UIScreenController.Instance!;
        Assert.False(PlayerInfo.Instance.tutorialCompleted, "a fresh profile starts with the tutorial");
        var m = new Measured();
        // The frame the autopilot presses start counts: the in-game screen shows and the run's intro begins in it.
        bool started = false;
        for (int i = 0; i < 600 && !started; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            started = screens.GetTopScreenName() != UIScreens.FrontUI;
            if (started) m.Add("the press of start", -1, before);
        }
        Assert.True(started, "the autopilot never started a run");
        // The tutorial's lessons and crashes, the run after it with its first trains, arcs, power-ups and chunks
        // by the dozen, a crash paid for with a key and the declined offer that ends the run.
        bool carriedBack = false, offered = false;
        int frame = 0;
        for (; frame < 6000 && screens.GetTopScreenName() != UIScreens.GameoverUI; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            if (screens.GetTopScreenName() == UIScreens.GameoverUI) break;
            m.Add("the run", frame, before);
            carriedBack |= game.Game.goingBackToCheckpoint;
            offered |= screens.ActivePopup == UIScreens.SaveMePopup;
        }
        Assert.True(frame < 6000, "the first run never ended");
        Assert.True(carriedBack && offered, $"the run met no tutorial crash ({carriedBack}) or no save-me offer ({offered})");
        Assert.True(m.Total == 0, m.ToString());
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void The_first_mission_done_in_a_run_shows_its_banner_without_garbage()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        game.Host.StepSeconds(1f);
        game.Log.Dispose();
        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "the run never started");
        game.Host.StepSeconds(2f);
        var missions = MissionsManager.Instance;
        int index = Enumerable.Range(0, 3).First(i => !missions.GetMissionInfo(i).template.completeIfLess && !missions.IsCurrentMissionComplete(i));
        var info = missions.GetMissionInfo(index);
        var screens = UIScreenController.Instance!;

        var m = new Measured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        MissionsManager.PlayerDidThis(info.template.missionTarget, info.mission.goal);
        m.Add("the mission done", -1, before);
        Assert.True(missions.IsCurrentMissionComplete(index), "the mission was not done");
        bool bannerShown = screens.slideInActive;
        // The banner slides in, stays and slides out.
        for (int i = 0; i < 300; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            m.Add("banner", i, before);
            bannerShown |= screens.slideInActive;
        }
        Assert.True(bannerShown, "no banner showed the mission done");
        Assert.True(m.Total == 0, m.ToString());
    }

    [Fact]
    public void A_fresh_profiles_first_save_makes_no_garbage_and_is_written()
    {
        using var game = new RealGame(seed: 5);
        var profile = PlayerInfo.Instance;
        profile.amountOfCoins = 4321;
        // A collection between the load and the first save (the loading frames make some) drops the runtime's
        // cached names of the profile's keys: the save must not need them.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        profile.Save();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        ProfileWriter.Flush();
        Assert.True(made == 0, $"the first save made {made} B");
        PlayerInfo.ResetInstance();
        Assert.Equal(4321, PlayerInfo.Instance.amountOfCoins);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void The_first_crash_and_its_save_me_offer_make_no_garbage()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        game.Host.StepSeconds(1f);
        var screens = UIScreenController.Instance!;
        // Made ahead while the front screen is up, hidden: nothing shows, and the run's pause button is left alone.
        var popup = screens.GetScreenFromCache(UIScreens.SaveMePopup) as SaveMePopup;
        Assert.True(popup != null, "the save-me offer was not made before the first run");
        Assert.False(popup!.GameObject.ActiveSelf, "the save-me offer made ahead is showing");
        Assert.Null(screens.ActivePopup);
        Assert.False(game.Log.Contains(Yardrunner.Engine.LogLevel.Error, "IngameScreen"), "the offer made ahead reached for the run's pause button");
        // The test's log recorder keeps every line as a string; the game's own file log takes them without garbage.
        game.Log.Dispose();

        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "the run never started");
        game.Host.StepSeconds(2f);
        var m = new Measured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        m.Add("the crash", -1, before);
        int shownFor = 0;
        for (int i = 0; i < 300 && shownFor < 60; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            m.Add("frame", i, before);
            if (screens.ActivePopup == UIScreens.SaveMePopup) shownFor++;
        }
        Assert.True(shownFor == 60, "the save-me offer never showed");
        Assert.True(m.Total == 0, m.ToString());
        // The popup made ahead, its clock running down from the full three seconds as on any later offer.
        Assert.Same(popup, screens.GetScreenFromCache(UIScreens.SaveMePopup));
        Assert.InRange(popup.timeLeft, SaveMePopup.ANIMATION_DURATION - 1.1f, SaveMePopup.ANIMATION_DURATION - 0.9f);
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void The_first_game_over_finds_its_screen_reward_popup_and_runner_made_ahead()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        // The front screen's own popups (the welcome) come and are closed, as a player would.
        game.Host.StepSeconds(3f);
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600), "the front screen's popups never closed");
        // The test's log recorder keeps every line as a string; the game's own file log takes them without garbage.
        game.Log.Dispose();
        var screens = UIScreenController.Instance!;
        // Made ahead while the front screen is up, hidden: nothing of them shows.
        var gameOver = screens.GetScreenFromCache(UIScreens.GameoverUI);
        var rewards = screens.GetScreenFromCache(UIScreens.MysteryBoxPopup);
        Assert.True(gameOver != null && rewards != null, "the game-over screen or the reward popup was not made before the first run");
        Assert.False(gameOver!.GameObject.ActiveSelf || rewards!.GameObject.ActiveSelf, "a screen made ahead is showing");
        Assert.Equal(UIScreens.FrontUI, screens.GetTopScreenName());

        // The first run's start is measured apart (its first lane, chunks and in-game screen).
        var first = ToRewardPopup(game, measureStart: false);
        Assert.Equal(UIScreens.GameoverUI, screens.GetTopScreenName());
        Assert.Same(gameOver, screens.GetScreenFromCache(UIScreens.GameoverUI));
        Assert.Same(rewards, screens.GetScreenFromCache(UIScreens.MysteryBoxPopup));
        var counted = CloseAndCountUp(game);
        // About 24 KB before the reward popup's pieces, the new-best runner and its backdrop, the card's labels,
        // leaderboards and sound were made ahead (138 KB in the window). About 800 B is left: the card's runner
        // taken up and started, the new best's reward record, the popup's first routines.
        Assert.True(first.Total < 1024, first.ToString());
        // The close and the count-up: about 260 B (the close's first routines).
        Assert.True(counted.Total < 512, counted.ToString());

        // A second run from the game-over screen ends the same way, and a third from the front screen.
        var second = ToRewardPopup(game);
        var secondCounted = CloseAndCountUp(game);
        var home = new Measured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        screens.GoToMainMenuFromGame(null);
        home.Add("home", -1, before);
        for (int i = 0; i < 120; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            home.Add("front", i, before);
        }
        Assert.Equal(UIScreens.FrontUI, screens.GetTopScreenName());
        // The boxes left unopened come back with every game over; one more than the popup has made is built
        // anew, so the queue is emptied here as a player who opens them would have it.
        RewardManager.Clear();
        var third = ToRewardPopup(game);
        var thirdCounted = CloseAndCountUp(game);
        string rounds = $"second: {second} / {secondCounted}; home: {home}; third: {third} / {thirdCounted}";
        // About 500 B in a process of its own: the second run's first step from the game-over screen (150 B), its
        // game over (56 B) and the front screen's coming back (300 B); the third run and its game over make none.
        // After other tests' games in the same process, each screen change also makes about 180 B in a listener
        // an earlier game left behind (about 1.4 KB in all here).
        Assert.True(second.Total + secondCounted.Total + home.Total + third.Total + thirdCounted.Total < 2048, rounds);
    }

    /// <summary>
    /// A run begun from the screen on top (the press and its first two seconds measured unless told not), with a mystery box
    /// picked up, ended by a crash whose save-me offer runs out: the frames from the offer to two seconds of
    /// the reward popup, measured too.
    /// </summary>
    private static Measured ToRewardPopup(RealGame game, bool measureStart = true)
    {
        var screens = UIScreenController.Instance!;
        var m = new Measured();
        var start = measureStart ? m : new Measured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The message is built only when it fails: a built one would be counted.
        if (!RunScreenActions.StartRun()) Assert.Fail("no start button on " + RunScreenActions.Showing);
        start.Add("the start", -1, before);
        for (int i = 0; i < 600 && !game.Running; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            start.Add("starting", i, before);
        }
        Assert.True(game.Running, "the run never started");
        for (int i = 0; i < 120; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            start.Add("running", i, before);
        }
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        Assert.True(game.Host.StepUntil(() => screens.ActivePopup == UIScreens.SaveMePopup, 300), "the save-me offer never showed");
        int shownFor = 0;
        for (int i = 0; i < 900 && shownFor < 120; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            m.Add("frame", i, before);
            if (screens.ActivePopup == UIScreens.MysteryBoxPopup) shownFor++;
        }
        Assert.True(shownFor == 120, "the reward popup never showed");
        return m;
    }

    /// <summary>The reward popup closed (its box left for later), the count-up run to its end and a second after it.</summary>
    private static Measured CloseAndCountUp(RealGame game)
    {
        var screens = UIScreenController.Instance!;
        var gameOver = (GameOverScreen)screens.GetScreenFromCache(UIScreens.GameoverUI)!;
        var m = new Measured();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(RunScreenActions.CloseOtherPopup(), "the reward popup could not be closed");
        m.Add("the close", -1, before);
        int settled = 0;
        for (int i = 0; i < 900 && settled < 60; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            m.Add("counting", i, before);
            if (screens.ActivePopup == null && !gameOver.countingUpCoins) settled++;
        }
        Assert.True(settled == 60, "the game-over screen never settled");
        return m;
    }
}
