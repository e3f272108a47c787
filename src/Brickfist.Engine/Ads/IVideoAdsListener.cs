namespace Brickfist.Engine.Ads;

public enum VideoShowResult { Failed, Skipped, Finished }

/// <summary>What the video network tells the game about its placements.</summary>
public interface IVideoAdsListener
{
    void OnVideoAdsReady(string placementId);
    void OnVideoAdsDidError(string message);
    void OnVideoAdsDidStart(string placementId);
    void OnVideoAdsDidFinish(string placementId, VideoShowResult result);
}
