using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>Several renderers shown and hidden together (the pair of super sneakers).</summary>
public sealed class RendererGroup
{
    private readonly Renderer[] renderers;

    public RendererGroup(params Renderer[] renderers) => this.renderers = renderers;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public bool Enabled
    {
        get => renderers.Length > 0 && renderers[0].Enabled;
        set { foreach (var r in renderers) r.Enabled = value; }
    }
}
