using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>The celebration backdrop behind reveals, on the menu stage the game builds.</summary>
public class CelebrationStageTests
{
    [Fact]
    public void Reveals_stand_before_the_celebration_backdrop_which_turns_and_goes_with_them()
    {
        using var run = new SequenceFixture();
        var stage = UIModelController.Instance!;
        var backdrop = stage.celebrationBackgroundHelper;
        Assert.NotNull(backdrop);
        Assert.False(backdrop!.visible);

        // A character reveal: the backdrop turns by itself, without beams, drawn by the stage camera.
        stage.ActivateMysteryBoxModel(Characters.CharacterType.dashel, 0);
        run.Host.Step();
        Assert.True(backdrop.visible);
        Assert.False(backdrop.celebrationCloner!.GameObject.ActiveSelf);
        var before = backdrop.backgroundRoot!.Rotation;
        run.Host.StepSeconds(1f);
        Assert.True(Quaternion.Dot(before, backdrop.backgroundRoot.Rotation) < 0.99f, "the backdrop stood still");
        int layer = stage.CharacterAnchor!.Layer; // the stage camera's layer, under the interface (the reveal models stand in front of it)
        Assert.All(backdrop.GameObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(layer, r.GameObject.Layer));
        stage.DeactivateMysteryBoxModel();
        Assert.False(backdrop.visible);

        // A board reveal shows the beams: copies around the middle, on the stage's layer too.
        stage.ActivateMysteryBoxModelWithStripes(Hoverboards.BoardType.springer, ModelScreen.MysteryBoxBoard);
        run.Host.Step(2);
        var beams = backdrop.celebrationCloner.GameObject.GetComponent<CelebrationCircularCloner>()!.copies;
        Assert.Equal(CelebrationBackdrop.StripeCount, beams.Count);
        Assert.True(backdrop.celebrationCloner.GameObject.ActiveInHierarchy);
        Assert.All(beams, b => Assert.Equal(layer, b.GameObject.Layer));
        stage.DeactivateMysteryBoxModel();
    }

    [Fact]
    public void A_cloner_under_a_scaled_parent_keeps_its_circle_in_its_own_units()
    {
        using var host = new HeadlessHost();
        Templates.Register("Tests/ClonerTarget", _ => { });
        var parent = new GameObject("stage");
        parent.Transform.LocalScale = new Vector3(0.05f);
        var cloner = new GameObject("cloner", parent.Transform).AddComponent<CelebrationCircularCloner>();
        cloner._targetObject = "Tests/ClonerTarget";
        cloner._radius = 600f;
        host.Step();
        Assert.Equal(4, cloner.copies.Count);
        Assert.All(cloner.copies, c => Assert.Equal(600f, c.LocalPosition.Length(), 1f));
        Templates.Unregister("Tests/ClonerTarget");
    }
}
