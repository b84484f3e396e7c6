using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Yardrunner.Engine.Animation;

/// <summary>
/// Finds and calls the receivers of an animation event by method name on the components of an
/// object. A receiver takes an <see cref="AnimationEvent"/>, an <c>int</c> (the event's integer
/// parameter) or nothing; methods are looked up once per type and name. Where code cannot be made
/// at run time (a native build), a receiver is called through a kept reflection invoker instead of a
/// typed delegate.
/// </summary>
internal static class AnimationEventReceivers
{
    internal sealed class Receiver
    {
        public Action<Component, AnimationEvent>? WithEvent;
        /// <summary>A receiver of the event's integer parameter, handed the event.</summary>
        public Action<Component, AnimationEvent>? WithInt;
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
            if (Call(ReceiverOf(c.GetType(), e.FunctionName), c, e, state)) any = true;
        }
        return any;
    }

    /// <summary>Calls a looked-up receiver (none: false) with the event.</summary>
    internal static bool Call(Receiver? r, Component c, AnimationEvent e, AnimationState state)
    {
        if (r == null) return false;
        try
        {
            // Receivers that keep the event get their own copy naming the state that raised it.
            if (r.WithEvent != null) r.WithEvent(c, e.CopyFor(state));
            else if (r.WithInt != null) r.WithInt(c, e);
            else r.NoArgument!(c);
        }
        catch (Exception ex) { Runtime.Current.Report(ex, c); }
        return true;
    }

    /// <summary>Looks up the receivers of the event on the components of <paramref name="target"/> now, ahead of its first raising.</summary>
    public static void Prepare(GameObject target, string functionName)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].destroyed) ReceiverOf(list[i].GetType(), functionName);
    }

    // The type travels beside the key, not inside it, so what the trimmer must keep of it stays known.
    private static Receiver? ReceiverOf([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name) =>
        cache.TryGetValue((type, name), out var found) ? found : cache.GetOrAdd((type, name), Resolve(type, name, typed: true));

    /// <summary>
    /// Finds the receivers named <paramref name="name"/> on <paramref name="type"/> and its bases. <paramref name="typed"/>
    /// false always calls through reflection, as a native build does.
    /// </summary>
    internal static Receiver? Resolve([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name, bool typed)
    {
        Receiver? r = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(AnimationEvent)) { r ??= new(); r.WithEvent ??= MakeWithEvent(m, typed); }
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) { r ??= new(); r.WithInt ??= MakeWithInt(m, typed); }
                else if (ps.Length == 0) { r ??= new(); r.NoArgument ??= MakeNoArgument(m); }
            }
        }
        return r;
    }

    private static Action<Component, AnimationEvent> MakeWithEvent(MethodInfo m, bool typed)
    {
        if (typed && RuntimeFeature.IsDynamicCodeSupported && m.ReturnType == typeof(void))
            return Typed(typeof(AnimationEventReceivers).GetMethod(nameof(OpenWithEvent), Opener)!.MakeGenericMethod(m.DeclaringType!), m);
        var invoker = MethodInvoker.Create(m);
        return (c, e) => StartIfRoutine(c, invoker.Invoke(c, e));
    }

    private static Action<Component, AnimationEvent> MakeWithInt(MethodInfo m, bool typed)
    {
        if (typed && RuntimeFeature.IsDynamicCodeSupported && m.ReturnType == typeof(void))
            return Typed(typeof(AnimationEventReceivers).GetMethod(nameof(OpenWithInt), Opener)!.MakeGenericMethod(m.DeclaringType!), m);
        // The event keeps its parameter boxed, so a raising makes no garbage.
        var invoker = MethodInvoker.Create(m);
        return (c, e) => StartIfRoutine(c, invoker.Invoke(c, e.BoxedIntParameter));
    }

    private const BindingFlags Opener = BindingFlags.NonPublic | BindingFlags.Static;

    // A typed delegate through the opener made for the receiver's type.
    private static Action<Component, AnimationEvent> Typed(MethodInfo opener, MethodInfo m) =>
        (Action<Component, AnimationEvent>)opener.Invoke(null, new object[] { m })!;

    private static Action<Component, AnimationEvent> OpenWithEvent<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T, AnimationEvent>)Delegate.CreateDelegate(typeof(Action<T, AnimationEvent>), m);
        return (c, e) => d((T)c, e);
    }

    private static Action<Component, AnimationEvent> OpenWithInt<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T, int>)Delegate.CreateDelegate(typeof(Action<T, int>), m);
        return (c, e) => d((T)c, e.IntParameter);
    }

    // The invoker throws the receiver's own exception, unwrapped, as a direct call would.
    private static Action<Component> MakeNoArgument(MethodInfo m)
    {
        var invoker = MethodInvoker.Create(m);
        return c => StartIfRoutine(c, invoker.Invoke(c));
    }

    private static void StartIfRoutine(Component c, object? result)
    {
        if (result is IEnumerator e) c.StartCoroutine(e);
    }
}
