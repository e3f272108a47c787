using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brickfist.Engine;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute https addresses without user info whose
/// host is on the allow-list pass; the address goes to the OS opener as one argument, never a shell,
/// and in the canonical form that was checked, never as it was written.
/// </summary>
public static class UrlOpener
{
    public const int MaxLength = 2048;

    private static readonly SearchValues<char> AuthorityEnd = SearchValues.Create("/?#");

    /// <summary>Hosts that may be opened under the current runtime; set by the game from its settings.</summary>
    public static HashSet<string> AllowedHosts => Runtime.Current.Addresses.AllowedHosts;

    /// <summary>The current runtime's opener (<see cref="HostServices.OpenAddress"/>); the desktop window uses <see cref="LaunchWithOs"/>.</summary>
    public static Action<string> Launcher { get => Runtime.Current.Services.OpenAddress; set => Runtime.Current.Services.OpenAddress = value; }

    /// <summary>Addresses handed to the launcher under the current runtime, most recent last.</summary>
    public static List<string> Opened => Runtime.Current.Addresses.Opened;

    public static bool IsAllowed(string? url, out string reason) => TryCanonical(url, out _, out reason);

    /// <summary>
    /// Checks the address; when it passes, <paramref name="canonical"/> is the form to open: the host
    /// in lower-case ASCII, the path, query and fragment escaped, so that what is opened is exactly
    /// what was checked.
    /// </summary>
    public static bool TryCanonical(string? url, out string canonical, out string reason)
    {
        canonical = "";
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty"; return false; }
        if (url.Length > MaxLength) { reason = "too long"; return false; }
        foreach (char ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch) || ch is '"' or '\'' or '`' or '\\' or '<' or '>' or '|' or ';' or '$' or '{' or '}' or '^')
            { reason = "contains a character that addresses do not need"; return false; }
            // Invisible and direction characters (zero-width spaces, right-to-left overrides) make an
            // address read as something other than what it is.
            if (char.IsSurrogate(ch) || CharUnicodeInfo.GetUnicodeCategory(ch) is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            { reason = "contains an invisible or direction character"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttps) { reason = "not https"; return false; }
        var authority = url[(uri.Scheme.Length + 3)..];
        int end = authority.AsSpan().IndexOfAny(AuthorityEnd);
        if (end >= 0) authority = authority[..end];
        if (!string.IsNullOrEmpty(uri.UserInfo) || authority.Contains('@')) { reason = "carries user info"; return false; }
        // The allowed hosts are plain ASCII; look-alike letters and full-width dots only map onto them.
        if (!Ascii.IsValid(authority)) { reason = "names its host in characters beyond ASCII"; return false; }
        if (!uri.IsDefaultPort) { reason = "names a port"; return false; }
        if (!AllowedHosts.Contains(uri.IdnHost)) { reason = $"host {uri.IdnHost} is not allowed"; return false; }
        canonical = $"https://{uri.IdnHost.ToLowerInvariant()}{uri.PathAndQuery}{uri.Fragment}";
        return true;
    }

    /// <summary>Opens the address if it passes; returns whether it was handed on.</summary>
    public static bool Open(string url)
    {
        if (!TryCanonical(url, out var canonical, out var reason))
        {
            Log.Warning($"Refused to open an address: {reason}.");
            return false;
        }
        Opened.Add(canonical);
        try { Launcher(canonical); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open the browser: {e.Message}");
        }
        return true;
    }

    /// <summary>Starts the operating system's opener with the address as one argument.</summary>
    public static void LaunchWithOs(string url)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = false };
        if (OperatingSystem.IsWindows())
        {
            psi.FileName = "rundll32.exe";
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
        else psi.FileName = "xdg-open";
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }
}
