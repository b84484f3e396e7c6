using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The menus' 3D model previews: building the stage: its anchors, the celebration background and the veil.</summary>
public partial class UIModelController
{
    // Stage ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the controller with its four anchors under <paramref name="stage"/> (an object of the 3D menu
    /// stage in front of the menu camera), all on the stage's layer.
    /// </summary>
    public static UIModelController CreateStage(GameObject stage)
    {
        MenuPreviewModels.EnsureRegistered();
        if (HoverboardModelPreviewFactory.Instance == null) stage.AddComponent<HoverboardModelPreviewFactory>();
        int layer = Layers.Instance._3DGUI >= 0 ? Layers.Instance._3DGUI : STAGE_LAYER;

        // The stage lies far below the yard, out of the run camera's reach. Its camera looks through a narrow
        // angle from far off, so the stage reads almost flat, like the interface, and sees its 480 units of
        // height; the stage is scaled down so that distance stays closer than the fog begins.
        var holder = new GameObject("PreviewStage", stage.Transform) { Layer = layer };
        holder.Transform.Position = STAGE_POSITION;
        holder.Transform.LocalScale = new Vector3(STAGE_SCALE);
        var cameraObject = new GameObject("PreviewCamera", holder.Transform) { Layer = layer };
        float distance = UIRoot.DefaultManualHeight * 0.5f / MathF.Tan(STAGE_FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        var camera = AddStageCamera(cameraObject, layer, 10f);
        camera.BackgroundColor = StageBackdropColor;

        var controller = stage.AddComponent<UIModelController>();
        controller.stageCamera = camera;
        GameObject Anchor(string name) => new(name, holder.Transform) { Layer = layer };
        controller.CharacterAnchor = Anchor("CharacterAnchor");
        controller.CharacterAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.CharacterAnchor;
        controller.GameOverAnchor = Anchor("GameOverAnchor");
        controller.GameOverAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.GameOverAnchor;
        controller.GameOverAnchor.Transform.LocalPosition = GAME_OVER_MODEL_POSITION;
        controller.GameOverAnchor.Transform.LocalScale = new Vector3(GAME_OVER_ANCHOR_SCALE);
        controller.gameOverBackdrop = BuildVeil(holder.Transform, layer);
        controller.celebrationBackgroundHelper = BuildCelebrationBackground(holder.Transform, layer);
        controller.MysteryBoxAnchor = Anchor("MysteryBoxAnchor");
        // The popups' characters stand in front of their cards: their anchor has cameras that draw over the interface.
        var popup = BuildPopupCamera(holder.Transform, "PopupCamera", POPUP_LAYER, 11f, cameraObject.Transform.LocalPosition);
        // The popups' characters stay in the interface's central column, clear of the menus' side buttons.
        popup.GameObject.AddComponent<UICameraScreenClipping>();
        controller.popupCamera = popup;
        controller.widePopupCamera = BuildPopupCamera(holder.Transform, "WidePopupCamera", WIDE_POPUP_LAYER, 11.5f, cameraObject.Transform.LocalPosition);
        controller.TutorialPopupAnchor = new GameObject("TutorialPopupAnchor", holder.Transform) { Layer = POPUP_LAYER };
        controller.TutorialPopupAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.TutorialPupupAnchor;
        var scaler = controller.TutorialPopupAnchor.AddComponent<CharacterScaler>();
        scaler._anchorType = CharacterScaler.ScaleAnchorType.TutorialPupupAnchor;
        scaler._camera = popup;
        return controller;
    }

    /// <summary>
    /// A camera of the stage drawing one layer: a narrow angle from far off, so the stage reads almost flat, and
    /// no fog or world bend, since the stage is no part of the yard.
    /// </summary>
    private static Camera AddStageCamera(GameObject go, int layer, float depth)
    {
        var camera = go.AddComponent<Camera>();
        go.AddComponent<StageCameraFit>();
        camera.FieldOfView = STAGE_FIELD_OF_VIEW;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 1000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << layer;
        camera.Depth = depth;
        camera.SceneEffects = false;
        return camera;
    }

    /// <summary>A stage camera that draws one layer over the interface (dark while a full-window advert covers it).</summary>
    private static Camera BuildPopupCamera(Transform holder, string name, int layer, float depth, Vector3 localPosition)
    {
        var go = new GameObject(name, holder) { Layer = layer };
        go.Transform.LocalPosition = localPosition;
        var camera = AddStageCamera(go, layer, depth);
        camera.DrawOverInterface = true;
        go.AddComponent<OverInterfaceCameraGate>().gated = camera;
        return camera;
    }

    /// <summary>Stands the game-over anchor half-way between the window's left edge and the score card.</summary>
    private void PlaceGameOverAnchor()
    {
        if (GameOverAnchor == null) return;
        float aspect = Engine.Input.Screen.Height > 0 ? (float)Engine.Input.Screen.Width / Engine.Input.Screen.Height : 16f / 9f;
        float halfWidth = StageCameraFit.VisibleHeight * 0.5f * aspect;
        GameOverAnchor.Transform.LocalPosition = GAME_OVER_MODEL_POSITION with { X = -(halfWidth + GAME_OVER_CARD_LEFT) * 0.5f };
    }

    /// <summary>The celebration backdrop behind the reveal models, hidden until a reveal shows it.</summary>
    private static CelebrationBackgroundHelper? BuildCelebrationBackground(Transform holder, int layer)
    {
        CelebrationBackdrop.EnsureRegistered();
        var go = Templates.Instantiate(CelebrationBackdrop.Template, holder);
        if (go == null) return null;
        Utility.SetLayerRecursively(go.Transform, layer);
        var helper = go.GetComponent<CelebrationBackgroundHelper>();
        helper?.Hide();
        return helper;
    }

    private static GameObject BuildVeil(Transform holder, int layer)
    {
        var mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(1f, 1f), Color.White, Rotations.Euler(-90f, 0f, 0f)).Build("game over veil");
        var material = new Material("game over veil", GameOverVeilColor) { Blend = BlendMode.Alpha, Lit = false, Fogged = false, DoubleSided = true };
        var veil = RenderingExtensions.CreateMeshObject("GameOverVeil", mesh, material, holder).GameObject;
        veil.Layer = layer;
        // Far behind every model of the stage and wide enough to fill any window.
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 3000f);
        veil.Transform.LocalScale = new Vector3(20000f, 20000f, 1f);
        veil.SetActive(false);
        return veil;
    }
}
