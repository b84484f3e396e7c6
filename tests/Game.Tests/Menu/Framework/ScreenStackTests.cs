/*
 * Drives the menu's screen controller through a MenuFixture and checks which screens are stacked,
 * which are active and which changes are announced. Each test calls the controller, then reads
 * ScreenStack, the active flags of cached screens and the names collected in f.Changes. xUnit
 * builds a new instance of the class for each test, so a test starts with its own fixture and
 * Dispose ends it. The time scale and the waiting rewards are static and outlive the fixture, so
 * the tests that touch them put them back themselves.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Menu.Framework;

public sealed class ScreenStackTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose() => f.Dispose();

    private UIScreenController C => f.Controller;

    [Fact]
    public void Pushes_stack_screens_once_and_a_push_of_a_lower_screen_unwinds_to_it()
    {
        // The stack is listed from bottom to top, so the last name in each expected array is the
        // screen on show.
        C.PushScreen("FrontUI");
        C.PushScreen("IngameUI");
        C.PushScreen("PauseUI"); // ignored: no run
        C.PushScreen("CharacterScreen");
        Assert.Equal(new[] { "FrontUI", "IngameUI", "CharacterScreen" }, C.ScreenStack);
        Assert.True(f.Cached("CharacterScreen").GameObject.ActiveSelf);
        Assert.False(f.Cached("IngameUI").GameObject.ActiveSelf);
        // Inits counts how often the screen was set up. It stays at 1 for a screen that is pushed,
        // covered and shown again, because the cached instance is reused.
        Assert.Equal(1, f.Cached("CharacterScreen").Inits);

        // The same screen again: shown again, stack unchanged, the change announced again.
        f.Changes.Clear();
        C.PushScreen("CharacterScreen");
        Assert.Equal(new[] { "FrontUI", "IngameUI", "CharacterScreen" }, C.ScreenStack);
        Assert.Equal(new[] { "CharacterScreen" }, f.Changes);

        // IngameUI already lies below the top, so this push removes what is above it instead of
        // adding a second entry.
        C.PushScreen("IngameUI");
        Assert.Equal(new[] { "FrontUI", "IngameUI" }, C.ScreenStack);
        Assert.False(f.Cached("CharacterScreen").GameObject.ActiveSelf);
        Assert.True(f.Cached("IngameUI").GameObject.ActiveSelf);
        Assert.Equal(1, f.Cached("IngameUI").Inits);
    }

    [Fact]
    public void Switch_replaces_the_top_and_back_returns_without_announcing_a_change()
    {
        C.PushScreen("FrontUI");
        C.PushScreen("CharacterScreen");
        // The switch takes CharacterScreen off and puts BoardScreen in its place, so the depth
        // stays at two and going back leads to FrontUI.
        C.SwitchScreen("BoardScreen");
        Assert.Equal(new[] { "FrontUI", "BoardScreen" }, C.ScreenStack);
        Assert.False(f.Cached("CharacterScreen").GameObject.ActiveSelf);

        // Changing the balance marks the profile dirty. Without that, the check after going back
        // could not tell a save from a profile that had nothing to save.
        f.Profile.amountOfCoins += 5;
        Assert.True(f.Profile.dirty);
        // Emptied here so that the pushes and the switch above do not count against the check that
        // going back announces nothing.
        f.Changes.Clear();
        C.BackToPrevious();
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);
        Assert.True(f.Cached("FrontUI").GameObject.ActiveSelf);
        Assert.Empty(f.Changes);
        Assert.False(f.Profile.dirty); // saved after the change
        // The notebook may not have been created yet, in which case the lookup gives null and
        // counts as not shown.
        Assert.False(C.GetScreenFromCache("NotebookPanel2")?.GameObject.ActiveSelf ?? false); // the front screen shows the 3D scene

        // FrontUI is now alone, so the controller refuses to remove it, logs an error and leaves
        // the stack as it was.
        C.BackToPrevious();
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);
        Assert.True(f.Log.Contains(LogLevel.Error, "Tried to remove the only screen in the stack. You dun goofed."));
    }

    [Fact]
    public void Menu_screens_show_the_notebook_and_switch_the_3D_camera_off()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The controller switches this camera, so the test can read the effect of each push
        // directly from its Enabled flag.
        C.mainCamera = camera;
        C.PushScreen("FrontUI");
        Assert.True(camera.Enabled);
        C.PushScreen("TestScreen");
        Assert.False(camera.Enabled);
        Assert.True(C.GetScreenFromCache("NotebookPanel2")!.GameObject.ActiveSelf);
        // The selection screens show their previews before their own backdrop: no notebook page, no yard.
        C.PushScreen("CharacterScreen");
        Assert.False(camera.Enabled);
        Assert.False(C.GetScreenFromCache("NotebookPanel2")!.GameObject.ActiveSelf);
        C.PushScreen("FrontUI");
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void Group_names_open_their_offline_screen_and_leaving_for_the_front_remembers_it()
    {
        C.PushScreen("FrontUI");
        C.PushScreen("FriendsUI");
        // The group name FriendsUI is not stacked itself; its offline screen is.
        Assert.Equal("FriendsUI_offline", C.GetTopScreenName());
        // A marker value, so the next check proves that leaving for the front screen wrote the
        // field. What is stored is the group name, without the _offline ending.
        UIScreens.friendsMenu_lastScreen = "x";
        C.PushScreen("FrontUI");
        Assert.Equal("FriendsUI", UIScreens.friendsMenu_lastScreen);

        C.PushScreen("BoardScreen");
        C.PushScreen("FrontUI");
        Assert.Equal("BoardScreen", UIScreens.meMenu_lastScreen);
    }

    [Fact]
    public void A_missing_template_or_an_empty_name_is_logged_and_changes_nothing()
    {
        C.PushScreen("FrontUI");
        C.PushScreen("NoSuchScreen");
        // Pushed twice on purpose: the check below wants exactly one log line with this path, so a
        // second miss of the same template must stay quiet.
        C.PushScreen("NoSuchScreen");
        C.PushScreen("");
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);
        Assert.Single(f.Log.Lines, l => l.Message.Contains("\"Prefabs/Screens/NoSuchScreen\"", StringComparison.Ordinal));
        f.Host.Step(5); // the game goes on
    }

    [Fact]
    public void The_main_menu_waits_for_the_loading_chain_on_real_time()
    {
        // The lambda captures this variable, not its value, so setting it to 0 further down
        // changes what the controller reads on its next look.
        float release = 99999f;
        MenuServices.MenuReleaseTime = () => release;
        // With game time standing still, a wait counted in game time would never end. The finally
        // block restores the scale even when a check fails, since it is static and would freeze
        // later tests.
        Yardrunner.Engine.Time.TimeScale = 0f;
        try
        {
            C.ShowMainMenu();
            // Thirty frames pass with the release time far ahead, and no screen may appear. One
            // frame after the release the front screen must be there.
            f.Host.Step(30);
            Assert.Null(C.GetTopScreenName());
            release = 0f;
            f.Host.Step();
            Assert.Equal("FrontUI", C.GetTopScreenName());
        }
        finally { Yardrunner.Engine.Time.TimeScale = 1f; }

        // Released already: shown within the call.
        C.PushScreen("CharacterScreen");
        C.ShowMainMenu();
        Assert.Equal("FrontUI", C.GetTopScreenName());
    }

    [Fact]
    public void Game_over_with_waiting_rewards_queues_the_reward_popup_and_sets_up_after_it_closes()
    {
        C.PushScreen("FrontUI");
        // A waiting reward is what makes game over split its setup in two: Before runs at once,
        // After is held until the reward popup has closed.
        Yardrunner.Game.Profile.RewardManager.AddRewardToUnlock(Yardrunner.Game.Profile.RewardOrigin.MysteryBox);
        C.GameOverTriggered();
        var gameOver = (ProbeGameOver)C.GetScreenFromCache("GameoverUI")!;
        Assert.Equal((1, 0), (gameOver.Before, gameOver.After));
        Assert.Equal("MysteryBoxPopup", C.GetCurrentPopupName());
        C.GameOverTriggered(); // already on top: nothing
        Assert.Equal(1, gameOver.Before);
        // Emptied before the popup closes, so that no reward is left waiting when game over
        // carries on with After.
        Yardrunner.Game.Profile.RewardManager.Clear();
        C.ClosePopup();
        Assert.Equal(1, gameOver.After);

        // Back to the front screen from game over unwinds the stack and announces the front once.
        f.Changes.Clear();
        C.PushScreen("FrontUI");
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);
        Assert.Equal(new[] { "FrontUI" }, f.Changes);
    }

    [Fact]
    public void Game_over_whose_reward_popup_cannot_be_made_sets_up_at_once()
    {
        C.PushScreen("FrontUI");
        // Without its template the popup cannot be built, so there is no closing to wait for.
        // After must then run within the same call, giving (1, 1) where the test above gets (1,
        // 0).
        Templates.Unregister(UIScreenController.POPUP_RESOURCE_PATH + "MysteryBoxPopup");
        Yardrunner.Game.Profile.RewardManager.AddRewardToUnlock(Yardrunner.Game.Profile.RewardOrigin.MysteryBox);
        C.GameOverTriggered();
        var gameOver = (ProbeGameOver)C.GetScreenFromCache("GameoverUI")!;
        Assert.Equal((1, 1), (gameOver.Before, gameOver.After));
        Assert.Null(C.ActivePopup);
        // The reward list is static, so a reward left here would still be waiting in the next
        // test.
        Yardrunner.Game.Profile.RewardManager.Clear();
    }

    [Fact]
    public void Losing_focus_saves_the_dirty_profile_and_a_pause_without_a_run_is_ignored()
    {
        C.PushScreen("FrontUI");
        C.PushScreen("IngameUI");
        f.Profile.amountOfKeys += 1;
        // Losing the focus saves the profile but opens no pause screen, as there is no run to
        // pause.
        f.Host.Runtime.Focus(false);
        Assert.False(f.Profile.dirty);
        Assert.Equal("IngameUI", C.GetTopScreenName());
        // Changed once more because the save on losing focus has cleared the flag; the pause has
        // to do a save of its own.
        f.Profile.amountOfKeys += 1;
        f.Host.Runtime.Pause(true);
        Assert.False(f.Profile.dirty);
    }
}
