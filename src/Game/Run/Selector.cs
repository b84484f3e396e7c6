using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Base of the components that choose, each time their chunk is laid, which of their alternatives is shown.
/// The selection walk calls <see cref="PerformSelection"/> and does not walk into the object's children itself.
/// </summary>
public abstract class Selector : Component
{
    /// <summary>Appends each kept alternative to <paramref name="objectsToVisit"/> and switches the others off.</summary>
    public abstract void PerformSelection(List<GameObject> objectsToVisit);

    /// <summary>Spawn points are decided after the rest of their chunk, in increasing z.</summary>
    public virtual bool IsSpawnPoint => false;

    /// <summary>Switches off every direct child (done once when the chunk is created).</summary>
    public void InitializeSelector()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>Keeps entry <paramref name="keep"/> of <paramref name="options"/> and switches every other entry off.</summary>
    protected static void KeepOne(IReadOnlyList<GameObject?> options, int keep, List<GameObject> objectsToVisit)
    {
        for (int i = 0; i < options.Count; i++)
        {
            var o = options[i];
            if (o == null || !o.IsAlive) continue;
            if (i == keep) objectsToVisit.Add(o);
            else o.SetActive(false);
        }
    }
}
