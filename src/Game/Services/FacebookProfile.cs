namespace Yardrunner.Game.Services;

/// <summary>A social-network profile of a friend. The picture is whatever the platform stand-in loads.</summary>
public sealed class FacebookProfile
{
    public string? id, name, fullName;
    public object? image;
    public DateTime refreshedTime;
}
