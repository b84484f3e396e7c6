/*
 * Builds, from code-made meshes and engine components, the objects a player picks up and the
 * objects that carry the power-ups. BuildPickup turns a given GameObject into one kind: it adds
 * the trigger, gets the mesh from LookOf and the disc beneath from GlowUnder, then attaches the
 * behaviour for that kind, with the daily letter taking its own path. Looks, glows and their
 * materials are held in static fields and shared between pickups, so changing one shows wherever
 * it is used. BuildPowerups is a separate entry point and takes the board mount from a
 * CharacterModel that must already exist.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The pickups and power-ups as the player sees them, built from primitives: each pickup kind with its own
/// look, glow, spin and trigger; the magnet in the runner's hand, the sneakers, the board mount with one
/// board model per board type, and the particles of a board breaking.
/// </summary>
public static class PickupsScene
{
    /// <summary>The spawn point's children, in the order of its fields.</summary>
    public static readonly string[] SpawnKinds =
        { "dailyLetter", "doubleScoreMultiplier", "jetpackPickup", "jumpBooster", "magnetBooster", "mysteryBox", "saveMeToken" };

    /// <summary>
    /// Edge length of the cubic trigger. The looks are about 6 units across, so 8 leaves roughly 1
    /// unit of reach on each side; a value below the look's size would let the runner brush visible
    /// parts without collecting.
    /// </summary>
    public const float PickupTriggerSize = 8f;

    /// <summary>
    /// Filled by Cached and never emptied, so a mesh stays here once it has been built.
    /// </summary>
    private static readonly Dictionary<string, Mesh> meshes = new();
    private static Material? lit, glowMaterial;

    private static Material Lit => lit ??= new Material("pickup");

    /// <summary>
    /// Template for the ground discs. GlowUnder makes one material from it per colour and sets
    /// Color on each, so blending, lighting and sidedness are decided here and the tint is decided
    /// there.
    /// </summary>
    private static Material GlowMaterial => glowMaterial ??= new Material("pickupGlow", new Color(0.4f, 0.36f, 0.16f, 0.35f))
    {
        Blend = BlendMode.Additive,
        Lit = false,
        DoubleSided = true,
    };

    /// <summary>
    /// Calls make only when the key is missing. The key alone decides the result: two shapes under
    /// one key would both give whichever was built first, so anything that alters a shape must be
    /// part of its key. LookOf prefixes its keys with "pickup-", which keeps them apart from
    /// "glow".
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = make();
        return mesh;
    }

    // ---------------------------------------------------------------- pickups on the track

    /// <summary>Makes <paramref name="go"/> the pickup of a kind: its trigger, its effect, its spinning look and glow.</summary>
    public static void BuildPickup(string kind, GameObject go)
    {
        TrackObject.GetOrAdd(go);
        go.AddComponent<Pickup>();
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(PickupTriggerSize, PickupTriggerSize, PickupTriggerSize);
        trigger.IsTrigger = true;

        // The mesh goes on a child of its own so that it can turn alone: PickupRotate targets this
        // child, while the trigger sits on the parent and the glow is a sibling, so neither turns
        // with it.
        var spinner = new GameObject("look", go.Transform);
        var renderer = spinner.AddMeshRenderer(LookOf(kind), Lit);
        var glow = GlowUnder(go.Transform, new Vector3(0f, -5.5f, 0f), GlowColourOf(kind));
        // The letter leaves here because its own component takes over the renderer, glow and
        // trigger. Going on would add a PickupDefault working on the same renderer and glow, and a
        // second PickupRotate on the same target.
        if (kind == "dailyLetter")
        {
            BuildDailyLetter(go, spinner, renderer, glow, trigger);
            return;
        }
        var looks = spinner.AddComponent<PickupDefault>();
        looks.meshRenderer = renderer;
        looks.glow = glow;
        // Comes after the renderer and glow are assigned, since they are what there is to hide. A
        // newly built pickup starts out hidden.
        looks.SetVisible(false);
        var rotate = go.AddComponent<PickupRotate>();
        rotate.target = spinner.Transform;

        // There is no default case: an unlisted kind still gets the trigger, the plain tile from
        // LookOf and the fallback glow colour, but no effect. A new kind therefore needs an entry
        // here and in LookOf, and one in GlowColourOf if it is to have its own colour. "easterEgg"
        // is accepted here although SpawnKinds does not list it.
        switch (kind)
        {
            case "doubleScoreMultiplier": go.AddComponent<DoubleScoreMultiplierPickup>(); break;
            case "jetpackPickup": go.AddComponent<JetpackPickup>(); break;
            case "jumpBooster": go.AddComponent<SuperSneakersPickup>(); break;
            case "magnetBooster": go.AddComponent<CoinMagnetPickup>(); break;
            case "mysteryBox": go.AddComponent<MysteryBoxPickup>(); break;
            case "saveMeToken": go.AddComponent<SaveMeTokenPickup>(); break;
            case "easterEgg": go.AddComponent<EasterEggPickup>(); break;
        }
    }

    /// <summary>
    /// The daily letter: a purple tile with the letter on both faces, which shows and hides itself as the
    /// daily word's letters are collected.
    /// </summary>
    private static void BuildDailyLetter(GameObject go, GameObject spinner, MeshRenderer tile, Glow glow, Collider trigger)
    {
        var rotate = go.AddComponent<PickupRotate>();
        rotate.target = spinner.Transform;
        var glyph = new GameObject("letter", spinner.Transform);
        // The renderer is created with the A mesh as a starting value; the component below
        // receives both this renderer and the whole alphabet.
        var letterRenderer = glyph.AddMeshRenderer(LetterGlyphs[0], Lit);
        // Filled in before AddComponent, so anything that runs on attachment finds the references
        // set. The list is a new one, so adding or removing entries does not touch LetterGlyphs,
        // but the meshes in it are the shared ones.
        var letter = new DailyLetterPickup
        {
            pickupCollider = trigger,
            meshRenderer = tile,
            glow = glow,
            LetterMesh = letterRenderer,
            Letters = new List<Mesh>(LetterGlyphs),
        };
        letter.SetVisible(false);
        go.AddComponent(letter);
    }

    // A 5 by 7 block font, one row of each letter per text, top row first.
    private static readonly string[] Font =
    {
        ".###.|#...#|#...#|#####|#...#|#...#|#...#", "####.|#...#|#...#|####.|#...#|#...#|####.", ".###.|#...#|#....|#....|#....|#...#|.###.",
        "####.|#...#|#...#|#...#|#...#|#...#|####.", "#####|#....|#....|####.|#....|#....|#####", "#####|#....|#....|####.|#....|#....|#....",
        ".###.|#...#|#....|#.###|#...#|#...#|.####", "#...#|#...#|#...#|#####|#...#|#...#|#...#", ".###.|..#..|..#..|..#..|..#..|..#..|.###.",
        "..###|...#.|...#.|...#.|...#.|#..#.|.##..", "#...#|#..#.|#.#..|##...|#.#..|#..#.|#...#", "#....|#....|#....|#....|#....|#....|#####",
        "#...#|##.##|#.#.#|#.#.#|#...#|#...#|#...#", "#...#|##..#|#.#.#|#..##|#...#|#...#|#...#", ".###.|#...#|#...#|#...#|#...#|#...#|.###.",
        "####.|#...#|#...#|####.|#....|#....|#....", ".###.|#...#|#...#|#...#|#.#.#|#..#.|.##.#", "####.|#...#|#...#|####.|#.#..|#..#.|#...#",
        ".####|#....|#....|.###.|....#|....#|####.", "#####|..#..|..#..|..#..|..#..|..#..|..#..", "#...#|#...#|#...#|#...#|#...#|#...#|.###.",
        "#...#|#...#|#...#|#...#|#...#|.#.#.|..#..", "#...#|#...#|#...#|#.#.#|#.#.#|##.##|#...#", "#...#|#...#|.#.#.|..#..|.#.#.|#...#|#...#",
        "#...#|#...#|.#.#.|..#..|..#..|..#..|..#..", "#####|....#|...#.|..#..|.#...|#....|#####",
    };

    /// <summary>The 26 letter meshes, A to Z, drawn in white blocks on both faces of the letter tile.</summary>
    public static readonly IReadOnlyList<Mesh> LetterGlyphs = BuildGlyphs();

    /// <summary>
    /// Runs from the initialiser of LetterGlyphs. Static initialisers run in textual order, so Font
    /// must stay above LetterGlyphs or this would read null. For the same reason it cannot rely on
    /// Upright or glowMaterials, which are set further down.
    /// </summary>
    private static Mesh[] BuildGlyphs()
    {
        const float cell = 0.5f;
        var white = new Color(1f, 1f, 1f);
        var glyphs = new Mesh[Font.Length];
        for (int i = 0; i < Font.Length; i++)
        {
            var rows = Font[i].Split('|');
            var b = new MeshBuilder();
            for (int r = 0; r < rows.Length; r++)
                for (int c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] != '#') continue;
                    // Centres the 5 by 7 grid on the tile: column 2 and row 3 land on zero, and y
                    // falls as r grows because the top row comes first. The top left block (c = 0,
                    // r = 0) is at x = -1, y = 1.5; the bottom right one (c = 4, r = 6) is at x =
                    // 1, y = -1.5.
                    float x = (c - 2f) * cell, y = (3f - r) * cell;
                    b.Box(new Vector3(x, y, -0.55f), new Vector3(cell, cell, 0.15f), white);
                    // The back copy negates x so that the letter also reads the right way round
                    // from behind. The tile's faces are at z = -0.5 and 0.5, and a block spans
                    // 0.475 to 0.625 from the centre, so it is slightly sunk into the tile and
                    // leaves no gap.
                    b.Box(new Vector3(-x, y, 0.55f), new Vector3(cell, cell, 0.15f), white);
                }
            // The position in Font gives the letter, so i = 2 is named "letter C"; reordering Font
            // would mislabel the meshes.
            glyphs[i] = b.Build("letter " + (char)('A' + i));
        }
        return glyphs;
    }

    /// <summary>Coins hide (and stop being touchable) once collected, until their next use.</summary>
    public static void AddCoinLooks(GameObject coin, MeshRenderer? disc)
    {
        var looks = coin.AddComponent<PickupDefault>();
        // The disc may be null, in which case the coin has no renderer to hide. No glow is
        // assigned for coins.
        looks.meshRenderer = disc;
        looks.ShouldSpawnParticles = false;
        looks.SetVisible(false);
    }

    /// <summary>Each power-up glows in its own colour on the ground under it, so it reads before its shape does.</summary>
    public static Color GlowColourOf(string kind) => kind switch
    {
        "jetpackPickup" => new Color(1f, 0.55f, 0.15f),
        "magnetBooster" => new Color(1f, 0.25f, 0.25f),
        "jumpBooster" => new Color(0.35f, 1f, 0.4f),
        "doubleScoreMultiplier" => new Color(1f, 0.85f, 0.2f),
        "mysteryBox" => new Color(0.8f, 0.4f, 1f),
        "saveMeToken" => new Color(0.35f, 0.7f, 1f),
        _ => new Color(1f, 0.9f, 0.4f),
    };

    /// <summary>
    /// One glow material per colour. GlowColourOf creates a new Color on each call, so a lookup
    /// finds an earlier entry only because of Color's equality, not because the same instance comes
    /// back.
    /// </summary>
    private static readonly Dictionary<Color, Material> glowMaterials = new();

    private static Glow GlowUnder(Transform parent, Vector3 position, Color colour)
    {
        var go = new GameObject("glow", parent);
        go.Transform.LocalPosition = position;
        // Dims the colour to 70 percent and sets alpha to 0.6, which keeps the additive disc from
        // burning out. The jetpack's (1, 0.55, 0.15) becomes (0.7, 0.385, 0.105).
        if (!glowMaterials.TryGetValue(colour, out var material))
            glowMaterials[colour] = material = new Material(GlowMaterial) { Color = new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, 0.6f) };
        // The disc is white and the tint is in the material, so a single mesh serves all colours.
        go.AddMeshRenderer(Cached("glow", () => new MeshBuilder()
            .Cylinder(Vector3.Zero, 4.2f, 0.1f, Color.White, segments: 20)
            .Build("glow")), material);
        return go.AddComponent<Glow>();
    }

    /// <summary>The mesh of a pickup kind, about 6 units across, centred on its object.</summary>
    public static Mesh LookOf(string kind) => Cached("pickup-" + kind, () => kind switch
    {
        "doubleScoreMultiplier" => DoubleScoreMesh(),
        "jetpackPickup" => JetpackMesh(),
        "jumpBooster" => SneakerMesh(),
        "magnetBooster" => MagnetMesh(1f),
        "mysteryBox" => MysteryBoxMesh(),
        "saveMeToken" => KeyMesh(),
        "easterEgg" => new MeshBuilder().Sphere(Vector3.Zero, 2.5f, new Color(0.95f, 0.55f, 0.8f), new Vector3(1f, 1.3f, 1f)).Build("egg"),
        _ => LetterMesh(),
    });

    /// <summary>
    /// Tips a cylinder's axis from y to z, so that its round face looks along the track axis
    /// instead of up. The score disc and the key's head use it.
    /// </summary>
    private static readonly Quaternion Upright = Rotations.Euler(90f, 0f, 0f);

    private static Mesh DoubleScoreMesh()
    {
        var green = new Color(0.15f, 0.75f, 0.2f);
        var white = new Color(0.95f, 0.95f, 0.95f);
        var b = new MeshBuilder().Cylinder(Vector3.Zero, 3f, 0.8f, green, Upright);
        // "x2": a cross and a two drawn with bars on the face.
        var face = new Vector3(0f, 0f, -0.5f);
        // The disc is 0.8 thick, so its face is at z = -0.4. Bars centred at -0.5 and 0.2 deep
        // reach from -0.6 to -0.4 and stand on that face. Two bars crossed at 45 degrees make the
        // x; the five below trace the 2 from its top stroke to its bottom one.
        b.Box(face + new Vector3(-1.1f, 0f, 0f), new Vector3(0.4f, 1.8f, 0.2f), white, Rotations.Euler(0f, 0f, 45f));
        b.Box(face + new Vector3(-1.1f, 0f, 0f), new Vector3(0.4f, 1.8f, 0.2f), white, Rotations.Euler(0f, 0f, -45f));
        b.Box(face + new Vector3(1f, 0.8f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        b.Box(face + new Vector3(1.55f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.2f), white);
        b.Box(face + new Vector3(1f, 0f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        b.Box(face + new Vector3(0.45f, -0.4f, 0f), new Vector3(0.35f, 0.8f, 0.2f), white);
        b.Box(face + new Vector3(1f, -0.8f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        return b.Build("doubleScore");
    }

    /// <summary>
    /// The tanks end at y = 2.25 and -2.25. Caps and nozzles are 0.8 high and centred at 2.6 and
    /// -2.6, so they overlap the tanks by 0.05 and bring the whole to 6 units high. The nozzles
    /// narrow downwards, from 0.9 to 0.6.
    /// </summary>
    private static Mesh JetpackMesh()
    {
        var tank = new Color(0.95f, 0.45f, 0.1f);
        var metal = new Color(0.6f, 0.62f, 0.66f);
        return new MeshBuilder()
            .Cylinder(new Vector3(-1.2f, 0f, 0f), 1.1f, 4.5f, tank)
            .Cylinder(new Vector3(1.2f, 0f, 0f), 1.1f, 4.5f, tank)
            .Cylinder(new Vector3(-1.2f, 2.6f, 0f), 1.1f, 0.8f, metal, topRadius: 0.2f)
            .Cylinder(new Vector3(1.2f, 2.6f, 0f), 1.1f, 0.8f, metal, topRadius: 0.2f)
            .Cylinder(new Vector3(-1.2f, -2.6f, 0f), 0.6f, 0.8f, metal, topRadius: 0.9f)
            .Cylinder(new Vector3(1.2f, -2.6f, 0f), 0.6f, 0.8f, metal, topRadius: 0.9f)
            .Box(new Vector3(0f, 0.6f, 0.4f), new Vector3(3.2f, 1f, 1.2f), metal)
            .Build("jetpack");
    }

    /// <summary>
    /// The ankle block sits at negative z, so the toe points to positive z. The wings stand outside
    /// the 2.2 wide ankle and tilt by opposite angles; change both signs together to keep the shoe
    /// symmetrical.
    /// </summary>
    private static Mesh SneakerMesh()
    {
        var blue = new Color(0.2f, 0.55f, 1f);
        var sole = new Color(0.95f, 0.95f, 0.95f);
        var wing = new Color(1f, 0.85f, 0.2f);
        return new MeshBuilder()
            .Box(new Vector3(0f, -1.6f, 0.4f), new Vector3(2.6f, 0.7f, 5.4f), sole)
            .Box(new Vector3(0f, -0.5f, 0.3f), new Vector3(2.4f, 1.6f, 5f), blue)
            .Box(new Vector3(0f, 0.9f, -1.3f), new Vector3(2.2f, 2f, 2f), blue)
            .Box(new Vector3(1.5f, 0.8f, -1.4f), new Vector3(0.3f, 1.2f, 2.4f), wing, Rotations.Euler(0f, 0f, -20f))
            .Box(new Vector3(-1.5f, 0.8f, -1.4f), new Vector3(0.3f, 1.2f, 2.4f), wing, Rotations.Euler(0f, 0f, 20f))
            .Build("sneaker");
    }

    /// <summary>A horseshoe magnet, red with silver poles.</summary>
    public static Mesh MagnetMesh(float scale)
    {
        var red = new Color(0.92f, 0.12f, 0.15f);
        var silver = new Color(0.85f, 0.87f, 0.9f);
        float s = scale;
        // Each position and size is multiplied by the scale, which keeps the parts touching at any
        // size. At scale 1 the arms end at y = 1.7, exactly where the poles begin. A direct call
        // builds a new mesh each time; only LookOf caches one, at scale 1.
        return new MeshBuilder()
            .Box(new Vector3(0f, -1.8f * s, 0f), new Vector3(4.6f * s, 1.2f * s, 1.4f * s), red)
            .Box(new Vector3(-1.7f * s, 0.2f * s, 0f), new Vector3(1.2f * s, 3f * s, 1.4f * s), red)
            .Box(new Vector3(1.7f * s, 0.2f * s, 0f), new Vector3(1.2f * s, 3f * s, 1.4f * s), red)
            .Box(new Vector3(-1.7f * s, 2.2f * s, 0f), new Vector3(1.2f * s, 1f * s, 1.4f * s), silver)
            .Box(new Vector3(1.7f * s, 2.2f * s, 0f), new Vector3(1.2f * s, 1f * s, 1.4f * s), silver)
            .Build("magnet");
    }

    /// <summary>
    /// The ribbons are 4.6 across against the box's 4.4, so they stand 0.1 proud on each side; at
    /// equal sizes their faces would coincide with the box's and flicker.
    /// </summary>
    private static Mesh MysteryBoxMesh()
    {
        var box = new Color(0.55f, 0.25f, 0.8f);
        var ribbon = new Color(1f, 0.8f, 0.15f);
        return new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(4.4f, 4.4f, 4.4f), box)
            .Box(Vector3.Zero, new Vector3(4.6f, 4.6f, 0.9f), ribbon)
            .Box(Vector3.Zero, new Vector3(0.9f, 4.6f, 4.6f), ribbon)
            .Sphere(new Vector3(0f, 2.6f, 0f), 0.8f, ribbon, new Vector3(1.6f, 0.7f, 1f))
            .Build("mysteryBox");
    }

    /// <summary>
    /// The teeth start at x = 0.3, inside the shaft's edge at 0.4, so they join it without a gap.
    /// </summary>
    private static Mesh KeyMesh()
    {
        var key = new Color(0.25f, 0.85f, 0.95f);
        return new MeshBuilder()
            .Cylinder(new Vector3(0f, 1.8f, 0f), 1.5f, 0.7f, key, Upright)
            .Box(new Vector3(0f, -0.6f, 0f), new Vector3(0.8f, 4f, 0.7f), key)
            .Box(new Vector3(0.8f, -1.8f, 0f), new Vector3(1f, 0.6f, 0.7f), key)
            .Box(new Vector3(0.8f, -2.5f, 0f), new Vector3(1f, 0.6f, 0.7f), key)
            .Build("key");
    }

    /// <summary>
    /// The 1 unit thickness is tied to the z offsets in BuildGlyphs: a thicker tile would swallow
    /// the letter blocks. Kinds that LookOf does not name get this tile too.
    /// </summary>
    private static Mesh LetterMesh() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(4.4f, 4.4f, 1f), new Color(0.6f, 0.3f, 0.9f))
        .Build("letter tile");

    // ---------------------------------------------------------------- the power-ups on the runner

    /// <summary>
    /// The four power-ups, riding the board models of the catalogue on the runner model's board mount, and
    /// the particles of a board breaking. Call after the runner has been built.
    /// </summary>
    public static void BuildPowerups(Transform characterRoot)
    {
        // Done first because the board entries at the end refer to models by template name.
        ModelTemplates.EnsureRegistered();
        var powerups = new GameObject("Powerups");
        powerups.AddComponent<CoinMagnet>();
        powerups.AddComponent<DoubleScoreMultiplier>();
        powerups.AddComponent<SuperSneakers>();

        var crash = new GameObject("hoverboardCrash", characterRoot);
        crash.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var particles = crash.AddComponent<ParticleSystem>();
        // Not looping, not playing on start and with a zero emission rate, the system gives off
        // nothing by itself, and its object is switched off as well. The board gets the object as
        // crashParticles.
        particles.Looping = false;
        particles.PlayOnStart = false;
        particles.EmissionRate = 0f;
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 25f;
        crash.SetActive(false);

        var board = new GameObject("Hoverboard").AddComponent<Hoverboard>();
        // Inactive objects are searched too, so a hidden runner model is still found. With no
        // model, or no mount on it, hoverboardRoot is left null without an error here, hence the
        // need to build the runner first.
        var model = characterRoot.GameObject.GetComponentInChildren<CharacterModel>(includeInactive: true);
        board.hoverboardRoot = model?.GetHoverboardGameObject()?.Transform;
        board.crashParticles = crash;
        var types = Enum.GetValues<Hoverboards.BoardType>();
        var selection = new List<Hoverboard.HoverboardSelection>(types.Length);
        foreach (var type in types)
        {
            // Board types without a data row are skipped, so the array can be shorter than the
            // enum and an index into it is not a board type. Match on boardType instead.
            if (!Hoverboards.boardData.TryGetValue(type, out var row)) continue;
            selection.Add(new Hoverboard.HoverboardSelection { boardType = type, hoverboardPrefab = HoverboardModels.TemplatePrefix + row.boardModelName });
        }
        board.hoverboardSelector = selection.ToArray();
    }
}
