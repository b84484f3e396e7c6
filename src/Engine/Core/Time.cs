namespace Yardrunner.Engine;

/// <summary>The clocks of the current frame: game time follows the time scale, real time does not.</summary>
public static class Time
{
    private static TimeState S => Runtime.Current.TimeState;

    /// <summary>Game seconds of this frame (0 at time scale 0).</summary>
    public static float DeltaTime => S.deltaTime;
    /// <summary>Game seconds since start-up.</summary>
    public static float GameTime => S.gameTime;
    public static float TimeScale { get => S.timeScale; set => S.timeScale = value < 0f ? 0f : value; }
    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => S.unscaledDeltaTime;
    public static float UnscaledTime => S.unscaledTime;
    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;
    public static int FrameCount => S.frameCount;
    /// <summary>Longest frame the host lets through (a long stall counts as this much).</summary>
    public static float MaximumDeltaTime { get => S.maximumDeltaTime; set => S.maximumDeltaTime = value; }
}

internal sealed class TimeState
{
    public float deltaTime, gameTime, unscaledDeltaTime, unscaledTime, timeScale = 1f, maximumDeltaTime = 0.1f;
    public int frameCount;
    public double realSeconds;
    /// <summary>When set, real time since start-up comes from the host's clock instead of summed frames.</summary>
    public Func<double>? realClock;

    public float RealtimeSinceStartup => (float)(realClock?.Invoke() ?? realSeconds);

    public void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > maximumDeltaTime) realDelta = maximumDeltaTime;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        realSeconds += realDelta;
        deltaTime = realDelta * timeScale;
        gameTime += deltaTime;
    }
}
