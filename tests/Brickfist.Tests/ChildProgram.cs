using System.Diagnostics;

namespace Brickfist.Tests;

/// <summary>A program built beside the tests, started as a child process the way a user starts it.</summary>
internal static class ChildProgram
{
    /// <summary>How to start <paramref name="dll"/> (from the test's output folder) with its output captured.</summary>
    public static ProcessStartInfo StartInfo(string dll, IEnumerable<string> args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The game itself.</summary>
    public static ProcessStartInfo Game(IEnumerable<string> args) => StartInfo("Brickfist.dll", args);
}
