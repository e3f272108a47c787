using System.Runtime.InteropServices;

namespace Brickfist.Desktop;

/// <summary>
/// The window library opens an X input method as it starts, and the local one reads the locale's
/// whole compose table (thousands of lines, read twice: about 40 ms of start-up). The game reads keys,
/// never typed characters, so it opens the input method with an empty table instead.
/// </summary>
internal static partial class XCompose
{
    /// <summary>The variable the X library reads the compose table's path from.</summary>
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call first in Main: the process's environment is changed while no other thread of the game runs.</summary>
    public static void SkipTable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Programs the game starts (the browser, a relaunch) get the runtime's own copy of the
        // environment, which setting a variable to its own value fixes before the change below.
        Environment.SetEnvironmentVariable(Variable, Environment.GetEnvironmentVariable(Variable));
        try { _ = SetNative(Variable, "/dev/null", 1); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
