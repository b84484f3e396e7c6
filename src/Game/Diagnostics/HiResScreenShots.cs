using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// On a camera's object: when "k" is pressed or <see cref="TakeHiResShot"/> is asked, draws what the camera
/// sees into an image of <see cref="resWidth"/> × <see cref="resHeight"/> pixels, away from the window, and
/// saves it as a PNG file in the "screenshots" folder of the data folder.
/// </summary>
public sealed class HiResScreenShots : Component, ILateUpdate
{
    public int resWidth = 2550;
    public int resHeight = 3300;
    public bool takeHiResShot;


    public void TakeHiResShot() => takeHiResShot = true;

    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screenshots/screen_{1}x{2}_{3}.png",
            AppFolder.Path, width, height, GameClock.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    public void LateUpdate()
    {
        takeHiResShot |= Input.GetKeyDown(Key.K);
        if (!takeHiResShot) return;
        // One try per request: a failed shot is reported, not retried every frame.
        takeHiResShot = false;
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning("The screenshot needs a camera on " + GameObject.Name + ".");
            return;
        }
        var path = ScreenShotName(resWidth, resHeight);
        if (!RenderSystem.Current.RenderCameraToFile(camera, resWidth, resHeight, path))
        {
            Log.Warning("Screenshots cannot be taken here.");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", path));
    }
}
