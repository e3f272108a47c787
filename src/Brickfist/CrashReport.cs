using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;

namespace Brickfist.Desktop;

/// <summary>Writes what went wrong to a file beside the log, so the console stays free of stack traces.</summary>
public static class CrashReport
{
    private static string Frame(FrameClock clock) =>
        string.Create(CultureInfo.InvariantCulture, $"frame: {clock.FrameCount}, game time {clock.GameTime:0.00} s");

    /// <summary>Writes the report; returns its path, or null when no file could be written.</summary>
    public static string? Write(Exception error, IReadOnlyList<string> args) => Write(error.ToString(), args);

    /// <summary>Writes a report of a stop that has no exception behind it (a lost display).</summary>
    public static string? Write(string what, IReadOnlyList<string> args)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var dir = Log.FilePath is { } log ? Path.GetDirectoryName(Path.GetFullPath(log)) : null;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"{AppVersion.Banner} crash report, {DateTime.Now:O}")
            .AppendLine(CultureInfo.InvariantCulture, $"arguments: {string.Join(' ', args)}")
            .AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})")
            // Whatever stopped the program hands in no runtime: the report names the frame of the one
            // that was running, if one was up yet.
            .AppendLine(Runtime.HasCurrent ? Frame(Runtime.Current.Time) : "frame: none yet")
            .AppendLine()
            .AppendLine(what)
            .ToString();
        var bytes = Encoding.UTF8.GetBytes(text);
        foreach (var folder in new[] { dir, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                Directory.CreateDirectory(folder);
                if (WriteNew(Path.Combine(folder, $"crash-{stamp}"), bytes) is { } path) return path;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>
    /// Creates the report under a name no other report has (two crashes in one second, or two games at
    /// once, each keep theirs); a report that could not be written whole is not left behind.
    /// </summary>
    private static string? WriteNew(string stem, byte[] bytes)
    {
        for (int n = 1; n <= 100; n++)
        {
            var path = n == 1 ? $"{stem}.txt" : $"{stem}-{n}.txt";
            FileStream file;
            try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (FileKinds.OfEntry(path) != FileKind.Missing) { continue; }
            try
            {
                using (file) file.Write(bytes);
                return path;
            }
            catch (IOException)
            {
                try { File.Delete(path); }
                catch (IOException) { }
                throw;
            }
        }
        return null;
    }
}
