using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>
/// Fits the start-up splash picture to the window once, and again whenever asked (<see cref="repositionNow"/>)
/// or the window changes size: it covers the whole window, cut at the sides or the top and bottom to keep
/// its shape.
/// </summary>
public class SplashScaler : Component, IUpdate
{
    public bool passed;
    public bool repositionNow;

    /// <summary>The picture to fit (the start-up scenes' splash).</summary>
    public Texture2D? picture;

    /// <summary>Where the picture is drawn, in window pixels from the top-left.</summary>
    public RectF placed;

    private int fittedWidth, fittedHeight;

    public void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) repositionNow = true;
        if (repositionNow)
        {
            repositionNow = false;
            passed = false;
        }
        else if (passed) return;
        if (picture == null) return;
        placed = Fit(picture.Width, picture.Height, Screen.Width, Screen.Height);
        (fittedWidth, fittedHeight) = (Screen.Width, Screen.Height);
        passed = true;
    }

    /// <summary>Draws a picture where it is fitted (fitting it first when it is new or not fitted yet).</summary>
    public void Draw(OverlayList overlay, Texture2D splash)
    {
        if (!ReferenceEquals(picture, splash)) (picture, passed) = (splash, false);
        if (!passed) Update();
        overlay.Quad(placed, Color.White, splash);
    }

    /// <summary>The picture scaled to cover a window, centred.</summary>
    public static RectF Fit(float pictureWidth, float pictureHeight, float w, float h)
    {
        float scale = MathF.Max(w / pictureWidth, h / pictureHeight);
        float sw = pictureWidth * scale, sh = pictureHeight * scale;
        return new RectF((w - sw) * 0.5f, (h - sh) * 0.5f, sw, sh);
    }
}
