/*
 * Shows the localised unlock line and the caller's message on separate labels, then starts the
 * slide-in from UISlideIn.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

public class UISlideInUnlock : UISlideIn
{
    public UILabel? UnlockLabel;
    public UILabel? UnlockName;

    public void SetupSlideInUnlock(string message)
    {
        SetText(UnlockLabel, Strings.Get(StringID.SLIDEIN_UNLOCK_LINE));
        SetText(UnlockName, message);
        SetupSlideIn();
    }
}
