namespace Yardrunner.Game.Profile;

/// <summary>One mission: what it counts (by its type) and how much.</summary>
public readonly struct Mission
{
    public readonly MissionType type;
    public readonly int goal;

    public Mission(MissionType type, int goal)
    {
        this.type = type;
        this.goal = goal;
    }
}
