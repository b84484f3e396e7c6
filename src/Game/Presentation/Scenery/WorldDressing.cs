/*
 * Puts the look of the game scene together in code, from fog and ground to skyline, clouds, snow
 * and pickup flashes. Build is the entry point: it registers the templates, searches the
 * unfinished scene for the objects it needs, gathers the materials that bend, then adds the
 * scenery and links effects and sounds to whatever was found. RegisterTemplates can also be called
 * by itself and does its work once while the templates exist. Meshes and textures are generated
 * here, with fixed seeds where chance is involved, and the shapes are shared by the template
 * instances.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Dresses the game scene: the "normal" theme (sky gradient, fog, silhouettes, the track's texture,
/// the gold glow), the world bend, clouds, the moving background strip of city, yard and hills,
/// menu snow, the runner's pickup flashes and sounds, and the templates of the menus' effects.
/// Call it at the end of building the scene.
/// </summary>
public static class WorldDressing
{
    public const string CloudTemplate = "Scenery/Cloud";
    public const string MonumentTemplate = "Scenery/Monument";
    public const string BackgroundTemplate = "Scenery/Background";
    public const string CelebrationTemplate = CelebrationBackdrop.Template;
    public const string CelebrationStripeTemplate = CelebrationBackdrop.StripeTemplate;
    public const string SuperMysteryBoxTemplate = "Effects/SuperMysteryBoxEffect";
    public const string TrophyMedalTemplate = "Effects/TrophyMedal";
    public const string TrophyMedalSmartTemplate = "Effects/TrophyMedalSmart";

    /// <summary>The bend of the track: the world falls away and curves gently to the right with distance.</summary>
    public static readonly Vector3 Bend = new(0.005f, -0.008f, 0f);

    public static readonly Color SkyTop = new(0.30f, 0.55f, 0.90f);
    public static readonly Color SkyBottom = new(0.86f, 0.90f, 0.95f);
    public static readonly Color Fog = new(0.80f, 0.86f, 0.93f);
    public static readonly Color Silhouette = new(0.52f, 0.60f, 0.74f);

    /// <summary>
    /// How far ahead of its element's root a skyline model stands. This is past the fog's end at
    /// 500, which is why the skyline materials are not fogged.
    /// </summary>
    private const float HorizonZ = 1000f;

    public static void Build(Scene scene)
    {
        // Has to come first: it fills BackgroundMaterials, which joins the bent materials below.
        RegisterTemplates();
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 150f;
        // Far down the track the yard fades into haze; what lies wholly in it is not drawn at all.
        RenderSettings.FogEndDistance = 500f;

        // The scene is still being built: look through its objects, not the live ones.
        var roots = scene.GetRootGameObjects();
        // Gives the first match in root order, or null when the scene has none, so the results are
        // checked before use further down.
        T? Find<T>() where T : class
        {
            // The game and the runner stand at the top: looking there first spares a walk through the whole track.
            foreach (var root in roots)
                if (root.GetComponent<T>() is { } onRoot) return onRoot;
            foreach (var root in roots)
                if (root.GetComponentInChildren<T>(true) is { } found) return found;
            return null;
        }
        var game = Find<Run.Game>();
        var character = Find<Character>();
        var camera = Find<Camera>();

        // What was built so far bends with the world.
        var bent = new HashSet<Material>();
        // Renderers share materials, and the set keeps one entry for each. A material created
        // after the set is handed to Distort is not bent by it.
        foreach (var root in roots)
            foreach (var r in root.GetComponentsInChildren<Renderer>(true))
                foreach (var m in r.SharedMaterials)
                    if (m != null) bent.Add(m);

        // The yard's ground reaches out to the horizon under the strip that follows the camera.
        var groundMaterial = new Material("yardGround", new Color(0.58f, 0.6f, 0.5f));
        bent.Add(groundMaterial);
        bent.UnionWith(BackgroundMaterials);

        // Reuses a Distort already in the scene, and AddRange keeps the materials it holds.
        var distort = Find<Distort>() ?? new GameObject("Distort").AddComponent<Distort>();
        distort.materials.AddRange(bent);
        distort.distortion = Bend;
        distort.Apply();

        if (camera != null) camera.GameObject.AddComponent<CameraCulling>();

        var backgroundObject = new GameObject("EnvironmentBackground");
        var background = backgroundObject.AddComponent<EnvironmentBackground>();
        // Tiled, so that fog and bend (worked out per vertex) reach across it.
        var groundBuilder = new MeshBuilder();
        // Twenty by fourteen tiles of 200 units: x runs from -2000 to 2000 and z from -400 to 2400
        // around the strip, so there is ground behind the camera as well.
        for (int gx = -10; gx < 10; gx++)
            for (int gz = -2; gz < 12; gz++)
                groundBuilder.Plane(new Vector3(gx * 200f + 100f, 0f, gz * 200f + 100f), new Vector2(200f, 200f), Color.White);
        var ground = RenderingExtensions.CreateMeshObject("YardGround", groundBuilder.Build("yard ground"), groundMaterial, backgroundObject.Transform);
        // As a child of the strip the ground follows the camera in z, while its height stays 1.5
        // below zero.
        ground.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        // Set before the strip is filled, because new elements start at leftLimit and the three
        // first placed ones take their x from these limits: -231, 0 and 350.
        background.leftLimit = -700f;
        background.rightLimit = 700f;
        // The ground's tiles bend away with the world, further than their own bounds reach.
        ground.GameObject.AddComponent<GrowMeshBounds>();
        // The backdrop's models follow the theme.
        backgroundObject.AddComponent<ThemeShiftMeshes>();
        new GameObject("WarmUpShader").AddComponent<WarmUpShader>();

        var themeObject = new GameObject("ThemeAssets");
        var theme = themeObject.AddComponent<ThemeAssets>();
        theme.background = background;
        // Found by name among the materials collected above; without it the theme gets an empty
        // list of texture pairs.
        var track = bent.FirstOrDefault(m => m.Name == "track");
        var glowGold = new Material("glowGold", new Color(1f, 0.85f, 0.3f)) { Blend = BlendMode.Additive, Lit = false };
        // The prefab paths must match the names used in RegisterTemplates, or the strip logs a
        // warning and goes without that element. Six background entries leave three hidden ones to
        // take over while three are on show.
        theme.assets = new[]
        {
            new ThemeAssets.Assets
            {
                theme = Theme.NORMAL.Name,
                fogColor = Fog,
                fogGradientTop = SkyTop,
                fogGradientBottom = SkyBottom,
                fogSilhouetteColor = Silhouette,
                fogGradientOffset = 0.35f,
                glowGold = glowGold,
                glowGoldColor = new Color(1f, 0.85f, 0.3f, 0.8f),
                glowGoldFalloff = 200f,
                monumentPrefabs = new[] { MonumentTemplate + "/WaterTower", MonumentTemplate + "/Crane", MonumentTemplate + "/ClockTower" },
                backgroundPrefabs = new[]
                {
                    BackgroundTemplate + "/City0", BackgroundTemplate + "/Hills0", BackgroundTemplate + "/Yard0",
                    BackgroundTemplate + "/City1", BackgroundTemplate + "/Hills1", BackgroundTemplate + "/Yard1",
                },
                textureAndMaterials = track != null ? new[] { new ThemeAssets.TextureMaterialPair(track, GravelTexture()) } : Array.Empty<ThemeAssets.TextureMaterialPair>(),
            },
        };
        roots.FirstOrDefault(r => r.Name == "Track")?.AddComponent<ThemeShiftTextures>();

        // Clouds reads these values in its Start, so they are filled in right after the component
        // is added. At distance 240 the clouds hang between about 170 and 240 high and up to 170
        // to either side.
        var clouds = new GameObject("Clouds").AddComponent<Clouds>();
        clouds.cloudPrefab = CloudTemplate;
        clouds.skyLength = 1700f;
        clouds.cloudDistance = 240f;
        clouds.cloudSize = 32f;

        if (camera != null) BuildSnow(camera.Transform);

        // The runner, the revive and the component added at the end share this one music object,
        // so it is built before them and whether or not there is a character.
        var music = GameSounds.BuildMusic();
        if (character != null)
        {
            var pickups = BuildPickupEffects(character.Transform);
            GameSounds.DressPickups(pickups);
            if (game != null) GameSounds.DressRunner(character, game, music);
        }
        GameSounds.DressPowerups(Find<CoinMagnet>(), Find<DoubleScoreMultiplier>(), Find<SuperSneakers>(), Find<Hoverboard>());
        var revive = Find<Revive>();
        if (revive != null)
        {
            revive.audioStateLoop = music;
            if (character != null) ReviveEffect.Build(revive, character.Transform);
        }
        var jetpack = Find<Jetpack>();
        // Both effects are built around the runner, so a jetpack without a character gets neither.
        if (jetpack != null && character != null)
        {
            jetpack.ceilingBrickExpolsion = CeilingBurst.Build(character.Transform);
            BuildFlightShadow(jetpack, character.Transform);
        }
        // The runner's spray-paint idle is heard on the front screen only.
        music.GameObject.AddComponent<SprayDetectionAwaker>();
    }

    // Templates -------------------------------------------------------------------------------------

    private static bool registered;

    /// <summary>The skyline's materials; they bend with the world so the horizon stays on the ground.</summary>
    public static Material[] BackgroundMaterials { get; private set; } = Array.Empty<Material>();

    public static void RegisterTemplates()
    {
        // The flag alone is not enough: if the templates have gone while the static flag is still
        // set, they are registered anew.
        if (registered && Templates.Exists(CloudTemplate)) return;
        registered = true;
        // Left out of the fog because most clouds stand beyond its end at 500 and would otherwise
        // fade into its colour.
        var cloudMaterial = new Material("cloud", Color.White) { DoubleSided = true, Blend = BlendMode.Alpha, Lit = false, Fogged = false, MainTexture = CloudTexture() };
        var quad = Quad();
        // The quad and the material are made once and captured by the callback, so the clouds
        // share them.
        Templates.Register(CloudTemplate, root =>
        {
            root.AddMeshRenderer(quad, cloudMaterial);
            root.Transform.LocalScale = new Vector3(2.2f, 1f, 1f);
            root.AddComponent<Cloud>();
        });

        var silhouette = new Material("skyline", Color.White) { Silhouette = true, Lit = false, Fogged = false };
        // The hills stand on the horizon, past the fog's end: their haze is in their colour.
        var hills = new Material("hills", Color.Lerp(new Color(0.55f, 0.68f, 0.62f), Fog, 0.85f)) { Lit = false, Fogged = false };
        // Empty until this point; Build relies on it for the bend, so a new skyline material has
        // to be listed here too.
        BackgroundMaterials = new[] { silhouette, hills };
        // Shapes stand on y 0: the legs reach 34, the tank goes from 34 to 56, and the roof, a
        // cone from 55 to 61, sinks one unit into it.
        Monument("WaterTower", silhouette, b => b
            .Cylinder(new Vector3(0f, 45f, 0f), 18f, 22f, Color.White)
            .Cylinder(new Vector3(0f, 58f, 0f), 20f, 6f, Color.White, topRadius: 0.1f)
            .Box(new Vector3(-12f, 17f, 0f), new Vector3(2f, 34f, 2f), Color.White)
            .Box(new Vector3(12f, 17f, 0f), new Vector3(2f, 34f, 2f), Color.White));
        // The jib spans x from -20 to 70, so it is longer on one side of the mast; the thin box
        // hangs from it at 55 and the block sits under the short end at -15.
        Monument("Crane", silhouette, b => b
            .Box(new Vector3(0f, 45f, 0f), new Vector3(6f, 90f, 6f), Color.White)
            .Box(new Vector3(25f, 88f, 0f), new Vector3(90f, 5f, 5f), Color.White)
            .Box(new Vector3(55f, 70f, 0f), new Vector3(1f, 36f, 1f), Color.White)
            .Box(new Vector3(-15f, 84f, 0f), new Vector3(12f, 8f, 6f), Color.White));
        // With four segments the cone becomes a pyramid. Its radius of 14 is about half the
        // diagonal of the 20-unit square tower, and it continues from the tower's top at 80 up to
        // 110.
        Monument("ClockTower", silhouette, b => b
            .Box(new Vector3(0f, 40f, 0f), new Vector3(20f, 80f, 20f), Color.White)
            .Cylinder(new Vector3(0f, 95f, 0f), 14f, 30f, Color.White, topRadius: 0.05f, segments: 4));
        // Two variants of each kind, with neighbouring seeds such as 11 and 12, so City0 and City1
        // differ but look the same on every run. The theme's path list names these six.
        for (int v = 0; v < 2; v++)
        {
            // A fresh copy per pass, since the lambdas would otherwise share the single loop
            // variable.
            int seed = v;
            Strip("City" + v, silhouette, b => City(b, 11 + seed));
            Strip("Hills" + v, hills, b => Hills(b, 21 + seed));
            Strip("Yard" + v, silhouette, b => Yard(b, 31 + seed));
        }

        RegisterMenuEffects();
    }

    /// <summary>
    /// Monuments are scaled 1.4 times, strip pieces are kept at their built size; both are
    /// otherwise made alike by Element.
    /// </summary>
    private static void Monument(string name, Material material, Action<MeshBuilder> shape) =>
        Element(MonumentTemplate + "/" + name, material, shape, 1.4f);

    private static void Strip(string name, Material material, Action<MeshBuilder> shape) =>
        Element(BackgroundTemplate + "/" + name, material, shape, 1f);

    // One strip element: the mover on its root, the model far out on the horizon.
    private static void Element(string path, Material material, Action<MeshBuilder> shape, float scale)
    {
        // The shape is built here, at registration, so instances of the template use one mesh and
        // making an instance costs no geometry work.
        var builder = new MeshBuilder();
        shape(builder);
        var mesh = builder.Build(path);
        Templates.Register(path, root =>
        {
            // Two levels keep two jobs apart: the strip and the mover set the root's position,
            // while the model below it holds the distance and takes the scaling. Recycling the
            // root therefore leaves the horizon offset untouched.
            var model = new GameObject("model", root.Transform);
            // Sunk by 25 so that the foot of the shape lies below ground level.
            model.Transform.LocalPosition = new Vector3(0f, -25f, HorizonZ);
            model.AddMeshRenderer(mesh, material);
            var mover = root.AddComponent<MoveGameObject>();
            mover.model = model.Transform;
            // Eight hundredths of the camera's speed: at speed 100 that is 8 units a second, so
            // crossing from -700 to 700 takes 175 seconds.
            mover.vector = new Vector3(0.08f, 0f, 0f);
            mover.startScale = scale;
            // Over the same crossing a monument grows from 1.26 to 1.54 and a strip piece from
            // 0.86 to 1.14.
            mover.scaleFactor = 0.0002f;
            // Gives the model a size before the mover's first update with a moving camera, which
            // then replaces it.
            model.Transform.LocalScale = Vector3.One * scale;
        });
    }

    /// <summary>
    /// Fills 320 units with boxes in steps of 14 to 24, each 12 to 24 wide, so neighbours may
    /// overlap or leave a gap. The draws come from one seeded sequence: adding or reordering one
    /// changes the buildings after it.
    /// </summary>
    private static void City(MeshBuilder b, int seed)
    {
        var random = new RandomSource(seed);
        for (float x = -160f; x < 160f; x += 14f + random.Value * 10f)
        {
            float h = 25f + random.Value * 70f, w = 12f + random.Value * 12f;
            // Half the height as the centre puts the building's foot at y 0.
            b.Box(new Vector3(x, h / 2f, random.Value * 20f), new Vector3(w, h, 10f), Color.White);
            // About one building in four gets a thin mast; its centre at h + 6 and height of 12
            // make it start exactly on the roof.
            if (random.Value < 0.25f) b.Box(new Vector3(x, h + 6f, 0f), new Vector3(1.5f, 12f, 1.5f), Color.White);
        }
    }

    /// <summary>
    /// Five flattened spheres about 75 apart. The smallest, with radius 50, still reaches 80 to
    /// each side after the 1.6 stretch, so the hills merge into one ridge; their centres lie at y
    /// 0, which hides the lower halves.
    /// </summary>
    private static void Hills(MeshBuilder b, int seed)
    {
        var random = new RandomSource(seed);
        for (int i = 0; i < 5; i++)
        {
            float x = -150f + i * 75f + random.Value * 20f, r = 50f + random.Value * 40f;
            b.Sphere(new Vector3(x, 0f, 30f + random.Value * 20f), r, Color.White, new Vector3(1.6f, 0.55f, 0.5f));
        }
    }

    private static void Yard(MeshBuilder b, int seed)
    {
        var random = new RandomSource(seed);
        // Stacks are 24 wide in steps of 26, which leaves a gap of 2 between them.
        for (float x = -150f; x < 150f; x += 26f)
        {
            int stack = 1 + random.Range(0, 4);
            // Boxes 9.5 high in steps of 10 leave a thin seam, so a stack reads as separate boxes
            // in silhouette.
            for (int s = 0; s < stack; s++) b.Box(new Vector3(x, 5f + s * 10f, 0f), new Vector3(24f, 9.5f, 10f), Color.White);
        }
        // A pole 70 high with a crossbar on top, rising over the stacks beside it.
        b.Box(new Vector3(40f, 35f, 5f), new Vector3(3f, 70f, 3f), Color.White);
        b.Box(new Vector3(40f, 70f, 5f), new Vector3(16f, 4f, 4f), Color.White);
    }

    // A 1×1 square facing −z (towards a camera looking along +z).
    private static Mesh Quad()
    {
        var mesh = new Mesh("quad");
        // The corners of both triangles run counter-clockwise as seen from −z, in agreement with
        // the normals. The v coordinate grows upwards, so row 0 of a texture is at the bottom.
        mesh.SetData(
            new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv: new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) });
        mesh.RecalculateBounds();
        return mesh;
    }

    // Textures --------------------------------------------------------------------------------------

    private static Texture2D CloudTexture()
    {
        const int w = 128, h = 64;
        var texture = new Texture2D(w, h, "cloud") { Repeat = false };
        var blobs = new (float X, float Y, float R)[] { (0.3f, 0.4f, 0.2f), (0.5f, 0.55f, 0.26f), (0.7f, 0.42f, 0.2f), (0.42f, 0.35f, 0.18f), (0.6f, 0.33f, 0.18f) };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)(w - 1), v = y / (float)(h - 1), a = 0f;
                foreach (var (bx, by, r) in blobs)
                {
                    // The vertical radius is doubled in v because the texture is twice as wide as
                    // high, which makes the blobs round in texels.
                    float dx = (u - bx) / r, dy = (v - by) / (r * 2f);
                    // Overlapping blobs add up, so the cloud is densest where they meet and has no
                    // visible seams between them.
                    a += MathF.Exp(-(dx * dx + dy * dy) * 2.2f);
                }
                // Cuts off the faint outskirts: a sum of about 0.136 or less becomes fully clear,
                // while 1.05 or more gives full cover.
                a = Math.Clamp(a * 1.1f - 0.15f, 0f, 1f);
                // Shades the cloud from 0.86 at the bottom to white at the top.
                float shade = 0.86f + 0.14f * v;
                texture.SetPixel(x, y, new Color(shade, shade, Math.Min(1f, shade + 0.03f), a * 0.95f));
            }
        texture.Apply();
        return texture;
    }

    private static Texture2D GravelTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "gravel");
        // The fixed seed gives the same grain on every run.
        var random = new RandomSource(7);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Stays near white, between 0.86 and 1, with slightly less blue than red for a
                // warm tone.
                float g = 0.86f + random.Value * 0.14f;
                texture.SetPixel(x, y, new Color(g, g * 0.99f, g * 0.97f));
            }
        texture.Apply();
        return texture;
    }

    // Effects ---------------------------------------------------------------------------------------

    private static void BuildSnow(Transform camera)
    {
        var go = new GameObject("Snow", camera);
        go.Transform.LocalPosition = new Vector3(0f, 30f, 60f);
        var snow = go.AddComponent<ParticleSystem>();
        // Simulated in the world, so flakes already in the air are not dragged along when the
        // camera, their emitter's parent, moves.
        snow.SimulationSpace = ParticleSpace.World;
        // At 25 a second and a lifetime of 4 seconds, about 100 flakes are in the air.
        snow.EmissionRate = 25f;
        snow.StartLifetime = 4f;
        snow.StartSpeed = 0f;
        snow.StartSize = 0.8f;
        snow.StartSizeVariation = 0.3f;
        snow.ShapeRadius = 60f;
        snow.Gravity = new Vector3(0.5f, -8f, 0f);
        snow.StartColor = new Color(1f, 1f, 1f, 0.85f);
        snow.Material = new Material("snow", Color.White) { Blend = BlendMode.Alpha, Lit = false, MainTexture = FlashTexture() };
        var effect = go.AddComponent<SnowEffect>();
        effect.particleSystem = snow;
    }

    /// <summary>
    /// The runner's shadow on the track during a flight, far below, so the lane it will land in shows: pinned
    /// to the ground under the runner, shown from take-off to landing (the runner's own shadow goes with it).
    /// </summary>
    private static void BuildFlightShadow(Jetpack jetpack, Transform runner)
    {
        // Given no parent, so its position depends on the constraint to the runner and not on the
        // runner's own transform tree.
        var go = new GameObject("FlightShadow");
        go.AddMeshRenderer(Models.PropModels.ShadowDisc, Models.PropModels.ShadowMaterial);
        go.Transform.LocalScale = new Vector3(1.6f, 1f, 1.6f);
        var pin = go.AddComponent<PointConstraint>();
        pin.master = runner;
        go.SetActive(false);
        jetpack.OnStart += _ => go.SetActive(true);
        jetpack.OnStop += () => go.SetActive(false);
    }

    private static CharacterPickupParticles BuildPickupEffects(Transform runner)
    {
        // At chest height, so the flashes sit at their offsets from it (the intro puts the coin flash back there).
        var go = new GameObject("CharacterPickupParticles", runner);
        go.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var pickups = go.AddComponent<CharacterPickupParticles>();
        pickups.coinHoverHeight = Coin.HoverHeight;
        var quad = Quad();
        // Flash also stores its object as the target in the effect details. The sparkles further
        // down are parented to these flashes, so the flashes must be made first.
        pickups.CoinEFX = Flash("CoinEFX", go.Transform, quad, new Color(1f, 0.9f, 0.4f), CharacterPickupParticles.coinEfxOffset, pickups.coinEffect);
        pickups.PowerUpEFX = Flash("PowerUpEFX", go.Transform, quad, new Color(0.6f, 0.9f, 1f), new Vector3(0f, 0f, 1.2f), pickups.powerupEffect);
        // A coin flash grows from 4 to 9 in a tenth of a second; the power-up flash is about twice
        // as large and lasts longer.
        pickups.coinEffect.scaleCurve = AnimationCurveFrom(4f, 9f);
        pickups.coinEffect.duration = 0.1f;
        pickups.powerupEffect.scaleCurve = AnimationCurveFrom(8f, 18f);
        pickups.powerupEffect.duration = 0.25f;
        pickups.coinEffect.sparkle = Sparkle("CoinSparkle", pickups.CoinEFX!.Transform, new Color(1f, 0.85f, 0.3f), 1.1f, 22f);
        pickups.coinEffect.sparkleCount = 8;
        pickups.powerupEffect.sparkle = Sparkle("PowerUpSparkle", pickups.PowerUpEFX!.Transform, new Color(0.6f, 0.9f, 1f), 1.6f, 30f);
        pickups.powerupEffect.sparkleCount = 24;
        return pickups;
    }

    /// <summary>Sparks that burst from a pickup flash and are left behind in the air as the runner goes on.</summary>
    private static ParticleSystem Sparkle(string name, Transform at, Color color, float size, float speed)
    {
        var go = new GameObject(name, at);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        // The system runs from the start but its emission rate is zero, so sparks appear when a
        // burst is asked for.
        ps.PlayOnStart = true;
        ps.Looping = true;
        ps.EmissionRate = 0f;
        // Room for five power-up bursts of 24; a spark lives 0.45 seconds.
        ps.MaxParticles = 120;
        ps.StartLifetime = 0.45f;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartSizeVariation = size * 0.4f;
        ps.SpreadAngle = 180f;
        ps.ShapeRadius = 1.5f;
        ps.Gravity = new Vector3(0f, -30f, 0f);
        ps.StartColor = color;
        // Sparks turn white as they fade out, and shrink through the size setting below.
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.SizeOverLifetimeEnd = 0.2f;
        ps.Material = new Material(name, Color.White) { Blend = BlendMode.Additive, Lit = false, Fogged = false, MainTexture = FlashTexture() };
        return ps;
    }

    /// <summary>
    /// A straight line over the time 0 to 1, so the effect's own duration can stretch it.
    /// </summary>
    private static Engine.Animation.AnimationCurve AnimationCurveFrom(float from, float to) => Engine.Animation.AnimationCurve.Linear(0f, from, 1f, to);

    private static GameObject Flash(string name, Transform parent, Mesh quad, Color color, Vector3 at, CharacterPickupParticles.EffectDetails details)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var material = new Material(name, color) { DoubleSided = true, Blend = BlendMode.Additive, Lit = false, Fogged = false, MainTexture = FlashTexture() };
        var r = go.AddMeshRenderer(quad, material);
        // Hides the flash by its renderer and not by its object, so the sparkle system parented to
        // the object stays active.
        r.Enabled = false;
        details.target = go.Transform;
        return go;
    }

    /// <summary>
    /// Kept after first use and handed to several materials, so a change to its pixels would show
    /// in all of them.
    /// </summary>
    private static Texture2D? flashTexture;

    /// <summary>A soft round flash with a faint star in it, shared by the sparkles and flashes.</summary>
    internal static Texture2D FlashTexture()
    {
        if (flashTexture != null) return flashTexture;
        const int size = 32;
        flashTexture = new Texture2D(size, size, "flash") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the middle between texels 15 and 16, so the edges 0 and 31 come
                // out as exactly -1 and 1.
                float dx = (x - 15.5f) / 15.5f, dy = (y - 15.5f) / 15.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Bright along the two axes, where the smaller of the distances is under 1/8, and
                // fading towards the tips.
                float star = MathF.Max(0f, 1f - MathF.Min(MathF.Abs(dx), MathF.Abs(dy)) * 8f) * (1f - d);
                // The round part ends at a distance of about 0.71, and beyond it the star's arms
                // remain: at dx 0.8 and dy 0 the disc gives -0.12 and the star 0.2, so 0.2 is
                // used.
                float a = Math.Clamp(MathF.Max(1f - d * 1.4f, star), 0f, 1f);
                flashTexture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        flashTexture.Apply();
        return flashTexture;
    }

    private static void RegisterMenuEffects()
    {
        CelebrationBackdrop.EnsureRegistered();

        var glowMaterial = new Material("superBoxGlow", Color.White) { DoubleSided = true, Blend = BlendMode.Additive, Lit = false, Fogged = false, MainTexture = FlashTexture() };
        glowMaterial.SetColor(SuperMysteryBoxEffect.GLOW_MATERIAL_COLOR_NAME, new Color(1f, 0.8f, 0.3f, 1f));
        var quad = Quad();
        // Instances share the glow's quad and material, while the sparkles' material is made anew
        // for each one. The effect component gets both the renderer and the particles through its
        // lists.
        Templates.Register(SuperMysteryBoxTemplate, root =>
        {
            var glow = new GameObject("glow", root.Transform);
            glow.Transform.LocalScale = Vector3.One * 6f;
            var effect = root.AddComponent<SuperMysteryBoxEffect>();
            effect.glowRenderers.Add(glow.AddMeshRenderer(quad, glowMaterial));
            var sparkles = new GameObject("sparkles", root.Transform).AddComponent<ParticleSystem>();
            sparkles.EmissionRate = 20f;
            sparkles.StartSize = 0.3f;
            sparkles.StartSpeed = 2f;
            sparkles.StartColor = new Color(1f, 0.9f, 0.5f);
            sparkles.Material = new Material("sparkle", Color.White) { Blend = BlendMode.Additive, Lit = false, MainTexture = FlashTexture() };
            effect.particleSystems.Add(sparkles);
        });

        // One order serves both mesh arrays: index i is the same metal for the medal and for its
        // stars.
        Color[] metals = { new(0.72f, 0.45f, 0.2f), new(0.75f, 0.77f, 0.8f), new(1f, 0.8f, 0.25f) };
        // The quarter turn about x makes the flat faces of the disc look along z, towards the
        // viewer; the stars are turned alike and have five sides.
        var medalMeshes = metals.Select((c, i) => new MeshBuilder().Cylinder(Vector3.Zero, 1f, 0.2f, c, Rotations.Euler(90f, 0f, 0f), segments: 24).Build("medal" + i)).ToArray();
        var starMeshes = metals.Select((c, i) => new MeshBuilder().Cylinder(Vector3.Zero, 0.18f, 0.1f, c, Rotations.Euler(90f, 0f, 0f), segments: 5).Build("star" + i)).ToArray();
        var medalMaterial = new Material("medal", Color.White);
        Templates.Register(TrophyMedalTemplate, root =>
        {
            var medal = new GameObject("medal", root.Transform);
            medal.AddMeshRenderer(medalMeshes[0], medalMaterial);
            var roots = new List<GameObject>();
            // Prepares six layouts with one to six stars, so the layout at index k holds k + 1 of
            // them.
            for (int k = 0; k < 6; k++)
            {
                var layout = new GameObject("stars" + (k + 1), root.Transform);
                for (int s = 0; s <= k; s++)
                {
                    var star = new GameObject("star", layout.Transform);
                    // Spreads the stars over an arc from 45 to 135 degrees: three stars stand at
                    // 45, 90 and 135. A single star takes the middle, which also avoids dividing
                    // zero by zero.
                    float angle = MathF.PI * (0.25f + 0.5f * (k == 0 ? 0.5f : s / (float)k));
                    // The minus sign makes the row run from negative to positive x. A star at 90
                    // degrees lands at (0, 1.15), just outside the medal's radius of 1.
                    star.Transform.LocalPosition = new Vector3(-MathF.Cos(angle) * 1.35f, MathF.Sin(angle) * 1.35f - 0.2f, 0f);
                    star.AddMeshRenderer(starMeshes[0], medalMaterial);
                }
                // Layouts start hidden; one has to be activated through starConstellationRoots for
                // its stars to show.
                layout.SetActive(false);
                roots.Add(layout);
            }
            var trophy = root.AddComponent<TrophyMedal>();
            trophy.medal = medal.GetComponent<MeshFilter>();
            trophy.medalMeshes = medalMeshes;
            trophy.starMeshes = starMeshes;
            trophy.starConstellationRoots = roots.ToArray();
        });
        // The trophies screen's medal among the menu's 3D elements: a plain medal that puts itself away when shown.
        Templates.Register(TrophyMedalSmartTemplate, root =>
        {
            new GameObject("medal", root.Transform).AddMeshRenderer(medalMeshes[2], medalMaterial);
            root.AddComponent<TrophyMedalSmart>();
        });
    }
}
