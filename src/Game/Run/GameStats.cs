using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>One running power-up: its type, time left and when it started.</summary>
public class ActivePowerup
{
    public PowerupType type;
    public float timeLeft;
    public float timeActivated;
}

/// <summary>
/// The run's statistics. For now the metres and counters the run loop writes; score, coins and the
/// power-up timers are filled in here later.
/// </summary>
public class GameStats : Component
{
    public float meters;
    public float metersFly, metersRunLeftTrack, metersRunCenterTrack, metersRunRightTrack;
    public float metersRunGround, metersRunStation, metersRunTrain;
    public float duration;
    public int jetpackPickups;
    public int pickedUpPowerups;
    public int _grindedTrains;
    public int guardHitScreen;
    private readonly List<ActivePowerup> powerups = new();

    private static GameStats? instance;

    public static GameStats Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<GameStats>();
            return instance!;
        }
    }

    public void Reset()
    {
        meters = metersFly = metersRunLeftTrack = metersRunCenterTrack = metersRunRightTrack = 0f;
        metersRunGround = metersRunStation = metersRunTrain = 0f;
        duration = 0f;
        jetpackPickups = pickedUpPowerups = _grindedTrains = 0;
        powerups.Clear();
    }

    /// <summary>Starts or renews the timer of a power-up.</summary>
    public ActivePowerup TriggerPowerup(PowerupType type)
    {
        for (int i = 0; i < powerups.Count; i++)
        {
            if (powerups[i].type != type) continue;
            powerups[i].timeLeft = RunServices.GetPowerupDuration(type);
            return powerups[i];
        }
        var p = new ActivePowerup { type = type, timeLeft = RunServices.GetPowerupDuration(type), timeActivated = Time.GameTime };
        powerups.Add(p);
        return p;
    }

    public void UpdatePowerupTimes(float dt)
    {
        for (int i = powerups.Count - 1; i >= 0; i--)
        {
            powerups[i].timeLeft -= dt;
            if (powerups[i].timeLeft <= 0f) powerups.RemoveAt(i);
        }
    }

    public void ClearPowerups() => powerups.Clear();

    public void RemoveHoverBoardPowerup()
    {
        for (int i = powerups.Count - 1; i >= 0; i--) if (powerups[i].type == PowerupType.hoverboard) powerups.RemoveAt(i);
    }
}
