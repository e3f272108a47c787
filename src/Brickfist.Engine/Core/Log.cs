using Brickfist.Engine.Storage;

namespace Brickfist.Engine.Core;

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

    private static int _consoleHeld;
    private static readonly List<string> HeldLines = new();

    /// <summary>
    /// Lines for standard error wait, in order, until the returned scope is disposed (while another
    /// thread has pointed the stream elsewhere for a moment); the file gets them at once.
    /// </summary>
    public static IDisposable HoldConsole()
    {
        lock (Gate) _consoleHeld++;
        return new ConsoleHold();
    }

    private sealed class ConsoleHold : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            lock (Gate)
            {
                if (_done) return;
                _done = true;
                if (--_consoleHeld > 0) return;
                foreach (var line in HeldLines) ToStandardError(line);
                HeldLines.Clear();
            }
        }
    }

    /// <summary>
    /// Appends to the file; <paramref name="header"/> opens this run's part of it (the file only, not the
    /// console). Only a regular file (or none yet) is used: a link or a device there is refused with an
    /// <see cref="IOException"/>, so the log is never written through something planted at its name.
    /// </summary>
    public static void OpenFile(string path, string? header = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var kind = FileKinds.OfEntry(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{path} is {(kind == FileKind.Link ? "a link" : "not a regular file")}; the log is not written through it");
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        OpenStream(stream, path, header);
    }

    /// <summary>Logs to a stream of one's own (tests use one that fails as a full disk does).</summary>
    internal static void OpenStream(Stream stream, string path, string? header = null)
    {
        lock (Gate)
        {
            DropFile();
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
            if (header is not null) WriteToFile($"{DateTime.Now:HH:mm:ss.fff} {header}");
        }
    }

    public static void Close()
    {
        lock (Gate) { DropFile(); FilePath = null; }
    }

    public static void Info(string message) => Write("", message, echo: false);
    public static void Warning(string message) => Write("warning: ", message, echo: true);
    public static void Error(string message) => Write("error: ", message, echo: true);

    // Logging never stops the game: a console or a file that fails (a full disk, a closed terminal)
    // loses its lines, and the file is given up after saying so once on the console.
    private static void Write(string prefix, string message, bool echo)
    {
        lock (Gate)
        {
            if (FlowCapture.Value is { Enabled: true } capture) capture.Lines.Add(message);
            if (ToConsole && (echo || Verbose)) ToStandardError(prefix + message);
            // Without a file (tests, mostly) the line is never even formatted.
            if (_file is not null) WriteToFile(prefix, message);
        }
    }

    // A line that fits is put together on the stack: the lines a match logs (an ad loaded, a save)
    // then make no garbage.
    private const int StackLine = 512;

    private static void WriteToFile(string prefix, string message)
    {
        Span<char> line = stackalloc char[StackLine];
        if (!DateTime.Now.TryFormat(line, out int n, "HH:mm:ss.fff") || n + 1 + prefix.Length + message.Length > StackLine)
        {
            WriteToFile($"{DateTime.Now:HH:mm:ss.fff} {prefix}{message}");
            return;
        }
        line[n++] = ' ';
        prefix.AsSpan().CopyTo(line[n..]);
        n += prefix.Length;
        message.AsSpan().CopyTo(line[n..]);
        n += message.Length;
        WriteToFile(line[..n]);
    }

    private static void WriteToFile(string line) => WriteToFile(line.AsSpan());

    private static void WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return;
        try { _file.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            if (ToConsole) ToStandardError($"warning: the log file {FilePath} stopped: {e.Message}");
        }
    }

    /// <summary>Lets go of the file; what it still holds back is lost rather than thrown.</summary>
    private static void DropFile()
    {
        var file = _file;
        _file = null;
        if (file is null) return;
        try { file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The writer keeps the unwritten text and tries again on every dispose; the stream under it
            // still has to be closed.
            try { file.BaseStream.Dispose(); }
            catch (Exception) { }
        }
    }

    private static void ToStandardError(string line)
    {
        if (_consoleHeld > 0)
        {
            HeldLines.Add(line);
            return;
        }
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }
}
