using Raylib_cs;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through one Raylib audio stream. The host calls <see cref="Start"/> once
/// (after the window exists is fine, before the first frame is best), <see cref="Update"/> once per
/// frame after the runtime's frame, and <see cref="Dispose"/> before closing the window. Without a
/// sound device the game runs silent: the mixer keeps time, so playing sounds behave the same.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Frames per stream buffer (Raylib keeps two): about 23 ms each.</summary>
    private const int BufferFrames = 1024;
    /// <summary>Queued mix beyond this many frames is dropped so sound never lags far behind.</summary>
    private const int MaxQueuedFrames = BufferFrames * 4;

    private readonly AudioMixer mixer;
    private readonly short[] buffer = new short[BufferFrames * AudioMixer.OutputChannels];
    private AudioStream stream;
    private bool deviceOpen, streamOpen, disposed;

    private DesktopAudio(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>True when sound reaches a device.</summary>
    public bool HasDevice => streamOpen;

    /// <summary>Opens the sound device and stream for <paramref name="runtime"/>'s mixer; never throws.</summary>
    public static DesktopAudio Start(Runtime runtime)
    {
        var audio = new DesktopAudio(runtime.GetOrAddSystem<AudioMixer>());
        audio.Open();
        return audio;
    }

    private void Open()
    {
        try
        {
            // The search for a device prints nothing of its own: without one the game says so in one line below.
            AlsaErrors.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
            {
                Log.Warning("No sound device was found; the game plays silent.");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream((uint)mixer.OutputRate, 16, AudioMixer.OutputChannels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("The sound stream could not be opened; the game plays silent.");
                return;
            }
            streamOpen = true;
            mixer.CaptureOutput = true;
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            Log.Warning($"Sound is unavailable ({e.Message}); the game plays silent.");
            streamOpen = false;
        }
    }

    /// <summary>Hands the mix of the frames just run to the device.</summary>
    public unsafe void Update()
    {
        if (!streamOpen || disposed) return;
        if (mixer.QueuedFrames > MaxQueuedFrames) mixer.DiscardOutput(mixer.QueuedFrames - MaxQueuedFrames / 2);
        for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(stream); k++)
        {
            int got = mixer.ReadOutput(buffer);
            // A short frame leaves a gap of silence rather than stalling the device.
            Array.Clear(buffer, got * AudioMixer.OutputChannels, buffer.Length - got * AudioMixer.OutputChannels);
            fixed (short* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        mixer.CaptureOutput = false;
        try
        {
            if (streamOpen)
            {
                Raylib.StopAudioStream(stream);
                Raylib.UnloadAudioStream(stream);
            }
            if (deviceOpen) Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was opened.
        }
        streamOpen = deviceOpen = false;
    }
}
