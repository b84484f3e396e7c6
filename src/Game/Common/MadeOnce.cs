using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Yardrunner.Game.Common;

/// <summary>
/// Things made once per key and kept (sounds, meshes), safe to fill from several threads at once: the start-up
/// makes them on workers ahead of the load, and a thread that asks for one being made waits for it rather than
/// making it again.
/// </summary>
/// <remarks>The value type's parameterless constructor is kept in a trimmed build: the <see cref="Lazy{T}"/> underneath names it.</remarks>
public sealed class MadeOnce<TKey, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> made;

    public MadeOnce(IEqualityComparer<TKey>? comparer = null) => made = new ConcurrentDictionary<TKey, Lazy<TValue>>(comparer);

    /// <summary>The thing made for <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> make) => Get(key, make, static (k, m) => m(k));

    /// <summary>The same with a value handed to the maker, so a caller that finds the thing made allocates nothing.</summary>
    public TValue Get<TState>(TKey key, TState state, Func<TKey, TState, TValue> make)
    {
        if (made.TryGetValue(key, out var ready)) return ready.Value;
        return made.GetOrAdd(key, new Lazy<TValue>(() => make(key, state), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }
}
