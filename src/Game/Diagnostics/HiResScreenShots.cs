using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// Saves a screenshot as a PNG file in the "screenshots" folder of the data folder when "k" is pressed or
/// <see cref="TakeHiResShot"/> is asked. The desktop writes the window's frame, so the file carries the
/// window's size.
/// </summary>
public sealed class HiResScreenShots : Component, ILateUpdate
{
    /// <summary>Writes the next drawn frame to the path; false when this machine cannot (set by the desktop host).</summary>
    public static Func<string, bool>? Capture;

    public int resWidth = 2550;
    public int resHeight = 3300;
    public bool takeHiResShot;

    /// <summary>The clock of the file names (tests set it).</summary>
    public static Func<DateTime> Now = static () => DateTime.Now;

    public void TakeHiResShot() => takeHiResShot = true;

    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screenshots/screen_{1}x{2}_{3}.png",
            AppFolder.Path, width, height, Now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    public void LateUpdate()
    {
        takeHiResShot |= Input.GetKeyDown(Key.K);
        if (!takeHiResShot) return;
        // One try per request: a failed shot is reported, not retried every frame.
        takeHiResShot = false;
        var path = ScreenShotName(Screen.Width, Screen.Height);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not make the screenshots folder: " + e.Message);
            return;
        }
        if (Capture == null || !Capture(path))
        {
            Log.Warning("Screenshots cannot be taken here.");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", path));
    }
}
