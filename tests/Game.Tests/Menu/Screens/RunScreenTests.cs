/*
 * Plays the in-run display, pause, save-me offer and game over screens in the game scene and
 * checks their widgets against the state of the run. ScreensFixture builds the scene around a
 * RunFixture, StartRun presses the front screen's button and waits for the running state, and each
 * test then steps the host itself, so time passes only where a test says so. The save-me price and
 * the screen services are static state, which the fixture resets around each test.
 * GameStatsTestExtensions writes the score's private field, so a test can reach an exact score
 * without running for it.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Screens;

/// <summary>The game scene with the screen controller and the run screens, at 1280 × 720.</summary>
internal sealed class ScreensFixture : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the run and its host exist by the
    /// time MenuScene.Build puts the scene together.
    /// </summary>
    public readonly RunFixture Run = new();
    public readonly UIScreenController Controller;

    public ScreensFixture()
    {
        // Both resets come before Build, so the scene is not put together on a price or on
        // services that an earlier test left in these statics.
        SaveMeManager.ResetForTests();
        RunScreenServices.Reset();
        Controller = MenuScene.Build();
        Run.Host.Step();
    }

    /// <summary>
    /// The type is written in full because plain Game would find the Yardrunner.Game namespace
    /// before the class.
    /// </summary>
    public Yardrunner.Game.Run.Game Game => Run.Game;
    /// <summary>
    /// A name that is not cached, or a screen of another type, comes back as null; the ! only
    /// quiets the compiler, so the mistake shows at the first use of the result.
    /// </summary>
    public T Screen<T>(string name) where T : class => (Controller.GetScreenFromCache(name) as T)!;

    /// <summary>Starts a run the way the front screen's start button does.</summary>
    public IngameScreen StartRun()
    {
        // The button is looked up by type and not by name, so the start button has to be the
        // UIButtonGame this search returns. Collisions are stopped only after the hand-over to
        // running, so that no obstacle ends the run while a test lets time pass.
        Controller.PushScreen(UIScreens.FRONT_SCREEN);
        var front = Screen<FrontScreen>(UIScreens.FRONT_SCREEN);
        front.GetComponentInChildren<UIButtonGame>(true)!.Send();
        Assert.True(Run.Host.StepUntil(() => Game.characterState == Game.running, 600), "the intro never handed over to running");
        Run.Character.stopColliding = true;
        return Screen<IngameScreen>(UIScreens.INGAME_SCREEN);
    }

    /// <summary>
    /// The run goes first and the statics after it, so nothing the run does while it shuts down is
    /// left behind in them. Tests hold the fixture with a using declaration, so this happens after
    /// a failed assertion too.
    /// </summary>
    public void Dispose()
    {
        Run.Dispose();
        SaveMeManager.ResetForTests();
        RunScreenServices.Reset();
        MenuServices.Reset();
    }
}

public class RunScreenTests
{
    [Fact]
    public void The_in_run_display_follows_the_score_coins_and_multiplier_of_the_run()
    {
        using var f = new ScreensFixture();
        var screen = f.StartRun();
        Assert.Equal(UIScreens.INGAME_SCREEN, f.Controller.GetTopScreenName());
        f.Run.Host.StepSeconds(1f);
        var stats = GameStats.Instance;
        Assert.True(stats.score > 0, "running scores nothing");
        // The label pads the score with zeros to six digits, so a score of 42 reads 000042.
        Assert.Equal(stats.score.ToString("000000"), screen.scoreLabel!.Text);
        Assert.Equal("x" + PlayerInfo.Instance.scoreMultiplier, screen.multiplierLabel!.Text);

        // No step lies between setting the coins and reading the label and its box, so the display
        // has to follow the change at once and not on the next frame.
        stats.coins = 12;
        Assert.Equal("12", screen.coinLabel!.Text);
        Assert.Equal(77f, screen.coinBG!.Transform.LocalScale.X);

        // Seven digits widen the score box by one digit and move the label and the multiplier left.
        float box = screen.scoreBG!.Transform.LocalScale.X, x = screen.scoreLabel.Transform.LocalPosition.X, m = screen._multiplier!.LocalPosition.X;
        // Adding the difference lands on exactly 1,234,567: from a score of 30 it adds 1,234,537.
        // The step after it may score a little more, so only the first three digits and the length
        // are compared; "123" holds up to 1,239,999.
        stats.AddScoreForTests(1_234_567 - stats.score);
        f.Run.Host.Step();
        Assert.StartsWith("123", screen.scoreLabel.Text);
        Assert.Equal(7, screen.scoreLabel.Text.Length);
        Assert.Equal(box + 11f, screen.scoreBG.Transform.LocalScale.X);
        Assert.Equal(x - 11f, screen.scoreLabel.Transform.LocalPosition.X);
        Assert.Equal(m - 11f, screen._multiplier.LocalPosition.X);
    }

    [Fact]
    public void A_board_meter_goes_once_the_ride_is_over_though_the_board_cools_down_in_the_list()
    {
        using var f = new ScreensFixture();
        var screen = f.StartRun();
        var meters = screen.GetComponentInChildren<UIPowerupHandler>(true)!;
        // Slots may be empty or hold a hidden meter, so both are filtered out, and the list is
        // read afresh at each call.
        UIPowerupHelper[] Shown() => meters._powerupSlots.Where(s => s != null && s.GameObject.ActiveSelf).Select(s => s!).ToArray();
        var stats = GameStats.Instance;
        var magnet = stats.TriggerPowerup(PowerupType.coinmagnet);
        var board = stats.TriggerPowerup(PowerupType.hoverboard);
        f.Run.Host.Step(2);
        Assert.Equal(2, Shown().Length);

        stats.RemoveHoverBoardPowerup();
        f.Run.Host.StepSeconds(0.5f);
        // The board is still listed as active here while its meter must be gone, so the meters
        // cannot simply mirror GetActivePowerups.
        Assert.Contains(board, stats.GetActivePowerups());
        // The meter left over belongs to the magnet. It has to stand at the first position, with
        // no empty place before it, and without the amount label that counts boards.
        var left = Assert.Single(Shown());
        Assert.False(left.amountLabel!.GameObject.ActiveSelf, "the held-boards count stays on screen");
        Assert.Equal(meters.slotPositions[0], left.Transform.LocalPosition);
        Assert.Contains(magnet, stats.GetActivePowerups());
    }

    [Fact]
    public void Pausing_stops_the_game_and_resuming_counts_down_on_real_time_before_it_runs_again()
    {
        using var f = new ScreensFixture();
        var ingame = f.StartRun();
        f.Controller.QueueMessage("Swipe up to jump"); // a hint up when the player pauses
        var hint = f.Controller.messageHelper!._label!;
        f.Controller.PushScreen(UIScreens.PAUSE_SCREEN);
        Assert.True(f.Game.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        float metres = GameStats.Instance.meters;
        // The host goes on stepping while TimeScale is 0, so an unchanged distance shows that the
        // run itself stands still.
        f.Run.Host.StepSeconds(0.5f);
        Assert.Equal(metres, GameStats.Instance.meters);

        // Showing the in-run screen again starts the countdown but does not end the pause;
        // isPaused stays true until the countdown is over.
        f.Controller.PushScreen(UIScreens.INGAME_SCREEN);
        Assert.True(ingame.IsCountingDown);
        f.Run.Host.Step(2);
        Assert.Equal("3", ingame.countdownLabel!.Text);
        Assert.False(hint.Enabled, "the hint would print over the countdown");
        Assert.True(f.Game.isPaused);
        // With the two steps above, 1.5 s stays short of the 1.71 s, so the last digit still
        // shows; 0.3 s more makes a little over 1.8 s and passes it.
        f.Run.Host.StepSeconds(1.5f);
        Assert.True(f.Game.isPaused, "the countdown lasts about 1.71 s");
        Assert.Equal("1", ingame.countdownLabel.Text);
        f.Run.Host.StepSeconds(0.3f);
        Assert.False(f.Game.isPaused);
        Assert.False(ingame.IsCountingDown);
        Assert.Equal("", ingame.countdownLabel.Text);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hint.Enabled && hint.GameObject.ActiveInHierarchy, "the hint is back with the run");
    }

    [Fact]
    public void The_save_me_offer_shows_the_price_takes_the_keys_and_refuses_without_enough_of_them()
    {
        using var f = new ScreensFixture();
        var ingame = f.StartRun();
        // The counter of used keys serves as the price of the next offer. With 3 keys and a price
        // of 2, paying leaves 1 key and moves the price on to 4.
        PlayerInfo.Instance.amountOfKeys = 3;
        SaveMeManager._numberOfUsedKeysInCurrentRun = 2;
        // The death is set by hand, so the offer can be queued without a crash.
        f.Game.isDead = true;
        f.Controller.QueuePopup(UIScreens.SAVE_ME_POPUP);
        var popup = f.Screen<SaveMePopup>(UIScreens.SAVE_ME_POPUP);
        var pay = popup.GetComponentInChildren<SaveMeButton>(true)!;
        Assert.Equal("2", pay.saveMePrice!.Text);
        Assert.True(pay.buyConrainer!.ActiveSelf);
        Assert.False(pay.freeContainer!.ActiveSelf);
        Assert.False(ingame.pauseButton!.ActiveSelf);

        pay.OnClick();
        Assert.Equal(1, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(4, SaveMeManager._numberOfUsedKeysInCurrentRun);
        Assert.Null(f.Controller.ActivePopup);
        Assert.True(ingame.pauseButton.ActiveSelf);

        // With 1 key against a price of 4 the pay container gives way to the video one and no keys are taken.
        f.Controller.QueuePopup(UIScreens.SAVE_ME_POPUP);
        // These are the widgets found at the first showing. The popup is kept in the cache, so
        // each showing has to write the current price and pick the container again.
        Assert.Equal("4", pay.saveMePrice.Text);
        Assert.False(pay.buyConrainer.ActiveSelf);
        Assert.True(pay.freeContainer.ActiveSelf);

        // The decline button waits for the first second; then it closes the offer and resets the price.
        var cancel = popup.GetComponentInChildren<SaveMeCancelButton>(true)!;
        // No time has been stepped since the offer opened, so this click has to be ignored; 1.1 s
        // later the same click is past the wait.
        cancel.OnClick();
        Assert.Equal(UIScreens.SAVE_ME_POPUP, f.Controller.ActivePopup);
        f.Run.Host.StepSeconds(1.1f);
        cancel.OnClick();
        Assert.Null(f.Controller.ActivePopup);
        Assert.Equal(1, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
    }

    [Fact]
    public void Game_over_sets_a_new_best_credits_the_coins_and_its_play_button_starts_the_next_run()
    {
        using var f = new ScreensFixture();
        f.StartRun();
        var stats = GameStats.Instance;
        // Sets the score to exactly 1000. No step may come between here and GameOverTriggered, or
        // the run would score on and the sums below would no longer match.
        stats.AddScoreForTests(1000 - stats.score);
        stats.coins = 50;
        var profile = PlayerInfo.Instance;
        int raw = profile.rawMultiplier;
        // The final score adds coins × raw multiplier × 2 to the run's score. The old best is set
        // one point below that: with a raw multiplier of 1 it is 1099 and the run ends on 1100,
        // the narrowest new best.
        profile.highestScore = 1000 + 50 * raw * 2 - 1;
        int coinsBefore = profile.amountOfCoins;

        f.Controller.GameOverTriggered();
        var screen = f.Screen<GameOverScreen>(UIScreens.GAMEOVER_SCREEN);
        Assert.Equal(UIScreens.GAMEOVER_SCREEN, f.Controller.GetTopScreenName());
        Assert.Equal(1000 + 50 * raw * 2, profile.highestScore);
        Assert.True(screen.newBestBadge!.ActiveSelf);

        // The run is credited as game over shows; the new best is celebrated in the reward popup first and the
        // coin box counts up from the old balance once it closes.
        Assert.Equal(UIScreens.MYSTERYBOX_POPUP, f.Controller.ActivePopup);
        Assert.Equal(coinsBefore + 50, profile.amountOfCoins);
        Assert.Equal(coinsBefore.ToString(), screen.coinboxLabel!.Text);
        f.Controller.ClosePopup();
        // Closing the popup starts the count-up but must not credit the coins again; the balance
        // was already raised when game over showed.
        Assert.Equal(coinsBefore + 50, profile.amountOfCoins);
        Assert.Equal(coinsBefore, screen.coinboxFrom);
        Assert.Equal(coinsBefore + 50, screen.coinboxTo);

        // The count-up waits 1.2 s, then runs 0.3 + 1.7 × 0.5 s to the final values.
        f.Run.Host.StepSeconds(2.5f);
        // The wait and the count-up take 1.2 + 0.3 + 0.85 = 2.35 s, so the 2.5 s stepped are just
        // past the end.
        Assert.False(screen.countingUpCoins);
        Assert.Equal((1000 + 50 * raw * 2).ToString(), screen.scoreLabel!.Text);
        Assert.Equal("50", screen.collectedCoinLabel!.Text);

        // A second showing credits nothing more.
        screen.SetupAfterMysteryBox();
        Assert.Equal(coinsBefore + 50, profile.amountOfCoins);

        // A value other than 1 is put in so that the 1 read below can only come from the start of
        // the next run.
        SaveMeManager._numberOfUsedKeysInCurrentRun = 8;
        screen.GetComponentInChildren<UIButtonGame>(true)!.Send();
        Assert.Equal(UIScreens.INGAME_SCREEN, f.Controller.GetTopScreenName());
        Assert.True(f.Game.IsInGame.Value);
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
        Assert.False(screen.GameObject.ActiveSelf);
    }
}

internal static class GameStatsTestExtensions
{
    /// <summary>
    /// The field is found by its name as a string, so renaming _score breaks this at run time and
    /// not at compile time: GetField returns null and the first SetValue call throws.
    /// </summary>
    private static readonly System.Reflection.FieldInfo Score =
        typeof(GameStats).GetField("_score", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    /// <summary>Adds points to the run's score as if the run had scored them.</summary>
    public static void AddScoreForTests(this GameStats stats, int points) => Score.SetValue(stats, stats.score + points);
}
