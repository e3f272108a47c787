/*
 * Exercises PreferenceStore against real files in a temporary directory: typed reads and writes,
 * batches, backups, damaged files, failed writes and the memory a save costs. Most tests change
 * values through one store and then open a second one on the same path, because only a fresh load
 * shows what reached the disk. Beside the main file the tests look at the .bak copy, which holds
 * the version before the last save, at .tmp scratch files, which must not remain, and at
 * .damaged-* files, where unreadable content is kept. FailingStream, at the end, imitates a disk
 * that fills up part way through a write.
 */
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case its own directory and Dispose can delete it whole.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brickfist-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public PreferenceStoreTests()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AbsentKeysReadAsTheTypesZeroAndKeysAreCaseSensitive()
    {
        var s = new PreferenceStore(FilePath);
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.Equal(0f, s.GetFloat("Sensitivity"));
        Assert.Equal("", s.GetString("Panel"));
        Assert.False(s.HasKey("ratedone"));
        s.SetInt("Level", 3);
        s.SetInt("level2", 1);
        Assert.Equal(3, s.GetInt("Level"));
        Assert.Equal(0, s.GetInt("level"));
        Assert.True(s.HasKey("level2"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AWrongTypedValueReadsAsTheDefaultOfTheTypeAsked(string storedAs)
    {
        var s = new PreferenceStore(FilePath);
        switch (storedAs)
        {
            case "int": s.SetInt("k", 7); break;
            case "float": s.SetFloat("k", 0.5f); break;
            default: s.SetString("k", "x"); break;
        }
        // Only the getter that matches the stored type sees the value. With the int 7 stored,
        // GetFloat gives 0 and GetString gives an empty string: nothing is converted and nothing
        // throws, yet HasKey still reports the key.
        Assert.Equal(storedAs == "int" ? 7 : 0, s.GetInt("k"));
        Assert.Equal(storedAs == "float" ? 0.5f : 0f, s.GetFloat("k"));
        Assert.Equal(storedAs == "string" ? "x" : "", s.GetString("k"));
        Assert.True(s.HasKey("k"));
    }

    [Fact]
    public void ValuesSurviveAReloadExactlyAndTheOldVersionBecomesTheBackup()
    {
        var s = new PreferenceStore(FilePath);
        s.SetFloat("Sensitivity", 0.3f);
        s.SetString("Panel", "carSelection");
        s.SetInt("Cash", 250);
        var again = new PreferenceStore(FilePath);
        Assert.Equal(0.3f, again.GetFloat("Sensitivity"));
        Assert.Equal("carSelection", again.GetString("Panel"));
        Assert.Equal(250, again.GetInt("Cash"));
        // Three sets make three saves, so the backup is the file as it stood after the second one:
        // it has Sensitivity and Panel but not yet Cash.
        var backup = PreferenceStore.Parse(File.ReadAllText(FilePath + ".bak"));
        Assert.False(backup.ContainsKey("Cash"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Each entry must be rejected for a different reason. The oversized one is well-formed JSON of
    /// the right shape, so only its length of over 1.1 million bytes can make it fail, and the deep
    /// one opens 5000 arrays inside each other, which a parser without a depth limit might not
    /// survive.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"Cash\": {\"type\": \"int\", \"val") },
        { "empty", Array.Empty<byte>() },
        { "binary", new byte[] { 0xff, 0xfe, 0x00, 0x13, 0x80 } },
        { "wrong shape", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "untyped", Encoding.UTF8.GetBytes("{\"Cash\": 5}") },
        { "trailing comma", Encoding.UTF8.GetBytes("{\"Cash\": {\"type\": \"int\", \"value\": 5},}") },
        { "deep", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)) },
        { "oversized", Encoding.UTF8.GetBytes("{\"Panel\": {\"type\": \"string\", \"value\": \"" + new string('x', 1_100_000) + "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileFallsBackToTheBackupAndIsSetAsideNotOverwritten(string kind, byte[] content)
    {
        var first = new PreferenceStore(FilePath);
        first.SetInt("Cash", 100);
        first.SetInt("Cash", 300); // the backup now holds 100
        File.WriteAllBytes(FilePath, content);

        var s = new PreferenceStore(FilePath);
        Assert.NotNull(s.LoadWarning);
        Assert.Equal(100, s.GetInt("Cash"));
        var aside = Directory.GetFiles(_dir, "preferences.json.damaged-*");
        Assert.True(aside.Length == 1, kind);
        // The bytes are compared rather than the text, because several cases are not valid text
        // and the set-aside copy must be exactly what was found.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void DamagedFileAndBackupStartEmptyWithOneWarning()
    {
        File.WriteAllText(FilePath, "{oops");
        File.WriteAllText(FilePath + ".bak", "also broken");
        Log.Capture = true;
        // The captured log is static and may hold lines from earlier work, so it is cleared before
        // the constructor runs; the count below then covers this load alone.
        Log.Captured.Clear();
        var s = new PreferenceStore(FilePath);
        Log.Capture = false;
        Assert.Empty(s.Keys);
        Assert.Single(Log.Captured);
        // Starting empty must not leave the store unable to save: a new value has to replace the
        // broken file and load again.
        s.SetInt("Cash", 5);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("Cash"));
    }

    [Fact]
    public void AWriteCutOffBetweenItsRenamesLeavesTheBackupToLoad()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Cash", 100);
        s.SetInt("Cash", 200);
        // As if killed after the old file became the backup but before the new one moved in.
        File.Move(FilePath, FilePath + ".bak", overwrite: true);
        // A missing main file beside a good backup is a normal result of an interrupted save, not
        // damage, so the values load without a warning. The moved file held 200, which is the
        // value expected back.
        var again = new PreferenceStore(FilePath);
        Assert.Null(again.LoadWarning);
        Assert.Equal(200, again.GetInt("Cash"));
    }

    [Fact]
    public void ABatchWritesOnceWhenItsOutermostScopeEnds()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Cash", 100);
        // The expected counts are relative to this number, so the set-up save above does not
        // matter.
        int writes = s.WriteCount;
        var saved = File.ReadAllText(FilePath);
        using (s.Batch())
        {
            s.SetInt("level0", 1);
            // The inner scope ends here while the outer one is still open. Memory already shows
            // 100 + 200 = 300, but the file must stay as it was until the outer scope closes.
            using (s.Batch()) s.AddInt("Cash", 200);
            Assert.Equal(300, s.GetInt("Cash"));
            Assert.Equal(saved, File.ReadAllText(FilePath));
        }
        Assert.Equal(writes + 1, s.WriteCount);
        var again = new PreferenceStore(FilePath);
        Assert.Equal(300, again.GetInt("Cash"));
        Assert.Equal(1, again.GetInt("level0"));
        // A batch in which nothing changed must not touch the disk.
        using (s.Batch()) { }
        Assert.Equal(writes + 1, s.WriteCount);
    }

    [Theory]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MinValue, -300, int.MinValue)]
    [InlineData(250, -100, 150)]
    public void CountsSaturateInsteadOfWrappingRound(int stored, int delta, int expected)
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Cash", stored);
        // The second case would reach int.MaxValue + 50, so it stops at int.MaxValue; plain int
        // addition would wrap to a large negative amount. The last case stays in range and shows
        // that ordinary sums are untouched: 250 - 100 = 150.
        Assert.Equal(expected, s.AddInt("Cash", delta));
        Assert.Equal(expected, new PreferenceStore(FilePath).GetInt("Cash"));
    }

    [Fact]
    public void ValuesTheFileCannotHoldAreRefusedWhenSet()
    {
        var s = new PreferenceStore(FilePath);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("Sensitivity", float.PositiveInfinity));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("Sensitivity", float.NaN));
        // A high surrogate without its partner is not a valid character and has no UTF-8 form, so
        // it could not be read back as it was set.
        Assert.Throws<ArgumentException>(() => s.SetString("Panel", "\ud800"));
        // A refused value must leave no trace, not even a key holding a default.
        Assert.False(s.HasKey("Sensitivity") || s.HasKey("Panel"));
    }

    // Saves come in play (a hint followed, a win's pay and records): once the store has saved, one builds
    // nothing (on Windows the scratch file's handle is the one object left).
    [Fact]
    public void ASaveInPlayBuildsNothing()
    {
        var s = new PreferenceStore(FilePath);
        // These two saves come before the measurement so that one-time costs, such as buffers and
        // compiled code, are not counted.
        s.SetInt("bf.hint.move", 0);
        s.SetInt("Cash", 100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.SetInt("bf.hint.move", 1);
        using (s.Batch())
        {
            s.SetInt("Cash", 200);
            s.SetInt("level0", 1);
        }
        long built = GC.GetAllocatedBytesForCurrentThread() - before;
        // Two saves are measured, the single set and the batch, so Windows is allowed 256 bytes
        // for each.
        if (OperatingSystem.IsWindows()) Assert.InRange(built, 0, 2 * 256);
        else Assert.Equal(0, built);
        // Two saves in the set-up, one for the hint and one for the batch make four.
        Assert.Equal(4, s.WriteCount);
        var again = new PreferenceStore(FilePath);
        Assert.Equal((1, 200, 1), (again.GetInt("bf.hint.move"), again.GetInt("Cash"), again.GetInt("level0")));
        // The batch was the last save, so the backup is the version before it, in which Cash was
        // still 100.
        Assert.Equal(100, PreferenceStore.Parse(File.ReadAllText(s.BackupPath!))["Cash"]);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AFullDiskWarnsOnceKeepsPlayInMemoryAndTheNextGoodSaveWritesEverything()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Cash", 100);
        var saved = File.ReadAllText(FilePath);
        // Each save now breaks off after ten bytes, too few for even one entry, so no complete
        // scratch file can exist.
        s.FailWritesAfterBytes = 10;
        Log.Capture = true;
        Log.Captured.Clear();
        s.SetInt("Cash", 200);
        s.SetInt("level0", 1);
        s.SetString("Panel", "carSelection");
        Log.Capture = false;

        // Three saves fail but only the first is reported, which keeps a full disk from filling
        // the log during play.
        Assert.Contains("Could not save preferences", Assert.Single(Log.Captured));
        Assert.True(s.HasUnsavedChanges);
        Assert.Equal(200, s.GetInt("Cash"));
        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        s.FailWritesAfterBytes = null;
        // Nothing has been set since the failures, so Flush alone must write out the changes held
        // in memory, including those from all three failed saves.
        s.Flush();
        Assert.False(s.HasUnsavedChanges);
        var again = new PreferenceStore(FilePath);
        Assert.Equal(200, again.GetInt("Cash"));
        Assert.Equal(1, again.GetInt("level0"));
        Assert.Equal("carSelection", again.GetString("Panel"));
    }
}

/// <summary>A stream that takes a few bytes and then fails as a full disk does.</summary>
internal sealed class FailingStream(Stream inner, int afterBytes) : Stream
{
    /// <summary>
    /// Bytes that may still be written; it is shared by all calls, so the limit applies to the
    /// stream as a whole and not to each write.
    /// </summary>
    private int _left = afterBytes;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// Passes on what still fits and then throws, so a partial write really reaches the inner
    /// stream. With 10 bytes left and 25 offered, 10 are written, none are left and the call
    /// throws; the next non-empty write passes on nothing and throws too. A write that fits exactly
    /// succeeds.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count)
    {
        int take = Math.Min(count, Math.Max(_left, 0));
        inner.Write(buffer, offset, take);
        _left -= take;
        if (take < count) throw new IOException("No space left on device");
    }
}
