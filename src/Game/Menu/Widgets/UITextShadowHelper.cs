/*
 * Copies a front label's text, depth and position to a separate shadow label, one depth below and
 * moved by shadowOffset. Awake finds the front label on its own object and prepares the shadow,
 * Start does the first full sync, and UpdateNow or, with updateDynamically, each Update repeats
 * it. The colours come from frontColor and shadowColor, so one set directly on a label is
 * overwritten at the next sync. Enabling and disabling this component shows and hides the shadow's
 * object.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps a shadow label in step with the label on its object: text, colours, depth and an offset.</summary>
public class UITextShadowHelper : Component, IUpdate
{
    public UILabel? shadowLabel;
    public Color frontColor = new(1f, 1f, 1f, 1f);
    public Color shadowColor = new(1f, 0f, 1f, 1f);
    public bool updateDynamically;
    public UILabel? _frontLabel;
    public Vector3 shadowOffset;
    public Transform? _frontTransform;
    public Transform? _shadowTransform;

    protected override void Awake()
    {
        _frontLabel = GetComponent<UILabel>();
        _frontTransform = _frontLabel?.Transform;
        if (shadowLabel == null || _frontLabel == null) return;
        _shadowTransform = shadowLabel.Transform;
        shadowLabel.Depth = _frontLabel.Depth - 1;
        shadowLabel.GameObject.Name = GameObject.Name + "Shadow";
    }

    protected override void OnEnable() => shadowLabel?.GameObject.SetActive(true);

    protected override void Start() => UpdateText();

    protected override void OnDisable() => shadowLabel?.GameObject.SetActive(false);

    public void UpdateNow() => UpdateText();

    public void Update()
    {
        // Syncing a label with itself would lower its depth by one each time, so the reference is
        // dropped.
        if (shadowLabel != null && shadowLabel == _frontLabel)
        {
            Log.Error($"front and shadow label are the same! (on \"{Name}\")");
            shadowLabel = null;
        }
        if (!updateDynamically) return;
        // Looks everything up again while no shadow transform is known, which picks up a shadow
        // label assigned after Awake.
        if (_shadowTransform == null)
        {
            _frontLabel = GetComponent<UILabel>();
            _frontTransform = _frontLabel?.Transform;
            _shadowTransform = shadowLabel?.Transform;
        }
        UpdateText();
    }

    private static bool Same(Color a, Color b)
    {
        float d = (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);
        return d < 1e-10f;
    }

    private void UpdateText()
    {
        if (_frontLabel == null) return;
        if (!Same(_frontLabel.Color, frontColor)) _frontLabel.Color = frontColor;
        // The front label's own effect takes the shadow colour too, even when there is no shadow
        // label.
        if (!Same(_frontLabel.EffectColor, shadowColor)) _frontLabel.EffectColor = shadowColor;
        if (shadowLabel == null) return;
        if (shadowLabel.Text != _frontLabel.Text) shadowLabel.Text = _frontLabel.Text;
        if (!Same(shadowLabel.Color, shadowColor)) shadowLabel.Color = shadowColor;
        if (shadowLabel.Depth != _frontLabel.Depth - 1) shadowLabel.Depth = _frontLabel.Depth - 1;
        var name = GameObject.Name + "Shadow";
        if (shadowLabel.GameObject.Name != name) shadowLabel.GameObject.Name = name;
        // Adds local positions, so the offset is right only if both labels' parents share the same
        // space.
        shadowLabel.Transform.LocalPosition = _frontLabel.Transform.LocalPosition + shadowOffset;
    }
}
