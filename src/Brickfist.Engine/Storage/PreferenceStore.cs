using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brickfist.Engine;

/// <summary>
/// Typed values (int, float, string) under case-sensitive keys, kept in one JSON file:
/// <c>{"key": {"type": "int", "value": 3}}</c>. Every write replaces the file atomically and keeps the
/// previous version as "<c>.bak</c>"; a damaged file falls back to the backup, else to an empty store.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files above this size are refused as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>A store that lives only in memory (tests, or when no path is given).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string path)
    {
        Path = path;
        Load();
    }

    public string? Path { get; }
    public string? BackupPath => Path is null ? null : Path + ".bak";
    public string? TempPath => Path is null ? null : Path + ".tmp";

    /// <summary>The warning given while loading, if the file was damaged.</summary>
    public string? LoadWarning { get; private set; }

    /// <summary>Number of writes carried out (each is one file replacement).</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    // ---- file form ----

    public string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value)
                {
                    case int i: w.WriteString("type", "int"); w.WriteNumber("value", i); break;
                    case float f: w.WriteString("type", "float"); w.WriteNumber("value", f); break;
                    case string s: w.WriteString("type", "string"); w.WriteString("value", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Parses the file form; throws <see cref="FormatException"/> on anything but a well-formed store.</summary>
    public static Dictionary<string, object> Parse(string json)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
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
                var entry = prop.Value;
                if (entry.ValueKind != JsonValueKind.Object
                    || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !entry.TryGetProperty("value", out var value))
                    throw new FormatException($"entry '{prop.Name}' is not a typed value");
                result[prop.Name] = type.GetString() switch
                {
                    "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => i,
                    "float" when value.ValueKind == JsonValueKind.Number => (float)value.GetDouble(),
                    "string" when value.ValueKind == JsonValueKind.String => value.GetString()!,
                    _ => throw new FormatException($"entry '{prop.Name}' has a bad type or value"),
                };
            }
        }
        return result;
    }

    private void Load()
    {
        if (Path is null) return;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (dir is not null) Directory.CreateDirectory(dir);
        if (TryRead(Path, out var values, out var problem))
        {
            Replace(values);
            return;
        }
        if (problem is null) // no file yet: a fresh install, unless a write was cut off between its two renames
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath!, out var fromBak, out _)) Replace(fromBak);
            return;
        }
        SetAside(Path);
        if (TryRead(BackupPath!, out var backup, out _))
        {
            Replace(backup);
            LoadWarning = $"Preferences at {Path} were damaged ({problem}); restored the previous version.";
        }
        else
        {
            LoadWarning = $"Preferences at {Path} were damaged ({problem}); starting with default settings.";
        }
        Log.Warning(LoadWarning);
    }

    private void Replace(Dictionary<string, object> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private static bool TryRead(string path, out Dictionary<string, object> values, out string? problem)
    {
        values = new Dictionary<string, object>();
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > MaxFileBytes) { problem = $"larger than {MaxFileBytes} bytes"; return false; }
            var bytes = File.ReadAllBytes(path);
            string text;
            try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
            catch (DecoderFallbackException) { problem = "not UTF-8 text"; return false; }
            values = Parse(text);
            return true;
        }
        catch (FormatException e) { problem = e.Message; return false; }
        catch (IOException e) { problem = e.Message; return false; }
        catch (UnauthorizedAccessException e) { problem = e.Message; return false; }
    }

    private static void SetAside(string path)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(path, $"{path}.damaged-{stamp}", overwrite: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private void Save()
    {
        WriteCount++;
        if (Path is null) return;
        var bytes = Encoding.UTF8.GetBytes(Serialize());
        try
        {
            using (var fs = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            // Two renames: the old file becomes the backup, the new one takes its place. A crash
            // between them leaves the backup (the last acknowledged state) for the next load.
            if (File.Exists(Path)) File.Move(Path, BackupPath!, overwrite: true);
            File.Move(TempPath!, Path, overwrite: true);
        }
        catch (IOException e) { Log.Warning($"Could not save preferences to {Path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Warning($"Could not save preferences to {Path}: {e.Message}"); }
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

/// <summary>The game's preference store, reached statically as the game's code expects.</summary>
public static class Prefs
{
    public static PreferenceStore Store { get; set; } = new();

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
}
