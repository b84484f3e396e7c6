using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>How one board looks: outline, colours and its decoration.</summary>
public sealed record BoardLook(string ModelName, BoardShape Shape, Color Deck, Color Rim, Color Stripe, Color Glow)
{
    public float Length { get; init; } = 13f;
    public float Width { get; init; } = 4.2f;
    public Action<MeshBuilder, BoardLook>? Decoration { get; init; }
}
