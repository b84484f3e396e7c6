using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using static Yardrunner.Game.Scenes.YardArt;
using Color = Yardrunner.Engine.Rendering.Color;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The trains of the yard, built in code: cars with a skirt, a livery band along the windows, side windows
/// and doors, roof units, bogies with wheels and gangways between cars; the first car has a cab front facing
/// the runner with its windscreen, number board and lamps. A parked train shows dark lamps and red tail
/// lights; a moving one has its headlamps on and a glow in front of them, so it reads as coming at you.
/// Every mesh spans x ±<see cref="TrackPieces.ObstacleWidth"/>/2, y 0 to <see cref="TrackPieces.TrainHeight"/>
/// and z 0 to the train's length, like the volumes that collide.
/// </summary>
public static class TrainArt
{
    /// <summary>The liveries of each theme (by theme name); a theme without its own uses the "normal" ones.</summary>
    public static readonly IReadOnlyDictionary<string, TrainLivery[]> ThemeLiveries = new Dictionary<string, TrainLivery[]>
    {
        ["normal"] = new[]
        {
            new TrainLivery("metro red", new(0.8f, 0.17f, 0.15f), new(0.97f, 0.95f, 0.9f), new(0.55f, 0.56f, 0.6f), new(0.98f, 0.82f, 0.14f)),
            new TrainLivery("river blue", new(0.16f, 0.38f, 0.74f), new(0.98f, 0.74f, 0.14f), new(0.62f, 0.64f, 0.68f), new(0.98f, 0.82f, 0.14f)),
            new TrainLivery("forest green", new(0.17f, 0.52f, 0.3f), new(0.95f, 0.95f, 0.92f), new(0.5f, 0.52f, 0.5f), new(0.98f, 0.82f, 0.14f)),
            new TrainLivery("silver line", new(0.78f, 0.8f, 0.84f), new(0.86f, 0.2f, 0.5f), new(0.6f, 0.62f, 0.66f), new(0.86f, 0.2f, 0.5f)),
            new TrainLivery("freight orange", new(0.92f, 0.52f, 0.12f), new(0.22f, 0.22f, 0.26f), new(0.4f, 0.4f, 0.42f), new(0.98f, 0.9f, 0.3f)),
        },
    };

    /// <summary>The express that comes down the track at the runner: always the same bright scheme.</summary>
    public static readonly TrainLivery Express = new("express", new(0.97f, 0.86f, 0.2f), new(0.16f, 0.2f, 0.3f), new(0.4f, 0.42f, 0.46f), new(0.9f, 0.14f, 0.12f));

    public static TrainLivery[] Liveries(string theme) => ThemeLiveries.TryGetValue(theme, out var l) ? l : ThemeLiveries["normal"];

    private static readonly Color Glass = new(0.14f, 0.2f, 0.28f);
    private static readonly Color GlassShine = new(0.5f, 0.62f, 0.74f);
    private static readonly Color Skirt = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Bogie = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Wheel = new(0.32f, 0.32f, 0.34f);
    private static readonly Color LampOff = new(0.35f, 0.35f, 0.32f);
    private static readonly Color LampOn = new(1f, 0.97f, 0.78f);
    private static readonly Color TailRed = new(0.85f, 0.08f, 0.06f);

    private static readonly Dictionary<(int Cars, string Livery, bool Moving), Mesh> meshes = new();
    private static Material? glow;
    private static Mesh? glowQuad;

    /// <summary>The shared material of every train body (lit, with the scenery's grain).</summary>
    public static Material Body => Scenery;

    /// <summary>The additive glow of a moving train's headlamps.</summary>
    public static Material Glow => glow ??= new Material("headlamp glow", new Color(1f, 0.92f, 0.65f, 0.85f))
    {
        Blend = BlendMode.Additive, Lit = false, Fogged = false, DoubleSided = true, MainTexture = GlowTexture(),
    };

    /// <summary>A train of <paramref name="cars"/> cars in <paramref name="livery"/>; <paramref name="moving"/> lights its lamps.</summary>
    public static Mesh Mesh(int cars, TrainLivery livery, bool moving)
    {
        var key = (cars, livery.Name, moving);
        if (meshes.TryGetValue(key, out var cached)) return cached;
        var b = new MeshBuilder();
        for (int c = 0; c < cars; c++) Car(b, c * TrackPieces.CarLength, livery, c == 0, c == cars - 1, moving);
        var mesh = Planar(b, $"train {cars} {livery.Name}{(moving ? " moving" : "")}");
        meshes[key] = mesh;
        return mesh;
    }

    private const float W = TrackPieces.ObstacleWidth, H = TrackPieces.TrainHeight, L = TrackPieces.CarLength;

    private static void Car(MeshBuilder b, float z0, TrainLivery v, bool first, bool last, bool moving)
    {
        float half = W * 0.5f, zc = z0 + L * 0.5f, len = L - 1.5f;
        // Details first (they hide the body behind them, so the body's hidden pixels are skipped).
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * (half + 0.02f);
            var face = Rotations.Euler(0f, 0f, -s * 90f);
            // Windows between two doors, a thin shine line on each.
            for (int w = 0; w < 4; w++)
            {
                float wz = z0 + 4.2f + w * 3.6f + (w >= 2 ? 7.6f : 0f);
                b.Plane(new Vector3(x, 20f, wz), new Vector2(6f, 2.8f), Glass, face);
                b.Plane(new Vector3(s * (half + 0.04f), 21.8f, wz - 0.6f), new Vector2(1.2f, 0.35f), GlassShine, face);
            }
            foreach (float dz in new[] { 0.38f, 0.62f })
            {
                float dzc = z0 + L * dz;
                b.Plane(new Vector3(x, 12.5f, dzc), new Vector2(19f, 4.4f), Shade(v.Body, 0.78f), face);
                b.Plane(new Vector3(s * (half + 0.04f), 18f, dzc), new Vector2(4f, 2.8f), Glass, face);
                b.Plane(new Vector3(s * (half + 0.04f), 12.5f, dzc), new Vector2(19f, 0.25f), Shade(v.Body, 0.5f), face);
            }
            // The livery band along the windows and a thin one low down.
            b.Plane(new Vector3(s * (half + 0.01f), 20f, zc), new Vector2(8f, len), v.Band, face);
            b.Plane(new Vector3(s * (half + 0.01f), 6.5f, zc), new Vector2(1.2f, len), v.Band, face);
        }
        // Roof units and the roof.
        b.Box(new Vector3(0f, H + 0.6f, zc - 6f), new Vector3(7f, 1.6f, 6f), Shade(v.Roof, 0.8f));
        b.Box(new Vector3(0f, H + 0.4f, zc + 7f), new Vector3(5f, 1.2f, 4f), Shade(v.Roof, 0.85f));
        b.Box(new Vector3(0f, H - 0.6f, zc), new Vector3(W - 1.2f, 1.4f, len), v.Roof);
        // Body and skirt.
        b.Box(new Vector3(0f, (H - 1.3f + 4.5f) * 0.5f, zc), new Vector3(W, H - 1.3f - 4.5f, len), v.Body);
        b.Box(new Vector3(0f, 3.4f, zc), new Vector3(W - 1.4f, 2.4f, len - 1f), Skirt);
        // Bogies with their wheels, near each end.
        foreach (float bz in new[] { z0 + 6f, z0 + L - 6f })
        {
            for (int s = -1; s <= 1; s += 2)
                for (int k = -1; k <= 1; k += 2)
                    b.Cylinder(new Vector3(s * 5.2f, 1.9f, bz + k * 2.2f), 1.7f, 0.8f, Wheel, Rotations.Euler(0f, 0f, 90f), segments: 8);
            b.Box(new Vector3(0f, 2.2f, bz), new Vector3(W - 5f, 2f, 7.5f), Bogie);
        }
        // The gangway to the next car.
        if (!last) b.Box(new Vector3(0f, 14f, z0 + L - 0.3f), new Vector3(9f, 20f, 2.4f), Skirt);
        if (first) CabFront(b, z0, v, moving);
        if (last) TailEnd(b, z0 + L - 0.75f, v);
    }

    /// <summary>The cab at the near end: nose panel, windscreen, number board, lamps and a coupler.</summary>
    private static void CabFront(MeshBuilder b, float z0, TrainLivery v, bool moving)
    {
        float z = z0 + 0.73f;
        var front = Rotations.Euler(-90f, 0f, 0f);
        b.Plane(new Vector3(0f, 20.5f, z - 0.06f), new Vector2(W - 4f, 7f), Glass, front);
        b.Plane(new Vector3(-3f, 22.8f, z - 0.08f), new Vector2(3f, 0.5f), GlassShine, front);
        b.Plane(new Vector3(0f, 25.9f, z - 0.06f), new Vector2(6f, 1.8f), new Color(0.08f, 0.08f, 0.08f), front);
        b.Plane(new Vector3(0f, 25.9f, z - 0.08f), new Vector2(4.4f, 0.9f), moving ? new Color(1f, 0.62f, 0.1f) : new Color(0.45f, 0.35f, 0.2f), front);
        var lamp = moving ? LampOn : LampOff;
        for (int s = -1; s <= 1; s += 2)
        {
            b.Plane(new Vector3(s * 5.4f, 7.5f, z - 0.08f), new Vector2(2.2f, 2.2f), lamp, front);
            b.Plane(new Vector3(s * 5.4f, 10.1f, z - 0.08f), new Vector2(1.2f, 1.2f), moving ? new Color(1f, 1f, 0.9f) : TailRed, front);
        }
        b.Plane(new Vector3(0f, 9f, z - 0.04f), new Vector2(W - 0.6f, 10f), v.Nose, front);
        b.Box(new Vector3(0f, 4f, z - 1.2f), new Vector3(2.4f, 2f, 2.4f), Skirt);
        b.Box(new Vector3(0f, 3.6f, z - 0.5f), new Vector3(W - 2f, 2.8f, 1f), Shade(Skirt, 1.6f));
    }

    /// <summary>The far end: the cab's back with tail lamps.</summary>
    private static void TailEnd(MeshBuilder b, float z, TrainLivery v)
    {
        var back = Rotations.Euler(90f, 0f, 0f);
        b.Plane(new Vector3(0f, 20.5f, z + 0.03f), new Vector2(W - 4f, 6f), Glass, back);
        for (int s = -1; s <= 1; s += 2) b.Plane(new Vector3(s * 5.4f, 8f, z + 0.03f), new Vector2(1.6f, 1.6f), TailRed, back);
    }

    /// <summary>The glow of a moving train's headlamps, a little in front of its cab.</summary>
    public static void AddHeadlampGlow(Transform body)
    {
        glowQuad ??= new MeshBuilder().Plane(Vector3.Zero, new Vector2(1f, 1f), Color.White, Rotations.Euler(-90f, 0f, 0f)).Build("headlamp glow");
        for (int s = -1; s <= 1; s += 2)
        {
            var go = new GameObject("headlampGlow", body);
            go.Transform.LocalPosition = new Vector3(s * 5.4f, 7.5f, -0.6f);
            go.Transform.LocalScale = new Vector3(9f, 9f, 1f);
            go.AddMeshRenderer(glowQuad, Glow);
        }
    }

    private static Texture2D GlowTexture()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "headlamp glow") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - 15.5f) / 15.5f, dy = (y - 15.5f) / 15.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        texture.Apply();
        return texture;
    }
}
