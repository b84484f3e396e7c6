namespace Yardrunner.Engine.Widgets;

/// <summary>
/// A widget resource (an atlas, a font) that can forward to a <see cref="Replacement"/> of its own kind;
/// whatever references it follows <see cref="Resolve"/> and watches <see cref="Version"/> to notice a switch.
/// </summary>
public abstract class Replaceable<T> where T : Replaceable<T>
{
    private T? replacement;

    /// <summary>Bumps whenever the replacement (or the resource's own content) changes.</summary>
    public int Version { get; private set; }

    public T? Replacement
    {
        get => replacement;
        set
        {
            if (ReferenceEquals(value, this)) value = null;
            if (replacement == value) return;
            replacement = value;
            Version++;
        }
    }

    /// <summary>The resource this reference stands for now (following replacements; a loop stops at the one that closes it).</summary>
    public T Resolve()
    {
        var r = (T)this;
        for (int guard = 0; r.replacement != null && guard < 16; guard++) r = r.replacement;
        return r;
    }

    /// <summary>Marks the content as changed, so references look it up again.</summary>
    protected void BumpVersion() => Version++;
}
