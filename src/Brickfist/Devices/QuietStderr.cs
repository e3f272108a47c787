using System.Runtime.InteropServices;
using Brickfist.Engine.Core;

namespace Brickfist.Desktop.Devices;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. The sound library's Linux backends
/// print a page of probing errors when a machine has no sound card; the program says it in one line.
/// The log's own lines for the terminal wait meanwhile, as other threads go on working.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;
    private readonly int _saved = -1;
    private readonly IDisposable _hold = Log.HoldConsole();

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            _saved = Dup(StderrFd);
            // Without the redirect there is nothing to restore later.
            if (_saved >= 0 && Dup2(devNull, StderrFd) < 0) { _ = Close(_saved); _saved = -1; }
            _ = Close(devNull);
        }
        catch (DllNotFoundException) { _saved = -1; }
        catch (EntryPointNotFoundException) { _saved = -1; }
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            // Nothing more can be done for the terminal if the old stream does not come back.
            _ = Dup2(_saved, StderrFd);
            _ = Close(_saved);
        }
        _hold.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
