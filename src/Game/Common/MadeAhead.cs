namespace Yardrunner.Game.Common;

/// <summary>
/// One thing (an atlas, a texture) made once, safe to ask for from several threads: the start-up makes it on
/// a worker ahead of the load, and a thread that asks while it is being made waits for it rather than making
/// it again.
/// </summary>
public sealed class MadeAhead<T> where T : class
{
    private readonly Lazy<T> made;

    public MadeAhead(Func<T> make) => made = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public T Value => made.Value;
}
