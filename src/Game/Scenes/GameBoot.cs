using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Registers the game's scenes and names the first one. The game comes up through the start scene, the
/// loading scene and then the game scene "Merge", loaded in the background with its screens.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = LoadingScenes.StartScene;
    public const string DemoScene = "Demo";

    public static void RegisterScenes()
    {
        LoadingScenes.Register();
        SceneManager.Register(DemoScene, DemoYard.Build);
        RunServices.GetPowerupDuration = static type => PlayerInfo.Instance.GetPowerupDuration(type);
        RunServices.GetUpgradeAmount = static type => PlayerInfo.Instance.GetUpgradeAmount(type);
        RunServices.UseUpgrade = static type => PlayerInfo.Instance.UseUpgrade(type);
    }
}

/// <summary>The temporary demo scene that shows the drawing engine at work.</summary>
internal static class DemoYard
{
    public const float LaneSpacing = 20f;
    public const float ChunkLength = 200f;
    public const int ChunkCount = 6;

    private static readonly Vector4 Bend = new(0.00012f, -0.00035f, 0f, 0f);

    public static void Build(Scene scene)
    {
        var skyTop = new Color(0.30f, 0.55f, 0.92f);
        var skyBottom = new Color(0.86f, 0.90f, 0.94f);
        ShaderGlobals.SetColor(ShaderGlobals.SkyTop, skyTop);
        ShaderGlobals.SetColor(ShaderGlobals.SkyBottom, skyBottom);
        ShaderGlobals.SetFloat(ShaderGlobals.SkyOffset, 0.25f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = skyBottom;
        RenderSettings.FogStartDistance = 250f;
        RenderSettings.FogEndDistance = 1100f;

        ShaderGlobals.SetColor(ShaderGlobals.FogSilhouette, new Color(0.70f, 0.78f, 0.88f));
        var world = Bent(new Material("yard"));
        var trackMesh = BuildTrackChunk();
        var chunks = new Transform[ChunkCount];
        for (int i = 0; i < ChunkCount; i++)
        {
            var chunk = RenderingExtensions.CreateMeshObject("Track chunk " + i, trackMesh, world);
            chunk.Transform.Position = new Vector3(0, 0, i * ChunkLength);
            chunks[i] = chunk.Transform;
        }

        var obstacles = new GameObject("Obstacles");
        RenderingExtensions.CreateMeshObject("Train", BuildTrain(new Color(0.80f, 0.16f, 0.14f)), world, obstacles.Transform)
            .Transform.Position = new Vector3(-LaneSpacing, 0, 260);
        RenderingExtensions.CreateMeshObject("Train 2", BuildTrain(new Color(0.15f, 0.45f, 0.75f)), world, obstacles.Transform)
            .Transform.Position = new Vector3(LaneSpacing, 0, 520);
        RenderingExtensions.CreateMeshObject("Barrier", BuildBarrier(), world, obstacles.Transform)
            .Transform.Position = new Vector3(LaneSpacing, 0, 330);

        var coinMesh = new MeshBuilder().Cylinder(Vector3.Zero, 3.2f, 0.8f, new Color(1f, 0.82f, 0.15f), Rotations.Euler(90, 0, 0), segments: 20).Build("coin");
        var coinMaterial = Bent(new Material("coin") { Color = Color.White });
        for (int i = 0; i < 12; i++)
        {
            var coin = RenderingExtensions.CreateMeshObject("Coin", coinMesh, coinMaterial, obstacles.Transform);
            coin.Transform.Position = new Vector3(0, 6, 250 + i * 14);
            coin.Transform.Rotate(new Vector3(0, i * 25f, 0), Space.World);
            coin.GameObject.AddComponent<DemoSpin>();
        }

        var runner = new GameObject("Runner");
        RenderingExtensions.CreateMeshObject("Body", BuildRunner(), world, runner.Transform);
        var dust = runner.AddComponent<ParticleSystem>();
        dust.SimulationSpace = ParticleSpace.World;
        dust.EmissionRate = 40f;
        dust.StartLifetime = 0.8f;
        dust.StartSpeed = 6f;
        dust.StartSize = 2.5f;
        dust.ShapeRadius = 2f;
        dust.SpreadAngle = 50f;
        dust.StartColor = new Color(0.9f, 0.75f, 0.55f, 0.5f);
        dust.ColorOverLifetimeEnd = new Color(1, 1, 1, 0);
        dust.SizeOverLifetimeEnd = 2f;
        dust.Material = new Material("dust") { MainTexture = dust.Material!.MainTexture, Blend = BlendMode.Alpha, Lit = false };

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 1500f;
        camera.BackgroundColor = skyBottom;

        var skyline = RenderingExtensions.CreateMeshObject("Skyline", BuildSkyline(), new Material("skyline") { Silhouette = true, Fogged = false });
        skyline.Transform.SetParent(cameraObject.Transform, false);
        skyline.Transform.LocalPosition = new Vector3(0, -60, 1300);

        var run = runner.AddComponent<DemoRun>();
        run.Chunks = chunks;
        run.CameraTransform = cameraObject.Transform;
        run.Obstacles = obstacles.Transform;
    }

    private static Material Bent(Material m)
    {
        m.Distort = Bend;
        return m;
    }

    private static Mesh BuildTrackChunk()
    {
        var b = new MeshBuilder();
        var gravel = new Color(0.55f, 0.50f, 0.45f);
        var sleeper = new Color(0.42f, 0.30f, 0.20f);
        var rail = new Color(0.72f, 0.74f, 0.78f);
        b.Box(new Vector3(0, -0.5f, ChunkLength * 0.5f), new Vector3(LaneSpacing * 3.4f, 1f, ChunkLength), gravel);
        b.Box(new Vector3(0, -1f, ChunkLength * 0.5f), new Vector3(400f, 1f, ChunkLength), new Color(0.45f, 0.55f, 0.35f));
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * LaneSpacing;
            for (float z = 4f; z < ChunkLength; z += 10f) b.Box(new Vector3(x, 0.4f, z), new Vector3(14f, 0.8f, 3f), sleeper);
            b.Box(new Vector3(x - 4.5f, 1.4f, ChunkLength * 0.5f), new Vector3(0.8f, 1.2f, ChunkLength), rail);
            b.Box(new Vector3(x + 4.5f, 1.4f, ChunkLength * 0.5f), new Vector3(0.8f, 1.2f, ChunkLength), rail);
        }
        // Buildings along both sides of the yard.
        var random = new RandomSource(11);
        for (int side = -1; side <= 1; side += 2)
            for (float z = 10f; z < ChunkLength; z += 45f)
            {
                float h = random.Range(30f, 90f), w = random.Range(25f, 40f);
                var c = Color.Lerp(new Color(0.75f, 0.55f, 0.45f), new Color(0.55f, 0.60f, 0.70f), random.Value);
                b.Box(new Vector3(side * (75f + w * 0.5f), h * 0.5f, z), new Vector3(w, h, 35f), c);
                b.Box(new Vector3(side * (75f + w * 0.5f), h + 1f, z), new Vector3(w + 2f, 2f, 37f), c * 0.7f);
            }
        return b.Build("track chunk");
    }

    private static Mesh BuildSkyline()
    {
        var b = new MeshBuilder();
        var random = new RandomSource(5);
        for (float x = -1400f; x < 1400f; x += random.Range(40f, 90f))
        {
            float h = random.Range(60f, 260f);
            b.Box(new Vector3(x, h * 0.5f, 0), new Vector3(random.Range(40f, 80f), h, 10f), Color.White);
        }
        return b.Build("skyline");
    }

    private static Mesh BuildTrain(Color body)
    {
        var b = new MeshBuilder();
        var dark = new Color(0.18f, 0.18f, 0.2f);
        var window = new Color(0.75f, 0.88f, 0.95f);
        b.Box(new Vector3(0, 12f, 50f), new Vector3(15f, 19f, 100f), body);
        b.Box(new Vector3(0, 22.5f, 50f), new Vector3(13f, 2f, 98f), body * 0.8f);
        b.Box(new Vector3(0, 15f, -0.3f), new Vector3(11f, 6f, 0.6f), window);
        b.Box(new Vector3(0, 6f, -0.3f), new Vector3(12f, 2f, 0.6f), new Color(1f, 0.85f, 0.2f));
        for (float z = 8f; z < 100f; z += 14f)
        {
            b.Box(new Vector3(-7.6f, 15f, z), new Vector3(0.4f, 5f, 8f), window);
            b.Box(new Vector3(7.6f, 15f, z), new Vector3(0.4f, 5f, 8f), window);
        }
        for (float z = 10f; z < 100f; z += 80f)
            for (int side = -1; side <= 1; side += 2)
            {
                b.Cylinder(new Vector3(side * 4.5f, 2.5f, z), 2.5f, 1.5f, dark, Rotations.Euler(0, 0, 90));
                b.Cylinder(new Vector3(side * 4.5f, 2.5f, z + 8f), 2.5f, 1.5f, dark, Rotations.Euler(0, 0, 90));
            }
        return b.Build("train");
    }

    private static Mesh BuildBarrier()
    {
        var b = new MeshBuilder();
        var red = new Color(0.85f, 0.15f, 0.12f);
        b.Box(new Vector3(-6f, 4f, 0), new Vector3(1.2f, 8f, 1.2f), Color.Gray);
        b.Box(new Vector3(6f, 4f, 0), new Vector3(1.2f, 8f, 1.2f), Color.Gray);
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-5f + i * 2.5f, 7f, 0), new Vector3(2.5f, 2.5f, 1f), i % 2 == 0 ? red : Color.White);
        return b.Build("barrier");
    }

    private static Mesh BuildRunner()
    {
        var b = new MeshBuilder();
        var skin = new Color(0.95f, 0.75f, 0.6f);
        var shirt = new Color(0.2f, 0.7f, 0.35f);
        var jeans = new Color(0.2f, 0.3f, 0.6f);
        b.Box(new Vector3(-1.3f, 2.5f, 0), new Vector3(2f, 5f, 2f), jeans);
        b.Box(new Vector3(1.3f, 2.5f, 0), new Vector3(2f, 5f, 2f), jeans);
        b.Box(new Vector3(0, 7.5f, 0), new Vector3(5f, 5f, 2.6f), shirt);
        b.Box(new Vector3(-3.2f, 7.3f, 0), new Vector3(1.4f, 4.6f, 1.4f), skin);
        b.Box(new Vector3(3.2f, 7.3f, 0), new Vector3(1.4f, 4.6f, 1.4f), skin);
        b.Sphere(new Vector3(0, 11.8f, 0), 2.1f, skin);
        b.Cylinder(new Vector3(0, 13.4f, 0), 2.2f, 1f, new Color(0.9f, 0.2f, 0.2f));
        return b.Build("runner");
    }
}

/// <summary>Keeps the demo runner running, moves the camera behind it and lays the track chunks ahead again.</summary>
internal sealed class DemoRun : Component, IUpdate, ILateUpdate
{
    public Transform[] Chunks = Array.Empty<Transform>();
    public Transform? CameraTransform;
    public Transform? Obstacles;
    public float Speed = 90f;
    private int lane;
    private float x;

    public void Update()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) lane = Math.Max(-1, lane - 1);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) lane = Math.Min(1, lane + 1);
        x = Mathf.MoveTowards(x, lane * DemoYard.LaneSpacing, 150f * Time.DeltaTime);
        var p = Transform.Position;
        Transform.Position = new Vector3(x, 0, p.Z + Speed * Time.DeltaTime);

        float behind = Transform.Position.Z - 60f;
        for (int i = 0; i < Chunks.Length; i++)
            if (Chunks[i].Position.Z + DemoYard.ChunkLength < behind)
                Chunks[i].Position += new Vector3(0, 0, DemoYard.ChunkLength * Chunks.Length);
        if (Obstacles != null && Obstacles.Position.Z + 620f < behind)
            Obstacles.Position += new Vector3(0, 0, 800f);
    }

    public void LateUpdate()
    {
        if (CameraTransform == null) return;
        var target = Transform.Position;
        CameraTransform.Position = new Vector3(target.X * 0.6f, 33f, target.Z - 33f);
        CameraTransform.LookAt(new Vector3(target.X * 0.6f, 20f, target.Z + 20f));

        var overlay = RenderSystem.Current.Overlay;
        overlay.Quad(new RectF(16, 16, 360, 92), new Color(0f, 0f, 0f, 0.45f));
        overlay.Text(new RectF(30, 24, 340, 40), "YARDRUNNER", 40f, Color.White, BoldFace);
        overlay.Text(new RectF(30, 72, 340, 24), $"Demo yard  ·  {(int)(target.Z / 10f)} m", 22f, new Color(1f, 0.85f, 0.3f));
        overlay.Text(new RectF(16, Screen.Height - 40, 600, 24), "Left / Right: change lane", 20f, Color.White);
    }

    private static readonly FontFace BoldFace = new("bold");
}

/// <summary>Turns a coin about the vertical axis.</summary>
internal sealed class DemoSpin : Component, IUpdate
{
    public void Update() => Transform.Rotate(new Vector3(0, 180f * Time.DeltaTime, 0), Space.World);
}
