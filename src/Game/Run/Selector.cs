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

/// <summary>Keeps one direct child at random.</summary>
public sealed class Randomizer : Selector
{
    public override void PerformSelection(List<GameObject> objectsToVisit)
    {
        var t = Transform;
        int n = t.ChildCount;
        if (n == 0) return;
        int r = Rand.Range(0, n);
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (i == r) objectsToVisit.Add(child);
            else child.SetActive(false);
        }
    }
}

/// <summary>Keeps one of a listed set of objects at random; they need not be children of the selector.</summary>
public sealed class RandomizerTarget : Selector
{
    public List<GameObject?> Targets = new();

    public override void PerformSelection(List<GameObject> objectsToVisit)
    {
        if (Targets.Count == 0) return;
        KeepOne(Targets, Rand.Range(0, Targets.Count), objectsToVisit);
    }
}

/// <summary>
/// Makes the same choice over long stretches of track (scenery that must not change chunk by chunk):
/// the choice follows a fixed table, one step per stretch, from a random start drawn at each restart.
/// </summary>
public sealed class RandomizerHold : Selector
{
    public static readonly int[] randomIndices = { 0, 1, 2, 3, 0, 4, 5, 1, 0, 2, 4, 1, 3, 2, 0, 5, 1, 0, 3, 1, 3 };
    public static float holdDistance = 3000f;
    public static int startIndex;

    public GameObject?[] children = Array.Empty<GameObject?>();

    public static void Initialize() => startIndex = Rand.Range(0, randomIndices.Length);

    /// <summary>The table entry for a selector at world z (never negative, also behind z 0).</summary>
    public static int ChoiceAt(float z)
    {
        int k = (int)MathF.Floor(z / holdDistance);
        int n = randomIndices.Length;
        int i = ((k + 2 * startIndex) % n + n) % n;
        return randomIndices[i];
    }

    public override void PerformSelection(List<GameObject> objectsToVisit) =>
        KeepOne(children, ChoiceAt(Transform.Position.Z), objectsToVisit);
}

/// <summary>Moves its object to a random allowed lane offset when its chunk is laid.</summary>
public sealed class RandomizeOffset : Component
{
    public sealed class RandomOffsets
    {
        public bool left = true, mid = true, right = true;
    }

    public RandomOffsets randomOffsets = new();

    public void ChooseRandomOffset()
    {
        var o = randomOffsets;
        int count = (o.left ? 1 : 0) + (o.mid ? 1 : 0) + (o.right ? 1 : 0);
        if (count == 0) return;
        int r = Rand.Range(0, count);
        float x = 0f;
        if (o.left && r-- == 0) x = -20f;
        else if (o.mid && r-- == 0) x = 0f;
        else if (o.right) x = 20f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }
}
