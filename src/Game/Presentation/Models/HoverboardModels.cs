/*
 * Builds the hover board models in code and caches what they share. RegisterTemplates hands the
 * template system one closure per entry of All; when a closure runs, BuildBoard assembles deck,
 * glow, animation and rendering below the given root. The deck comes from MeshFor, which lets
 * Outline lay down the board's body, then the look's Decoration add its details to the same
 * MeshBuilder, and keeps the result by model name. Meshes and base materials are static and shared
 * between boards, so changing one in place shows on every board that uses it.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The 24 boards, built from primitives, and their object templates ("Hoverboards/" + model name).</summary>
public static class HoverboardModels
{
    public const string TemplatePrefix = "Hoverboards/";
    public const string DeckName = "deck";
    /// <summary>
    /// Keyed by ModelName alone, so two looks with the same name would share whichever mesh was
    /// built first.
    /// </summary>
    private static readonly Dictionary<string, Mesh> meshes = new();
    private static Material? material, glowMaterial;

    private static Color C(string hex) => CharacterLooks.C(hex);

    public static Material Material => material ??= new Material("hoverboards");
    /// <summary>
    /// Serves as the base that BuildBoard copies and tints per board, so the shared instance itself
    /// keeps its colour.
    /// </summary>
    public static Material GlowMaterial => glowMaterial ??= new Material("hover glow") { Lit = false, Blend = BlendMode.Additive };

    /// <summary>
    /// ModelName is the key for Find, the mesh cache and the template name, so it must stay unique.
    /// The order matters too: ModelTemplates takes All[0] as the mesh of the character's board
    /// mount. Decorations use mostly fixed coordinates, so a changed Length or Width has to be
    /// checked against the decoration of that entry.
    /// </summary>
    public static readonly IReadOnlyList<BoardLook> All = new[]
    {
        new BoardLook("Hoverboard", BoardShape.Classic, C("e53935"), C("fafafa"), C("fdd835"), C("4fc3f7")) { Decoration = Flame },
        new BoardLook("Springer", BoardShape.Square, C("7cb342"), C("33691e"), C("cddc39"), C("aeea00")) { Decoration = Springs },
        new BoardLook("Lowline", BoardShape.Long, C("263238"), C("ff6f00"), C("ffab00"), C("ff6f00")) { Length = 15f, Width = 3.6f, Decoration = Spoiler },
        new BoardLook("Snowboard", BoardShape.Classic, C("e3f2fd"), C("1565c0"), C("90caf9"), C("b3e5fc")) { Length = 14f, Decoration = Snowflake },
        new BoardLook("Surfboard", BoardShape.Pointed, C("ffe082"), C("ff7043"), C("26c6da"), C("80deea")) { Length = 15f, Decoration = Fin },
        new BoardLook("Caped", BoardShape.Classic, C("1e88e5"), C("fdd835"), C("e53935"), C("ffee58")) { Decoration = CapeTail },
        new BoardLook("Starlight", BoardShape.Wide, C("311b92"), C("b388ff"), C("fff59d"), C("e1bee7")) { Decoration = Stars },
        new BoardLook("Coral", BoardShape.Fish, C("ff8a80"), C("ff5252"), C("ffccbc"), C("ff80ab")) { Decoration = CoralBranches },
        new BoardLook("Brute", BoardShape.Square, C("5d4037"), C("9e9e9e"), C("ffc107"), C("ff5722")) { Width = 5f, Decoration = Rivets },
        new BoardLook("EmberSkull", BoardShape.Pointed, C("212121"), C("ff3d00"), C("ffab40"), C("ff3d00")) { Decoration = Skull },
        new BoardLook("Beacon", BoardShape.Classic, C("fafafa"), C("d50000"), C("d50000"), C("ffff00")) { Decoration = Lamp },
        new BoardLook("Stuntman", BoardShape.Pointed, C("ffd600"), C("212121"), C("212121"), C("00e5ff")) { Decoration = Checker },
        new BoardLook("ParrotBoard", BoardShape.Fish, C("00c853"), C("d50000"), C("ffd600"), C("76ff03")) { Decoration = Feathers },
        new BoardLook("Timber", BoardShape.Square, C("a1887f"), C("6d4c41"), C("8d6e63"), C("ffcc80")) { Decoration = Planks },
        new BoardLook("Hatchling", BoardShape.Wide, C("fff9c4"), C("ffb300"), C("81d4fa"), C("fff176")) { Length = 11f, Decoration = Eggshell },
        new BoardLook("Piazza", BoardShape.Classic, C("fbe9e7"), C("2e7d32"), C("c62828"), C("a5d6a7")) { Decoration = Tricolore },
        new BoardLook("Striker", BoardShape.Classic, C("43a047"), C("fafafa"), C("fafafa"), C("b9f6ca")) { Decoration = Ball },
        new BoardLook("RedDesert", BoardShape.Long, C("bf360c"), C("ffcc80"), C("ff8a65"), C("ffab40")) { Decoration = Cactus },
        new BoardLook("HammerheadWakeboard", BoardShape.Wide, C("546e7a"), C("eceff1"), C("0277bd"), C("4dd0e1")) { Decoration = Hammerhead },
        new BoardLook("Blossom", BoardShape.Classic, C("f8bbd0"), C("ad1457"), C("ffffff"), C("f48fb1")) { Decoration = Petals },
        new BoardLook("Charm", BoardShape.Classic, C("2e7d32"), C("ffd54f"), C("a5d6a7"), C("69f0ae")) { Decoration = Clover },
        new BoardLook("Roadster", BoardShape.Long, C("c62828"), C("212121"), C("fafafa"), C("ffea00")) { Length = 15f, Decoration = Wheels },
        new BoardLook("Heron", BoardShape.Pointed, C("eceff1"), C("37474f"), C("ffab00"), C("b0bec5")) { Decoration = Wings },
        new BoardLook("Tulip", BoardShape.Fish, C("ffeb3b"), C("e91e63"), C("66bb6a"), C("fff59d")) { Decoration = TulipFlower },
    };

    /// <summary>
    /// Compares exact, case-sensitive names without TemplatePrefix: "Tulip" finds a look, while
    /// "Hoverboards/Tulip" or "tulip" gives null.
    /// </summary>
    public static BoardLook? Find(string modelName)
    {
        foreach (var l in All) if (l.ModelName == modelName) return l;
        return null;
    }

    /// <summary>The deck mesh of a board (built once).</summary>
    public static Mesh MeshFor(BoardLook look)
    {
        if (meshes.TryGetValue(look.ModelName, out var m)) return m;
        var b = new MeshBuilder();
        Outline(b, look);
        // Runs after the outline and writes into the same builder, so body and details end up in
        // one mesh. A look without a decoration keeps the bare deck.
        look.Decoration?.Invoke(b, look);
        m = b.Build("board_" + look.ModelName);
        // Stored only after a successful build, so a decoration that throws leaves no half-made
        // entry and the next call starts afresh.
        meshes[look.ModelName] = m;
        return m;
    }

    /// <summary>The deck: a slab with rounded or shaped ends, a rim, a stripe and hover pads. Top at y 1.1, nose towards +z.</summary>
    private static void Outline(MeshBuilder b, BoardLook look)
    {
        // The slab is centred at y 0.8 and 0.55 thick, so it spans 0.525 to 1.075, just under the
        // Top height that the decorations build on.
        float L = look.Length, W = look.Width, y = 0.8f, t = 0.55f;
        // The straight middle takes a share of the length set by the shape; the rest is split
        // between the two ends. A Long board of length 15 gets a body of 11.7, which leaves 1.65
        // for each end.
        float body = look.Shape switch { BoardShape.Square => L * 0.92f, BoardShape.Long => L * 0.78f, _ => L * 0.7f };
        b.Box(new Vector3(0, y, 0), new Vector3(W, t, body), look.Deck);
        // Wider and longer than the slab but thinner and lower (y 0.5 to 0.7), so it shows as a
        // lip of 0.125 along each side.
        b.Box(new Vector3(0, y - 0.2f, 0), new Vector3(W + 0.25f, 0.2f, body + 0.2f), look.Rim);
        float end = (L - body) * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            // Each end starts at the edge of the body: s is -1 for the tail and +1 for the nose.
            var at = new Vector3(0, y, s * body * 0.5f);
            switch (look.Shape)
            {
                case BoardShape.Square:
                    // The tilt changes sign with s, which makes the two ends mirror images of each
                    // other.
                    b.Box(at + new Vector3(0, 0.15f, s * end * 0.5f), new Vector3(W, t, end), look.Deck, Rotations.Euler(-s * 18, 0, 0));
                    break;
                // The guard limits this case to the nose; the tail of a pointed board falls
                // through to the rounded default. The quarter turn lays the cylinder's axis along
                // the board.
                case BoardShape.Pointed when s > 0:
                    b.Cylinder(at + new Vector3(0, 0, end * 0.5f), W * 0.5f, end * 1.02f, look.Deck, Rotations.Euler(90, 0, 0) * Rotations.Euler(0, 0, 0), 0.04f, 12);
                    break;
                // Only the tail is forked, and the nose takes the rounded default. The two prongs
                // sit a quarter of the width off centre and splay by 16 degrees each way. Since s
                // is -1 here, the offset can use -end directly.
                case BoardShape.Fish when s < 0:
                    for (int f = -1; f <= 1; f += 2)
                        b.Box(at + new Vector3(f * W * 0.25f, 0, -end * 0.5f), new Vector3(W * 0.42f, t, end * 1.1f), look.Deck, Rotations.Euler(0, f * 16, 0));
                    break;
                default:
                    // Reached by Classic, Long and Wide at both ends, and also by the tail of
                    // Pointed and the nose of Fish. The disc is centred on the body's edge, so
                    // half of it is buried and the other half rounds the corners.
                    b.Cylinder(at, W * 0.5f, t, look.Deck, null, null, 20);
                    // With a radius of 0.5 the scale vector equals the full size of the ellipsoid,
                    // a trick the decorations use as well. Here it stretches the rounded end to
                    // about the board's full length.
                    b.Sphere(at + new Vector3(0, 0, s * 0.2f), 0.5f, look.Deck, new Vector3(W, t * 1.0f, end * 2.1f));
                    break;
            }
        }
        // Stripe along the deck and grip tape.
        b.Box(new Vector3(0, y + t * 0.5f + 0.02f, 0), new Vector3(W * 0.22f, 0.05f, body * 0.95f), look.Stripe);
        // The two strips cover 0.21 to 0.39 of the width on either side, clear of the middle
        // stripe, which ends at 0.11. Their tops lie at y 1.105, a little below the stripe's 1.12,
        // and decorations at Top + 0.03 reach 1.155, so overlapping layers don't share a surface.
        b.Box(new Vector3(-W * 0.3f, y + t * 0.5f + 0.01f, 0), new Vector3(W * 0.18f, 0.04f, body * 0.8f), look.Deck * 0.85f);
        b.Box(new Vector3(W * 0.3f, y + t * 0.5f + 0.01f, 0), new Vector3(W * 0.18f, 0.04f, body * 0.8f), look.Deck * 0.85f);
        // Hover pads underneath.
        for (int s = -1; s <= 1; s += 2)
        {
            b.Cylinder(new Vector3(0, y - 0.45f, s * body * 0.32f), W * 0.3f, 0.3f, new Color(0.25f, 0.25f, 0.3f));
            // Reaches down to y 0.14 while the pad above ends at 0.2, so a thin glowing edge shows
            // below it.
            b.Cylinder(new Vector3(0, y - 0.62f, s * body * 0.32f), W * 0.22f, 0.08f, look.Glow);
        }
    }

    // Decorations ------------------------------------------------------------------------------------------------
    private const float Top = 1.1f;

    private static void Flame(MeshBuilder b, BoardLook l)
    {
        // Three tapering tongues lie along the board, half sunk in the deck. The middle one is 1
        // shorter but sits 0.6 further forward, so the front tips end almost level, at z 0.25,
        // 0.35 and 0.25.
        for (int i = 0; i < 3; i++)
            b.Cylinder(new Vector3(-0.9f + i * 0.9f, Top, -1.5f + (i % 2) * 0.6f), 0.45f, 3.5f - (i % 2), l.Stripe, Rotations.Euler(90, 0, 0), 0.02f, 6);
    }

    private static void Springs(MeshBuilder b, BoardLook l)
    {
        // Four discs 0.12 thick, spaced 0.22 apart, leave gaps of 0.1 and read as a coil under
        // each end.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 4; i++)
                b.Cylinder(new Vector3(0, 0.05f - i * 0.22f, s * 3.5f), 1.0f, 0.12f, l.Stripe, null, null, 12);
        b.Box(new Vector3(0, Top, 0), new Vector3(1.5f, 0.06f, 1.5f), l.Rim, Rotations.Euler(0, 45, 0));
    }

    private static void Spoiler(MeshBuilder b, BoardLook l)
    {
        b.Box(new Vector3(0, Top + 0.9f, -6.2f), new Vector3(l.Width + 0.6f, 0.15f, 1.0f), l.Rim);
        // The posts are 0.9 tall and centred 0.45 above Top, so they run exactly from the deck to
        // the middle of the wing.
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(s * 1.5f, Top + 0.45f, -6.2f), new Vector3(0.15f, 0.9f, 0.6f), l.Rim);
        b.Box(new Vector3(0, Top + 0.02f, 2.5f), new Vector3(0.3f, 0.05f, 5f), l.Rim);
    }

    private static void Snowflake(MeshBuilder b, BoardLook l)
    {
        // Three crossed bars at 0, 60 and 120 degrees give the six arms.
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, Top + 0.03f, 2.2f), new Vector3(2.4f, 0.05f, 0.25f), l.Rim, Rotations.Euler(0, i * 60, 0));
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(0, Top + 0.05f, s * 3.5f), new Vector3(l.Width * 0.7f, 0.25f, 0.5f), l.Stripe);
    }

    private static void Fin(MeshBuilder b, BoardLook l)
    {
        // Centred at y 0, below the slab, yet tall enough when tilted to reach into it, so no gap
        // appears.
        b.Box(new Vector3(0, 0.0f, -5.0f), new Vector3(0.15f, 1.6f, 1.6f), l.Rim, Rotations.Euler(35, 0, 0));
        b.Sphere(new Vector3(0, Top + 0.02f, 2.8f), 0.5f, l.Rim, new Vector3(1.6f, 0.06f, 1.6f));
        b.Box(new Vector3(0, Top + 0.03f, -1.5f), new Vector3(l.Width * 0.9f, 0.04f, 0.35f), l.Stripe);
    }

    private static void CapeTail(MeshBuilder b, BoardLook l)
    {
        // Spans roughly z -9.3 to -5.9, so the cloth starts over the tail and trails behind the
        // board.
        b.Box(new Vector3(0, Top - 0.2f, -7.6f), new Vector3(l.Width * 0.9f, 0.08f, 3.5f), l.Stripe, Rotations.Euler(12, 0, 0));
        b.Sphere(new Vector3(0, Top + 0.02f, 2.0f), 0.5f, l.Rim, new Vector3(1.8f, 0.06f, 1.8f));
    }

    private static void Stars(MeshBuilder b, BoardLook l)
    {
        // The fixed seed gives the same star layout on every build. Each star draws x and then z,
        // so adding or reordering draws moves all the stars after it.
        var rng = new RandomSource(7);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector3(rng.Range(-1.6f, 1.6f), Top + 0.03f, rng.Range(-5f, 5f));
            // Two bars at 45 and 135 degrees cross into a four-pointed star.
            for (int k = 0; k < 2; k++) b.Box(at, new Vector3(0.7f, 0.05f, 0.16f), l.Stripe, Rotations.Euler(0, 45 + k * 90, 0));
        }
    }

    private static void CoralBranches(MeshBuilder b, BoardLook l)
    {
        // The roll grows from -25 to 23 degrees across the five branches, which fans them out,
        // while the remainders vary their depth and height.
        for (int i = 0; i < 5; i++)
            b.Cylinder(new Vector3(-1.2f + i * 0.6f, Top + 0.5f, -4.5f + (i % 2) * 0.4f), 0.18f, 1.2f + (i % 3) * 0.3f, l.Rim, Rotations.Euler(-20, 0, -25 + i * 12), 0.4f, 6);
        for (int i = 0; i < 6; i++) b.Sphere(new Vector3(-1.4f + i * 0.55f, Top + 0.02f, 2.5f - (i % 2)), 0.3f, l.Stripe, new Vector3(1, 0.2f, 1));
    }

    private static void Rivets(MeshBuilder b, BoardLook l)
    {
        // Rivets follow the edge, 0.35 in from each side; at Brute's width of 5 that is x -2.15
        // and 2.15.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 6; i++) b.Sphere(new Vector3(s * (l.Width * 0.5f - 0.35f), Top + 0.02f, -5f + i * 2f), 0.2f, l.Rim);
        // Even bars take the stripe colour and odd ones near black, giving slanted warning
        // stripes.
        for (int i = 0; i < 5; i++) b.Box(new Vector3(0, Top + 0.03f, -3f + i * 1.5f), new Vector3(l.Width * 0.7f, 0.05f, 0.4f), i % 2 == 0 ? l.Stripe : new Color(0.1f, 0.1f, 0.1f), Rotations.Euler(0, 35, 0));
    }

    private static void Skull(MeshBuilder b, BoardLook l)
    {
        b.Sphere(new Vector3(0, Top + 0.35f, 1.5f), 0.5f, new Color(0.95f, 0.93f, 0.85f), new Vector3(2.2f, 0.9f, 2.4f));
        // The eye centres lie just under the curved surface of the cranium, so about half of each
        // dark ball shows.
        for (int s = -1; s <= 1; s += 2) b.Sphere(new Vector3(s * 0.45f, Top + 0.72f, 1.9f), 0.28f, new Color(0.1f, 0.05f, 0.02f));
        b.Box(new Vector3(0, Top + 0.25f, 0.5f), new Vector3(1.2f, 0.4f, 0.7f), new Color(0.95f, 0.93f, 0.85f));
        for (int i = 0; i < 4; i++)
            b.Cylinder(new Vector3(-1.2f + i * 0.8f, Top + 0.2f, -3.5f), 0.3f, 2.5f, i % 2 == 0 ? l.Rim : l.Stripe, Rotations.Euler(-70, 0, 0), 0.02f, 6);
    }

    private static void Lamp(MeshBuilder b, BoardLook l)
    {
        b.Cylinder(new Vector3(0, Top + 0.6f, 4.5f), 0.45f, 1.2f, l.Rim);
        // The globe's lower end, at Top + 0.85, overlaps the post, which ends at Top + 1.2, so the
        // two look joined.
        b.Sphere(new Vector3(0, Top + 1.4f, 4.5f), 0.55f, l.Glow);
        for (int i = 0; i < 4; i++) b.Box(new Vector3(0, Top + 0.03f, -4f + i * 2f), new Vector3(l.Width * 0.95f, 0.05f, 0.8f), l.Stripe, Rotations.Euler(0, 30, 0));
    }

    private static void Checker(MeshBuilder b, BoardLook l)
    {
        // Tiles are as large as their step of 1.2, so the drawn ones, where i + j is even, meet
        // exactly at the corners. The pattern ends at z 2.1, before the glowing strip that starts
        // at 2.6.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 3; j++)
                if ((i + j) % 2 == 0) b.Box(new Vector3(-1.2f + j * 1.2f, Top + 0.03f, -4.5f + i * 1.2f), new Vector3(1.2f, 0.05f, 1.2f), l.Stripe);
        b.Box(new Vector3(0, Top + 0.03f, 3.8f), new Vector3(0.4f, 0.05f, 2.4f), l.Glow);
    }

    private static void Feathers(MeshBuilder b, BoardLook l)
    {
        // Subtracting a negative amount moves the outer feathers forward: z is -5.5, -6, -6.5, -6,
        // -5.5, so the middle one reaches furthest back. The yaw from -20 to 20 degrees spreads
        // the fan.
        for (int i = 0; i < 5; i++)
            b.Sphere(new Vector3(-1.4f + i * 0.7f, Top - 0.1f, -6.5f - MathF.Abs(i - 2) * -0.5f), 0.5f, i % 2 == 0 ? l.Rim : l.Stripe, new Vector3(0.7f, 0.15f, 3.2f), Rotations.Euler(0, -20 + i * 10, 0));
        b.Sphere(new Vector3(0, Top + 0.05f, 3.5f), 0.5f, l.Stripe, new Vector3(1.6f, 0.1f, 1.0f));
    }

    private static void Planks(MeshBuilder b, BoardLook l)
    {
        // These are the dark seams, not the boards: lines at x -1.5, -0.5, 0.5 and 1.5 divide the
        // deck into planks.
        for (int i = 0; i < 4; i++) b.Box(new Vector3(-1.5f + i * 1.0f, Top + 0.02f, 0), new Vector3(0.08f, 0.05f, 11f), l.Rim);
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(0, Top + 0.06f, s * 4f), new Vector3(l.Width * 0.9f, 0.12f, 0.5f), l.Rim);
    }

    private static void Eggshell(MeshBuilder b, BoardLook l)
    {
        // Turned by 45 degrees, each square is about 0.64 across, more than the step of 0.5, so
        // the points overlap into an unbroken zigzag.
        for (int i = 0; i < 7; i++) b.Box(new Vector3(-1.5f + i * 0.5f, Top + 0.05f, 0), new Vector3(0.45f, 0.08f, 0.45f), l.Rim, Rotations.Euler(0, 45, 0));
        for (int i = 0; i < 5; i++) b.Sphere(new Vector3(-1.2f + i * 0.6f, Top + 0.02f, 3f - (i % 2) * 5.5f), 0.3f, l.Stripe, new Vector3(1, 0.2f, 1.3f));
    }

    private static void Tricolore(MeshBuilder b, BoardLook l)
    {
        // The bands cover x -1.8 to -0.6 and 0.6 to 1.8; the deck and its own stripe stay visible
        // between them as the third part.
        b.Box(new Vector3(-1.2f, Top + 0.03f, 0), new Vector3(1.2f, 0.05f, 8f), l.Rim);
        b.Box(new Vector3(1.2f, Top + 0.03f, 0), new Vector3(1.2f, 0.05f, 8f), l.Stripe);
    }

    private static void Ball(MeshBuilder b, BoardLook l)
    {
        b.Sphere(new Vector3(0, Top + 0.1f, 0), 0.5f, Color.White, new Vector3(2.4f, 0.2f, 2.4f));
        for (int i = 0; i < 5; i++)
        {
            // Steps of 72 degrees place the dark patches evenly on a ring of radius 0.7.
            float a = i / 5f * MathF.Tau;
            b.Sphere(new Vector3(MathF.Sin(a) * 0.7f, Top + 0.16f, MathF.Cos(a) * 0.7f), 0.25f, new Color(0.1f, 0.1f, 0.1f), new Vector3(1, 0.3f, 1));
        }
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(0, Top + 0.03f, s * 3.6f), new Vector3(l.Width * 0.8f, 0.05f, 0.15f), l.Stripe);
    }

    private static void Cactus(MeshBuilder b, BoardLook l)
    {
        b.Cylinder(new Vector3(0, Top + 0.1f, -4.5f), 0.4f, 0.2f, new Color(0.3f, 0.6f, 0.25f));
        // Only the middle bar takes the rim colour.
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, Top + 0.03f, -1.5f + i * 1.8f), new Vector3(l.Width * 0.9f, 0.05f, 0.35f), i == 1 ? l.Rim : l.Stripe);
        b.Sphere(new Vector3(0, Top + 0.02f, 4.5f), 0.5f, new Color(1f, 0.85f, 0.3f), new Vector3(1.6f, 0.05f, 1.6f));
    }

    private static void Hammerhead(MeshBuilder b, BoardLook l)
    {
        // Sits at slab height rather than on Top, so it becomes part of the nose. It spans 1.7
        // times the width, and the eyes at 0.8 either side stay just inside its tips.
        b.Sphere(new Vector3(0, 0.8f, 6.3f), 0.5f, l.Deck, new Vector3(l.Width * 1.7f, 0.5f, 1.6f));
        for (int s = -1; s <= 1; s += 2) b.Sphere(new Vector3(s * l.Width * 0.8f, 1.0f, 6.3f), 0.3f, Color.Black);
        b.Box(new Vector3(0, 0.0f, -4f), new Vector3(0.15f, 1.4f, 1.4f), l.Deck, Rotations.Euler(35, 0, 0));
        b.Box(new Vector3(0, Top + 0.03f, 0), new Vector3(l.Width * 0.5f, 0.05f, 6f), l.Stripe);
    }

    private static void Petals(MeshBuilder b, BoardLook l)
    {
        // Makes two flowers, one left of centre towards the nose and one right of centre towards
        // the tail.
        for (int f = 0; f < 2; f++)
        {
            var at = new Vector3(f == 0 ? -0.6f : 0.8f, Top + 0.03f, f == 0 ? 2.5f : -2.5f);
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                // Neighbouring petals are about 0.71 apart and 0.8 wide, so they overlap into a
                // closed flower.
                b.Sphere(at + new Vector3(MathF.Sin(a) * 0.6f, 0, MathF.Cos(a) * 0.6f), 0.5f, l.Stripe, new Vector3(0.8f, 0.08f, 0.8f));
            }
            b.Sphere(at, 0.3f, new Color(1f, 0.85f, 0.2f), new Vector3(1, 0.3f, 1));
        }
    }

    private static void Clover(MeshBuilder b, BoardLook l)
    {
        var at = new Vector3(0, Top + 0.04f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // The extra 0.4 radians turns the four leaves about 23 degrees off the board's axes.
            float a = i / 4f * MathF.Tau + 0.4f;
            b.Sphere(at + new Vector3(MathF.Sin(a) * 0.75f, 0, MathF.Cos(a) * 0.75f), 0.5f, l.Stripe, new Vector3(1.3f, 0.08f, 1.3f));
        }
        b.Box(at + new Vector3(0.4f, 0, -1.5f), new Vector3(0.2f, 0.05f, 1.8f), l.Stripe, Rotations.Euler(0, 20, 0));
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(0, Top + 0.03f, s * 4.2f), new Vector3(l.Width * 0.9f, 0.05f, 0.2f), l.Rim);
    }

    private static void Wheels(MeshBuilder b, BoardLook l)
    {
        for (int s = -1; s <= 1; s += 2)
            for (int f = -1; f <= 1; f += 2)
            {
                // The tyre is 0.6 wide and centred 0.3 outside the deck, so its inner face just
                // touches the side. The turn about z lays the axle across the board.
                b.Cylinder(new Vector3(f * (l.Width * 0.5f + 0.3f), 0.6f, s * 4.5f), 0.9f, 0.6f, new Color(0.1f, 0.1f, 0.1f), Rotations.Euler(0, 0, 90));
                // Stands out 0.045 beyond the tyre's outer face, otherwise the tyre would hide it.
                b.Cylinder(new Vector3(f * (l.Width * 0.5f + 0.62f), 0.6f, s * 4.5f), 0.45f, 0.05f, Color.Gray, Rotations.Euler(0, 0, 90));
            }
        for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(s * 0.6f, Top + 0.03f, 0), new Vector3(0.35f, 0.05f, 11f), l.Stripe);
    }

    private static void Wings(MeshBuilder b, BoardLook l)
    {
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(new Vector3(s * (l.Width * 0.5f + 1.2f), 0.9f, -0.5f), 0.5f, l.Deck, new Vector3(3.0f, 0.15f, 4.5f), Rotations.Euler(0, s * 25, s * 8));
        b.Cylinder(new Vector3(0, Top + 0.1f, 5.3f), 0.3f, 1.6f, l.Stripe, Rotations.Euler(90, 0, 0), 0.02f, 8);
    }

    private static void TulipFlower(MeshBuilder b, BoardLook l)
    {
        var at = new Vector3(0, Top + 0.05f, 1f);
        for (int i = 0; i < 3; i++)
            b.Sphere(at + new Vector3(-0.5f + i * 0.5f, 0, 0.6f + (i == 1 ? 0.3f : 0)), 0.5f, l.Rim, new Vector3(0.8f, 0.1f, 1.4f), Rotations.Euler(0, -25 + i * 25, 0));
        b.Box(at + new Vector3(0, 0, -1.8f), new Vector3(0.2f, 0.05f, 3f), l.Stripe);
        b.Sphere(at + new Vector3(0.6f, 0, -2.2f), 0.5f, l.Stripe, new Vector3(0.6f, 0.08f, 1.6f), Rotations.Euler(0, 30, 0));
    }

    /// <summary>Makes a copy of a board object (deck and mesh) below <paramref name="parent"/>.</summary>
    public static GameObject CloneBoard(GameObject board, Transform parent)
    {
        // Only the look is copied: the new object gets no animation, HoverboardType or
        // HoverboardRendering, so it does not move by itself.
        var copy = new GameObject(board.Name, parent);
        // Set after parenting, so the copy takes the board's own place rather than the parent's; a
        // caller that wants it elsewhere must move it afterwards.
        copy.Transform.Position = board.Transform.Position;
        copy.Transform.Rotation = board.Transform.Rotation;
        foreach (var r in board.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Mesh and material are shared with the source, which also carries over the glow's
            // tint. Each renderer must have a mesh; one without a material falls back to the
            // common board material. All renderers become direct children of the copy, even those
            // nested in the source.
            var child = RenderingExtensions.CreateMeshObject(r.GameObject.Name, r.Mesh!, r.SharedMaterial ?? Material, copy.Transform);
            child.Transform.LocalPosition = r.Transform.LocalPosition;
            child.Transform.LocalRotation = r.Transform.LocalRotation;
        }
        return copy;
    }

    /// <summary>Registers the template of every board ("Hoverboards/Hoverboard", …).</summary>
    public static void RegisterTemplates()
    {
        // Each closure keeps its own look, and the mesh work waits until the closure runs.
        // ModelTemplates.EnsureRegistered calls this behind its check for an existing template.
        foreach (var look in All)
        {
            var l = look;
            Templates.Register(TemplatePrefix + l.ModelName, root => BuildBoard(root, l));
        }
    }

    /// <summary>A board object: a deck that its own animation moves, and the board's animation set.</summary>
    public static void BuildBoard(GameObject root, BoardLook look)
    {
        root.AddComponent<HoverboardType>();
        var deck = RenderingExtensions.CreateMeshObject(DeckName, MeshFor(look), Material, root.Transform);
        // Parented to the deck rather than the root, so the glow follows the deck's animation.
        var glow = RenderingExtensions.CreateMeshObject("glow", GlowDisc, GlowMaterial, deck.Transform);
        // A copy per board, because tinting the shared GlowMaterial would recolour the other
        // boards too.
        glow.SharedMaterial = new Material(GlowMaterial) { Color = look.Glow.WithAlpha(0.55f) };
        var animation = root.AddComponent<Animation>();
        var rendering = root.AddComponent<HoverboardRendering>();
        // Must come before the two calls below, which read defaultHoverboardAnimation and rely on
        // it being set here.
        BoardClips.Fill(rendering, look);
        animation.AddClip(rendering.defaultHoverboardAnimation!);
        animation.Play(rendering.defaultHoverboardAnimation!.Name);
    }

    /// <summary>
    /// One white disc serves all boards, since the colour comes from each board's own glow
    /// material.
    /// </summary>
    private static Mesh? glowDisc;
    private static Mesh GlowDisc => glowDisc ??= new MeshBuilder().Cylinder(new Vector3(0, -0.2f, 0), 2.4f, 0.05f, Color.White, null, null, 20).Build("hover glow");
}
