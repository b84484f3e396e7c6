using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Canvas;

/// <summary>
/// A control that reacts to the pointer and tints its <see cref="TargetGraphic"/> by state: normal,
/// pressed, disabled. Not interactable: no events and the disabled tint.
/// </summary>
public abstract class Selectable : Component, ICanvasPointerHandler
{
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    /// <summary>The control its window focuses first when it comes up while the keyboard is in use.</summary>
    public bool DefaultFocus;

    private bool interactable = true;
    private Color? baseColor;
    private bool pressed;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    public bool IsPressed => pressed;
    bool ICanvasPointerHandler.AcceptsPointer => interactable && IsActiveAndEnabled;

    protected internal override void Start()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    void ICanvasPointerHandler.OnPointerDown() { pressed = true; ApplyTint(); }
    void ICanvasPointerHandler.OnPointerUp() { pressed = false; ApplyTint(); }
    void ICanvasPointerHandler.OnPointerClick()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        Press();
    }

    /// <summary>What a click does (also callable from code and tests).</summary>
    public abstract void Press();

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        baseColor ??= g.Color;
        var tint = !interactable ? DisabledTint : pressed ? PressedTint : NormalTint;
        var b = baseColor.Value;
        g.Color = new Color(b.R * tint.R, b.G * tint.G, b.B * tint.B, b.A * tint.A);
    }

    /// <summary>Changes the target's colour in its normal state (keeps the state tints).</summary>
    public void SetBaseColor(Color c)
    {
        baseColor = c;
        ApplyTint();
    }
}

/// <summary>A clickable control; <see cref="OnClick"/> runs on a click that starts and ends on it.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    public override void Press()
    {
        try { OnClick?.Invoke(); }
        catch (Exception e) { Log.Error($"The button \"{GameObject.Name}\" failed: {e.Message}"); }
    }
}

/// <summary>An on/off control; a click flips <see cref="IsOn"/> and the check graphic follows it.</summary>
public sealed class Toggle : Selectable
{
    public Graphic? Graphic;
    public event Action<bool>? OnValueChanged;
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool changed = isOn != value;
        isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
        if (changed && notify) OnValueChanged?.Invoke(value);
    }

    protected internal override void Start()
    {
        base.Start();
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    public override void Press() => IsOn = !isOn;
}
