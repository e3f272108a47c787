/*
 * Carries one ad unit's rewarded video from loading to reward. LoadAd fills the slot; Show spends
 * it, opens a show on the hub and wires its callbacks to the events, through which the game learns
 * each outcome.
 */
namespace Brickfist.Engine.Ads;

/// <summary>A primary-network rewarded video: the reward is earned when it plays to the end.</summary>
public sealed class MobileRewardedAd
{
    private readonly AdNetworks _hub;
    private readonly MobileAdsNetwork _network;
    private readonly AdLoadSlot _slot = new();

    internal MobileRewardedAd(AdNetworks hub, MobileAdsNetwork network, string unitId)
    {
        _hub = hub;
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    /// <summary>
    /// The constant false fills the slot's destroyed check, as this type has no destroyed state.
    /// </summary>
    public void LoadAd(AdRequest request) =>
        _slot.Start(_hub, _network.Config, UnitId, request.IsTest, static () => false,
            () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));

    public bool IsLoaded() => _slot.Loaded;

    /// <summary>Shows the video; a video that is not loaded, or cannot be shown, reports a failure instead.</summary>
    public void Show()
    {
        if (!_slot.Loaded)
        {
            OnAdFailedToShow?.Invoke("The ad is not ready.");
            return;
        }
        // Spent before opening, so a failed open also uses up the load and another Show needs a
        // new LoadAd.
        _slot.Spend();
        var show = _hub.Open(_network.Config, AdNetworkKind.Mobile, AdFormat.Rewarded, UnitId, _slot.IsTest);
        if (show is null)
        {
            OnAdFailedToShow?.Invoke(_network.Config.ShowFailureMessage);
            return;
        }
        // Copied now, so changing the network's Reward during playback does not alter this grant.
        var reward = _network.Reward;
        show.OnCompleted = () => OnUserEarnedReward?.Invoke(reward);
        // The flag is ignored: closing is reported however the show ended, while the reward hangs
        // on OnCompleted alone.
        show.OnEnded = _ => OnAdClosed?.Invoke();
        OnAdOpening?.Invoke();
        _hub.Present(show);
    }
}
