using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Menu;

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
