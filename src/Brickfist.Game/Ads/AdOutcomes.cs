using Brickfist.Engine.Core;

namespace Brickfist.Game.Ads;

/// <summary>Where the ad wrappers send rewarded-video outcomes. The match controller sets itself here when it wakes.</summary>
public static class AdOutcomes
{
    public static IRewardOutcomes? Receiver { get; set; }

    /// <summary>The receiver, unless it died with its scene (the menu has no match to revive).</summary>
    internal static IRewardOutcomes? Live => Receiver is Component { IsDestroyed: true } ? null : Receiver;
}
