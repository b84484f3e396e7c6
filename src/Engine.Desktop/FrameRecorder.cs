using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Writes down what the renderer hands the graphics card during one frame, as a <see cref="FrameDump"/>:
/// programs, textures (read back from the card) and meshes the first time each is used, and every state
/// change, clear, uniform and draw in order. Raylib's immediate-mode batch (sky, particles, overlay) is
/// swapped for one of the recorder's own while it records, so each flush can be read before it is drawn.
/// Made only for a frame that is dumped; the renderer holds none otherwise.
/// </summary>
internal sealed unsafe class FrameRecorder : IDisposable
{
    private const int BatchQuads = 16384;
    private readonly FrameDump dump;
    private readonly Dictionary<uint, int> programs = new();
    private readonly Dictionary<uint, Dictionary<int, string>> uniformNames = new();
    private readonly Dictionary<uint, int> textures = new();
    private readonly Dictionary<uint, int> meshes = new();
    private readonly uint defaultTexture = Rlgl.GetTextureIdDefault();
    private RenderBatch* batch;

    // The render state the next draw meets, written down before a draw when it changed.
    private DumpState state = new((int)BlendMode.Alpha, ColorBlend: true, DepthMask: true, DepthTest: false, DumpCull.BackFaces);
    private DumpState? written;

    public FrameRecorder(int width, int height, bool multisampled)
    {
        dump = new FrameDump { Width = width, Height = height, Multisampled = multisampled };
        batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        Rlgl.SetRenderBatchActive(batch);
        Program(Rlgl.GetShaderIdDefault(), null, null, default, Array.Empty<string>());
        textures[defaultTexture] = dump.Textures.Count;
        dump.Textures.Add(new DumpTexture(1, 1, (int)PixelFormat.UncompressedR8G8B8A8, false, true, null));
        dump.Commands.Add(new DumpViewport(0, 0, width, height));
        dump.Commands.Add(new DumpScissor(false, 0, 0, width, height));
    }

    public int Draws { get; private set; }

    /// <summary>Lists a program by its sources (none for Raylib's default), naming the uniforms it may be given.</summary>
    public void Program(uint id, string? vertex, string? fragment, Shader shader, IReadOnlyList<string> uniforms)
    {
        if (programs.ContainsKey(id)) return;
        programs[id] = dump.Programs.Count;
        dump.Programs.Add(new DumpProgram(vertex, fragment));
        var names = new Dictionary<int, string>();
        if (shader.Id != 0)
            foreach (var name in uniforms)
            {
                int loc = Raylib.GetShaderLocation(shader, name);
                if (loc >= 0) names[loc] = name;
            }
        uniformNames[id] = names;
    }

    /// <summary>Lists a texture the frame binds (its pixels read back from the card), once.</summary>
    public int Texture(Texture2D texture, bool smooth, bool repeat)
    {
        if (texture.Id == 0) return -1;
        if (textures.TryGetValue(texture.Id, out int index)) return index;
        byte[] pixels;
        void* data = Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, texture.Format);
        try
        {
            pixels = new byte[Raylib.GetPixelDataSize(texture.Width, texture.Height, texture.Format)];
            if (data != null) new ReadOnlySpan<byte>(data, pixels.Length).CopyTo(pixels);
        }
        finally { if (data != null) Raylib.MemFree(data); }
        index = textures[texture.Id] = dump.Textures.Count;
        dump.Textures.Add(new DumpTexture(texture.Width, texture.Height, (int)texture.Format, smooth, repeat, pixels));
        return index;
    }

    private int TextureIndex(uint id) => id == 0 ? -1 : textures.TryGetValue(id, out int i) ? i : textures[defaultTexture];

    private int MeshIndex(in Mesh mesh)
    {
        if (meshes.TryGetValue(mesh.VaoId, out int index)) return index;
        int n = mesh.VertexCount;
        var m = new DumpMesh(n, Floats(mesh.Vertices, 3 * n), Floats(mesh.Normals, 3 * n), Floats(mesh.TexCoords, 2 * n),
            Floats(mesh.TexCoords2, 2 * n), mesh.Colors == null ? null : new ReadOnlySpan<byte>(mesh.Colors, 4 * n).ToArray(),
            mesh.Indices == null ? Array.Empty<ushort>() : new ReadOnlySpan<ushort>(mesh.Indices, 3 * mesh.TriangleCount).ToArray());
        index = meshes[mesh.VaoId] = dump.Meshes.Count;
        dump.Meshes.Add(m);
        return index;
    }

    private static float[] Floats(float* data, int count) => data == null ? Array.Empty<float>() : new ReadOnlySpan<float>(data, count).ToArray();

    // Render state ---------------------------------------------------------------------------------

    public void Blend(BlendMode mode) => state = state with { Blend = (int)mode };
    public void ColorBlend(bool on) => state = state with { ColorBlend = on };
    public void DepthMask(bool on) => state = state with { DepthMask = on };
    public void DepthTest(bool on) => state = state with { DepthTest = on };
    public void Cull(DumpCull cull) => state = state with { Cull = cull };

    /// <summary>The state Raylib's end of a 3D pass leaves for what follows (the overlay, the next pass).</summary>
    public void Back2D() => state = new DumpState((int)BlendMode.Alpha, ColorBlend: true, DepthMask: true, DepthTest: false, DumpCull.BackFaces);

    private void WriteState()
    {
        if (written == state) return;
        written = state;
        dump.Commands.Add(state);
    }

    public void Viewport(int x, int y, int width, int height) => dump.Commands.Add(new DumpViewport(x, y, width, height));

    public void Scissor(bool on, int x, int y, int width, int height) => dump.Commands.Add(new DumpScissor(on, x, y, width, height));

    public void Clear(bool color, bool depth, Color c)
    {
        WriteState();
        dump.Commands.Add(new DumpClear(color, depth, c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24));
    }

    public void Uniform<T>(Shader shader, int loc, T value, int type) where T : unmanaged
    {
        if (loc < 0 || !programs.TryGetValue(shader.Id, out int program) || !uniformNames[shader.Id].TryGetValue(loc, out var name)) return;
        var bytes = new byte[sizeof(T)];
        MemoryMarshal.Write(bytes, in value);
        dump.Commands.Add(new DumpUniform(program, name, type, bytes));
    }

    // Draws -----------------------------------------------------------------------------------------

    public void Mesh(in Mesh mesh, in Material material, in Matrix4x4 transform)
    {
        WriteState();
        dump.Commands.Add(new DumpMeshDraw(programs[material.Shader.Id], MeshIndex(mesh), TextureIndex(material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id),
            TextureIndex(material.Maps[(int)MaterialMapIndex.Metalness].Texture.Id), transform));
        Draws++;
    }

    public void Instanced(in Mesh mesh, in Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        WriteState();
        dump.Commands.Add(new DumpInstancedDraw(programs[material.Shader.Id], MeshIndex(mesh), TextureIndex(material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id),
            TextureIndex(material.Maps[(int)MaterialMapIndex.Metalness].Texture.Id), transforms.ToArray()));
        Draws++;
    }

    /// <summary>Writes down what the batch holds, just before the renderer flushes it with <paramref name="shader"/>.</summary>
    public void Batch(uint shader)
    {
        int vertices = 0, used = 0;
        for (int i = 0; i < batch->DrawCounter; i++) vertices += batch->Draws[i].VertexCount + batch->Draws[i].VertexAlignment;
        if (vertices == 0) return;
        var draws = new DumpBatchDraw[batch->DrawCounter];
        for (int i = 0; i < batch->DrawCounter; i++)
        {
            var d = batch->Draws[i];
            if (d.VertexCount == 0 && d.VertexAlignment == 0) continue;
            draws[used++] = new DumpBatchDraw((int)d.Mode, d.VertexCount, d.VertexAlignment, TextureIndex(d.TextureId));
        }
        var buffer = batch->VertexBuffer[batch->CurrentBuffer];
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        WriteState();
        dump.Commands.Add(new DumpBatch(programs.TryGetValue(shader, out int p) ? p : 0, mvp, Floats(buffer.Vertices, 3 * vertices),
            Floats(buffer.TexCoords, 2 * vertices), new ReadOnlySpan<byte>(buffer.Colors, 4 * vertices).ToArray(), draws[..used]));
        Draws += used;
    }

    /// <summary>Gives Raylib its own batch back and writes the dump.</summary>
    public void Finish(string path)
    {
        Dispose();
        dump.Write(path);
        Log.Info($"Wrote the frame dump {path}: {dump.Commands.Count} commands, {Draws} draws, {dump.Meshes.Count} meshes, {dump.Textures.Count} textures, {dump.Programs.Count} programs.");
    }

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }
}
