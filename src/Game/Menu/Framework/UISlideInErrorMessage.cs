using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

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
