using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Wiring;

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
        Assert.Contains("StartButton", buttons);
        Assert.All(buttons, b => Assert.False(ClickDriver.CanTap(b, front), b + " can be tapped through the popup: " + ClickDriver.HitAt(b, front)));

        // A tap where the start button shows lands on the popup's backdrop.
        var start = front.GetComponentsInChildren<UICollider>(false).First(c => c.GameObject.Name == "StartButton");
        var pixel = start.GetComponentInParent<UIRoot>()!.Mapping.WorldToScreen(start.Transform.TransformPoint(start.Center));
        Input.SetPointer(pixel, true);
        d.Host.Step();
        Input.SetPointer(pixel, false);
        d.Settle(1f);
        Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
        Assert.Equal(UIScreens.WELCOME_POPUP, d.Popup);

        // Once it is closed, the front screen takes taps again.
        d.Tap("OkButton");
        Assert.True(ClickDriver.CanTap("StartButton", front));
    }
}
