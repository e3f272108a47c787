namespace Brickfist.Game.Ads;

/// <summary>Hears how a rewarded video shown for a revive ended; the match controller is the one receiver.</summary>
public interface IRewardOutcomes
{
    /// <summary>The video was watched to the end.</summary>
    void RewardPlayer();

    /// <summary>The video was closed early.</summary>
    void OnAdSkiped();

    /// <summary>The video could not be shown.</summary>
    void OnAdFailed();
}
