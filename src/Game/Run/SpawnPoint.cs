using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// A place on a chunk where one pickup may show; it holds one child per pickup kind. Which kind shows (if any)
/// is decided for the whole run by <see cref="SpawnPointManager"/>.
/// </summary>
public sealed class SpawnPoint : Selector
{
    public GameObject? dailyLetter, doubleScoreMultiplier, jetpackPickup, jumpBooster, magnetBooster, mysteryBox, saveMeToken;

    public override bool IsSpawnPoint => true;

    public override void PerformSelection(List<GameObject> objectsToVisit) =>
        SpawnPointManager.Instance.PerformSelection(this, objectsToVisit);
}
