using System.Globalization;
using Brickfist.Engine.Storage;
using Brickfist.Game.Match;

namespace Brickfist.Game.Progress;

/// <summary>A level's best results: the most seconds left on the clock at a win, the longest run of landed blows.</summary>
public readonly record struct LevelRecord(int TimeLeft, int Combo)
{
    public bool Any => TimeLeft > 0 || Combo > 0;

    /// <summary>"02:14 · 12 HITS" (time left, longest run of blows), or "" when nothing is recorded yet.</summary>
    public string Describe()
    {
        var parts = new List<string>(2);
        if (TimeLeft > 0) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{TimeLeft / 60:00}:{TimeLeft % 60:00}"));
        if (Combo > 0) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{Combo} HITS"));
        return string.Join(" · ", parts);
    }
}

/// <summary>
/// Per-level records under "bf.rec.level{N}.timeLeft" and "bf.rec.level{N}.combo". A stored value
/// out of range (a damaged or hand-edited file) reads as no record and is replaced by the next real one.
/// </summary>
public static class LevelRecords
{
    /// <summary>Longest clock a level starts with, in seconds; more left than this cannot be real.</summary>
    public const int MaxTimeLeft = 60 * 60;

    /// <summary>Far beyond any real run of blows.</summary>
    public const int MaxCombo = 999;

    public static string TimeLeftKey(int level) => level is >= 1 and <= LevelTable.Count ? TimeLeftKeys[level] : MakeTimeLeftKey(level);
    public static string ComboKey(int level) => level is >= 1 and <= LevelTable.Count ? ComboKeys[level] : MakeComboKey(level);

    // Every level's keys, made once: a win keeps its records building no key.
    private static readonly string[] TimeLeftKeys = Enumerable.Range(0, LevelTable.Count + 1).Select(MakeTimeLeftKey).ToArray();
    private static readonly string[] ComboKeys = Enumerable.Range(0, LevelTable.Count + 1).Select(MakeComboKey).ToArray();

    private static string MakeTimeLeftKey(int level) => string.Create(CultureInfo.InvariantCulture, $"bf.rec.level{level}.timeLeft");
    private static string MakeComboKey(int level) => string.Create(CultureInfo.InvariantCulture, $"bf.rec.level{level}.combo");

    /// <summary>Makes the key tables now (at a match's start), not in the frame of its win.</summary>
    public static void Prepare() => _ = TimeLeftKeys.Length + ComboKeys.Length;

    public static LevelRecord Get(PreferenceStore store, int level) => new(Read(store, TimeLeftKey(level), MaxTimeLeft), Read(store, ComboKey(level), MaxCombo));

    /// <summary>Keeps what improves on the stored records after a win; returns whether any did. The caller batches the write with the win's.</summary>
    public static bool SubmitWin(PreferenceStore store, int level, int timeLeft, int combo)
    {
        if (level < 1 || level > LevelTable.Count) return false;
        var old = Get(store, level);
        bool better = false;
        if (timeLeft > old.TimeLeft && timeLeft <= MaxTimeLeft)
        {
            store.SetInt(TimeLeftKey(level), timeLeft);
            better = true;
        }
        if (combo > old.Combo && combo <= MaxCombo)
        {
            store.SetInt(ComboKey(level), combo);
            better = true;
        }
        return better;
    }

    private static int Read(PreferenceStore store, string key, int max)
    {
        int v = store.GetInt(key);
        return v >= 0 && v <= max ? v : 0;
    }
}
