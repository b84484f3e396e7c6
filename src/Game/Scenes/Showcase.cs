using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Show scenes of the models for screenshots and art review (the --showcase option): "characters" (every character and
/// outfit as a menu model, idling and blinking), "boards" (every board preview, turning), "run", "board",
/// "crash", "jetpack" and "revive" (the game scene with a run started, a board ride, a crash, a jetpack flight out of an
/// underground passage, a crash revived), "tricks" (board tricks and
/// jumps, each a row of runners frozen at successive moments; "kickflip" and "salto" show those rows close up),
/// "obstacles" (a run frozen before a line-up of every kind of obstacle, their places on screen logged).
/// </summary>
public static class Showcase
{
    public static readonly string[] Kinds = { "characters", "boards", "run", "board", "crash", "tricks", "kickflip", "salto", "obstacles", "jetpack", "revive" };

    /// <summary>Registers the show scenes and returns the one to open for a kind of <see cref="Kinds"/>.</summary>
    public static string Open(string kind)
    {
        if (Array.IndexOf(Kinds, kind) < 0) throw new ArgumentException($"No showcase called \"{kind}\".", nameof(kind));
        SceneManager.Register("Showcase characters", BuildCharacters);
        SceneManager.Register("Showcase boards", BuildBoards);
        SceneManager.Register("Showcase tricks", scene => BuildTricks(TrickClips));
        SceneManager.Register("Showcase kickflip", scene => BuildTricks(new[] { "h_jump2_kickflip" }));
        SceneManager.Register("Showcase salto", scene => BuildTricks(new[] { "jump_salto", "h_jump11_fs salto" }));
        MergeScene.Register();
        if (kind == "obstacles")
        {
            TextResources.SetOverride(TrackScene.ChunkFiles[0], ObstacleLineUp);
            TextResources.SetOverride(TrackScene.ChunkFiles[1], ObstacleSpecials);
        }
        if (kind == "jetpack")
        {
            TextResources.SetOverride(TrackScene.ChunkFiles[0], UnderPassages);
            TextResources.SetOverride(TrackScene.ChunkFiles[1], ObstacleSpecials);
        }
        if (kind is "run" or "board" or "crash" or "obstacles" or "jetpack" or "revive")
        {
            // The game scene itself, with a director that starts a run once it has loaded.
            void OnLoaded(Scene scene, LoadSceneMode mode)
            {
                if (scene.Name != MergeScene.Name) return;
                SceneManager.SceneLoaded -= OnLoaded;
                new GameObject("showcase director").AddComponent<RunDirector>().kind = kind;
            }
            SceneManager.SceneLoaded += OnLoaded;
            return MergeScene.Name;
        }
        return "Showcase " + kind;
    }

    /// <summary>Every kind of obstacle spread over lanes and distances so that none hides another from the camera.</summary>
    public const string ObstacleLineUp = """
        chunk name=LineUp zSize=400 probability=1 zMin=0 repeat=2
          barrier.jump lane=0 z=60
          barrier.high lane=2 z=60
          barrier.roll lane=1 z=105
          bush lane=0 z=140
          powerbox lane=2 z=140
          signal lane=1.5 z=175
          ramp lane=0 z=200 length=40
          train lane=2 z=210 cars=2
        """;

    /// <summary>
    /// A yard of underground passages with open track between them, where a runner come down on a roof from a
    /// flight drops back to the ground.
    /// </summary>
    private const string UnderPassages = """
        chunk name=Passages zSize=160 probability=1 zMin=0 repeat=50
          passage z=0 length=80
          coins.line lane=1 z=0 length=160
        """;

    private const string ObstacleSpecials = """
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    /// <summary>The anchor names of the line-up's obstacles, as the track pieces name them.</summary>
    public static readonly string[] ObstacleNames = { "blocker_jump", "blocker_standard", "blocker_roll", "bush", "powerbox", "lightSignal", "ramp", "train" };

    /// <summary>The log line of an obstacle's place on screen: name, then left, top, right, bottom in pixels from the top-left.</summary>
    public const string ObstacleLogPrefix = "Obstacle on screen:";

    private static void LogObstacleBoxes()
    {
        var camera = Camera.Main;
        var track = EngineObject.FindObjectOfType<Track>();
        if (camera == null || track?.levelChunksParent == null) return;
        var parent = track.levelChunksParent;
        Transform? nearest = null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.GameObject.ActiveSelf || c.Position.Y < -500f) continue;
            if (nearest == null || c.Position.Z < nearest.Position.Z) nearest = c;
        }
        if (nearest == null) return;
        for (int i = 0; i < nearest.ChildCount; i++)
        {
            var anchor = nearest.GetChild(i);
            if (Array.IndexOf(ObstacleNames, anchor.Name) < 0) continue;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var r in anchor.GameObject.GetComponentsInChildren<Renderer>())
            {
                if (!r.Enabled || r.RenderMesh == null || r.SharedMaterial is { IsTransparent: true }) continue;
                var b = r.Bounds;
                for (int k = 0; k < 8; k++)
                {
                    var corner = b.Center + new Vector3((k & 1) == 0 ? -b.Extents.X : b.Extents.X, (k & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (k & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                    var p = camera.WorldToScreenPoint(corner);
                    x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                    y0 = MathF.Min(y0, camera.PixelHeight - p.Y); y1 = MathF.Max(y1, camera.PixelHeight - p.Y);
                }
            }
            if (x0 < x1) Log.Info(FormattableString.Invariant($"{ObstacleLogPrefix} {anchor.Name} {x0:F0} {y0:F0} {x1:F0} {y1:F0}"));
        }
    }

    private static void Stage(Vector3 cameraPosition, Vector3 lookAt, float fov)
    {
        var top = new Color(0.38f, 0.62f, 0.95f);
        var bottom = new Color(0.95f, 0.9f, 0.82f);
        ShaderGlobals.SetColor(ShaderGlobals.SkyTop, top);
        ShaderGlobals.SetColor(ShaderGlobals.SkyBottom, bottom);
        RenderSettings.Fog = false;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.FarClipPlane = 2000f;
        camera.BackgroundColor = bottom;
        cam.Transform.Position = cameraPosition;
        cam.Transform.LookAt(lookAt, Vector3.UnitY);
        var floor = new MeshBuilder().Box(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), new Color(0.78f, 0.74f, 0.68f)).Build("floor");
        RenderingExtensions.CreateMeshObject("floor", floor, new Material("floor"));
    }

    private static void BuildCharacters(Scene scene)
    {
        new GameObject("character row").AddComponent<CharacterRow>();
        Stage(new Vector3(0, 40, 62), new Vector3(0, 4, -22f), 44f);
    }

    /// <summary>Builds the row when the scene has woken up (menu models set themselves up when they wake).</summary>
    private sealed class CharacterRow : Component
    {
        protected override void Start() => BuildRow();
    }

    private static void BuildRow()
    {
        ModelTemplates.EnsureRegistered();
        const int perRow = 8;
        const float dx = 11f, dz = 16f;
        var entries = new List<(string Name, int Outfit)>();
        foreach (var t in Characters.characterOrder) entries.Add((Characters.characterData[t].modelName, 0));
        foreach (var (t, list) in CharacterThemes.characterCustomThemes)
            for (int i = 1; i <= list.Count; i++) entries.Add((Characters.characterData[t].modelName, i));
        for (int k = 0; k < entries.Count; k++)
        {
            int row = k / perRow, col = k % perRow;
            var model = Templates.Instantiate(ModelTemplates.MenuModel, null, false)!;
            model.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, 0, -row * dz);
            model.SetActive(true);
            var cm = model.GetComponent<CharacterModel>()!;
            cm.ChangeCharacterModel(entries[k].Name, entries[k].Outfit);
            cm.HideAllPowerups();
            cm.StartIdleAnimations(ModelScreen.Character);
        }
    }

    private static void BuildTricks(string[] clips)
    {
        new GameObject("trick rows").AddComponent<TrickRows>().clips = clips;
        float depth = (clips.Length - 1) * 19f;
        Stage(new Vector3(0, 14 + depth * 0.8f, 52 + depth * 0.9f), new Vector3(0, 6, -depth * 0.5f), 48f);
    }

    private sealed class TrickRows : Component
    {
        public string[] clips = TrickClips;
        protected override void Start() => BuildTrickRows(clips);
    }

    /// <summary>The clips of the tricks show, in rows: board clips ride a board.</summary>
    public static readonly string[] TrickClips = { "h_jump2_kickflip", "h_jump4_360flip", "h_jump11_fs salto", "jump_salto", "slide_roll2" };

    private static void BuildTrickRows(string[] clips)
    {
        ModelTemplates.EnsureRegistered();
        const int phases = 6;
        const float dx = 15f, dz = 19f;
        for (int row = 0; row < clips.Length; row++)
        {
            string clip = clips[row];
            bool riding = BoardClips.Runner.ContainsKey(clip);
            float length = riding ? BoardClips.Runner[clip].Length : RunnerClips.Get(clip).Length;
            for (int k = 0; k < phases; k++)
            {
                float t = length * (k + 0.5f) / phases;
                var model = Templates.Instantiate(ModelTemplates.MenuModel, null, false)!;
                model.Transform.Position = new Vector3((k - (phases - 1) / 2f) * dx, 0, -row * dz);
                // Flips and spins read best from the front; saltos and slides from the side.
                bool sideOn = clip.Contains("salto") || clip.StartsWith("slide", StringComparison.Ordinal);
                model.Transform.Rotation = Rotations.Euler(0, sideOn ? 90 : 0, 0);
                model.SetActive(true);
                var cm = model.GetComponent<CharacterModel>()!;
                cm.HideAllPowerups();
                cm.HideBlobShadow();
                Freeze(cm.characterAnimation!, clip, t);
                if (!riding) continue;
                var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + "Starlight", cm.GetHoverboardGameObject()!.Transform);
                var boardAnimation = board?.GetComponent<Engine.Animation.Animation>();
                if (boardAnimation == null) continue;
                boardAnimation.AddClip(BoardClips.Board(clip), clip);
                Freeze(boardAnimation, clip, t);
            }
        }
    }

    private static void Freeze(Engine.Animation.Animation animation, string clip, float time)
    {
        if (animation[clip] == null) animation.AddClip(clip.StartsWith("h_", StringComparison.Ordinal) ? BoardClips.Runner[clip] : RunnerClips.Get(clip));
        animation.Play(clip);
        var state = animation[clip]!;
        state.Speed = 0f;
        state.Time = time;
    }

    private static void BuildBoards(Scene scene)
    {
        new GameObject("board previews").AddComponent<HoverboardModelPreviewFactory>();
        new GameObject("board row").AddComponent<BoardRow>();
        Stage(new Vector3(0, 62, 48), new Vector3(0, 0, -20), 44f);
    }

    private sealed class BoardRow : Component
    {
        protected override void Start() => BuildBoardRow();
    }

    private static void BuildBoardRow()
    {
        var factory = HoverboardModelPreviewFactory.Instance!;
        const int perRow = 6;
        const float dx = 17f, dz = 15f;
        var order = Hoverboards.boardOrder;
        for (int k = 0; k < order.Count; k++)
        {
            int row = k / perRow, col = k % perRow;
            var holder = factory.GetHoverboardModelPreview(Hoverboards.boardData[order[k]].boardModelName);
            if (holder == null) continue;
            holder.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, 1.5f, -row * dz);
            holder.AddComponent<Turntable>().speed = 25f + k % 3 * 5f;
        }
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Turntable : Component, IUpdate
    {
        public float speed = 30f;
        public void Update() => Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0));
    }

    /// <summary>Seconds of running before each jetpack of the jetpack show.</summary>
    public const float JetpackAfterSeconds = 5f;

    /// <summary>Starts a run in the game scene and, for the board, crash and jetpack shows, rides a board, crashes or flies.</summary>
    private sealed class RunDirector : Component, IUpdate
    {
        public string kind = "run";
        private int frame, frozenFor, crashedAt;
        private bool started, done;
        private float runningSince = -1f;

        public void Update()
        {
            frame++;
            if (!Run.Game.HasInstance) return;
            var game = Run.Game.Instance;
            // Started from the menu the game has staged (a run started before that would be sent back to it).
            if (!started && frame >= 8 && game.IsInTopMenu.Value)
            {
                started = true;
                if (kind is "obstacles" or "jetpack" or "revive")
                {
                    PlayerInfo.Instance.tutorialCompleted = true;
                    game.track.tutorial = false;
                }
                game.StartNewRun();
            }
            if (kind == "jetpack")
            {
                TakeJetpacks(game);
                return;
            }
            if (kind == "obstacles" && game.characterState == game.running && ++frozenFor > 0)
            {
                // Hold the picture still just after the run has started, and say where every obstacle is.
                if (frozenFor == 10) Time.TimeScale = 0f;
                if (frozenFor >= 10 && frozenFor % 30 == 10) LogObstacleBoxes();
                return;
            }
            if (kind == "revive" && crashedAt > 0)
            {
                // Revived as if a key were paid on the save-me offer, a moment into the crash.
                if (frame == crashedAt + 20) Revive.Instance?.SendRevive();
                return;
            }
            if (done || game.characterState != game.running) return;
            // The crash comes a few seconds into the run, not while the run starts.
            if (kind == "revive" && frame < 300) return;
            var driver = CharacterRendering.Instance;
            if (driver?.characterModel == null) return;
            done = true;
            if (kind == "board")
            {
                var mount = driver.characterModel.GetHoverboardGameObject();
                var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + "Starlight", mount?.Transform);
                var hb = FindObjectOfType<Hoverboard>();
                if (hb != null) hb.isActive = true;
                if (board != null) driver.OnSwitchToHoverboard(board);
            }
            else if (kind == "revive")
            {
                crashedAt = frame;
                Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
            }
            else if (kind == "crash") driver.OnStumble(Character.StumbleType.Normal, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Middle, "barrier");
        }

        /// <summary>
        /// Takes a jetpack, as one picked up on the track, in the first passage after every few seconds of
        /// running: after the start and again after each landing, so that the show flies out of a passage
        /// whenever it is looked at, not only once early in the run.
        /// </summary>
        private void TakeJetpacks(Run.Game game)
        {
            if (game.characterState != game.running || game.isDead)
            {
                runningSince = -1f;
                return;
            }
            if (runningSince < 0f) runningSince = Time.GameTime;
            else if (Time.GameTime - runningSince >= JetpackAfterSeconds && Character.Instance.IsInsideOrvane)
            {
                runningSince = -1f;
                Run.Game.PickupJetpack();
            }
        }
    }
}
