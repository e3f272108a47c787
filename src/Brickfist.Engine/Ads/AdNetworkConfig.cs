namespace Brickfist.Engine.Ads;

/// <summary>Which clock a network's delays count: real time runs on under a paused game.</summary>
public enum AdClock { Real, Game }

/// <summary>How one simulated network behaves: how long loads take, whether they fill, whether shows fail.</summary>
public sealed class AdNetworkConfig
{
    private AdFill _fill = AdFill.Always;
    private long _requests;

    /// <summary>Seconds from a load request to its loaded or failed notification; 0 answers at the end of the frame.</summary>
    public float LoadDelay { get; set; } = 1f;

    public AdClock DelayClock { get; set; } = AdClock.Real;

    /// <summary>Changing the fill starts its pattern again from the first entry.</summary>
    public AdFill Fill
    {
        get => _fill;
        set { _fill = value; _requests = 0; }
    }

    /// <summary>Every show request fails (the ad is used up and nothing appears).</summary>
    public bool FailShow { get; set; }

    /// <summary>Seconds before a network that loads by itself tries again after an empty answer.</summary>
    public float RetryDelay { get; set; } = 10f;

    public string NoFillMessage { get; set; } = "No fill.";
    public string ShowFailureMessage { get; set; } = "The ad could not be shown.";

    /// <summary>Load requests answered so far; each one takes the next entry of the fill pattern.</summary>
    public long Requests => _requests;

    internal bool NextFill(bool switchedOff) => _fill.Fills(_requests++) && !switchedOff;

    internal string EmptyMessage(bool switchedOff) => switchedOff ? "No fill: ads are switched off." : NoFillMessage;
}
