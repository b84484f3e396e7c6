using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Narrows its camera's viewport to the interface's central column (300 of its 320 units, as tall as the
/// window) on screens that are not tall, so what the camera draws stays between the menus' side buttons.
/// On a tall screen (height / width above 1.5) the interface is that column already and the camera keeps the
/// whole window. Worked out when it first becomes active and again whenever the window changes size.
/// </summary>
public class UICameraScreenClipping : Component, ILateUpdate
{
    public Camera? _cam;
    private int fittedWidth = -1, fittedHeight = -1;

    protected override void Start()
    {
        _cam = GetComponent<Camera>();
        if (_cam == null)
        {
            Log.Error("The UICameraScreenClipping script is not attached to a Camera");
            return;
        }
        if (UIScreenController.Instance?.root == null) Log.Error("Root is not set in the UIScreenController");
        Fit();
    }

    public void LateUpdate()
    {
        if (_cam != null && (Screen.Width != fittedWidth || Screen.Height != fittedHeight)) Fit();
    }

    private void Fit()
    {
        (fittedWidth, fittedHeight) = (Screen.Width, Screen.Height);
        _cam!.Rect = ViewportFor(fittedWidth, fittedHeight, _cam.Rect);
    }

    /// <summary>
    /// The viewport for a window of that size: x = 0.5 − a / 2 and width a, with a = 300 / (480 × width / height)
    /// (the inner division on whole pixels); y and height are kept from <paramref name="current"/>. A tall
    /// window (height / width above 1.5) gets the whole width.
    /// </summary>
    public static RectF ViewportFor(int width, int height, RectF current)
    {
        if (width <= 0 || height <= 0 || height / (float)width > 1.5f || 480 * width / height <= 0)
            return current with { X = 0f, Width = 1f };
        float a = ViewportWidthFor(width, height);
        return current with { X = 0.5f - a / 2f, Width = a };
    }

    /// <summary>The viewport width: 300 / (480 × width / height), the inner division on whole pixels.</summary>
    public static float ViewportWidthFor(int width, int height) => 300f / (480 * width / height);
}
