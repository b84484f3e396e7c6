/*
 * Draws one direct child with equal chance, adds it to objectsToVisit and deactivates its
 * siblings; the chosen child's own active state is left as it is.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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
