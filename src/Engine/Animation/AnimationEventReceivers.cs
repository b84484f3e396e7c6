using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Yardrunner.Engine.Animation;

/// <summary>
/// Finds and calls the receivers of an animation event by method name on the components of an
/// object. A receiver takes an <see cref="AnimationEvent"/>, an <c>int</c> (the event's integer
/// parameter) or nothing; methods are looked up once per type and name.
/// </summary>
internal static class AnimationEventReceivers
{
    private sealed class Receiver
    {
        public Action<Component, AnimationEvent>? WithEvent;
        public Action<Component, int>? WithInt;
        public Action<Component>? NoArgument;
    }

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Calls the event's method on every component of <paramref name="target"/>; true when any had it.</summary>
    public static bool Send(GameObject target, AnimationEvent e, AnimationState state)
    {
        bool any = false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            var r = cache.GetOrAdd((c.GetType(), e.FunctionName), static key => Resolve(key.Item1, key.Item2));
            if (r == null) continue;
            any = true;
            try
            {
                // Receivers that keep the event get their own copy naming the state that raised it.
                if (r.WithEvent != null) r.WithEvent(c, e.CopyFor(state));
                else if (r.WithInt != null) r.WithInt(c, e.IntParameter);
                else r.NoArgument!(c);
            }
            catch (Exception ex) { Runtime.Current.Report(ex, c); }
        }
        return any;
    }

    /// <summary>Looks up the receivers of the event on the components of <paramref name="target"/> now, ahead of its first raising.</summary>
    public static void Prepare(GameObject target, string functionName)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed) cache.GetOrAdd((list[i].GetType(), functionName), static key => Resolve(key.Item1, key.Item2));
    }

    private static Receiver? Resolve(Type type, string name)
    {
        Receiver? r = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(AnimationEvent)) { r ??= new(); r.WithEvent ??= Make<AnimationEvent>(m); }
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) { r ??= new(); r.WithInt ??= Make<int>(m); }
                else if (ps.Length == 0) { r ??= new(); r.NoArgument ??= MakeNoArgument(m); }
            }
        }
        return r;
    }

    private static Action<Component, TArg> Make<TArg>(MethodInfo m)
    {
        if (m.ReturnType == typeof(void))
        {
            var open = typeof(AnimationEventReceivers).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(m.DeclaringType!, typeof(TArg));
            return (Action<Component, TArg>)open.Invoke(null, new object[] { m })!;
        }
        return (c, a) => StartIfRoutine(c, Invoke(m, c, new object?[] { a }));
    }

    private static Action<Component, TArg> Open<T, TArg>(MethodInfo m) where T : Component
    {
        var d = (Action<T, TArg>)Delegate.CreateDelegate(typeof(Action<T, TArg>), m);
        return (c, a) => d((T)c, a);
    }

    private static Action<Component> MakeNoArgument(MethodInfo m) =>
        c => StartIfRoutine(c, Invoke(m, c, null));

    // Reflection wraps the receiver's own exception; report that one.
    private static object? Invoke(MethodInfo m, Component c, object?[]? args)
    {
        try { return m.Invoke(c, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static void StartIfRoutine(Component c, object? result)
    {
        if (result is IEnumerator e) c.StartCoroutine(e);
    }
}
