using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The activation hook of an object placed on a track chunk (or of a pooled coin): raised when the chunk
/// has been laid and its choices made, and when it is recycled.
/// </summary>
public sealed class TrackObject : Component
{
    public delegate void OnActivateDelegate();
    public delegate void OnDeactivateDelegate();

    public event OnActivateDelegate? OnActivate;
    public event OnDeactivateDelegate? OnDeactivate;

    public void Activate() => OnActivate?.Invoke();
    public void Deactivate() => OnDeactivate?.Invoke();

    /// <summary>The hook on <paramref name="go"/>, added when it has none.</summary>
    internal static TrackObject GetOrAdd(GameObject go) => go.GetComponent<TrackObject>() ?? go.AddComponent<TrackObject>();
}
