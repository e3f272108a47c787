using System.Diagnostics;

namespace Brickfist.Desktop;

/// <summary>Runs this program again with the same arguments and one more environment setting.</summary>
internal static class Relaunch
{
    /// <summary>The child's exit status, or null when it could not be started.</summary>
    public static int? WithVariable(string name, string value, IReadOnlyList<string> args)
    {
        var self = Environment.ProcessPath;
        if (self is null) return null;
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        // Under "dotnet Brickfist.dll" the process is the host; the program is its first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var dll = Environment.GetCommandLineArgs()[0];
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[name] = value;
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
