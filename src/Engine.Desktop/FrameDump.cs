using System.Numerics;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Everything one drawn frame handed to the graphics card, in order: the shader programs, textures and meshes
/// it used (their sources and contents, each listed once) and the commands that drew it (viewports, clears,
/// render state, uniform values, mesh draws, runs of copies and the immediate-mode batches of the sky,
/// particles and overlay). Written by the window's renderer on request (<c>--dump-frame</c>) and read back by
/// the frame replay benchmark, which draws it again with nothing of the engine in between.
/// </summary>
public sealed class FrameDump
{
    private const uint Magic = 0x4D_55_44_46; // "FDUM"
    private const int FormatVersion = 2;

    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>The window was opened with 4x multisampling.</summary>
    public bool Multisampled { get; set; }
    public List<DumpProgram> Programs { get; } = new();
    public List<DumpTexture> Textures { get; } = new();
    public List<DumpMesh> Meshes { get; } = new();
    public List<DumpCommand> Commands { get; } = new();

    public void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(Width);
        w.Write(Height);
        w.Write(Multisampled);
        w.Write(Programs.Count);
        foreach (var p in Programs)
        {
            w.Write(p.Vertex ?? "");
            w.Write(p.Fragment ?? "");
        }
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Format);
            w.Write(t.Smooth);
            w.Write(t.Repeat);
            WriteBytes(w, t.Pixels);
        }
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.VertexCount);
            WriteFloats(w, m.Positions);
            WriteFloats(w, m.Normals);
            WriteFloats(w, m.TexCoords);
            WriteFloats(w, m.TexCoords2);
            WriteBytes(w, m.Colors);
            w.Write(m.Indices.Length);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(Commands.Count);
        foreach (var c in Commands) c.Write(w);
    }

    /// <summary>Reads a dump; a file of another kind or version throws <see cref="InvalidDataException"/>.</summary>
    public static FrameDump Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadUInt32() != Magic) throw new InvalidDataException($"{path} is not a frame dump.");
        int version = r.ReadInt32();
        if (version != FormatVersion) throw new InvalidDataException($"{path} is a frame dump of version {version}; this build reads version {FormatVersion}.");
        var dump = new FrameDump { Width = r.ReadInt32(), Height = r.ReadInt32(), Multisampled = r.ReadBoolean() };
        for (int n = r.ReadInt32(), i = 0; i < n; i++)
        {
            string vs = r.ReadString(), fs = r.ReadString();
            dump.Programs.Add(new DumpProgram(vs.Length == 0 ? null : vs, fs.Length == 0 ? null : fs));
        }
        for (int n = r.ReadInt32(), i = 0; i < n; i++)
            dump.Textures.Add(new DumpTexture(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean(), ReadBytes(r)));
        for (int n = r.ReadInt32(), i = 0; i < n; i++)
        {
            int vertices = r.ReadInt32();
            var mesh = new DumpMesh(vertices, ReadFloats(r), ReadFloats(r), ReadFloats(r), ReadFloats(r), ReadBytes(r), new ushort[r.ReadInt32()]);
            for (int k = 0; k < mesh.Indices.Length; k++) mesh.Indices[k] = r.ReadUInt16();
            dump.Meshes.Add(mesh);
        }
        for (int n = r.ReadInt32(), i = 0; i < n; i++) dump.Commands.Add(DumpCommand.Read(r));
        return dump;
    }

    internal static void WriteBytes(BinaryWriter w, byte[]? bytes)
    {
        w.Write(bytes?.Length ?? -1);
        if (bytes != null) w.Write(bytes);
    }

    internal static byte[]? ReadBytes(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n < 0 ? null : r.ReadBytes(n);
    }

    internal static void WriteFloats(BinaryWriter w, float[] values)
    {
        w.Write(values.Length);
        foreach (var v in values) w.Write(v);
    }

    internal static float[] ReadFloats(BinaryReader r)
    {
        var values = new float[r.ReadInt32()];
        for (int i = 0; i < values.Length; i++) values[i] = r.ReadSingle();
        return values;
    }

    internal static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    internal static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }
}

/// <summary>A shader program by its sources; both null for Raylib's own default program.</summary>
public sealed record DumpProgram(string? Vertex, string? Fragment)
{
    public bool IsDefault => Vertex == null && Fragment == null;
}

/// <summary>
/// A texture's pixels in Raylib's pixel format <paramref name="Format"/>, with its filtering and wrapping;
/// no pixels for Raylib's own 1×1 white texture.
/// </summary>
public sealed record DumpTexture(int Width, int Height, int Format, bool Smooth, bool Repeat, byte[]? Pixels)
{
    public bool IsDefault => Pixels == null;
}

/// <summary>A mesh as uploaded: 3 floats a position and normal, 2 a texture coordinate, 4 bytes a colour, 16-bit triangle indices.</summary>
public sealed record DumpMesh(int VertexCount, float[] Positions, float[] Normals, float[] TexCoords, float[] TexCoords2, byte[]? Colors, ushort[] Indices);
