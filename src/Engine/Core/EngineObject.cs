using System.Diagnostics.CodeAnalysis;

namespace Yardrunner.Engine;

/// <summary>Base of game objects and components: a name and a life that ends with <see cref="Destroy"/>.</summary>
public abstract class EngineObject
{
    private bool destroyRequested;
    internal bool destroyed;

    public abstract string Name { get; set; }

    /// <summary>False once the object has been destroyed; a destroyed object reads as none.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True once Destroy was called, even before the end of the frame carries it out.</summary>
    public bool IsDestroyRequested => destroyRequested || destroyed;

    /// <summary>Destroys the object or component at the end of the current frame (at once outside a frame).</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target == null || target.destroyed || target.destroyRequested) return;
        target.destroyRequested = true;
        Runtime.Current.RequestDestroy(target);
    }

    /// <summary>Destroys the object or component now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.destroyed) return;
        target.destroyRequested = true;
        target.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go == null) return;
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindObjectOfType<T>(false);
    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => Runtime.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? target) => target != null && target.IsAlive;
}
