/*
 * Writes the caller's message to its label, then starts the slide-in from UISlideIn.
 */
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

public class UISlideInErrorMessage : UISlideIn
{
    public UILabel? messageLabel;

    public void SetupErrorMessage(string message)
    {
        SetText(messageLabel, message);
        SetupSlideIn();
    }
}
