using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// How a mission row reads on the pause screen and in the mission popup: a finished mission shows its short
/// text, an open one its description with what is left and its number.
/// </summary>
public static class MissionRows
{
    /// <summary>The four power-up kinds a one-of-each mission asks for that this run has not picked up yet.</summary>
    public static int PowerupKindsLeftThisRun()
    {
        var s = GameStats.Instance;
        int left = 0;
        if (s.doubleMultiplierPickups == 0) left++;
        if (s.coinMagnetsPickups == 0) left++;
        if (s.superSneakerPickups == 0) left++;
        if (s.jetpackPickups == 0) left++;
        return left;
    }

    /// <summary>Writes row <paramref name="index"/>; returns true when the row counts time and must be drawn again next time.</summary>
    public static bool Write(MissionInfo m, int index, UILabel? label, UILabel? number, int oneOfEach)
    {
        int goal = m.mission.goal;
        bool countsTime = false;
        if (m.complete)
        {
            var id = goal == 1 ? m.template.ultraShortDescriptionSingle : m.template.ultraShortDescription;
            if (label != null) label.Text = Format(RunScreenKit.Text(id), goal, 0);
            if (number != null) number.Text = "";
            return false;
        }
        int left;
        switch (m.mission.type)
        {
            case MissionType.TimeDeath:
                bool paused = UIScreenController.Instance?.GetTopScreenName() == UIScreens.PAUSE_SCREEN;
                left = paused && Run.Game.HasInstance ? (int)Run.Game.Instance.GetDuration() : 0;
                countsTime = paused;
                break;
            case MissionType.OneOfEachPowerup:
                left = oneOfEach;
                break;
            default:
                left = goal - m.progress;
                break;
        }
        var format = RunScreenKit.Text(goal == 1 ? m.template.descriptionSingle : m.template.description);
        if (label != null) label.Text = Format(format, goal, left);
        if (number != null) number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        return countsTime;
    }

    /// <summary>A mission text with its goal and what is left; a text that does not fit the arguments is shown as it stands.</summary>
    public static string Format(string format, int goal, int left)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, goal, left); }
        catch (FormatException)
        {
            Log.Warning("The mission text \"" + format + "\" is not a valid format.");
            return format;
        }
    }

    /// <summary>The share of the set done as the progress text ("{0:0%} done").</summary>
    public static string Progress(StringID id, float fraction)
    {
        var format = RunScreenKit.Text(id);
        try { return string.Format(CultureInfo.InvariantCulture, format, fraction); }
        catch (FormatException) { return format; }
    }
}
