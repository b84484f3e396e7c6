using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>An arc of pooled coins over a jump: the coins trace where a jump from the arc's start carries the runner.</summary>
public sealed class CoinJumpCurve : Component
{
    public float speed = 100f;
    public float curveOffset;
    public float coinSpacing = 15f;
    public float beginRatio;
    public float endRatio = 1f;
    public bool superSneakers;
    public int previewSteps = 10;

    internal Game? game;
    internal Character? character;
    internal Running? running;
    private static CoinPool? coinPool;
    internal readonly List<Transform> coins = new();
    internal int activation;

    // The arcs whose coins are out, moved together by one handler on the game's speed change: one handler per
    // arc would grow the game's event, and so make garbage, at each arc's first lay.
    // Room for every arc of the track at once: an arc wakes at its first lay, after the track has made room.
    private static readonly List<CoinJumpCurve> laidArcs = new(64);
    private static readonly Action<float> positionLaidArcs = PositionLaidArcs;
    private static Game? speedSource;
    private static int arcCount;

    private static void ListenTo(Game? source)
    {
        if (source == null || source == speedSource) return;
        if (speedSource.Alive()) speedSource!.OnSpeedChanged -= positionLaidArcs;
        speedSource = source;
        source.OnSpeedChanged += positionLaidArcs;
    }

    private static void PositionLaidArcs(float levelSpeed)
    {
        for (int i = 0; i < laidArcs.Count; i++) laidArcs[i].PositionCoins(levelSpeed);
    }

    protected override void Awake()
    {
        game = Game.HasInstance ? Game.Instance : null;
        character = Character.Instance;
        running = game?.running;
        if (!coinPool.Alive()) coinPool = CoinPool.Instance;
        arcCount++;
        var hook = GetComponent<TrackObject>();
        if (hook != null)
        {
            hook.OnActivate += OnActivate;
            hook.OnDeactivate += OnDeactivate;
        }
    }

    public float JumpHeight => character == null ? 20f : superSneakers ? character.jumpHeightSuperSneakers : character.jumpHeightNormal;

    private float JumpLengthAt(float levelSpeed) =>
        character != null ? character.JumpLength(levelSpeed, JumpHeight) : 2f * levelSpeed * MathF.Sqrt(2f * JumpHeight * 200f) / 200f;

    public Vector3 CalcJumpCurve(float ratio, float levelSpeed)
    {
        float h = JumpHeight;
        return Transform.Position + Transform.Forward * (JumpLengthAt(levelSpeed) * (ratio - curveOffset)) + Transform.Up * (4f * ratio * (1f - ratio) * h);
    }

    public Vector3 CalcJumpCurve(float ratio) => CalcJumpCurve(ratio, game != null ? game.currentLevelSpeed : speed);

    public static float NormalizedJumpCurve(float t) => 4f * t * (1f - t);
    public static float InvertedSpeed(float t) => 4f * t * (1f - t) / MathF.Sqrt((4f - 8f * t) * (4f - 8f * t) + 1f);

    private void OnActivate()
    {
        if (activation == 1)
            Log.Warning("CoinJumpCurve has been activate twice. " + Utils.GetLongName(Transform));
        activation++;
        if (game == null && Game.HasInstance) game = Game.Instance;
        if (!coinPool.Alive()) coinPool = CoinPool.Instance;
        if (coinPool == null) return;
        float levelSpeed = game != null ? game.currentLevelSpeed : speed;
        float length = JumpLengthAt(levelSpeed);
        if (length > 0f && coinSpacing > 0f)
            for (float d = length * beginRatio; d < length * endRatio; d += coinSpacing)
                coins.Add(CoinHolding.Place(coinPool, Transform, CalcJumpCurve(d / length, levelSpeed)));
        ListenTo(game);
        if (!laidArcs.Contains(this)) laidArcs.Add(this);
    }

    /// <summary>
    /// Makes room ahead (while the track builds) for the arc's coins at <paramref name="levelSpeed"/>, with a
    /// margin for a higher jump, so its first lays grow no list.
    /// </summary>
    internal void ReserveCoins(float levelSpeed)
    {
        float length = JumpLengthAt(levelSpeed);
        if (!(length > 0f) || coinSpacing <= 0f) return;
        int n = (int)MathF.Min(1024f, 2f * MathF.Ceiling(length * MathF.Abs(endRatio - beginRatio) / coinSpacing) + 2f);
        Transform.ReserveChildren(n);
        coins.EnsureCapacity(n);
        laidArcs.EnsureCapacity(arcCount);
        ListenTo(game ?? (Game.HasInstance ? Game.Instance : null));
    }


    /// <summary>Spreads the coins evenly over the whole arc for a new level speed (a lone coin sits at the start).</summary>
    public void PositionCoins(float levelSpeed)
    {
        int n = coins.Count;
        for (int i = 0; i < n; i++)
        {
            float ratio = n > 1 ? i / (float)(n - 1) : 0f;
            if (coins[i].GameObject.IsAlive) coins[i].Position = CalcJumpCurve(ratio, levelSpeed);
        }
    }

    private void OnDeactivate()
    {
        activation--;
        CoinHolding.Release(coinPool, coins);
        laidArcs.Remove(this);
    }

    protected override void OnDestroy()
    {
        arcCount--;
        laidArcs.Remove(this);
    }
}
