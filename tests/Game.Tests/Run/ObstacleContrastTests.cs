using System.Globalization;
using System.IO.Compression;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Tests.Track;

/// <summary>
/// Renders the real game, frozen just after a run has started in front of a line-up of every kind of
/// obstacle, and checks in the picture that each obstacle stands out from what surrounds it on screen:
/// the yard's richer ground and scenery must not swallow them. The run is seeded: the scenery beside the
/// line-up is picked at random, and a test must look at the same picture every time.
/// </summary>
public class ObstacleContrastTests
{
    [GameWindowFact]
    [Trait("Speed", "Slow")]
    public void Every_obstacle_stands_out_from_its_surroundings_in_a_rendered_run()
    {
        var folder = Directory.CreateTempSubdirectory("yardrunner-obstacles-");
        var png = Path.Combine(folder.FullName, "obstacles.png");
        string output = GameWindow.Run(attempt => new[] { "--showcase", "obstacles", "--seed", "1", "--frames", "300", "--screenshot", png,
            "--data-dir", Path.Combine(folder.FullName, "data" + attempt) }, _ => File.Exists(png));
        Assert.True(File.Exists(png), "no picture was written:\n" + output);

        // The last report of each obstacle's place (the picture is still by then).
        var boxes = new Dictionary<string, (int X0, int Y0, int X1, int Y1)>();
        foreach (var line in output.Split('\n'))
        {
            int at = line.IndexOf(Showcase.ObstacleLogPrefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var f = line[(at + Showcase.ObstacleLogPrefix.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            boxes[f[0]] = (Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]));
        }
        Assert.Equal(Showcase.ObstacleNames.OrderBy(n => n), boxes.Keys.OrderBy(n => n));

        var image = Png.Read(png);
        var report = new List<string>();
        var weak = new List<string>();
        foreach (var (name, box) in boxes)
        {
            // What surrounds it: a ring of picture just outside its box. Its own pixels: the share of its box
            // (less a margin for the world's bend) that differs clearly from that surrounding colour.
            var ring = image.Mean(Grow(box, 10), Grow(box, 3));
            float share = image.ShareAwayFrom(Shrink(box, 0.15f), ring, DistinctColour);
            report.Add($"{name} {share:P0}");
            if (share < MinimumShare) weak.Add(name);
        }
        Assert.True(weak.Count == 0, $"{string.Join(", ", weak)} blend into their surroundings; the share of each obstacle that stands out: {string.Join(", ", report)}");
        folder.Delete(true);
    }

    /// <summary>A pixel stands out when its colour lies this far (RGB in 0..1) from the surrounding mean.</summary>
    private const float DistinctColour = 0.25f;

    /// <summary>The least share of an obstacle's box that must stand out (a thin mast fills less of its box than a barrier; a grey box on grey gravel scores about 30 %).</summary>
    private const float MinimumShare = 0.6f;

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static (int, int, int, int) Shrink((int X0, int Y0, int X1, int Y1) b, float f)
    {
        int dx = (int)((b.X1 - b.X0) * f), dy = (int)((b.Y1 - b.Y0) * f);
        return (b.X0 + dx, b.Y0 + dy, b.X1 - dx, b.Y1 - dy);
    }

    private static (int, int, int, int) Grow((int X0, int Y0, int X1, int Y1) b, int by) => (b.X0 - by, b.Y0 - by, b.X1 + by, b.Y1 + by);

    /// <summary>A decoded PNG: 8-bit RGB or RGBA, not interlaced (what the game's screenshots are).</summary>
    private sealed class Png
    {
        public int Width, Height, Channels;
        public byte[] Pixels = Array.Empty<byte>();

        public static Png Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            var png = new Png();
            var idat = new MemoryStream();
            int colourType = 0;
            for (int at = 8; at < bytes.Length;)
            {
                int length = (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
                string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
                if (type == "IHDR")
                {
                    png.Width = (bytes[at + 8] << 24) | (bytes[at + 9] << 16) | (bytes[at + 10] << 8) | bytes[at + 11];
                    png.Height = (bytes[at + 12] << 24) | (bytes[at + 13] << 16) | (bytes[at + 14] << 8) | bytes[at + 15];
                    Assert.Equal(8, bytes[at + 16]);
                    colourType = bytes[at + 17];
                    Assert.Equal(0, bytes[at + 20]);
                }
                else if (type == "IDAT") idat.Write(bytes, at + 8, length);
                at += 12 + length;
            }
            png.Channels = colourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType}") };
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var raw = new MemoryStream();
            z.CopyTo(raw);
            var data = raw.ToArray();
            int stride = png.Width * png.Channels, bpp = png.Channels;
            png.Pixels = new byte[stride * png.Height];
            for (int y = 0; y < png.Height; y++)
            {
                int filter = data[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    int v = data[y * (stride + 1) + 1 + x];
                    int a = x >= bpp ? png.Pixels[y * stride + x - bpp] : 0;
                    int b = y > 0 ? png.Pixels[(y - 1) * stride + x] : 0;
                    int c = x >= bpp && y > 0 ? png.Pixels[(y - 1) * stride + x - bpp] : 0;
                    v += filter switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    png.Pixels[y * stride + x] = (byte)v;
                }
            }
            return png;
        }

        private static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>The share of the pixels inside <paramref name="box"/> whose colour lies at least <paramref name="distance"/> from <paramref name="colour"/>.</summary>
        public float ShareAwayFrom((int X0, int Y0, int X1, int Y1) box, (float R, float G, float B) colour, float distance)
        {
            int n = 0, away = 0;
            for (int y = Math.Max(0, box.Y0); y < Math.Min(Height, box.Y1); y++)
                for (int x = Math.Max(0, box.X0); x < Math.Min(Width, box.X1); x++)
                {
                    int i = (y * Width + x) * Channels;
                    float r = Pixels[i] / 255f - colour.R, g = Pixels[i + 1] / 255f - colour.G, b = Pixels[i + 2] / 255f - colour.B;
                    if (r * r + g * g + b * b >= distance * distance) away++;
                    n++;
                }
            Assert.True(n > 0, "an empty region");
            return away / (float)n;
        }

        /// <summary>The mean colour of the pixels inside <paramref name="outer"/> and outside <paramref name="hole"/> (clipped to the picture).</summary>
        public (float R, float G, float B) Mean((int X0, int Y0, int X1, int Y1) outer, (int X0, int Y0, int X1, int Y1)? hole)
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = Math.Max(0, outer.Y0); y < Math.Min(Height, outer.Y1); y++)
                for (int x = Math.Max(0, outer.X0); x < Math.Min(Width, outer.X1); x++)
                {
                    if (hole is { } h && x >= h.X0 && x < h.X1 && y >= h.Y0 && y < h.Y1) continue;
                    int i = (y * Width + x) * Channels;
                    r += Pixels[i]; g += Pixels[i + 1]; b += Pixels[i + 2];
                    n++;
                }
            Assert.True(n > 0, "an empty region");
            return ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
        }
    }
}
