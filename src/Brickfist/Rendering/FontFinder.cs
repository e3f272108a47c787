/*
 * Picks the first existing file from a per-system list of well-known paths, in order of
 * preference. On Linux, and on any system that is neither Windows nor macOS, it then asks
 * fontconfig's fc-match one pattern at a time until one gives a usable file. Nothing is cached, so
 * each call searches the disk again, and null means that every candidate failed.
 */
using System.Diagnostics;

namespace Brickfist.Desktop.Rendering;

/// <summary>Finds a bold sans-serif TrueType font installed on this computer.</summary>
internal static class FontFinder
{
    private static readonly string[] LinuxFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Bold.ttf",
    };

    private static readonly string[] LinuxPatterns = { "DejaVu Sans:style=Bold", "Liberation Sans:style=Bold", "sans-serif:bold" };

    private static readonly string[] MacFiles =
    {
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>
    /// Names within the Windows fonts folder; the regular weights at the end serve only when no
    /// bolder file exists.
    /// </summary>
    private static readonly string[] WindowsFiles = { "segoeuib.ttf", "seguisb.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf" };

    /// <summary>A .ttf or .otf file, or null when none was found.</summary>
    public static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return WindowsFiles.Select(f => Path.Combine(dir, f)).FirstOrDefault(File.Exists);
        }
        if (OperatingSystem.IsMacOS()) return MacFiles.FirstOrDefault(File.Exists);
        // Both queries are lazy: fc-match starts only when no listed file exists, and later
        // patterns run only after earlier ones gave null.
        return LinuxFiles.FirstOrDefault(File.Exists) ?? LinuxPatterns.Select(FcMatch).FirstOrDefault(f => f is not null);
    }

    /// <summary>Asks fontconfig; it answers with its best substitute, so only usable outline files count.</summary>
    private static string? FcMatch(string pattern)
    {
        // Without fc-match installed, Process.Start throws Win32Exception, which becomes null so
        // Find can try its next pattern.
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            // Prints just the matched file's path instead of fc-match's usual summary line.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            // A .ttc or .pcf answer, say, gives null.
            bool outline = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return outline && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
