/*
 * Opens each popup from its front-screen button at several window sizes and checks that neither
 * taps nor the Tab key reach the screen below. ClickDriver runs the game and does the tapping; the
 * test then probes UICamera and UIFocus directly. Last, Backspace must close the popup and leave
 * the front screen on top.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>A popup over a screen takes every tap and key of the window: nothing of the screen below answers while it shows.</summary>
public class PopupCoverTests
{
    // popup button on the front screen → the popup it opens
    [Theory]
    [InlineData("DailyButton", UIScreens.DAILY_CHALLENGE_POPUP, 1280, 720)]
    [InlineData("DailyButton", UIScreens.DAILY_CHALLENGE_POPUP, 1920, 1080)]
    [InlineData("DailyButton", UIScreens.DAILY_CHALLENGE_POPUP, 800, 600)]
    [InlineData("DailyButton", UIScreens.DAILY_CHALLENGE_POPUP, 720, 1280)]
    [InlineData("ItemHuntButton", UIScreens.ITEM_HUNT_POPUP, 1280, 720)]
    [InlineData("ItemHuntButton", UIScreens.ITEM_HUNT_POPUP, 720, 1280)]
    [InlineData("Coinbox", UIScreens.COINS_POPUP, 1280, 720)]
    [InlineData("MissionsButton", UIScreens.MISSION_POPUP, 1280, 720)]
    [InlineData("HoverboardButton", UIScreens.HOVERBOARD_POPUP, 1280, 720)]
    public void A_popup_over_the_front_screen_leaves_none_of_its_buttons_to_a_tap_or_the_focus(string button, string popup, int width, int height)
    {
        // A player past the first hints: the buttons open their popups at once.
        using var d = new ClickDriver(p => p.shouldShowHoverboardPopup = p.shouldShowMission1Popup = false);
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
            d.Tap("OkButton");
            var front = ((Component)d.Controller.GetScreenFromCache(UIScreens.FRONT_SCREEN)!).GameObject;
            d.Tap(button);
            Assert.Equal(popup, d.Popup);

            var below = new SortedSet<string>();
            // Probes a grid of 41 by 41 points that includes the window's edges: at a width of
            // 1280, x runs from 0 to 1279. Hits on the popup itself are fine; just those under the
            // front screen are collected.
            for (int x = 0; x <= 40; x++)
                for (int y = 0; y <= 40; y++)
                {
                    var hit = UICamera.HitTest(new Vector2((width - 1) * x / 40f, (height - 1) * y / 40f));
                    if (hit != null && hit.Transform.IsChildOf(front.Transform)) below.Add(hit.Name);
                }
            Assert.True(below.Count == 0, "taps beside the " + popup + " reach the front screen's " + string.Join(", ", below));

            Input.PressKey(Key.Tab);
            d.Host.Step(2);
            // Thirty presses carry the focus round the popup's controls. No focus at all also
            // passes, as long as it never lands on the front screen.
            for (int i = 0; i < 30; i++)
            {
                var focused = UIFocus.Focused;
                Assert.True(focused == null || !focused.Transform.IsChildOf(front.Transform), "Tab reaches the front screen's " + focused?.Name + " under the " + popup);
                Input.PressKey(Key.Tab);
                d.Host.Step(2);
            }
            // Backspace, the second back key, closes it.
            Input.PressKey(Key.Backspace);
            d.Settle(1f);
            Assert.Equal("", d.Popup);
            Assert.Equal(UIScreens.FRONT_SCREEN, d.Top);
        }
        finally
        {
            // The window size is static, so it is put back for the tests that follow.
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
