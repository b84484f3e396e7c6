using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

public class DesktopStartTests
{
    [Fact]
    public void A_click_in_the_menu_starts_a_run_and_an_arrow_key_changes_lane()
    {
        // The start button's pixel below is the 1280 × 720 window's (an earlier test may have left another size).
        Screen.Width = 1280;
        Screen.Height = 720;
        using var host = new HeadlessHost();
        GameBoot.Start();
        // Through the loading chain to the front screen.
        Assert.True(host.StepUntil(() => Yardrunner.Game.Menu.UIScreenController.Instance?.GetTopScreenName() == Yardrunner.Game.Menu.UIScreens.FrontUI, 600), "the front screen never came up");
        var game = Yardrunner.Game.Run.Game.Instance;
        Assert.True(game.IsInTopMenu.Value, "the game did not begin in the top menu");
        // The front screen's start button comes in half a second after the menu shows, in the bottom right corner.
        host.StepSeconds(1f);
        Input.SetPointer(new Vector2(1016, 621), true);
        host.Step(2);
        Input.SetPointer(new Vector2(1016, 621), false);
        host.Step(2);
        Assert.True(game.IsInGame.Value, "the click on the start button did not start a run");
        Assert.True(host.StepUntil(() => game.characterState == game.running, 600), "the click never started a run");
        Input.SetKey(Key.Left, true);
        host.Step(2);
        Input.SetKey(Key.Left, false);
        host.StepSeconds(1f);
        Assert.Equal(0, Character.Instance.trackIndex);
        LoadLevelCtrl.ResetForTests();
    }
}
