namespace Yardrunner.Game.Common;

/// <summary>A flag held true while at least one holder holds it; a holder counts once however often it is added.</summary>
public class VariableBool
{
    public delegate void OnChangeDelegate(bool value);

    // Room for its usual few holders, made now: the first hold in play makes nothing.
    private readonly HashSet<object> objects = new(4);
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
