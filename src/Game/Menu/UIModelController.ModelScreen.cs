namespace Yardrunner.Game.Menu;

/// <summary>The menus' 3D model previews; this part names the places where a model is shown.</summary>
public partial class UIModelController
{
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
}
