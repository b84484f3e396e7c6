using System.Diagnostics.CodeAnalysis;

namespace Yardrunner.Game.Common;

/// <summary>
/// One thing (an atlas, a texture) made once, safe to ask for from several threads: the start-up makes it on
/// a worker ahead of the load, and a thread that asks while it is being made waits for it rather than making
/// it again.
/// </summary>
/// <remarks>The type's parameterless constructor is kept in a trimmed build: the <see cref="Lazy{T}"/> underneath names it.</remarks>
public sealed class MadeAhead<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private readonly Lazy<T> made;

    public MadeAhead(Func<T> make) => made = new Lazy<T>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public T Value => made.Value;
}
