using System.Numerics;

namespace Yardrunner.Engine.Rendering;

/// <summary>One thing to draw: a sub-mesh with a material at a place, or a particle system's billboards.</summary>
public struct DrawItem
{
    public Renderer? Renderer;
    public Mesh? Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>Set for particle billboards (then <see cref="Mesh"/> is null).</summary>
    public ParticleSystem? Particles;
    /// <summary>Distance from the camera to the item's bounds centre.</summary>
    public float Distance;
}

/// <summary>What one camera draws: its view and a range of the frame's items (opaque first, then transparent far to near).</summary>
public struct CameraPass
{
    public Camera Camera;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 Position;
    public Quaternion Rotation;
    public CameraClearFlags ClearFlags;
    public Color BackgroundColor;
    /// <summary>Where the pass draws, as fractions of the target from its bottom-left corner (see <see cref="Camera.Rect"/>); clears stay inside it too.</summary>
    public RectF Viewport;
    /// <summary>The camera lets the frame's fog and the materials' world bend apply.</summary>
    public bool SceneEffects;
    /// <summary>The camera draws after the 2D overlay (see <see cref="Camera.DrawOverInterface"/>).</summary>
    public bool OverInterface;
    /// <summary>
    /// A camera of a scene still waking: nothing of it may show, so a backend draws the pass only to ready what
    /// it draws (uploads, shader set-up) where no one sees it, before everything else; its first real frame then
    /// costs no more than any other.
    /// </summary>
    public bool Warmup;
    public int Start;
    public int Count;
    /// <summary>Items of [Start, Start + OpaqueCount) are opaque.</summary>
    public int OpaqueCount;
}

/// <summary>The draw list of one frame, rebuilt in place every frame.</summary>
public sealed class RenderFrame
{
    internal DrawItem[] items = new DrawItem[512];
    internal CameraPass[] passes = new CameraPass[4];
    public int ItemCount { get; internal set; }
    public int PassCount { get; internal set; }
    public ref DrawItem Item(int index) => ref items[index];
    public ref CameraPass Pass(int index) => ref passes[index];
    public OverlayList Overlay { get; } = new();

    // Scene-wide values copied from the settings when the frame is gathered.
    public bool Fog;
    public Color FogColor;
    public float FogStart, FogEnd;
    public Color Ambient, LightColor;
    public Vector3 LightDirection;
    public Color SkyTop, SkyBottom, FogSilhouette;
    public float SkyOffset;
    /// <summary>True when the sky gradient colours were set (otherwise sky cameras clear with their background colour).</summary>
    public bool HasSky;
    public int FrameNumber;
    /// <summary>True while a scene loads in the background (a backend may ready things ahead then).</summary>
    public bool Loading;

    internal void AddItem(in DrawItem item)
    {
        if (ItemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[ItemCount++] = item;
    }

    internal ref CameraPass AddPass()
    {
        if (PassCount == passes.Length) Array.Resize(ref passes, passes.Length * 2);
        return ref passes[PassCount++];
    }
}

/// <summary>Draws a gathered frame (the desktop window) or only looks at it (headless).</summary>
public interface IRenderBackend
{
    void Draw(RenderFrame frame);
    void Shutdown() { }

    /// <summary>True when the backend wants meshes handed to <see cref="Prepare"/> ahead of their first draw.</summary>
    bool PreparesMeshes => false;

    /// <summary>Readies a mesh for drawing (uploads it), so its first draw costs nothing more than any other.</summary>
    void Prepare(Mesh mesh) { }

    /// <summary>Readies a texture for drawing (uploads it), as <see cref="Prepare(Mesh)"/> does a mesh.</summary>
    void Prepare(Texture2D texture) { }
}

/// <summary>
/// A backend that can also draw a frame into an image of its own size, away from the window, and save that
/// image as a PNG file (the developer tools' large screenshots).
/// </summary>
public interface IOffscreenRenderBackend
{
    /// <summary>Draws <paramref name="frame"/> into a <paramref name="width"/> × <paramref name="height"/> image and writes it to <paramref name="path"/>; false when that failed (logged).</summary>
    bool DrawToFile(RenderFrame frame, int width, int height, string path);
}

/// <summary>The headless backend: counts what would have been drawn.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesDrawn { get; private set; }
    public int LastItemCount { get; private set; }
    public int LastPassCount { get; private set; }
    public int LastOverlayCount { get; private set; }
    public int LastParticleCount { get; private set; }

    public void Draw(RenderFrame frame)
    {
        FramesDrawn++;
        LastItemCount = frame.ItemCount;
        LastPassCount = frame.PassCount;
        LastOverlayCount = frame.Overlay.Count;
        int particles = 0;
        for (int i = 0; i < frame.ItemCount; i++) if (frame.Item(i).Particles is { } ps) particles += ps.ParticleCount;
        LastParticleCount = particles;
    }
}

/// <summary>
/// Gathers the draw list at the end of every frame and hands it to the backend. Game code and the 2D
/// toolkits fill <see cref="Overlay"/> during a simulation step, or in a system's Render step with an
/// order below <see cref="DrawOrder"/>. What a step drew stays until the next step begins, so a frame
/// that runs several steps shows the last one's once, and a frame that runs none shows it again; what
/// the Render steps add is dropped after each drawing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DrawOrder = 1000;
    public override int Order => DrawOrder;

    private readonly List<Renderer> renderers = new(1024);
    private readonly List<Camera> cameras = new(4);
    private readonly List<ParticleSystem> particleSystems = new(32);
    private Camera[] cameraOrder = new Camera[4];
    private float[] sortKeys = new float[256];
    private DrawItem[] transparent = new DrawItem[128];
    private int transparentCount;
    private readonly List<Renderer> visibilityChanges = new(64);
    private int frameNumber;
    private int gatherPass;
    /// <summary>Set for the frame being gathered while a scene wakes (its objects are skipped).</summary>
    private bool holding;
    /// <summary>Meshes given to renderers and not yet handed to the backend's <see cref="IRenderBackend.Prepare"/>.</summary>
    private readonly List<Mesh> toPrepare = new(1024);
    private int prepared;
    private readonly List<Texture2D> texturesToPrepare = new(64);
    private int texturesPrepared;
    /// <summary>The most time one frame spends preparing meshes ahead of their first draw.</summary>
    public const double PrepareBudgetSeconds = 0.004;

    internal bool fog;
    internal Color fogColor = new(0.7f, 0.8f, 0.9f);
    internal float fogStart = 50f, fogEnd = 300f;
    internal Color ambient = new(0.45f, 0.45f, 0.5f);
    internal Color lightColor = Color.White;
    internal Vector3 lightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    public RenderSystem() : this(new NullRenderBackend()) { }
    public RenderSystem(IRenderBackend backend) { Backend = backend; }

    /// <summary>The render system of the current runtime (added with a counting backend on first use).</summary>
    public static RenderSystem Current => Runtime.Current.GetOrAddSystem<RenderSystem>();

    public IRenderBackend Backend { get; set; }
    public RenderFrame Frame { get; } = new();
    public OverlayList Overlay => Frame.Overlay;
    /// <summary>Named shader values shared by every material (see <see cref="ShaderGlobals"/>).</summary>
    public Material Globals { get; } = new("globals");

    public int RendererCount => renderers.Count;
    public int CameraCount => cameras.Count;

    internal void AddRenderer(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].registryIndex = i;
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddParticles(ParticleSystem p) { if (!particleSystems.Contains(p)) particleSystems.Add(p); }
    internal void RemoveParticles(ParticleSystem p) => particleSystems.Remove(p);

    internal Camera? FindMainCamera()
    {
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.CompareTag(Camera.MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }

    /// <summary>
    /// Notes a mesh given to a renderer, so a backend that uploads meshes gets it within a few frames
    /// (a few milliseconds a frame), while it loads or idles, rather than in the frame that first draws it.
    /// </summary>
    internal static void Note(Mesh? mesh)
    {
        if (mesh == null) return;
        var system = Runtime.Current.GetSystem<RenderSystem>();
        if (system == null || mesh.notedBy == system || !system.Backend.PreparesMeshes) return;
        mesh.notedBy = system;
        system.toPrepare.Add(mesh);
    }

    /// <summary>Notes a texture about to be drawn (an interface atlas), so a backend that uploads textures gets it ahead, as meshes.</summary>
    internal static void Note(Texture2D? texture)
    {
        if (texture == null || texture.backendData != null) return;
        var system = Runtime.Current.GetSystem<RenderSystem>();
        if (system == null || texture.notedBy == system || !system.Backend.PreparesMeshes) return;
        texture.notedBy = system;
        system.texturesToPrepare.Add(texture);
    }

    internal static void Note(Mesh[]? meshes)
    {
        if (meshes == null) return;
        foreach (var m in meshes) Note(m);
    }

    /// <summary>Meshes waiting to be prepared.</summary>
    public int MeshesToPrepare => toPrepare.Count - prepared;

    private void PrepareAhead()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long budget = (long)(PrepareBudgetSeconds * System.Diagnostics.Stopwatch.Frequency);
        // Textures first: they are few, and each one costs a long first frame where meshes cost little each.
        while (texturesPrepared < texturesToPrepare.Count && System.Diagnostics.Stopwatch.GetTimestamp() - start < budget)
            Backend.Prepare(texturesToPrepare[texturesPrepared++]);
        if (texturesPrepared == texturesToPrepare.Count)
        {
            texturesToPrepare.Clear();
            texturesPrepared = 0;
        }
        while (prepared < toPrepare.Count && System.Diagnostics.Stopwatch.GetTimestamp() - start < budget)
            Backend.Prepare(toPrepare[prepared++]);
        if (prepared == toPrepare.Count)
        {
            toPrepare.Clear();
            prepared = 0;
        }
    }

    /// <summary>How many overlay items the last simulation step drew (the rest come from the Render steps).</summary>
    private int stepOverlayCount;

    protected internal override void FrameStart()
    {
        Frame.Overlay.Clear();
        stepOverlayCount = 0;
    }

    protected internal override void AfterLateUpdate() => stepOverlayCount = Frame.Overlay.Count;

    protected internal override void Render()
    {
        if (toPrepare.Count > 0 || texturesToPrepare.Count > 0) PrepareAhead();
        Gather();
        Backend.Draw(Frame);
        Frame.Overlay.Truncate(stepOverlayCount);
    }

    protected internal override void Shutdown() => Backend.Shutdown();

    /// <summary>Rebuilds <see cref="Frame"/> from the enabled cameras and renderers (also usable from tests).</summary>
    public void Gather()
    {
        var frame = Frame;
        frame.ItemCount = 0;
        frame.PassCount = 0;
        frame.FrameNumber = ++frameNumber;
        frame.Loading = Runtime.Current.IsLoading;
        CopySettings(frame);

        // Cameras in ascending depth (insertion sort: there are only a few).
        // A scene still waking shows nothing: its cameras make warm-up passes of its own renderers only, and
        // the other cameras leave its renderers out.
        holding = Runtime.Current.HoldsAScene;
        warmedThisFrame = 0;
        int camCount = 0;
        if (cameraOrder.Length < cameras.Count) cameraOrder = new Camera[cameras.Count * 2];
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int placed = camCount++;
            int j = placed - 1;
            while (j >= 0 && cameraOrder[j].Depth > c.Depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }

        for (int ci = 0; ci < camCount; ci++)
        {
            // A camera whose viewport covers no part of the window draws nothing.
            var rect = cameraOrder[ci].Rect;
            if (rect.Width > 0f && rect.Height > 0f) GatherCamera(frame, cameraOrder[ci], warmup: holding && cameraOrder[ci].IsHeld);
        }
        Array.Clear(cameraOrder, 0, camCount);
        UpdateVisibility();
    }

    private RenderFrame? offscreen;

    /// <summary>
    /// Draws what <paramref name="camera"/> sees into an image of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (the camera's view widened or narrowed to that shape, without the 2D overlay) and saves it as a
    /// PNG file. False when the backend cannot draw off the window (headless) or the drawing failed.
    /// </summary>
    public bool RenderCameraToFile(Camera camera, int width, int height, string path)
    {
        if (Backend is not IOffscreenRenderBackend target || width <= 0 || height <= 0) return false;
        var frame = offscreen ??= new RenderFrame();
        holding = Runtime.Current.HoldsAScene;
        frame.ItemCount = 0;
        frame.PassCount = 0;
        frame.FrameNumber = frameNumber;
        CopySettings(frame);
        GatherCamera(frame, camera, width / (float)height, camera.IsHeld);
        frame.Pass(0).OverInterface = false;
        frame.Pass(0).Viewport = Camera.Whole;
        try { return target.DrawToFile(frame, width, height, path); }
        finally
        {
            Array.Clear(frame.items, 0, frame.ItemCount);
            frame.ItemCount = 0;
            frame.PassCount = 0;
        }
    }

    private void CopySettings(RenderFrame frame)
    {
        frame.Fog = fog; frame.FogColor = fogColor; frame.FogStart = fogStart; frame.FogEnd = fogEnd;
        frame.Ambient = ambient; frame.LightColor = lightColor;
        frame.LightDirection = lightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        frame.HasSky = Globals.HasProperty(ShaderGlobals.SkyTop) || Globals.HasProperty(ShaderGlobals.SkyBottom);
        frame.SkyTop = Globals.GetColor(ShaderGlobals.SkyTop);
        frame.SkyBottom = Globals.GetColor(ShaderGlobals.SkyBottom);
        frame.FogSilhouette = Globals.GetColor(ShaderGlobals.FogSilhouette);
        frame.SkyOffset = Globals.GetFloat(ShaderGlobals.SkyOffset);
    }

    /// <summary>Gathers what <paramref name="cam"/> sees; a warm-up pass gathers only what a waking scene holds, any other pass only the rest.</summary>
    private void GatherCamera(RenderFrame frame, Camera cam, float? aspect = null, bool warmup = false)
    {
        ref var pass = ref frame.AddPass();
        pass.Camera = cam;
        pass.View = cam.ViewMatrix;
        pass.Projection = aspect is { } a ? Camera.Perspective(cam.FieldOfView, a, cam.NearClipPlane, cam.FarClipPlane) : cam.ProjectionMatrix;
        pass.Position = cam.Transform.Position;
        pass.Rotation = cam.Transform.Rotation;
        pass.ClearFlags = cam.ClearFlags;
        pass.BackgroundColor = cam.BackgroundColor;
        pass.Viewport = cam.Rect;
        pass.SceneEffects = cam.SceneEffects;
        pass.OverInterface = cam.DrawOverInterface && !warmup;
        pass.Warmup = warmup;
        pass.Start = frame.ItemCount;
        gatherPass++;

        var viewProj = pass.View * pass.Projection;
        pass.ViewProjection = viewProj;
        var planes = new Frustum(viewProj);
        var forward = Vector3.Transform(Vector3.UnitZ, pass.Rotation);
        var camPos = pass.Position;
        int mask = cam.CullingMask;
        int frameNo = frame.FrameNumber;
        // Where the fog is complete a fogged surface shows nothing but the fog's colour: past it, nothing is drawn.
        bool fogHides = pass.SceneEffects && fog && fogEnd > fogStart;

        var ctx = new GatherContext(frame, cam, pass.SceneEffects, planes, camPos, forward, fogHides);

        // Opaque items go straight into the frame, transparent ones wait in the scratch list and follow them.
        transparentCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (warmup)
            {
                if (!r.IsHeld || r.warmedUp || warmedThisFrame >= WarmupsPerFrame) continue;
                if (WarmUp(in ctx, r)) warmedThisFrame++;
                continue;
            }
            int layer = r.GameObject.Layer;
            if ((mask & (1 << layer)) == 0 || (holding && r.IsHeld != warmup)) continue;
            var mesh = r.RenderMesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var first = r.MaterialForSubMesh(0);
            if (first == null) continue;

            var world = r.Transform.LocalToWorldMatrix;
            var sections = r.Sections;
            if (sections == null)
            {
                if (Gather(in ctx, r, mesh, r.FarMesh, first, in world)) r.seenFrame = frameNo;
                continue;
            }
            var farSections = r.FarSections;
            for (int k = 0; k < sections.Length; k++)
                if (sections[k].VertexCount > 0 && Gather(in ctx, r, sections[k], farSections != null && k < farSections.Length ? farSections[k] : null, first, in world))
                    r.seenFrame = frameNo;
        }
        GatherParticles(cam, mask, camPos, planes, warmup);
        pass.OpaqueCount = frame.ItemCount - pass.Start;
        SortOpaque(frame, pass.Start, pass.OpaqueCount);
        for (int i = 0; i < transparentCount; i++) frame.AddItem(transparent[i]);
        Array.Clear(transparent, 0, transparentCount);
        pass.Count = frame.ItemCount - pass.Start;
        SortTransparent(frame, pass.Start + pass.OpaqueCount, pass.Count - pass.OpaqueCount);
    }

    /// <summary>How many of a waking scene's renderers a frame warms up at most (each once, wherever the camera looks).</summary>
    public const int WarmupsPerFrame = 32;
    private int warmedThisFrame;

    /// <summary>Adds every part of a held renderer, unculled (the camera may not be in place yet); false when it has nothing to draw yet.</summary>
    private bool WarmUp(in GatherContext ctx, Renderer r)
    {
        if ((ctx.Camera.CullingMask & (1 << r.GameObject.Layer)) == 0) return false;
        var mesh = r.RenderMesh;
        if (mesh == null || mesh.VertexCount == 0 || r.MaterialForSubMesh(0) == null) return false;
        r.warmedUp = true;
        var world = r.Transform.LocalToWorldMatrix;
        var sections = r.Sections;
        if (sections == null) AddUnculled(in ctx, r, mesh, in world);
        else for (int k = 0; k < sections.Length; k++) if (sections[k].VertexCount > 0) AddUnculled(in ctx, r, sections[k], in world);
        return true;
    }

    private void AddUnculled(in GatherContext ctx, Renderer r, Mesh mesh, in Matrix4x4 world)
    {
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var mat = r.MaterialForSubMesh(s);
            if (mat == null) continue;
            var item = new DrawItem { Renderer = r, Mesh = mesh, SubMesh = s, Material = mat, World = world };
            if (mat.IsTransparent) AddTransparent(item);
            else
            {
                if (mesh.gatherPass != gatherPass) { mesh.gatherPass = gatherPass; mesh.gatherCount = 0; }
                mesh.gatherCount++;
                ctx.Frame.AddItem(item);
            }
        }
    }

    /// <summary>What the culling of one pass needs to know.</summary>
    private readonly record struct GatherContext(RenderFrame Frame, Camera Camera, bool SceneEffects, Frustum Planes, Vector3 CamPos, Vector3 Forward, bool FogHides);

    /// <summary>
    /// Adds the items of <paramref name="mesh"/> (the renderer's mesh or one of its sections) unless it is culled:
    /// beyond its layer's distance, out of view, or wholly past the end of the fog. Past the renderer's far
    /// distance <paramref name="far"/> is drawn in its place. False when culled.
    /// </summary>
    private bool Gather(in GatherContext ctx, Renderer r, Mesh mesh, Mesh? far, Material first, in Matrix4x4 world)
    {
        var bounds = mesh.Bounds.Transformed(world);
        float distance = Vector3.Distance(bounds.Center, ctx.CamPos);
        float cull = ctx.Camera.CullDistanceOf(r.GameObject.Layer);
        if (cull > 0f && distance > cull) return false;
        if (ctx.SceneEffects && first.Distort != Vector4.Zero) bounds = Bend(bounds, first.Distort, ctx.CamPos, ctx.Forward);
        if (!ctx.Planes.Intersects(bounds)) return false;
        if (ctx.FogHides || far != null)
        {
            float nearest = NearestDistance(bounds, ctx.CamPos);
            if (ctx.FogHides && nearest > fogEnd && AllFogged(r, subsCount: mesh.SubMeshCount)) return false;
            if (far is { VertexCount: > 0 } && nearest > r.FarDistance) mesh = far;
        }

        int subs = mesh.SubMeshCount;
        for (int s = 0; s < subs; s++)
        {
            var mat = r.MaterialForSubMesh(s);
            if (mat == null) continue;
            var item = new DrawItem { Renderer = r, Mesh = mesh, SubMesh = s, Material = mat, World = world, Distance = distance };
            if (mat.IsTransparent) AddTransparent(item);
            else
            {
                if (mesh.gatherPass != gatherPass) { mesh.gatherPass = gatherPass; mesh.gatherCount = 0; }
                mesh.gatherCount++;
                ctx.Frame.AddItem(item);
            }
        }
        return true;
    }

    private void AddTransparent(in DrawItem item)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = item;
    }

    private void GatherParticles(Camera cam, int mask, Vector3 camPos, in Frustum planes, bool warmup)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            if (ps.ParticleCount == 0 || ps.Material == null || (holding && ps.IsHeld != warmup)) continue;
            int layer = ps.GameObject.Layer;
            if ((mask & (1 << layer)) == 0) continue;
            var bounds = ps.WorldBounds;
            float distance = Vector3.Distance(bounds.Center, camPos);
            float cull = cam.CullDistanceOf(layer);
            if (cull > 0f && distance > cull) continue;
            if (!planes.Intersects(bounds)) continue;
            AddTransparent(new DrawItem { Particles = ps, Material = ps.Material, World = ps.Transform.LocalToWorldMatrix, Distance = distance });
        }
    }

    /// <summary>True when every material of the renderer takes the fog (silhouettes are drawn unfogged).</summary>
    private static bool AllFogged(Renderer r, int subsCount)
    {
        for (int s = 0; s < subsCount; s++)
            if (r.MaterialForSubMesh(s) is { } m && (!m.Fogged || m.Silhouette)) return false;
        return true;
    }

    /// <summary>Distance from a point to the nearest point of a box (0 inside it).</summary>
    internal static float NearestDistance(in Bounds b, Vector3 p) =>
        Vector3.Max(Vector3.Abs(p - b.Center) - b.Extents, Vector3.Zero).Length();

    /// <summary>Moves a box by the world bend at its depth, as the shader moves its vertices, and widens it by the bend across its depth.</summary>
    internal static Bounds Bend(Bounds b, Vector4 distort, Vector3 camPos, Vector3 forward)
    {
        float depth = Vector3.Dot(b.Center - camPos, forward);
        float reach = MathF.Abs(b.Extents.X * forward.X) + MathF.Abs(b.Extents.Y * forward.Y) + MathF.Abs(b.Extents.Z * forward.Z);
        float d0 = MathF.Max(0f, depth - reach), d1 = MathF.Max(0f, depth + reach);
        var o0 = new Vector3(distort.X, distort.Y, 0f) * (d0 * d0);
        var o1 = new Vector3(distort.X, distort.Y, 0f) * (d1 * d1);
        var moved = b;
        moved.Center += (o0 + o1) * 0.5f;
        moved.Extents += Vector3.Abs(o1 - o0) * 0.5f;
        return moved;
    }

    private long[] opaqueKeys = new long[512];

    /// <summary>
    /// Groups opaque items by render queue and material (so the backend sets each material once per run
    /// of items); within a material, the items of a mesh drawn several times come together (a backend can
    /// draw such a run in one go), and the rest go near to far.
    /// </summary>
    private void SortOpaque(RenderFrame frame, int start, int count)
    {
        if (count < 2) return;
        if (opaqueKeys.Length < frame.items.Length) opaqueKeys = new long[frame.items.Length];
        for (int i = start; i < start + count; i++)
        {
            ref var it = ref frame.items[i];
            long queue = Math.Clamp(it.Material.RenderQueue + 16384, 0, 32767);
            long material = it.Material.SortId & 0xFFFF;
            var mesh = it.Mesh!;
            long shared = mesh.gatherPass == gatherPass && mesh.gatherCount > 1 ? mesh.SortId % 0xFFFF + 1 : 0;
            long near = (long)Math.Clamp(it.Distance * 16f, 0f, 65535f);
            opaqueKeys[i] = (queue << 48) | (material << 32) | (shared << 16) | near;
        }
        Array.Sort(opaqueKeys, frame.items, start, count);
    }

    private void SortTransparent(RenderFrame frame, int start, int count)
    {
        if (count < 2) return;
        if (sortKeys.Length < frame.items.Length) sortKeys = new float[frame.items.Length];
        for (int i = start; i < start + count; i++)
        {
            ref var it = ref frame.items[i];
            // Far first; the render queue breaks ties and orders groups.
            sortKeys[i] = it.Material.RenderQueue * 1e7f - it.Distance;
        }
        Array.Sort(sortKeys, frame.items, start, count);
    }

    private void UpdateVisibility()
    {
        int frameNo = Frame.FrameNumber;
        visibilityChanges.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (holding && r.IsHeld) continue;
            if ((r.seenFrame == frameNo) != r.IsVisible) visibilityChanges.Add(r);
        }
        // Handlers may switch renderers on or off, so they run after the scan.
        for (int i = 0; i < visibilityChanges.Count; i++)
        {
            var r = visibilityChanges[i];
            if (r.IsActiveAndEnabled) r.SetVisible(r.seenFrame == frameNo);
        }
        visibilityChanges.Clear();
    }
}

/// <summary>The six planes of a view, taken from a row-vector view-projection matrix (clip depth −w..w).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = c4 + c1; p1 = c4 - c1; p2 = c4 + c2; p3 = c4 - c2; p4 = c4 + c3; p5 = c4 - c3;
    }

    public bool Intersects(in Bounds b) =>
        Inside(p0, b) && Inside(p1, b) && Inside(p2, b) && Inside(p3, b) && Inside(p4, b) && Inside(p5, b);

    private static bool Inside(Vector4 p, in Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.W + r >= 0f;
    }
}
