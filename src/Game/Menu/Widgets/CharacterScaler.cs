using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Places, sets the depth of and tilts a 3D character preview anchor for the virtual screen height.</summary>
public class CharacterScaler : Component, IUpdate
{
    public enum ScaleAnchorType { CharacterAnchor = 0, GameOverAnchor = 1, TutorialPupupAnchor = 2, MysteryBoxAnchor = 3 }

    public bool lookAtCamera;
    public Engine.Rendering.Camera? _camera;
    public ScaleAnchorType _anchorType;
    public float _posX = 90f;
    public float _posY = 225f;
    public UIRoot? _root;

    // Shared by every preview anchor: the settings of the last one that became active.
    public static float _scaleMultiplierForRotation = 56f;
    public static float _scaleDelta = 450f;

    protected override void Start()
    {
        _camera ??= WidgetTools.FindInParents<Engine.Rendering.Camera>(GameObject); // the stage may give it its camera
        _root = UIScreenController.Instance?.root;
        if (_root == null)
        {
            Log.Warning("The screen controller has no interface root; the character preview is not placed.");
            return;
        }
        int h = _root.ManualHeight;
        switch (_anchorType)
        {
            case ScaleAnchorType.CharacterAnchor: Settings(-75f, -45f, 56f, 450f); break;
            case ScaleAnchorType.GameOverAnchor: Settings(-70f, h / 2 - 230, 32f, 450f); break;
            case ScaleAnchorType.TutorialPupupAnchor: Settings(92f, 40f, 0f, 380f); break;
            default: Settings(0f, 0f, 0f, h); break;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_posX, _posY, _scaleDelta == 0f ? 0f : h - _scaleDelta);
        Tilt();
    }

    private void Settings(float x, float y, float rotation, float delta)
    {
        _posX = x;
        _posY = y;
        _scaleMultiplierForRotation = rotation;
        _scaleDelta = delta;
    }

    /// <summary>The tilt about x, in degrees, for a virtual height (0 when the multiplier is 0).</summary>
    public static float TiltFor(int manualHeight, float multiplier) =>
        multiplier == 0f ? 0f : -((manualHeight - 480) / multiplier + 5f);

    private void Tilt()
    {
        if (_camera == null)
        {
            Log.Warning($"The character model under \"{Name}\" has no camera.");
            return;
        }
        if (_root == null) return;
        Transform.LocalRotation = Rotations.Euler(TiltFor(_root.ManualHeight, _scaleMultiplierForRotation), 0f, 0f);
    }

    public void Update()
    {
        if (!lookAtCamera) return;
        Tilt();
        lookAtCamera = false;
    }
}
