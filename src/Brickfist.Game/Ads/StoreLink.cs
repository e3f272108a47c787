namespace Brickfist.Game.Ads;

/// <summary>Store addresses built from settings.</summary>
public static class StoreLink
{
    /// <summary>The store's page of one application.</summary>
    public static string AppDetails(string host, string storeId) =>
        $"https://{host}/store/apps/details?id={Uri.EscapeDataString(storeId)}";
}
