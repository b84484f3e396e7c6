using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The timer of one running power-up. <see cref="GameStats"/> keeps one per kind, restarts, counts down and lists these; the
/// power-up that asked for one keeps the reference and polls <see cref="timeLeft"/>.
/// </summary>
public sealed class ActivePowerup
{
    public PowerupType type;
    /// <summary>Seconds of game time left; may go below 0 (a board cools down there).</summary>
    public float timeLeft;
    /// <summary>Engine time at activation.</summary>
    public float timeActivated;
}
