/*
 * Goes from the front screen of the real game scene to the character and board screens and checks
 * what the cameras show there. SequenceFixture runs the game, Click presses a menu button by
 * calling its handler, and StepUntil waits until the controller names the expected screen on top.
 * Some extra frames follow before previews, models or markers are inspected. AssertDrawnWhole uses
 * DrawnBy to read the last rendered frame, so it shows what a camera drew and not merely what was
 * enabled.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>The character and board screens reached from the front screen of the real game scene.</summary>
public class CollectionInGameTests
{
    /// <summary>
    /// Single also fails when a second camera of this name exists, so a stage left over from an
    /// earlier screen would be noticed.
    /// </summary>
    private static Camera PreviewCamera() =>
        Assert.Single(EngineObject.FindObjectsOfType<Camera>(), c => c.GameObject.Name == "Collection Preview Camera");

    private static void Click<T>(GameObject root, Func<T, bool> which) where T : Component
    {
        // The search includes inactive objects and throws if nothing matches. The handler is
        // called directly, without a pointer, so nothing lying over the button can get in the way.
        // A kind of button outside the two cases below is found but not clicked, so a new kind
        // needs its own case.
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
        // No bit in common means that the run camera shares no layer with the previews and cannot
        // draw them into the yard.
        Assert.Equal(0, runCamera.CullingMask & CollectionStage.PreviewLayers);
        Assert.True(runCamera.Enabled);
        var preview = PreviewCamera();
        Assert.False(preview.Enabled, "no preview camera over the front screen");

        Click<FrontscreenMenuButton>(controller.screenAnchor!, b => b.relevantmenu == FrontscreenMenuButton.MenuType.MeMenu);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 3f, "the character screen comes up");
        game.Host.Step(10);
        var characters = (CharacterScreen)controller.GetScreenFromCache(UIScreens.CHARACTER_SCREEN)!;
        Assert.True(characters.IsActiveAndEnabled);
        // There is one preview for each listed character. The check that follows keeps the layer
        // checks from passing on an empty list.
        Assert.Equal(characters.CharacterList.Count, characters.characters.Count);
        Assert.NotEmpty(characters.characters);
        Assert.All(characters.characters, c => Assert.Equal(Carousel.PREVIEW_LAYER, c.Layer));
        Assert.All(characters.characterHelpers, h => Assert.Equal(Carousel.OVERLAY_LAYER, h.GameObject.Layer));
        // The two cameras change places: the preview camera comes on with the collection screens
        // and the run camera goes off. Leaving for the front screen has to reverse both.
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
        Assert.False(preview.Enabled, "the preview camera stops with the collection screens");
        Assert.True(runCamera.Enabled);

        // Left from the boards, the Runners button still opens the runners.
        Click<FrontscreenMenuButton>(controller.screenAnchor!, b => b.relevantmenu == FrontscreenMenuButton.MenuType.MeMenu);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 3f, "the Runners button opens the runners again");
    }

    /// <summary>The renderers a camera drew in the last frame.</summary>
    internal static HashSet<Renderer> DrawnBy(Camera camera)
    {
        // A frame is a list of passes, and each pass covers a run of items from Start for Count
        // places. Passes of other cameras are skipped, as are items without a renderer. The set
        // keeps a renderer drawn in several passes once. It describes the last rendered frame, so
        // the host must have stepped since the change under test.
        var frame = RenderSystem.Current.Frame;
        var drawn = new HashSet<Renderer>();
        for (int p = 0; p < frame.PassCount; p++)
        {
            ref var pass = ref frame.Pass(p);
            if (pass.Camera != camera) continue;
            for (int i = pass.Start; i < pass.Start + pass.Count; i++)
                if (frame.Item(i).Renderer is { } r) drawn.Add(r);
        }
        return drawn;
    }

    /// <summary>Every shown renderer below the object is on a layer the camera sees, and the camera drew it.</summary>
    internal static void AssertDrawnWhole(GameObject root, Camera camera)
    {
        // Hidden renderers are left out, since the camera need not draw them. An empty list fails,
        // because a model that is missing altogether would otherwise pass.
        var shown = root.GetComponentsInChildren<Renderer>().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        // The layer number is turned into a bit of the culling mask: layer 3 becomes 1 << 3, which
        // is 8. This check comes before the drawn one because its message names the object and the
        // layer at fault.
        Assert.All(shown, r => Assert.True((camera.CullingMask & (1 << r.GameObject.Layer)) != 0,
            $"{r.GameObject.Name} is on layer {r.GameObject.Layer}, which the camera does not draw"));
        var drawn = DrawnBy(camera);
        Assert.All(shown, r => Assert.Contains(r, drawn));
    }

    [Fact]
    public void The_menu_model_stays_drawn_after_centring_another_character_and_another_board()
    {
        using var game = new SequenceFixture();
        var controller = game.Controller!;
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 5f, "the front screen comes up");
        Click<FrontscreenMenuButton>(controller.screenAnchor!, b => b.relevantmenu == FrontscreenMenuButton.MenuType.MeMenu);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 3f, "the character screen comes up");
        game.Host.Step(10);
        var previews = UIModelController.Instance!;
        var stageCamera = previews.stageCamera!;
        var characters = (CharacterScreen)controller.GetScreenFromCache(UIScreens.CHARACTER_SCREEN)!;
        var current = (Characters.CharacterType)PlayerInfo.Instance.currentCharacter;
        // The test looks for the first character that is not the current one, so centring it must
        // change the model. The same index is used for the list and for the carousel entries.
        int other = characters.CharacterList.ToList().FindIndex(c => c.Type != current);
        characters.Centerer!.CenterOnTransform(characters.characterIndices[other].Transform, true);
        game.Host.Step(5);
        // The type is checked first, so the drawing check that follows looks at the new model and
        // not at the old one.
        Assert.Equal(characters.CharacterList[other].Type, previews.currentlyShownModel);
        AssertDrawnWhole(previews.CharacterAnchor!, stageCamera);

        Click<UIButtonChangeScreen>(characters.GameObject, b => b.ScreenNameToOpen == UIScreens.BOARD_SCREEN);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.BOARD_SCREEN, 3f, "the footer opens the board screen");
        game.Host.Step(10);
        var boards = (BoardScreen)controller.GetScreenFromCache(UIScreens.BOARD_SCREEN)!;
        // The same steps are repeated for boards, starting from one the player does not have
        // selected. The model is checked under the same anchor again, as changing the board must
        // not leave parts of it undrawn.
        int otherBoard = boards.BoardList.ToList().FindIndex(b => b.Type != PlayerInfo.Instance.currentHoverboard);
        boards.Centerer!.CenterOnTransform(boards.boardIndices[otherBoard].Transform, true);
        game.Host.Step(5);
        Assert.Equal(boards.BoardList[otherBoard].Type, previews.currentlyShownHoverboard);
        AssertDrawnWhole(previews.CharacterAnchor!, stageCamera);
    }

    [Fact]
    public void The_selected_tick_stands_beside_the_current_runners_head_clear_of_its_face_whether_it_is_centred_or_beside_the_centre()
    {
        using var game = new SequenceFixture();
        var controller = game.Controller!;
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 5f, "the front screen comes up");
        Click<FrontscreenMenuButton>(controller.screenAnchor!, b => b.relevantmenu == FrontscreenMenuButton.MenuType.MeMenu);
        game.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 3f, "the character screen comes up");
        game.Host.Step(10);
        var characters = (CharacterScreen)controller.GetScreenFromCache(UIScreens.CHARACTER_SCREEN)!;
        int current = characters.CharacterList.ToList().FindIndex(c => (int)c.Type == PlayerInfo.Instance.currentCharacter);
        var helper = characters.characterHelpers[current];
        // Screen pixels the tick's edge nearest the head stands from the head's middle, against the head-to-chest span.
        (float gap, float span) Measure()
        {
            var mapping = Yardrunner.Engine.Widgets.UIRoot.MappingFor(helper.Transform);
            var preview = characters.characters[current].Transform;
            // Not every skeleton has to contain the lower spine joint, so the hips serve in its
            // place.
            var chest = Common.TransformUtility.FindChild(preview, "jLowerSpine") ?? Common.TransformUtility.FindChild(preview, "hips");
            var head = mapping.WorldToScreen(helper.headTrack!.Position);
            // The chest belongs to the 3D preview, so its position is first carried over to the
            // overlay, where the tick and the head marker are. Screen y grows downwards, which
            // makes the chest's y the larger one and the span positive.
            float chestY = mapping.WorldToScreen(Carousel.OverlayPointOver(chest!.Position, helper.Transform)!.Value).Y;
            Assert.True(helper.selectedSprite!.Enabled);
            var tick = mapping.WorldToScreen(helper.selectedSprite.Transform.Position);
            float halfWidth = helper.selectedSprite.Size.X * 0.5f * mapping.PixelsPerUnit;
            // With the head at y 100 and the chest at 160, the tick may lie from 40 to 160, one
            // span either way.
            Assert.InRange(tick.Y, head.Y - (chestY - head.Y), chestY); // at the head's height, not above or below it
            // The gap runs from the tick's right edge to the middle of the head. With the head at
            // x 200 and a tick at 150 that is 16 wide to each side, it is 34; a tick reaching past
            // the middle gives a negative gap.
            return (head.X - tick.X - halfWidth, chestY - head.Y);
        }
        var centred = Measure();
        // Centring the next entry puts the current runner one place beside the centre, so the
        // current runner must not be the last in the list. The first measurement has to be taken
        // before this.
        characters.Centerer!.CenterOnTransform(characters.characterIndices[current + 1].Transform, true);
        game.Host.Step(30);
        var beside = Measure();
        // The smaller span proves that the runner really left the centre, so the two measurements
        // are of different states.
        Assert.True(beside.span < centred.span * 0.9f, "the runner beside the centre is drawn smaller");
        // Left of the face, by more than half the head's width (about a third of the head-to-chest span).
        Assert.True(centred.gap > centred.span * 0.35f && beside.gap > beside.span * 0.35f, $"the tick covers the face ({centred}, {beside})");
    }
}
