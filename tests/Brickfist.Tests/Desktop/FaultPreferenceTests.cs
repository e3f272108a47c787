/*
 * Starts the real game as a child process on a preference file spoiled beforehand, then checks its
 * exit code, its stderr and the file it leaves. Each theory case plants its file in a fresh
 * temporary folder through Write or PlantHostile, and Run plays 30 headless frames of level 2 on
 * it. The test then opens the same path with its own PreferenceStore, so what is checked is what
 * reached the disk. The kind strings link the data to the switch cases and must match exactly.
 */
using System.Diagnostics;
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>Damaged preference files of every kind: the game still starts, says so once, and saves a sound file again.</summary>
public sealed class FaultPreferenceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-fault-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Prefs => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// A name added here needs a case in Write: without one no file is planted, and the test fails
    /// for lack of a warning.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "empty", "binary", "nested", "huge" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileStartsTheGameWithOneWarning(string kind)
    {
        Write(kind);
        var (code, stderr) = Run("--headless", "--level", "2", "--frames", "30", "--prefs", Prefs);

        Assert.Equal(0, code);
        Assert.Single(stderr.Split('\n'), l => l.Contains("were damaged", StringComparison.Ordinal));
        // The damaged file is kept beside the new one under a suffixed name, exactly one per
        // start.
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"));
        // The match stored its level again, in a file that loads cleanly.
        Log.ToConsole = false;
        var store = new PreferenceStore(Prefs);
        Assert.Null(store.LoadWarning);
        Assert.Equal(2, store.GetInt("Level"));
    }

    /// <summary>Files that stopped or hung the game on every start: kind, the one line it says, whether the file is ours to rewrite.</summary>
    public static TheoryData<string, string, bool> Hostile => new()
    {
        { "a float beyond the float range", "had damaged entries ('Sensitivity' is beyond the float range)", true },
        { "an int beyond the int range", "had damaged entries ('Cash' is not a whole number in the int range)", true },
        { "a byte-order mark", "", true },
        { "a FIFO", "it is not a regular file", false },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileFileNeitherStopsNorHangsTheGameOnAnyStart(string kind, string warning, bool rewritten)
    {
        // Windows has no mkfifo, so there this case passes without checking anything.
        if (kind == "a FIFO" && OperatingSystem.IsWindows()) return;
        PlantHostile(kind);
        // The second start runs on whatever the first one left. The float case warns and then
        // falls silent, the FIFO warns both times, and the byte-order mark is silent throughout.
        for (int start = 1; start <= 2; start++)
        {
            var (code, stderr) = Run("--headless", "--level", "2", "--frames", "30", "--prefs", Prefs);
            Assert.Equal(0, code);
            // The missing first letter lets the filter match both "Preferences" and "preferences".
            var said = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("references", StringComparison.Ordinal)).ToList();
            // The first start says what it found; a mended file says nothing the second time.
            if (warning.Length == 0 || (start == 2 && rewritten)) Assert.Empty(said);
            else Assert.Contains(warning, Assert.Single(said));
        }
        Log.ToConsole = false;
        var store = new PreferenceStore(Prefs);
        // Opening the FIFO must return at once here too. The store then lives in memory only, so
        // there are no saved values to compare.
        if (!rewritten)
        {
            Assert.Equal(PreferenceFileState.MemoryOnly, store.State);
            return;
        }
        Assert.Equal(PreferenceFileState.Loaded, store.State);
        Assert.Equal(2, store.GetInt("Level"));
        // The sound entry planted beside the bad one must survive the rewrite; only Level comes
        // from the match.
        Assert.Equal(1, store.GetInt("level0"));
    }

    private void PlantHostile(string kind)
    {
        // A valid entry shared by the planted JSON files, so a loader that threw the whole file
        // away would be caught.
        const string Won = "\"level0\": {\"type\": \"int\", \"value\": 1}";
        switch (kind)
        {
            case "a float beyond the float range":
                // 1e39 is valid JSON but exceeds the largest float, about 3.4e38.
                File.WriteAllText(Prefs, "{" + Won + ", \"Sensitivity\": {\"type\": \"float\", \"value\": 1e39}}");
                break;
            case "an int beyond the int range":
                // One more than int.MaxValue, 2147483647.
                File.WriteAllText(Prefs, "{" + Won + ", \"Cash\": {\"type\": \"int\", \"value\": 2147483648}}");
                break;
            case "a byte-order mark":
                // Written as bytes because File.WriteAllText adds no byte-order mark by default;
                // the u8 literal yields EF BB BF.
                File.WriteAllBytes(Prefs, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes("{" + Won + "}")]);
                break;
            case "a FIFO":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", Prefs) { UseShellExecute = false })!)
                {
                    p.WaitForExit();
                    // If mkfifo failed there would be no file at all, and the case would test an
                    // ordinary first start.
                    Assert.Equal(0, p.ExitCode);
                }
                break;
        }
    }

    private void Write(string kind)
    {
        switch (kind)
        {
            case "truncated":
            {
                // A real store, cut off halfway through as a full disk would leave it.
                var full = new PreferenceStore();
                full.SetInt("Cash", 1200);
                full.SetInt("level0", 1);
                full.SetString("Panel", "carSelection");
                full.SetFloat("Sensitivity", 0.5f);
                var text = full.Serialize();
                File.WriteAllText(Prefs, text[..(text.Length / 2)]);
                break;
            }
            case "empty":
                File.WriteAllBytes(Prefs, Array.Empty<byte>());
                break;
            case "binary":
            {
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(Prefs, bytes);
                break;
            }
            case "nested":
                // The brackets balance, so only the depth of 100,000 arrays is out of the
                // ordinary.
                File.WriteAllText(Prefs, new string('[', 100_000) + new string(']', 100_000));
                break;
            case "huge":
            {
                // 50 MB of well-formed entries: too big to be a real store, refused without being parsed.
                using var w = new StreamWriter(Prefs, false, new UTF8Encoding(false));
                w.Write('{');
                var entry = new StringBuilder();
                // The stream's length lags behind the writer's buffer, so the file ends slightly
                // over 50 MB.
                for (int i = 0; w.BaseStream.Length < 50L * 1024 * 1024; i++)
                {
                    entry.Clear().Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":{\"type\":\"string\",\"value\":\"").Append('x', 200).Append("\"}");
                    w.Write(entry);
                    if (i % 1000 == 0) w.Flush();
                }
                w.Write('}');
                break;
            }
        }
    }

    /// <summary>
    /// Both pipes are drained at once: stdout in the background, stderr on this thread. Reading
    /// them in turn could deadlock, with the child blocked on a full pipe while the test waits on
    /// the other.
    /// </summary>
    private static (int Code, string Stderr) Run(params string[] args)
    {
        var psi = ChildProgram.Game(args);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        _ = stdout.Result;
        return (p.ExitCode, stderr);
    }
}
