/*
 * Plants damaged, oversized or unreadable things at a preferences path and checks how
 * `PreferenceStore` opens them and carries on. Each entry in a table of named cases pairs an
 * action that plants the file with the state, warning, disk outcome and values expected
 * afterwards. One theory runs a case from end to end: write a backup, plant, snapshot the path,
 * open under a time limit, compare, save, then open again. The snapshot has to come before the
 * open, since opening may move or rewrite the file. A separate test covers symbolic links waiting
 * at the scratch name used for saving.
 */
using System.Diagnostics;
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Xunit;

namespace Brickfist.Tests.Engine.Storage;

/// <summary>
/// Whatever sits at the preferences path: the store opens without hanging or throwing, says what it
/// found, keeps every sound value, leaves on disk only what it should, and its next save succeeds.
/// </summary>
public sealed class PreferenceHostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets an empty folder of its
    /// own and no backup or set-aside copy leaks into the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-hostile-").FullName;
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public PreferenceHostileFileTests() => Log.ToConsole = false;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>What is left at the path after the store opened it.</summary>
    private enum Disk { SetAside, Untouched, Rewritten }

    /// <summary>
    /// `Message` is a fragment the warning must contain, and null means neither a warning nor a log
    /// entry. `Disk` is judged right after opening, before the test's own saves. `Survives` and
    /// `Gone` are checked after opening and, unless the store is memory-only, again after a save
    /// and a reopen.
    /// </summary>
    private sealed record Case(
        Action<string> Plant,
        PreferenceFileState State,
        string? Message,
        Disk Disk,
        Dictionary<string, object> Survives,
        string[] Gone);

    private static string Entry(string key, string type, string value) => $"\"{key}\": {{\"type\": \"{type}\", \"value\": {value}}}";

    private static string Store(params string[] entries) => "{" + string.Join(", ", entries) + "}";

    private static readonly string Good = Entry("Cash", "int", "500") + ", " + Entry("level0", "int", "1");

    private static Dictionary<string, object> GoodValues => new() { ["Cash"] = 500, ["level0"] = 1 };

    /// <summary>
    /// Damage to some entries drops only those and keeps Cash at 500. When nothing usable is left,
    /// the backup takes over and Cash reads 100: "truncated" keeps 20 characters, ending inside the
    /// first entry's type, so level0 is lost too. Where the path cannot be read at all, Cash must
    /// be missing although the backup holds 100, which shows that the backup is not used there.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["float beyond the float range"] = new(p => File.WriteAllText(p, Store(Good, Entry("Sensitivity", "float", "1e39"))),
            PreferenceFileState.EntriesDropped, "'Sensitivity' is beyond the float range", Disk.Rewritten, GoodValues, ["Sensitivity"]),
        ["int beyond the int range"] = new(p => File.WriteAllText(p, Store(Good, Entry("rate", "int", "3000000000"))),
            PreferenceFileState.EntriesDropped, "'rate' is not a whole number in the int range", Disk.Rewritten, GoodValues, ["rate"]),
        ["fraction stored as an int"] = new(p => File.WriteAllText(p, Store(Good, Entry("Level", "int", "2.5"))),
            PreferenceFileState.EntriesDropped, "'Level' is not a whole number", Disk.Rewritten, GoodValues, ["Level"]),
        ["cash as a string"] = new(p => File.WriteAllText(p, Store(Entry("level0", "int", "1"), Entry("Cash", "int", "\"500\""))),
            PreferenceFileState.EntriesDropped, "'Cash' is not a number", Disk.Rewritten, new() { ["level0"] = 1 }, ["Cash"]),
        ["unknown type"] = new(p => File.WriteAllText(p, Store(Good, Entry("music", "bool", "true"), Entry("sound", "double", "1"))),
            PreferenceFileState.EntriesDropped, "'music' has an unknown type, 'sound' has an unknown type", Disk.Rewritten, GoodValues, ["music", "sound"]),
        ["text that cannot be written back"] = new(p => File.WriteAllText(p, Store(Good, Entry("Panel", "string", "\"\\ud800x\""), Entry("\\udc00", "int", "1"))),
            PreferenceFileState.EntriesDropped, "'Panel' is not well-formed text, '?' has a key that is not well-formed text", Disk.Rewritten, GoodValues, ["Panel"]),
        ["untyped entry beside good ones"] = new(p => File.WriteAllText(p, Store(Good)[..^1] + ", \"sound\": 1}"),
            PreferenceFileState.EntriesDropped, "'sound' is not a typed value", Disk.Rewritten, GoodValues, ["sound"]),
        ["byte-order mark"] = new(p => File.WriteAllBytes(p, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(Store(Good))]),
            PreferenceFileState.Loaded, null, Disk.Untouched, GoodValues, []),
        ["every entry damaged"] = new(p => File.WriteAllText(p, Store(Entry("Cash", "float", "1e39"))),
            PreferenceFileState.RestoredBackup, "were damaged ('Cash' is beyond the float range); restored the previous version", Disk.SetAside, new() { ["Cash"] = 100 }, []),
        ["truncated"] = new(p => File.WriteAllText(p, Store(Good)[..20]),
            PreferenceFileState.RestoredBackup, "were damaged (not valid JSON", Disk.SetAside, new() { ["Cash"] = 100 }, ["level0"]),
        ["binary"] = new(p => File.WriteAllBytes(p, [0xff, 0xfe, 0x00, 0x13, 0x80]),
            PreferenceFileState.RestoredBackup, "were damaged (not UTF-8 text)", Disk.SetAside, new() { ["Cash"] = 100 }, []),
        ["10,000 deep"] = new(p => File.WriteAllText(p, new string('[', 10_000) + new string(']', 10_000)),
            PreferenceFileState.RestoredBackup, "were damaged (not valid JSON", Disk.SetAside, new() { ["Cash"] = 100 }, []),
        ["larger than a store can be"] = new(p => File.WriteAllText(p, Store(Entry("Panel", "string", "\"" + new string('x', 1_100_000) + "\""))),
            PreferenceFileState.RestoredBackup, "larger than", Disk.SetAside, new() { ["Cash"] = 100 }, ["Panel"]),
        ["a folder"] = new(p => Directory.CreateDirectory(p),
            PreferenceFileState.MemoryOnly, "it is a folder); the file is left as it is", Disk.Untouched, [], ["Cash"]),
        ["a FIFO"] = new(p => MakeFifo(p),
            PreferenceFileState.MemoryOnly, "it is not a regular file); the file is left as it is", Disk.Untouched, [], ["Cash"]),
        ["a link to a device"] = new(p => File.CreateSymbolicLink(p, "/dev/zero"),
            PreferenceFileState.MemoryOnly, "it is not a regular file); the file is left as it is", Disk.Untouched, [], ["Cash"]),
        // Reading this one fails part-way (an I/O error), as a failing disk or a permission would:
        // not damage, so it is neither set aside nor replaced.
        ["a file whose reading fails"] = new(p => File.CreateSymbolicLink(p, "/proc/self/mem"),
            PreferenceFileState.MemoryOnly, "Cannot read preferences at", Disk.Untouched, [], ["Cash"]),
        ["a link to a file elsewhere"] = new(p => File.CreateSymbolicLink(p, LinkTarget(p, Store(Good))),
            PreferenceFileState.Loaded, null, Disk.Rewritten, GoodValues, []),
    };

    /// <summary>
    /// These names must match keys of `Cases` exactly, because a name that differs would let its
    /// case run on every system. The cases lean on mkfifo, /dev/zero, /proc/self/mem or symbolic
    /// links.
    /// </summary>
    private static readonly HashSet<string> LinuxOnly = ["a FIFO", "a link to a device", "a file whose reading fails", "a link to a file elsewhere"];

    public static TheoryData<string> CaseNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys)
            if (OperatingSystem.IsLinux() || !LinuxOnly.Contains(name)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void AHostileFileNeverCrashesHangsOrLosesASoundValue(string name)
    {
        var c = Cases[name];
        // A previous version to fall back on: only "Cash" = 100.
        File.WriteAllText(FilePath + ".bak", Store(Entry("Cash", "int", "100")));
        c.Plant(FilePath);
        var before = Snapshot(FilePath);

        // The log is static and shared, so it is cleared first and captured only while the store
        // opens. The finally block switches capture off even when opening throws or times out.
        Log.Capture = true;
        Log.Captured.Clear();
        PreferenceStore store;
        try { store = OpenWithin(TimeSpan.FromSeconds(20)); }
        finally { Log.Capture = false; }

        Assert.Equal(c.State, store.State);
        if (c.Message is null)
        {
            Assert.Null(store.LoadWarning);
            Assert.Empty(Log.Captured);
        }
        else
        {
            Assert.Contains(c.Message, store.LoadWarning);
            // `Assert.Single` returns the sole element, so this checks both that one message was
            // logged and that it is the same text as the warning.
            Assert.Equal(store.LoadWarning, Assert.Single(Log.Captured));
        }
        AssertValues(store, c);

        var aside = Directory.GetFiles(_dir, "preferences.json.damaged-*");
        switch (c.Disk)
        {
            case Disk.Untouched:
                Assert.Empty(aside);
                Assert.Equal(before, Snapshot(FilePath));
                break;
            case Disk.SetAside:
                Assert.Equal(before, Snapshot(Assert.Single(aside)));
                break;
            case Disk.Rewritten:
                // Two kinds of case end here. Dropped entries leave the damaged original in a
                // set-aside copy, while the link to a file elsewhere loads cleanly and leaves
                // none; its path is only replaced by the saves further down.
                if (c.State == PreferenceFileState.EntriesDropped)
                {
                    Assert.Equal(before, Snapshot(Assert.Single(aside)));
                    // The mended file replaced the damaged one; the older sound version is still the backup.
                    Assert.Equal(Store(Entry("Cash", "int", "100")), File.ReadAllText(FilePath + ".bak"));
                    Assert.Equal(PreferenceFileState.Loaded, new PreferenceStore(FilePath).State);
                }
                else Assert.Empty(aside);
                break;
        }

        // Play goes on: a save succeeds (or, with no usable file, stays in memory) and never throws.
        store.SetInt("Level", 3);
        store.SetFloat("Sensitivity", 0.5f);
        // No save is called explicitly, so each setter must already have stored its value. This
        // holds for a memory-only store as well.
        Assert.False(store.HasUnsavedChanges);
        if (c.State == PreferenceFileState.MemoryOnly)
        {
            // Even after two sets, whatever blocked the path must still be there. For a folder or
            // FIFO the snapshot compares only the kind.
            Assert.Equal(before, Snapshot(FilePath));
            return;
        }
        var again = new PreferenceStore(FilePath);
        Assert.Equal(PreferenceFileState.Loaded, again.State);
        Assert.Equal(3, again.GetInt("Level"));
        // The saves above have just written Level and Sensitivity, so a case that lists one as
        // gone, such as the fraction stored as an int, must no longer expect it to be missing.
        AssertValues(again, c with { Gone = c.Gone.Except(["Level", "Sensitivity"]).ToArray() });
        // The reopened store has Level = 3 while the target keeps its first content, so saving
        // replaces the link instead of writing through it.
        if (name == "a link to a file elsewhere")
            Assert.Equal(Store(Good), File.ReadAllText(Path.Combine(Path.GetDirectoryName(FilePath)!, "elsewhere", "target.json")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ALinkPlantedAtAScratchNameIsNeverWrittenThrough()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        // Opening has to clear the link at the scratch name: creating a link where one already
        // exists throws, so the second planting would otherwise fail.
        var store = new PreferenceStore(FilePath);
        // Planted after the store opened, too, at the old fixed scratch name.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        store.SetInt("Cash", 5);
        // The second save repeats the check once a preferences file exists.
        store.SetInt("Cash", 6);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(6, new PreferenceStore(FilePath).GetInt("Cash"));
    }

    private static void AssertValues(PreferenceStore store, Case c)
    {
        foreach (var (key, value) in c.Survives)
        {
            // The boxed value's runtime type picks the getter, so 500 is read with `GetInt` and
            // 0.5f would be read with `GetFloat`. Anything else must be a string or the cast
            // throws.
            switch (value)
            {
                case int i: Assert.Equal(i, store.GetInt(key)); break;
                case float f: Assert.Equal(f, store.GetFloat(key)); break;
                default: Assert.Equal((string)value, store.GetString(key)); break;
            }
        }
        foreach (var key in c.Gone) Assert.False(store.HasKey(key), $"'{key}' should be gone");
    }

    /// <summary>A FIFO blocks whoever opens it for reading, so the store is opened on a thread of its own.</summary>
    private PreferenceStore OpenWithin(TimeSpan limit)
    {
        var open = Task.Run(() => new PreferenceStore(FilePath));
        // On a timeout the blocked task is abandoned, not stopped. If the constructor throws,
        // `Wait` rethrows that as an `AggregateException`, which fails the test too.
        Assert.True(open.Wait(limit), "opening the store hung");
        return open.Result;
    }

    /// <summary>What a path holds, without opening it: its kind, a link's target, a regular file's bytes.</summary>
    private static string Snapshot(string path)
    {
        var kind = FileKinds.OfEntry(path);
        // Links are handled before any bytes are read, since following one to /dev/zero would
        // never end. Only the immediate target's path is recorded, so a change to the target's
        // content does not show here.
        if (kind == FileKind.Link) return "link to " + File.ResolveLinkTarget(path, false)!.FullName;
        if (kind == FileKind.Regular) return Convert.ToBase64String(File.ReadAllBytes(path));
        return kind.ToString();
    }

    /// <summary>
    /// The target sits in a subfolder, out of reach of the test's searches for set-aside and
    /// scratch files, which look only at the top level.
    /// </summary>
    private static string LinkTarget(string prefsPath, string content)
    {
        var folder = Path.Combine(Path.GetDirectoryName(prefsPath)!, "elsewhere");
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "target.json");
        File.WriteAllText(target, content);
        return target;
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        // Checking the exit code makes a failed mkfifo show up here, not later as a puzzling
        // mismatch in the store's state.
        Assert.Equal(0, p.ExitCode);
    }
}
