using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>The game-over screen's character, ticks, boosts button and celebration, on the game scene as the game builds it.</summary>
public sealed class GameOverStageTests : IDisposable
{
    // The reward queue is the application's: start with it empty and leave it so.
    public GameOverStageTests() => RewardManager.Clear();

    public void Dispose() => RewardManager.Clear();

    /// <summary>Runs, crashes and declines the revive; <paramref name="player"/> sets up the profile once the run is on.</summary>
    private static GameOverScreen ReachGameOver(SequenceFixture run, int coins, Action<PlayerInfo> player)
    {
        Assert.True(RunScreenActions.StartRun());
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(1f);
        player(PlayerInfo.Instance);
        run.Game.stats.coins = coins;
        run.Crash();
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => run.Controller!.GetTopScreenName() == UIScreens.GameoverUI, 2f, "no game over");
        return (GameOverScreen)run.Controller!.GetScreenFromCache(UIScreens.GameoverUI)!;
    }

    [Fact]
    public void Game_over_shows_the_players_character_and_ticks_through_the_count_up()
    {
        using var run = new SequenceFixture(keys: 0);
        var gameOver = ReachGameOver(run, coins: 40, p =>
        {
            p.highestScore = 1_000_000; // no new best, so the count-up starts at once
            p.currentCharacter = (int)Characters.CharacterType.mirel;
        });
        var stage = UIModelController.Instance!;

        // The player's character stands on the game-over anchor, in front of the veil over the yard.
        var model = stage.GameOverAnchor!.GetComponentInChildren<IMenuCharacterModel>(true);
        Assert.NotNull(model);
        Assert.Same(model, stage.GetActiveCharacterModel());
        Assert.True(stage.gameOverBackdrop!.ActiveInHierarchy);
        run.Host.Step();
        var frame = Engine.Rendering.RenderSystem.Current.Frame;
        var drawn = new List<string>();
        for (int i = 0; i < frame.ItemCount; i++) drawn.Add(frame.Item(i).Renderer?.GameObject.Name ?? "");
        Assert.Contains("GameOverVeil", drawn);
        // Only that model: the runner in the yard, which would stand under the card and its key hint, is not drawn.
        var yardRunner = Yardrunner.Game.Run.IRunnerRendering.Instance!.characterModel!.Transform;
        Assert.Equal(0, RunnerPartsDrawn(frame, yardRunner));

        var ticks = gameOver.scoreCounterSoundPlayer;
        Assert.NotNull(ticks);
        Assert.NotNull(ticks!.scoreSound);
        run.StepUntil(() => !gameOver.countingUpCoins && ticks.TickCount > 0, 5f, "the count-up never ended");
        run.Host.StepSeconds(0.2f); // the closing tick
        int afterCount = ticks.TickCount;
        Assert.True(afterCount > 5, "the count-up ticked " + afterCount + " times");
        run.Host.StepSeconds(0.5f);
        Assert.Equal(afterCount, ticks.TickCount); // the ticks end with the count-up

        // Leaving for the front screen clears the model and the veil.
        run.Controller!.GoToMainMenuFromGame(null);
        run.Host.Step(2);
        Assert.Equal(0, stage.GameOverAnchor.Transform.ChildCount);
        Assert.False(stage.gameOverBackdrop.ActiveSelf);
        run.Host.Step();
        Assert.True(RunnerPartsDrawn(Engine.Rendering.RenderSystem.Current.Frame, yardRunner) > 0, "the runner did not come back to the yard");
    }

    private static int RunnerPartsDrawn(Engine.Rendering.RenderFrame frame, Engine.Transform runner)
    {
        int n = 0;
        for (int i = 0; i < frame.ItemCount; i++)
            for (var t = frame.Item(i).Renderer?.Transform; t != null; t = t.Parent)
                if (t == runner) { n++; break; }
        return n;
    }

    [Fact]
    public void The_coin_box_holds_the_old_balance_through_the_wait_and_then_counts_up_to_the_new_one()
    {
        using var run = new SequenceFixture(keys: 0);
        int before = 0;
        var gameOver = ReachGameOver(run, coins: 60, p =>
        {
            p.highestScore = 1_000_000;
            before = p.amountOfCoins;
        });
        Assert.Equal(before + 60, PlayerInfo.Instance.amountOfCoins); // credited when the screen came up
        var shown = new List<int>();
        for (int i = 0; i < 60 * 4 && (gameOver.countingUpCoins || shown.Count == 0); i++)
        {
            shown.Add(int.Parse(gameOver.coinboxLabel!.Text));
            run.Host.Step();
        }
        shown.Add(int.Parse(gameOver.coinboxLabel!.Text));
        Assert.Equal(before, shown[0]);
        Assert.True(shown.Take(60).All(v => v == before), "the box left the old balance during the wait: " + string.Join(",", shown.Take(70)));
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], "the box dropped back: " + string.Join(",", shown));
        Assert.Equal(before + 60, shown[^1]);
    }

    [Fact]
    public void The_boosts_button_opens_the_upgrade_shop_and_the_new_best_is_celebrated_in_the_players_outfit()
    {
        using var run = new SequenceFixture(keys: 0);
        var gameOver = ReachGameOver(run, coins: 10, p =>
        {
            p.highestScore = 0;
            p.currentThemeIndex = 1;
        });
        var profile = PlayerInfo.Instance;

        // The new best waits in the reward popup with the outfit the player runs in.
        Assert.Equal(UIScreens.MysteryBoxPopup, run.Controller!.ActivePopup);
        var popup = (MysteryBoxPopup)run.Controller.GetScreenFromCache(UIScreens.MysteryBoxPopup)!;
        var celebration = popup.rewardsToUnlock!.Single(r => r.rewardOrigin == RewardOrigin.NewHighScore);
        Assert.Equal(1, celebration.characterOutfitIndex);
        Assert.Equal(profile.currentCharacter, (int)celebration.characterType);

        Assert.True(RunScreenActions.CloseOtherPopup());
        var boosts = gameOver.GameObject.GetComponentsInChildren<ScreenButton>(true).Single(b => b.GameObject.Name == "BoostsButton");
        Assert.Equal(RunScreenKit.Text(StringID.GAMEOVER_UI_BOOSTS), gameOver.boostsButtonLabel!.Text);
        boosts.OnClick();
        run.Host.Step(2);
        Assert.Equal(UIScreens.UPGRADE_SCREEN, run.Controller.GetTopScreenName());
        Assert.False(gameOver.countingUpCoins); // the shop finished the count-up at once
    }
}

/// <summary>The tutorial's line over the run ("Nice work!"), on the game scene as the game builds it.</summary>
public sealed class RunMessageTests
{
    [Fact]
    public void The_runs_line_waits_unseen_under_the_save_me_offer_and_shows_again_over_the_run()
    {
        using var run = new SequenceFixture(keys: 5);
        Assert.True(RunScreenActions.StartRun());
        run.StepUntil(() => run.Running, 3f, "no run");
        var c = run.Controller!;
        bool Shown()
        {
            var overlay = Engine.Widgets.WidgetSystem.Current.Overlay;
            for (int i = 0; i < overlay.Count; i++)
                if (overlay[i].Kind == Engine.Rendering.OverlayKind.Text && overlay[i].Text == "Nice work!" && overlay[i].Color.A > 0.02f) return true;
            return false;
        }
        c.QueueMessage("Nice work!");
        run.Host.Step(3);
        Assert.True(Shown(), "the line is not shown over the run");

        run.Crash();
        run.StepUntil(() => c.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        run.Host.Step(2);
        Assert.False(Shown(), "the line prints over the save-me card");

        Assert.True(RunScreenActions.PayForRevive());
        run.StepUntil(() => c.ActivePopup == null, 3f, "the offer did not close");
        run.Host.Step(2);
        Assert.True(Shown(), "the line did not come back over the run");
    }
}
