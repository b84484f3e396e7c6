using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Steps the active power-ups. Owns only the two lists: the scene owns the components and
/// <see cref="GameStats"/> owns the timers.
/// </summary>
public sealed class CharacterModifierCollection
{
    private readonly CoinMagnet? coinMagnet;
    private readonly SuperSneakers? superSneakers;
    private readonly Hoverboard? hoverboard;
    private readonly DoubleScoreMultiplier? doubleScoreMultiplier;
    private readonly List<CharacterModifier> modifiers = new(8);
    private readonly List<CharacterModifier> deadModifiers = new(8);

    public CharacterModifierCollection()
    {
        coinMagnet = EngineObject.FindObjectOfType<CoinMagnet>(true);
        superSneakers = EngineObject.FindObjectOfType<SuperSneakers>(true);
        hoverboard = Hoverboard.Instance;
        doubleScoreMultiplier = EngineObject.FindObjectOfType<DoubleScoreMultiplier>(true);
    }

    public CoinMagnet? CoinMagnet => coinMagnet;
    public SuperSneakers? SuperSneakes => superSneakers;
    public Hoverboard? Hoverboard => hoverboard;
    public DoubleScoreMultiplier? DoubleScoreMultiplier => doubleScoreMultiplier;

    /// <summary>The active power-ups, in order of activation.</summary>
    public IReadOnlyList<CharacterModifier> Active => modifiers;

    public bool IsHoverboardActive => hoverboard != null && modifiers.Contains(hoverboard);
    public bool IsSuperSneakersActive => superSneakers != null && modifiers.Contains(superSneakers);

    /// <summary>Starts a power-up, or restarts it with a fresh routine when it is already active.</summary>
    public void Add(CharacterModifier? modifier)
    {
        if (modifier == null) return;
        if (modifiers.Contains(modifier)) modifier.Reset();
        else modifiers.Add(modifier);
        modifier.stopOverridesPause = false;
        modifier.Current = modifier.Begin();
    }

    /// <summary>The double tap: starts the board unless one is riding already.</summary>
    public void AddHoverboard()
    {
        if (hoverboard != null && !IsActive(hoverboard)) Add(hoverboard);
    }

    /// <summary>A crash on the board: the board ends with its crash ending and the run goes on.</summary>
    public void StopHoverboard()
    {
        if (hoverboard != null && IsActive(hoverboard)) hoverboard.Stop = CharacterModifier.StopSignal.STOP;
    }

    /// <summary>One step of every active, unpaused power-up; routines that ended leave the list after the walk.</summary>
    public void Update()
    {
        if (modifiers.Count == 0) return;
        deadModifiers.Clear();
        for (int i = 0; i < modifiers.Count; i++)
        {
            var m = modifiers[i];
            if (m.Paused && !m.stopOverridesPause) continue;
            var routine = m.Current;
            if (routine == null || !routine.MoveNext()) deadModifiers.Add(m);
        }
        for (int i = 0; i < deadModifiers.Count; i++)
        {
            var m = deadModifiers[i];
            m.stopOverridesPause = false;
            modifiers.Remove(m);
        }
        deadModifiers.Clear();
    }

    public bool IsActive(CharacterModifier? modifier) => modifier != null && modifiers.Contains(modifier);

    /// <summary>Asks every active power-up, paused ones included, to end with its ending.</summary>
    public void Stop() => RequestStop(CharacterModifier.StopSignal.STOP);

    /// <summary>Asks every active power-up, paused ones included, to end quietly.</summary>
    public void StopWithNoEnding() => RequestStop(CharacterModifier.StopSignal.STOP_NO_ENDING);

    private void RequestStop(CharacterModifier.StopSignal signal)
    {
        for (int i = 0; i < modifiers.Count; i++)
        {
            modifiers[i].Stop = signal;
            modifiers[i].stopOverridesPause = true;
        }
    }

    public void Pause()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Pause();
    }

    /// <summary>The flight starts: pauses the power-ups that do not run while the jetpack flies.</summary>
    public void PauseInJetpackMode()
    {
        for (int i = 0; i < modifiers.Count; i++)
            if (modifiers[i].ShouldPauseInJetpack) modifiers[i].Pause();
    }

    public void Resume()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Resume();
    }

    public void Reset()
    {
        for (int i = 0; i < modifiers.Count; i++) modifiers[i].Reset();
        modifiers.Clear();
    }
}
