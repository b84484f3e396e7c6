using System.Collections;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The chasing guard and his dog. For now only the calls the run makes: it keeps the stumble timers
/// (routines on its object) and reports nothing; the chase itself is filled in here later.
/// </summary>
public class FollowingGuard : Component
{
    public delegate void OnCatchPlayerDelegate(bool currentCharacterCaught, float catchUpTime, float waitTime);

    public event OnCatchPlayerDelegate? OnCatchPlayer;
    public float resetCatchUpDuration = 1f;
    public bool isShowing;
    public bool isCatchingUp;

    private static FollowingGuard? instance;

    public static FollowingGuard? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<FollowingGuard>(true);
            return instance;
        }
    }

    public void Initialize() { }

    /// <summary>Starts over behind the runner; ends every routine on the guard, stumble timers included.</summary>
    public void Restart(bool closeBehind)
    {
        StopAllCoroutines();
        isCatchingUp = closeBehind;
    }

    /// <summary>Closes in after a stumble; starting to close in ends the routines on the guard.</summary>
    public void CatchUp()
    {
        if (isCatchingUp) return;
        StopAllCoroutines();
        isCatchingUp = true;
    }

    public void ResetCatchUp() => isCatchingUp = false;

    public IEnumerator ResetCatchUpCoroutine(float duration)
    {
        yield return new WaitForSeconds(duration);
        ResetCatchUp();
    }

    public void MuteProximityLoop() { }
    public void ShowEnemies(bool show) => isShowing = show;
    public void PlayIntro() { }
    public void ResetModelRootPosition() { }
    public void HitByTrainSequence() => OnCatchPlayer?.Invoke(true, 0f, 0f);
    public void CatchPlayer(float xOffset) => OnCatchPlayer?.Invoke(true, 0f, 0f);
}
