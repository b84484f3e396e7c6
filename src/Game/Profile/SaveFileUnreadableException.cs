namespace Yardrunner.Game.Profile;

/// <summary>
/// A save file that is there but could not be read (no permission, an input/output error), or a folder
/// that could not be listed: unlike a damaged file it must be kept and never saved over.
/// </summary>
public sealed class SaveFileUnreadableException : IOException
{
    public SaveFileUnreadableException(string path, string reason, bool payloadFound)
        : base("Could not read " + path + ": " + reason)
    {
        FilePath = path;
        Reason = reason;
        PayloadFound = payloadFound;
    }

    /// <summary>The file (or folder) that could not be read.</summary>
    public string FilePath { get; }
    public string Reason { get; }
    /// <summary>An older copy did read; it is not used, since the unreadable one is newer.</summary>
    public bool PayloadFound { get; }
}
