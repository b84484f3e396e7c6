/*
 * Replays a recorded frame with plain Raylib calls and times it. Run opens the window, builds a
 * Replay that uploads the dump, and has it compile the commands into two flat Op lists: one for a
 * card whose state is unknown and one for a card that has just finished the frame. Execute then
 * walks a list without any checks, because Replay has already dropped the redundant calls. The
 * lists are only right in that order, the first once and then the steady one, and both point into
 * the same value pool.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Yardrunner.Engine.Desktop;

namespace Yardrunner.Bench;

/// <summary>
/// The raw floor: a dumped frame (<see cref="FrameDump"/>) drawn again and again by Raylib-cs alone. Everything is
/// uploaded once (programs, textures, meshes, the copies' matrices and each batch's vertices); a frame is then a
/// flat list of the graphics calls the dump needs, with every call left out that would set what the card already
/// holds (the same program, texture, buffer, state or uniform value, also across the frame's end). No engine, no
/// scene, no culling, no sorting, no batching on the CPU: only the work the card has to be handed.
/// <c>replay-frame DUMP FRAMES [SHOT.png [GAME.png]]</c> prints <c>raw floor ms: M</c> (the median drawn frame,
/// swap included) and, given both pictures, how many pixels differ from the game's own.
/// </summary>
public static unsafe class FrameReplay
{
    public const string Name = "replay-frame";
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401, RlTriangles = 4, RlQuads = 7;

    /// <summary>
    /// What A to D mean depends on the kind; Execute reads them as Compile and its helpers wrote
    /// them, so both sides must change together.
    /// </summary>
    private enum Kind : byte { Program, Uniform, Matrix, Texture, Blend, ColorBlend, DepthMask, DepthTest, CullOn, CullFace, Viewport, Scissor, ScissorRect, Clear, VertexArray, Elements, Arrays, Instanced }

    /// <summary>One graphics call with its arguments (<see cref="Data"/> is an offset into the value pool for uniforms).</summary>
    private readonly record struct Op(Kind Kind, int A = 0, int B = 0, int C = 0, int D = 0, int Data = 0);

    /// <summary>
    /// Returns 0 on success, 2 for bad arguments and 3 when no window could be opened.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[1], out int frames) || frames < 1)
        {
            Console.Error.WriteLine($"Usage: Yardrunner.Bench {Name} DUMP FRAMES [SHOT.png [GAME.png]]");
            return 2;
        }
        // Read before the window opens, since the dump decides its size and whether it is
        // multisampled.
        var dump = FrameDump.Read(args[0]);
        string? shot = args.Length > 2 ? args[2] : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window the game opens.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (dump.Multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(dump.Width, dump.Height, "frame replay");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("replay: no window."); return 3; }
        // Zero turns off Raylib's own frame limiter, which would otherwise sleep in EndDrawing and
        // be counted in the times.
        Raylib.SetTargetFPS(0);
        try
        {
            // Needs the open window, as the constructor uploads to its graphics context.
            var replay = new Replay(dump);
            var first = replay.Compile();
            // The second pass starts from what the first left on the card, so it lists what
            // changes within a frame and across its end. Running it leaves the same state again,
            // which is why it can be repeated.
            var steady = replay.Compile();
            var ms = new double[frames];
            var beforeSwap = new double[frames];
            // Pool returns a copy, so it is taken after both passes have added their values. The
            // pool only grows, so offsets from the first pass stay valid.
            var pool = replay.Pool;
            fixed (byte* data = pool)
            {
                // The steady list leaves out calls made here, such as uniforms that keep one
                // value, so this frame must come first. Two untimed steady frames follow before
                // the measurement.
                Frame(first, data);
                for (int i = 0; i < 2; i++) Frame(steady, data);
                if (shot != null)
                {
                    // Taken from a frame that drew only the calls of the steady list: what the timed frames drew.
                    Raylib.BeginDrawing();
                    Execute(steady, data);
                    // Read before EndDrawing swaps the buffers, while the finished picture is
                    // still the one being drawn to.
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, shot);
                    Raylib.UnloadImage(image);
                    Raylib.EndDrawing();
                }
                for (int i = 0; i < frames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    Execute(steady, data);
                    // Both times run from the same start; this one leaves out the swap, which can
                    // wait for the display.
                    beforeSwap[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    Raylib.EndDrawing();
                    ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }
            Array.Sort(ms);
            // The arrays are sorted apart, so the two medians may come from different frames. With
            // an even count the upper middle is taken: index 2 of 4.
            Array.Sort(beforeSwap);
            Console.WriteLine(FormattableString.Invariant($"raw floor ms: {ms[frames / 2]:F3}"));
            Console.WriteLine(FormattableString.Invariant($"raw floor ms before the swap: {beforeSwap[frames / 2]:F3}"));
            Console.WriteLine(FormattableString.Invariant($"raw floor calls: {steady.Length} ({first.Length} in the first frame, {replay.DrawCount} draws)"));
            if (shot != null && args.Length > 3) Console.WriteLine(FormattableString.Invariant($"raw floor pixels unlike the game's: {Differing(shot, args[3]):F3} %"));
        }
        finally { Raylib.CloseWindow(); }
        return 0;
    }

    private static void Frame(Op[] ops, byte* data)
    {
        Raylib.BeginDrawing();
        Execute(ops, data);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Data must stay pinned for the whole call, because uniform ops hold offsets that are turned
    /// into pointers here.
    /// </summary>
    private static void Execute(Op[] ops, byte* data)
    {
        for (int i = 0; i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            switch (op.Kind)
            {
                case Kind.Program: Rlgl.EnableShader((uint)op.A); break;
                case Kind.Uniform: Rlgl.SetUniform(op.A, data + op.Data, op.B, 1); break;
                case Kind.Matrix: Rlgl.SetUniformMatrix(op.A, *(Matrix4x4*)(data + op.Data)); break;
                case Kind.Texture:
                    // A slot of -1 means that the wanted slot is already the active one.
                    if (op.A >= 0) Rlgl.ActiveTextureSlot(op.A);
                    Rlgl.EnableTexture((uint)op.B);
                    break;
                case Kind.Blend: Rlgl.SetBlendMode((BlendMode)op.A); break;
                case Kind.ColorBlend: if (op.A != 0) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend(); break;
                case Kind.DepthMask: if (op.A != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask(); break;
                case Kind.DepthTest: if (op.A != 0) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest(); break;
                case Kind.CullOn: if (op.A != 0) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling(); break;
                case Kind.CullFace: Rlgl.SetCullFace(op.A); break;
                case Kind.Viewport: Rlgl.Viewport(op.A, op.B, op.C, op.D); break;
                case Kind.Scissor: if (op.A != 0) Rlgl.EnableScissorTest(); else Rlgl.DisableScissorTest(); break;
                case Kind.ScissorRect: Rlgl.Scissor(op.A, op.B, op.C, op.D); break;
                case Kind.Clear:
                    // Red sits in the lowest byte: 0xFF336699 gives red 0x99, green 0x66, blue
                    // 0x33 and alpha 0xFF.
                    uint c = (uint)op.B;
                    if (op.A != 0) Rlgl.ClearColor((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                    // ClearScreenBuffers clears colour and depth together, so a clear that must
                    // keep the colour masks it off and restores the mask afterwards.
                    if (op.C == 0) Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    if (op.C == 0) Rlgl.ColorMask(true, true, true, true);
                    break;
                case Kind.VertexArray: Rlgl.EnableVertexArray((uint)op.A); break;
                // A is the first index and B the count; the null pointer makes the card read from
                // the index buffer tied to the vertex array.
                case Kind.Elements: Rlgl.DrawVertexArrayElements(op.A, op.B, null); break;
                case Kind.Arrays: Rlgl.DrawVertexArray(op.A, op.B); break;
                case Kind.Instanced: Rlgl.DrawVertexArrayElementsInstanced(0, op.B, null, op.C); break;
            }
        }
    }

    /// <summary>The share of pixels (in %) that differ by more than 2 in any channel between two pictures of one size.</summary>
    private static double Differing(string a, string b)
    {
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            // Pictures of different sizes can't be compared pixel by pixel and count as wholly
            // different.
            if (x.Width != y.Width || x.Height != y.Height) return 100;
            var cx = Raylib.LoadImageColors(x);
            var cy = Raylib.LoadImageColors(y);
            long differing = 0, n = (long)x.Width * x.Height;
            for (long i = 0; i < n; i++)
            {
                Color p = cx[i], q = cy[i];
                // Alpha is ignored. A channel that is off by 2 still passes, one off by 3 makes
                // the pixel count once.
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) differing++;
            }
            Raylib.UnloadImageColors(cx);
            Raylib.UnloadImageColors(cy);
            return 100.0 * differing / n;
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }

    /// <summary>The dump on the card, and what the card holds while the frame's calls are worked out.</summary>
    private sealed class Replay
    {
        private readonly FrameDump dump;
        private readonly uint[] programs;
        private readonly uint[] textures;
        private readonly Mesh[] meshes;
        /// <summary>
        /// Keyed by the command object itself, so two commands with equal contents still get
        /// buffers of their own.
        /// </summary>
        private readonly Dictionary<DumpCommand, (uint Vao, int[] First)> batches = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<DumpCommand, uint> copies = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Also remembers -1 for names a program lacks, which saves asking the driver again.
        /// </summary>
        private readonly Dictionary<(int, string), int> locations = new();
        private readonly List<byte> pool = new();
        /// <summary>
        /// The last value sent per program and location. Uniforms belong to the program, so they
        /// outlast a switch to another program and the end of the frame.
        /// </summary>
        private readonly Dictionary<(int Program, int Loc), byte[]> held = new();
        /// <summary>
        /// Values waiting for the next draw with their program; a later value for the same location
        /// replaces an earlier one.
        /// </summary>
        private readonly Dictionary<(int Program, int Loc), (int Type, byte[] Value)> wanted = new();
        private readonly List<Op> ops = new();

        // What the card holds (-1: not known).
        private int program = -1, activeSlot = -1, vao = -1;
        /// <summary>
        /// One entry per texture slot, 0 and 1.
        /// </summary>
        private readonly int[] bound = { -1, -1 };
        private int blend = -1, colorBlend = -1, depthMask = -1, depthTest = -1, cullOn = -1, cullFace = -1, scissorOn = -1;
        private (int, int, int, int) viewport = (-1, -1, -1, -1), scissor = (-1, -1, -1, -1);
        /// <summary>
        /// A long leaves room for -1 beside the unsigned 32-bit colours, so the first colour clear
        /// counts as a change.
        /// </summary>
        private long clearColor = -1;
        /// <summary>
        /// The last state command seen. It turns into calls at the next clear or draw, so states
        /// replaced before then cost nothing.
        /// </summary>
        private DumpState? state;

        public byte[] Pool => pool.ToArray();
        public int DrawCount { get; private set; }

        /// <summary>
        /// Programs come first, because UploadCopies asks one of them for its attribute location.
        /// </summary>
        public Replay(FrameDump dump)
        {
            this.dump = dump;
            programs = new uint[dump.Programs.Count];
            for (int i = 0; i < programs.Length; i++)
            {
                var p = dump.Programs[i];
                programs[i] = p.IsDefault ? Rlgl.GetShaderIdDefault() : Raylib.LoadShaderFromMemory(p.Vertex, p.Fragment).Id;
                // What Raylib's draws set to the same values every time: the samplers' slots and the plain tint.
                Rlgl.EnableShader(programs[i]);
                // SetUniform acts on the enabled program, and locations below zero are skipped.
                // These values are not entered in held, so a dumped value for the same uniform is
                // still sent at its first use.
                int slot0 = 0, slot1 = 1;
                var white = Vector4.One;
                if (Loc(i, "texture0") is >= 0 and var t0) Rlgl.SetUniform(t0, &slot0, (int)ShaderUniformDataType.Int, 1);
                if (Loc(i, "texture1") is >= 0 and var t1) Rlgl.SetUniform(t1, &slot1, (int)ShaderUniformDataType.Int, 1);
                if (Loc(i, "colDiffuse") is >= 0 and var cd) Rlgl.SetUniform(cd, &white, (int)ShaderUniformDataType.Vec4, 1);
            }
            Rlgl.DisableShader();
            textures = new uint[dump.Textures.Count];
            for (int i = 0; i < textures.Length; i++)
            {
                var t = dump.Textures[i];
                if (t.IsDefault) { textures[i] = Rlgl.GetTextureIdDefault(); continue; }
                fixed (byte* px = t.Pixels) textures[i] = Rlgl.LoadTexture(px, t.Width, t.Height, (PixelFormat)t.Format, 1);
                var texture = new Texture2D { Id = textures[i], Width = t.Width, Height = t.Height, Mipmaps = 1, Format = (PixelFormat)t.Format };
                // Filter and wrap are stored with the texture, so the replayed frame has only to
                // bind it.
                Raylib.SetTextureFilter(texture, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            }
            meshes = new Mesh[dump.Meshes.Count];
            for (int i = 0; i < meshes.Length; i++) meshes[i] = Upload(dump.Meshes[i]);
            foreach (var c in dump.Commands)
            {
                if (c is DumpBatch b) batches[c] = UploadBatch(b);
                else if (c is DumpInstancedDraw d) copies[c] = UploadCopies(d);
            }
        }

        /// <summary>
        /// Takes an index into the dump's programs, not the card's id. The name gets a closing zero
        /// because the native call reads a C string.
        /// </summary>
        private int Loc(int p, string name)
        {
            if (locations.TryGetValue((p, name), out int loc)) return loc;
            var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* s = bytes) loc = Rlgl.GetLocationUniform(programs[p], (sbyte*)s);
            return locations[(p, name)] = loc;
        }

        private static Mesh Upload(DumpMesh d)
        {
            // Without indices the triangle count is 0 and the index pointer stays null, which is
            // how Compile later chooses between an indexed and a plain draw. Streams the dump
            // lacks are not allocated.
            var m = new Mesh(d.VertexCount, d.Indices.Length / 3);
            m.AllocVertices();
            d.Positions.CopyTo(m.VerticesAs<float>());
            if (d.Normals.Length > 0) { m.AllocNormals(); d.Normals.CopyTo(m.NormalsAs<float>()); }
            if (d.TexCoords.Length > 0) { m.AllocTexCoords(); d.TexCoords.CopyTo(m.TexCoordsAs<float>()); }
            if (d.TexCoords2.Length > 0) { m.AllocTexCoords2(); d.TexCoords2.CopyTo(m.TexCoords2As<float>()); }
            if (d.Colors != null) { m.AllocColors(); d.Colors.CopyTo(m.ColorsAs<byte>()); }
            if (d.Indices.Length > 0) { m.AllocIndices(); d.Indices.CopyTo(m.IndicesAs<ushort>()); }
            // UploadMesh writes the vertex array's id into the struct, hence the ref and the
            // returned value.
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        /// <summary>A mesh of its own for a run of copies, with the copies' matrices in a buffer beside its vertices.</summary>
        private uint UploadCopies(DumpInstancedDraw d)
        {
            // The vertex array stores where the matrices are read from, so sharing one between
            // runs would let the last upload replace the others.
            var m = Upload(dump.Meshes[d.Mesh]);
            var data = d.Models;
            var name = System.Text.Encoding.UTF8.GetBytes("instanceTransform\0");
            int at;
            fixed (byte* s = name) at = Rlgl.GetLocationAttrib(programs[d.Program], (sbyte*)s);
            if (at < 0) throw new InvalidOperationException("replay: a program drawing copies has no instanceTransform.");
            Rlgl.EnableVertexArray(m.VaoId);
            fixed (Matrix4x4* p = data) Rlgl.LoadVertexBuffer(p, data.Length * sizeof(Matrix4x4), false);
            // A matrix attribute takes four locations in a row, one per group of four floats:
            // offsets 0, 16, 32 and 48 with a stride of 64. Divisor 1 moves on once per copy
            // instead of once per vertex. The calls refer to the buffer loaded just before, which
            // is still bound.
            for (uint k = 0; k < 4; k++)
            {
                Rlgl.EnableVertexAttribute((uint)at + k);
                Rlgl.SetVertexAttribute((uint)at + k, 4, GlFloat, false, sizeof(Matrix4x4), (int)(k * sizeof(Vector4)));
                Rlgl.SetVertexAttributeDivisor((uint)at + k, 1);
            }
            Rlgl.DisableVertexArray();
            return m.VaoId;
        }

        /// <summary>A batch's vertices in a buffer of their own, with indices that turn its quads into triangles.</summary>
        private static (uint Vao, int[] First) UploadBatch(DumpBatch b)
        {
            var indices = new List<ushort>();
            // One entry more than there are draws, so that draw i owns the indices from first[i]
            // up to first[i + 1]. Eight quad vertices followed by three triangle vertices, with no
            // alignment gap, give 0, 12, 15.
            var first = new int[b.Draws.Length + 1];
            int offset = 0;
            for (int i = 0; i < b.Draws.Length; i++)
            {
                var d = b.Draws[i];
                first[i] = indices.Count;
                // Indices are 16 bits wide, so a larger batch could not address its last vertices.
                if (offset + d.VertexCount > ushort.MaxValue) throw new InvalidOperationException("replay: a batch over 65535 vertices.");
                // A quad starting at vertex 4 becomes 4, 5, 6 and 4, 6, 7; vertices left over from
                // an incomplete quad are dropped. A draw in a mode handled by neither branch gets
                // no indices but still moves the offset on.
                if (d.Mode == RlQuads)
                    for (int q = offset; q + 3 < offset + d.VertexCount; q += 4)
                        foreach (int k in new[] { 0, 1, 2, 0, 2, 3 }) indices.Add((ushort)(q + k));
                else if (d.Mode == RlTriangles)
                    for (int v = offset; v < offset + d.VertexCount; v++) indices.Add((ushort)v);
                // Lines are not drawn by the game's batches.
                offset += d.VertexCount + d.VertexAlignment;
            }
            first[^1] = indices.Count;
            uint vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            fixed (float* p = b.Positions) Rlgl.LoadVertexBuffer(p, b.Positions.Length * 4, false);
            // Locations 0, 1 and 3 are Raylib's defaults for position, texture coordinates and
            // colour. Each attribute is tied to the buffer loaded right before it, so the order of
            // load and set matters.
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            fixed (float* p = b.TexCoords) Rlgl.LoadVertexBuffer(p, b.TexCoords.Length * 4, false);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(1);
            fixed (byte* p = b.Colors) Rlgl.LoadVertexBuffer(p, b.Colors.Length, false);
            // Normalised, so the bytes 0 to 255 reach the program as 0 to 1.
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, 0, 0);
            Rlgl.EnableVertexAttribute(3);
            var array = indices.ToArray();
            // A batch without indices still gets a buffer of two bytes; fixed yields a null
            // pointer for the empty array, so nothing is read from it.
            fixed (ushort* p = array) Rlgl.LoadVertexBufferElement(p, Math.Max(2, array.Length * 2), false);
            Rlgl.DisableVertexArray();
            return (vao, first);
        }

        /// <summary>The calls of one frame, given what the card holds after the last list compiled (nothing known at first).</summary>
        public Op[] Compile()
        {
            // Clears the list but keeps the fields that mirror the card, which is what makes a
            // second call shorter than the first.
            ops.Clear();
            DrawCount = 0;
            // The end of a frame draws Raylib's batch, which leaves no program or vertex array bound.
            program = vao = -1;
            foreach (var command in dump.Commands)
            {
                switch (command)
                {
                    case DumpViewport v:
                        if (viewport != (v.X, v.Y, v.Width, v.Height)) ops.Add(new Op(Kind.Viewport, v.X, v.Y, v.Width, v.Height));
                        viewport = (v.X, v.Y, v.Width, v.Height);
                        break;
                    case DumpScissor s:
                        // The rectangle is compared only while the test is on; switching it off
                        // leaves the remembered rectangle valid.
                        Set(ref scissorOn, s.On ? 1 : 0, Kind.Scissor);
                        if (s.On && scissor != (s.X, s.Y, s.Width, s.Height))
                        {
                            ops.Add(new Op(Kind.ScissorRect, s.X, s.Y, s.Width, s.Height));
                            scissor = (s.X, s.Y, s.Width, s.Height);
                        }
                        break;
                    case DumpState s:
                        state = s;
                        break;
                    case DumpClear c:
                        // The depth mask decides whether a clear reaches the depth buffer, so the
                        // state has to be in place first.
                        ApplyState();
                        bool newColor = c.Color && clearColor != c.Rgba;
                        if (c.Color) clearColor = c.Rgba;
                        // A tells whether the clear colour must be sent anew, C whether colour is
                        // cleared at all.
                        ops.Add(new Op(Kind.Clear, newColor ? 1 : 0, (int)c.Rgba, c.Color ? 1 : 0));
                        break;
                    case DumpUniform u:
                        int loc = Loc(u.Program, u.Name);
                        if (loc >= 0) wanted[(u.Program, loc)] = (u.Type, u.Value);
                        break;
                    case DumpMeshDraw m:
                    {
                        Want(m.Program, "matModel", m.Model);
                        // Normals need the inverse transpose to stay perpendicular under uneven
                        // scaling; a matrix without an inverse falls back to identity.
                        Want(m.Program, "matNormal", Matrix4x4.Invert(m.Model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity);
                        // Comes after the Want calls, because Prepare sends what is waiting at
                        // that moment.
                        Prepare(m.Program, m.Texture0, m.Texture1);
                        var mesh = meshes[m.Mesh];
                        UseArray(mesh.VaoId);
                        if (mesh.Indices != null) ops.Add(new Op(Kind.Elements, 0, mesh.TriangleCount * 3));
                        else ops.Add(new Op(Kind.Arrays, 0, mesh.VertexCount));
                        DrawCount++;
                        break;
                    }
                    case DumpInstancedDraw d:
                        Prepare(d.Program, d.Texture0, d.Texture1);
                        UseArray(copies[d]);
                        ops.Add(new Op(Kind.Instanced, 0, meshes[d.Mesh].TriangleCount * 3, d.Models.Length));
                        DrawCount++;
                        break;
                    case DumpBatch b:
                    {
                        // Wanted once for the whole batch: the first draw sends it if it changed,
                        // and later draws find nothing waiting.
                        Want(b.Program, "mvp", b.Mvp);
                        var (array, first) = batches[b];
                        for (int i = 0; i < b.Draws.Length; i++)
                        {
                            int count = first[i + 1] - first[i];
                            if (count == 0) continue;
                            // The -1 leaves whatever is bound in slot 1 alone.
                            Prepare(b.Program, b.Draws[i].Texture, -1);
                            UseArray(array);
                            ops.Add(new Op(Kind.Elements, first[i], count));
                            DrawCount++;
                        }
                        break;
                    }
                }
            }
            return ops.ToArray();
        }

        private void Want(int p, string name, in Matrix4x4 m)
        {
            int loc = Loc(p, name);
            if (loc < 0) return;
            // A fresh array per value, since wanted and later held keep the reference and compare
            // against it.
            var bytes = new byte[sizeof(Matrix4x4)];
            MemoryMarshal.Write(bytes, in m);
            wanted[(p, loc)] = (DumpUniform.MatrixType, bytes);
        }

        /// <summary>Before a draw: its state, its program with the uniform values it lacks, and its textures.</summary>
        private void Prepare(int p, int texture0, int texture1)
        {
            // Must precede the program check, because a change of blend mode makes the bound
            // program unknown.
            ApplyState();
            if (program != p)
            {
                ops.Add(new Op(Kind.Program, (int)programs[p]));
                program = p;
            }
            foreach (var ((wp, loc), (type, value)) in wanted)
            {
                if (wp != p) continue;
                // Compared byte by byte with the last value sent; an equal one costs no call.
                if (held.TryGetValue((p, loc), out var have) && have.AsSpan().SequenceEqual(value)) continue;
                // Values are padded to 16 bytes, so each starts at a multiple of 16: after a
                // 12-byte value at 0, the next lies at 16.
                int at = pool.Count;
                pool.AddRange(value);
                while (pool.Count % 16 != 0) pool.Add(0);
                ops.Add(type == DumpUniform.MatrixType ? new Op(Kind.Matrix, loc, Data: at) : new Op(Kind.Uniform, loc, type, Data: at));
                held[(p, loc)] = value;
            }
            // Drops the values skipped as equal as well, while those of other programs keep
            // waiting. The keys are copied to a list because the dictionary changes during the
            // loop.
            foreach (var key in wanted.Keys.Where(k => k.Program == p).ToList()) wanted.Remove(key);
            Bind(0, texture0);
            Bind(1, texture1);
        }

        private void Bind(int slot, int texture)
        {
            // A negative index means that the draw names no texture for this slot, so the binding
            // stays.
            if (texture < 0) return;
            int id = (int)textures[texture];
            if (bound[slot] == id) return;
            // The slot is chosen only when it is not the one chosen last.
            ops.Add(new Op(Kind.Texture, activeSlot != slot ? slot : -1, id));
            activeSlot = slot;
            bound[slot] = id;
        }

        private void UseArray(uint id)
        {
            if (vao == (int)id) return;
            vao = (int)id;
            ops.Add(new Op(Kind.VertexArray, (int)id));
        }

        private void ApplyState()
        {
            // Until the dump gives its first state there is nothing to apply.
            if (state is not { } s) return;
            // Raylib draws its (empty) batch on a change of blend mode, which unbinds the program and the vertex array.
            if (Set(ref blend, s.Blend, Kind.Blend)) program = vao = -1;
            Set(ref colorBlend, s.ColorBlend ? 1 : 0, Kind.ColorBlend);
            Set(ref depthMask, s.DepthMask ? 1 : 0, Kind.DepthMask);
            Set(ref depthTest, s.DepthTest ? 1 : 0, Kind.DepthTest);
            Set(ref cullOn, s.Cull == DumpCull.None ? 0 : 1, Kind.CullOn);
            // With culling off the face has no effect, so the remembered one stays as it was.
            if (s.Cull != DumpCull.None) Set(ref cullFace, s.Cull == DumpCull.FrontFaces ? 0 : 1, Kind.CullFace);
        }

        /// <summary>
        /// Updates the mirrored field and adds a call only on a difference; the result tells
        /// ApplyState whether a blend change has unbound the program.
        /// </summary>
        private bool Set(ref int held, int value, Kind kind)
        {
            if (held == value) return false;
            held = value;
            ops.Add(new Op(kind, value));
            return true;
        }
    }
}
