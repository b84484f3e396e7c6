/*
 * Brings up popups that can hold a model, one after another in a running game, and projects the
 * models' bounds to pixels to compare them with the columns the two popup cameras draw. The local
 * Look does the measuring and is called repeatedly while reveals and the new-best celebration
 * animate. Misfits are gathered in a list and reported together at the end, so one run names all
 * it found. CloseAll runs between the cases, as a popup or reward left over from one would be
 * measured under the name of the next.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Previews;

/// <summary>
/// The popups' camera draws only into the interface's central column on a wide window: every popup that puts
/// a model under it keeps that model inside the column, so no character shows cut at the column's edges.
/// </summary>
public class PopupCameraColumnTests
{
    /// <summary>The renderers' boxes stand a little wider than what they draw (a board's nose, a raised hand).</summary>
    private const float Slack = 24f;

    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 1280, 720 }, { 800, 600 }, { 1024, 768 }, { 720, 1280 }, { 405, 720 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    [Trait("Speed", "Slow")]
    public void Every_popup_model_stands_inside_the_popup_camera_s_column(int width, int height)
    {
        using var run = new SequenceFixture();
        Screen.Width = width;
        Screen.Height = height;
        var c = run.Controller!;
        var stage = UIModelController.Instance!;
        var problems = new List<string>();
        int looked = 0;
        // Each over-interface camera's models must lie inside what it draws (the renderers' boxes, a few pixels' slack).
        void Look(string what)
        {
            // Each camera is paired with its own layer, so a model is measured only through the
            // camera meant to draw it.
            foreach (var (camera, layer) in new[] { (stage.popupCamera!, UIModelController.POPUP_LAYER), (stage.widePopupCamera!, UIModelController.WIDE_POPUP_LAYER) })
            {
                var rect = camera.PixelRect;
                // Each visible renderer gives its eight box corners in screen pixels. Corners at
                // or behind the camera (Z not above 0) are dropped, since their projection says
                // nothing about where the model shows.
                var corners = EngineObject.FindObjectsOfType<Renderer>(false)
                    .Where(r => r.IsActiveAndEnabled && r.GameObject.Layer == layer && r.RenderMesh is { VertexCount: > 0 })
                    .SelectMany(r => Corners(r.Bounds)).Select(camera.WorldToScreenPoint).Where(p => p.Z > 0f).ToArray();
                // No model on this layer is no failure here; it just isn't counted, and the total
                // is checked at the end.
                if (corners.Length == 0) continue;
                looked++;
                float x0 = corners.Min(p => p.X), x1 = corners.Max(p => p.X);
                // Only the left and right edges are compared. For a camera drawing from 400 to
                // 880, a model from 380 to 900 passes (the limits are 376 and 904), while one
                // reaching 910 is reported.
                if (x0 < rect.X - Slack || x1 > rect.XMax + Slack)
                    problems.Add($"{what} ({camera.GameObject.Name}): models from {x0:0} to {x1:0} px, the camera draws from {rect.X:0} to {rect.XMax:0}");
            }
        }

        run.Host.StepSeconds(2f);
        Look("first popup " + c.ActivePopup);
        CloseAll(run);
        foreach (var name in new[] { UIScreens.UPDATE_APP_POPUP, UIScreens.HOVERBOARD_POPUP, UIScreens.TUTORIAL_MISSION, UIScreens.TUTORIAL_HOVERBOARDS,
                     UIScreens.TUTORIAL_DOUBLE_COINS, UIScreens.TUTORIAL_END_GAME_MISSIONS, UIScreens.TUTORIAL_FACEBOOK_POPUP, UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS,
                     UIScreens.RATING_POPUP, UIScreens.WELCOME_POPUP, UIScreens.ITEM_HUNT_POPUP })
        {
            c.QueuePopup(name);
            run.Host.StepSeconds(1.2f);
            // A popup that is not the active one after 1.2 seconds is passed over, so another
            // popup's model isn't reported under its name.
            if (c.ActivePopup == name) Look(name);
            CloseAll(run);
        }

        // The reward has to be waiting before the mystery box popup is queued, as the popup
        // reveals what it finds there.
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.CharacterUnlock, rewardType = MysteryBoxRewardType.character, characterType = Characters.CharacterType.dashel });
        c.QueueMysteryBox();
        // Looks every half second, because the model moves during the reveal and could leave the
        // column only for a moment.
        for (int i = 0; i < 8; i++) { run.Host.StepSeconds(0.5f); Look("character unlock " + i); }
        CloseAll(run);
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.CharacterUnlock, rewardType = MysteryBoxRewardType.specialBoard, boardType = Hoverboards.BoardType.springer });
        c.QueueMysteryBox();
        for (int i = 0; i < 12; i++) { run.Host.StepSeconds(0.5f); Look("board unlock " + i); }
        CloseAll(run);
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 300 });
        c.QueueMysteryBox();
        for (int i = 0; i < 4; i++) { run.Host.StepSeconds(0.5f); Look("box " + i); }
        (c.GetScreenFromCache(UIScreens.MYSTERYBOX_POPUP) as MysteryBoxPopup)?.FingerReleased();
        for (int i = 0; i < 6; i++) { run.Host.StepSeconds(0.5f); Look("box opened " + i); }
        CloseAll(run);

        // The new-best celebration at the end of a run: the runner runs in from the side.
        PlayerInfo.Instance.highestScore = 1;
        Assert.True(RunScreenActions.StartRun(), "the front screen did not start a run");
        run.StepUntil(() => run.Running, 5f, "no run");
        run.Host.StepSeconds(1.5f);
        run.Crash();
        run.StepUntil(() => c.ActivePopup == UIScreens.SAVE_ME_POPUP, 6f, "no save-me offer");
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => c.ActivePopup == UIScreens.MYSTERYBOX_POPUP, 9f, "no new-best celebration");
        for (int i = 0; i < 10; i++) { run.Host.StepSeconds(0.25f); Look("new-best celebration " + i); }

        // Guards against passing with nothing measured. A single Look adds up to two, one for each
        // camera that found a model.
        Assert.True(looked >= 15, $"only {looked} looks found a popup model");
        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Closing one popup can bring up the next in the queue, so it closes until none is active, ten
    /// times at most so that it always ends. Rewards are cleared last, to keep unopened ones out of
    /// the next case.
    /// </summary>
    private static void CloseAll(SequenceFixture run)
    {
        for (int i = 0; i < 10 && run.Controller!.ActivePopup != null; i++)
        {
            run.Controller.ClosePopup();
            run.Host.Step(2);
        }
        RewardManager.Clear();
        run.Host.Step(2);
    }

    /// <summary>
    /// The three low bits of i pick min or max for X, Y and Z: i = 5 (binary 101) gives max X, min
    /// Y, max Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
