using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Brickfist.Engine;

namespace Brickfist.Desktop;

/// <summary>Writes what went wrong to a file beside the log, so the console stays free of stack traces.</summary>
public static class CrashReport
{
    /// <summary>Writes the report; returns its path, or null when no file could be written.</summary>
    public static string? Write(Exception error, IReadOnlyList<string> args)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var dir = Log.FilePath is { } log ? Path.GetDirectoryName(Path.GetFullPath(log)) : null;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"{AppVersion.Banner} crash report, {DateTime.Now:O}")
            .AppendLine(CultureInfo.InvariantCulture, $"arguments: {string.Join(' ', args)}")
            .AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})")
            .AppendLine(CultureInfo.InvariantCulture, $"frame: {Time.FrameCount}, game time {Time.GameTime:0.00} s")
            .AppendLine()
            .AppendLine(error.ToString())
            .ToString();
        foreach (var folder in new[] { dir, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder)) continue;
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, $"crash-{stamp}.txt");
                File.WriteAllText(path, text);
                return path;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }
}
