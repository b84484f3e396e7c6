using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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
