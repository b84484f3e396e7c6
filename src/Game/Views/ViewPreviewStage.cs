using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's 3D preview world: a camera that draws the previews of the character and board windows
/// on their own layer, lined up with the canvas so that one world unit in its plane is one canvas unit
/// (x right, y up from the canvas's bottom-left). It fills the window with the panel colour behind the
/// previews, so the yard does not show through, and runs only while one of those windows is open.
/// </summary>
public sealed class ViewPreviewStage : Component, ILateUpdate
{
    public const int PREVIEW_LAYER = Shop.Carousel.PREVIEW_LAYER;
    public const float FieldOfView = 10f;
    /// <summary>Where the preview world lies: far below the yard, out of every other camera's way.</summary>
    public static readonly Vector3 Origin = new(0f, -20000f, 0f);
    public static readonly Color Backdrop = new(0.09f, 0.12f, 0.22f, 1f);
    /// <summary>
    /// World units per canvas unit in the camera's plane: the preview models are built larger than the
    /// cells' scales assume, so the world is drawn this much smaller.
    /// </summary>
    public const float WorldPerCanvasUnit = 1.4f;

    public static ViewPreviewStage? Current { get; private set; }

    public Camera? previewCamera;
    public Canvas? canvas;
    private int users;

    public static ViewPreviewStage Build(Transform parent, Canvas canvas)
    {
        var go = new GameObject("ViewPreviewStage", parent) { Layer = PREVIEW_LAYER };
        var stage = go.AddComponent<ViewPreviewStage>();
        stage.canvas = canvas;
        var cameraObject = new GameObject("View Preview Camera", go.Transform) { Layer = PREVIEW_LAYER };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 10f;
        camera.FarClipPlane = 20000f;
        camera.CullingMask = 1 << PREVIEW_LAYER;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        camera.Depth = Shop.CollectionStage.CameraDepth;
        camera.SceneEffects = false;
        camera.Enabled = false;
        stage.previewCamera = camera;
        stage.Place();
        return stage;
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>A window that shows previews opens (true) or closes (false): the camera runs while any is open.</summary>
    public void Use(bool open)
    {
        users = Math.Max(0, users + (open ? 1 : -1));
        if (previewCamera != null) previewCamera.Enabled = users > 0;
    }

    public void LateUpdate() => Place();

    /// <summary>Keeps the camera where it sees the canvas's whole area (the window may change size).</summary>
    private void Place()
    {
        if (previewCamera == null) return;
        var size = canvas != null && canvas.Size.Y > 0f ? canvas.Size : new Vector2(1280f, 720f);
        var world = size * WorldPerCanvasUnit;
        float distance = world.Y * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        previewCamera.Transform.Position = Origin + new Vector3(world.X * 0.5f, world.Y * 0.5f, -distance);
        previewCamera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The preview-world point drawn at a canvas point.</summary>
    public static Vector3 WorldAt(Vector2 canvasPoint) => Origin + new Vector3(canvasPoint * WorldPerCanvasUnit, 0f);
}
