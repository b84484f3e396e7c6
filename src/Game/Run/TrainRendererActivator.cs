using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>Shows the renderers of a train (its object and active descendants) only while its chunk is active.</summary>
public sealed class TrainRendererActivator : Component
{
    internal Renderer[] renderers = Array.Empty<Renderer>();

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<Renderer>(includeInactive: false);
        SetShown(false);
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += () => SetShown(true);
        hook.OnDeactivate += () => SetShown(false);
    }

    private void SetShown(bool shown)
    {
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i].Alive()) renderers[i].Enabled = shown;
    }
}
