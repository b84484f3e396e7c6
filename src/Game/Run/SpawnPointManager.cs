using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Decides for the whole run which spawn point shows which pickup: a kind is drawn by weight among the kinds
/// whose own distance has passed, with no pickup in the first 250 metres of a run.
/// </summary>
public sealed class SpawnPointManager
{
    /// <summary>One pickup kind: where a spawn point holds it, its weight and its own spacing.</summary>
    public sealed class PickupType
    {
        public readonly string name;
        public readonly Func<SpawnPoint, GameObject?> picker;
        public int spawnProbability;
        /// <summary>Track units between two spawns of this kind.</summary>
        public float spawnDistanceMin;
        /// <summary>The z beyond which this kind may spawn again.</summary>
        public float spawnZ;

        public PickupType(string name, Func<SpawnPoint, GameObject?> picker, int spawnProbability, float spawnDistanceMin)
        {
            this.name = name;
            this.picker = picker;
            this.spawnProbability = spawnProbability;
            this.spawnDistanceMin = spawnDistanceMin;
        }
    }

    private static SpawnPointManager? instance;

    public readonly PickupType dailyLetter, doubleScoreMultiplier, jetpackPickup, jumpBooster, magnetBooster, mysteryBox, saveMeToken;
    /// <summary>The kinds in the order of the draw and of switching.</summary>
    public readonly PickupType[] pickups;
    public float spawnZ;
    public float spawnSpacing;
    private readonly float distancePerMeter;
    private readonly RandomSource randomGen = new();
    private readonly int[] candidates;

    private SpawnPointManager()
    {
        if (Game.HasInstance) distancePerMeter = Game.Instance.distancePerMeter;
        else
        {
            distancePerMeter = 8f;
            Log.Warning("The spawn points were asked for before the game; 8 track units per metre are assumed.");
        }
        dailyLetter = Kind("dailyLetter", static s => s.dailyLetter, PowerupType.letters, ownDistance: false);
        doubleScoreMultiplier = Kind("doubleScoreMultiplier", static s => s.doubleScoreMultiplier, PowerupType.doubleMultiplier);
        jetpackPickup = Kind("jetpackPickup", static s => s.jetpackPickup, PowerupType.jetpack);
        jumpBooster = Kind("jumpBooster", static s => s.jumpBooster, PowerupType.supersneakers);
        magnetBooster = Kind("magnetBooster", static s => s.magnetBooster, PowerupType.coinmagnet);
        mysteryBox = Kind("mysteryBox", static s => s.mysteryBox, PowerupType.mysterybox);
        saveMeToken = Kind("saveMeToken", static s => s.saveMeToken, PowerupType.saveMeToken);
        pickups = new[] { dailyLetter, doubleScoreMultiplier, jetpackPickup, jumpBooster, magnetBooster, saveMeToken, mysteryBox };
        candidates = new int[pickups.Length];
        ClearDistances();
    }

    private PickupType Kind(string name, Func<SpawnPoint, GameObject?> picker, PowerupType type, bool ownDistance = true)
    {
        Upgrades.upgrades.TryGetValue(type, out var row);
        return new PickupType(name, picker, row.spawnProbability, ownDistance ? row.minimumMeters * distancePerMeter : 0f);
    }

    public static SpawnPointManager Instance => instance ??= new SpawnPointManager();

    // Set when the manager was given a sequence of its own, which a run's start then leaves alone.
    private bool ownSeed;

    /// <summary>Draws from a fixed sequence (tests and benchmarks).</summary>
    public void Seed(int seed)
    {
        randomGen.Reseed(seed);
        ownSeed = true;
    }

    /// <summary>
    /// Clears the distances for a new run: nothing in the first 250 metres, every kind free. In a seeded game
    /// the pickups' generator starts again from a seed drawn from the game's generator, so the same seed and
    /// play show the same pickups every time, also when the game is started again in one process.
    /// </summary>
    public void Restart()
    {
        if (Rand.IsSeeded && !ownSeed) randomGen.Reseed(Rand.Range(0, int.MaxValue));
        ClearDistances();
    }

    private void ClearDistances()
    {
        spawnZ = Upgrades.UPGRADE_FIRST_SPAWN_METERS * distancePerMeter;
        spawnSpacing = Upgrades.UPGRADE_SPAWN_SPACING_METERS * distancePerMeter;
        for (int i = 0; i < pickups.Length; i++) pickups[i].spawnZ = -float.MaxValue;
    }

    /// <summary>Shows at most one pickup of <paramref name="spawnPoint"/> and switches every other kind off.</summary>
    public void PerformSelection(SpawnPoint spawnPoint, List<GameObject> objectsToVisit)
    {
        float z = spawnPoint.Transform.Position.Z;
        CheckLetterSpawnRate();
        var chosen = z > spawnZ ? Draw(z) : null;
        for (int i = 0; i < pickups.Length; i++)
        {
            var kind = pickups[i];
            var go = kind.picker(spawnPoint);
            if (go == null) continue;
            if (kind == chosen)
            {
                Log.Info("spawned pick up");
                go.SetActive(true);
                SpawnedObjects.countUP(go.Name);
                objectsToVisit.Add(go);
            }
            else go.SetActive(false);
        }
    }

    /// <summary>
    /// Draws a kind among those free at <paramref name="z"/>, each with the chance of its weight, and moves
    /// the distances on. The draw is a whole number in [0, sum): every weight unit is one outcome.
    /// </summary>
    private PickupType? Draw(float z)
    {
        int n = 0, sum = 0;
        for (int i = 0; i < pickups.Length; i++)
        {
            if (pickups[i].spawnZ >= z) continue;
            candidates[n++] = i;
            sum += Math.Max(0, pickups[i].spawnProbability);
        }
        if (n == 0) return null;
        PickupType? chosen = null;
        if (sum > 0)
        {
            int a = randomGen.Range(0, sum);
            int total = 0;
            for (int k = 0; k < n; k++)
            {
                var kind = pickups[candidates[k]];
                if (kind.spawnProbability <= 0) continue;
                total += kind.spawnProbability;
                if (total > a) { chosen = kind; break; }
            }
        }
        if (chosen != null) chosen.spawnZ = z + chosen.spawnDistanceMin;
        spawnZ = z + spawnSpacing;
        return chosen;
    }

    /// <summary>The letter spawns while the player has a letter of an unexpired daily word to collect.</summary>
    public void CheckLetterSpawnRate()
    {
        var profile = PlayerInfo.Instance;
        if (profile.GetNewDailyLetter() == '\0')
        {
            dailyLetter.spawnProbability = 0;
            return;
        }
        if (profile.dailyWordTimeLeft.TotalSeconds > 0) dailyLetter.spawnProbability = Upgrades.SPAWNRATE_FOR_LETTERS;
        else if (dailyLetter.spawnProbability != 0)
        {
            Log.Info("time ran out sorry, no more letters for you");
            dailyLetter.spawnProbability = 0;
        }
    }

    /// <summary>Forgets the manager (tests).</summary>
    internal static void ResetInstance() => instance = null;
}
