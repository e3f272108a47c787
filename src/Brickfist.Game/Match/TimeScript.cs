using System.Collections;
using Brickfist.Engine.Core;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;

namespace Brickfist.Game.Match;

/// <summary>
/// The revive offer's five-second countdown, in real time so the paused game does not stop it.
/// Sits on the countdown text; every time the panel is shown a fresh countdown starts.
/// </summary>
public sealed class TimeScript : Behaviour
{
    public UiText text = null!;
    /// <summary>The revive panel's tweens; "hide" plays when the countdown runs out.</summary>
    public PanelTween panelhideaAnimations = null!;

    private static readonly string[] Steps = { "00 : 05", "00 : 04", "00 : 03", "00 : 02", "00 : 01", "00 : 00" };

    protected override void OnEnable()
    {
        text = GetComponent<UiText>()!;
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        Log.Info("Something");
        for (int i = 0; i < Steps.Length; i++)
        {
            text.Text = Steps[i];
            // The last value stays up twice as long.
            yield return Wait.RealSeconds(i == Steps.Length - 1 ? 2f : 1f);
        }
        panelhideaAnimations.Restart("hide");
        GameManager.instance.LevelFailed();
    }

    /// <summary>The "No thanks" button: the offer ends at once, as if its countdown had run out.</summary>
    public void Decline()
    {
        StopAllRoutines();
        panelhideaAnimations.Restart("hide");
        GameManager.instance.LevelFailed();
    }

    /// <summary>The watch-video button: only a ready video stops the countdown and starts.</summary>
    public void OnButtonClick()
    {
        bool ready = VideoAds.Instance!.isloadedRewardedVideoAd || GoogleAds.Instance!.isLoadedRewardedAd();
        if (!ready) return;
        StopAllRoutines();
        AdManager.Instance!.RewardedVideo();
    }
}
