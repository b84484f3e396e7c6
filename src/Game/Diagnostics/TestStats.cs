/*
 * Keeps totals and averages of finished runs in public fields. Start subscribes to the game-over
 * event of the run that exists at that moment, each event adds one run's statistics through
 * OnGameOver, and OnDestroy unsubscribes. Summary formats the current figures and changes nothing.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Adds up the statistics of every finished run and keeps their running averages, for inspection.</summary>
public sealed class TestStats : Component
{
    public int gamesPlayed;
    /// <summary>
    /// Averages are NaN until the first run ends, which sets them apart from a real average of
    /// zero.
    /// </summary>
    public float durationTotal, durationAvg = float.NaN;
    public int coinsTotal;
    public float coinsAvg = float.NaN;
    public float metersTotal, metersAvg = float.NaN;
    public int jumpsTotal;
    public float jumpsAvg = float.NaN;
    public int rollsTotal;
    public float rollsAvg = float.NaN;
    public int pickupsTotal;
    public float pickupsAvg = float.NaN;
    public int trackChangesTotal;
    public float trackChangesAvg = float.NaN;

    private Run.Game? game;

    protected override void Start()
    {
        // With no game instance at this point nothing is subscribed, and there is no later
        // attempt.
        if (!Run.Game.HasInstance) return;
        game = Run.Game.Instance;
        game.OnGameOver += OnGameOver;
    }

    protected override void OnDestroy()
    {
        // Uses the stored instance, so the handler leaves the same object it joined; otherwise the
        // event would keep calling a destroyed component.
        if (game != null) game.OnGameOver -= OnGameOver;
    }

    public void OnGameOver(GameStats stats)
    {
        // Counted first, so the divisor is at least 1. Runs of 60 s and 90 s give a total of 150
        // and an average of 75.
        int g = ++gamesPlayed;
        durationTotal += stats.duration;
        durationAvg = durationTotal / g;
        metersTotal += stats.meters;
        metersAvg = metersTotal / g;
        coinsTotal += stats.coins;
        coinsAvg = coinsTotal / g;
        jumpsTotal += stats.jumps;
        jumpsAvg = jumpsTotal / g;
        rollsTotal += stats.rolls;
        rollsAvg = rollsTotal / g;
        trackChangesTotal += stats.trackChanges;
        trackChangesAvg = trackChangesTotal / g;
        // Double-multiplier pickups are not counted among the pickups.
        pickupsTotal += stats.jetpackPickups + stats.superSneakerPickups + stats.letterPickups + stats.coinMagnetsPickups + stats.mysteryBoxPickups;
        pickupsAvg = pickupsTotal / g;
    }

    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "{0} runs; averages: {1:0.0} s, {2:0.0} m, {3} coins, {4} jumps, {5} rolls, {6} pickups, {7} track changes",
        gamesPlayed, durationAvg, metersAvg, coinsAvg, jumpsAvg, rollsAvg, pickupsAvg, trackChangesAvg);
}
