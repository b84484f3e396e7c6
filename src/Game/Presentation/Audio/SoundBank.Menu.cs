using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

public static partial class SoundBank
{
    // Banners -------------------------------------------------------------------------------------

    /// <summary>The slide-in banners of letters and errors: a light two-note chime.</summary>
    public static AudioClip BannerChime => Get("banner_chime", () => new SoundSketch(0.45f)
        .Bell(0f, 0.3f, Hz(84), 0.5f, 0.12f)
        .Bell(0.09f, 0.36f, Hz(88), 0.45f, 0.16f)
        .Normalize(0.4f).ToClip(""));

    /// <summary>The other banners (missions, unlocks, hunts): a short fanfare, lighter than the unlock's.</summary>
    public static AudioClip BannerFanfare => Get("banner_fanfare", () => Fanfare(new[] { 72, 79, 84 }, 0.08f, 0.5f, new[] { 76, 79, 84 }, 0.45f, 93));
}
