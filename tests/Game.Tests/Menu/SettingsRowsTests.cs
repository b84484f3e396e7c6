/*
 * Checks how the settings popup builds its option rows and how the back keys leave it. The first
 * test shows the popup twice through the controller and reads the rows under its grid; the second
 * reaches the popup by taps from the pause screen of a run and closes it one layer at a time. Both
 * step time after each action, because rows and popups change as frames pass.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Tests.Run;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>The settings popup's option rows come from their templates the first time the popup shows.</summary>
public class SettingsRowsTests
{
    [Fact]
    public void The_settings_rows_arrive_on_first_show_in_order_lined_up_and_working()
    {
        using var run = new SequenceFixture();
        var c = run.Controller!;
        run.Host.StepSeconds(2f);
        // Popups that came up with the front screen are closed first, with two steps after each so
        // that a waiting one can appear and be closed as well.
        while (c.ActivePopup != null) { c.ClosePopup(); run.Host.Step(2); }

        c.QueuePopup(UIScreens.SETTINGS_POPUP);
        var popup = (SettingsPopup)c.GetScreenFromCache(UIScreens.SETTINGS_POPUP)!;
        var grid = popup.grid!;
        Assert.Null(grid.Find("0_Sound")); // loaded, not yet shown a frame: no rows
        run.Host.Step(2);

        // Inactive children are left out, so the hidden game-service row does not count here,
        // though it does in the ChildCount check at the end.
        var rows = Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(t => t.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { "0_Sound", "1_Reminder", "2_Privacy" }, rows.Select(r => r.GameObject.Name));
        // Y grows upwards, so a row further down has the smaller value.
        Assert.True(rows[0].LocalPosition.Y > rows[1].LocalPosition.Y && rows[1].LocalPosition.Y > rows[2].LocalPosition.Y, "the rows are not lined up top to bottom");
        Assert.Equal(SettingsPopup.SCALE_INCREASE, rows[0].LocalPosition.Y - rows[1].LocalPosition.Y, 0.5f);
        Assert.Equal("Music and sound effects", popup.soundDescription?.Text);
        Assert.Same(popup, rows[2].GameObject.GetComponent<PrivacyPolicyButton>()!.myScreen);

        // The sound row still switches the sound; a second showing adds no rows.
        var sound = rows[0].GameObject.GetComponent<SoundButton>()!;
        string before = sound.soundLabel!.Text;
        sound.OnClick();
        run.Host.Step(2);
        Assert.NotEqual(before, sound.soundLabel.Text);
        // The second click undoes the first, so the sound is left as it was found.
        sound.OnClick();
        c.ClosePopup();
        run.Host.Step(2);
        c.QueuePopup(UIScreens.SETTINGS_POPUP);
        run.Host.Step(3);
        // Rows built again at the second showing would raise the count above 4.
        Assert.Equal(4, grid.ChildCount); // three rows and the hidden game-service row
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void The_back_key_closes_the_privacy_question_alone_and_then_the_settings_under_it(Key back)
    {
        using var d = new ClickDriver();
        Assert.True(RunScreenActions.StartRun(), "no start button");
        d.Settle(3f);
        d.Tap("PauseButton");
        Assert.Equal(UIScreens.PAUSE_SCREEN, d.Top);
        d.Tap("SettingsButton");
        Assert.Equal(UIScreens.SETTINGS_POPUP, d.Popup);
        var settings = ((Component)d.Controller.GetScreenFromCache(UIScreens.SETTINGS_POPUP)!).GameObject;
        d.Tap("2_Privacy", settings);
        // The privacy question sits inside the settings popup's own object and is no popup of the
        // controller. That is why the first key press has to remove it while d.Popup still names
        // the settings.
        Assert.NotNull(settings.GetComponentInChildren<PrivacyPolicyPopUp>());

        Input.PressKey(back);
        d.Settle(0.5f);
        Assert.Null(settings.GetComponentInChildren<PrivacyPolicyPopUp>());
        Assert.Equal(UIScreens.SETTINGS_POPUP, d.Popup);
        Input.PressKey(back);
        d.Settle(0.5f);
        Assert.Equal("", d.Popup);
        Assert.Equal(UIScreens.PAUSE_SCREEN, d.Top);
    }
}
