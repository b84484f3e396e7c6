using System.Reflection;
using System.Runtime.Loader;

namespace Yardrunner.Game.Tests.Wiring;

/// <summary>
/// The game booted as the executable boots it, in its own load context: the engine and the game assemblies
/// are loaded afresh, so every static starts at its declared default whatever other tests have done in
/// this process. Driven by reflection (its types are not the ones this test assembly sees).
/// </summary>
internal sealed class PristineGame : IDisposable
{
    private sealed class Context : AssemblyLoadContext
    {
        public Context() : base("pristine game") { }

        protected override Assembly? Load(AssemblyName name) =>
            name.Name is "Yardrunner.Engine" or "Yardrunner.Game"
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
                : null;
    }

    private readonly Context context = new();
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "yardrunner-pristine-" + Guid.NewGuid().ToString("N"));
    private readonly object? host;
    private readonly MethodInfo? stepUntil;

    public Assembly Engine { get; }
    public Assembly Game { get; }

    /// <summary>
    /// Loads the assemblies afresh; boots the game unless <paramref name="boot"/> is false (then every static keeps
    /// its declared default), with the view windows in place of the widget menus when <paramref name="views"/> is set
    /// (the "--views" option).
    /// </summary>
    public PristineGame(bool boot = true, bool views = false)
    {
        Engine = context.LoadFromAssemblyName(new AssemblyName("Yardrunner.Engine"));
        Game = context.LoadFromAssemblyName(new AssemblyName("Yardrunner.Game"));
        if (!boot) return;
        if (views) Game.GetType("Yardrunner.Game.Views.ViewFrontEnd", true)!.GetField("Enabled")!.SetValue(null, true);
        Directory.CreateDirectory(dataFolder);
        Static(Engine, "Yardrunner.Engine.Log", "ConsoleEnabled", false);
        Call(Engine, "Yardrunner.Engine.AppFolder", "Override", dataFolder);
        Static(Engine, "Yardrunner.Engine.Input.Screen", "Width", 1280);
        Static(Engine, "Yardrunner.Engine.Input.Screen", "Height", 720);
        var hostType = Engine.GetType("Yardrunner.Engine.Hosting.HeadlessHost", true)!;
        host = Activator.CreateInstance(hostType, 1f / 60f, true)!;
        stepUntil = hostType.GetMethod("StepUntil")!;
        // The executable's own start: scenes, hooks, first scene.
        Call(Game, "Yardrunner.Game.Scenes.GameBoot", "Start", false, false, null);
    }

    /// <summary>Steps until the front-end in the scene shows its front screen (through the loading chain).</summary>
    public bool StepToFrontScreen(int maxFrames = 900)
    {
        bool AtFront() => CurrentFrontEnd is { } frontEnd
            && (string?)frontEnd.GetType().GetProperty("TopScreenName")!.GetValue(frontEnd) == "FrontUI";
        return (bool)stepUntil!.Invoke(host, new object[] { (Func<bool>)AtFront, maxFrames })!;
    }

    /// <summary>The front-end the game talks to now (the first registered one present in the scene), or null.</summary>
    public object? CurrentFrontEnd =>
        Game.GetType("Yardrunner.Game.Run.RunFrontEnd", true)!.GetProperty("Current", BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    public static object? Call(Assembly assembly, string type, string method, params object?[] args) =>
        assembly.GetType(type, true)!.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, args);

    private static void Static(Assembly assembly, string type, string property, object value) =>
        assembly.GetType(type, true)!.GetProperty(property, BindingFlags.Public | BindingFlags.Static)!.SetValue(null, value);

    public void Dispose()
    {
        if (host == null) return;
        ((IDisposable)host).Dispose();
        Call(Engine, "Yardrunner.Engine.AppFolder", "Override", new object?[] { null });
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
