namespace Yardrunner.Game.Profile;

/// <summary>How a mission type counts and completes, and its texts (each takes the goal as {0}).</summary>
public sealed class MissionTemplate
{
    public StringID description, descriptionSingle, ultraShortDescription, ultraShortDescriptionSingle;
    public MissionTarget missionTarget;
    /// <summary>The goal must be reached within one run.</summary>
    public bool singleRun;
    /// <summary>Complete when the reported value stays at or below the goal.</summary>
    public bool completeIfLess;
    /// <summary>Complete only when the count hits the goal exactly.</summary>
    public bool completeIfEqual;
    /// <summary>The run zeroes the progress when its condition breaks.</summary>
    public bool resetDuringRun;
}
