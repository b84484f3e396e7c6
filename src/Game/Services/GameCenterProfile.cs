namespace Yardrunner.Game.Services;

/// <summary>A game-service profile of a friend.</summary>
public sealed class GameCenterProfile
{
    public string? id, alias, displayName;
    public object? image;
    public DateTime refreshedTime;
}
