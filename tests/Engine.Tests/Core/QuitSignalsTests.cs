/*
 * Sends real end signals to the test process and checks that a live QuitSignals turns each into a
 * close request that names the signal.
 */
using System.Runtime.InteropServices;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Core;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class QuitSignalsTests
{
    /// <summary>
    /// Takes the system's own signal numbers; the PosixSignal members have negative values, so each
    /// case passes both.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    // Sent to this very process: were the signal not taken over, the test run would end here.
    [Theory]
    [InlineData(PosixSignal.SIGTERM, 15)]
    [InlineData(PosixSignal.SIGINT, 2)]
    [InlineData(PosixSignal.SIGHUP, 1)]
    public void An_end_signal_becomes_a_close_request_instead_of_ending_the_process(PosixSignal signal, int number)
    {
        using var signals = new QuitSignals();
        Assert.False(signals.Requested, "a close was requested before any signal");
        Assert.Equal(0, kill(Environment.ProcessId, number));
        // The signal is handled on another thread, so the request may come a little later.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!signals.Requested && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(signals.Requested, "the end signal did not become a close request");
        Assert.Equal(signal, signals.Signal);
    }
}
