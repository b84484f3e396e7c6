/*
 * Plays three automatic runs and writes a listing of what one rendered frame of each contains,
 * grouped by object path, material and triangle count. Its assertions cover only that each run
 * starts and ends; the listing is for reading.
 */
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class ZProbeTests
{
    [Fact]
    public void Probe()
    {
        using var game = new RealGame(seed: 7, autoplay: true);
        var backend = new NullRenderBackend();
        RenderSystem.Current.Backend = backend;
        game.ToFrontScreen();
        var lines = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            Assert.True(game.Host.StepUntil(() => game.Running && Yardrunner.Game.Menu.UIScreenController.Instance?.GetTopScreenName() == Yardrunner.Game.Menu.UIScreens.IngameUI, 60 * 60));
            // The sample is taken 6, 11 and 16 seconds into the successive runs, so each shows a
            // different stretch.
            game.Host.StepSeconds(6f + run * 5);
            var f = RenderSystem.Current.Frame;
            var groups = new Dictionary<string, int>();
            int tris = 0;
            for (int i = 0; i < f.ItemCount; i++)
            {
                ref var it = ref f.Item(i);
                string path = it.Renderer == null ? "particles:" + it.Particles?.GameObject.Name : Path(it.Renderer.Transform);
                // Three indices make a triangle, so a submesh of 300 indices is listed as 100.
                // Items with equal keys are counted together.
                string key = path + " | " + it.Material.Name + " tris " + (it.Mesh != null ? it.Mesh.GetSubMesh(it.SubMesh).Count / 3 : 0) + (it.Material.IsTransparent ? " (T)" : "");
                groups[key] = groups.GetValueOrDefault(key) + 1;
                if (it.Mesh != null) tris += it.Mesh.GetSubMesh(it.SubMesh).Count / 3;
            }
            lines.Add($"== run {run} items {f.ItemCount} tris {tris}");
            foreach (var g in groups.OrderBy(g => g.Key)) lines.Add($"{g.Value,3} {g.Key}");
            // The run has to be over before the next pass, whose wait for a running game would
            // otherwise succeed at once.
            game.Game.Die();
            Assert.True(game.Host.StepUntil(() => !game.Running, 600));
        }
        File.WriteAllLines("/tmp/fs/probe.txt", lines);
    }

    private static string Path(Yardrunner.Engine.Transform t)
    {
        var parts = new List<string>();
        // Walks up from the object and inserts each parent in front, so the path reads from
        // ancestor to object and keeps the nearest five names.
        for (var p = t; p != null && parts.Count < 5; p = p.Parent) parts.Insert(0, p.GameObject.Name);
        return string.Join("/", parts);
    }
}
