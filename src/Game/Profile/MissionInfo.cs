/*
 * Carries a read-only snapshot made by MissionsManager.GetMissionInfo: complete is judged on
 * stored progress, while an unfinished single-run mission shows the current run's count as its
 * progress.
 */
namespace Yardrunner.Game.Profile;

/// <summary>What the screens get for one mission entry.</summary>
public readonly struct MissionInfo
{
    public readonly Mission mission;
    public readonly MissionTemplate template;
    public readonly int progress;
    public readonly bool complete;

    public MissionInfo(Mission mission, MissionTemplate template, int progress, bool complete)
    {
        this.mission = mission;
        this.template = template;
        this.progress = progress;
        this.complete = complete;
    }
}
