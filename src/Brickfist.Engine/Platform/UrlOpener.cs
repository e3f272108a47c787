using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Brickfist.Engine.Platform;

/// <summary>
/// The checks on a web address before it reaches the browser (<see cref="AddressBook.Open"/>). Only
/// absolute https addresses without user info whose host is on the allow-list pass; the address goes
/// to the OS opener as one argument, never a shell, and in the canonical form that was checked, never
/// as it was written.
/// </summary>
public static class UrlOpener
{
    public const int MaxLength = 2048;

    private static readonly SearchValues<char> AuthorityEnd = SearchValues.Create("/?#");

    /// <summary>
    /// Checks the address; when it passes, <paramref name="canonical"/> is the form to open: the host
    /// in lower-case ASCII, the path, query and fragment escaped, so that what is opened is exactly
    /// what was checked.
    /// </summary>
    public static bool TryCanonical(string? url, IReadOnlySet<string> allowedHosts, out string canonical, out string reason)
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
        if (!allowedHosts.Contains(uri.IdnHost)) { reason = $"host {uri.IdnHost} is not allowed"; return false; }
        canonical = $"https://{uri.IdnHost.ToLowerInvariant()}{uri.PathAndQuery}{uri.Fragment}";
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
