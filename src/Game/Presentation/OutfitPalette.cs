using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;

namespace Yardrunner.Game.Presentation;

/// <summary>The colours of an outfit, one per colour slot; makes the outfit's colour texture.</summary>
public sealed class OutfitPalette
{
    public OutfitPalette(IReadOnlyList<Color> colors) => Colors = colors;

    public IReadOnlyList<Color> Colors { get; }

    /// <summary>
    /// The outfit's colour texture, one texel per slot: the first half of the slots is the first of two
    /// gradients, the second half the other, each stepping from slot colour to slot colour.
    /// </summary>
    public Texture2D CreateTexture()
    {
        var maker = new GameObject("outfit colours");
        var gradients = maker.AddComponent<TwoGradientToTexture>();
        gradients.pixelWidth = Slot.Count;
        float h = (Slot.Count - 1) * 0.5f;
        gradients.firstGradient = t => SlotColor((int)MathF.Round(t * h));
        gradients.secondGradient = t => SlotColor((int)MathF.Round(t * h + h));
        var texture = gradients.Initialize();
        EngineObject.Destroy(maker);
        texture.Name = "outfit colours";
        texture.Smooth = false;
        texture.Repeat = false;
        return texture;
    }

    private Color SlotColor(int slot) => Colors[Math.Clamp(slot, 0, Colors.Count - 1)];

    /// <summary>The outfit's colour texture, made on first use and kept (outfits are put on again every round).</summary>
    public Texture2D Texture => texture ??= CreateTexture();

    private Texture2D? texture;
}
