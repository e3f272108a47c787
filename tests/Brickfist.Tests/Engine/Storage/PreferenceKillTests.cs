/*
 * Checks that a save survives the sudden death of the process making it. Each round starts a child
 * program that saves in a loop and prints a number for each save it has finished, kills it after a
 * random delay, and then opens the same file with a fresh PreferenceStore. The printed numbers are
 * the only knowledge the test has of the child's progress, so they are compared with the counter
 * found on disk. StartWriter launches the child, KillWhileWriting runs one kill and returns the
 * last number printed, and a mode argument selects what the child writes.
 */
using System.Diagnostics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Xunit;

namespace Brickfist.Tests.Engine.Storage;

/// <summary>A process saving preferences in a loop is killed at random moments; what it leaves must load.</summary>
[Trait("Category", "Slow")]
public sealed class PreferenceKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EveryKillLeavesTheLastOrTheNextAcknowledgedState()
    {
        const int Rounds = 500;
        var random = new Random(20261222);
        Log.ToConsole = false;
        // Rounds run a few at a time, each against its own file.
        Parallel.For(0, Rounds, new ParallelOptions { MaxDegreeOfParallelism = 6 }, round =>
        {
            int delay;
            // Random is not thread-safe and the rounds share this one, so each draw takes the
            // lock; the seed fixes the delays drawn but not which round gets which.
            lock (random) delay = random.Next(0, 120);
            var path = Path.Combine(_dir, $"round{round}", "preferences.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            int acked = KillWhileWriting(path, delay);

            var store = new PreferenceStore(path);
            Assert.True(store.LoadWarning is null, $"round {round}: {store.LoadWarning}");
            int found = store.GetInt("Counter");
            // A kill can land after a save has reached the disk but before its number is printed,
            // so one more than the acknowledged count is also right. With 41 acknowledged, 41 and
            // 42 pass; 40 would be a lost save.
            Assert.True(found == acked || found == acked + 1, $"round {round}: acknowledged {acked}, found {found}");
            var leftovers = Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp");
            Assert.True(leftovers.Length <= 1, $"round {round}: {leftovers.Length} temporary files");
        });
    }

    [Fact]
    public void AMatchOutcomeIsNeverSplitByAKill()
    {
        Log.ToConsole = false;
        var random = new Random(20261225);
        Parallel.For(0, 120, new ParallelOptions { MaxDegreeOfParallelism = 6 }, round =>
        {
            int delay;
            lock (random) delay = random.Next(0, 120);
            var path = Path.Combine(_dir, $"outcome{round}", "preferences.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            int acked = KillWhileWriting(path, delay, "outcome");

            var store = new PreferenceStore(path);
            Assert.True(store.LoadWarning is null, $"round {round}: {store.LoadWarning}");
            int found = store.GetInt("Counter");
            Assert.True(found == acked || found == acked + 1, $"round {round}: acknowledged {acked}, found {found}");
            // Every unlock on disk came with its pay, and no pay without its unlock.
            int unlocked = store.Keys.Count(k => k.StartsWith("level", StringComparison.Ordinal));
            // Cash is expected to be exactly 100 for each unlocked level, so a counter of 7 needs
            // seven level keys and 700 cash; any other mix means that an outcome was torn apart.
            Assert.True(unlocked == found && store.GetInt("Cash") == 100 * found,
                $"round {round}: {unlocked} levels unlocked, cash {store.GetInt("Cash")}, counter {found}");
        });
    }

    [Fact]
    public void AKillBetweenTheTwoHalvesOfAnOutcomeKeepsNeither()
    {
        Log.ToConsole = false;
        var path = Path.Combine(_dir, "between", "preferences.json");
        var before = new PreferenceStore(path);
        before.SetInt("Cash", 300);
        before.SetInt("Counter", 4);
        var saved = File.ReadAllText(path);

        // The writer unlocks level 4 in memory, says so and stops there; the kill lands before the pay.
        using var p = StartWriter(path, "between");
        // Waiting for this line guarantees that the child is already between the two halves when
        // it is killed.
        Assert.Equal("between", p.StandardOutput.ReadLine());
        p.Kill();
        p.WaitForExit();

        var after = new PreferenceStore(path);
        Assert.Equal(PreferenceFileState.Loaded, after.State);
        Assert.False(after.HasKey("level4"));
        Assert.Equal(300, after.GetInt("Cash"));
        Assert.Equal(saved, File.ReadAllText(path));
    }

    private static Process StartWriter(string path, string mode)
    {
        string[] args = mode.Length > 0 ? [path, mode] : [path];
        return Process.Start(ChildProgram.StartInfo("Brickfist.PrefsWriter.dll", args))!;
    }

    private static int KillWhileWriting(string path, int delayMs, string mode = "")
    {
        using var p = StartWriter(path, mode);
        int acked = 0;
        // This blocks until the child reports its first save, so the delay is not used up by
        // process start; null means that the output ended early, and the count then stays 0.
        var first = p.StandardOutput.ReadLine(); // writes are under way
        if (first is not null) acked = int.Parse(first);
        Thread.Sleep(delayMs);
        p.Kill(); // SIGKILL: no chance to finish the write in hand
        p.WaitForExit();
        string? line;
        // Lines printed before the kill are still in the pipe, so they are read to the end and the
        // last number wins.
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (int.TryParse(line, out var v)) acked = v;
        return acked;
    }
}
