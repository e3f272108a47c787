using System.Runtime.InteropServices;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// The window's opening loads the X extensions, the OpenGL libraries and the driver on the main thread;
/// Mesa's driver brings LLVM, tens of megabytes to map and relocate (30 to 40 ms). Loaded beforehand on a
/// thread of their own while the program starts, they are found loaded when the window opens. A library
/// that is not there is skipped: the window library then looks for its own as it always does.
/// </summary>
internal static partial class GlLibraries
{
    // What the window library opens on X11, in its order; GlInfo asks libGL.
    private static readonly string[] Names =
    {
        "libXxf86vm.so.1", "libXext.so.6", "libXi.so.6", "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1",
        "libX11-xcb.so.1", "libGLX.so.0", "libGL.so.1",
    };

    private const string MesaGlx = "libGLX_mesa.so.0";

    // Mesa's software driver; in a build with one file for every driver it is that file under another name.
    private const string MesaDriver = "swrast_dri.so";

    /// <summary>Starts loading them; returns at once.</summary>
    public static void LoadAhead()
    {
        if (!OperatingSystem.IsLinux()) return;
        new Thread(Load) { IsBackground = true, Name = "GL libraries" }.Start();
    }

    private static void Load()
    {
        try
        {
            foreach (var name in Names) _ = Open(name, Now);
            if (DriverFolder() is { } folder) _ = Open(Path.Combine(folder, MesaDriver), Now);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the window loads everything itself.
        }
    }

    /// <summary>Where Mesa looks for its drivers: the variable that overrides it, else "dri" beside its GLX library (loaded here).</summary>
    private static string? DriverFolder()
    {
        var asked = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(asked)) return asked.Split(':')[0];
        var dir = Path.GetDirectoryName(LoadedPath(MesaGlx));
        return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, "dri");
    }

    /// <summary>Loads the library (by the loader's search) and returns the file it was found at; null when there is none.</summary>
    internal static unsafe string? LoadedPath(string name)
    {
        nint handle = Open(name, Now);
        nint map;
        if (handle == 0 || Info(handle, LinkMapRequest, &map) != 0 || map == 0) return null;
        // The link map's second field is the file's name.
        return Marshal.PtrToStringUTF8(((nint*)map)[1]);
    }

    // Resolve every symbol now, on this thread: left for later, the driver's would be resolved on the main one.
    private const int Now = 2;
    private const int LinkMapRequest = 2;

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string file, int mode);

    [LibraryImport("libc", EntryPoint = "dlinfo")]
    private static unsafe partial int Info(nint handle, int request, void* info);
}
