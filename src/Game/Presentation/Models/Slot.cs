using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// The colour slots of an outfit palette. Parts drawn in a slot take their colour from the outfit's
/// palette texture ("_CustomColorsTex"), so one set of meshes serves every outfit of a character.
/// </summary>
public static class Slot
{
    public const int Skin = 0, Hair = 1, Top = 2, TopAccent = 3, Bottom = 4, Shoes = 5, Accent = 6, Accent2 = 7;
    public const int Count = 8;

    public static float U(int slot) => (slot + 0.5f) / Count;

    /// <summary>An 8×1 palette texture, one texel per slot.</summary>
    public static Texture2D Texture(IReadOnlyList<Color> palette, string name)
    {
        var t = new Texture2D(Count, 1, name) { Smooth = false, Repeat = false };
        for (int i = 0; i < Count; i++) t.SetPixel(i, 0, palette[Math.Min(i, palette.Count - 1)]);
        t.Apply();
        return t;
    }
}
