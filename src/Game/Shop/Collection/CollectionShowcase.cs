using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Shop;

/// <summary>
/// A scene that shows one collection screen on its own, for screenshots and review: "--collection characters"
/// or "--collection boards". It builds the interface root, the preview camera lined up with it (one world
/// unit is one interface unit in the plane z = 0), the preview factories and the menu preview.
/// </summary>
public static class CollectionShowcase
{
    public const float FieldOfView = 30f;

    /// <summary>Registers the scene for "characters" or "boards" and returns its name.</summary>
    public static string Open(string kind)
    {
        string screen = kind == "boards" ? CollectionTemplates.BOARD_SCREEN : CollectionTemplates.CHARACTER_SCREEN;
        string name = "Collection " + screen;
        SceneManager.Register(name, _ => Build(screen));
        return name;
    }

    /// <summary>Builds the stage and opens the screen once the scene is awake; returns the interface root.</summary>
    public static GameObject Build(string screenName)
    {
        CollectionTemplates.Register();
        ShaderGlobals.SetColor(ShaderGlobals.SkyTop, new Color(0.32f, 0.58f, 0.92f));
        ShaderGlobals.SetColor(ShaderGlobals.SkyBottom, new Color(0.93f, 0.9f, 0.84f));
        RenderSettings.Fog = false;

        var cam = new GameObject("Menu Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = 3000f;
        camera.NearClipPlane = 10f;
        cam.Transform.LookAt(Vector3.UnitZ, Vector3.UnitY);
        cam.AddComponent<StageCameraFit>().fieldOfView = FieldOfView; // backs off to see the whole interface height

        var factories = new GameObject("Preview factories");
        factories.AddComponent<CharacterModelPreviewFactory>();
        factories.AddComponent<HoverboardModelPreviewFactory>();

        var stage = new GameObject("Menu stage");
        var previews = stage.AddComponent<UIModelController>();
        previews.CharacterAnchor = new GameObject("CharacterAnchor", stage.Transform);
        previews.CharacterAnchor.Transform.LocalPosition = CollectionTemplates.MenuModelPosition;
        previews.CharacterAnchor.Transform.LocalScale = new Vector3(CollectionTemplates.MenuModelScale);

        var root = new GameObject("UI Root");
        root.AddComponent<RootScaler>().myUIRoot = root.AddComponent<UIRoot>();
        root.AddComponent<UIPanel>();
        WidgetTools.AddChild(root, "Camera").AddComponent<UICamera>();
        root.AddComponent<ScreenOpener>().screenName = screenName;
        return root;
    }

    /// <summary>Opens the screen on the first frame, as the screen controller would: made from its template, initialised, shown.</summary>
    private sealed class ScreenOpener : Component
    {
        public string screenName = "";

        protected override void Start()
        {
            var go = WidgetTools.AddChildFromTemplate(GameObject, CollectionTemplates.SCREEN_PREFIX + screenName);
            var screen = go?.GetComponent<UIScreen>();
            if (screen == null) return;
            screen.Init();
            screen.Show();
        }
    }
}
