using System.Runtime.InteropServices;
using Brickfist.Engine.Core;

namespace Brickfist.Desktop;

/// <summary>
/// A lost X connection (the server gone, the window killed) ends the process from inside Xlib, which
/// by itself leaves no trace. These handlers, in place once the window is open, first write what
/// happened to the log and a crash report and save what is pending; the status stays 1, as for a
/// display that was never there.
/// </summary>
internal static class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    // Held for the life of the process: Xlib keeps only the function pointers.
    private static IoErrorHandler? _onIoError;
    private static ErrorHandler? _onError;
    private static IReadOnlyList<string> _args = [];
    private static int _reported;

    /// <summary>Installs the handlers when the window runs on X11; elsewhere does nothing.</summary>
    public static void Watch(IReadOnlyList<string> args)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _args = args;
        _onIoError = OnIoError;
        _onError = OnError;
        try
        {
            Native.XSetIOErrorHandler(_onIoError);
            Native.XSetErrorHandler(_onError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static int OnIoError(IntPtr display)
    {
        // A logout sends its signal and takes the display away at once: the game was already
        // stopping, so that is the end it asked for, not a crash.
        if (StopSignals.Received is { } signal)
        {
            Log.Info($"The display went away while the game was stopping ({signal}).");
            Program.SaveAndNameTheSignal();
            Log.Close();
            Environment.Exit(0);
        }
        Report("Lost the connection to the display");
        // Xlib ends the process when this returns; the status is the same either way.
        Environment.Exit(Program.ExitNoDisplay);
        return 0;
    }

    /// <summary>Xlib's own handler ends the process on any error reaching it (a destroyed window's drawing
    /// does); the window library catches the errors it expects before they get here.</summary>
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: int type, Display*, XID resourceid, unsigned long serial, then the error code byte.
        int code = Marshal.ReadByte(errorEvent, IntPtr.Size * 4);
        // BadWindow and BadDrawable: the window went away under the game.
        Report(code is 3 or 9 ? $"The game's window was destroyed (X error {code})" : $"The display refused a request (X error {code})");
        Environment.Exit(Program.ExitNoDisplay);
        return 0;
    }

    private static void Report(string what)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return;
        Log.Error($"{what}; the game cannot go on.");
        Program.SavePending();
        var report = CrashReport.Write(what + ".", _args);
        Console.Error.WriteLine(report is null ? $"Brickfist: {what}." : $"Brickfist: {what}. A crash report is at {report}");
        Log.Close();
    }

    private static class Native
    {
        [DllImport("libX11.so.6")]
        internal static extern IntPtr XSetIOErrorHandler(IoErrorHandler handler);

        [DllImport("libX11.so.6")]
        internal static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    }
}
