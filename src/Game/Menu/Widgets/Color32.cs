using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Menu;

/// <summary>An 8-bit RGBA colour (a = 255 is opaque), as the menu palette holds its colours.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest integer (halves to the even one).</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => Color.FromBytes(r, g, b, a);

    public static implicit operator Color(Color32 c) => c.ToColor();

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f, MidpointRounding.ToEven);

    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
