using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// A font as labels reference it: a face drawn by the backend and its natural pixel size. A font can
/// forward to a <see cref="Replacement"/>; switching the replacement switches every label that uses
/// this font (the high- and low-resolution font sets work this way).
/// </summary>
public sealed class UIFont : Replaceable<UIFont>
{
    public UIFont(string name, FontFace? face = null, int size = 32)
    {
        Name = name;
        Face = face ?? FontFace.Default;
        Size = Math.Max(1, size);
    }

    /// <summary>The built-in font, used by labels that have none.</summary>
    public static UIFont Default { get; } = new("default", FontFace.Default, 32);

    public string Name { get; }
    public FontFace Face { get; set; }
    /// <summary>The font's natural size in pixels (a pixel-perfect label is this many units high).</summary>
    public int Size { get; set; }

    /// <summary>Width and height of one line in units of the font size (colour codes must be stripped first).</summary>
    public Vector2 MeasureRelative(string line)
    {
        if (line.Length == 0) return new Vector2(0f, 1f);
        var px = Face.Measure(line, Size);
        return new Vector2(px.X / Size, 1f);
    }

    public override string ToString() => Name;
}
