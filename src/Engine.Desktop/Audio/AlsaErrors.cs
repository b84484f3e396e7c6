using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yardrunner.Engine.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the terminal. Opening sound on a machine without a sound card makes
/// ALSA print some thirty lines while it looks for one; the game says once itself that it plays silent.
/// The handler is set in the process's copy of libasound, the one the audio library opens after it.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Points ALSA's error handler at one that prints nothing; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA on this machine: nothing to keep quiet.
        }
    }

    // ALSA's handler also takes printf arguments after these; a handler that reads none of them may leave them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
