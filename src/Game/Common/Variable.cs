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
