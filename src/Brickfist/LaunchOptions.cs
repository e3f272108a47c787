using Brickfist.Autoplay;
using Brickfist.Game;

namespace Brickfist.Desktop;

/// <summary>Everything the command line decided: how the program runs, and what it hands to the game.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? PrefsPath { get; init; }
    public int? Seed { get; init; }
    public bool Bench { get; init; }

    /// <summary>With <see cref="Bench"/>: the built-in player tours the scene changes and each one's longest frame is reported.</summary>
    public bool Transitions { get; init; }

    /// <summary>Echo every log line to standard error, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window's size in pixels; null opens it at the usual 1280x720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The built-in player stops at this screen and the run ends there (for pictures).</summary>
    public ScreenGoal Screen { get; init; }

    /// <summary>Write the run's input here when it ends (--record).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recorded run back instead of reading the devices (--replay).</summary>
    public string? ReplayPath { get; init; }
    public GameOptions Game { get; init; } = new();

    /// <summary>Frames a benchmark runs when --frames is not given.</summary>
    public const int DefaultBenchFrames = 600;

    /// <summary>Frames a transitions benchmark may run at most when --frames is not given (its tour takes about 2000).</summary>
    public const int TransitionsFrameCap = 20_000;
}
