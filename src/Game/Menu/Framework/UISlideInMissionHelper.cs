using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>"Mission complete" banner: the mission's text and a second line.</summary>
public class UISlideInMissionHelper : UISlideIn
{
    public UILabel? line1;
    public UILabel? line2;

    public void SetupSlideInMission(string message)
    {
        SetText(line1, message);
        SetText(line2, Strings.Get(StringID.SLIDEIN_MISSION_LINE));
        SetupSlideIn();
    }
}
