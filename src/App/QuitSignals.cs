using System.Runtime.InteropServices;
using Engine;

namespace App;

/// <summary>Turns Ctrl+C and SIGTERM into a normal quit, so the frame loop ends and preferences are saved.</summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    public QuitSignals(EngineHost host)
    {
        void Quit(PosixSignalContext context)
        {
            // A second signal while the first is still being handled ends the process the usual way.
            context.Cancel = !host.QuitRequested;
            host.QuitRequested = true;
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit)];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
