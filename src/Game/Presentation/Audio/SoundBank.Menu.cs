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

    // Buttons -------------------------------------------------------------------------------------

    /// <summary>The menus' button click: a short soft tick.</summary>
    public static AudioClip ButtonClick => Get("button_click", () => new SoundSketch(0.08f)
        .Tone(0f, 0.06f, 1400f, 900f, Waveform.Sine, 0.7f, 0.001f, 0.03f)
        .Tone(0f, 0.03f, 2800f, 2200f, Waveform.Triangle, 0.2f, 0.001f, 0.012f)
        .Normalize(0.35f).ToClip(""));

    /// <summary>A runner or board chosen in the carousels: a rising two-note pluck.</summary>
    public static AudioClip Select => Get("select", () => new SoundSketch(0.36f)
        .Bell(0f, 0.2f, Hz(79), 0.5f, 0.08f)
        .Bell(0.07f, 0.29f, Hz(86), 0.5f, 0.12f)
        .Normalize(0.4f).ToClip(""));
}
