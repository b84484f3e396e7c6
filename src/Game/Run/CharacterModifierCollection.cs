namespace Yardrunner.Game.Run;

/// <summary>
/// The owner that steps the active power-ups. For now it holds none; the power-up framework fills it in here.
/// </summary>
public class CharacterModifierCollection
{
    public bool IsHoverboardActive { get; private set; }
    public bool IsSuperSneakersActive => false;

    public void Update() { }
    public void Stop() => IsHoverboardActive = false;
    public void StopWithNoEnding() => IsHoverboardActive = false;
    public void PauseInJetpackMode() { }
    public void Resume() { }
    public void AddHoverboard() { }
    public void StopHoverboard() => IsHoverboardActive = false;
}
