using System.Globalization;
using System.Text;
using System.Text.Json;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Storage;

/// <summary>How the store's file was found when it was opened.</summary>
public enum PreferenceFileState
{
    /// <summary>No file yet (a fresh install), or a write cut off between its renames left the backup.</summary>
    New,
    Loaded,
    /// <summary>Some entries were damaged: they read as their defaults, every other entry was kept.</summary>
    EntriesDropped,
    /// <summary>The file was damaged as a whole; the previous version was loaded.</summary>
    RestoredBackup,
    /// <summary>The file and its backup were damaged; the store starts empty.</summary>
    Reset,
    /// <summary>The file could not be read (no permission, not a regular file): it is left untouched and
    /// nothing is written for the session.</summary>
    MemoryOnly,
}

/// <summary>
/// Typed values (int, float, string) under case-sensitive keys, kept in one JSON file:
/// <c>{"key": {"type": "int", "value": 3}}</c>. Every write replaces the file atomically and keeps the
/// previous version as "<c>.bak</c>"; a damaged file falls back to the backup, else to an empty store,
/// and a damaged entry reads as its default while the rest of the file is kept.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files above this size are refused as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string ScratchSuffix = ".tmp";

    // Room for every key the game stores (progress, settings, records, hints): a new one in play grows nothing.
    private readonly Dictionary<string, object> _values = new(256, StringComparer.Ordinal);
    private int _batchDepth;
    private bool _changedInBatch;
    private bool _saveFailing;
    private string? _scratchName;

    /// <summary>A store that lives only in memory (tests, or when no path is given).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string path)
    {
        Path = path;
        BackupPath = path + ".bak";
        Load();
    }

    public string? Path { get; }
    public string? BackupPath { get; }

    /// <summary>How the file was found when the store opened it.</summary>
    public PreferenceFileState State { get; private set; } = PreferenceFileState.New;

    /// <summary>The warning given while loading, if the file was damaged or could not be used.</summary>
    public string? LoadWarning { get; private set; }

    /// <summary>True while the last write failed (a full disk, say): the values are only in memory until a
    /// write succeeds, and that write carries all of them.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Number of writes carried out (each is one file replacement).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Counts every value set (inside a batch too), so a reader can tell cheaply that something changed.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after a value was set, with its key (inside a batch too, before the batch's write).</summary>
    public event Action<string>? Written;

    /// <summary>When set, the next writes stop after this many bytes and fail as a full disk does (for tests).</summary>
    internal int? FailWritesAfterBytes { get; set; }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Set(key, value is >= 0 and < BoxedCount ? BoxedInts[value] : value);

    // The flags and small counts most keys hold, boxed once: storing one in play makes nothing.
    private const int BoxedCount = 256;
    private static readonly object[] BoxedInts = Enumerable.Range(0, BoxedCount).Select(static i => (object)i).ToArray();

    public void SetFloat(string key, float value)
    {
        // A value the file cannot hold would fail every later save.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"'{key}' must be a finite number.");
        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value)) throw new ArgumentException($"The text for '{key}' is not well-formed Unicode.", nameof(value));
        Set(key, value);
    }

    /// <summary>Adds to a stored count, stopping at the int range's ends instead of wrapping round; returns the new value.</summary>
    public int AddInt(string key, int delta)
    {
        int value = SaturatingAdd(GetInt(key), delta);
        SetInt(key, value);
        return value;
    }

    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// Every set until the returned scope is disposed goes to the file in one write, so a kill can never
    /// keep one half of a change that belongs together. Scopes nest; the outermost one writes.
    /// </summary>
    public BatchScope Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Writes again if the last write failed; a no-op otherwise.</summary>
    public void Flush()
    {
        if (HasUnsavedChanges && _batchDepth == 0) Save();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0 || !_changedInBatch) return;
        _changedInBatch = false;
        Save();
    }

    /// <summary>A batch of sets, ended by a using block: a value, so a batch in play (a win's pay) makes nothing.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly PreferenceStore _store;

        internal BatchScope(PreferenceStore store) => _store = store;

        public void Dispose() => _store.EndBatch();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key)) throw new ArgumentException("A key must be well-formed Unicode.", nameof(key));
        _values[key] = value;
        Version++;
        if (_batchDepth > 0) _changedInBatch = true;
        else Save();
        Written?.Invoke(key);
    }

    // ---- file form ----

    public string Serialize()
    {
        WriteForm();
        return Encoding.UTF8.GetString(_form.WrittenSpan);
    }

    // The file form is written into buffers kept from one save to the next: a save in play (a hint
    // followed, a record kept) then makes little garbage.
    private readonly System.Buffers.ArrayBufferWriter<byte> _form = new(4096);
    private readonly List<string> _formKeys = new(256);
    private static readonly JsonWriterOptions FormOptions = new() { Indented = true };
    // A comparison, not a comparer: sorting with a comparer makes a delegate of it at every save.
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;
    private Utf8JsonWriter? _writer;

    private void WriteForm()
    {
        _form.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_form, FormOptions);
        w.Reset(_form);
        _formKeys.Clear();
        foreach (var key in _values.Keys) _formKeys.Add(key);
        _formKeys.Sort(Ordinal);
        w.WriteStartObject();
        foreach (var key in _formKeys)
        {
            w.WriteStartObject(key);
            switch (_values[key])
            {
                case int i: w.WriteString("type", "int"); w.WriteNumber("value", i); break;
                case float f: w.WriteString("type", "float"); w.WriteNumber("value", f); break;
                case string s: w.WriteString("type", "string"); w.WriteString("value", s); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>Parses the file form; throws <see cref="FormatException"/> on anything but a well-formed store.</summary>
    public static Dictionary<string, object> Parse(string json)
    {
        var result = ParseEntries(json, out var damaged);
        if (damaged.Count > 0) throw new FormatException(damaged[0]);
        return result;
    }

    /// <summary>
    /// Parses the file form, keeping every sound entry; each damaged one is described in
    /// <paramref name="damaged"/>. Throws <see cref="FormatException"/> when the file as a whole is not a store.
    /// </summary>
    public static Dictionary<string, object> ParseEntries(string json, out List<string> damaged)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        damaged = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                // An escaped lone surrogate in a name cannot even be turned into a string.
                string name;
                try { name = prop.Name; }
                catch (InvalidOperationException) { damaged.Add("'?' has a key that is not well-formed text"); continue; }
                if (ReadEntry(name, prop.Value, out var value) is { } problem)
                {
                    result.Remove(name);
                    damaged.Add($"'{Printable(name)}' {problem}");
                }
                else result[name] = value!;
            }
        }
        return result;
    }

    /// <summary>Null when the entry is sound; otherwise what is wrong with it. Only values that can be
    /// written back are accepted, so a stored file can never make a later save fail.</summary>
    private static string? ReadEntry(string name, JsonElement entry, out object? result)
    {
        result = null;
        if (!IsWellFormed(name)) return "has a key that is not well-formed text";
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
            return "is not a typed value";
        // Compared without decoding: a type name that is not even well-formed is just an unknown type.
        string kind = type.ValueEquals("int") ? "int" : type.ValueEquals("float") ? "float" : type.ValueEquals("string") ? "string" : "";
        switch (kind)
        {
            case "int":
                if (value.ValueKind != JsonValueKind.Number) return "is not a number";
                if (!value.TryGetInt32(out var i)) return "is not a whole number in the int range";
                result = i;
                return null;
            case "float":
                if (value.ValueKind != JsonValueKind.Number) return "is not a number";
                if (!value.TryGetDouble(out var d) || !float.IsFinite((float)d)) return "is beyond the float range";
                result = (float)d;
                return null;
            case "string":
                if (value.ValueKind != JsonValueKind.String) return "is not text";
                string s;
                try { s = value.GetString()!; }
                catch (InvalidOperationException) { return "is not well-formed text"; }
                if (!IsWellFormed(s)) return "is not well-formed text";
                result = s;
                return null;
            default:
                return "has an unknown type";
        }
    }

    /// <summary>True when the text has no lone surrogate (which the file's encoding cannot hold).</summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    /// <summary>A key as a log line can show it: short, no control or invisible characters.</summary>
    private static string Printable(string key)
    {
        var sb = new StringBuilder();
        foreach (var ch in key.Length > 40 ? key[..40] : key)
            sb.Append(char.IsControl(ch) || char.IsSurrogate(ch) || CharUnicodeInfo.GetUnicodeCategory(ch) == UnicodeCategory.Format ? '?' : ch);
        if (key.Length > 40) sb.Append("...");
        return sb.ToString();
    }

    private enum ReadOutcome { Missing, Read, Damaged, Unreadable }

    private void Load()
    {
        if (Path is null) return;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (dir is not null) Directory.CreateDirectory(dir);
        RemoveStaleScratchFiles();

        switch (TryRead(Path, out var values, out var damaged, out var problem))
        {
            case ReadOutcome.Read when damaged.Count == 0:
                Replace(values);
                State = PreferenceFileState.Loaded;
                return;
            case ReadOutcome.Read:
                Replace(values);
                State = PreferenceFileState.EntriesDropped;
                // The original stays in place until its mended copy has replaced it, and the backup
                // (an older sound version) is kept as it is.
                var aside = SetAside(Path, copy: true);
                Warn($"Preferences at {Path} had damaged entries ({Describe(damaged)}); they read as their defaults and every other entry was kept"
                    + (aside is null ? "." : $"; the original is at {aside}."));
                // The sound entries go back at once, so the damage is not met again on the next start.
                if (aside is not null) Save(keepBackup: true);
                return;
            case ReadOutcome.Missing:
                // No file yet: a fresh install, unless a write was cut off between its two renames.
                if (TryRead(BackupPath!, out var fromBak, out _, out _) == ReadOutcome.Read) Replace(fromBak);
                return;
            case ReadOutcome.Unreadable:
                State = PreferenceFileState.MemoryOnly;
                Warn($"Cannot read preferences at {Path} ({problem}); the file is left as it is and progress is kept only until the game closes.");
                return;
        }

        SetAside(Path);
        if (TryRead(BackupPath!, out var backup, out _, out _) == ReadOutcome.Read)
        {
            Replace(backup);
            State = PreferenceFileState.RestoredBackup;
            Warn($"Preferences at {Path} were damaged ({problem}); restored the previous version.");
        }
        else
        {
            State = PreferenceFileState.Reset;
            Warn($"Preferences at {Path} were damaged ({problem}); starting with default settings.");
        }
    }

    private void Warn(string message)
    {
        LoadWarning = message;
        Log.Warning(message);
    }

    private static string Describe(List<string> damaged)
    {
        var shown = string.Join(", ", damaged.Take(5));
        return damaged.Count > 5 ? $"{shown} and {damaged.Count - 5} more" : shown;
    }

    private void Replace(Dictionary<string, object> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    /// <summary>
    /// Reads a store file. Only a regular file is opened (a FIFO would block, a device is not ours); a file
    /// that exists but cannot be read is not damage, since nothing says its content is bad.
    /// </summary>
    private static ReadOutcome TryRead(string path, out Dictionary<string, object> values, out List<string> damaged, out string? problem)
    {
        values = new Dictionary<string, object>();
        damaged = new List<string>();
        problem = null;
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return ReadOutcome.Missing;
            case FileKind.Directory: problem = "it is a folder"; return ReadOutcome.Unreadable;
            case FileKind.Special: problem = "it is not a regular file"; return ReadOutcome.Unreadable;
        }
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // Read one byte past the limit rather than trust the length, which can change under us.
            var buffer = new byte[Math.Min(fs.Length, MaxFileBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxFileBytes) { problem = $"larger than {MaxFileBytes} bytes"; return ReadOutcome.Damaged; }
            bytes = buffer[..total];
        }
        catch (FileNotFoundException) { return ReadOutcome.Missing; }
        catch (DirectoryNotFoundException) { return ReadOutcome.Missing; }
        catch (IOException e) { problem = e.Message; return ReadOutcome.Unreadable; }
        catch (UnauthorizedAccessException e) { problem = e.Message; return ReadOutcome.Unreadable; }

        // Some editors save with a byte-order mark; it says nothing about the content.
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span); }
        catch (DecoderFallbackException) { problem = "not UTF-8 text"; return ReadOutcome.Damaged; }
        try { values = ParseEntries(text, out damaged); }
        catch (FormatException e) { problem = e.Message; return ReadOutcome.Damaged; }
        // A file in which no entry is sound is no better than a damaged one: the backup may be.
        if (values.Count == 0 && damaged.Count > 0) { problem = damaged[0]; damaged.Clear(); return ReadOutcome.Damaged; }
        return ReadOutcome.Read;
    }

    /// <summary>Moves (or copies) a damaged file out of the way under a name of its own; returns that name.</summary>
    private static string? SetAside(string path, bool copy = false)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? $"{path}.damaged-{stamp}" : $"{path}.damaged-{stamp}-{attempt}";
            if (FileKinds.OfEntry(target) != FileKind.Missing) continue;
            try
            {
                if (copy) CopyNew(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (FileKinds.OfEntry(target) != FileKind.Missing) { }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    /// <summary>Copies to a name that must not exist yet (a link there is not followed); a cut-off copy is removed.</summary>
    private static void CopyNew(string from, string to)
    {
        try { File.Copy(from, to, overwrite: false); }
        catch (IOException) when (FileKinds.OfEntry(to) == FileKind.Regular && new FileInfo(to).Length != new FileInfo(from).Length)
        {
            TryDelete(to);
            throw;
        }
    }

    private void Save(bool keepBackup = false)
    {
        WriteCount++;
        if (Path is null || State == PreferenceFileState.MemoryOnly) return;
        WriteForm();
        string? scratch = null;
        try
        {
            // A save in play (a hint followed, a win) makes nothing: the form's buffer is kept, and the
            // scratch file is written through a bare descriptor where the platform allows.
            scratch = CreateScratch(out var file);
            using (file) file.WriteToDisk(_form.WrittenSpan, FailWritesAfterBytes);
            // Two renames: the old file becomes the backup, the new one takes its place. A crash
            // between them leaves the backup (the last acknowledged state) for the next load.
            // A link at either name is itself replaced; what it points at is never written.
            if (!keepBackup && FileKinds.OfEntry(Path) != FileKind.Missing) File.Move(Path, BackupPath!, overwrite: true);
            File.Move(scratch, Path, overwrite: true);
            scratch = null;
            if (HasUnsavedChanges) Log.Info($"Preferences saved to {Path} again.");
            HasUnsavedChanges = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            // One warning for a run of failures (a full disk fails every save): play goes on from memory.
            if (!_saveFailing) Log.Warning($"Could not save preferences to {Path}: {e.Message}. Play goes on; the next save that succeeds keeps everything.");
            _saveFailing = true;
        }
        finally
        {
            if (scratch is not null) TryDelete(scratch);
        }
    }

    /// <summary>
    /// A scratch file under a fresh name in the store's folder, created exclusively: nothing already
    /// there (a planted link, a left-over file) is ever followed or reused.
    /// </summary>
    private string CreateScratch(out NewFile file)
    {
        for (int attempt = 0; ; attempt++)
        {
            // One fresh name per store, kept from save to save: the file never outlives its save (it is
            // renamed into place or deleted), and one found there anyway gets the store a new name.
            var name = _scratchName ??= $"{Path}.{Guid.NewGuid():N}{ScratchSuffix}";
            try
            {
                file = NewFile.Create(name);
                return name;
            }
            catch (IOException) when (attempt < 3 && FileKinds.OfEntry(name) != FileKind.Missing) { _scratchName = null; }
        }
    }

    /// <summary>Scratch files left by a write that was cut off; the store never reads them.</summary>
    private void RemoveStaleScratchFiles()
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path!))!;
        var name = System.IO.Path.GetFileName(Path!);
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir, name + "*" + ScratchSuffix))
            {
                // Only our own names: the file's name, a dot and 32 hex digits (or the older fixed name).
                var entryName = System.IO.Path.GetFileName(entry);
                if (entryName.Length < name.Length + ScratchSuffix.Length) continue;
                var middle = entryName[name.Length..^ScratchSuffix.Length];
                bool ours = middle.Length == 0 || (middle.Length == 33 && middle[0] == '.' && middle[1..].All(char.IsAsciiHexDigitLower));
                if (ours && FileKinds.OfEntry(entry) is FileKind.Regular or FileKind.Link) TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The per-user location: XDG config on Linux, AppData on Windows, Application Support on macOS.</summary>
    public static string DefaultPath()
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return System.IO.Path.Combine(baseDir, "Brickfist", "preferences.json");
    }
}
