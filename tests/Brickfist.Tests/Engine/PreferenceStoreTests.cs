/*
 * Checks a typed key and value store kept in a JSON file, above all what can be read back after
 * damage or an interrupted write. Each test has its own temporary directory, and a second store
 * opened on the same path plays the part of a restart. Setters write to disk at once, with no
 * separate save call. Each write keeps the previous version as a .bak file, which loading turns to
 * when the main file is missing or unreadable.
 */
using System.Text;
using Brickfist.Engine;
using Xunit;

namespace Brickfist.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests that run at the same time out of each other's files.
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
        // Values are not converted between types: a stored int 7 reads as 0f through GetFloat,
        // though HasKey still finds it.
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
        var backup = PreferenceStore.Parse(File.ReadAllText(FilePath + ".bak"));
        // The three setters made three writes, so the backup holds the state after the second,
        // before Cash was added.
        Assert.False(backup.ContainsKey("Cash"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Several rows are well-formed JSON and must still be refused: the array, the bare number
    /// without a type, the 5000 nested brackets, and the string that is correct in shape but over a
    /// million characters long.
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
        // Writes past the store, so the backup keeps its 100.
        File.WriteAllBytes(FilePath, content);

        var s = new PreferenceStore(FilePath);
        Assert.NotNull(s.LoadWarning);
        Assert.Equal(100, s.GetInt("Cash"));
        var aside = Directory.GetFiles(_dir, "preferences.json.damaged-*");
        Assert.True(aside.Length == 1, kind);
        // Compared as bytes because some of the contents are not valid text.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void DamagedFileAndBackupStartEmptyWithOneWarning()
    {
        File.WriteAllText(FilePath, "{oops");
        File.WriteAllText(FilePath + ".bak", "also broken");
        // The log's capture state is static, so it is cleared first and switched off before the
        // checks.
        Log.Capture = true;
        Log.Captured.Clear();
        var s = new PreferenceStore(FilePath);
        Log.Capture = false;
        Assert.Empty(s.Keys);
        // Two unreadable files must still give only one message.
        Assert.Single(Log.Captured);
        s.SetInt("Cash", 5);
        // A store that started empty has to remain writable, and its new file must load.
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
        var again = new PreferenceStore(FilePath);
        // A missing main file beside a backup counts as a normal load, unlike a damaged one. The
        // backup here is the newest version, so 200 is expected and nothing is lost.
        Assert.Null(again.LoadWarning);
        Assert.Equal(200, again.GetInt("Cash"));
    }
}
