using System.Runtime.InteropServices;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>
/// Turns SIGTERM, Ctrl+C and SIGHUP (the terminal closed) into a quit request, so the frame loop ends normally and saves.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    App.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // some platforms lack one of the signals; the window close still quits
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
