using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The root of an atlas template ("Atlases/" + name): the atlas it carries.</summary>
public class UIAtlasHolder : Component
{
    public UIAtlas? atlas;
}

/// <summary>Chooses the high- or low-resolution atlases and fonts for the device when created.</summary>
public class ResolutionSetup : Component
{
    public UIAtlas[] usedAtlasses = Array.Empty<UIAtlas>();
    public string[] lowResAtlasses = Array.Empty<string>();
    public string[] highResAtlasses = Array.Empty<string>();
    public UIFont[] usedFonts = Array.Empty<UIFont>();
    public UIFont[] lowResFonts = Array.Empty<UIFont>();
    public UIFont[] highResFonts = Array.Empty<UIFont>();
    public UIAtlas?[] _editorAtlases = Array.Empty<UIAtlas?>();
    public readonly List<UILabel> allLabels = new();
    public readonly List<UIFont?> allModifiedLabelsOldFonts = new();

    public static string _atlasPath = "Atlases/";

    protected override void Awake()
    {
        _editorAtlases = new UIAtlas?[usedAtlasses.Length];
        for (int i = 0; i < usedAtlasses.Length; i++) _editorAtlases[i] = usedAtlasses[i]?.Replacement;
        if (lowResAtlasses.Length != highResAtlasses.Length)
        {
            Log.Error("Low res and high res atlasses do not fit!");
            return;
        }
        if (lowResFonts.Length != highResFonts.Length)
        {
            Log.Error("Low res and high res fonts do not fit!");
            return;
        }
        bool high = DeviceInfo.Instance.isHighres;
        var fonts = high ? highResFonts : lowResFonts;
        for (int i = 0; i < usedFonts.Length && i < fonts.Length; i++) usedFonts[i].Replacement = fonts[i];
        var names = high ? highResAtlasses : lowResAtlasses;
        for (int i = 0; i < usedAtlasses.Length && i < names.Length; i++)
        {
            var atlas = LoadAtlas(_atlasPath + names[i]);
            if (atlas != null) usedAtlasses[i].Replacement = atlas;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < usedFonts.Length && i < lowResFonts.Length; i++) usedFonts[i].Replacement = lowResFonts[i];
        for (int i = 0; i < usedAtlasses.Length && i < _editorAtlases.Length; i++) usedAtlasses[i].Replacement = _editorAtlases[i];
    }

    private static UIAtlas? LoadAtlas(string path)
    {
        if (!Templates.Exists(path))
        {
            Log.Error($"There is no atlas template \"{path}\".");
            return null;
        }
        var go = Templates.Instantiate(path, null, false);
        var atlas = go?.GetComponent<UIAtlasHolder>()?.atlas;
        if (go != null) EngineObject.Destroy(go);
        return atlas;
    }

    public void SwitchFontResolution()
    {
        foreach (var label in EngineObject.FindObjectsOfType<UILabel>(true))
        {
            int i = label.Font == null ? -1 : Array.IndexOf(lowResFonts, label.Font);
            if (i < 0 || i >= highResFonts.Length) continue;
            allLabels.Add(label);
            allModifiedLabelsOldFonts.Add(label.Font);
            label.Font = highResFonts[i];
            Log.Info("Switching to high res font now!");
        }
    }

    public void ResetFontResolution()
    {
        Log.Info("Resetting fonts");
        for (int i = 0; i < allLabels.Count; i++)
            if (allLabels[i].Alive()) allLabels[i].Font = allModifiedLabelsOldFonts[i];
    }
}

/// <summary>Sets the interface root's virtual height so that tall screens keep a virtual width of 320.</summary>
public class RootScaler : Component
{
    public UIRoot? myUIRoot;

    protected override void Awake()
    {
        myUIRoot ??= GetComponent<UIRoot>();
        if (myUIRoot == null) return;
        var height = ManualHeightFor(Screen.Width, Screen.Height, myUIRoot.ManualHeight);
        myUIRoot.ManualHeight = height;
    }

    /// <summary>The virtual height for a screen: 480, or height / (width / 320) on a tall screen above 480 pixels.</summary>
    public static int ManualHeightFor(int width, int height, int current)
    {
        bool tall = width > 0 && height / (float)width > 1.5f;
        if (tall && height <= 480) return current;
        if (tall) return (int)(height / (width / 320f));
        return 480;
    }
}

/// <summary>
/// Fits the interface root to the window, every frame (the window can be resized): the virtual screen is 480
/// units high, and taller when the window is narrow, so that it is always at least
/// <see cref="MinimumVirtualWidth"/> units wide: the width the menus are laid out for. A 4:3 or portrait
/// window so keeps every screen whole, drawn a little smaller, instead of cutting its sides off.
/// </summary>
public sealed class WindowFit : Component, IUpdate
{
    public const int MinimumVirtualWidth = 854;

    public UIRoot? root;

    protected override void Awake() => Update();

    public void Update()
    {
        root ??= GetComponent<UIRoot>();
        if (root != null) root.ManualHeight = ManualHeightFor(Screen.Width, Screen.Height);
    }

    public static int ManualHeightFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return UIRoot.DefaultManualHeight;
        return Math.Max(UIRoot.DefaultManualHeight, (int)MathF.Round(MinimumVirtualWidth * (height / (float)width)));
    }
}

/// <summary>Puts its object half the virtual height up, once.</summary>
public class CenterAnchor : Component
{
    public bool hasInited;
    public bool useY;

    protected override void Start()
    {
        if (hasInited) return;
        hasInited = true;
        var root = UIScreenController.Instance?.root;
        if (!useY || root == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, root.ManualHeight / 2f, p.Z);
    }
}

/// <summary>Sizes its object for tablets, once.</summary>
public class UIScale : Component
{
    public Vector2 iPadSize = new(390f, 520f);

    protected override void Start()
    {
        if (DeviceInfo.Instance.formFactor != DeviceInfo.FormFactor.iPad) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(iPadSize.X, iPadSize.Y, s.Z);
    }
}

/// <summary>Scales (and on some devices moves) a 3D preview anchor each time it is enabled.</summary>
public class UIScaleDown3dModels : Component
{
    public enum ScaleAnchorType { CharacterAnchor = 0, GameOverAnchor = 1, TutorialPupupAnchor = 2 }

    public ScaleAnchorType anchorType;

    protected override void OnEnable()
    {
        switch (DeviceInfo.Instance.formFactor)
        {
            case DeviceInfo.FormFactor.iPad: Transform.LocalScale = new Vector3(0.9f); break;
            case DeviceInfo.FormFactor.iPhone5: Transform.LocalScale = new Vector3(0.75f); break;
            case DeviceInfo.FormFactor.small or DeviceInfo.FormFactor.medium or DeviceInfo.FormFactor.large:
                Transform.LocalPosition = anchorType switch
                {
                    ScaleAnchorType.CharacterAnchor => new Vector3(-80f, -39f, 20f),
                    ScaleAnchorType.GameOverAnchor => new Vector3(-75f, 10f, 30f),
                    _ => new Vector3(75f, 10f, 30f),
                };
                Transform.LocalScale = new Vector3(0.85f);
                break;
        }
    }
}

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

/// <summary>Fits a splash picture to the screen once, and again whenever asked.</summary>
public class SplashScaler : Component, IUpdate
{
    public bool passed;
    public bool repositionNow;
    public const float Y_SCALE = 1.775f;

    public void Update()
    {
        if (repositionNow)
        {
            repositionNow = false;
            passed = false;
        }
        else if (passed) return;
        Transform.LocalPosition = Vector3.Zero;
        float x = Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(x, x * Y_SCALE, 1f);
        passed = true;
    }
}

/// <summary>
/// Works out the 3:4 column a camera's viewport is narrowed to on screens that are not tall. The engine's
/// cameras draw the whole window, so the column is kept in <see cref="viewportX"/> and <see cref="viewportWidth"/>
/// for whatever draws through this camera.
/// </summary>
public class UICameraScreenClipping : Component
{
    public Engine.Rendering.Camera? _cam;
    public float viewportX;
    public float viewportWidth = 1f;

    protected override void Start()
    {
        _cam = GetComponent<Engine.Rendering.Camera>();
        if (_cam == null)
        {
            Log.Error("The UICameraScreenClipping script is not attached to a Camera");
            return;
        }
        if (UIScreenController.Instance?.root == null) Log.Error("Root is not set in the UIScreenController");
        if (Screen.Width <= 0 || Screen.Height / (float)Screen.Width > 1.5f) return;
        float a = ViewportWidthFor(Screen.Width, Screen.Height);
        viewportX = 0.5f - a / 2f;
        viewportWidth = a;
    }

    /// <summary>The viewport width: 300 / (480 × width / height), the inner division on whole pixels.</summary>
    public static float ViewportWidthFor(int width, int height) => 300f / (480 * width / height);
}

/// <summary>Swaps a sprite for its double-resolution version on a high-resolution screen, once.</summary>
public class GenericResolutionSwitchHelper : Component
{
    public string highResName = "";
    public bool _inited;

    protected override void Start()
    {
        if (_inited) return;
        _inited = true;
        if (!DeviceInfo.Instance.isHighres) return;
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.SpriteName = highResName;
        if (Transform.Parent != null) Transform.Parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Transform.LocalScale = Double(Transform.LocalScale);
        Transform.LocalPosition = Double(Transform.LocalPosition);
        if (GetComponent<TweenScale>() is { } scale) { scale.From = Double(scale.From); scale.To = Double(scale.To); }
        if (GetComponent<TweenPosition>() is { } position) { position.From = Double(position.From); position.To = Double(position.To); }
    }

    private static Vector3 Double(Vector3 v) => new(v.X * 2f, v.Y * 2f, v.Z);
}

/// <summary>Keeps a panel and its clip window on whole units after every frame's updates.</summary>
public class PanelPixelFix : Component, ILateUpdate
{
    public UIPanel? panel;

    public void LateUpdate()
    {
        if (panel == null) return;
        var p = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        var c = panel.ClipRange;
        panel.ClipRange = new Vector4(MathF.Round(c.X), MathF.Round(c.Y), MathF.Round(c.Z), MathF.Round(c.W));
    }
}

/// <summary>Keeps a scroll panel's vertical position on whole screen pixels.</summary>
public class ScrollPanelPixelPerfect : Component, ILateUpdate
{
    public Transform? _transform;
    /// <summary>Screen pixels per interface unit.</summary>
    public float _pixelFactor = 1f;
    public UIDraggablePanel? dragPanel;

    protected override void Start()
    {
        _transform = Transform;
        var root = UIRoot.All.Count > 0 ? UIRoot.All[0] : null;
        if (root != null && root.ActiveHeight > 0) _pixelFactor = Screen.Height / (float)root.ActiveHeight;
        dragPanel = GetComponent<UIDraggablePanel>();
    }

    public void LateUpdate()
    {
        if (_transform == null || dragPanel == null || _pixelFactor <= 0f || UICamera.IsDragging) return;
        float y = _transform.LocalPosition.Y;
        float snapped = MathF.Round(y * _pixelFactor) / _pixelFactor;
        if (MathF.Abs(snapped - y) > 1e-4f) dragPanel.MoveRelative(new Vector3(0f, snapped - y, 0f));
    }
}
