/*
 * Exercises the static Log against a failing disk, a held console and a symbolic link in place of
 * its file. Each test gets a temporary directory, and standard error is swapped for a StringWriter
 * so that console lines can be read back. Log and Console.Error are shared by the whole process,
 * so the class joins an xUnit collection, whose tests do not run in parallel with each other, and
 * Dispose restores both.
 */
using Brickfist.Engine.Core;
using Brickfist.Tests.Engine.Storage;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

/// <summary>The log's file: a failing disk or something planted at its name never stops the game.</summary>
[Collection(ProcessLog.Collection)]
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-log-").FullName;
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _console = new();

    public LogTests()
    {
        Console.SetError(_console);
        Log.ToConsole = true;
    }

    public void Dispose()
    {
        // The file must be closed before its directory is deleted, since Windows refuses to delete
        // an open file.
        Log.Close();
        Log.ToConsole = false;
        Console.SetError(_stderr);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFullDiskStopsTheFileWithOneWarningAndNothingThrows()
    {
        var path = Path.Combine(_dir, "brickfist.log");
        var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        // Forty bytes are fewer than the header and the first line need together, so writing fails
        // early in the loop and the later lines meet a file already given up.
        Log.OpenStream(new FailingStream(file, afterBytes: 40), path, header: "started");
        for (int i = 0; i < 5; i++) Log.Info("a line long enough to fill what is left of the disk " + i);
        Log.Warning("still playing");
        Log.Close();

        var console = _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(console, l => l.Contains("the log file", StringComparison.Ordinal) && l.Contains("stopped", StringComparison.Ordinal));
        // Warnings still reach the console once the file has been given up.
        Assert.Contains("warning: still playing", console);
        Assert.True(new FileInfo(path).Length <= 40);
    }

    // The sound device's opening points standard error away for a moment; other threads' warnings
    // must reach the terminal afterwards, not vanish.
    [Fact]
    public void WarningsWaitWhileTheConsoleIsHeldAndFollowInOrderWhenLetGo()
    {
        string[] Mine() => _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains("held-", StringComparison.Ordinal)).ToArray();
        var path = Path.Combine(_dir, "brickfist.log");
        Log.OpenFile(path);
        var outer = Log.HoldConsole();
        Log.Warning("held-1");
        var inner = Log.HoldConsole();
        Log.Error("held-2");
        // Holds nest: letting go of the inner one releases nothing while the outer is still held.
        inner.Dispose();
        Log.Info("held-file-only");
        Assert.Empty(Mine());
        // The file is written at once, in the order the lines came.
        Assert.Contains("held-2", File.ReadAllText(path));

        outer.Dispose();
        // Disposing the same hold twice must do no harm; held-3 then goes straight through, after
        // the two lines that waited. The Info line appears in the file only.
        outer.Dispose();
        Log.Warning("held-3");
        Assert.Equal(new[] { "warning: held-1", "error: held-2", "warning: held-3" }, Mine());
    }

    [Fact]
    public void ALinkAtTheLogsNameIsRefusedAndItsTargetLeftAlone()
    {
        // Creating a symbolic link on Windows normally needs special rights, so the test passes
        // there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = Path.Combine(_dir, "brickfist.log");
        File.CreateSymbolicLink(path, victim);

        var e = Assert.Throws<IOException>(() => Log.OpenFile(path, header: "started"));
        Assert.Contains("is a link", e.Message);
        Log.Info("not through the link");
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The refused open leaves no file behind it, so the Info line above had nowhere to be
        // written.
        Assert.Null(Log.FilePath);
    }
}
