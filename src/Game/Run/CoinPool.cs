using System.Collections;
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The scene-wide pool of coins: hands them out to the coin holders on chunks, takes them back and parks
/// them below the track, makes new ones on demand and thins out idle ones every few seconds. It also turns
/// the registered rotating pickups that are on screen each frame.
/// </summary>
public sealed class CoinPool : Component, IUpdate
{
    /// <summary>Template path of a new coin.</summary>
    public string coinPrefab = "Prefabs/Coin";
    public int numDeletedPerCleanup = 4;
    public float cleanupIntervalInSeconds = 5f;
    public Vector3 spawnPoint = new(0f, -1000f, 0f);
    public Vector3 spawnSpacing = new(-20f, 0f, 0f);

    internal readonly List<Transform> coins = new();
    internal int numberOfActiveCoins, numberOfActiveCoins_high;
    internal readonly List<IPhasedRotator> activeRotatePickups = new();

    private static CoinPool? instance;
    private static Common.LookupMiss missed;

    public static CoinPool? Instance
    {
        get
        {
            if (!instance.Alive() && !missed.InThisStep) instance = FindObjectOfType<CoinPool>() ?? missed.Missed<CoinPool>();
            return instance;
        }
    }

    public int NumberOfActiveCoins => numberOfActiveCoins;
    public int NumberOfIdleCoins => coins.Count;
    public List<IPhasedRotator> ActiveRotatingPickups => activeRotatePickups;

    protected override void Awake()
    {
        instance = this;
        // The coins made up front (before the pool woke) are its children too: each is listed once, or two
        // coin holders could be handed the same coin.
        coins.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<TrackObject>() != null) coins.Add(child);
        }
        MakeRoomForEveryCoin();
    }

    // The clean-up can retire every coin the pool made: room for them all is made as coins are made, so
    // retiring during play never grows the list.
    // The spinning list likewise has room for every coin made (and the other spinning pickups), so a coin
    // that wakes during play never grows it.
    private void MakeRoomForEveryCoin()
    {
        retired.EnsureCapacity(coins.Count + retired.Count + Math.Max(0, numberOfActiveCoins));
        activeRotatePickups.EnsureCapacity(coins.Count + retired.Count + Math.Max(0, numberOfActiveCoins) + SpinningPickupsBesideCoins);
    }

    private const int SpinningPickupsBesideCoins = 64;

    protected override void OnEnable() => StartCoroutine(Cleanup());

    protected override void Start() => StartCoroutine(WakeMadeCoins());

    /// <summary>
    /// Wakes the coins made up front, a few a frame once the runner is there (a coin looks it up as it wakes),
    /// by switching each on and off again: a coin's components make their garbage as they wake, which is
    /// then done before play instead of at the first run that needs that coin.
    /// </summary>
    private IEnumerator WakeMadeCoins()
    {
        while (FindObjectOfType<Character>() == null) yield return null;
        var made = coins.ToArray();
        for (int i = 0; i < made.Length; i++)
        {
            var coin = made[i];
            if (coin.GameObject.IsAlive && coin.Parent == Transform && !coin.GameObject.ActiveSelf)
            {
                coin.GameObject.SetActive(true);
                coin.GameObject.SetActive(false);
            }
            if (i % 16 == 15) yield return null;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator Cleanup()
    {
        var wait = new WaitForSeconds(cleanupIntervalInSeconds);
        while (Enabled)
        {
            CleanupPass();
            yield return wait;
        }
    }

    // Coins the clean-up took out of the idle list. They are switched off and kept rather than destroyed,
    // so a run that needs them again takes them back instead of making new ones (no garbage, no hitch).
    private readonly List<Transform> retired = new();

    /// <summary>
    /// Takes up to <see cref="numDeletedPerCleanup"/> idle coins from the front of the idle list: the ones
    /// longest unused, while the coins given out next (from the back) stay.
    /// </summary>
    internal void CleanupPass()
    {
        int n = Math.Min(coins.Count, numDeletedPerCleanup);
        for (int i = 0; i < n; i++)
        {
            var coin = coins[0];
            coins.RemoveAt(0);
            if (!coin.GameObject.IsAlive) continue;
            coin.GameObject.SetActive(false);
            retired.Add(coin);
        }
    }

    public Transform GetCoin()
    {
        // The coin given back last goes out first: runs keep using the coins that have been out before, and the
        // ones made up front are woken (which makes their components' garbage) only when a run needs more.
        Transform coin;
        do
        {
            coin = coins.Count > 0 ? coins[^1] : MakeNewCoin(0);
            coins.RemoveAt(coins.Count - 1);
        } while (!coin.GameObject.IsAlive);
        if (!coin.GameObject.ActiveInHierarchy) coin.GameObject.SetActive(true);
        numberOfActiveCoins++;
        if (numberOfActiveCoins > numberOfActiveCoins_high) numberOfActiveCoins_high = numberOfActiveCoins;
        return coin;
    }

    /// <summary>Makes <paramref name="count"/> idle coins up front, so a run does not build coins as its track fills.</summary>
    public void Prewarm(int count)
    {
        for (int i = 0; i < count; i++) MakeNewCoin(coins.Count).GameObject.SetActive(false);
    }

    public void Put(Transform coin)
    {
        if (!coin.GameObject.IsAlive) { numberOfActiveCoins--; return; }
        coin.SetParent(Transform, true);
        var p = coin.Position;
        coin.Position = new Vector3(p.X, -1000f, p.Z);
        // Parked coins are switched off: nothing draws, spins or steps them until they are handed out again.
        coin.GameObject.SetActive(false);
        coins.Add(coin);
        numberOfActiveCoins--;
    }

    public void Put(List<Transform> list)
    {
        for (int i = 0; i < list.Count; i++) Put(list[i]);
    }

    public Transform MakeNewCoin(int coinIndex)
    {
        while (retired.Count > 0)
        {
            var kept = retired[^1];
            retired.RemoveAt(retired.Count - 1);
            if (!kept.GameObject.IsAlive) continue;
            kept.SetPositionAndRotation(spawnPoint + spawnSpacing * coinIndex, Quaternion.Identity);
            coins.Add(kept);
            return kept;
        }
        var go = Templates.Instantiate(coinPrefab, Transform, true);
        if (go == null)
        {
            Log.Error($"No coin template \"{coinPrefab}\"; an empty coin is made instead.");
            go = new GameObject("Coin", Transform);
            go.AddComponent<TrackObject>();
        }
        go.Transform.SetPositionAndRotation(spawnPoint + spawnSpacing * coinIndex, Quaternion.Identity);
        coins.Add(go.Transform);
        MakeRoomForEveryCoin();
        return go.Transform;
    }

    /// <summary>How far behind and ahead of the main camera a pickup is turned; beyond, nobody sees it turn.</summary>
    public float spinBehind = 30f, spinAhead = 800f;

    public void Update()
    {
        // Turned by their distance along the track from the camera, not by what was drawn last, so the
        // simulation does not depend on the drawing rate.
        var camera = Engine.Rendering.Camera.Main;
        float cz = camera != null ? camera.Transform.Position.Z : 0f;
        for (int i = 0; i < activeRotatePickups.Count; i++)
        {
            var r = activeRotatePickups[i];
            if (!r.IsRotatorEnabled) continue;
            if (camera != null)
            {
                var p = r.RotatorTransform.Position;
                if (p.Y < -500f || p.Z < cz - spinBehind || p.Z > cz + spinAhead) continue;
            }
            r.PhasedRotate();
        }
    }
}
