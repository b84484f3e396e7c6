/*
 * Puts the weekly-hunt text on its label, then starts the slide-in from UISlideIn.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

public class UISlideInItemHunt : UISlideIn
{
    public UILabel? _textLabel;

    public void SetupSlideInOffer(int sum)
    {
        SetText(_textLabel, Strings.Get(StringID.WEEKLY_HUNT_SLIDEIN));
        SetupSlideIn();
    }
}
