/*
 * Checks which addresses the runtime's opener passes on to the platform and in what form. The
 * constructor allows a single host and replaces the launch service with a list, so nothing is
 * really opened. Each case then compares the result of Open, the recorded launches and the
 * opener's own Opened list, so a refusal must leave both lists empty.
 */
using Brickfist.Engine.Platform;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Platform;

public sealed class UrlOpenerTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this starts empty and can be compared whole.
    /// </summary>
    private readonly List<string> _launched = new();

    public UrlOpenerTests()
    {
        Rt.Addresses.AllowedHosts.Add("play.example.com");
        Rt.Services.OpenAddress = _launched.Add;
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.tarnwick.brickfist", true)]
    [InlineData("https://PLAY.example.com/store/apps/developer?id=Tarnwick", true, "https://play.example.com/store/apps/developer?id=Tarnwick")]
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
    // Invisible and direction characters, and hosts that only map onto the allowed one.
    [InlineData("https://play.example.com/store/\u202Egpj.exe", false)]
    [InlineData("https://play.example.com/\u200B", false)]
    [InlineData("https://play\u200B.example.com/", false)]
    [InlineData("https://play.example.com/\u2066x\u2069", false)]
    [InlineData("https://play.example.com/\u200Fx", false)]
    [InlineData("https://play.example.com/\uFEFF", false)]
    [InlineData("https://play\uFF0Eexample\uFF0Ecom/", false)]
    [InlineData("https://play\u3002example.com/", false)]
    [InlineData("https://\uFF50lay.example.com/", false)]
    [InlineData("https://play.example.com/x\u0338", false)]
    // What is opened is the checked form: escaped path and query, the fragment kept.
    [InlineData("https://play.example.com/caf\u00e9?q=\u00fc#top", true, "https://play.example.com/caf%C3%A9?q=%C3%BC#top")]
    [InlineData("https://play.example.com", true, "https://play.example.com/")]
    public void OnlyAllowedHttpsAddressesReachTheLauncher(string url, bool opened, string? launchedAs = null)
    {
        Assert.Equal(opened, Rt.Addresses.Open(url));
        // A row without a third value expects the address to be launched exactly as it was given.
        Assert.Equal(opened ? new[] { launchedAs ?? url } : Array.Empty<string>(), _launched);
        Assert.Equal(_launched, Rt.Addresses.Opened);
    }

    [Fact]
    public void VeryLongAddressesAreRefused()
    {
        // The filler alone is as long as the limit, so the prefix takes the whole over it. Scheme
        // and host are acceptable, which leaves length as the only ground for refusal.
        Assert.False(Rt.Addresses.Open("https://play.example.com/?id=" + new string('a', UrlOpener.MaxLength)));
        Assert.Empty(_launched);
    }
}
