using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The best score on the front screen beside a trophy, written whenever the screen comes up (hidden before the first score).</summary>
public class FrontHighscoreLabel : Component
{
    public UILabel? label;
    public UISprite? icon;

    protected override void OnEnable()
    {
        int best = PlayerInfo.Instance.highestScore;
        if (label != null) label.Text = best > 0 ? best.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (icon != null) icon.Enabled = best > 0;
    }
}
