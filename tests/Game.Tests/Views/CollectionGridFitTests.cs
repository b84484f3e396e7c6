/*
 * Opens the runners' or boards' window in a running game scene and clicks through its preview
 * cells, checking that each enlarged model fits across the grid. A cell's mesh vertices are
 * projected through the preview camera and their horizontal span is compared with the grid
 * viewport in screen pixels. Misfits are gathered and reported together after the loop. The screen
 * size is static state, so the test puts 1280 × 720 back whether it passes or fails.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Tests.Views;

/// <summary>The runners' and boards' windows draw every preview, the enlarged one of the shown item too, between the grid panel's sides.</summary>
public class CollectionGridFitTests
{
    [Theory]
    [InlineData("Runners", "CharacterWindow", 1280, 720)]
    [InlineData("Runners", "CharacterWindow", 1920, 1080)]
    [InlineData("Runners", "CharacterWindow", 800, 600)]
    [InlineData("Runners", "CharacterWindow", 720, 1280)]
    [InlineData("Boards", "BoardWindow", 1280, 720)]
    [InlineData("Boards", "BoardWindow", 720, 1280)]
    public void Each_preview_shown_large_stays_between_the_grid_s_sides(string button, string windowName, int width, int height)
    {
        try
        {
            // Declared inside the try block, so the fixture is disposed before the finally block
            // resets the screen size.
            using var f = new ViewFixture(keys: 0);
            Screen.Width = width;
            Screen.Height = height;
            f.Run.Host.Step(2);
            f.ClickBar(button);
            var window = f.View.Transform.Find(windowName)!.GameObject.GetComponent<CollectionWindowBase>()!;
            f.Run.Host.Step(3);
            var canvas = f.View.GameObject.GetComponent<Canvas>()!;
            var viewport = canvas.ToScreen(window.charactersContaier!.Parent!.GameObject.GetComponent<RectTransform>()!.CanvasRect);
            var camera = ViewPreviewStage.Current!.previewCamera!;
            var problems = new List<string>();
            // ToList takes a copy, so a click that changes window.models cannot break the
            // enumeration.
            foreach (var cell in window.models.ToList())
            {
                f.Click(cell.GetComponent<RectTransform>()!);
                f.Run.Host.Step(1);
                Assert.Same(cell, window.selectedModel);
                // Disabled renderers and empty meshes are left out. A cell that draws nothing
                // leaves no corners, and Min then throws, which also fails the test.
                var corners = cell.GetComponentsInChildren<Renderer>().Where(r => r.IsActiveAndEnabled && r.RenderMesh is { VertexCount: > 0 })
                    .SelectMany(r => r.RenderMesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix))).Select(camera.WorldToScreenPoint).ToArray();
                float x0 = corners.Min(p => p.X), x1 = corners.Max(p => p.X);
                if (x0 < viewport.X || x1 > viewport.XMax)
                    problems.Add($"{cell.Name} shown large spans {x0:0} to {x1:0} across, out of the grid's {viewport.X:0} to {viewport.XMax:0}");
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }
}
