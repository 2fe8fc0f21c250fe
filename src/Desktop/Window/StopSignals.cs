using System.Runtime.InteropServices;

namespace Tessera.Desktop.Window;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (Ctrl+C in a terminal, a logout, the terminal or on Windows the console closed) ask the
/// window to close as its close button does, so the game quits with its quit save instead of dying. A second signal, while that quit is still running, ends the process.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the close button still works.
            }
        }
    }

    /// <summary>Whether a stop was asked for.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (!requested)
        {
            requested = true;
            context.Cancel = true;
        }
    }
}
