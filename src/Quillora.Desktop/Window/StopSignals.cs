using System.Runtime.InteropServices;

namespace Quillora.Desktop.Window;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the program to stop as closing the window does: the frame loop ends, the game
/// quits and saves. The signal's default (an abrupt end) is held back.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public StopSignals()
    {
        Register(PosixSignal.SIGTERM, "SIGTERM");
        Register(PosixSignal.SIGINT, "SIGINT");
        Register(PosixSignal.SIGHUP, "SIGHUP");
    }

    /// <summary>The name of the first stop signal received; null while none came.</summary>
    public string? Received => _received;

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _received ??= name;
            }));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            // Windows knows no SIGHUP; closing the console there is not a signal we can hold back.
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
