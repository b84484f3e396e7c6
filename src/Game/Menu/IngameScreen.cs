namespace Yardrunner.Game.Menu;

/// <summary>The in-run display as far as the run reaches it (the plain stand-in until the real screen exists).</summary>
public class IngameScreen : UIScreen
{
    public bool PauseButtonVisible { get; private set; } = true;

    public void SetPauseButtonVisibility(bool isActive) => PauseButtonVisible = isActive;
}
