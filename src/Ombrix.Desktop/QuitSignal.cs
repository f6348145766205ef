using System.Runtime.InteropServices;

namespace Ombrix.Desktop;

/// <summary>
/// Ctrl+C in the terminal, or the system asking the program to end, becomes a request to quit the normal way, so
/// the game saves and shuts down instead of dying mid-frame.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] m_Registrations;
    private volatile bool m_Requested;

    public QuitSignal()
    {
        m_Registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        };
    }

    public bool Requested => m_Requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        m_Requested = true;
    }

    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
    }
}
