/*
 * These tests check which items RenderSystem puts into a frame, in what order and with which mesh
 * or material. The constructor fixes the screen size and makes one main camera at the origin
 * looking along +z; Box adds renderers in front of it, and Drawn steps the host and returns the
 * renderer names in draw order. A test about order compares that list as it is, while a test about
 * what is culled sorts the names first. The rest read the frame's passes and items or the
 * backend's counters after a step or a draw.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    /// <summary>
    /// Boxes made without a material share this one, so they fall into the same sorting group.
    /// </summary>
    private readonly Material opaque = new("opaque", Color.Red);

    /// <summary>
    /// The field initialisers have already run, so the host is up before the camera object is
    /// created.
    /// </summary>
    public DrawListTests()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = go.AddComponent<Camera>();
        camera.FarClipPlane = 500f;
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Box(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var r = RenderingExtensions.CreateMeshObject(name, Primitives.Box, material ?? opaque);
        r.Transform.Position = position;
        r.GameObject.Layer = layer;
        return r;
    }

    /// <summary>
    /// Runs one whole step per call, so changes made since the last call take effect. There is one
    /// name per item, so a renderer with several sub-meshes would appear several times.
    /// </summary>
    private List<string> Drawn()
    {
        host.Step();
        var frame = RenderSystem.Current.Frame;
        var names = new List<string>();
        for (int i = 0; i < frame.ItemCount; i++) names.Add(frame.Item(i).Renderer!.Name);
        return names;
    }

    [Fact]
    public void Opaque_items_come_grouped_by_render_queue_and_material_and_near_to_far_within_one()
    {
        var green = new Material("green", Color.Green);
        // The lower queue must win over distance: this box is the farthest of all and still comes
        // first.
        var early = new Material("early", Color.Blue) { RenderQueue = -100 };
        Box("red far", new Vector3(0, 0, 40));
        Box("green near", new Vector3(1, 0, 10), material: green);
        Box("red near", new Vector3(-1, 0, 12));
        Box("green far", new Vector3(1, 0, 30), material: green);
        Box("early", new Vector3(0, 2, 50), material: early);

        var drawn = Drawn();
        Assert.Equal("early", drawn[0]);
        // Red comes as a group before green although the nearest green box, at z 10, is closer
        // than the nearest red one at z 12. Distance orders items only inside a material.
        Assert.Equal(new[] { "red near", "red far", "green near", "green far" }, drawn.Skip(1));
    }

    [Fact]
    public void Within_a_material_the_copies_of_a_shared_mesh_come_together_and_the_rest_go_near_to_far()
    {
        Box("box far", new Vector3(0, 0, 40));
        var sphere = RenderingExtensions.CreateMeshObject("sphere", Primitives.Sphere, opaque);
        sphere.Transform.Position = new Vector3(2, 0, 20);
        Box("box near", new Vector3(-2, 0, 10));
        var plane = RenderingExtensions.CreateMeshObject("cylinder", Primitives.Cylinder, opaque);
        plane.Transform.Position = new Vector3(0, 2, 15);
        Box("box middle", new Vector3(0, -2, 25));

        // The boxes stay together as copies of one mesh and follow the two single meshes, even
        // though the box at z 10 is the nearest of all. Inside the run they go 10, 25, 40.
        Assert.Equal(new[] { "cylinder", "sphere", "box near", "box middle", "box far" }, Drawn());
    }

    [Fact]
    public void Gathers_what_the_camera_sees_and_skips_the_rest()
    {
        Box("ahead", new Vector3(0, 0, 10));
        Box("behind", new Vector3(0, 0, -10));
        Box("past the far plane", new Vector3(0, 0, 600));
        Box("other layer", new Vector3(0, 0, 12), layer: 5);
        Box("disabled", new Vector3(0, 0, 14)).Enabled = false;
        Box("inactive", new Vector3(0, 0, 16)).GameObject.SetActive(false);
        Box("unmasked layer", new Vector3(0, 0, 18), layer: 3);
        // Clears only bit 5, so layer 3 is still seen and shows that the mask works layer by
        // layer.
        camera.CullingMask = ~(1 << 5);

        Assert.Equal(new[] { "ahead", "unmasked layer" }, Drawn().OrderBy(n => n));
        var backend = Assert.IsType<NullRenderBackend>(RenderSystem.Current.Backend);
        // The backend was handed the same two items that the frame lists, in the single camera's
        // one pass.
        Assert.Equal(2, backend.LastItemCount);
        Assert.Equal(1, backend.LastPassCount);
    }

    [Fact]
    public void Layer_cull_distance_applies_to_its_layer_only()
    {
        Box("near fx", new Vector3(0, 0, 40), layer: 1);
        Box("far fx", new Vector3(0, 0, 90), layer: 1);
        Box("far default", new Vector3(0, 0, 90));
        var distances = new float[32];
        // The array is indexed by layer. Layer 1 ends at 60, which drops its box at 90, while the
        // entries left at zero set no limit: the default layer's box at 90 is still drawn.
        distances[1] = 60f;
        camera.LayerCullDistances = distances;

        Assert.Equal(new[] { "far default", "near fx" }, Drawn().OrderBy(n => n));
    }

    [Fact]
    public void Bent_materials_are_culled_where_the_bend_moves_them()
    {
        // Straight, this box is far above the view; the bend pulls it down into sight.
        var bent = new Material("bent") { Distort = new Vector4(0, -0.01f, 0, 0) };
        Box("bent", new Vector3(0, 70, 100), material: bent);
        // Same place as the bent box but without the bend. It must be culled, which shows that the
        // bend alone brings the other one into view.
        Box("straight", new Vector3(0, 70, 100));
        Assert.Equal(new[] { "bent" }, Drawn());
    }

    [Fact]
    public void Fogged_items_wholly_past_the_end_of_the_fog_are_not_drawn()
    {
        var unfogged = new Material("unfogged") { Fogged = false };
        var silhouette = new Material("silhouette") { Silhouette = true };
        // A unit box at 200.4 reaches back to 199.9: still inside the fog's end.
        Box("reaching in", new Vector3(0, 0, 200.4f));
        // Its near face is at 259.5, wholly past the fog's end at 200. The two boxes below stand
        // at the same distance and stay only because of their materials.
        Box("past the fog", new Vector3(0, 0, 260));
        Box("unfogged", new Vector3(0, 0, 260), material: unfogged);
        Box("silhouette", new Vector3(0, 0, 260), material: silhouette);

        Assert.Equal(4, Drawn().Count); // no fog yet
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 50f;
        RenderSettings.FogEndDistance = 200f;
        Assert.Equal(new[] { "reaching in", "silhouette", "unfogged" }, Drawn().OrderBy(n => n));
        camera.SceneEffects = false; // a camera without the scene's fog sees them all
        Assert.Equal(4, Drawn().Count);
    }

    [Fact]
    public void The_far_mesh_is_drawn_once_the_whole_renderer_is_past_its_distance()
    {
        var far = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("far box");
        var r = Box("box", new Vector3(0, 0, 50.4f)); // its near face at 49.9
        r.FarMesh = far;
        r.FarDistance = 50f;
        // The mesh is chosen while the frame is gathered, so a step has to come before the read.
        // Item 0 is the only renderer in the scene.
        Mesh DrawnMesh() { Drawn(); return RenderSystem.Current.Frame.Item(0).Mesh!; }

        Assert.Same(Primitives.Box, DrawnMesh());
        // The near face moves to 50.5, past the far distance of 50. Measuring to the centre would
        // already have switched at 50.4.
        r.Transform.Position = new Vector3(0, 0, 51f);
        Assert.Same(far, DrawnMesh());
    }

    [Fact]
    public void A_sectioned_mesh_draws_only_the_sections_in_view_each_far_on_its_own()
    {
        // A strip from 200 behind the camera to 350 ahead in sections of 110: wholly behind the camera, around it,
        // near, far, and past the end of the fog.
        var size = new Vector3(4, 1, 550);
        // Pieces 10 long here and 110 long in the plain strip below: both have cuts at the section
        // bounds, so no triangle reaches across one.
        var strip = new MeshBuilder().LongBox(new Vector3(0, -2, 75), size, Color.White, 55).Build("strip");
        var plain = new MeshBuilder().LongBox(new Vector3(0, -2, 75), size, Color.White, 5).Build("plain strip");
        var r = Box("strip", Vector3.Zero);
        r.Mesh = strip;
        // The bounds fall at -200, -90, 20, 130, 240 and 350. Both arrays use the same ones, so an
        // index names the same stretch in near and far form.
        r.Sections = MeshSections.AlongZ(strip, -200f, 350f, 5);
        r.FarSections = MeshSections.AlongZ(plain, -200f, 350f, 5);
        r.FarDistance = 120f;
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 50f;
        RenderSettings.FogEndDistance = 230f;

        Drawn();
        var frame = RenderSystem.Current.Frame;
        // Sorted by centre so that the check does not depend on draw order.
        var drawn = Enumerable.Range(0, frame.ItemCount).Select(i => frame.Item(i).Mesh!).OrderBy(m => m.Bounds.Center.Z);
        // Section 0 ends behind the camera at -90. Section 2 begins at 20, nearer than 120, and
        // keeps its full mesh; section 3 begins at 130 and takes the far one. Section 4 begins at
        // 240, past the fog's end at 230, and is dropped.
        Assert.Equal(new[] { r.Sections[1], r.Sections[2], r.FarSections[3] }, drawn);
        Assert.True(r.IsVisible, "the mesh with sections in view was not visible");
    }

    [Fact]
    public void Transparent_items_follow_opaque_ones_far_to_near()
    {
        var glass = new Material("glass") { Blend = BlendMode.Alpha };
        Box("near glass", new Vector3(0, 0, 10), material: glass);
        Box("solid", new Vector3(0, 0, 30));
        Box("far glass", new Vector3(0, 0, 50), material: glass);
        // Blending needs what lies behind to be drawn already, so glass comes after the solid box
        // and goes from far to near.
        Assert.Equal(new[] { "solid", "far glass", "near glass" }, Drawn());
        Assert.Equal(1, RenderSystem.Current.Frame.Pass(0).OpaqueCount);
    }

    [Fact]
    public void Visibility_events_follow_the_view_and_the_enabled_flag()
    {
        var r = Box("box", new Vector3(0, 0, 10));
        var seen = new List<bool>();
        // Subscribed before the first step, so the first change to visible is recorded too.
        r.VisibilityChanged += seen.Add;

        host.Step();
        Assert.True(r.IsVisible, "the mesh in view was not visible");
        r.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        r.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        r.Enabled = false;
        host.Step();

        // Each of the four steps changes the state once: in view, behind the camera, back in view,
        // then disabled while still in view.
        Assert.Equal(new[] { true, false, true, false }, seen);
        Assert.False(r.IsVisible, "the disabled mesh was visible");
    }

    [Fact]
    public void Each_sub_mesh_draws_with_its_material_slot_and_instances_are_per_renderer()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).BeginSubMesh()
            .Box(new Vector3(0, 2, 0), Vector3.One, Color.White).Build("two parts");
        var a = RenderingExtensions.CreateMeshObject("a", mesh, opaque);
        var blue = new Material("blue", Color.Blue);
        a.SharedMaterials = new Material?[] { opaque, blue };
        a.Transform.Position = new Vector3(0, 0, 20);
        var b = RenderingExtensions.CreateMeshObject("b", Primitives.Box, opaque);
        b.Transform.Position = new Vector3(3, 0, 20);

        // Reading Material gives this renderer its own copy, so the colour change does not reach
        // the shared material, and later reads return that same copy.
        b.Material.Color = Color.Green;

        host.Step();
        var frame = RenderSystem.Current.Frame;
        Assert.Equal(3, frame.ItemCount);
        Assert.Equal(Color.Red, opaque.Color);
        Assert.NotSame(opaque, b.Material);
        Assert.Same(b.Material, b.Material);
        // Sorted by name and sub-mesh, since only the pairing of sub-mesh and material matters
        // here, not the draw order.
        var materials = Enumerable.Range(0, frame.ItemCount).Select(i => (frame.Item(i).Renderer!.Name, frame.Item(i).SubMesh, frame.Item(i).Material.Color)).OrderBy(x => x.Name).ThenBy(x => x.SubMesh).ToArray();
        Assert.Equal(new[] { ("a", 0, Color.Red), ("a", 1, Color.Blue), ("b", 0, Color.Green) }, materials);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_with_their_own_masks()
    {
        // Both boxes below stand in the same place, so only the layer masks decide which camera
        // draws which.
        var ui = new GameObject("ui camera").AddComponent<Camera>();
        ui.Depth = 1;
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.CullingMask = 1 << 4;
        camera.Depth = -1;
        camera.CullingMask = 1;
        Box("world", new Vector3(0, 0, 10));
        Box("model", new Vector3(0, 0, 10), layer: 4);

        host.Step();
        var frame = RenderSystem.Current.Frame;
        Assert.Equal(2, frame.PassCount);
        Assert.Same(camera, frame.Pass(0).Camera);
        // The passes share one item list, and Start gives the index of a pass's first item in it.
        Assert.Equal("world", frame.Item(frame.Pass(0).Start).Renderer!.Name);
        Assert.Equal("model", frame.Item(frame.Pass(1).Start).Renderer!.Name);
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        for (int i = 0; i < 200; i++) Box("box " + i, new Vector3(i % 20 - 10, i / 20, 30));
        var glass = new Material("glass") { Blend = BlendMode.Alpha };
        // Transparent items are sorted the other way, so the scene holds both kinds to cover both
        // orders.
        for (int i = 0; i < 50; i++) Box("glass " + i, new Vector3(i % 10 - 5, 5, 40 + i), material: glass);
        var system = RenderSystem.Current;
        // The first gathers may still grow their buffers; measuring begins once these have
        // settled.
        for (int i = 0; i < 5; i++) system.Gather();
        // Counts only this thread's allocations, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) system.Gather();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Queues one overlay item in each step, so six steps before one draw queue six, of which only
    /// the last step's may be shown.
    /// </summary>
    private sealed class StepQuad : Component, ILateUpdate
    {
        public void LateUpdate() => RenderSystem.Current.Overlay.Quad(new RectF(0, 0, 10, 10), Color.White);
    }

    /// <summary>
    /// Queues one overlay item in each draw, which must not pile up over frames that run no step.
    /// </summary>
    private sealed class RenderQuad : EngineSystem
    {
        protected internal override void Render() => RenderSystem.Current.Overlay.Quad(new RectF(0, 0, 5, 5), Color.Red);
    }

    [Fact]
    public void A_frame_shows_the_last_steps_overlay_once_however_many_steps_it_ran()
    {
        new GameObject("hud").AddComponent<StepQuad>();
        host.Runtime.AddSystem(new RenderQuad());
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        // The two zeros in a row check that the last step's item stays for frames without a step,
        // and the six checks that earlier steps' items are thrown away.
        foreach (int steps in new[] { 1, 6, 0, 0, 2 })
        {
            for (int i = 0; i < steps; i++) host.Runtime.Step(1f / 60f);
            host.Runtime.Draw();
            Assert.True(backend.LastOverlayCount == 2, $"after {steps} steps the frame drew {backend.LastOverlayCount} overlay items, not the step's one and the drawing's one");
        }
    }
}
