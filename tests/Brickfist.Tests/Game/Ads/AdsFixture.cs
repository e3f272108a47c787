using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Game.Ads;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Ads;

/// <summary>Records the rewarded-video outcomes the match controller would receive.</summary>
public sealed class RecordedOutcomes : IRewardOutcomes
{
    public List<string> Calls { get; } = new();
    public void RewardPlayer() => Calls.Add(nameof(RewardPlayer));
    public void OnAdSkiped() => Calls.Add(nameof(OnAdSkiped));
    public void OnAdFailed() => Calls.Add(nameof(OnAdFailed));
}

/// <summary>A fresh run with no ad singletons yet, half-second loads and the log captured.</summary>
[Collection(GameSingletons.Collection)]
public abstract class AdsTest : EngineTest
{
    protected const float LoadDelay = 0.5f;
    protected readonly RecordedOutcomes Outcomes = new();

    protected AdsTest()
    {
        GameSingletons.Forget();
        AdOutcomes.Receiver = Outcomes;
        foreach (var config in new[] { Ads.Mobile.Config, Ads.Audience.Config, Ads.Video.Config }) config.LoadDelay = LoadDelay;
        Log.Capture = true;
    }

    protected AdNetworks Ads => Rt.System<AdNetworks>();

    /// <summary>Opens a menu scene holding the mediation object and lets the first loads answer.</summary>
    protected AdManager StartMediation()
    {
        Rt.Scenes.Register(0, "Menu", s => AdMediation.Build(s.Runtime));
        Rt.Scenes.LoadSceneNow(0);
        Settle();
        return AdManager.Instance!;
    }

    /// <summary>Runs long enough for every pending load to answer.</summary>
    protected void Settle() => Rt.RunSeconds(LoadDelay + 0.1f, Dt);

    protected static void SetFill(AdNetworkConfig config, bool fills) => config.Fill = fills ? AdFill.Always : AdFill.Never;
}
