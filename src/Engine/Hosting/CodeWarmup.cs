using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Yardrunner.Engine.Hosting;

/// <summary>
/// Compiles the methods of the given assemblies on worker threads at start-up, so the game thread finds
/// them compiled instead of waiting for the just-in-time compiler in the middle of the load (about half of
/// a plain build's start-up time). An assembly published ReadyToRun is left out: its code is compiled already. Methods of
/// generic types and generic methods are left to the game thread: their instances are not known here.
/// </summary>
public static class CodeWarmup
{
    /// <summary>
    /// Starts <paramref name="workers"/> background threads, each compiling every n-th type. A trimmed or native
    /// build does not call it: its code is compiled already, and its types cannot all be listed.
    /// </summary>
    [RequiresUnreferencedCode("Lists every type of the assemblies, which a trimmed build may have dropped.")]
    public static void Start(IReadOnlyList<Assembly> assemblies, int workers)
    {
        for (int w = 0; w < workers; w++)
        {
            int first = w;
            var thread = new Thread(() => Compile(TypesOf(assemblies), first, workers)) { IsBackground = true, Name = "code warm-up " + w };
            thread.Start();
        }
    }

    [RequiresUnreferencedCode("Lists every type of the assemblies, which a trimmed build may have dropped.")]
    private static List<Type> TypesOf(IReadOnlyList<Assembly> assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (CompiledAheadOfTime(assembly)) continue;
            try { types.AddRange(assembly.GetTypes()); }
            catch (ReflectionTypeLoadException e) { types.AddRange(e.Types.Where(static t => t != null)!); }
        }
        return types;
    }

    /// <summary>True for an assembly published ReadyToRun (its code is already compiled: warming it only takes processor time from the load).</summary>
    private static bool CompiledAheadOfTime(Assembly assembly)
    {
        try
        {
            // The game's assemblies sit next to the program (an assembly's own location is not known in every build).
            using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly.GetName().Name + ".dll"));
            using var pe = new System.Reflection.PortableExecutable.PEReader(file);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    [RequiresUnreferencedCode("Lists the methods of types a trimmed build may have cut down.")]
    private static void Compile(List<Type> types, int first, int step)
    {
        for (int i = first; i < types.Count; i += step)
        {
            var type = types[i];
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            MethodBase[] methods;
            try { methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
            catch (Exception) { continue; }
            foreach (var method in methods)
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor) continue;
                if ((method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
