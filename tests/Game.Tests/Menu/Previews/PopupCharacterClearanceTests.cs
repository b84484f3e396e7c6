using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Previews;

/// <summary>
/// The popups that show a character beside their text keep the character off every line, title and button:
/// its drawn box (its renderers through the camera that draws it) meets none of the popup's labels or
/// buttons, for its own character and for every runner (they differ in height and width), at every window
/// shape; and each of them dims the window behind it.
/// </summary>
public class PopupCharacterClearanceTests
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 1280, 720 }, { 800, 600 }, { 1024, 768 }, { 1920, 1080 }, { 720, 1280 }, { 405, 720 },
    };

    private static readonly string[] Popups =
    {
        UIScreens.WELCOME_POPUP, UIScreens.UPDATE_APP_POPUP, UIScreens.TUTORIAL_MISSION, UIScreens.TUTORIAL_END_GAME_MISSIONS,
        UIScreens.TUTORIAL_FACEBOOK_POPUP, UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS, UIScreens.TUTORIAL_HOVERBOARDS, UIScreens.TUTORIAL_DOUBLE_COINS,
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    [Trait("Speed", "Slow")]
    public void No_popup_character_covers_a_line_a_title_or_a_button(int width, int height)
    {
        using var run = new SequenceFixture();
        Screen.Width = width;
        Screen.Height = height;
        var c = run.Controller!;
        run.StepUntil(() => c.ActivePopup == UIScreens.WELCOME_POPUP, 5f, "the welcome popup comes up");
        Close(run);
        var problems = new List<string>();
        // Every popup's own character, then every runner in one hint and in the two character popups of the menu.
        var everyone = Characters.characterOrder;
        foreach (var name in Popups)
        {
            c.QueuePopup(name);
            run.Host.StepSeconds(1.2f);
            Assert.Equal(name, c.ActivePopup);
            var popup = (CharacterPopup)c.GetScreenFromCache(name)!;
            Check(popup, name, width, height, problems);
            // The popup dims the whole window behind it.
            var backdrop = popup.GetComponentsInChildren<UISprite>().SingleOrDefault(s => s.GameObject.Name is "Dimmer" or "Backdrop");
            var dim = backdrop?.ScreenRect;
            if (backdrop == null || !backdrop.IsActiveAndEnabled || backdrop.Color.A < 0.3f || dim!.Value.X > 0 || dim.Value.Y > 0 || dim.Value.XMax < width || dim.Value.YMax < height)
                problems.Add($"{name}: no dimmed backdrop over the window ({dim})");
            if (name is UIScreens.WELCOME_POPUP or UIScreens.UPDATE_APP_POPUP or UIScreens.TUTORIAL_HOVERBOARDS)
            {
                foreach (var character in everyone)
                {
                    popup.SetCharacter(character);
                    run.Host.Step(2);
                    Check(popup, $"{name} with {character}", width, height, problems);
                }
            }
            Close(run);
        }
        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    private static void Check(CharacterPopup popup, string what, int width, int height, List<string> problems)
    {
        var stage = UIModelController.Instance!;
        Assert.True(popup.characterModel.Alive(), $"{what}: no character");
        var renderers = popup.characterModel!.GetComponentsInChildren<Renderer>()
            .Where(r => r.IsActiveAndEnabled && r.RenderMesh is { VertexCount: > 0 }).ToArray();
        Assert.NotEmpty(renderers);
        var camera = renderers[0].GameObject.Layer == UIModelController.WIDE_POPUP_LAYER ? stage.widePopupCamera! : stage.popupCamera!;
        var corners = renderers.SelectMany(r => Corners(r.Bounds)).Select(camera.WorldToScreenPoint).Where(p => p.Z > 0f).ToArray();
        // Pixels, y down from the top, as the interface measures.
        var model = new RectF(corners.Min(p => p.X), height - corners.Max(p => p.Y), 0, 0);
        model = model with { Width = corners.Max(p => p.X) - model.X, Height = height - corners.Min(p => p.Y) - model.Y };
        foreach (var (name, rect) in Widgets(popup))
        {
            if (Overlap(model, rect))
                problems.Add($"{what}: the character ({model.X:0}, {model.Y:0}) to ({model.XMax:0}, {model.Y + model.Height:0}) covers {name} ({rect.X:0}, {rect.Y:0}) to ({rect.XMax:0}, {rect.Y + rect.Height:0})");
        }
        // Nothing of the character outside the window.
        if (model.X < 0 || model.XMax > width || model.Y < 0 || model.Y + model.Height > height)
            problems.Add($"{what}: the character ({model.X:0}, {model.Y:0}) to ({model.XMax:0}, {model.Y + model.Height:0}) leaves the window");
    }

    /// <summary>The shown labels with text and the buttons (what takes a tap, but the dimmed backdrop).</summary>
    private static IEnumerable<(string, RectF)> Widgets(CharacterPopup popup)
    {
        foreach (var label in popup.GetComponentsInChildren<UILabel>())
            if (label.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(label.Text) && label.Color.A > 0.05f)
                yield return ($"label {label.GameObject.Name} \"{label.Text}\"", label.ScreenRect);
        foreach (var collider in popup.GetComponentsInChildren<UICollider>())
        {
            if (!collider.IsActiveAndEnabled || collider.GameObject.Name is "Dimmer" or "Backdrop") continue;
            var mapping = UIRoot.MappingFor(collider.Transform);
            var m = collider.Transform.LocalToWorldMatrix;
            var half = collider.Size * 0.5f;
            var points = new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, half.Y, 0), new Vector3(-half.X, half.Y, 0), new Vector3(half.X, -half.Y, 0) }
                .Select(p => mapping.WorldToScreen(Vector3.Transform(p + collider.Center with { Z = 0 }, m))).ToArray();
            float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y);
            yield return ($"button {collider.GameObject.Name}", new RectF(x0, y0, points.Max(p => p.X) - x0, points.Max(p => p.Y) - y0));
        }
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void Close(SequenceFixture run)
    {
        for (int i = 0; i < 10 && run.Controller!.ActivePopup != null; i++)
        {
            run.Controller.ClosePopup();
            run.Host.Step(2);
        }
        run.Host.Step(2);
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
