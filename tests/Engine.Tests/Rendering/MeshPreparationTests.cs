/*
 * Meshes and interface textures can be handed to the render backend before they are drawn, and
 * these tests check what is handed over, when and how often. The constructor swaps in
 * UploadingBackend, which writes down each hand-over; a test then creates renderers or sprites,
 * steps the host and compares the recorded names. MeshesToPrepare tells how many meshes are still
 * waiting.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Engine.Tests.Rendering;

public sealed class MeshPreparationTests : IDisposable
{
    /// <summary>A backend that uploads meshes ahead, recording each one it is handed.</summary>
    private sealed class UploadingBackend : IRenderBackend
    {
        public readonly List<Mesh> Prepared = new();
        public readonly List<string> Order = new();
        /// <summary>
        /// Zero, the default, makes each hand-over immediate.
        /// </summary>
        public double PrepareMs;
        public bool PreparesMeshes => true;
        public void Draw(RenderFrame frame) { }
        public void Prepare(Texture2D texture) => Order.Add("texture " + texture.Name);
        public void Prepare(Mesh mesh)
        {
            Prepared.Add(mesh);
            Order.Add("mesh " + mesh.Name);
            // Stands for a slow upload, so that a few meshes use up the frame's time budget.
            if (PrepareMs > 0) Thread.Sleep(TimeSpan.FromMilliseconds(PrepareMs));
        }
    }

    private readonly HeadlessHost host = new();
    private readonly UploadingBackend backend = new();

    /// <summary>
    /// Set before a test creates its first renderer, because whether a mesh is queued depends on
    /// the backend in place at that moment.
    /// </summary>
    public MeshPreparationTests() => RenderSystem.Current.Backend = backend;

    public void Dispose() => host.Dispose();

    private static Mesh NewMesh(string name) => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build(name);

    [Fact]
    public void Meshes_given_to_renderers_are_handed_over_once_each_even_asleep_and_far_or_in_sections()
    {
        var shared = NewMesh("shared");
        var far = NewMesh("far");
        var section = NewMesh("section");
        var skinned = NewMesh("skinned");
        var a = RenderingExtensions.CreateMeshObject("a", shared, new Material("m", Color.White));
        a.FarMesh = far;
        // The shared mesh now turns up as a's mesh, as one of its sections and below as b's mesh,
        // yet it must be handed over once.
        a.Sections = new[] { section, shared };
        // A disabled object's mesh counts too: it is drawn once the object is switched on.
        var b = RenderingExtensions.CreateMeshObject("b", shared, new Material("m", Color.White));
        b.GameObject.SetActive(false);
        new GameObject("c").AddComponent<SkinnedMeshRenderer>().SharedMesh = skinned;

        host.Step();
        Assert.Equal(new[] { "shared", "far", "section", "skinned" }, backend.Prepared.Select(m => m.Name));
        Assert.Equal(0, RenderSystem.Current.MeshesToPrepare);
        // Further steps must not hand the same meshes over again.
        host.Step(3);
        Assert.Equal(4, backend.Prepared.Count);
    }

    [Fact]
    public void A_frame_prepares_only_what_fits_its_budget_and_the_rest_follows_in_later_frames()
    {
        backend.PrepareMs = 3;
        for (int i = 0; i < 6; i++) RenderingExtensions.CreateMeshObject("r" + i, NewMesh("m" + i), new Material("m", Color.White));
        host.Step();
        // At 3 ms each not all six fit in one frame, but at least one goes through however slow it
        // is, so the queue always moves on.
        Assert.InRange(backend.Prepared.Count, 1, 3);
        // At most five are left, so six frames are enough even at one mesh per frame.
        host.Step(6);
        Assert.Equal(6, backend.Prepared.Count);
        Assert.Equal(0, RenderSystem.Current.MeshesToPrepare);
    }

    [Fact]
    public void An_interface_texture_is_handed_over_once_ahead_of_the_meshes_waiting_with_it()
    {
        RenderingExtensions.CreateMeshObject("r", NewMesh("m"), new Material("m", Color.White));
        var atlas = new UIAtlas("atlas", new Texture2D(4, 4, "sprites"));
        new GameObject("sprite").AddComponent<UISprite>().Atlas = atlas;
        var second = new GameObject("again").AddComponent<UISprite>();
        second.Atlas = atlas;
        // Switching the sprite off and on gives a second occasion to request the same texture,
        // which must not lead to a second hand-over.
        second.Enabled = false;
        second.Enabled = true;
        host.Step(2);
        // The first sprite had no atlas of its own when it was switched on: it drew with the built-in one then.
        Assert.Equal(new[] { "texture builtin", "texture sprites", "mesh m" }, backend.Order);
    }

    [Fact]
    public void A_backend_that_does_not_prepare_meshes_is_handed_none()
    {
        var plain = new NullRenderBackend();
        RenderSystem.Current.Backend = plain;
        RenderingExtensions.CreateMeshObject("a", NewMesh("a"), new Material("m", Color.White));
        // Read without a step, so zero means that the mesh was never queued, not that it was
        // already handed over.
        Assert.Equal(0, RenderSystem.Current.MeshesToPrepare);
    }
}
