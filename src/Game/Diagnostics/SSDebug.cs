/*
 * Toggles what fills the screen by enabling either the background texture or the main camera and
 * disabling the other. Start sizes the texture once for the device; the two public methods then
 * switch at any time.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Switches between the main camera and a full-screen background texture.</summary>
public sealed class SSDebug : Component
{
    public Camera? mainCamera;
    public UITexture? backgroundTexture;

    protected override void Start()
    {
        var stretch = backgroundTexture?.GetComponent<UIStretch>();
        if (stretch == null) return;
        // Only the iPad form factor keeps the exact size; others stretch 6.67 % wider and 20 %
        // taller.
        stretch.RelativeSize = DeviceInfo.Instance.formFactor == DeviceInfo.FormFactor.iPad ? Vector2.One : new Vector2(1.0667f, 1.2f);
    }

    public void DisableCamera()
    {
        if (backgroundTexture != null) backgroundTexture.Enabled = true;
        if (mainCamera != null) mainCamera.Enabled = false;
    }

    public void EnableCamera()
    {
        if (backgroundTexture != null) backgroundTexture.Enabled = false;
        if (mainCamera != null) mainCamera.Enabled = true;
    }
}
