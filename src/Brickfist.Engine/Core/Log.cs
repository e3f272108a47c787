namespace Brickfist.Engine;

/// <summary>The debug log: standard error, a log file when one is opened, and an optional capture for tests.</summary>
public static class Log
{
    private static StreamWriter? _file;
    private static readonly object Gate = new();

    /// <summary>When set, every line is also kept in <see cref="Captured"/>.</summary>
    public static bool Capture { get; set; }
    public static List<string> Captured { get; } = new();

    /// <summary>Lines also go to standard error unless this is false (tests keep the console quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void Close()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
    }

    public static void Info(string message) => Write("", message);
    public static void Warning(string message) => Write("warning: ", message);
    public static void Error(string message) => Write("error: ", message);

    private static void Write(string prefix, string message)
    {
        lock (Gate)
        {
            if (Capture) Captured.Add(message);
            if (ToConsole) Console.Error.WriteLine(prefix + message);
            _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {prefix}{message}");
        }
    }
}
