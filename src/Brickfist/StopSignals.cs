using System.Runtime.InteropServices;
using Brickfist.Engine.Core;

namespace Brickfist.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closed terminal) end the game the way its window's
/// close button does: the frame loop stops, what is pending is saved, the status is 0. A second signal
/// while that is under way ends the process at once, as it would have before.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    private static int _received;

    private readonly List<PosixSignalRegistration> _registrations = new();

    /// <summary>The signal that asked the game to stop, if one did.</summary>
    public static PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    public static StopSignals Listen()
    {
        var s = new StopSignals();
        foreach (var signal in Handled)
        {
            try { s._registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // SIGHUP has no counterpart on Windows
        }
        return s;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Only the first is taken over; the frame loop looks at it once a frame.
        context.Cancel = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
    }

    /// <summary>Called once the loop has ended: the signal is named in the log.</summary>
    public static void LogIfStopped(bool unsaved)
    {
        if (Received is not { } signal) return;
        if (unsaved) Log.Warning($"Stopped by {signal}; the latest progress could not be saved.");
        else Log.Info($"Stopped by {signal}; progress saved.");
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
