namespace Yardrunner.Game.Menu;

/// <summary>A daily-word letter was picked up; the banner's template carries its content.</summary>
public class UISlideInLettersHelper : UISlideIn
{
    public void SetupLetters() => SetupSlideIn();
}
