namespace Yardrunner.Game.Common;

/// <summary>
/// Pure start-up work (sounds, meshes) done on a few worker threads while the game thread opens the window and
/// loads: the work lands in thread-safe caches (<see cref="MadeOnce{TKey, TValue}"/>), where the load finds it.
/// </summary>
public static class BackgroundWork
{
    /// <summary>At most this many workers, and never more than half the processors, so the game thread keeps one.</summary>
    public const int MaxWorkers = 4;

    /// <summary>Plans the work on a worker, then does its pieces on up to <see cref="MaxWorkers"/> workers.</summary>
    public static Task Start(Func<IEnumerable<Action>> plan) => Task.Run(() =>
        Parallel.ForEach(plan(), new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxWorkers) },
            static piece => piece()));
}
