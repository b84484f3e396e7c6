using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>The hunt egg's spawn point: an egg at least 5 seconds after the last, surely after 240, while a hunt runs.</summary>
public sealed class SpawnPointEgg : Selector
{
    public const float SPAWN_MINIMUM_TIME = 5f;
    public const float SPAWN_MAXIMUM_TIME = 240f;
    public const float SPAWN_PROBABILTY = 0.06f;

    /// <summary>Game time (in runs) of the last egg; shared by every egg spawn point and kept across runs.</summary>
    public static float lastSpawn;

    public GameObject? easterEgg;

    public override bool IsSpawnPoint => true;

    public override void PerformSelection(List<GameObject> objectsToVisit)
    {
        if (easterEgg == null) return;
        float t = Game.HasInstance ? Game.Instance.elapsedGameTime : 0f;
        bool due = t >= lastSpawn + SPAWN_MINIMUM_TIME
                   && (t > lastSpawn + SPAWN_MAXIMUM_TIME || Rand.Value <= SPAWN_PROBABILTY);
        if (due && WeeklyHuntManager.IsAnyPeriodActive())
        {
            objectsToVisit.Add(easterEgg);
            lastSpawn = t;
        }
        else easterEgg.SetActive(false);
    }
}
