using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>
/// Remembers, until the step ends, that a search of the scenes for a singleton found nothing. While a scene
/// wakes, hundreds of objects ask for a singleton that has not woken yet, and each search would walk every
/// object woken so far; the singleton's own Awake sets it, so no later ask in the step misses it.
/// </summary>
public struct LookupMiss
{
    private int step;

    /// <summary>True when a search already found nothing in this step.</summary>
    public readonly bool InThisStep => step == Time.FrameCount + 1;

    /// <summary>Notes a search that found nothing; returns null for the caller to hand on.</summary>
    public T? Missed<T>() where T : class
    {
        step = Time.FrameCount + 1;
        return null;
    }
}
