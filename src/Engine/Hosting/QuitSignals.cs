using System.Runtime.InteropServices;

namespace Yardrunner.Engine.Hosting;

/// <summary>
/// Turns the end-the-process signals of a terminal or a session (SIGTERM, SIGINT, SIGHUP) into a request to
/// close, which the host handles like the window's close button: the game pauses and quits, saving on the
/// way. A second signal while the first is still being handled ends the process as the system would.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning("Could not take over " + signal + ": " + e.Message);
            }
        }
    }

    /// <summary>True once a signal asked the game to close.</summary>
    public bool Requested => Volatile.Read(ref requested) != 0;

    /// <summary>The signal that asked, when one did.</summary>
    public PosixSignal? Signal { get; private set; }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref requested, 1) != 0) return;   // the second one: let it end the process
        Signal = context.Signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
