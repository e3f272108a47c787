/*
 * Checks what CommandLine.Parse makes of a command line, without starting the program. A case
 * string goes through Split to become an argument array, and the parse result then holds options,
 * an error or a help request. For accepted lines, Describe flattens the options into one string,
 * so a single comparison also catches an option that was set when it should not be. Refused lines
 * must leave the options null and give an error that begins with the expected text.
 */
using Brickfist.Desktop;
using Xunit;

namespace Brickfist.Tests.Desktop;

public class DesktopCommandLineTests
{
    /// <summary>
    /// The expected text follows the fixed order in Describe, not the order typed: "--bench
    /// --headless" gives "headless bench". The cases also fix that a value may follow a space or an
    /// equals sign, that -7 after --seed is a value and not an option, and that a repeated option
    /// keeps its last value.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "", "window" },
        { "--headless --frames 600", "headless frames=600" },
        { "--frames=120 --screenshot out.png", "window frames=120 shot=out.png" },
        { "--prefs /tmp/p.json --seed -7", "window prefs=/tmp/p.json seed=-7" },
        { "--bench --headless", "headless bench" },
        { "--level 15 --fighter 0 --autoplay --no-ads", "window level=15 fighter=0 autoplay no-ads" },
        { "--level 1 --level 3", "window level=3" },
        { "--headless --verbose", "headless verbose" },
        { "--size 1920x1080 --bench", "window bench size=1920x1080" },
        { "--size=480X270", "window size=480x270" },
        { "--bench --transitions --size 1920x1080", "window bench transitions size=1920x1080" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts(string args, string expected)
    {
        var parsed = CommandLine.Parse(Split(args));
        // Error and help are checked first, so a refused line fails with its message here instead
        // of as a null reference on Options below.
        Assert.Null(parsed.Error);
        Assert.False(parsed.HelpRequested);
        Assert.Equal(expected, Describe(parsed.Options!));
    }

    /// <summary>
    /// The messages are prefixes, so a case may give only the part that matters to it. Number cases
    /// sit just outside the limits (level 0 and 16, width 479, height 4321), and 99999999999 does
    /// not fit in 32 bits. The later cases hold options that are valid alone but refused together.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames wants a whole number of at least 1")]
    [InlineData("--frames ten", "--frames wants a whole number")]
    [InlineData("--frames 99999999999", "--frames wants a whole number")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--seed 1.5", "--seed wants a 32-bit whole number")]
    [InlineData("--level 0", "--level wants a level from 1 to 15")]
    [InlineData("--level 16", "--level wants a level from 1 to 15")]
    [InlineData("--fighter -1", "--fighter wants a fighter number of 0 or more")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--prefs=", "--prefs needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 1920", "--size wants WIDTHxHEIGHT from 480x270 to 7680x4320")]
    [InlineData("--size 1920x", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size x1080", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 479x270", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 1280x4321", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x2", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size wide", "--size wants WIDTHxHEIGHT")]
    [InlineData("--headless --size 800x600", "--size needs a window")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay a.bfreplay --record b.bfreplay", "--replay and --record do not go together")]
    [InlineData("--replay a.bfreplay --level 3", "--replay takes its level, fighter, seed and settings from the replay")]
    [InlineData("--replay a.bfreplay --autoplay", "--replay takes its level")]
    [InlineData("--replay a.bfreplay --seed 4", "--replay takes its level")]
    [InlineData("--record a.bfreplay --bench", "--record does not go with --bench")]
    [InlineData("--transitions", "--transitions goes with --bench, in a window")]
    [InlineData("--bench --transitions --headless", "--transitions goes with --bench, in a window")]
    [InlineData("--bench --transitions --level 2", "--transitions starts at the menu")]
    [InlineData("--bench --transitions --screen fight", "--transitions starts at the menu")]
    public void Refuses(string args, string message)
    {
        var parsed = CommandLine.Parse(Split(args));
        Assert.Null(parsed.Options);
        Assert.StartsWith(message, parsed.Error);
    }

    /// <summary>
    /// Help is reported even when an unknown option follows it, as in the last case, where --bogus
    /// alone would be an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help --bogus")]
    public void HelpWins(string args) => Assert.True(CommandLine.Parse(Split(args)).HelpRequested);

    [Fact]
    public void GameOptionsCarryTheSharedValues()
    {
        // Describe reads the seed and the headless flag from the launch options; this checks that
        // the same values also reach the nested Game options.
        var game = CommandLine.Parse(Split("--headless --seed 42 --level 6")).Options!.Game;
        Assert.Equal((42, true, 6), (game.Seed, game.Headless, game.Level));
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, not one empty argument. There is
    /// no quoting, so a value in a case cannot contain a space.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Nullable options are printed only when they hold a value, so "fighter=0" shows that 0 was
    /// given and differs from no fighter. A new option needs its own line here before an accepted
    /// case can check it, and its place in the order becomes part of the expected strings.
    /// </summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string> { o.Headless ? "headless" : "window" };
        if (o.Frames is { } f) parts.Add($"frames={f}");
        if (o.ScreenshotPath is { } s) parts.Add($"shot={s}");
        if (o.PrefsPath is { } p) parts.Add($"prefs={p}");
        if (o.Seed is { } seed) parts.Add($"seed={seed}");
        if (o.Bench) parts.Add("bench");
        if (o.Transitions) parts.Add("transitions");
        if (o.Verbose) parts.Add("verbose");
        // Written from the parsed numbers with a small x, which is why "480X270" is expected back
        // as "480x270".
        if (o.WindowSize is { } size) parts.Add($"size={size.Width}x{size.Height}");
        if (o.Game.Level is { } l) parts.Add($"level={l}");
        if (o.Game.Fighter is { } i) parts.Add($"fighter={i}");
        if (o.Game.Autoplay) parts.Add("autoplay");
        if (o.Game.NoAds) parts.Add("no-ads");
        return string.Join(' ', parts);
    }
}
