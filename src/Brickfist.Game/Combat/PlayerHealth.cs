using Brickfist.Engine.Core;
using Brickfist.Engine.Tweens;
using Brickfist.Game.Ads;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Combat;

/// <summary>The player's health: its death ends the match or opens the revive offer.</summary>
public sealed class PlayerHealth : HealthManager
{
    /// <summary>Shown outside the gameplay scene, where no fighter has been chosen.</summary>
    public const string DefaultName = "Rafe Tallow";

    protected override void OnAttached() => PrepareCall(nameof(levelFaield));

    protected override void OnStart()
    {
        var gm = GameManager.instance;
        nameTxt = gm.nameTxt;
        healthbar = gm.healthBar;
        healthPercentageTxt = gm.healthPercentageTxt;
        nameTxt.Text = Runtime.Scenes.ActiveBuildIndex == Scenes.GameplayScene.Index
            ? gm.PlayerName[Runtime.Preferences.GetInt(PrefKeys.CurrentSelectedCar)]
            : DefaultName;
    }

    // The part of a point that an easy blow did not yet take, so two half blows make a whole point.
    private float _blowCarry;

    /// <summary>An enemy's blow of the designed damage, scaled by the difficulty.</summary>
    public void TakeEnemyBlow(int designed)
    {
        float exact = designed * DifficultyRules.BlowDamageFactor(DifficultyRules.Current(Runtime.Preferences)) + _blowCarry;
        int dealt = (int)MathF.Floor(exact);
        _blowCarry = exact - dealt;
        ApplyDemage(dealt);
    }

    public override void ApplyDemage(int demage)
    {
        base.ApplyDemage(demage);
        var gm = GameManager.instance;
        // Once per match: the first time health reaches 0 while the match is live.
        if (health != 0 || !gm.isGame) return;
        gm.isGame = false;
        vMeleeCombatInput.instance.anim.CrossFade("Death", 0f);
        gm.AddAudio(ThirdPersonCamera.instance.Transform.Position, gm.playerDeathSoundEffect);
        if (RewardedVideoReady())
        {
            gm.gamePlayPanel.SetActive(false);
            gm.rewardAdPanel.SetActive(true);
            gm.rewardAdPanel.GetComponent<PanelTween>()!.Restart("show");
        }
        else Invoke(nameof(levelFaield), 2f);
    }

    // The video network is asked first. A run without the ad wrappers has no video to offer.
    private static bool RewardedVideoReady() =>
        (VideoAds.Instance.Alive() && VideoAds.Instance!.isloadedRewardedVideoAd)
        || (GoogleAds.Instance.Alive() && GoogleAds.Instance!.isLoadedRewardedAd());

    /// <summary>Hands the defeat to the match controller; invoked by name 2 s after the death.</summary>
    public void levelFaield() => GameManager.instance.LevelFailed();
}
