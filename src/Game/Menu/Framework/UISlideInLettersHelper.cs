using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>A daily-word letter was picked up; the banner's template carries its content.</summary>
public class UISlideInLettersHelper : UISlideIn
{
    public void SetupLetters() => SetupSlideIn();
}
