/*
 * Sets the local x of the price and the key icon on each enable, from the label's relative width
 * and the icon's scale, keeping y and z.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Places the price and the key icon side by side, centred in the pay button.</summary>
public class SaveMeButtonContentLocation : Component
{
    public GameObject? saveMePrice, priceKey, buttonOutline;

    protected override void OnEnable() => setContentLocation();

    public void setContentLocation()
    {
        if (saveMePrice == null || priceKey == null) return;
        var label = saveMePrice.GetComponentInChildren<UILabel>(true);
        float w = label?.RelativeSize.X ?? 0f;
        float k = priceKey.Transform.LocalScale.X;
        // The factor falls as the label widens: 0.4 gives 4, 0.6 gives 3, 1 or more gives 0. At
        // 0.6 the key lands at 10.5 + 3 = 13.5.
        float gap = w < 0.5f ? 10f * w : w < 0.8f ? 5f * w : w < 1f ? 2f * w : 0f;
        var p = saveMePrice.Transform.LocalPosition;
        saveMePrice.Transform.LocalPosition = new Vector3(-k / 2f, p.Y, p.Z);
        var q = priceKey.Transform.LocalPosition;
        priceKey.Transform.LocalPosition = new Vector3(35f * w / 2f + gap, q.Y, q.Z);
    }
}
