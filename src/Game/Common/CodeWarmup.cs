using System.Reflection;
using System.Runtime.CompilerServices;

namespace Yardrunner.Game.Common;

/// <summary>
/// Compiles the game's and the engine's methods on worker threads at start-up, so the game thread does not
/// stop to compile each one the first time the load, the front screen or the first run calls it (a build
/// compiled ahead of time has little left to do here). Generic code is left to the game thread.
/// </summary>
public static class CodeWarmup
{
    private static Task? started;

    /// <summary>Starts compiling (once), a type per piece of work.</summary>
    public static Task Start(params Assembly[] assemblies) => started ??= BackgroundWork.Start(() =>
        assemblies.SelectMany(static a => Types(a)).Select(static t => (Action)(() => Compile(t))));

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes().Where(static t => !t.ContainsGenericParameters).ToArray(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(static t => t != null && !t.ContainsGenericParameters).ToArray()!; }
    }

    private static void Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
        }
    }
}
