namespace Yardrunner.Game.Services;

/// <summary>Reply of the social network to a login, a request or a share.</summary>
public sealed class SocialResult
{
    public string? Error;
    public bool Cancelled;
    public string? RawResult;
    /// <summary>Id of the posted share; empty when nothing was posted.</summary>
    public string? PostId;
}
