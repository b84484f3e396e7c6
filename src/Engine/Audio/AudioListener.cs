namespace Yardrunner.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: 3D sources fade with their distance to it. The
/// static <see cref="Volume"/> (0 mutes everything) and <see cref="Pause"/> act on the whole mix.
/// </summary>
public sealed class AudioListener : Component
{
    private static AudioMixer Mixer => Runtime.Current.GetOrAddSystem<AudioMixer>();

    /// <summary>Master volume 0..1 of everything heard.</summary>
    public static float Volume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>While true every source holds its place and nothing is heard.</summary>
    public static bool Pause
    {
        get => Mixer.ListenerPaused;
        set => Mixer.ListenerPaused = value;
    }

    protected internal override void OnEnable() => Mixer.Listener = this;

    protected internal override void OnDisable()
    {
        var m = Runtime.Current.GetSystem<AudioMixer>();
        if (m != null && m.Listener == this) m.Listener = null;
    }
}
