using Brickfist.Game.Match;

namespace Brickfist.Game.Frontend;

/// <summary>
/// Where the menu's link buttons lead: this game's store page, the publisher's developer page and
/// the social network's share page. Hosts are the publisher's own (fictional).
/// </summary>
public sealed record MenuSettings
{
    public static readonly MenuSettings Default = new();

    /// <summary>This game's store id; the match's rating screen links to the same page.</summary>
    public string BundleId { get; init; } = StoreSettings.Default.GameId;

    /// <summary>The developer page id, in address form.</summary>
    public string DeveloperId { get; init; } = "Tarnwick";

    public string StoreHost { get; init; } = StoreSettings.Default.StoreHost;

    public string SocialHost { get; init; } = "social.tarnwick.example";
}
