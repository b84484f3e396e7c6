using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Yardrunner.Engine;

/// <summary>
/// Calls methods by name on components ("Refresh", "PushScreen"). Methods are looked up once per
/// type and name and kept as delegates; a method may take no argument or one. Where code cannot be
/// made at run time (a native build), a method is called through a kept reflection invoker instead of
/// a typed delegate: the same call, without the typed delegate's speed.
/// </summary>
public static class Messages
{
    internal sealed class Receiver
    {
        public Action<Component>? NoArgument;
        public Action<Component, object?>? WithArgument;
        public Type? ArgumentType;
    }

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls <paramref name="method"/> on every component of the object; true when any component had it.</summary>
    public static bool Send(GameObject target, string method, object? argument = null)
    {
        if (!target.IsAlive) return false;
        bool any = false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (Call(c, method, argument)) any = true;
        }
        return any;
    }

    /// <summary>True when some live component of the object has <paramref name="method"/> (the lookup is kept, as for a call).</summary>
    public static bool Has(GameObject target, string method)
    {
        if (!target.IsAlive) return false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.Enabled) continue;
            if (ReceiverOf(c.GetType(), method) != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Looks the method up ahead (a component that will be called by name later, by a delayed call during
    /// play): the lookup's garbage is made now instead of at the first call.
    /// </summary>
    public static void Prepare(Component component, string method) => ReceiverOf(component.GetType(), method);

    /// <summary>The lookup of <see cref="Prepare(Component, string)"/> for components of a type made later.</summary>
    public static void Prepare([DynamicallyAccessedMembers(Component.Reflected)] Type componentType, string method) =>
        ReceiverOf(componentType, method);

    /// <summary>Calls the method on one component; false when it has no such method.</summary>
    public static bool Call(Component component, string method, object? argument = null) =>
        Call(ReceiverOf(component.GetType(), method), component, argument);

    /// <summary>Calls a looked-up receiver (none: false). A missing argument reaches a value-type parameter as its default.</summary>
    internal static bool Call(Receiver? receiver, Component component, object? argument)
    {
        if (receiver == null) return false;
        try
        {
            if (argument != null && receiver.WithArgument != null && receiver.ArgumentType!.IsInstanceOfType(argument))
                receiver.WithArgument(component, argument);
            else if (receiver.NoArgument != null)
                receiver.NoArgument(component);
            else if (receiver.WithArgument != null)
                receiver.WithArgument(component, argument);
            else return false;
        }
        catch (Exception e) { Runtime.Current.Report(e, component); }
        return true;
    }

    // The type travels beside the key, not inside it, so what the trimmer must keep of it stays known.
    private static Receiver? ReceiverOf([DynamicallyAccessedMembers(Component.Reflected)] Type type, string method) =>
        cache.TryGetValue((type, method), out var found) ? found : cache.GetOrAdd((type, method), Resolve(type, method, typed: true));

    /// <summary>
    /// Finds the receivers named <paramref name="name"/> on <paramref name="type"/> and its bases. <paramref name="typed"/>
    /// false always calls through reflection, as a native build does.
    /// </summary>
    internal static Receiver? Resolve([DynamicallyAccessedMembers(Component.Reflected)] Type type, string name, bool typed)
    {
        Receiver? result = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                result ??= new Receiver();
                if (ps.Length == 0 && result.NoArgument == null) result.NoArgument = MakeNoArgument(m, typed);
                else if (ps.Length == 1 && result.WithArgument == null) { result.WithArgument = MakeWithArgument(m, typed); result.ArgumentType = ps[0].ParameterType; }
            }
        }
        return result;
    }

    private static Action<Component> MakeNoArgument(MethodInfo m, bool typed)
    {
        bool routine = typeof(IEnumerator).IsAssignableFrom(m.ReturnType);
        if (typed && RuntimeFeature.IsDynamicCodeSupported && !routine && m.ReturnType == typeof(void))
        {
            var open = (Action<Component>)typeof(Messages).GetMethod(nameof(OpenNoArgument), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
            return open;
        }
        var invoker = MethodInvoker.Create(m);
        return c =>
        {
            var result = invoker.Invoke(c);
            if (routine && result is IEnumerator e) c.StartCoroutine(e);
        };
    }

    private static Action<Component> OpenNoArgument<T>(MethodInfo m) where T : Component
    {
        var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return c => d((T)c);
    }

    private static Action<Component, object?> OpenWithArgument<T, TArg>(MethodInfo m) where T : Component
    {
        var d = (Action<T, TArg>)Delegate.CreateDelegate(typeof(Action<T, TArg>), m);
        return (c, a) => d((T)c, a is null ? default! : (TArg)a);
    }

    private static Action<Component, object?> MakeWithArgument(MethodInfo m, bool typed)
    {
        bool routine = typeof(IEnumerator).IsAssignableFrom(m.ReturnType);
        var parameter = m.GetParameters()[0].ParameterType;
        if (typed && RuntimeFeature.IsDynamicCodeSupported && !routine && m.ReturnType == typeof(void) && m.DeclaringType is { IsValueType: false } owner
            && !parameter.IsByRef && !parameter.IsPointer && !parameter.IsByRefLike)
        {
            // A typed delegate: a call (a hover, a press) makes no argument array and no reflection call.
            return (Action<Component, object?>)typeof(Messages).GetMethod(nameof(OpenWithArgument), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(owner, parameter).Invoke(null, new object[] { m })!;
        }
        // The invoker makes no argument array either, and passes a missing argument to a value-type parameter as its default.
        var invoker = MethodInvoker.Create(m);
        return (c, a) =>
        {
            var result = invoker.Invoke(c, a);
            if (routine && result is IEnumerator e) c.StartCoroutine(e);
        };
    }
}
