using System.Runtime.InteropServices;

namespace TapGym.Play;

/// <summary>
/// Turns Ctrl+C (SIGINT), SIGTERM and SIGHUP into an orderly stop of the loop, so the game saves, reports
/// its end and keeps its window placement instead of being killed. A second signal while the first is
/// being handled ends the process the usual way. Signals the platform does not have are skipped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly Action? onStop;
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public StopSignals(Action? onStop = null)
    {
        this.onStop = onStop;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        context.Cancel = true;
        requested = true;
        onStop?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
