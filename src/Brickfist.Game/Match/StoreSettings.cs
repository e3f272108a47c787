using Brickfist.Game.Ads;

namespace Brickfist.Game.Match;

/// <summary>The store pages the game links to: the store's host and the application ids (fictional, the publisher's own).</summary>
public sealed record StoreSettings
{
    public static readonly StoreSettings Default = new();

    /// <summary>The store, the same one the promotion panel opens.</summary>
    public string StoreHost { get; init; } = new PromotionSettings().StoreHost;

    /// <summary>This game's page: where the rate button sends the player.</summary>
    public string GameId { get; init; } = "com.tarnwick.brickfist";

    /// <summary>The other game the level-complete screen's more-games button opens.</summary>
    public string OtherGameId { get; init; } = "com.tarnwick.alleykings";

    public string GamePage => StoreLink.AppDetails(StoreHost, GameId);
    public string OtherGamePage => StoreLink.AppDetails(StoreHost, OtherGameId);
}
