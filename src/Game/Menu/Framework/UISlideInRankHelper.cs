using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>A rank banner; nothing shows it.</summary>
public class UISlideInRankHelper : UISlideIn
{
    public UILabel? line2;
    public UISprite? medal;
    public UILabel? romanNumber;

    public void SetupRankSlideIn(int rank) { }
}
