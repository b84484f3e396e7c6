/*
 * Checks a reveal from what was really drawn: it reads the text entries of the widget overlay
 * instead of trusting the labels' own state. Both tests bring a screen up, start a reveal over it
 * and hand over to AssertHiddenThenBack, which records the screen's own words and their places,
 * waits for the reveal, checks that they are gone, taps the popup away and compares the places
 * again. Drawn text carries no link to its label, so words are matched by their string, and
 * OwnWords keeps only those that belong to one screen.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Rewards;

/// <summary>What the window shows while the reward popup reveals an unlock or a new best over a screen.</summary>
public class RevealDrawingTests
{
    /// <summary>The texts the widget cameras drew in the last frame, with where they were drawn.</summary>
    private static List<(string Text, RectF Rect)> DrawnTexts()
    {
        // The overlay holds the last drawn frame, so step the host after a change before reading
        // it.
        var overlay = WidgetSystem.Current.Overlay;
        var texts = new List<(string, RectF)>();
        for (int i = 0; i < overlay.Count; i++)
            if (overlay[i].Kind == OverlayKind.Text && !string.IsNullOrEmpty(overlay[i].Text)) texts.Add((overlay[i].Text!, overlay[i].Rect));
        return texts;
    }

    /// <summary>The words of a screen's shown labels that nothing else shows (no reveal text among them).</summary>
    private static HashSet<string> OwnWords(UIScreen screen)
    {
        var mine = screen.GetComponentsInChildren<UILabel>().Where(l => l.IsActiveAndEnabled).ToHashSet();
        // A word that also stands on another screen's label is left out, since its drawn text
        // could not be told apart from this screen's.
        var elsewhere = EngineObject.FindObjectsOfType<UILabel>().Where(l => !mine.Contains(l)).Select(l => l.Text).ToHashSet();
        // Short texts and bare numbers are dropped as too easily matched by chance: "OK" and
        // "1500" go, "Play" stays.
        return mine.Select(l => l.Text).Where(t => t.Length > 3 && t.Any(char.IsLetter) && !elsewhere.Contains(t)).ToHashSet();
    }

    /// <summary>Where those words are drawn now.</summary>
    private static Dictionary<string, RectF> Drawn(HashSet<string> words)
    {
        var result = new Dictionary<string, RectF>();
        // TryAdd keeps the first place when the same text is drawn twice, where Add would throw.
        foreach (var (text, rect) in DrawnTexts()) if (words.Contains(text)) result.TryAdd(text, rect);
        return result;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the pointer both down and
    /// up.
    /// </summary>
    private static void Tap(SequenceFixture run)
    {
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Input.SetPointer(centre, true);
        run.Host.Step(1);
        Input.SetPointer(centre, false);
        run.Host.Step(1);
    }

    /// <summary>
    /// While the reveal runs, none of the screen's words is drawn and none of its buttons takes a click; once
    /// the popup has closed they are drawn again, each where it stood before the reveal.
    /// </summary>
    private static void AssertHiddenThenBack(SequenceFixture run, UIScreen below, Func<string, bool> revealText)
    {
        // Gathered before the reveal text shows, because only labels active at this moment are
        // counted. An empty set would make the hidden checks pass without testing anything.
        var words = OwnWords(below);
        Assert.NotEmpty(words);
        var before = Drawn(words);
        var controller = run.Controller!;
        run.StepUntil(() => DrawnTexts().Any(t => revealText(t.Text)), 4f, "the reveal shows its text");
        // Looks four times over two seconds, so a word that comes back partway through the reveal
        // is caught.
        for (int i = 0; i < 4; i++)
        {
            run.Host.StepSeconds(0.5f);
            Assert.Empty(Drawn(words));
            // Only colliders on the interface layer count as the screen's buttons.
            Assert.DoesNotContain(below.GetComponentsInChildren<UICollider>(), c => c.IsActiveAndEnabled && c.GameObject.Layer == Game.Scenes.MenuScene.UILayer);
        }
        Assert.True(DrawnTexts().Any(t => revealText(t.Text)), "the reveal text stays drawn");

        run.Host.StepSeconds(3f);
        Tap(run);
        run.StepUntil(() => controller.ActivePopup != UIScreens.MysteryBoxPopup, 3f, "the popup closes after the tap");
        run.Host.Step(2);
        var after = Drawn(words);
        Assert.NotEmpty(after);
        // Indexing after throws for a word that did not return, so each word drawn before must be
        // there again and in the same rectangle.
        foreach (var (text, rect) in before) Assert.Equal(rect, after[text]);
    }

    [Fact]
    public void A_board_unlock_over_the_front_screen_shows_alone_and_the_front_screen_comes_back_in_place()
    {
        using var run = new SequenceFixture();
        var controller = run.Controller!;
        run.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 5f, "the front screen comes up");
        run.Host.StepSeconds(2f);
        while (RunScreenActions.CloseOtherPopup()) run.Host.Step(2); // the welcome popup
        var front = controller.GetScreenFromCache(UIScreens.FRONT_SCREEN)!;
        // Shows that the front screen's words can be found while it is uncovered, which gives
        // their later absence a meaning.
        Assert.Contains(MenuText.Get(StringID.FRONT_UI_TAP_TO_PLAY), Drawn(OwnWords(front)).Keys);

        // Needs a board the profile has not unlocked; First throws if there is none.
        var board = Hoverboards.boardData.Keys.First(b => !PlayerInfo.Instance.isHoverboardUnlocked(b));
        controller.ShowUnlockAnimationForHoverboard(board);
        string name = MenuText.Get(Hoverboards.boardData[board].name.ToString());
        // The board's name may stand inside a longer line or in other letter case, hence the loose
        // match.
        AssertHiddenThenBack(run, front, t => t.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_new_best_over_game_over_shows_alone_and_the_game_over_card_comes_back_in_place()
    {
        using var run = new SequenceFixture(keys: 0);
        var controller = run.Controller!;
        Assert.True(RunScreenActions.StartRun(), "the run did not start");
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(2f);
        run.Crash();
        run.StepUntil(() => controller.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => controller.GetTopScreenName() == UIScreens.GameoverUI, 2f, "no game over");
        // The reward popup is already active when game over comes up, so the words' places are
        // recorded with it open but before its text is awaited.
        Assert.Equal(UIScreens.MysteryBoxPopup, controller.ActivePopup);
        var gameOver = controller.GetScreenFromCache(UIScreens.GameoverUI)!;
        // Read after the run has ended, so it is the new best. The match is exact, because a best
        // of 12 would otherwise also be found in a drawn "1200".
        string best = PlayerInfo.Instance.highestScore.ToString();
        AssertHiddenThenBack(run, gameOver, t => t == best);
    }
}
