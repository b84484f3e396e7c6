using System.Numerics;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// One step of a dumped frame. Programs, meshes and textures are indices into the dump's lists (a texture of
/// -1 is none bound); rectangles are in the graphics card's pixels, from the bottom-left of the window.
/// </summary>
public abstract record DumpCommand
{
    private enum Tag : byte { Viewport, Scissor, Clear, State, Uniform, Mesh, Instanced, Batch }

    internal void Write(BinaryWriter w)
    {
        switch (this)
        {
            case DumpViewport v:
                w.Write((byte)Tag.Viewport); w.Write(v.X); w.Write(v.Y); w.Write(v.Width); w.Write(v.Height);
                break;
            case DumpScissor s:
                w.Write((byte)Tag.Scissor); w.Write(s.On); w.Write(s.X); w.Write(s.Y); w.Write(s.Width); w.Write(s.Height);
                break;
            case DumpClear c:
                w.Write((byte)Tag.Clear); w.Write(c.Color); w.Write(c.Depth); w.Write(c.Rgba);
                break;
            case DumpState s:
                w.Write((byte)Tag.State); w.Write(s.Blend); w.Write(s.ColorBlend); w.Write(s.DepthMask); w.Write(s.DepthTest); w.Write((byte)s.Cull);
                break;
            case DumpUniform u:
                w.Write((byte)Tag.Uniform); w.Write(u.Program); w.Write(u.Name); w.Write(u.Type); FrameDump.WriteBytes(w, u.Value);
                break;
            case DumpMeshDraw m:
                w.Write((byte)Tag.Mesh); w.Write(m.Program); w.Write(m.Mesh); w.Write(m.Texture0); w.Write(m.Texture1); FrameDump.WriteMatrix(w, m.Model);
                break;
            case DumpInstancedDraw d:
                w.Write((byte)Tag.Instanced); w.Write(d.Program); w.Write(d.Mesh); w.Write(d.Texture0); w.Write(d.Texture1);
                w.Write(d.Models.Length);
                foreach (var model in d.Models) FrameDump.WriteMatrix(w, model);
                break;
            case DumpBatch b:
                w.Write((byte)Tag.Batch); w.Write(b.Program); FrameDump.WriteMatrix(w, b.Mvp);
                FrameDump.WriteFloats(w, b.Positions); FrameDump.WriteFloats(w, b.TexCoords); FrameDump.WriteBytes(w, b.Colors);
                w.Write(b.Draws.Length);
                foreach (var d in b.Draws) { w.Write(d.Mode); w.Write(d.VertexCount); w.Write(d.VertexAlignment); w.Write(d.Texture); }
                break;
            default:
                throw new InvalidOperationException("Unknown dump command " + GetType().Name);
        }
    }

    internal static DumpCommand Read(BinaryReader r)
    {
        var tag = (Tag)r.ReadByte();
        switch (tag)
        {
            case Tag.Viewport: return new DumpViewport(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            case Tag.Scissor: return new DumpScissor(r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            case Tag.Clear: return new DumpClear(r.ReadBoolean(), r.ReadBoolean(), r.ReadUInt32());
            case Tag.State: return new DumpState(r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean(), r.ReadBoolean(), (DumpCull)r.ReadByte());
            case Tag.Uniform: return new DumpUniform(r.ReadInt32(), r.ReadString(), r.ReadInt32(), FrameDump.ReadBytes(r) ?? Array.Empty<byte>());
            case Tag.Mesh: return new DumpMeshDraw(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), FrameDump.ReadMatrix(r));
            case Tag.Instanced:
            {
                int program = r.ReadInt32(), mesh = r.ReadInt32(), t0 = r.ReadInt32(), t1 = r.ReadInt32();
                var models = new Matrix4x4[r.ReadInt32()];
                for (int i = 0; i < models.Length; i++) models[i] = FrameDump.ReadMatrix(r);
                return new DumpInstancedDraw(program, mesh, t0, t1, models);
            }
            case Tag.Batch:
            {
                int program = r.ReadInt32();
                var mvp = FrameDump.ReadMatrix(r);
                var positions = FrameDump.ReadFloats(r);
                var uv = FrameDump.ReadFloats(r);
                var colors = FrameDump.ReadBytes(r) ?? Array.Empty<byte>();
                var draws = new DumpBatchDraw[r.ReadInt32()];
                for (int i = 0; i < draws.Length; i++) draws[i] = new DumpBatchDraw(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                return new DumpBatch(program, mvp, positions, uv, colors, draws);
            }
            default: throw new InvalidDataException($"Unknown frame dump command {(int)tag}.");
        }
    }
}

public sealed record DumpViewport(int X, int Y, int Width, int Height) : DumpCommand;

public sealed record DumpScissor(bool On, int X, int Y, int Width, int Height) : DumpCommand;

/// <summary>Clears the colour (to <paramref name="Rgba"/>, red in the lowest byte) and/or the depth.</summary>
public sealed record DumpClear(bool Color, bool Depth, uint Rgba) : DumpCommand;

public enum DumpCull : byte { None, FrontFaces, BackFaces }

/// <summary>The render state the next draws use; <paramref name="Blend"/> is Raylib's blend mode.</summary>
public sealed record DumpState(int Blend, bool ColorBlend, bool DepthMask, bool DepthTest, DumpCull Cull) : DumpCommand;

/// <summary>A uniform set on a program by name; <paramref name="Type"/> is Raylib's uniform type, or <see cref="MatrixType"/>.</summary>
public sealed record DumpUniform(int Program, string Name, int Type, byte[] Value) : DumpCommand
{
    public const int MatrixType = -1;
}

/// <summary>A mesh drawn once with a model matrix (in Raylib's layout, as handed to its mesh draw).</summary>
public sealed record DumpMeshDraw(int Program, int Mesh, int Texture0, int Texture1, Matrix4x4 Model) : DumpCommand;

/// <summary>Copies of a mesh drawn at once, one model matrix each, as the copies' buffer holds them (the columns one after another).</summary>
public sealed record DumpInstancedDraw(int Program, int Mesh, int Texture0, int Texture1, Matrix4x4[] Models) : DumpCommand;

/// <summary>
/// One flush of Raylib's immediate-mode batch (the sky, a particle system, the overlay's quads and text):
/// its vertices (3 floats a position, 2 a texture coordinate, 4 bytes a colour) and its runs of one mode and
/// texture, drawn by <paramref name="Program"/> with the matrix <paramref name="Mvp"/>.
/// </summary>
public sealed record DumpBatch(int Program, Matrix4x4 Mvp, float[] Positions, float[] TexCoords, byte[] Colors, DumpBatchDraw[] Draws) : DumpCommand;

/// <summary>A run of a batch: Raylib's draw mode (lines, triangles or quads), its vertices, the padding after them, and its texture.</summary>
public readonly record struct DumpBatchDraw(int Mode, int VertexCount, int VertexAlignment, int Texture);
