using System.Runtime.CompilerServices;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>
/// What the runtime makes for itself the first time a run uses a type: a class's shared fields, the default
/// comparer of a type looked up in a list or keyed in a table, the sorter of a key and item pair. Made with the
/// game, while the scene loads, so the first run's start, its first crash and its first trains and arcs make none.
/// A type added to the run's hot path with such a first use belongs here.
/// </summary>
internal static class FirstUse
{
    public static void Prepare()
    {
        // Shared fields first read in play (a sentinel, a kept comparison, an empty routine body).
        RuntimeHelpers.RunClassConstructor(typeof(KeptSequence).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(SelectionWalk).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(FollowingGuard.FallBack).TypeHandle);
        // Lists searched or emptied by item, and the stumble sounds keyed by kind.
        _ = EqualityComparer<TrackChunk>.Default;
        _ = EqualityComparer<CoinJumpCurve>.Default;
        _ = EqualityComparer<MovingTrain>.Default;
        _ = EqualityComparer<CharacterModifier>.Default;
        _ = EqualityComparer<Character.StumbleType>.Default;
        // A chunk's objects sorted by their depth after a lay.
        Array.Sort(new float[2], new TrackObject[2]);
    }
}
