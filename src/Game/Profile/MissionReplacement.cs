namespace Yardrunner.Game.Profile;

/// <summary>A storyline slot whose mission changed in a version (set counted from 1, mission from 0).</summary>
public readonly struct MissionReplacement
{
    public readonly int versionNo;
    public readonly int missionSet;
    public readonly int missionNumberInSet;

    public MissionReplacement(int versionNumber, int missionSet, int missionIndexInSet)
    {
        versionNo = versionNumber;
        this.missionSet = missionSet;
        missionNumberInSet = missionIndexInSet;
    }
}
