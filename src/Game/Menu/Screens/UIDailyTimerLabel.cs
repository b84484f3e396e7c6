/*
 * Writes a localized text to its label each time it is enabled, looking up the label and the text
 * only the first time and reusing both afterwards.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The daily word's collect label.</summary>
public class UIDailyTimerLabel : Component
{
    public UILabel? label;
    public string baseText = "";
    private bool first = true;

    protected override void OnEnable()
    {
        if (first)
        {
            first = false;
            label ??= GetComponent<UILabel>();
            baseText = RunScreenKit.Text(StringID.POPUP_DAILY_CHALLENGE_COLLECT_LABEL);
        }
        if (label != null) label.Text = baseText;
    }
}
