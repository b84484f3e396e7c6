using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;

namespace Yardrunner.Game.Presentation;

/// <summary>The colours of an outfit, one per colour slot; makes the outfit's colour texture.</summary>
public sealed class OutfitPalette
{
    public OutfitPalette(IReadOnlyList<Color> colors) => Colors = colors;

    public IReadOnlyList<Color> Colors { get; }

    public Texture2D CreateTexture() => Slot.Texture(Colors, "outfit colours");

    /// <summary>The outfit's colour texture, made on first use and kept (outfits are put on again every round).</summary>
    public Texture2D Texture => texture ??= CreateTexture();

    private Texture2D? texture;
}
