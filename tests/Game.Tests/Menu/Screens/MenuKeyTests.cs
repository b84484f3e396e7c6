/*
 * Sends single key presses to the menu and checks which screen, popup or game state follows. Each
 * test builds its own ScreensFixture, brings up a screen or popup through the controller, and
 * steps the host long enough for it to accept keys before pressing. The key state is static and
 * shared, so a press is always followed by its release.
 */
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Menu.Screens;

/// <summary>The keyboard of the screens around a run: Enter and Space start and take, Escape and N decline, Escape backs out one level.</summary>
public class MenuKeyTests
{
    /// <summary>
    /// Down and up take a frame each, so the game sees one complete press and the key is not left
    /// held for a later one.
    /// </summary>
    private static void Press(ScreensFixture f, Key key)
    {
        Input.SetKey(key, true);
        f.Run.Host.Step();
        Input.SetKey(key, false);
        f.Run.Host.Step();
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_starts_a_run_from_the_front_and_the_game_over_screen(Key key)
    {
        using var f = new ScreensFixture();
        f.Controller.PushScreen(UIScreens.FRONT_SCREEN);
        // The start button comes in with the front screen's buttons; a key before that does nothing.
        Press(f, key);
        Assert.False(f.Game.IsInGame.Value);
        f.Run.Host.StepSeconds(1.5f);
        Press(f, key);
        Assert.True(f.Game.IsInGame.Value);
        Assert.Equal(UIScreens.INGAME_SCREEN, f.Controller.GetTopScreenName());

        // The run has to reach its running state before the test ends it; the wait gives up after
        // 600 frames.
        Assert.True(f.Run.Host.StepUntil(() => f.Game.characterState == f.Game.running, 600));
        PlayerInfo.Instance.highestScore = 1_000_000; // no new best: no reward waits in the queue after the test
        f.Controller.GameOverTriggered();
        while (f.Controller.ActivePopup != null) f.Controller.ClosePopup();
        RewardManager.Clear();
        // This takes the game out of the run, so the second press has to start a new one instead
        // of finding IsInGame still true.
        f.Game.StartTopMenu();
        f.Run.Host.StepSeconds(1f);
        Assert.False(f.Game.IsInGame.Value);
        Press(f, key);
        Assert.True(f.Game.IsInGame.Value);
    }

    /// <summary>
    /// Taking the offer costs one key, so 5 becomes 4; declining leaves 5 and must lead on to the
    /// game-over screen.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.N, false)]
    [InlineData(Key.Escape, false)]
    public void The_save_me_offer_is_taken_with_enter_or_space_and_declined_with_n_or_escape(Key key, bool takes)
    {
        using var f = new ScreensFixture();
        f.StartRun();
        PlayerInfo.Instance.amountOfKeys = 5;
        // The death is set by hand and the offer queued directly, so no crash has to be played.
        f.Game.isDead = true;
        f.Controller.QueuePopup(UIScreens.SAVE_ME_POPUP);
        f.Run.Host.StepSeconds(0.5f);
        Press(f, key);
        Assert.NotEqual(UIScreens.SAVE_ME_POPUP, f.Controller.ActivePopup);
        Assert.Equal(takes ? 4 : 5, PlayerInfo.Instance.amountOfKeys);
        if (!takes) Assert.True(f.Run.Host.StepUntil(() => f.Controller.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN, 600), "declining never reached the game over");
    }

    [Fact]
    public void Escape_closes_the_popup_on_top_and_leaves_the_screen_under_it()
    {
        using var f = new ScreensFixture();
        f.Controller.PushScreen(UIScreens.FRONT_SCREEN);
        // Gives the front screen time to come in. Popups open by then are closed, so that they
        // cannot take the Escape meant for the mission popup.
        f.Run.Host.StepSeconds(1.5f);
        while (f.Controller.ActivePopup != null) f.Controller.ClosePopup();
        f.Controller.PushScreen(UIScreens.UPGRADE_SCREEN);
        f.Run.Host.Step();
        f.Controller.QueuePopup(UIScreens.MISSION_POPUP);
        f.Run.Host.Step();
        Assert.Equal(UIScreens.MISSION_POPUP, f.Controller.ActivePopup);
        // One press backs out one level: the first closes only the popup, and the second leaves
        // the upgrade screen for the front screen.
        Press(f, Key.Escape);
        Assert.Null(f.Controller.ActivePopup);
        Assert.Equal(UIScreens.UPGRADE_SCREEN, f.Controller.GetTopScreenName());
        Press(f, Key.Escape);
        Assert.Equal(UIScreens.FRONT_SCREEN, f.Controller.GetTopScreenName());
    }
}
