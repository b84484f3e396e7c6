using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Shop;

/// <summary>
/// What the character and board screens need in the game's menu layer: the preview camera lined up with
/// the interface root (it draws only the carousel previews, and only while one of those screens is on
/// top), the preview factories, and the menu stage's character anchor where those screens stand the model.
/// </summary>
public static class CollectionStage
{
    public const float FieldOfView = CollectionShowcase.FieldOfView;
    /// <summary>Draws after the run's camera (which it hides) and before the menu stage's camera.</summary>
    public const float CameraDepth = 5f;

    /// <summary>The layers only the collection screens' cameras draw: the run's camera leaves them out.</summary>
    public const int PreviewLayers = (1 << Carousel.PREVIEW_LAYER) | (1 << Carousel.OVERLAY_LAYER);

    /// <summary>Builds the camera under <paramref name="uiRoot"/> and the factories on the menu stage; returns the camera.</summary>
    public static Camera Install(UIScreenController controller, GameObject uiRoot)
    {
        var stage = controller.MenuElements3D ?? uiRoot;
        if (CharacterModelPreviewFactory.Instance == null) stage.AddComponent<CharacterModelPreviewFactory>();
        if (HoverboardModelPreviewFactory.Instance == null) stage.AddComponent<HoverboardModelPreviewFactory>();
        var previews = stage.GetComponent<UIModelController>() ?? UIModelController.Instance;
        if (previews?.CharacterAnchor is { } anchor)
        {
            anchor.Transform.LocalPosition = CollectionTemplates.MenuModelPosition;
            anchor.Transform.LocalScale = new Vector3(CollectionTemplates.MenuModelScale);
        }

        // One world unit is one interface unit in the root's plane z = 0, as the overlays expect.
        var cameraObject = new GameObject("Collection Preview Camera", uiRoot.Transform) { Layer = uiRoot.Layer };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -DistanceFor(uiRoot.GetComponent<UIRoot>()));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 10f;
        camera.FarClipPlane = 3000f;
        camera.CullingMask = 1 << Carousel.PREVIEW_LAYER;
        camera.ClearFlags = CameraClearFlags.Sky; // the yard stays out of the picture behind the selection
        camera.Depth = CameraDepth;
        camera.SceneEffects = false; // the previews stand hundreds of units off: the yard's fog and bend would swallow them
        camera.Enabled = false;
        var switcher = cameraObject.AddComponent<PreviewCameraSwitch>();
        switcher.Attach(controller, camera);
        return camera;
    }

    /// <summary>True for the screens that show carousel previews.</summary>
    public static bool NeedsPreviews(string? screen) =>
        screen == CollectionTemplates.CHARACTER_SCREEN || screen == CollectionTemplates.BOARD_SCREEN;

    /// <summary>Turns the preview camera on while a collection screen is the top screen, off otherwise.</summary>
    /// <summary>How far the camera stands from the root's plane to see the root's whole virtual height.</summary>
    private static float DistanceFor(UIRoot? root) =>
        (root?.ActiveHeight ?? UIRoot.DefaultManualHeight) / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    private sealed class PreviewCameraSwitch : Component, IUpdate
    {
        /// <summary>Keeps the previews at the scale of the interface when the window (and so the root's height) changes.</summary>
        public void Update()
        {
            if (!camera.Alive() || !camera!.Enabled) return;
            var root = UIRoot.Find(camera.Transform);
            float distance = DistanceFor(root);
            var p = camera.Transform.LocalPosition;
            if (MathF.Abs(p.Z + distance) > 0.01f) camera.Transform.LocalPosition = new Vector3(p.X, p.Y, -distance);
        }

        private UIScreenController? controller;
        private Camera? camera;

        public void Attach(UIScreenController c, Camera cam)
        {
            controller = c;
            camera = cam;
            c.OnChangedScreen += OnChangedScreen;
        }

        private void OnChangedScreen(string _)
        {
            if (camera.Alive() && controller.Alive()) camera!.Enabled = NeedsPreviews(controller!.GetTopScreenName());
        }

        protected override void OnDestroy()
        {
            if (controller.Alive()) controller!.OnChangedScreen -= OnChangedScreen;
        }
    }
}
