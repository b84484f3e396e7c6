using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>
/// The picture behind the start-up screens: the yard at dusk, three tracks running off to the horizon
/// and a wagon waiting on the left one. Drawn in code, once, at a small size that the screen stretches.
/// </summary>
public static class SplashPicture
{
    public const int Width = 320, Height = 180;
    private const float HorizonY = 78f, VanishX = 160f;

    public static Texture2D Make()
    {
        var t = new Texture2D(Width, Height, "splash") { Repeat = false };
        var skyTop = new Color(0.16f, 0.22f, 0.45f);
        var skyLow = new Color(0.95f, 0.58f, 0.32f);
        var ground = new Color(0.33f, 0.29f, 0.26f);
        var groundNear = new Color(0.45f, 0.39f, 0.33f);
        var rail = new Color(0.78f, 0.78f, 0.8f);
        var sleeper = new Color(0.27f, 0.19f, 0.13f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Color c;
                if (y < HorizonY)
                {
                    c = Color.Lerp(skyTop, skyLow, y / HorizonY);
                    float dx = x - 232f, dy = y - 64f;
                    if (dx * dx + dy * dy < 15f * 15f) c = new Color(1f, 0.86f, 0.5f); // the sun, low over the yard
                }
                else
                {
                    float depth = (y - HorizonY) / (Height - HorizonY); // 0 at the horizon, 1 at the bottom
                    c = Color.Lerp(ground, groundNear, depth);
                    // Sleepers come closer together towards the horizon.
                    float z = 1f / MathF.Max(depth, 0.02f);
                    bool onSleeperRow = (z * 2.2f) % 1f < 0.35f;
                    for (int lane = -1; lane <= 1; lane++)
                    {
                        float centre = VanishX + lane * 150f * depth;
                        float half = 44f * depth;
                        float off = x - centre;
                        if (onSleeperRow && MathF.Abs(off) < half * 1.15f) c = sleeper;
                        if (MathF.Abs(MathF.Abs(off) - half * 0.7f) < MathF.Max(0.6f, 3f * depth)) c = rail;
                    }
                }
                t.SetPixel(x, y, c);
            }
        // A wagon further down the left track, its roof catching the light.
        Box(t, 78, 96, 40, 24, new Color(0.72f, 0.18f, 0.15f));
        Box(t, 78, 96, 40, 3, new Color(0.9f, 0.4f, 0.3f));
        for (int i = 0; i < 3; i++) Box(t, 82 + i * 12, 102, 7, 7, new Color(0.2f, 0.16f, 0.18f));
        Box(t, 82, 120, 8, 3, new Color(0.12f, 0.12f, 0.12f));
        Box(t, 106, 120, 8, 3, new Color(0.12f, 0.12f, 0.12f));
        t.Apply();
        return t;
    }

    private static void Box(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) t.SetPixel(i, j, c);
    }
}
