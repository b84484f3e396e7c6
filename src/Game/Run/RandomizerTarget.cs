using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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
