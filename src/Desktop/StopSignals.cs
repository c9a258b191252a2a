using System.Runtime.InteropServices;

namespace KingOmbo.Desktop;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the run to end as a close would: the loop stops before its
/// next frame and what the game keeps is written. A second signal ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile int number;

    public StopSignals() => registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Take(context, 2)),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Take(context, 15)),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => Take(context, 1)),
    ];

    /// <summary>A signal has asked the run to end.</summary>
    public bool Requested => number != 0;

    /// <summary>The shells' convention for a program ended by a signal: 128 plus its number.</summary>
    public int ExitCode => 128 + number;

    private void Take(PosixSignalContext context, int signal)
    {
        if (Requested)
            return;
        number = signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
