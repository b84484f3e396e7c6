using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>What the friend rows share: the stripe and the picture.</summary>
internal static class FriendRow
{
    public static void Stripe(UISprite? background, bool active)
    {
        if (background != null) background.Alpha = active ? 0.2f : 0f;
    }

    public static void Picture(UITexture? picture, Friend friend, Texture2D? dummy) => Picture(picture, friend.image as Texture2D ?? dummy);

    /// <summary>Shows a picture, or nothing (no blank square) while there is none.</summary>
    public static void Picture(UITexture? picture, Texture2D? texture)
    {
        if (picture == null) return;
        picture.MainTexture = texture;
        picture.Alpha = texture != null ? 1f : 0f;
    }

    /// <summary>Shows a picture that has just arrived, redrawing its panel for one frame.</summary>
    public static void RefreshPicture(Component row, UITexture? picture, Friend? friend)
    {
        if (picture == null || friend?.image is not Texture2D t) return;
        Picture(picture, t);
        picture.Panel?.Rebuild();
    }
}
