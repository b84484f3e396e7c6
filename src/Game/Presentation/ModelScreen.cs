namespace Yardrunner.Game.Presentation;

/// <summary>The places in the menus where a 3D model preview is shown; each looks at its own focus point.</summary>
public enum ModelScreen
{
    Character = 0,
    GameOver = 1,
    TutorialPopup = 2,
    Popup = 3,
    Boards = 4,
    MysteryBoxCharacter = 5,
    MysteryBoxBoard = 6,
    BragCelebration = 7,
}
