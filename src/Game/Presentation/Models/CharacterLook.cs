using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// How one character looks: height, build, clothes cut, the default outfit's palette (slots of
/// <see cref="Slot"/>) and the parts that make it itself (hair, headwear, signature accessory).
/// </summary>
public sealed record CharacterLook(string ModelName, float Height, float Build, Color[] Palette)
{
    public Sleeves Sleeves { get; init; } = Sleeves.Short;
    public Legwear Legwear { get; init; } = Legwear.Trousers;
    public HeadShape Head { get; init; } = HeadShape.Round;
    public bool Girl { get; init; }
    /// <summary>Adds the character's own parts.</summary>
    public Action<PartSet>? Extras { get; init; }
    /// <summary>Extra outfits of the catalogue, in order (outfit 1 first): palette and optional extra part.</summary>
    public OutfitLook[] Outfits { get; init; } = Array.Empty<OutfitLook>();
}
