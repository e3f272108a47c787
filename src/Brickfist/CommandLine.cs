/*
 * Turns the argument list into one of three outcomes: options for a run, an early answer (help,
 * version, icon path) or an error message. Parse walks the list once, building two immutable
 * records side by side, one for the program and one for the match, and joins them at the end. Its
 * local helpers fetch an option's value or refuse one, and TryInt and TrySize check numbers
 * against their ranges. Rules about options that exclude or need each other run only after the
 * loop, so the order of the arguments does not matter to them. The first problem found ends the
 * parse, so only one message is reported.
 */
using System.Globalization;
using Brickfist.Autoplay;
using Brickfist.Game.Match;

namespace Brickfist.Desktop;

/// <summary>
/// Outcome of reading the arguments: options, a request for help or the version, a request to write the
/// icon as a PNG (for packaging), or what was wrong.
/// </summary>
public sealed record ParsedCommandLine(LaunchOptions? Options, bool HelpRequested, string? Error)
{
    /// <summary>
    /// When this or IconPath is set, Options and Error are both null and HelpRequested is false, so
    /// a caller has to look at these two before it counts on Options.
    /// </summary>
    public bool VersionRequested { get; init; }
    public string? IconPath { get; init; }
}

/// <summary>Reads the program's arguments. Pure: no console, no files, so it is tested as a table.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Brickfist [--headless] [--frames N] [--screenshot PATH] [--prefs PATH] [--seed S] [--bench] [--transitions] " +
        "[--level N] [--fighter I] [--autoplay] [--no-ads] [--size WxH] [--verbose] [--record FILE] [--replay FILE] [--version] [--help]";

    /// <summary>
    /// Built at run time because it joins the screen names, so it cannot be a constant like Usage.
    /// The size limits are written out as text here: a change to MinSize or MaxSize needs the same
    /// change in this list. Lines keep only the indentation that goes beyond the closing quotes.
    /// </summary>
    public static readonly string Help = Usage + $"""


          --headless         no window and no sound; fixed 1/60 s frames, as fast as possible
          --frames N         stop after N frames (N >= 1)
          --screenshot PATH  save the last frame as a PNG (needs a window)
          --prefs PATH       keep progress and settings in this file
          --seed S           seed every random draw (a 32-bit integer)
          --bench            print frame-time figures and a JSON summary (600 frames unless --frames)
          --transitions      with --bench: menu to match, back to the menu, the match again and a restart,
                             reporting each scene change's longest frame
          --level N          start a match at level N (1..{LevelTable.Count})
          --fighter I        play fighter I (0 first)
          --autoplay         a built-in player drives the fighter until the match ends
          --no-ads           every simulated ad network stays empty
          --verbose          echo the log to the terminal
          --size WxH         open the window at this size in pixels (480x270 up to 7680x4320)
          --record FILE      write the run's input to FILE, to play it back with --replay
          --replay FILE      play a recorded run back (its level, fighter, seed and settings come with it)
          --version          print the version
          --help             show this text

        For pictures of the game:
          --screen NAME      the built-in player goes to screen NAME and the run ends there
                             ({string.Join(", ", ScreenGoals.Names)})
        """;

    /// <summary>
    /// An empty list is valid and gives the default options. An option given twice overwrites its
    /// earlier value, so "--level 2 --level 3" plays level 3.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        // Each "with" makes a new record, so changes to this one do not reach o.Game until the two
        // are joined after the loop.
        var game = o.Game;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits: "--prefs=a=b" gives the name "--prefs" and the
            // value "a=b". With eq at 2 there is no name, so "--=5" stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Takes the option's value from "--name=value" or the next argument.
            bool TakeValue(out string value, out string? error)
            {
                error = null;
                // Only two dashes mark the next argument as an option, so "--seed -5" reads -5 as
                // the value, while a value that itself starts with "--" has to be attached with
                // "=". Taking the next argument advances the loop's own counter, which keeps the
                // value from being read again as an argument.
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else { value = ""; error = $"{name} needs a value"; return false; }
                // Catches "--prefs=" as well as an empty argument passed in quotes.
                if (value.Length == 0) { error = $"{name} needs a value"; return false; }
                return true;
            }

            // Refuses "--bench=1". In "--bench 1" the 1 is left for the next round of the loop,
            // which reports it as an unexpected argument.
            bool Flag(out string? error)
            {
                error = inline is null ? null : $"{name} takes no value";
                return error is null;
            }

            // Both helpers set a message whenever they return false, which is what makes "err!"
            // hold in the cases below.
            string? err;
            switch (name)
            {
                case "--help" or "-h":
                    // Returns without reading the rest, so a mistake after --help goes unreported,
                    // while one before it has already ended the parse.
                    return new ParsedCommandLine(null, true, null);
                case "--version":
                    return new ParsedCommandLine(null, false, null) { VersionRequested = true };
                case "--write-icon":
                {
                    // Not in the help: the packaging script's way to get the window's icon as a file.
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    return new ParsedCommandLine(null, false, null) { IconPath = v };
                }
                case "--headless":
                    if (!Flag(out err)) return Fail(err!);
                    o = o with { Headless = true };
                    break;
                case "--bench":
                    if (!Flag(out err)) return Fail(err!);
                    o = o with { Bench = true };
                    break;
                case "--transitions":
                    if (!Flag(out err)) return Fail(err!);
                    o = o with { Transitions = true };
                    break;
                case "--autoplay":
                    if (!Flag(out err)) return Fail(err!);
                    game = game with { Autoplay = true };
                    break;
                case "--verbose":
                    if (!Flag(out err)) return Fail(err!);
                    o = o with { Verbose = true };
                    break;
                case "--no-ads":
                    if (!Flag(out err)) return Fail(err!);
                    game = game with { NoAds = true };
                    break;
                case "--frames":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    if (!TryInt(v, 1, int.MaxValue, out var n)) return Fail($"--frames wants a whole number of at least 1, not '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    if (!TryInt(v, int.MinValue, int.MaxValue, out var n)) return Fail($"--seed wants a 32-bit whole number, not '{v}'");
                    o = o with { Seed = n };
                    break;
                }
                case "--level":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    if (!TryInt(v, 1, LevelTable.Count, out var n)) return Fail($"--level wants a level from 1 to {LevelTable.Count}, not '{v}'");
                    game = game with { Level = n };
                    break;
                }
                case "--fighter":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    // Only the lower bound is checked; whether a fighter with this number exists
                    // is not decided here.
                    if (!TryInt(v, 0, int.MaxValue, out var n)) return Fail($"--fighter wants a fighter number of 0 or more, not '{v}'");
                    game = game with { Fighter = n };
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--screen":
                {
                    // The screens script's way to stop the built-in player at one screen.
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    if (!ScreenGoals.TryParse(v, out var goal)) return Fail($"--screen wants one of {string.Join(", ", ScreenGoals.Names)}, not '{v}'");
                    o = o with { Screen = goal };
                    break;
                }
                case "--size":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    if (!TrySize(v, out var size))
                        return Fail($"--size wants WIDTHxHEIGHT from {MinSize.Width}x{MinSize.Height} to {MaxSize.Width}x{MaxSize.Height}, such as 1920x1080, not '{v}'");
                    o = o with { WindowSize = size };
                    break;
                }
                case "--record":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    o = o with { RecordPath = v };
                    break;
                }
                case "--replay":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    o = o with { ReplayPath = v };
                    break;
                }
                case "--prefs":
                {
                    if (!TakeValue(out var v, out err)) return Fail(err!);
                    o = o with { PrefsPath = v };
                    break;
                }
                default:
                    return Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window; drop --headless");
        if (o.Headless && o.WindowSize is not null) return Fail("--size needs a window; drop --headless");
        if (o.RecordPath is not null && (o.Bench || o.Screen != ScreenGoal.None)) return Fail("--record does not go with --bench");
        // Needs both: --transitions alone fails, and so does --transitions --bench --headless.
        if (o.Transitions && (!o.Bench || o.Headless)) return Fail("--transitions goes with --bench, in a window");
        if (o.Transitions && (game.Level is not null || game.Autoplay || o.Screen != ScreenGoal.None))
            return Fail("--transitions starts at the menu; drop --level, --autoplay and --screen");
        if (o.ReplayPath is not null)
        {
            // A replay brings how its run began; anything that would change the run is refused.
            if (o.RecordPath is not null) return Fail("--replay and --record do not go together");
            // The seed is tested on o because game.Seed is not filled until the end. Options such
            // as --frames, --size and --prefs may still accompany a replay.
            if (game.Level is not null || game.Fighter is not null || game.Autoplay || game.NoAds || o.Seed is not null || o.Screen != ScreenGoal.None)
                return Fail("--replay takes its level, fighter, seed and settings from the replay; drop --level, --fighter, --seed, --autoplay and --no-ads");
        }
        // Seed and Headless live in both records; copying them once here keeps the two in step. A
        // seed that was not given stays null.
        game = game with { Seed = o.Seed, Headless = o.Headless, Version = AppVersion.Current };
        return new ParsedCommandLine(o with { Game = game }, false, null);
    }

    private static ParsedCommandLine Fail(string message) => new(null, false, message);

    /// <summary>The smallest window the game lays out for, and the largest it accepts.</summary>
    public static readonly (int Width, int Height) MinSize = (480, 270), MaxSize = (7680, 4320);

    private static bool TrySize(string s, out (int Width, int Height) size)
    {
        size = default;
        // Splits at the first x of either case. For "1920x1080" the index is 4, leaving "1920" and
        // "1080"; -1 means no separator and 0 means no width.
        int x = s.IndexOfAny(['x', 'X']);
        // Both limits are inclusive, so 480x270 passes. "1920x" and "1x2x3" fail in TryInt, which
        // is handed "" and "2x3" as heights or refuses the width first.
        if (x <= 0 || !TryInt(s[..x], MinSize.Width, MaxSize.Width, out int w) || !TryInt(s[(x + 1)..], MinSize.Height, MaxSize.Height, out int h))
            return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign: spaces, decimals and group separators fail,
    /// and so does a number too big for 32 bits, such as 2147483648. After a false result the value
    /// may still hold the out-of-range number, so it is only to be used on true.
    /// </summary>
    private static bool TryInt(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
