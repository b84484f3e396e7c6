using System.Numerics;
using Yardrunner.Engine.Input;

namespace Yardrunner.Engine.Rendering;

public enum CameraClearFlags : byte
{
    /// <summary>The sky gradient of the shader globals (the background colour when none is set).</summary>
    Sky,
    SolidColor,
    /// <summary>Keeps the colour drawn by earlier cameras, clears depth only.</summary>
    Depth,
    Nothing,
}

/// <summary>
/// A perspective view of the world from its object, looking along the object's forward (+z), with
/// +x on the right of the screen and +y up. Screen points are pixels from the bottom-left corner with
/// z the depth in front of the camera, matching touch positions. Cameras draw in ascending
/// <see cref="Depth"/>; each draws the renderers whose layer is in <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    private float? aspect;
    private RectF rect = Whole;
    private readonly float[] layerCullDistances = new float[32];
    internal int registryIndex = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    /// <summary>Bit n set draws layer n.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Whether the scene's fog and the materials' world bend apply to this camera's view (a menu camera showing models off the scene turns them off).</summary>
    public bool SceneEffects { get; set; } = true;
    /// <summary>Drawn after the 2D overlay, over the interface (with a fresh depth buffer), for models that stand in front of it.</summary>
    public bool DrawOverInterface { get; set; }
    public float Depth { get; set; }

    /// <summary>The whole window, the viewport a camera has unless given another.</summary>
    public static readonly RectF Whole = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part of the window the camera draws into, as fractions of the window's width and height from its
    /// bottom-left corner (the whole window by default). The picture keeps its proportions: a narrower
    /// viewport shows less of the view at the sides, it does not squeeze it. Set values are kept inside the window.
    /// </summary>
    public RectF Rect
    {
        get => rect;
        set
        {
            float x0 = Clamp01(value.X), y0 = Clamp01(value.Y);
            float x1 = Math.Max(x0, Clamp01(value.X + value.Width)), y1 = Math.Max(y0, Clamp01(value.Y + value.Height));
            rect = new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Width over height; follows the viewport's shape in the window unless set.</summary>
    public float Aspect
    {
        get => aspect ?? (PixelHeight > 0f && PixelWidth > 0f ? PixelWidth / PixelHeight : 1f);
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>The viewport in window pixels from the bottom-left corner.</summary>
    public RectF PixelRect => new(rect.X * Screen.Width, rect.Y * Screen.Height, PixelWidth, PixelHeight);
    public float PixelWidth => rect.Width * Screen.Width;
    public float PixelHeight => rect.Height * Screen.Height;

    /// <summary>Per-layer distances past which renderers of that layer are not drawn (0 = the far plane). Reading gives a copy.</summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            Array.Clear(layerCullDistances);
            Array.Copy(value, layerCullDistances, Math.Min(value.Length, 32));
        }
    }

    internal float CullDistanceOf(int layer) => (uint)layer < 32u ? layerCullDistances[layer] : 0f;

    /// <summary>The camera tagged "MainCamera" that is enabled (else the first enabled camera); null when none.</summary>
    public static Camera? Main => RenderSystem.Current.FindMainCamera();

    /// <summary>All enabled cameras on active objects.</summary>
    public static int AllCamerasCount => RenderSystem.Current.CameraCount;

    // Matrices (row-vector convention, like Transform) --------------------------------------------

    /// <summary>World to camera space (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space with depth −1 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    // Conversions -------------------------------------------------------------------------------

    /// <summary>Viewport point (0..1 of the camera's viewport from its bottom-left, z = depth in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = v.Z;
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float nx = v.X * f / Aspect / d, ny = v.Y * f / d;
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float depth = viewport.Z;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var local = new Vector3(nx * depth * Aspect / f, ny * depth / f, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Window pixels from the bottom-left, z = depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + p.X * r.Width, r.Y + p.Y * r.Height, p.Z);
    }

    /// <summary>The world point under a window pixel (from the bottom-left) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new Vector3((screen.X - r.X) / MathF.Max(r.Width, 1f), (screen.Y - r.Y) / MathF.Max(r.Height, 1f), screen.Z));
    }

    /// <summary>The ray from the camera through a window pixel (from the bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return (origin, Vector3.Normalize(far - origin));
    }

    protected internal override void OnEnable() => RenderSystem.Current.AddCamera(this);
    protected internal override void OnDisable() => RenderSystem.Current.RemoveCamera(this);
}

/// <summary>The scene's fog and light, belonging to the running game.</summary>
public static class RenderSettings
{
    private static RenderSystem S => RenderSystem.Current;

    public static bool Fog { get => S.fog; set => S.fog = value; }
    public static Color FogColor { get => S.fogColor; set => S.fogColor = value; }
    /// <summary>Distance from the camera where fog starts and where it is complete (linear fog).</summary>
    public static float FogStartDistance { get => S.fogStart; set => S.fogStart = value; }
    public static float FogEndDistance { get => S.fogEnd; set => S.fogEnd = value; }
    public static Color AmbientLight { get => S.ambient; set => S.ambient = value; }
    public static Color LightColor { get => S.lightColor; set => S.lightColor = value; }
    /// <summary>The direction the scene's sun light travels (normalised on use).</summary>
    public static Vector3 LightDirection { get => S.lightDirection; set => S.lightDirection = value; }
}
