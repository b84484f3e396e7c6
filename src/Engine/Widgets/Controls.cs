using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>When a button component reacts.</summary>
public enum UITrigger { OnClick, OnMouseOver, OnMouseOut, OnPress, OnRelease }

internal static class Triggers
{
    public static bool OnHover(UITrigger t, bool over) => over ? t == UITrigger.OnMouseOver : t == UITrigger.OnMouseOut;
    public static bool OnPress(UITrigger t, bool pressed) => pressed ? t == UITrigger.OnPress : t == UITrigger.OnRelease;
}

/// <summary>
/// A template button: when its trigger fires it calls the operation <see cref="FunctionName"/> by name on
/// <see cref="Target"/> (its own object when unset), or on the target and all its active descendants,
/// with the button's object as the argument.
/// </summary>
public sealed class UIButtonMessage : Component
{
    public GameObject? Target { get; set; }
    public string FunctionName { get; set; } = "";
    public UITrigger Trigger { get; set; } = UITrigger.OnClick;
    public bool IncludeChildren { get; set; }

    public void OnClick() { if (Trigger == UITrigger.OnClick) Send(); }
    public void OnHover(bool isOver) { if (Triggers.OnHover(Trigger, isOver)) Send(); }
    public void OnPress(bool isPressed) { if (Triggers.OnPress(Trigger, isPressed)) Send(); }

    public void Send()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(FunctionName)) return;
        var target = Target.Alive() ? Target : GameObject;
        if (IncludeChildren) target.BroadcastMessage(FunctionName, GameObject);
        else target.SendMessage(FunctionName, GameObject);
    }
}

/// <summary>
/// The toolkit's sound hook: button sounds go through <see cref="Play"/>, which does nothing while
/// <see cref="Enabled"/> is false (the sound option) and otherwise hands the clip to <see cref="Player"/>,
/// set by the audio side.
/// </summary>
public static class UISound
{
    public static bool Enabled { get; set; } = true;
    /// <summary>Plays a clip (whatever object the audio side uses for one) at a volume and pitch.</summary>
    public static Action<object, float, float>? Player { get; set; }
    /// <summary>Raised for every sound the toolkit asks for (also without a player), for tools and tests.</summary>
    public static event Action<object, float, float>? Requested;

    public static void Play(object? clip, float volume = 1f, float pitch = 1f)
    {
        if (!Enabled || clip == null || volume <= 0.01f) return;
        Requested?.Invoke(clip, volume, pitch);
        Player?.Invoke(clip, volume, pitch);
    }
}

/// <summary>
/// Plays a sound when the button's trigger fires (by default on click). It sounds even when the click's
/// other handlers have just hidden the button (a popup's close button), so it asks only its own switch.
/// </summary>
public sealed class UIButtonSound : Component
{
    public object? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public UITrigger Trigger { get; set; } = UITrigger.OnClick;

    public void OnClick() { if (Trigger == UITrigger.OnClick) Play(); }
    public void OnHover(bool isOver) { if (Triggers.OnHover(Trigger, isOver)) Play(); }
    public void OnPress(bool isPressed) { if (Triggers.OnPress(Trigger, isPressed)) Play(); }

    private void Play() { if (Enabled) UISound.Play(Clip, Volume, Pitch); }
}

/// <summary>
/// A button look: tints a widget (its own or <see cref="TweenTarget"/>'s) when hovered, pressed or
/// disabled, and raises <see cref="Clicked"/> on click. <see cref="IsEnabled"/> switches its collider.
/// </summary>
public sealed class UIButton : Component
{
    private Color? normal;
    private bool hovered;

    public GameObject? TweenTarget { get; set; }
    public Color HoverColor { get; set; } = new(0.88f, 0.88f, 0.88f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = Color.Gray;
    public float Duration { get; set; } = 0.2f;
    public event Action<UIButton>? Clicked;

    private GameObject Target => TweenTarget.Alive() ? TweenTarget : GameObject;

    private Color Normal
    {
        get
        {
            if (normal == null)
            {
                var w = Target.GetComponent<UIWidget>() ?? Target.GetComponentInChildren<UIWidget>(true);
                normal = w?.Color ?? Color.White;
            }
            return normal.Value;
        }
    }

    /// <summary>The colour of the released, enabled button (taken from the widget at first use).</summary>
    public Color DefaultColor { get => Normal; set => normal = value; }

    public bool IsEnabled
    {
        get => GetComponent<UICollider>() is { Enabled: true };
        set
        {
            var c = GetComponent<UICollider>();
            if (c != null) c.Enabled = value;
            TweenColor.Begin(Target, Duration, value ? Normal : DisabledColor);
        }
    }

    public void OnHover(bool isOver)
    {
        if (!IsActiveAndEnabled) return;
        hovered = isOver;
        TweenColor.Begin(Target, Duration, isOver ? HoverColor * Normal : Normal);
    }

    public void OnPress(bool isPressed)
    {
        if (!IsActiveAndEnabled) return;
        TweenColor.Begin(Target, Duration, isPressed ? PressedColor * Normal : hovered ? HoverColor * Normal : Normal);
    }

    public void OnClick()
    {
        if (IsActiveAndEnabled) Clicked?.Invoke(this);
    }
}

/// <summary>A check box: a click flips <see cref="IsChecked"/>, which shows or hides the check mark widget.</summary>
public sealed class UICheckbox : Component
{
    private bool isChecked;
    private bool initialised;

    public UIWidget? CheckSprite { get; set; }
    public bool StartsChecked { get; set; }
    public event Action<bool>? OnStateChange;

    public bool IsChecked
    {
        get => initialised ? isChecked : StartsChecked;
        set => Set(value, true);
    }

    protected internal override void Start()
    {
        if (!initialised) Set(StartsChecked, false);
    }

    public void OnClick()
    {
        if (IsActiveAndEnabled) IsChecked = !IsChecked;
    }

    private void Set(bool value, bool notify)
    {
        bool was = IsChecked;
        initialised = true;
        isChecked = value;
        if (CheckSprite != null) CheckSprite.Alpha = value ? 1f : 0f;
        if (notify && was != value) OnStateChange?.Invoke(value);
    }
}

/// <summary>
/// A slider or progress bar with a value 0..1: a filled foreground sprite shows it as its fill amount,
/// any other foreground is sized to that share of <see cref="FullSize"/> (the bar's full length); an
/// optional thumb sits at the end. With a collider on its object, pressing and dragging sets the value.
/// </summary>
public sealed class UISlider : Component
{
    public enum SliderDirection { Horizontal, Vertical }

    private float value = 1f;

    public Transform? Foreground { get; set; }
    public Transform? Thumb { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.Horizontal;
    /// <summary>Size of the foreground at value 1, in its parent's units.</summary>
    public Vector2 FullSize { get; set; } = new(100f, 20f);
    /// <summary>The bar's full length along its direction.</summary>
    public float FullLength => Direction == SliderDirection.Horizontal ? FullSize.X : FullSize.Y;
    /// <summary>Steps the value snaps to (0 or 1 for continuous).</summary>
    public int NumberOfSteps { get; set; }
    public event Action<float>? OnValueChange;

    public float Value
    {
        get => value;
        set
        {
            float v = Snap(Mathf.Clamp01(float.IsNaN(value) ? 0f : value));
            if (this.value == v) { ForceUpdate(); return; }
            this.value = v;
            ForceUpdate();
            OnValueChange?.Invoke(v);
        }
    }

    private float Snap(float v) => NumberOfSteps > 1 ? MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : v;

    protected internal override void Start() => ForceUpdate();

    /// <summary>Shows the current value on the foreground and thumb.</summary>
    public void ForceUpdate()
    {
        if (Foreground != null)
        {
            var sprite = Foreground.GameObject.GetComponent<UISprite>();
            if (sprite != null && sprite.Type == UISpriteType.Filled) sprite.FillAmount = value;
            else
            {
                var s = Foreground.LocalScale;
                Foreground.LocalScale = Direction == SliderDirection.Horizontal
                    ? new Vector3(FullSize.X * value, FullSize.Y, s.Z)
                    : new Vector3(FullSize.X, FullSize.Y * value, s.Z);
            }
            if (sprite != null) sprite.MarkAsChanged();
        }
        if (Thumb != null)
        {
            var origin = Foreground?.LocalPosition ?? Vector3.Zero;
            var p = Thumb.LocalPosition;
            Thumb.LocalPosition = Direction == SliderDirection.Horizontal
                ? new Vector3(origin.X + FullSize.X * value, p.Y, p.Z)
                : new Vector3(p.X, origin.Y + FullSize.Y * value, p.Z);
        }
    }

    public void OnPress(bool pressed) { if (pressed) SetFromTouch(); }
    public void OnDrag(Vector2 delta) => SetFromTouch();

    private void SetFromTouch()
    {
        if (!IsActiveAndEnabled || Foreground == null) return;
        var mapping = UIRoot.MappingFor(Transform);
        var world = mapping.ScreenToWorld(UICamera.LastTouchPositionTopLeft);
        var parent = Foreground.Parent;
        var local = parent != null ? parent.InverseTransformPoint(world) : world;
        var origin = Foreground.LocalPosition;
        Value = Direction == SliderDirection.Horizontal
            ? (FullSize.X != 0f ? (local.X - origin.X) / FullSize.X : 0f)
            : (FullSize.Y != 0f ? (local.Y - origin.Y) / FullSize.Y : 0f);
    }
}

/// <summary>
/// A scroll bar: the foreground sprite shows <see cref="BarSize"/> of the background's length at the
/// position <see cref="Value"/> (0 = top or left). With a collider on its object it can be dragged.
/// </summary>
public sealed class UIScrollBar : Component
{
    public enum ScrollDirection { Horizontal, Vertical }

    private float value, barSize = 1f;

    public UISprite? Background { get; set; }
    public UISprite? Foreground { get; set; }
    public ScrollDirection Direction { get; set; } = ScrollDirection.Vertical;
    /// <summary>Hides the bar's sprites while the bar fills its background (all the content shows: nothing to scroll).</summary>
    public bool HideWhenFull { get; set; }
    public event Action<UIScrollBar>? OnChange;

    public float Value
    {
        get => value;
        set
        {
            float v = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
            if (this.value == v) return;
            this.value = v;
            ForceUpdate();
            OnChange?.Invoke(this);
        }
    }

    public float BarSize
    {
        get => barSize;
        set
        {
            float v = Mathf.Clamp01(float.IsNaN(value) ? 1f : value);
            if (barSize == v) return;
            barSize = v;
            ForceUpdate();
        }
    }

    protected internal override void Start() => ForceUpdate();

    private bool GetBackgroundRect(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (Background == null || Foreground == null) return false;
        Background.GetLocalRect(out var lmin, out var lmax);
        var s = Background.Transform.LocalScale;
        var p = Background.Transform.LocalPosition;
        min = new Vector2(p.X + lmin.X * s.X, p.Y + lmin.Y * s.Y);
        max = new Vector2(p.X + lmax.X * s.X, p.Y + lmax.Y * s.Y);
        return true;
    }

    /// <summary>Places and sizes the foreground for the current value and bar size.</summary>
    public void ForceUpdate()
    {
        if (!GetBackgroundRect(out var min, out var max)) return;
        var fg = Foreground!;
        if (HideWhenFull) fg.Enabled = Background!.Enabled = barSize < 0.999f;
        var size = max - min;
        Vector2 fmin, fsize;
        if (Direction == ScrollDirection.Vertical)
        {
            float h = size.Y * barSize;
            fsize = new Vector2(size.X, h);
            fmin = new Vector2(min.X, max.Y - h - value * (size.Y - h));
        }
        else
        {
            float w = size.X * barSize;
            fsize = new Vector2(w, size.Y);
            fmin = new Vector2(min.X + value * (size.X - w), min.Y);
        }
        var po = fg.PivotOffset;
        var z = fg.Transform.LocalPosition.Z;
        fg.Transform.LocalPosition = new Vector3(fmin.X + po.X * fsize.X, fmin.Y + po.Y * fsize.Y, z);
        fg.Transform.LocalScale = new Vector3(fsize.X, fsize.Y, fg.Transform.LocalScale.Z);
        fg.MarkAsChanged();
    }

    public void OnPress(bool pressed) { if (pressed) SetFromTouch(); }
    public void OnDrag(Vector2 delta) => SetFromTouch();

    private void SetFromTouch()
    {
        if (!IsActiveAndEnabled || !GetBackgroundRect(out var min, out var max)) return;
        var mapping = UIRoot.MappingFor(Transform);
        var local = Transform.InverseTransformPoint(mapping.ScreenToWorld(UICamera.LastTouchPositionTopLeft));
        var size = max - min;
        if (Direction == ScrollDirection.Vertical)
        {
            float h = size.Y * barSize, range = size.Y - h;
            Value = range > 0f ? (max.Y - h * 0.5f - local.Y) / range : 0f;
        }
        else
        {
            float w = size.X * barSize, range = size.X - w;
            Value = range > 0f ? (local.X - min.X - w * 0.5f) / range : 0f;
        }
    }
}
