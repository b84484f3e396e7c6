/*
 * Walks from the front screen to the character screen, on to the boards and back, checking which
 * camera draws at each stop. The run's camera and the preview camera take turns: the preview is
 * off on the front screen and on over the collection screens, where the run's camera is off.
 * Buttons are found by what they open and clicked directly, and each screen change is waited for
 * before its contents are read.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>The character and board screens reached from the front screen of the real game scene.</summary>
public class CollectionInGameTests
{
    /// <summary>
    /// Fails if there is no such camera or more than one, so the name has to stay unique in the
    /// scene.
    /// </summary>
    private static Camera PreviewCamera() =>
        Assert.Single(EngineObject.FindObjectsOfType<Camera>(), c => c.GameObject.Name == "Collection Preview Camera");

    /// <summary>
    /// Calls the handler on the first match and throws if nothing matches. A component of a type
    /// without a case below is silently not clicked, and the test then fails only at its next wait.
    /// </summary>
    private static void Click<T>(GameObject root, Func<T, bool> which) where T : Component
    {
        var button = root.GetComponentsInChildren<T>(true).First(which);
        switch (button)
        {
            case UIBasicButton b: b.OnClick(); break;
            case FrontscreenMenuButton f: f.OnClick(); break;
        }
    }

    [Fact]
    public void TheRunnersButtonOpensTheCharacterScreenWithItsPreviewsAndItsFooterReachesTheBoards()
    {
        using var game = new SequenceFixture();
        var controller = game.Controller!;
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 5f, "the front screen comes up");
        var runCamera = Camera.Main!;
        // The two masks share no bit, so the run's camera cannot draw the preview models even
        // while it is enabled.
        Assert.Equal(0, runCamera.CullingMask & CollectionStage.PreviewLayers);
        Assert.True(runCamera.Enabled);
        var preview = PreviewCamera();
        Assert.False(preview.Enabled, "no preview camera over the front screen");

        Click<FrontscreenMenuButton>(controller.screenAnchor!, b => b.relevantmenu == FrontscreenMenuButton.MenuType.MeMenu);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 3f, "the character screen comes up");
        game.Host.Step(10);
        var characters = (CharacterScreen)controller.GetScreenFromCache(UIScreens.CHARACTER_SCREEN)!;
        Assert.True(characters.IsActiveAndEnabled);
        // One model for each listed character; the check after it keeps two empty lists from
        // passing.
        Assert.Equal(characters.CharacterList.Count, characters.characters.Count);
        Assert.NotEmpty(characters.characters);
        Assert.All(characters.characters, c => Assert.Equal(Carousel.PREVIEW_LAYER, c.Layer));
        Assert.All(characters.characterHelpers, h => Assert.Equal(Carousel.OVERLAY_LAYER, h.GameObject.Layer));
        Assert.True(preview.Enabled, "the preview camera draws under the character screen");
        Assert.False(runCamera.Enabled, "the yard is not drawn behind the selection");
        Assert.Same(preview, Carousel.PreviewCamera);
        Assert.NotNull(UIModelController.Instance!.GetActiveCharacterModel());
        Assert.False(controller.backgroundAnchor!.GetComponentsInChildren<NotebookScreen>().Any(n => n.IsActiveAndEnabled),
            "no notebook page over the previews");

        Click<UIButtonChangeScreen>(characters.GameObject, b => b.ScreenNameToOpen == UIScreens.BOARD_SCREEN);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.BOARD_SCREEN, 3f, "the footer opens the board screen");
        game.Host.Step(10);
        var boards = (BoardScreen)controller.GetScreenFromCache(UIScreens.BOARD_SCREEN)!;
        Assert.NotEmpty(boards.scrollBoards);
        Assert.All(boards.scrollBoards, b => Assert.Equal(Carousel.PREVIEW_LAYER, b.boardRoot.Layer));
        Assert.True(preview.Enabled);

        Click<UIButtonChangeScreen>(boards.GameObject, b => b.ScreenNameToOpen == UIScreens.FRONT_SCREEN);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 3f, "the footer goes back to the front screen");
        // Leaving by the board screen must undo what opening the character screen switched, so
        // both cameras are checked again.
        Assert.False(preview.Enabled, "the preview camera stops with the collection screens");
        Assert.True(runCamera.Enabled);
    }
}
