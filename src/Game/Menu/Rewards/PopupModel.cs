using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Shows a model of the reward popup (a box or a reward) as flat art on the popup's interface layer.
/// The model's root carries the popup's 3D placement (position, scale, rotation); this component draws its
/// art upright at the size that scale gives (the art's natural size at <see cref="designScale"/>), squeezes
/// it sideways as the model turns about its vertical axis (a coin flip), and shrinks it with distance along z,
/// so a box waiting far behind the front slot is a speck and glides in from the distance.
/// </summary>
public sealed class PopupModel : Component, ILateUpdate
{
    /// <summary>The root scale at which the art shows at its natural size.</summary>
    public float designScale = 1f;
    /// <summary>Whether turning about y squeezes the art (rewards); boxes always face the player.</summary>
    public bool flipsWithYaw;
    /// <summary>The object holding the art; its own transform belongs to this component.</summary>
    public Transform? visual;
    /// <summary>Units of z at which the art shows at half size.</summary>
    public const float PERSPECTIVE_DISTANCE = 400f;
    /// <summary>Art smaller than this share of its size is not drawn.</summary>
    public const float SMALLEST_SHOWN = 0.06f;

    protected override void Start() => LateUpdate();

    public void LateUpdate()
    {
        if (visual == null) return;
        var t = Transform;
        float z = t.LocalPosition.Z + (t.Parent?.LocalPosition.Z ?? 0f);
        float perspective = 1f / (1f + MathF.Max(0f, z) / PERSPECTIVE_DISTANCE);
        bool shown = perspective >= SMALLEST_SHOWN;
        if (visual.GameObject.ActiveSelf != shown) visual.GameObject.SetActive(shown);
        if (!shown) return;

        float squeeze = 1f;
        if (flipsWithYaw)
        {
            var forward = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
            squeeze = MathF.Max(0.08f, MathF.Abs(forward.X));
        }
        float k = perspective / MathF.Max(1e-4f, designScale);
        visual.LocalRotation = Quaternion.Inverse(t.LocalRotation);
        visual.LocalScale = new Vector3(k * squeeze, k, 1f);
        visual.LocalPosition = Vector3.Zero;
    }

    /// <summary>A model root with a visual child; <paramref name="art"/> fills the visual in natural units.</summary>
    public static PopupModel Create(GameObject root, float designScale, bool flipsWithYaw, Action<GameObject> art)
    {
        var model = root.AddComponent<PopupModel>();
        model.designScale = designScale;
        model.flipsWithYaw = flipsWithYaw;
        var visual = new GameObject("Visual", root.Transform) { Layer = root.Layer };
        var artRoot = new GameObject("Art", visual.Transform) { Layer = root.Layer };
        art(artRoot);
        model.visual = visual.Transform;
        return model;
    }
}
