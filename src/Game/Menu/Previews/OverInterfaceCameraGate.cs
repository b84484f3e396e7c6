using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Menu;

/// <summary>A camera drawn over the interface stays dark while a full-window advert covers the interface.</summary>
public sealed class OverInterfaceCameraGate : Component, ILateUpdate
{
    public Camera? gated;

    public void LateUpdate()
    {
        if (gated != null && gated.Enabled == Services.AdPlaceholder.IsOpen) gated.Enabled = !Services.AdPlaceholder.IsOpen;
    }
}
