namespace Brickfist.Game;

/// <summary>What the command line asks of the game; every field is optional.</summary>
public sealed record GameOptions
{
    /// <summary>Start a match at this level (1..15) instead of opening the menu.</summary>
    public int? Level { get; init; }

    /// <summary>The fighter to play (index into the fighter table, 0 first).</summary>
    public int? Fighter { get; init; }

    /// <summary>The built-in player drives the fighter through the input layer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Every simulated ad network stays empty.</summary>
    public bool NoAds { get; init; }

    /// <summary>The seed every random draw was seeded with, when one was given.</summary>
    public int? Seed { get; init; }

    /// <summary>No window: nothing is drawn and no sound plays.</summary>
    public bool Headless { get; init; }

    /// <summary>The program's version, shown on the title screen; empty when the host gives none.</summary>
    public string Version { get; init; } = "";
}
