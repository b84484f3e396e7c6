namespace Yardrunner.Game.Menu;

/// <summary>The menus the autopilot drives: what shows, and the choices it makes.</summary>
public interface IAutopilotMenus
{
    string? Showing { get; }
    void StartRun();
    bool PayForRevive();
    void DeclineRevive();

    /// <summary>Closes a popup other than the save-me offer; false when none is showing.</summary>
    bool CloseOtherPopup() => false;
}
