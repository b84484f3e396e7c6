/*
 * Builds the look and wiring of pickups, power-ups and boards from boxes, cylinders and spheres.
 * BuildPickup turns a given object into a pickup of one kind, with its look and glow on child
 * objects. BuildPowerups runs once the runner exists: it hangs the magnet, shoes, board mount and
 * crash particles on it, and registers a template per board type that the Hoverboard names by
 * path. Meshes come from one static cache and share two materials, so a change to a shared mesh or
 * material shows on every object using it. ShoeSet lets one holder object switch both shoes.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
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
    /// Followed by the board type's name, this makes both the key a template is registered under
    /// and the hoverboardPrefab path in the selector, for example "Prefabs/Hoverboards/lowline".
    /// The two must stay equal or the board is not found.
    /// </summary>
    public const string BoardTemplatePrefix = "Prefabs/Hoverboards/";
    /// <summary>
    /// Edge length of the trigger cube, so it reaches 4 from the centre on each side, a little
    /// beyond the looks, which are about 6 across.
    /// </summary>
    public const float PickupTriggerSize = 8f;

    /// <summary>
    /// Shared by everything built here and never emptied in this class.
    /// </summary>
    private static readonly Dictionary<string, Mesh> meshes = new();
    private static Material? lit, glowMaterial;

    private static Material Lit => lit ??= new Material("pickup");

    /// <summary>
    /// Additive blending brightens whatever lies behind the disc. Lit = false in the initializer
    /// sets the material's own flag, not the Lit property above.
    /// </summary>
    private static Material GlowMaterial => glowMaterial ??= new Material("pickupGlow", new Color(1f, 0.95f, 0.6f, 0.45f))
    {
        Blend = BlendMode.Additive,
        Lit = false,
        DoubleSided = true,
    };

    /// <summary>
    /// Runs make only the first time a key is seen; later calls get the stored mesh and ignore
    /// make. A key must therefore stand for exactly one shape, and anything that changes the shape,
    /// such as a scale or a board type, needs a key of its own.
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
        // The object may already carry a TrackObject, so it is reused instead of added twice.
        TrackObject.GetOrAdd(go);
        go.AddComponent<Pickup>();
        var trigger = go.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(PickupTriggerSize, PickupTriggerSize, PickupTriggerSize);
        trigger.IsTrigger = true;

        // The mesh sits on a child so that it can spin alone: the rotation targets this child,
        // while the trigger box and the glow stay still.
        var spinner = new GameObject("look", go.Transform);
        var renderer = spinner.AddMeshRenderer(LookOf(kind), Lit);
        var glow = GlowUnder(go.Transform, new Vector3(0f, -5.5f, 0f));
        var looks = spinner.AddComponent<PickupDefault>();
        looks.meshRenderer = renderer;
        looks.glow = glow;
        // Hidden from the start, and called only after the renderer and the glow are assigned so
        // that both can be switched.
        looks.SetVisible(false);
        var rotate = go.AddComponent<PickupRotate>();
        rotate.target = spinner.Transform;

        // A new kind needs a case here and one in LookOf. A kind missing from both still builds,
        // but looks like the letter tile and has no effect component.
        switch (kind)
        {
            case "doubleScoreMultiplier": go.AddComponent<DoubleScoreMultiplierPickup>(); break;
            case "jetpackPickup": go.AddComponent<JetpackPickup>(); break;
            case "jumpBooster": go.AddComponent<SuperSneakersPickup>(); break;
            case "magnetBooster": go.AddComponent<CoinMagnetPickup>(); break;
            case "mysteryBox": go.AddComponent<MysteryBoxPickup>(); break;
            case "saveMeToken": go.AddComponent<SaveMeTokenPickup>(); break;
            case "easterEgg": go.AddComponent<EasterEggPickup>(); break;
            // The daily letter's own effect belongs to the daily word; here it is only shown.
        }
    }

    /// <summary>Coins hide (and stop being touchable) once collected, until their next use.</summary>
    public static void AddCoinLooks(GameObject coin, MeshRenderer? disc)
    {
        // Sits on the coin itself, with no glow assigned; disc may be null.
        var looks = coin.AddComponent<PickupDefault>();
        looks.meshRenderer = disc;
        looks.ShouldSpawnParticles = false;
        looks.SetVisible(false);
    }

    private static Glow GlowUnder(Transform parent, Vector3 position)
    {
        var go = new GameObject("glow", parent);
        go.Transform.LocalPosition = position;
        // A flat disc of radius 5 and height 0.1. The mesh is white, so its colour comes from
        // GlowMaterial.
        go.AddMeshRenderer(Cached("glow", () => new MeshBuilder()
            .Cylinder(Vector3.Zero, 5f, 0.1f, Color.White)
            .Build("glow")), GlowMaterial);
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
    /// Turns a cylinder's axis from y to z, so that its round face looks along the track instead of
    /// up.
    /// </summary>
    private static readonly Quaternion Upright = Rotations.Euler(90f, 0f, 0f);

    private static Mesh DoubleScoreMesh()
    {
        var green = new Color(0.15f, 0.75f, 0.2f);
        var white = new Color(0.95f, 0.95f, 0.95f);
        // The disc is 0.8 thick, so its front face lies at z -0.4. The bars are centred at z -0.5
        // and 0.2 deep, from -0.6 to -0.4, and so rest exactly on that face. Only this side
        // carries the mark.
        var b = new MeshBuilder().Cylinder(Vector3.Zero, 3f, 0.8f, green, Upright);
        // "x2": a cross and a two drawn with bars on the face.
        var face = new Vector3(0f, 0f, -0.5f);
        b.Box(face + new Vector3(-1.1f, 0f, 0f), new Vector3(0.4f, 1.8f, 0.2f), white, Rotations.Euler(0f, 0f, 45f));
        b.Box(face + new Vector3(-1.1f, 0f, 0f), new Vector3(0.4f, 1.8f, 0.2f), white, Rotations.Euler(0f, 0f, -45f));
        b.Box(face + new Vector3(1f, 0.8f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        b.Box(face + new Vector3(1.55f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.2f), white);
        b.Box(face + new Vector3(1f, 0f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        b.Box(face + new Vector3(0.45f, -0.4f, 0f), new Vector3(0.35f, 0.8f, 0.2f), white);
        b.Box(face + new Vector3(1f, -0.8f, 0f), new Vector3(1.4f, 0.35f, 0.2f), white);
        return b.Build("doubleScore");
    }

    private static Mesh JetpackMesh()
    {
        var tank = new Color(0.95f, 0.45f, 0.1f);
        var metal = new Color(0.6f, 0.62f, 0.66f);
        // The tanks end at y 2.25 and -2.25. Caps and nozzles are centred at 2.6 and -2.6 with a
        // height of 0.8, so they begin at 2.2 and -2.2 and overlap the tanks by 0.05, leaving no
        // gap.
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

    private static Mesh SneakerMesh()
    {
        var blue = new Color(0.2f, 0.55f, 1f);
        var sole = new Color(0.95f, 0.95f, 0.95f);
        var wing = new Color(1f, 0.85f, 0.2f);
        // The toe points to positive z: the sole runs from z -2.3 to 3.1, with the ankle block and
        // the wings at the back. The wings have opposite tilts so that they mirror each other.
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
        // Each position and size is multiplied by s, which keeps the parts joined at any scale.
        // The scale is not part of a cache key here, so callers store each size under its own key:
        // scale 1 as the pickup, 0.45 as "handMagnet".
        float s = scale;
        return new MeshBuilder()
            .Box(new Vector3(0f, -1.8f * s, 0f), new Vector3(4.6f * s, 1.2f * s, 1.4f * s), red)
            .Box(new Vector3(-1.7f * s, 0.2f * s, 0f), new Vector3(1.2f * s, 3f * s, 1.4f * s), red)
            .Box(new Vector3(1.7f * s, 0.2f * s, 0f), new Vector3(1.2f * s, 3f * s, 1.4f * s), red)
            .Box(new Vector3(-1.7f * s, 2.2f * s, 0f), new Vector3(1.2f * s, 1f * s, 1.4f * s), silver)
            .Box(new Vector3(1.7f * s, 2.2f * s, 0f), new Vector3(1.2f * s, 1f * s, 1.4f * s), silver)
            .Build("magnet");
    }

    private static Mesh MysteryBoxMesh()
    {
        var box = new Color(0.55f, 0.25f, 0.8f);
        var ribbon = new Color(1f, 0.8f, 0.15f);
        // The ribbons measure 4.6 against the box's 4.4, so they stand out by 0.1 on each side; at
        // equal size the faces would coincide and flicker.
        return new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(4.4f, 4.4f, 4.4f), box)
            .Box(Vector3.Zero, new Vector3(4.6f, 4.6f, 0.9f), ribbon)
            .Box(Vector3.Zero, new Vector3(0.9f, 4.6f, 4.6f), ribbon)
            .Sphere(new Vector3(0f, 2.6f, 0f), 0.8f, ribbon, new Vector3(1.6f, 0.7f, 1f))
            .Build("mysteryBox");
    }

    private static Mesh KeyMesh()
    {
        var key = new Color(0.25f, 0.85f, 0.95f);
        // Both teeth start at x 0.3, inside the shaft's edge at 0.4, so they join it; a gap of 0.1
        // in height keeps them apart.
        return new MeshBuilder()
            .Cylinder(new Vector3(0f, 1.8f, 0f), 1.5f, 0.7f, key, Upright)
            .Box(new Vector3(0f, -0.6f, 0f), new Vector3(0.8f, 4f, 0.7f), key)
            .Box(new Vector3(0.8f, -1.8f, 0f), new Vector3(1f, 0.6f, 0.7f), key)
            .Box(new Vector3(0.8f, -2.5f, 0f), new Vector3(1f, 0.6f, 0.7f), key)
            .Build("key");
    }

    private static Mesh LetterMesh()
    {
        var tile = new Color(0.6f, 0.3f, 0.9f);
        var mark = new Color(1f, 1f, 1f);
        // The two bars form a T, their tops level at y 1.5. The tile's front is at z -0.5 and the
        // bars span -0.65 to -0.45, sunk slightly into it. The same mark is drawn whatever letter
        // the pickup stands for.
        return new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(4.4f, 4.4f, 1f), tile)
            .Box(new Vector3(0f, 0f, -0.55f), new Vector3(0.6f, 3f, 0.2f), mark)
            .Box(new Vector3(0f, 1.2f, -0.55f), new Vector3(2.4f, 0.6f, 0.2f), mark)
            .Build("letter");
    }

    // ---------------------------------------------------------------- the power-ups on the runner

    /// <summary>
    /// The four power-ups, with the magnet in the runner's right hand, the sneakers on its feet, the board
    /// mount under it and the particles of a board breaking. Call after the runner has been built.
    /// </summary>
    public static void BuildPowerups(Transform characterRoot)
    {
        RegisterBoardTemplates();
        // Inactive children are searched too, so a hidden model is still found. Without a
        // CharacterModel everything hangs from the character root instead.
        var model = characterRoot.GameObject.GetComponentInChildren<CharacterModel>(includeInactive: true)?.Transform ?? characterRoot;

        var powerups = new GameObject("Powerups");
        var magnet = powerups.AddComponent<CoinMagnet>();
        powerups.AddComponent<DoubleScoreMultiplier>();
        var sneakers = powerups.AddComponent<SuperSneakers>();

        // If the arm is not found the magnet hangs from the model itself, and the offset below
        // then counts from there. The legs fall back in the same way.
        var hand = model.Find("ArmR") ?? model;
        var magnetMesh = new GameObject("meshCoinMagnet", hand);
        magnetMesh.Transform.LocalPosition = new Vector3(0.6f, -3.8f, 0.6f);
        magnetMesh.AddMeshRenderer(Cached("handMagnet", () => MagnetMesh(0.45f)), Lit);
        magnetMesh.SetActive(false);
        magnet.magnetMesh = magnetMesh;

        // Has no mesh of its own in spite of its name: it is the holder whose ShoeSet switches the
        // shoes that hang from the legs. It is turned off only after both shoes have been added.
        var sneakerMesh = new GameObject("meshSuperSneaker", model);
        AddShoe(model.Find("LegL") ?? model, sneakerMesh);
        AddShoe(model.Find("LegR") ?? model, sneakerMesh);
        sneakerMesh.SetActive(false);
        sneakers.sneakerMesh = sneakerMesh;

        var root = new GameObject("hoverboardRoot", model);
        root.SetActive(false);
        // Hangs from the character root, not from the model, so it does not follow the model's own
        // movement.
        var crash = new GameObject("hoverboardCrash", characterRoot);
        crash.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var particles = crash.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnStart = false;
        // With no looping, no play on start and a rate of zero, nothing streams out by itself;
        // particles appear only when a burst is asked for.
        particles.EmissionRate = 0f;
        particles.StartLifetime = 0.8f;
        particles.StartSpeed = 25f;
        crash.SetActive(false);

        var board = new GameObject("Hoverboard").AddComponent<Hoverboard>();
        board.hoverboardRoot = root.Transform;
        board.crashParticles = crash;
        var types = Enum.GetValues<Hoverboards.BoardType>();
        // One entry per enum value, in step with RegisterBoardTemplates, which walks the same
        // enum. A new board type therefore gets both its template and its selector entry without a
        // change here.
        board.hoverboardSelector = new Hoverboard.HoverboardSelection[types.Length];
        for (int i = 0; i < types.Length; i++)
            board.hoverboardSelector[i] = new Hoverboard.HoverboardSelection { boardType = types[i], hoverboardPrefab = BoardTemplatePrefix + types[i] };
    }

    // One shoe follows each leg: a sneaker shell around the foot's end.
    private static void AddShoe(Transform leg, GameObject holder)
    {
        var shoe = new GameObject("shoe", leg);
        // Measured in the leg's own space, so the shoe swings with the leg.
        shoe.Transform.LocalPosition = new Vector3(0f, -4f, 0.3f);
        shoe.AddMeshRenderer(Cached("shoe", () => new MeshBuilder()
            .Box(new Vector3(0f, -0.2f, 0.2f), new Vector3(1.7f, 0.5f, 2.6f), new Color(0.95f, 0.95f, 0.95f))
            .Box(new Vector3(0f, 0.35f, 0.1f), new Vector3(1.6f, 0.8f, 2.3f), new Color(0.2f, 0.55f, 1f))
            .Build("shoe")), Lit);
        // The holder switches every shoe on and off together.
        var follow = holder.GetComponent<ShoeSet>() ?? holder.AddComponent<ShoeSet>();
        // The first shoe creates the ShoeSet and the second finds it, so both end up in one list.
        follow.shoes.Add(shoe);
        // ShoeSet acts only when its holder is switched, so a shoe that has just been added needs
        // its starting state set here.
        shoe.SetActive(false);
    }

    /// <summary>A board model for every board type, each with its own colours and, for some, a special shape.</summary>
    public static void RegisterBoardTemplates()
    {
        foreach (var type in Enum.GetValues<Hoverboards.BoardType>())
        {
            var t = type;
            // The lambda runs when the template is used, not now, and keeps the type in t. The
            // mesh is built on the first use of that board and then taken from the cache.
            Templates.Register(BoardTemplatePrefix + t, root =>
            {
                root.Name = "hoverboard_" + t;
                root.AddMeshRenderer(Cached("board-" + t, () => BoardMesh(t)), Lit);
            });
        }
    }

    private static Mesh BoardMesh(Hoverboards.BoardType type)
    {
        // The colours follow from the enum's number, so reordering the board types recolours the
        // boards.
        int i = (int)type;
        // Colours spread round the hue circle so neighbouring boards differ.
        var deck = FromHue(i * 0.161f % 1f, 0.75f, 0.95f);
        // Half a turn round the hue circle from the deck, wrapped back into 0 to 1. For i = 4 the
        // deck's hue is 0.644 and the stripe's 1.144, which becomes 0.144.
        var stripe = FromHue((i * 0.161f + 0.5f) % 1f, 0.6f, 1f);
        var b = new MeshBuilder();
        float length = type == Hoverboards.BoardType.lowline ? 11f : 10f;
        float height = type == Hoverboards.BoardType.lowline ? 0.35f : 0.6f;
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(4f, height, length), deck);
        // The end cylinders have a radius of 2, half the deck's width, and so round off its ends.
        // They add 2 at each end: a length of 10 gives a board 14 long.
        b.Cylinder(new Vector3(0f, 0.6f, length * 0.5f), 2f, height, deck);
        b.Cylinder(new Vector3(0f, 0.6f, -length * 0.5f), 2f, height, deck);
        // Centred 0.02 above the deck's top with a thickness of 0.05, so 0.045 stays visible and
        // the rest is sunk in. It covers the straight part only, not the rounded ends.
        b.Box(new Vector3(0f, 0.6f + height * 0.5f + 0.02f, 0f), new Vector3(1f, 0.05f, length), stripe);
        switch (type)
        {
            case Hoverboards.BoardType.springer:
                // The deck's underside is at y 0.3; these span -0.3 to 0.5, so they reach into the
                // deck and stick out 0.6 below it.
                b.Cylinder(new Vector3(0f, 0.1f, 3f), 0.7f, 0.8f, new Color(0.8f, 0.8f, 0.85f));
                b.Cylinder(new Vector3(0f, 0.1f, -3f), 0.7f, 0.8f, new Color(0.8f, 0.8f, 0.85f));
                break;
            case Hoverboards.BoardType.speedboard:
            case Hoverboards.BoardType.roadster:
                b.Box(new Vector3(0f, 1.4f, -length * 0.5f), new Vector3(3.6f, 0.3f, 1.2f), stripe);
                // The tail is at negative z. With a length of 10 the cylinder is centred at z -6.4
                // and turned to lie along the board.
                b.Cylinder(new Vector3(0f, 0.6f, -length * 0.5f - 1.4f), 0.7f, 1f, new Color(1f, 0.5f, 0.1f), Rotations.Euler(90f, 0f, 0f));
                break;
        }
        return b.Build("board");
    }

    /// <summary>
    /// Converts hue, saturation and value to RGB, with h expected from 0 to 1. Each channel is a
    /// clamped ramp over the hue circle, peaking at 0 for red, a third for green and two thirds for
    /// blue. Hue 0 gives 2, 0 and -2, clamped to 1, 0 and 0.
    /// </summary>
    private static Color FromHue(float h, float s, float v)
    {
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), bl = 2f - MathF.Abs(h * 6f - 4f);
        r = Math.Clamp(r, 0f, 1f); g = Math.Clamp(g, 0f, 1f); bl = Math.Clamp(bl, 0f, 1f);
        // Saturation blends from white to the pure hue, then v scales the brightness. Pure red
        // with s 0.75 and v 0.95 becomes 0.95, 0.2375, 0.2375.
        return new Color(((r - 1f) * s + 1f) * v, ((g - 1f) * s + 1f) * v, ((bl - 1f) * s + 1f) * v, 1f);
    }
}

/// <summary>Switches a set of objects elsewhere in the tree (the two shoes) on and off with its own object.</summary>
public sealed class ShoeSet : Component
{
    /// <summary>
    /// Filled by AddShoe after the component has been added, so the list can still be empty when
    /// the component is first enabled.
    /// </summary>
    public readonly List<GameObject> shoes = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < shoes.Count; i++) shoes[i].SetActive(true);
    }

    protected override void OnDisable()
    {
        // The shoes belong to the legs, not to this object, so they can be destroyed before it
        // when the runner is torn down; dead ones are skipped.
        for (int i = 0; i < shoes.Count; i++)
            if (shoes[i].IsAlive) shoes[i].SetActive(false);
    }
}
