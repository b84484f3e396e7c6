namespace Yardrunner.Game.Menu;

/// <summary>The pause screen as the screen controller asks it.</summary>
public interface IPauseScreen
{
    /// <summary>True while the resume countdown runs.</summary>
    bool IsWaiting();
}
