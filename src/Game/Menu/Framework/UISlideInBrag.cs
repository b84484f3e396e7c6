/*
 * Puts two localised brag lines on the labels, then starts the slide-in whose timing and hand-over
 * UISlideIn runs.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

public class UISlideInBrag : UISlideIn
{
    public UILabel? firstLine;
    public UILabel? secondLine;

    public void SetupSlideInBrag()
    {
        SetText(firstLine, Strings.Get(StringID.SLIDE_IN_BRAG_FIRST_LINE));
        SetText(secondLine, Strings.Get(StringID.SLIDE_IN_BRAG_SECOND_LINE));
        SetupSlideIn();
    }
}
