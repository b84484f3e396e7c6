namespace Yardrunner.Game.Common;

/// <summary>A value that raises <see cref="OnChange"/> after every write that really changes it.</summary>
public class Variable<T>
{
    public delegate void OnChangeDelegate(T value);

    private T value;

    /// <summary>Raised with the new value after it has been stored.</summary>
    public event OnChangeDelegate? OnChange;

    public Variable(T initialValue) { value = initialValue; }

    public T Value
    {
        get => value;
        set
        {
            bool changed = !EqualityComparer<T>.Default.Equals(this.value, value);
            this.value = value;
            if (changed) OnChange?.Invoke(value);
        }
    }

    public void NotifyOnChange() => OnChange?.Invoke(value);
    public void FireOnChange() => NotifyOnChange();

    public static implicit operator T(Variable<T> variable) => variable.value;
}

/// <summary>A flag held true while at least one holder holds it; a holder counts once however often it is added.</summary>
public class VariableBool
{
    public delegate void OnChangeDelegate(bool value);

    private readonly HashSet<object> objects = new();
    private bool value;

    public event OnChangeDelegate? OnChange;

    public bool Value => value;
    public int HolderCount => objects.Count;

    public void Add(object o)
    {
        objects.Add(o);
        UpdateValue();
    }

    public void Remove(object o)
    {
        objects.Remove(o);
        UpdateValue();
    }

    public void Clear()
    {
        objects.Clear();
        UpdateValue();
    }

    public void UpdateValue()
    {
        bool now = objects.Count > 0;
        if (now == value) return;
        value = now;
        OnChange?.Invoke(now);
    }

    public void NotifyOnChange() => OnChange?.Invoke(value);
    public void FireOnChange() => NotifyOnChange();

    public static implicit operator bool(VariableBool variable) => variable.value;
}

/// <summary>A 32-bit mask addressed bit by bit; bit numbers wrap modulo 32.</summary>
public struct IntMask
{
    public int mask;

    public IntMask(int i) { mask = i; }

    public bool this[int bit]
    {
        readonly get => ((mask >> (bit & 31)) & 1) != 0;
        set
        {
            int b = 1 << (bit & 31);
            mask = value ? mask | b : mask & ~b;
        }
    }

    public static implicit operator IntMask(int i) => new(i);
    public static implicit operator int(IntMask m) => m.mask;
}
