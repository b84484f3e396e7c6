/*
 * Listens to the sound requests of the widgets while a driver taps through the menus, and compares
 * the exact list heard after each tap. The list is emptied before each tap, so sounds from earlier
 * steps do not count.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Tests.Scenes;

public class MenuSoundTests
{
    [Fact]
    public void Taps_on_the_menus_buttons_click_and_choosing_a_runner_plays_the_selection_sound()
    {
        var heard = new List<object>();
        void Hear(object clip, float volume, float pitch) => heard.Add(clip);
        // The hook is static and outlives the test, so the finally block takes the same handler
        // off again even when an assertion fails.
        UISound.Requested += Hear;
        try
        {
            using var d = new ClickDriver();
            Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
            heard.Clear();
            d.Tap("OkButton");
            // Comparing whole lists also catches a click played twice or a second sound beside it.
            Assert.Equal(new object[] { SoundBank.ButtonClick }, heard);

            heard.Clear();
            d.Tap("MeButton");
            Assert.Equal(UIScreens.CHARACTER_SCREEN, d.Top);
            Assert.Equal(new object[] { SoundBank.ButtonClick }, heard);

            // The centred runner is the player's own: a tap on it chooses it, with the selection sound and no click.
            heard.Clear();
            d.Tap("touch");
            Assert.Equal(new object[] { SoundBank.Select }, heard);

            // A dimmer only swallows taps: it never clicks.
            var silent = EngineObject.FindObjectsOfType<UICollider>(true).Where(c => c.GameObject.Name == "Dimmer").ToList();
            Assert.NotEmpty(silent);
            Assert.All(silent, c => Assert.Null(c.GetComponent<UIButtonSound>()));
        }
        finally { UISound.Requested -= Hear; }
    }
}
