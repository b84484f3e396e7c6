using System.Numerics;
using Raylib_cs;
using Eng = Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Draws the engine's frame through Raylib: each camera's pass (sky or clear, opaque items, then
/// transparent items and particles far to near) with the surface shader variant each material needs, then the overlay.
/// Meshes are uploaded ahead of their first draw where the render system hands them over (else on first
/// use), textures on first use, both again when their version changes; they stay on the card until their
/// engine objects are collected.
/// </summary>
public sealed unsafe class RaylibRenderer : Eng.IRenderBackend, Eng.IOffscreenRenderBackend
{
    private const int CullFaceFront = 0, CullFaceBack = 1, RlQuads = 7;
    private const int SweepEveryFrames = 600;

    /// <summary>A mesh on the graphics card: its parts, each split into chunks, kept while the engine mesh lives.</summary>
    private sealed class GpuMesh
    {
        public int Version = -1;
        public Mesh[][] SubMeshes = Array.Empty<Mesh[]>();
        public readonly WeakReference<Eng.Mesh> Owner;
        public GpuMesh(Eng.Mesh owner) => Owner = new WeakReference<Eng.Mesh>(owner);
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version = int.MinValue;
        public readonly WeakReference<Eng.Texture2D> Owner = new(null!);
    }

    // Uploaded meshes and textures stay on the card while their engine objects live: a mesh seen again is
    // drawn from what is there. The sweep releases those whose engine objects were collected.
    private readonly List<GpuMesh> meshes = new(1024);
    private readonly List<GpuTexture> textures = new(256);
    // Bookkeeping for textures made during play (a label's or a picture's first draw), made ahead and kept when
    // a texture is released, so a first upload makes no garbage.
    private readonly Stack<GpuTexture> spareTextures = new(32);
    private readonly MeshUpload upload = new();
    /// <summary>One compiled variant of the surface shader and where its values live.</summary>
    private sealed class Surface
    {
        public Shader Shader;
        public Shaders.Feature Features;
        public int PassStamp = -1;
        public int ViewProj, CamPos, CamForward, Distort, TexST, Color, Tint, Overlay, Falloff,
            LightDir, LightColor, Ambient, FogColor, FogRange, SilhouetteColor, Model, Normal;
    }

    private readonly Surface?[] surfaces = new Surface?[Shaders.VariantCount];
    private readonly List<Shader> compiled = new();
    private Surface? current;
    private Eng.Material? currentMaterial;
    private Eng.CameraPass passValues;
    private Eng.RenderFrame? passFrame;
    private int passStamp;
    private bool currentInstanced;
    private bool skyPending;
    private readonly Shader skyShader;
    private Matrix4x4[] instanceTransforms = new Matrix4x4[64];
    /// <summary>Runs at least this long of one mesh and material are drawn instanced.</summary>
    private const int MinInstancedRun = 3;
    private Vector3 passForward;
    private Material material;
    private readonly Texture2D white;
    private readonly FontLibrary fonts;
    private readonly Eng.RectF[] clipStack = new Eng.RectF[32];
    private int frameNo;
    /// <summary>The size in pixels of what the passes draw into now (the window, or an off-window image).</summary>
    private int targetWidth, targetHeight;

    public RaylibRenderer(string fontFolder)
    {
        // The plainest and the commonest variants are compiled up front; others on first use. The plain fogged
        // one is first drawn at the first crash, the plain lit one (the menus' unfogged stage: the game-over
        // card's runner, the reward popup's boxes) at the first game over, where a compile would make a long
        // frame with garbage.
        foreach (var f in new[] { Shaders.Feature.None, Shaders.Feature.Fog, Shaders.Feature.Lit, Shaders.Feature.Lit | Shaders.Feature.Fog,
                     Shaders.Feature.Lit | Shaders.Feature.Fog | Shaders.Feature.Textured })
            SurfaceFor(f, withFogPartners: false);
        material = Raylib.LoadMaterialDefault();
        skyShader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fonts = new FontLibrary(fontFolder);
        Eng.FontFace.Measurer = fonts.Measure;
        for (int i = 0; i < 32; i++) spareTextures.Push(new GpuTexture());
        WarmUp2D();
        WarmUpUploads();
    }

    /// <summary>
    /// Draws a textured quad and a line of text into one pixel before the first frame, so the driver sets up
    /// the 2D path now and not in the first frame the player sees (the first frame clears over it).
    /// </summary>
    private void WarmUp2D()
    {
        Rlgl.Viewport(0, 0, 1, 1);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.White);
        Raylib.DrawRectangle(0, 0, 1, 1, Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>When set, the next drawn frame is also written to this PNG file.</summary>
    public string? ScreenshotPath { get; set; }
    private bool passFog, passBend;
    /// <summary>True once a requested screenshot was written.</summary>
    public bool ScreenshotWritten { get; private set; }
    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Triangles the last frame drew (each instanced copy counted).</summary>
    public int TrianglesLastFrame { get; private set; }
    /// <summary>Seconds the last frame spent in the buffer swap (waiting for the GPU and the display).</summary>
    public double LastSwapSeconds { get; private set; }

    private Surface SurfaceFor(Shaders.Feature features, bool withFogPartners = true)
    {
        if (surfaces[(int)features] is { } ready) return ready;
        // What is drawn one at a time is soon drawn in a run of copies too, and the other way round: both
        // shaders are compiled at once, so the second does not cost a long frame in the middle of a run.
        // Likewise with and without fog: a camera that leaves the scene's effects off (a preview) draws the same
        // materials unfogged.
        var partner = features ^ Shaders.Feature.Instanced;
        surfaces[(int)partner] ??= Compile(partner);
        if (withFogPartners && (features & Shaders.Feature.Silhouette) == 0)
        {
            var fog = features ^ Shaders.Feature.Fog;
            surfaces[(int)fog] ??= Compile(fog);
            surfaces[(int)(fog ^ Shaders.Feature.Instanced)] ??= Compile(fog ^ Shaders.Feature.Instanced);
        }
        return surfaces[(int)features] = Compile(features);
    }

    private Surface Compile(Shaders.Feature features)
    {
        long compiling = WorkTrace.Begin();
        var shader = Raylib.LoadShaderFromMemory(Shaders.Vertex(features), Shaders.Fragment(features));
        if (WorkTrace.Over(compiling)) WorkTrace.End(compiling, "compiling the surface shader " + features);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The surface shader ({features}) did not compile; those surfaces are drawn with Raylib's default shader.");
        }
        else compiled.Add(shader);
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        // The instanced draw hands each copy's matrix to the attribute named by the model-matrix slot.
        if (features.HasFlag(Shaders.Feature.Instanced)) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Shaders.InstanceTransformLocation;
        var s = new Surface
        {
            Shader = shader,
            Features = features,
            ViewProj = Loc("u_viewProj"), CamPos = Loc("u_camPos"), CamForward = Loc("u_camForward"),
            Distort = Loc("u_distort"), TexST = Loc("u_texST"), Color = Loc("u_color"), Tint = Loc("u_tint"),
            Overlay = Loc("u_overlay"), Falloff = Loc("u_falloff"), LightDir = Loc("u_lightDir"),
            LightColor = Loc("u_lightColor"), Ambient = Loc("u_ambient"), FogColor = Loc("u_fogColor"),
            FogRange = Loc("u_fogRange"), SilhouetteColor = Loc("u_silhouetteColor"),
            Model = Loc("matModel"), Normal = Loc("matNormal"),
        };
        // The samplers read their maps' slots (albedo 0, custom colours 1), which never change.
        Rlgl.EnableShader(shader.Id);
        int slot0 = 0, slot1 = 1;
        if (Loc("texture0") is >= 0 and var t0) Rlgl.SetUniform(t0, &slot0, (int)ShaderUniformDataType.Int, 1);
        if (Loc("texture1") is >= 0 and var t1) Rlgl.SetUniform(t1, &slot1, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
        recorder?.Program(shader.Id, Shaders.Vertex(features), Shaders.Fragment(features), shader, SurfaceUniforms);
        return s;
    }

    /// <summary>The surface shader's own uniforms (those Raylib's mesh draw sets itself are left out).</summary>
    private static readonly string[] SurfaceUniforms =
    {
        "u_viewProj", "u_camPos", "u_camForward", "u_distort", "u_texST", "u_color", "u_tint", "u_overlay", "u_falloff",
        "u_lightDir", "u_lightColor", "u_ambient", "u_fogColor", "u_fogRange", "u_silhouetteColor",
    };

    /// <summary>The shader features a material needs in the current pass.</summary>
    private Shaders.Feature FeaturesOf(Eng.Material mat)
    {
        var f = Shaders.Feature.None;
        if (mat.MainTexture != null) f |= Shaders.Feature.Textured;
        if (mat.CustomColorsTexture != null) f |= Shaders.Feature.CustomColors;
        if (mat.Silhouette) return f | Shaders.Feature.Silhouette;
        if (mat.Lit)
        {
            f |= Shaders.Feature.Lit;
            if (mat.DoubleSided) f |= Shaders.Feature.DoubleSidedLit;
        }
        if (passFog && mat.Fogged) f |= Shaders.Feature.Fog;
        if (mat.Falloff > 0f) f |= Shaders.Feature.Falloff;
        if (mat.OverlayColor.A > 0f) f |= Shaders.Feature.Overlay;
        return f;
    }

    public void Draw(Eng.RenderFrame frame)
    {
        frameNo++;
        instanceBuffersUsed = 0;
        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        Raylib.BeginDrawing();
        (targetWidth, targetHeight) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (DumpPath != null) BeginDump();
        // Warm-up passes go into one pixel that what follows covers (a scene still waking shows nothing).
        int shown = 0;
        for (int i = 0; i < frame.PassCount; i++)
            if (frame.Pass(i).Warmup) DrawPass(frame, ref frame.Pass(i));
            else shown++;
        if (shown == 0) Clear(Color.Black);
        // While a scene loads (its splash shows), a frame readies a font the interface will use.
        if (frame.Loading) fonts.MakeNextAhead();
        for (int i = 0; i < frame.PassCount; i++) if (!frame.Pass(i).OverInterface && !frame.Pass(i).Warmup) DrawPass(frame, ref frame.Pass(i));
        DrawOverlay(frame.Overlay);
        for (int i = 0; i < frame.PassCount; i++)
        {
            ref var pass = ref frame.Pass(i);
            if (!pass.OverInterface) continue;
            Flush();
            var clear = pass.ClearFlags;
            pass.ClearFlags = Eng.CameraClearFlags.Depth; // over the interface: only the depth is cleared
            DrawPass(frame, ref pass);
            pass.ClearFlags = clear;
        }
        if (ScreenshotPath != null)
        {
            Flush();
            ScreenshotWritten = WriteScreenshot(ScreenshotPath);
            ScreenshotPath = null;
        }
        if (recorder != null) FinishDump();
        long swapStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(swapStart).TotalSeconds;
        if (frameNo % SweepEveryFrames == 0) Sweep();
    }

    // Dumping a frame ---------------------------------------------------------------------------------

    /// <summary>When set, the next drawn frame is also written to this file as a <see cref="FrameDump"/>.</summary>
    public string? DumpPath { get; set; }
    /// <summary>True once a requested frame dump was written.</summary>
    public bool DumpWritten { get; private set; }
    /// <summary>Records the frame being drawn while it is dumped; null otherwise, so drawing pays one test a call.</summary>
    private FrameRecorder? recorder;

    private void BeginDump()
    {
        recorder = new FrameRecorder(targetWidth, targetHeight, GlInfo.Samples() is > 1);
        recorder.Program(skyShader.Id, Shaders.SkyVertex, Shaders.SkyFragment, skyShader, Array.Empty<string>());
        foreach (var s in surfaces)
            if (s != null) recorder.Program(s.Shader.Id, Shaders.Vertex(s.Features), Shaders.Fragment(s.Features), s.Shader, SurfaceUniforms);
        recorder.Texture(white, smooth: false, repeat: true);
        fonts.Recorder = recorder;
    }

    private void FinishDump()
    {
        var path = DumpPath!;
        var done = recorder!;
        recorder = null;
        fonts.Recorder = null;
        DumpPath = null;
        try
        {
            done.Finish(path);
            DumpWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the frame dump {path}: {e.Message}");
        }
    }

    /// <summary>Draws what Raylib's batch holds (written down first while a frame is dumped) with Raylib's default program.</summary>
    private void Flush() => Flush(Rlgl.GetShaderIdDefault());

    private void Flush(uint shader)
    {
        EndMeshDraws();
        recorder?.Batch(shader);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Clears the colour and depth of the viewport.</summary>
    private void Clear(Color color)
    {
        recorder?.Clear(true, true, color);
        Raylib.ClearBackground(color);
    }

    private void SetBlend(Eng.BlendMode blend)
    {
        var mode = blend == Eng.BlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha;
        Rlgl.SetBlendMode(mode);
        // Opaque surfaces write their colour as it is: blending them would read every pixel back for nothing.
        bool opaque = blend == Eng.BlendMode.Opaque;
        if (opaque) { Rlgl.EnableDepthMask(); Rlgl.DisableColorBlend(); }
        else { Rlgl.DisableDepthMask(); Rlgl.EnableColorBlend(); }
        if (recorder != null)
        {
            recorder.Blend(mode);
            recorder.DepthMask(opaque);
            recorder.ColorBlend(!opaque);
        }
    }

    private void SetCull(bool on)
    {
        if (on) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullFaceFront); }
        else Rlgl.DisableBackfaceCulling();
        recorder?.Cull(on ? DumpCull.FrontFaces : DumpCull.None);
    }

    // The 3D pass ----------------------------------------------------------------------------------

    private void DrawPass(Eng.RenderFrame frame, ref Eng.CameraPass pass)
    {
        // A pass that only clears the depth and draws nothing changes no pixel.
        if (pass.Count == 0 && pass.ClearFlags is Eng.CameraClearFlags.Depth or Eng.CameraClearFlags.Nothing) return;
        bool part = BeginViewport(pass.Warmup ? new Eng.RectF(0f, 0f, 1f / targetWidth, 1f / targetHeight) : pass.Viewport);
        switch (pass.ClearFlags)
        {
            case Eng.CameraClearFlags.Sky:
                // The sky is drawn after the opaque items, only where they left the far plane showing.
                Clear(ToRay(frame.HasSky ? frame.SkyBottom : pass.BackgroundColor));
                skyPending = frame.HasSky;
                break;
            case Eng.CameraClearFlags.SolidColor:
                Clear(ToRay(pass.BackgroundColor));
                break;
            case Eng.CameraClearFlags.Depth:
                Flush();
                recorder?.Clear(false, true, default);
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Flush();
        passFog = frame.Fog && pass.SceneEffects;
        passBend = pass.SceneEffects;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Our own matrices in Raylib's column-vector layout: the world frame stays left-handed and the
        // projection keeps +x on the right of the screen; culling flips to match the winding.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rlgl.EnableDepthTest();
        recorder?.DepthTest(true);

        passValues = pass;
        passFrame = frame;
        passForward = Vector3.Transform(Vector3.UnitZ, pass.Rotation);
        passStamp++;
        current = null;
        currentMaterial = null;

        var blend = (Eng.BlendMode)255;
        int cull = -1;
        Eng.Material? lastMaterial = null;
        int end = pass.Start + pass.Count;
        int skyAt = pass.Start + pass.OpaqueCount;
        for (int i = pass.Start; i < end; i++)
        {
            if (skyPending && i == skyAt)
            {
                DrawSky(frame.SkyTop, frame.SkyBottom, frame.SkyOffset);
                blend = (Eng.BlendMode)255;
                cull = -1;
                lastMaterial = null;
            }
            ref var item = ref frame.Item(i);
            var mat = item.Material;
            if (mat.Blend != blend)
            {
                blend = mat.Blend;
                Flush();
                SetBlend(blend);
            }
            if (item.Particles != null)
            {
                DrawParticles(item.Particles, mat, pass.Rotation);
                cull = -1;
                lastMaterial = null;
                continue;
            }
            int wantCull = mat.DoubleSided ? 0 : 1;
            if (wantCull != cull)
            {
                cull = wantCull;
                SetCull(cull != 0);
            }
            int run = RunLength(frame, i, end);
            if (run >= MinInstancedRun && DrawInstanced(frame, i, run))
            {
                i += run - 1;
                lastMaterial = null;
                continue;
            }
            DrawItem(ref item, mat != lastMaterial);
            lastMaterial = mat;
        }

        if (skyPending) DrawSky(frame.SkyTop, frame.SkyBottom, frame.SkyOffset);
        Flush();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
        recorder?.Back2D();
        if (part) EndViewport();
    }

    /// <summary>
    /// Narrows drawing and clearing to a pass's viewport (fractions of the target from its bottom-left);
    /// false, changing nothing, when the viewport is the whole target.
    /// </summary>
    private bool BeginViewport(Eng.RectF viewport)
    {
        int x = (int)MathF.Round(viewport.X * targetWidth), y = (int)MathF.Round(viewport.Y * targetHeight);
        int w = (int)MathF.Round(viewport.XMax * targetWidth) - x, h = (int)MathF.Round(viewport.YMax * targetHeight) - y;
        if (x <= 0 && y <= 0 && w >= targetWidth && h >= targetHeight) return false;
        Flush();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (recorder != null)
        {
            recorder.Viewport(x, y, w, h);
            recorder.Scissor(true, x, y, w, h);
        }
        return true;
    }

    private void EndViewport()
    {
        Flush();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (recorder != null)
        {
            recorder.Scissor(false, 0, 0, targetWidth, targetHeight);
            recorder.Viewport(0, 0, targetWidth, targetHeight);
        }
    }

    /// <summary>How many items from <paramref name="i"/> on draw the same mesh part with the same material.</summary>
    private static int RunLength(Eng.RenderFrame frame, int i, int end)
    {
        ref var first = ref frame.Item(i);
        if (first.Mesh == null || first.Material.IsTransparent) return 1;
        int j = i + 1;
        while (j < end)
        {
            ref var next = ref frame.Item(j);
            if (next.Mesh != first.Mesh || next.SubMesh != first.SubMesh || next.Material != first.Material) break;
            j++;
        }
        return j - i;
    }

    /// <summary>Draws a run of copies of one mesh part in one instanced draw (false when the mesh does not allow it).</summary>
    private bool DrawInstanced(Eng.RenderFrame frame, int start, int count)
    {
        ref var first = ref frame.Item(start);
        var gpu = GetMesh(first.Mesh!);
        if (first.SubMesh >= gpu.SubMeshes.Length) return false;
        var chunks = gpu.SubMeshes[first.SubMesh];
        if (chunks.Length != 1) return false;
        SetMaterial(first.Material, instanced: true);
        BindMaps();
        // Each copy's matrix as the shader reads it, four columns of four floats: the world matrix as it lies in memory.
        if (instanceTransforms.Length < count) instanceTransforms = new Matrix4x4[Math.Max(count, instanceTransforms.Length * 2)];
        for (int k = 0; k < count; k++) instanceTransforms[k] = frame.Item(start + k).World;
        var mesh = chunks[0];
        uint buffer = InstanceBuffer(count);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        fixed (Matrix4x4* data = instanceTransforms) Rlgl.UpdateVertexBuffer(buffer, data, count * sizeof(Matrix4x4), 0);
        for (uint k = 0; k < 4; k++)
        {
            uint at = Shaders.InstanceTransformLocation + k;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, sizeof(Matrix4x4), (int)k * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        recorder?.Instanced(mesh, material, instanceTransforms.AsSpan(0, count));
        // The mesh is drawn singly too: unhook the copies' matrices from it.
        for (uint k = 0; k < 4; k++) Rlgl.DisableVertexAttribute(Shaders.InstanceTransformLocation + k);
        DrawCallsLastFrame++;
        TrianglesLastFrame += mesh.TriangleCount * count;
        return true;
    }

    private void DrawItem(ref Eng.DrawItem item, bool newMaterial)
    {
        var gpu = GetMesh(item.Mesh!);
        if (item.SubMesh >= gpu.SubMeshes.Length) return;
        var chunks = gpu.SubMeshes[item.SubMesh];
        if (chunks.Length == 0) return;
        if (newMaterial || currentMaterial != item.Material || currentInstanced || drawnProgram == 0) SetMaterial(item.Material, instanced: false);
        var s = current!;
        BindMaps();
        // What Raylib's mesh draw would hand the surface shader, without its unbinding of everything after each draw.
        var transform = Matrix4x4.Transpose(item.World);
        if (s.Model >= 0) Rlgl.SetUniformMatrix(s.Model, transform);
        if (s.Normal >= 0) Rlgl.SetUniformMatrix(s.Normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(transform)));
        for (int c = 0; c < chunks.Length; c++)
        {
            var chunk = chunks[c];
            Rlgl.EnableVertexArray(chunk.VaoId);
            Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
            recorder?.Mesh(chunk, material, transform);
            DrawCallsLastFrame++;
            TrianglesLastFrame += chunk.TriangleCount;
        }
    }

    /// <summary>
    /// A buffer for the copies' matrices of the next run of copies, with room for <paramref name="count"/>. Each run of
    /// a frame has a buffer of its own, kept for the next frame: nothing is made or released while drawing.
    /// </summary>
    private uint InstanceBuffer(int count)
    {
        int bytes = count * sizeof(Matrix4x4);
        if (instanceBuffersUsed == instanceBuffers.Count) instanceBuffers.Add((0, 0));
        var (id, room) = instanceBuffers[instanceBuffersUsed];
        if (room < bytes)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            room = Math.Max(bytes, 64 * sizeof(Matrix4x4));
            id = Rlgl.LoadVertexBuffer(null, room, true);
            instanceBuffers[instanceBuffersUsed] = (id, room);
        }
        instanceBuffersUsed++;
        return id;
    }

    private const int GlFloat = 0x1406;
    private readonly List<(uint Id, int Bytes)> instanceBuffers = new(16);
    private int instanceBuffersUsed;

    // What the plain mesh draws left bound, kept from one to the next (0: not known). Anything else that draws
    // through Raylib (its batch, a run of copies, a texture upload) may bind its own: it calls EndMeshDraws first.
    private uint drawnProgram, drawnAlbedo, drawnCustom;

    /// <summary>Binds the material's maps to their slots where they are not bound already.</summary>
    private void BindMaps()
    {
        uint albedo = material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id, custom = material.Maps[(int)MaterialMapIndex.Metalness].Texture.Id;
        if (custom != 0 && custom != drawnCustom)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(custom);
            Rlgl.ActiveTextureSlot(0);
            drawnCustom = custom;
        }
        if (albedo != drawnAlbedo)
        {
            Rlgl.EnableTexture(albedo);
            drawnAlbedo = albedo;
        }
    }

    /// <summary>Leaves nothing of the plain mesh draws bound, as Raylib's own draws expect (and forgets what was).</summary>
    private void EndMeshDraws()
    {
        if (drawnProgram == 0) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        drawnProgram = drawnAlbedo = drawnCustom = 0;
    }

    /// <summary>
    /// Picks the shader variant a material needs and hands it the material's values (a run of items with
    /// one material sets them once); a variant first used in this pass gets the pass's camera, light and fog.
    /// </summary>
    private void SetMaterial(Eng.Material mat, bool instanced)
    {
        var s = SurfaceFor(FeaturesOf(mat) | (instanced ? Shaders.Feature.Instanced : 0));
        currentInstanced = instanced;
        if (s.PassStamp != passStamp) SetPassValues(s);
        current = s;
        currentMaterial = mat;
        material.Shader = s.Shader;
        SetColor(s, s.Color, mat.Color);
        SetColor(s, s.Tint, mat.TintColor);
        if (s.Overlay >= 0) SetColor(s, s.Overlay, mat.OverlayColor);
        if (s.Falloff >= 0) SetValue(s, s.Falloff, mat.Falloff, ShaderUniformDataType.Float);
        SetValue(s, s.Distort, passBend ? mat.Distort : Vector4.Zero, ShaderUniformDataType.Vec4);
        if (s.TexST >= 0) SetValue(s, s.TexST, new Vector4(mat.MainTextureScale, mat.MainTextureOffset.X, mat.MainTextureOffset.Y), ShaderUniformDataType.Vec4);
        // Only the maps a variant samples are bound (Raylib binds every map that holds a texture).
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mat.MainTexture != null ? GetTexture(mat.MainTexture) : white;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = mat.CustomColorsTexture != null ? GetTexture(mat.CustomColorsTexture) : default;
        // Setting the values bound the variant's program; the first plain draw after other drawing starts from slot 0.
        if (drawnProgram == 0) Rlgl.ActiveTextureSlot(0);
        drawnProgram = s.Shader.Id;
    }

    private void SetPassValues(Surface s)
    {
        var frame = passFrame!;
        s.PassStamp = passStamp;
        var viewProj = Matrix4x4.Transpose(passValues.ViewProjection);
        Raylib.SetShaderValueMatrix(s.Shader, s.ViewProj, viewProj);
        recorder?.Uniform(s.Shader, s.ViewProj, viewProj, DumpUniform.MatrixType);
        SetVec3(s, s.CamPos, passValues.Position);
        SetVec3(s, s.CamForward, passForward);
        if (s.LightDir >= 0)
        {
            SetVec3(s, s.LightDir, frame.LightDirection);
            SetVec3(s, s.LightColor, new Vector3(frame.LightColor.R, frame.LightColor.G, frame.LightColor.B));
            SetVec3(s, s.Ambient, new Vector3(frame.Ambient.R, frame.Ambient.G, frame.Ambient.B));
        }
        if (s.FogColor >= 0)
        {
            SetVec3(s, s.FogColor, new Vector3(frame.FogColor.R, frame.FogColor.G, frame.FogColor.B));
            SetValue(s, s.FogRange, new Vector2(frame.FogStart, frame.FogEnd), ShaderUniformDataType.Vec2);
        }
        if (s.SilhouetteColor >= 0) SetVec3(s, s.SilhouetteColor, new Vector3(frame.FogSilhouette.R, frame.FogSilhouette.G, frame.FogSilhouette.B));
    }

    private void DrawParticles(Eng.ParticleSystem ps, Eng.Material mat, Quaternion cameraRotation)
    {
        Rlgl.DisableBackfaceCulling();
        recorder?.Cull(DumpCull.None);
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var world = ps.Transform.LocalToWorldMatrix;
        bool local = ps.SimulationSpace == Eng.ParticleSpace.Local;
        var tex = mat.MainTexture != null ? GetTexture(mat.MainTexture) : white;
        var tint = mat.Color * mat.TintColor;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            if (i > 0 && i % 1000 == 0)
            {
                Rlgl.End();
                Flush();
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(RlQuads);
            }
            ref readonly var p = ref ps.GetParticle(i);
            var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
            float s = ps.SizeOf(p) * 0.5f;
            var c = ps.ColorOf(p) * tint;
            var r = right * s;
            var u = up * s;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Vertex(pos - r + u, 0, 0);
            Vertex(pos - r - u, 0, 1);
            Vertex(pos + r - u, 1, 1);
            Vertex(pos + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Flush();
        DrawCallsLastFrame++;
        TrianglesLastFrame += 2 * ps.ParticleCount;
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// The sky: the top colour at the top of the screen blending to the bottom colour, which the offset
    /// raises. Drawn at the far plane after the opaque items, unblended and untextured, so only the pixels
    /// that still show the far plane are shaded.
    /// </summary>
    private void DrawSky(Eng.Color top, Eng.Color bottom, float offset)
    {
        skyPending = false;
        int h = Raylib.GetScreenHeight();
        float gradientHeight = MathF.Max(1f, h * (1f - offset));
        var low = gradientHeight >= h ? Eng.Color.Lerp(top, bottom, h / gradientHeight) : bottom;
        float split = gradientHeight >= h ? -1f : 1f - 2f * gradientHeight / h;
        Flush();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (recorder != null)
        {
            recorder.ColorBlend(false);
            recorder.DepthMask(false);
            recorder.Cull(DumpCull.None);
        }
        Raylib.BeginShaderMode(skyShader);
        Rlgl.Begin(RlQuads);
        // Below the gradient the sky is its bottom colour, which the pass cleared to already.
        SkyQuad(1f, split, top, low);
        Rlgl.End();
        Flush(skyShader.Id);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        if (recorder != null)
        {
            recorder.ColorBlend(true);
            recorder.DepthMask(true);
        }
    }

    /// <summary>A band of the sky across the screen between two heights (in clip space), top colour above.</summary>
    private static void SkyQuad(float y0, float y1, Eng.Color top, Eng.Color bottom)
    {
        Rlgl.Color4ub(top.R8, top.G8, top.B8, 255);
        Rlgl.Vertex3f(-1f, y0, 0f);
        Rlgl.Color4ub(bottom.R8, bottom.G8, bottom.B8, 255);
        Rlgl.Vertex3f(-1f, y1, 0f);
        Rlgl.Vertex3f(1f, y1, 0f);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, 255);
        Rlgl.Vertex3f(1f, y0, 0f);
    }

    // The overlay ---------------------------------------------------------------------------------

    private void DrawOverlay(Eng.OverlayList overlay)
    {
        int clipDepth = 0;
        for (int i = 0; i < overlay.Count; i++)
        {
            ref var it = ref overlay[i];
            switch (it.Kind)
            {
                case Eng.OverlayKind.Quad:
                    DrawQuad(ref it);
                    break;
                case Eng.OverlayKind.Text:
                    if (!string.IsNullOrEmpty(it.Text)) fonts.Draw(it.Font ?? Eng.FontFace.Default, it.Text, it.Rect, it.FontSize, ToRay(it.Color), it.Rotation);
                    break;
                case Eng.OverlayKind.PushClip:
                {
                    var rect = clipDepth > 0 ? Eng.RectF.Intersect(clipStack[clipDepth - 1], it.Rect) : it.Rect;
                    if (clipDepth < clipStack.Length) clipStack[clipDepth++] = rect;
                    Scissor(rect);
                    break;
                }
                case Eng.OverlayKind.PopClip:
                    if (clipDepth > 0) clipDepth--;
                    if (clipDepth > 0) Scissor(clipStack[clipDepth - 1]);
                    else EndScissor();
                    break;
            }
        }
        if (clipDepth > 0) EndScissor();
        Flush();
    }

    private void Scissor(Eng.RectF r)
    {
        EndScissor();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y), w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        Raylib.BeginScissorMode(x, y, w, h);
        recorder?.Scissor(true, x, targetHeight - (y + h), w, h);
    }

    private void EndScissor()
    {
        Flush();
        Raylib.EndScissorMode();
        recorder?.Scissor(false, 0, 0, targetWidth, targetHeight);
    }

    private void DrawQuad(ref Eng.OverlayItem it)
    {
        var r = it.Rect;
        var dest = new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        var origin = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var color = ToRay(it.Color);
        if (it.Texture == null)
        {
            Raylib.DrawRectanglePro(dest, origin, it.Rotation, color);
            return;
        }
        var tex = GetTexture(it.Texture);
        var uv = it.Uv;
        var source = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, dest, origin, it.Rotation, color);
    }

    // Resources ------------------------------------------------------------------------------------

    public bool PreparesMeshes => true;

    /// <summary>Uploads a mesh ahead of its first draw (the render system hands over each new mesh, a few a frame).</summary>
    public void Prepare(Eng.Mesh mesh) => GetMesh(mesh);

    /// <summary>Uploads a texture ahead of its first draw (an interface atlas the render system was told of).</summary>
    public void Prepare(Eng.Texture2D texture) => GetTexture(texture);

    private GpuMesh GetMesh(Eng.Mesh mesh)
    {
        if (mesh.backendData is not GpuMesh gpu)
        {
            mesh.backendData = gpu = new GpuMesh(mesh);
            meshes.Add(gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            Release(gpu);
            gpu.SubMeshes = upload.Upload(mesh);
            gpu.Version = mesh.Version;
        }
        return gpu;
    }

    private static void Release(GpuMesh gpu)
    {
        foreach (var chunks in gpu.SubMeshes)
            foreach (var m in chunks) Raylib.UnloadMesh(m);
        gpu.SubMeshes = Array.Empty<Mesh[]>();
    }

    private Texture2D GetTexture(Eng.Texture2D source)
    {
        if (source.backendData is not GpuTexture gpu)
        {
            gpu = spareTextures.Count > 0 ? spareTextures.Pop() : new GpuTexture();
            gpu.Owner.SetTarget(source);
            source.backendData = gpu;
            textures.Add(gpu);
        }
        if (gpu.Version == source.Version && gpu.Texture.Id != 0)
        {
            recorder?.Texture(gpu.Texture, source.Smooth, source.Repeat);
            return gpu.Texture;
        }
        // An upload binds the texture to the current slot and unbinds it after.
        drawnAlbedo = drawnCustom = 0;
        long uploading = WorkTrace.Begin();
        Upload(gpu, source);
        recorder?.Texture(gpu.Texture, source.Smooth, source.Repeat);
        if (WorkTrace.Over(uploading)) WorkTrace.End(uploading, $"uploading the {source.Width}×{source.Height} texture \"{source.Name}\"");
        return gpu.Texture;
    }

    /// <summary>
    /// Hands a texture's pixels to the card, made anew or written over in place. Compiled fully at its first call
    /// and never again: the runtime makes a little garbage the first time each native call of a newly compiled
    /// method runs, so the start-up makes every call here once (<see cref="WarmUpUploads"/>) and play makes none.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Upload(GpuTexture gpu, Eng.Texture2D source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            if (gpu.Texture.Id != 0 && gpu.Texture.Width == source.Width && gpu.Texture.Height == source.Height)
            {
                Raylib.UpdateTexture(gpu.Texture, pixels);
            }
            else
            {
                if (gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
                var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(gpu.Texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu.Texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.Version = source.Version;
    }

    /// <summary>Uploads a pixel, writes it over in place and with another size (every path of <see cref="Upload"/>), then drops it.</summary>
    private static void WarmUpUploads()
    {
        var gpu = new GpuTexture();
        var one = new Eng.Texture2D(1, 1, "warm-up") { Smooth = false, Repeat = false };
        Upload(gpu, one);
        one.Apply();
        Upload(gpu, one);
        var two = new Eng.Texture2D(2, 1, "warm-up") { Smooth = true, Repeat = true };
        Upload(gpu, two);
        Raylib.UnloadTexture(gpu.Texture);
    }

    /// <summary>Releases the meshes and textures whose engine objects are gone (nothing can draw them again).</summary>
    private void Sweep()
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Owner.TryGetTarget(out _)) continue;
            Release(meshes[i]);
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].Owner.TryGetTarget(out _)) continue;
            var gone = textures[i];
            if (gone.Texture.Id != 0) Raylib.UnloadTexture(gone.Texture);
            gone.Texture = default;
            gone.Version = int.MinValue;
            spareTextures.Push(gone);
            textures[i] = textures[^1];
            textures.RemoveAt(textures.Count - 1);
        }
    }

    private static bool WriteScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Wrote the screenshot {path}.");
            else Log.Error($"Could not write the screenshot {path}.");
            return ok;
        }
        catch (Exception e)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Draws the frame's 3D passes into a render target of the given size (with its own depth buffer) and
    /// writes it as a 24-bit PNG; the window is left as it was.
    /// </summary>
    public bool DrawToFile(Eng.RenderFrame frame, int width, int height, string path)
    {
        RenderTexture2D target = default;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
            {
                Log.Error($"Could not make a {width} × {height} image to draw the screenshot into.");
                return false;
            }
            instanceBuffersUsed = 0;
            Raylib.BeginTextureMode(target);
            (int windowWidth, int windowHeight) = (targetWidth, targetHeight);
            (targetWidth, targetHeight) = (width, height);
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < frame.PassCount; i++) DrawPass(frame, ref frame.Pass(i));
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            (targetWidth, targetHeight) = (windowWidth, windowHeight);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // A render target's rows run bottom to top.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) Log.Error($"Could not write the screenshot {path}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        }
    }

    public void Shutdown()
    {
        foreach (var gpu in meshes)
        {
            Release(gpu);
            if (gpu.Owner.TryGetTarget(out var mesh)) mesh.backendData = null;
        }
        meshes.Clear();
        foreach (var t in textures)
        {
            if (t.Texture.Id != 0) Raylib.UnloadTexture(t.Texture);
            if (t.Owner.TryGetTarget(out var texture)) texture.backendData = null;
        }
        textures.Clear();
        fonts.Dispose();
        if (Eng.FontFace.Measurer == fonts.Measure) Eng.FontFace.Measurer = null;
        foreach (var (id, _) in instanceBuffers) if (id != 0) Rlgl.UnloadVertexBuffer(id);
        instanceBuffers.Clear();
        foreach (var shader in compiled) Raylib.UnloadShader(shader);
        Raylib.UnloadShader(skyShader);
        compiled.Clear();
        Array.Clear(surfaces);
    }

    // Small helpers ----------------------------------------------------------------------------------

    private void SetVec3(Surface s, int loc, Vector3 v) => SetValue(s, loc, v, ShaderUniformDataType.Vec3);
    private void SetColor(Surface s, int loc, Eng.Color c) => SetValue(s, loc, c.ToVector4(), ShaderUniformDataType.Vec4);

    private void SetValue<T>(Surface s, int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        Raylib.SetShaderValue(s.Shader, loc, value, type);
        recorder?.Uniform(s.Shader, loc, value, (int)type);
    }
    internal static Color ToRay(Eng.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
