/*
 * Puts its object at the local origin and derives its y scale from its x scale, once and again
 * after repositionNow is set.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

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
        // Only x is read, so fitting again changes nothing: x = 320 gives y = 568 each time.
        float x = Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(x, x * Y_SCALE, 1f);
        passed = true;
    }
}
