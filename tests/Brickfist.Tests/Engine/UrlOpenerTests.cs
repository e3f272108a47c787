/*
 * Checks which addresses UrlOpener.Open hands to its launcher. The constructor allows one host and
 * swaps the launcher for a list's Add, so an accepted address is recorded instead of opened. Each
 * test then compares the returned flag with that list.
 */
using Brickfist.Engine;
using Xunit;

namespace Brickfist.Tests.Engine;

public sealed class UrlOpenerTests : EngineTest
{
    private readonly List<string> _launched = new();

    public UrlOpenerTests()
    {
        UrlOpener.AllowedHosts.Add("play.example.com");
        UrlOpener.Launcher = _launched.Add;
    }

    /// <summary>
    /// The refused rows vary one trait at a time around the allowed host: scheme, lookalike or
    /// suffixed host, user info, port, trailing dot, and raw quotes, spaces or control characters.
    /// A percent-encoded %0a passes because the address itself holds only plain characters.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.tarnwick.brickfist", true)]
    [InlineData("https://PLAY.example.com/store/apps/developer?id=Tarnwick", true)]
    [InlineData("http://play.example.com/store/apps/details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://evil.example.org/", false)]
    [InlineData("https://play.example.com.evil.org/", false)]
    [InlineData("https://user:pw@play.example.com/", false)]
    [InlineData("https://play.example.com@evil.org/", false)]
    [InlineData("https://play.example.com:8443/", false)]
    [InlineData("https://play.example.com/\"; rm -rf ~", false)]
    [InlineData("https://play.example.com/$(touch x)", false)]
    [InlineData("https://play.example.com/a`id`", false)]
    [InlineData("https://play.example.com/a|b", false)]
    [InlineData("https://play.example.com/a\nb", false)]
    [InlineData("https://play.example.com/a b", false)]
    [InlineData("https://play.example.com/a'b", false)]
    [InlineData("https://play.example.com/a;reboot", false)]
    [InlineData("https://play.example.com/a\\b", false)]
    [InlineData("https://play.example.com/a\rb", false)]
    [InlineData("\thttps://play.example.com/", false)]
    [InlineData("https://play.example.com/%0a", true)]
    [InlineData("ftp://play.example.com/", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("mailto:someone@play.example.com", false)]
    [InlineData("https://pl\u0430y.example.com/", false)]
    [InlineData("https://93.184.216.34/", false)]
    [InlineData("https://play.example.com./", false)]
    [InlineData("https://%70lay.example.com@evil.org/", false)]
    [InlineData("//play.example.com/", false)]
    [InlineData("", false)]
    public void OnlyAllowedHttpsAddressesReachTheLauncher(string url, bool opened)
    {
        Assert.Equal(opened, UrlOpener.Open(url));
        // xUnit builds a new instance for each row, so the list holds this row's launches alone.
        // An accepted address must arrive once and unaltered, upper-case host included.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), _launched);
    }

    [Fact]
    public void VeryLongAddressesAreRefused()
    {
        // Scheme, host and path are acceptable here, so length is the only ground for refusal: the
        // 29-character prefix comes on top of MaxLength letters.
        Assert.False(UrlOpener.Open("https://play.example.com/?id=" + new string('a', UrlOpener.MaxLength)));
        Assert.Empty(_launched);
    }
}
