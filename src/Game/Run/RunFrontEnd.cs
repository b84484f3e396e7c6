namespace Yardrunner.Game.Run;

/// <summary>
/// The front-ends the run can talk to, in the order they are asked. Each registers once at start-up
/// (the game's hooks); the run talks to the first one present in the scene.
/// </summary>
public static class RunFrontEnd
{
    private static readonly List<IRunFrontEnd> registered = new();

    /// <summary>Adds a front-end after those already known; registering it again changes nothing.</summary>
    public static void Register(IRunFrontEnd frontEnd)
    {
        if (!registered.Contains(frontEnd)) registered.Add(frontEnd);
    }

    /// <summary>The first registered front-end that is in the scene, or null when none is.</summary>
    public static IRunFrontEnd? Current
    {
        get
        {
            foreach (var frontEnd in registered)
                if (frontEnd.IsPresent) return frontEnd;
            return null;
        }
    }
}
