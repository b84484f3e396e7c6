/*
 * Samples two colour functions into a single row of pixels, the first across the left half and the
 * second across the right. Call BuildGradient again after changing a gradient.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>A one-row texture made of two colour gradients side by side (outfit colours).</summary>
public sealed class TwoGradientToTexture : Component
{
    public Func<float, Color> firstGradient = _ => Color.White;
    public Func<float, Color> secondGradient = _ => Color.White;
    public Texture2D? gradientTexture;
    public int pixelWidth = 64;

    public Texture2D Initialize()
    {
        gradientTexture = new Texture2D(Math.Max(1, pixelWidth), 1, "two gradients");
        BuildGradient();
        return gradientTexture;
    }

    public void BuildGradient()
    {
        // A changed width creates a new texture object, so holders of the earlier one must read
        // gradientTexture again.
        if (gradientTexture == null || gradientTexture.Width != pixelWidth) gradientTexture = new Texture2D(Math.Max(1, pixelWidth), 1, "two gradients");
        int w = gradientTexture.Width;
        // For w = 64, h is 31.5: pixel 31 samples firstGradient at 0.98, pixel 32 secondGradient
        // at 0.02.
        float h = (w - 1) * 0.5f;
        for (int i = 0; i < w; i++)
            gradientTexture.SetPixel(i, 0, i / (float)w < 0.5f ? firstGradient(i / h) : secondGradient((i - h) / h));
        gradientTexture.Apply();
    }
}
