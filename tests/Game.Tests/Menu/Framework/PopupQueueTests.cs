/*
 * Drives the menu layer's screen stack and popup queue with probe screens and no run. The first
 * class queues and closes popups and reads back their order, which one shows and how Escape is
 * wired to it; the second presses Escape and buttons and checks what is left on top. Every test
 * pushes FrontUI first, so the stack has a known bottom, and works on a fixture of its own, since
 * xUnit makes a new instance of the class for each test.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Menu.Framework;

public sealed class PopupQueueTests : IDisposable
{
    private readonly MenuFixture f = new();
    /// <summary>
    /// The fixture registers templates and sets up services in static state; without this they
    /// would reach the next test.
    /// </summary>
    public void Dispose() => f.Dispose();

    private UIScreenController C => f.Controller;

    [Fact]
    public void Popups_show_one_at_a_time_in_order_and_the_empty_queue_announces_the_top_screen()
    {
        C.PushScreen("FrontUI");
        // Emptied so that the last check sees what the popups announce and not the push above.
        f.Changes.Clear();
        C.QueuePopup("RatingPopup");
        C.QueuePopup("Mission_popup");
        Assert.Equal("RatingPopup", C.GetCurrentPopupName());
        Assert.True(f.Cached("RatingPopup").GameObject.ActiveSelf, "the first popup did not show");
        Assert.Null(C.GetScreenFromCache("Mission_popup")); // not made until its turn
        Assert.True(f.Cached("FrontUI").GameObject.ActiveSelf, "the screen under the popup was hidden"); // the screen stays under the popup

        C.ClosePopup();
        Assert.False(f.Cached("RatingPopup").GameObject.ActiveSelf, "the closed popup still showed");
        Assert.Equal("Mission_popup", C.GetCurrentPopupName());
        C.ClosePopup();
        C.ClosePopup(); // nothing left: nothing happens
        Assert.False(C.isShowingPopup, "a popup showed after the queue ran empty");
        // Three closes, yet FrontUI comes once: the first close brings Mission_popup, the second
        // empties the queue and announces the screen, the third adds nothing.
        Assert.Equal(new[] { "RatingPopup", "Mission_popup", "FrontUI" }, f.Changes);
    }

    [Fact]
    public void The_reward_popup_steps_in_front_of_the_popup_on_display_once()
    {
        C.PushScreen("FrontUI");
        C.QueuePopup("SaveMePopup");
        C.QueueMysteryBox();
        // The reward popup goes in at the head, and SaveMePopup is hidden but keeps its place, so
        // it can return when the reward popup closes.
        Assert.Equal(new[] { "MysteryBoxPopup", "SaveMePopup" }, C.PopupQueue);
        Assert.False(f.Cached("SaveMePopup").GameObject.ActiveSelf, "the popup behind the reward popup showed");
        C.QueueMysteryBox(); // heads the queue already
        Assert.Equal(new[] { "MysteryBoxPopup", "SaveMePopup" }, C.PopupQueue);

        // Waiting behind others, it is not queued a second time (it shows every waiting reward at once).
        C.ClosePopup();
        C.QueuePopup("RatingPopup");
        C.QueuePopup("MysteryBoxPopup");
        C.QueueMysteryBox();
        // After the close only SaveMePopup is left. The two plain QueuePopup calls append behind
        // it, and QueueMysteryBox then finds its popup in third place and leaves it there instead
        // of moving it to the front.
        Assert.Equal(new[] { "SaveMePopup", "RatingPopup", "MysteryBoxPopup" }, C.PopupQueue);
    }

    [Fact]
    public void The_quick_coin_shop_comes_up_in_front_of_a_popup_which_returns_after_it()
    {
        C.PushScreen("FrontUI");
        var button = WidgetToolsHelper.Button(f, UIButtonChangeScreen.ScreenChangeType.QueuePopup, "CoinsUI_quick");
        button.OnClick();
        Assert.Equal(new[] { "CoinsUI_quick" }, C.PopupQueue);
        C.ClosePopup();

        C.QueuePopup("UpgradesUI_quick");
        button.OnClick();
        // The shop lands ahead of the popup already showing, whereas RatingPopup and Mission_popup
        // in the first test keep the order of their calls.
        Assert.Equal(new[] { "CoinsUI_quick", "UpgradesUI_quick" }, C.PopupQueue);
    }

    [Fact]
    public void Popups_get_their_back_key_once_and_the_reward_popup_none()
    {
        C.PushScreen("FrontUI");
        C.QueuePopup("SaveMePopup");
        // The probe template adds just a ProbeScreen, so this component was put on by the menu
        // layer when the popup was shown.
        var back = f.Cached("SaveMePopup").GetComponent<BackBtnBehaviourAndroid>()!;
        Assert.Equal(BackBtnBehaviourAndroid.ScreenChangeType.SaveMePopup, back.screenChangeType);
        Assert.Equal("CloseSaveMe", back.functionName);
        C.ClosePopup();
        C.QueuePopup("SaveMePopup");
        // A closed popup stays in the cache, and showing it again must keep the component it
        // already has.
        Assert.Same(back, f.Cached("SaveMePopup").GetComponent<BackBtnBehaviourAndroid>());
        C.ClosePopup();
        C.QueuePopup("RatingPopup");
        Assert.Equal("ClosePopup", f.Cached("RatingPopup").GetComponent<BackBtnBehaviourAndroid>()!.functionName);
        C.ClosePopup();
        C.QueuePopup("MysteryBoxPopup");
        // With no back-key component of its own, the reward popup offers Escape nothing to call;
        // BackKeyTests presses the key to check this.
        Assert.Null(f.Cached("MysteryBoxPopup").GetComponent<BackBtnBehaviourAndroid>());
    }

    [Fact]
    public void A_popup_without_a_template_is_dropped_and_the_next_one_shows()
    {
        C.PushScreen("FrontUI");
        C.QueuePopup("NoSuchPopup");
        // The dropped name must not stay at the head of the queue, or RatingPopup below would wait
        // behind it and not show.
        Assert.False(C.isShowingPopup, "a popup without a template showed");
        C.QueuePopup("RatingPopup");
        Assert.Equal("RatingPopup", C.GetCurrentPopupName());
        Assert.True(f.Log.Contains(LogLevel.Error, "\"Prefabs/Popups/NoSuchPopup\""), "the missing popup template was not logged");
    }
}

public sealed class BackKeyTests : IDisposable
{
    private readonly MenuFixture f = new();
    public void Dispose() => f.Dispose();

    private UIScreenController C => f.Controller;

    [Fact]
    public void The_back_key_follows_each_screens_route()
    {
        C.PushScreen("FrontUI");
        f.PressKey(Key.Escape); // the front screen: the game keeps running
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);

        C.PushScreen("CharacterScreen");
        f.PressKey(Key.Escape);
        // One press pops CharacterScreen and stops at FrontUI.
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);

        // Over the front screen a popup closes; the front screen's own back key does nothing.
        C.QueuePopup("RatingPopup");
        f.PressKey(Key.Escape);
        Assert.False(C.isShowingPopup, "the back key did not close the popup over the front screen");
        Assert.Equal(new[] { "FrontUI" }, C.ScreenStack);
    }

    [Fact]
    public void The_back_key_is_ignored_under_the_reward_popup_and_only_hides_the_purchase_overlay()
    {
        C.PushScreen("FrontUI");
        // A second screen is needed here: Escape on FrontUI does nothing, so a key press leaking
        // past the popup would go unnoticed there.
        C.PushScreen("CharacterScreen");
        C.QueueMysteryBox();
        f.PressKey(Key.Escape);
        Assert.Equal("MysteryBoxPopup", C.GetCurrentPopupName());
        Assert.Equal("CharacterScreen", C.GetTopScreenName());
        C.ClosePopup();

        C.ShowInAppPurchaseOverlay();
        Assert.True(C.IsInAppPurchaseOverlayVisible(), "the purchase overlay did not show");
        f.PressKey(Key.Escape);
        Assert.False(C.IsInAppPurchaseOverlayVisible(), "the back key did not hide the purchase overlay");
        // One press takes away one layer: the overlay goes, and the screen under it is not popped
        // as well.
        Assert.Equal("CharacterScreen", C.GetTopScreenName());
    }

    [Fact]
    public void Buttons_send_on_their_trigger_and_an_empty_target_is_logged()
    {
        C.PushScreen("FrontUI");
        var button = WidgetToolsHelper.Button(f, UIButtonChangeScreen.ScreenChangeType.PushScreen, "CharacterScreen");
        // With this trigger neither the click nor the press down may change the screen;
        // OnPress(false) is the release that does.
        button.trigger = UIBasicButton.Trigger.OnRelease;
        button.OnClick();
        button.OnPress(true);
        Assert.Equal("FrontUI", C.GetTopScreenName());
        button.OnPress(false);
        Assert.Equal("CharacterScreen", C.GetTopScreenName());

        var empty = WidgetToolsHelper.Button(f, UIButtonChangeScreen.ScreenChangeType.PushScreen, "");
        empty.OnClick();
        Assert.True(f.Log.Contains(LogLevel.Error, "tried to send an empty Change Screen message"), "the button with no target was not logged");
        // The failed send leaves the stack alone too: CharacterScreen, pushed by the release
        // above, is still on top.
        Assert.Equal("CharacterScreen", C.GetTopScreenName());
    }
}

internal static class WidgetToolsHelper
{
    /// <summary>A change-screen button on a live object of the screen layer.</summary>
    public static UIButtonChangeScreen Button(MenuFixture f, UIButtonChangeScreen.ScreenChangeType type, string screen)
    {
        // Hung under the controller's own anchor, which must exist by now. The trigger stays as
        // ChangesScreen leaves it, and the coin shop test relies on OnClick firing it; a test that
        // wants another sets it afterwards.
        var go = new GameObject("Test button", f.Controller.screenAnchor!.Transform);
        return go.ChangesScreen(type, screen);
    }
}
