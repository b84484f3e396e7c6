using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>A rank banner; nothing shows it.</summary>
public class UISlideInRankHelper : UISlideIn
{
    public UILabel? line2;
    public UISprite? medal;
    public UILabel? romanNumber;

    public void SetupRankSlideIn(int rank) { }
}
