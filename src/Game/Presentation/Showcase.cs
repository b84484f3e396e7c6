/*
 * Sets up scenes that pose the game's models for pictures without anyone playing. Open registers
 * the scenes and returns a name, which the caller must then load. The two model scenes add a small
 * row component, and Stage supplies sky, camera and floor; the models are laid out when the row's
 * Start runs. The other kinds use the real game scene, where a load handler adds a RunDirector
 * that watches the game from Update and acts once the run is under way.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Show scenes of the models for screenshots and art review (the --showcase option): "characters" (every character and
/// outfit as a menu model, idling and blinking), "boards" (every board preview, turning), "run", "board"
/// and "crash" (the game scene with a run started, a board ride, a crash).
/// </summary>
public static class Showcase
{
    public static readonly string[] Kinds = { "characters", "boards", "run", "board", "crash" };

    /// <summary>Registers the show scenes and returns the one to open for a kind of <see cref="Kinds"/>.</summary>
    public static string Open(string kind)
    {
        // The match is exact and case-sensitive, so "Boards" is refused, and it comes before
        // anything is registered or subscribed.
        if (Array.IndexOf(Kinds, kind) < 0) throw new ArgumentException($"No showcase called \"{kind}\".", nameof(kind));
        SceneManager.Register("Showcase characters", BuildCharacters);
        SceneManager.Register("Showcase boards", BuildBoards);
        MergeScene.Register();
        if (kind is "run" or "board" or "crash")
        {
            // The game scene itself, with a director that starts a run once it has loaded.
            void OnLoaded(Scene scene, LoadSceneMode mode)
            {
                if (scene.Name != MergeScene.Name) return;
                // Unsubscribing at the first match keeps a later load of the game scene from
                // adding a second director. Until then the handler stays attached and passes over
                // other scenes.
                SceneManager.SceneLoaded -= OnLoaded;
                new GameObject("showcase director").AddComponent<RunDirector>().kind = kind;
            }
            SceneManager.SceneLoaded += OnLoaded;
            return MergeScene.Name;
        }
        // Only "characters" and "boards" get here, and the result must equal a name registered
        // above: "boards" gives "Showcase boards".
        return "Showcase " + kind;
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
        // LookAt aims from the current position, so the position has to be set first.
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
        // Outfit 0 of each character is already listed, so the themed ones count from 1: a list of
        // two themes adds outfits 1 and 2. They follow after all the plain entries.
        foreach (var (t, list) in CharacterThemes.characterCustomThemes)
            for (int i = 1; i <= list.Count; i++) entries.Add((Characters.characterData[t].modelName, i));
        for (int k = 0; k < entries.Count; k++)
        {
            int row = k / perRow, col = k % perRow;
            // Created inactive so that it is already in its place when it wakes. The calls on its
            // CharacterModel come after activation because the model sets itself up on waking.
            var model = Templates.Instantiate(ModelTemplates.MenuModel, null, false)!;
            // Columns are centred on x = 0 and rows recede from the camera: k = 0 gives x = -38.5,
            // z = 0, and k = 8 starts the next row at z = -16. A part-filled last row stays at the
            // left.
            model.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, 0, -row * dz);
            model.SetActive(true);
            var cm = model.GetComponent<CharacterModel>()!;
            cm.ChangeCharacterModel(entries[k].Name, entries[k].Outfit);
            cm.HideAllPowerups();
            cm.StartIdleAnimations(UIModelController.ModelScreen.Character);
        }
    }

    private static void BuildBoards(Scene scene)
    {
        // The factory is added here because BuildBoardRow reads its Instance without a null check.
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
            // k still advances, so a board without a preview leaves its cell empty.
            if (holder == null) continue;
            holder.Transform.Position = new Vector3((col - (perRow - 1) / 2f) * dx, 1.5f, -row * dz);
            // Speeds cycle through 25, 30 and 35. With six boards to a row, all boards in a column
            // share one speed.
            holder.AddComponent<Turntable>().speed = 25f + k % 3 * 5f;
        }
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Turntable : Component, IUpdate
    {
        public float speed = 30f;
        /// <summary>
        /// Scaling by the frame time makes speed a rate per second, whatever the frame rate.
        /// </summary>
        public void Update() => Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0));
    }

    /// <summary>Starts a run in the game scene and, for the board and crash shows, rides a board or crashes.</summary>
    private sealed class RunDirector : Component, IUpdate
    {
        public string kind = "run";
        private int frame;
        private bool done;

        public void Update()
        {
            frame++;
            if (!Run.Game.HasInstance) return;
            var game = Run.Game.Instance;
            // Testing for equality limits this to a single call, as frame only grows.
            if (frame == 8) game.StartNewRun();
            if (done || game.characterState != game.running) return;
            var driver = CharacterRendering.Instance;
            if (driver?.characterModel == null) return;
            // Set only once the character model exists, so earlier frames try again, and before
            // the action, so that it is attempted once. For "run" nothing more follows.
            done = true;
            if (kind == "board")
            {
                var mount = driver.characterModel.GetHoverboardGameObject();
                var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + "Starlight", mount?.Transform);
                var hb = FindObjectOfType<Hoverboard>();
                if (hb != null) hb.isActive = true;
                if (board != null) driver.OnSwitchToHoverboard(board);
            }
            else if (kind == "crash") driver.OnStumble(Character.StumbleType.Normal, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Middle, "barrier");
        }
    }
}
