using System.Runtime.InteropServices;

namespace SweepRunner.App;

/// <summary>
/// Turns SIGINT and SIGTERM into a request to end the run cleanly (the loop stops after the frame, then
/// the recording, summary and log are written). Made on the program's first line, so a signal during
/// start-up stops the run before its first frame the same way. A second signal while stopping ends the
/// process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile int _signalNumber;

    public StopSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, On);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, On);
    }

    public bool Requested => _signalNumber != 0;

    /// <summary>The shell's code for a run ended by the signal: 130 for SIGINT, 143 for SIGTERM.</summary>
    public int ExitCode => 128 + _signalNumber;

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }

    /// <summary>Records a stop by <paramref name="signal"/>; false when one was recorded already.</summary>
    internal bool Request(PosixSignal signal)
    {
        if (_signalNumber != 0)
            return false;
        _signalNumber = signal == PosixSignal.SIGINT ? 2 : 15;
        return true;
    }

    private void On(PosixSignalContext context) => context.Cancel = Request(context.Signal);
}
