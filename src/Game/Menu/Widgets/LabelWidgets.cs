/*
 * Holds small components that sit on menu objects and adjust labels, sprites, panels and colliders
 * as the engine calls their lifecycle methods. Awake, OnEnable and Start look up companions and
 * apply first values, and the components that change over time go on in Update, LateUpdate or a
 * coroutine. State stays in each component's own fields, and a missing companion usually means a
 * logged message or an early return. The two scroll view components share ScrollBlockers to build
 * touch blockers, but one measures y from the screen's centre and the other from its bottom edge.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>A text that moves from one place to another and fades away at the end ("+1" over the in-run display).</summary>
public class ScrollingTextLabel : Component
{
    public UILabel? label;
    public bool _isScrolling;
    public Transform? _labelTransform;
    /// <summary>
    /// Read from the label in OnEnable and put back when a scroll starts, so a fade begins from
    /// this colour and a tint set on the label between the two is overwritten.
    /// </summary>
    public Color _labelBaseColor = Color.White;
    /// <summary>
    /// Set from destroyWhenDone when a scroll starts and read in OnEnable: a one-shot object that
    /// was disabled before its scroll ended is destroyed when it is enabled again.
    /// </summary>
    public bool _destroyOnDisable;

    public bool IsScrolling => _isScrolling;

    protected override void OnEnable()
    {
        if (label == null) return;
        label.Enabled = false;
        _labelTransform = label.Transform;
        _labelBaseColor = label.Color;
        if (_destroyOnDisable) EngineObject.Destroy(GameObject);
    }

    protected override void OnDisable() => _isScrolling = false;

    /// <summary>
    /// Plays one scroll at a time: a call made while one is running is dropped, not queued. The
    /// duration must be positive because Scroll divides by it. Positions are local to the label's
    /// parent.
    /// </summary>
    public void StartScrolling(string text, Vector3 startLocalPos, Vector3 endLocalPos, float duration, float fadeOutDuration, bool destroyWhenDone)
    {
        if (duration <= 0f)
        {
            Log.Error("Duration must be > 0");
            return;
        }
        if (_isScrolling) return;
        StartCoroutine(Scroll(text, startLocalPos, endLocalPos, duration, fadeOutDuration, destroyWhenDone));
    }

    private IEnumerator Scroll(string text, Vector3 start, Vector3 end, float duration, float fadeOutDuration, bool destroyWhenDone)
    {
        if (_isScrolling || label == null) yield break;
        _isScrolling = true;
        _destroyOnDisable = destroyWhenDone;
        // The progress at which fading begins. With duration 2 and fadeOutDuration 0.5 it is (2 -
        // 0.5) / 2 = 0.75. A fade longer than the scroll clamps to 0 and fades from the start; a
        // fade of zero gives 1, which holds full alpha until the last step.
        float fadeStart = Math.Clamp((duration - fadeOutDuration) / duration, 0f, 1f);
        label.Enabled = true;
        label.Text = text;
        label.Color = _labelBaseColor;
        float p = 0f;
        // Both ends get the same z, so the z of the caller's positions is ignored and the text
        // moves only in x and y.
        start.Z = -1f;
        end.Z = -1f;
        while (p < 1f)
        {
            // Progress grows by the frame's share of the duration. The clamp makes the last step
            // land exactly on the end position, even after a long frame.
            p = Math.Clamp(p + Time.DeltaTime / duration, 0f, 1f);
            label.Transform.LocalPosition = start + (end - start) * p;
            // Scales the base alpha, so a label that starts half transparent fades from there.
            // With fadeStart 0.75 and p 0.875 the factor is 1 - 0.125 / 0.25 = 0.5.
            if (p >= fadeStart) label.Alpha = _labelBaseColor.A * FadeFactor(p, fadeStart);
            yield return null;
        }
        label.Enabled = false;
        _isScrolling = false;
        if (destroyWhenDone) EngineObject.Destroy(GameObject);
    }

    /// <summary>The share of the base alpha left at progress p when the fade starts at f (a fade with no length ends at once).</summary>
    public static float FadeFactor(float p, float f) => f >= 1f ? (p >= 1f ? 0f : 1f) : Math.Clamp(1f - (p - f) / (1f - f), 0f, 1f);
}

/// <summary>Keeps a shadow label in step with the label on its object: text, colours, depth and an offset.</summary>
public class UITextShadowHelper : Component, IUpdate
{
    public UILabel? shadowLabel;
    public Color frontColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Goes to two places in UpdateText: the shadow label's text colour and the front label's
    /// EffectColor.
    /// </summary>
    public Color shadowColor = new(1f, 0f, 1f, 1f);
    /// <summary>
    /// When false, the labels are brought in step only by Start and UpdateNow, so call UpdateNow
    /// after changing the front text, a colour or the offset.
    /// </summary>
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
        // One label in both roles would never settle: each UpdateText would lower its depth by one
        // and move it by shadowOffset again. Dropping the reference stops that, while the front
        // label still gets its colours.
        if (shadowLabel != null && shadowLabel == _frontLabel)
        {
            Log.Error($"front and shadow label are the same! (on \"{Name}\")");
            shadowLabel = null;
        }
        if (!updateDynamically) return;
        // Still null when Awake found one of the labels missing. Looking again here lets a shadow
        // label assigned later be picked up, though only while updateDynamically is on.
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
        // Squared distance over the four channels, compared with the square of 0.00001. One
        // channel differing by 1/255 gives about 0.000015, far above the limit, so a single 8-bit
        // step counts as a change while rounding noise does not.
        float d = (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);
        return d < 1e-10f;
    }

    private void UpdateText()
    {
        if (_frontLabel == null) return;
        // frontColor wins over a colour set directly on the label, so recolour the text through
        // this field. The comparisons here and below keep the setters from running when nothing
        // has changed.
        if (!Same(_frontLabel.Color, frontColor)) _frontLabel.Color = frontColor;
        if (!Same(_frontLabel.EffectColor, shadowColor)) _frontLabel.EffectColor = shadowColor;
        if (shadowLabel == null) return;
        if (shadowLabel.Text != _frontLabel.Text) shadowLabel.Text = _frontLabel.Text;
        if (!Same(shadowLabel.Color, shadowColor)) shadowLabel.Color = shadowColor;
        if (shadowLabel.Depth != _frontLabel.Depth - 1) shadowLabel.Depth = _frontLabel.Depth - 1;
        var name = GameObject.Name + "Shadow";
        if (shadowLabel.GameObject.Name != name) shadowLabel.GameObject.Name = name;
        // Copies a local position, so the offset holds on screen only if both labels sit under
        // parents with the same placement and scale.
        shadowLabel.Transform.LocalPosition = _frontLabel.Transform.LocalPosition + shadowOffset;
    }
}

/// <summary>Ends an over-long label with "..." where the toolkit cuts it.</summary>
public class UILabelLimiter : Component
{
    public UILabel? _label;

    protected override void Awake()
    {
        _label = GetComponent<UILabel>();
        if (_label == null) Log.Error($"UILabelLimiter on \"{Name}\" must sit on a label's object.");
    }

    protected override void Start()
    {
        if (_label == null) return;
        // The text as the toolkit will show it; if it equals the full text nothing was cut.
        // Otherwise its last three characters make room for the dots: "Trophy ro" becomes
        // "Trophy...". A cut text of three characters or fewer becomes just "...". This runs once,
        // so text set after Start is not shortened here.
        var processed = _label.ProcessedText;
        if (processed == _label.Text) return;
        _label.Text = (processed.Length > 3 ? processed[..^3] : "") + "...";
    }
}

/// <summary>Turns a sprite about the view axis while spinning.</summary>
public class UISpinner : Component, IUpdate
{
    public UISprite? _sprite;
    /// <summary>
    /// Degrees per second; the direction comes from _rotateClockWise.
    /// </summary>
    public float _speed = 360f;
    public bool _rotateClockWise = true;
    public bool _startManually;
    public bool _shouldRotate;

    public bool IsAnimating => _shouldRotate;

    protected override void Awake()
    {
        // A sprite assigned beforehand is kept; only an empty field falls back to the one on this
        // object.
        _sprite ??= GetComponent<UISprite>();
        if (_sprite == null) Log.Error("Sprite not set for this Spinner");
        if (_startManually) StopSpinning();
        else StartSpinning();
    }

    protected override void OnEnable()
    {
        if (!_startManually) StartSpinning();
    }

    public void StartSpinning()
    {
        if (_sprite != null) _sprite.Enabled = true;
        _shouldRotate = true;
    }

    /// <summary>
    /// Hides the sprite as well as stopping the turn, so with _startManually set it stays invisible
    /// until StartSpinning is called.
    /// </summary>
    public void StopSpinning()
    {
        if (_sprite != null) _sprite.Enabled = false;
        _shouldRotate = false;
    }

    public void Update()
    {
        if (!_shouldRotate || _sprite == null) return;
        // Scaling by the frame time keeps the speed independent of the frame rate: 360 degrees per
        // second over a 1/60 s frame is 6 degrees, turned into radians below.
        float angle = Time.DeltaTime * _speed * (_rotateClockWise ? 1f : -1f);
        _sprite.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(new Vector3(0f, 0f, -1f), angle * MathF.PI / 180f);
    }
}

/// <summary>Shows the game's version on its label.</summary>
public class UIVersionLabel : Component
{
    protected override void Start()
    {
        var label = GetComponent<UILabel>();
        if (label != null) label.Text = "v1";
    }
}

/// <summary>Keeps one object's world x on another's after every frame's updates.</summary>
public class SyncPositionHelper : Component, ILateUpdate
{
    public GameObject? fromObject;
    public GameObject? toObject;
    public Transform? fromTransform;
    public Transform? toTransform;

    protected override void Start()
    {
        if (fromObject == null || toObject == null)
        {
            Log.Error("SyncPositionHelper: Both from and to must be set. Disabling self");
            Enabled = false;
            return;
        }
        // Taken once, so assigning other objects after Start does not change what is followed.
        // Until then LateUpdate finds null transforms and does nothing.
        fromTransform = fromObject.Transform;
        toTransform = toObject.Transform;
    }

    public void LateUpdate()
    {
        if (fromTransform == null || toTransform == null) return;
        var p = toTransform.Position;
        toTransform.Position = new Vector3(fromTransform.Position.X, p.Y, p.Z);
    }
}

/// <summary>Shows a screen's 3D trophy medal among the menu's 3D elements while the screen is enabled.</summary>
public class UITrophies : Component
{
    public string? trophyMedalSmartPrefab;
    public GameObject? trophyMedalSmart;

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(trophyMedalSmartPrefab)) return;
        // Scale and position are set only on a medal created here; one that is already alive keeps
        // its own and is just activated.
        if (!trophyMedalSmart.Alive())
        {
            var parent = UIScreenController.Instance?.MenuElements3D;
            trophyMedalSmart = Templates.Instantiate(trophyMedalSmartPrefab, parent?.Transform);
            // The field stays null after a failed creation, so the next enable tries again.
            if (trophyMedalSmart == null) return;
            trophyMedalSmart.Transform.LocalScale = new Vector3(10f, 10f, 1f);
            trophyMedalSmart.Transform.LocalPosition = new Vector3(144f, 144f, 0f);
        }
        if (!trophyMedalSmart.ActiveSelf) trophyMedalSmart.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (trophyMedalSmart.Alive()) EngineObject.Destroy(trophyMedalSmart);
        // Clearing the reference makes the next enable build a fresh medal.
        trophyMedalSmart = null;
    }
}

/// <summary>Blocks touches above and below a scroll view with two colliders, once.</summary>
public class ScrollViewCollider : Component
{
    public GameObject? _scrollCollider;
    public bool _addTopCollider;
    public bool _addBottomCollider;
    public float _zDepth;
    public bool _added;

    protected override void Start()
    {
        if (_added || _scrollCollider == null || Transform.Parent == null) return;
        // Here y is 0 at the screen's centre, so the edges are at h and -h.
        int h = Screen.Height / 2;
        float y = _scrollCollider.Transform.LocalPosition.Y, s = _scrollCollider.Transform.LocalScale.Y;
        float z = Transform.LocalPosition.Z;
        if (_addTopCollider)
        {
            // Height of the gap between the collider's top edge and the screen's top. With a 960
            // high screen, y 0 and s 700, b is 480 - 350 = 130 and the blocker's centre is 480 -
            // 65 = 415, covering 350 to 480.
            float b = h - (y + s / 2f);
            ScrollBlockers.Add(Transform.Parent.GameObject, "TopScrollBlocker", new Vector3(0f, h - b / 2f, z), new Vector3(Screen.Width, b, 1f), _zDepth);
        }
        if (_addBottomCollider)
        {
            // The same gap below: c is -350 + 480 = 130, centred at 65 - 480 = -415.
            float c = (y - s / 2f) + h;
            ScrollBlockers.Add(Transform.Parent.GameObject, "BottomScrollBlocker", new Vector3(0f, c / 2f - h, z), new Vector3(Screen.Width, c, 1f), _zDepth);
        }
        _added = true;
    }
}

/// <summary>
/// Creates a named child whose scale gives the blocker its extent; zDepth shifts only the
/// collider's centre, not the object.
/// </summary>
internal static class ScrollBlockers
{
    public static void Add(GameObject parent, string name, Vector3 position, Vector3 scale, float zDepth)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var box = go.AddComponent<UICollider>();
        box.Center = new Vector3(0f, 0f, zDepth);
    }
}

/// <summary>Sizes a scroll view (panel clip, grid, collider, scroll bar) to the virtual screen height.</summary>
public class ScrollViewHeightResizer : Component, IUpdate
{
    public GameObject? _scrollBar;
    public GameObject? _scrollCollider;
    public UIPanel? _scrollPanel;
    public GameObject? _grid;
    public float _staticObjectsHeight;
    public float _centerOffset;
    public float _topStaticObjectsHeight;
    public bool _addTopCollider;
    public bool _addBottomcollider;
    public float _zDepth;
    public bool isCalculated;
    /// <summary>
    /// Set to true to ask for a new layout; the next Update does it and clears the flag, so several
    /// requests within a frame cost one pass.
    /// </summary>
    public bool rearrange;
    private bool blockersAdded;

    protected override void Start()
    {
        rearrange = false;
        if (_scrollBar == null) Log.Error("ScrollBar not set in ScrollViewHeightResizer");
        if (_scrollCollider == null) Log.Error("ScrollCollider not set in ScrollViewHeightResizer");
        if (_scrollPanel == null) Log.Error("ScrollPanel not set in ScrollViewHeightResizer");
        if (_grid == null) Log.Error("Grid not set in ScrollViewHeightResizer");
        RearrangeWidgets();
    }

    public void Update()
    {
        if (!rearrange) return;
        Log.Info("ScrollViewResizer update (rearrange)" + Name);
        RearrangeWidgets();
        rearrange = false;
    }

    /// <summary>
    /// Lays out first if that has not happened yet, so a caller that reads this before Start still
    /// gets the computed range. Without a panel it returns zero.
    /// </summary>
    public Vector4 clipping
    {
        get
        {
            if (!isCalculated) RearrangeWidgets();
            return _scrollPanel?.ClipRange ?? Vector4.Zero;
        }
    }

    public Vector3 scrollPanelPosition
    {
        get
        {
            if (!isCalculated) RearrangeWidgets();
            return _scrollPanel?.Transform.LocalPosition ?? Vector3.Zero;
        }
    }

    public void RearrangeWidgets()
    {
        var root = UIScreenController.Instance?.root;
        // Leaves isCalculated false, so the two getters try again on their next read.
        if (root == null)
        {
            Log.Warning("Root is not set in the UIScreenController");
            return;
        }
        // In this layout y runs from 0 at the bottom to m at the top. Take m 960, fixed parts of
        // 120 above and 80 below: s is 200, t is 120 and k is (80 - 120) / 2 = -20. The clip is
        // then centred at 460 and 760 high, covering 80 to 840, with the scroll bar at 840 and the
        // grid at 838.
        int m = root.ManualHeight;
        float s = _staticObjectsHeight, k = _centerOffset, t = _topStaticObjectsHeight;
        if (_scrollPanel != null)
        {
            var c = _scrollPanel.ClipRange;
            _scrollPanel.ClipRange = new Vector4(c.X, k + m / 2, c.Z, m - s);
            var p = _scrollPanel.Transform.LocalPosition;
            // The clip centre already carries the vertical offset, so the panel itself goes back
            // to y 0.
            _scrollPanel.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
            StartCoroutine(ResetClippingNextFrame(_scrollPanel));
        }
        if (_grid != null) SetY(_grid.Transform, m - t - 2f);
        if (_scrollCollider != null)
        {
            SetY(_scrollCollider.Transform, k + m / 2);
            var sc = _scrollCollider.Transform.LocalScale;
            _scrollCollider.Transform.LocalScale = new Vector3(sc.X, m - s, sc.Z);
        }
        if (_scrollBar != null)
        {
            var bar = _scrollBar.GetComponent<UIScrollBar>();
            if (bar?.Background != null)
            {
                var bs = bar.Background.Transform.LocalScale;
                bar.Background.Transform.LocalScale = new Vector3(bs.X, m - s, bs.Z);
            }
            SetY(_scrollBar.Transform, m - t);
        }
        // Runs after the collider has been resized, because the gaps are measured from its new
        // edges. The flag keeps later passes from stacking more blockers on the first ones.
        if (!blockersAdded && _scrollCollider != null && Transform.Parent != null)
        {
            blockersAdded = true;
            float hPix = Screen.Height, y = _scrollCollider.Transform.LocalPosition.Y, sy = _scrollCollider.Transform.LocalScale.Y;
            // Gaps measured from the bottom edge. With the figures above and Screen.Height also
            // 960, b is 960 - 840 = 120, centred at 900, and c is 80, centred at 40.
            float b = hPix - (y + sy / 2f), c = y - sy / 2f;
            if (_addTopCollider) ScrollBlockers.Add(Transform.Parent.GameObject, "TopScrollBlocker", new Vector3(0f, hPix - b / 2f, 0f), new Vector3(Screen.Width, b, 1f), _zDepth);
            if (_addBottomcollider) ScrollBlockers.Add(Transform.Parent.GameObject, "BottomScrollBlocker", new Vector3(0f, c / 2f, 0f), new Vector3(Screen.Width, c, 1f), _zDepth);
        }
        isCalculated = true;
    }

    private static IEnumerator ResetClippingNextFrame(UIPanel panel)
    {
        // Waits a frame so that the drag position is reset after the whole layout pass, not in the
        // middle of it.
        yield return null;
        var drag = panel.GetComponent<UIDraggablePanel>();
        if (drag != null) drag.ResetPosition();
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

/// <summary>Marks a panel's widgets static a few frames after it changes, so it is not rebuilt every frame.</summary>
public class UIPanelStaticDelayer : Component
{
    /// <summary>
    /// True only after Awake has found a panel and a valid framesToWait; otherwise OnEnable orders
    /// nothing.
    /// </summary>
    public bool inited;
    public int framesToWait = 2;
    public bool refreshOnEnable;
    public UIPanel? _panel;

    protected override void Awake()
    {
        _panel = GetComponent<UIPanel>();
        if (_panel == null) { Log.Warning($"UIPanelStaticDelayer on \"{Name}\" is not on a panel."); return; }
        if (framesToWait < 0) { Log.Warning("UIPanelStaticDelayer.framesToWait can not be less than 0"); return; }
        OrderStaticDelay();
        inited = true;
    }

    protected override void OnEnable()
    {
        if (refreshOnEnable && inited) OrderStaticDelay();
    }

    /// <summary>
    /// Call this after changing the panel's widgets: it makes them non-static at once, and the
    /// coroutine marks them static again later.
    /// </summary>
    public void OrderStaticDelay()
    {
        if (_panel == null) return;
        _panel.WidgetsAreStatic = false;
        StartCoroutine(SetStaticDelayed(framesToWait, _panel));
    }

    public IEnumerator SetStaticDelayed(int delayFrames, UIPanel panel)
    {
        // With a delay of 2 the panel is refreshed in two successive frames and turns static in
        // the one after. A delay of 0 skips the refreshes and goes straight to static.
        for (int i = 0; i < delayFrames; i++)
        {
            panel.Refresh();
            yield return null;
        }
        panel.WidgetsAreStatic = true;
    }
}
