namespace Brickfist.Game.Frontend;

/// <summary>The addresses the main menu opens.</summary>
public static class MenuLinks
{
    /// <summary>The store's page of this game (the rate button).</summary>
    public static string GamePage(MenuSettings s, string bundleId) =>
        "https://" + s.StoreHost + "/store/apps/details?id=" + bundleId;

    /// <summary>The publisher's page in the store (the more-games button).</summary>
    public static string DeveloperPage(MenuSettings s) =>
        "https://" + s.StoreHost + "/store/apps/developer?id=" + Uri.EscapeDataString(s.DeveloperId);

    /// <summary>
    /// The share page. Its "u" value is the game's store page with only the colon after the scheme
    /// encoded; the slashes, "?" and "=" stay as they are and the store id comes last.
    /// </summary>
    public static string SharePage(MenuSettings s, string bundleId) =>
        "https://" + s.SocialHost + "/sharer/sharer.php?u=https%3A//" + s.StoreHost + "/store/apps/details?id=" + bundleId;
}
