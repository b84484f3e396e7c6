/*
 * Checks that a popup takes the taps aimed at the screen under it, and that the welcome popup
 * waits while a run is on. Both tests boot the game through ClickDriver, step its host frame by
 * frame and read the top screen and current popup by name. The first works with the menus settled;
 * the second acts while they are still coming up, then plays through a crash back to the front
 * screen.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Scenes;

/// <summary>A popup over a screen takes every tap meant for what lies under it.</summary>
public class PopupBlockingTests
{
    [Fact]
    public void The_welcome_popup_covers_every_button_of_the_front_screen_and_a_tap_on_start_starts_no_run()
    {
        using var d = new ClickDriver();
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Settle(1f);
        var front = ((Component)d.Controller.GetScreenFromCache(UIScreens.FRONT_SCREEN)!).GameObject;
        var buttons = front.GetComponentsInChildren<UICollider>(false).Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.Name).ToList();
        // Assert.All passes on an empty list, so this makes sure the check below has at least the
        // start button to test.
        Assert.Contains("StartButton", buttons);
        Assert.All(buttons, b => Assert.False(ClickDriver.CanTap(b, front), b + " can be tapped through the popup: " + ClickDriver.HitAt(b, front)));

        // A tap where the start button shows lands on the popup's backdrop.
        var start = front.GetComponentsInChildren<UICollider>(false).First(c => c.GameObject.Name == "StartButton");
        // The press is made by hand because Tap searches the popup first and asserts that its
        // target is uncovered.
        var pixel = start.GetComponentInParent<UIRoot>()!.Mapping.WorldToScreen(start.Transform.TransformPoint(start.Center));
        Input.SetPointer(pixel, true);
        d.Host.Step();
        Input.SetPointer(pixel, false);
        d.Settle(1f);
        Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
        Assert.Equal(UIScreens.WELCOME_POPUP, d.Popup);

        // Once it is closed, the front screen takes taps again.
        d.Tap("OkButton");
        Assert.True(ClickDriver.CanTap("StartButton", front), "the start button could not be tapped once the welcome closed");
    }

    [Fact]
    public void Start_pressed_while_the_front_screen_slides_in_keeps_the_welcome_for_the_front_screen_after_the_run()
    {
        using var d = new ClickDriver(waitForMenus: false);
        // The wait ends on the first frame the collider is enabled; any extra settling could let
        // the slide-in finish and void the next check.
        Assert.True(d.Host.StepUntil(() => FrontScreen.instance?.startButtonCollider is { Enabled: true } && d.Top == UIScreens.FRONT_SCREEN, 900), "the start button never came up");
        Assert.False(FrontScreen.instance!.buttonsHaveTweened, "the front screen's buttons had slid in already");
        // With settle 0 only the press and release frames run, so the screen must change within
        // those two steps.
        d.Tap("StartButton", settle: 0f);
        Assert.Equal(UIScreens.INGAME_SCREEN, d.Top);

        // Whenever the buttons settle behind the run, no popup comes up over it.
        for (int i = 0; i < 8; i++)
        {
            // Eight rounds of 30 steps each, 240 in all, with the popup read after each round.
            d.Settle(0.5f);
            Assert.True(d.Popup == "", d.Popup + " came up over the run (buttons settled: " + FrontScreen.instance!.buttonsHaveTweened + ")");
        }
        var game = global::Yardrunner.Game.Run.Game.Instance;
        Assert.True(game.IsInGame.Value, "start did not start a run");

        // The run ends; back on the front screen the welcome comes up.
        Yardrunner.Game.Run.Character.Instance.NotifyOnCriticalHit(Yardrunner.Game.Run.Character.CriticalHitType.Train);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.SAVE_ME_POPUP, 300), "no offer after the crash");
        d.Tap("CancelButton");
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.GAMEOVER_SCREEN, 600), "no game over");
        while (d.Popup.Length > 0 && d.Popup != UIScreens.WELCOME_POPUP) d.Controller.ClosePopup(d.Controller);
        d.Settle(1f);
        // Tap searches the current popup before the top screen, so a welcome already showing over
        // the game-over screen would be searched for HomeButton instead.
        d.Tap("HomeButton");
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 300), "no welcome on the front screen after the run: " + d.Top + " / " + d.Popup);
        Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
    }
}
