/*
 * Replaces the x and y of its local scale with iPadSize on the iPad form factor, keeping z; other
 * devices are left alone.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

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
