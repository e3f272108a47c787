namespace Brickfist.Engine;

/// <summary>
/// The debug log: a log file when one is opened, and an optional capture for tests. Standard error gets
/// warnings and errors only (the player's terminal stays quiet) unless <see cref="Verbose"/> echoes all.
/// </summary>
public static class Log
{
    private static StreamWriter? _file;
    private static readonly object Gate = new();

    // The capture belongs to the flow of execution that asked for it (one test), not to the process,
    // so tests running side by side each read only their own lines.
    private static readonly AsyncLocal<LogCapture?> FlowCapture = new();

    private static LogCapture OwnCapture => FlowCapture.Value ??= new LogCapture();

    /// <summary>When set, every line logged by this flow of execution is also kept in <see cref="Captured"/>.</summary>
    public static bool Capture { get => OwnCapture.Enabled; set => OwnCapture.Enabled = value; }
    public static List<string> Captured => OwnCapture.Lines;

    /// <summary>Lines also go to standard error unless this is false (tests keep the console quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Every line, not only warnings and errors, is echoed to standard error.</summary>
    public static bool Verbose { get; set; }

    public static string? FilePath { get; private set; }

    /// <summary>Appends to the file; <paramref name="header"/> opens this run's part of it (the file only, not the console).</summary>
    public static void OpenFile(string path, string? header = null)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
            if (header is not null) _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {header}");
        }
    }

    public static void Close()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
    }

    public static void Info(string message) => Write("", message, echo: false);
    public static void Warning(string message) => Write("warning: ", message, echo: true);
    public static void Error(string message) => Write("error: ", message, echo: true);

    private static void Write(string prefix, string message, bool echo)
    {
        lock (Gate)
        {
            if (FlowCapture.Value is { Enabled: true } capture) capture.Lines.Add(message);
            if (ToConsole && (echo || Verbose)) Console.Error.WriteLine(prefix + message);
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {prefix}{message}");
        }
    }
}
