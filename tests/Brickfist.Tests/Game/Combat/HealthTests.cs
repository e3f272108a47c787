/*
 * Exercises HealthManager's damage rule by itself, then PlayerHealth and EnemyHealth, which add
 * what happens at zero. Everything goes through ApplyDemage, which changes the health and redraws
 * the bar and percentage together. For the player, zero ends the game and leads to a revive offer
 * or the failed panel; for an enemy it starts a delayed removal. The remaining tests check where
 * the shown names come from.
 */
using System.Numerics;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The health components: the shared damage rule, the player's death and revive offer, an enemy's death and name.</summary>
public class HealthTests : EnemyArena
{
    /// <summary>
    /// Results stay within 0 to 100: 3 - 5 gives 0, and a damage of -30 heals 90 only to 100. Zero
    /// damage changes nothing but still redraws.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, "0%")]
    [InlineData(100, 5, 95, "95%")]
    [InlineData(50, 0, 50, "50%")]
    [InlineData(0, 5, 0, "0%")]
    [InlineData(6, 6, 0, "0%")]
    [InlineData(90, -30, 100, "100%")]
    public void DamageIsClampedAndShownAsBarAndPercent(int health, int damage, int left, string label)
    {
        var o = new SceneObject("Fighter");
        var h = o.AddComponent<HealthManager>();
        h.healthbar = new SceneObject("Bar").AddComponent<UiImage>();
        h.healthPercentageTxt = new SceneObject("Percent").AddComponent<UiText>();
        h.health = health;
        h.ApplyDemage(damage);
        Assert.Equal(left, h.health);
        Assert.Equal(left / 100f, h.healthbar.FillAmount);
        Assert.Equal(label, h.healthPercentageTxt.Text);
    }

    [Fact]
    public void ThePlayersHealthDrivesTheHeadsUpDisplay()
    {
        Assert.Same(Gm.healthBar, PlayerHp.healthbar);
        Assert.Same(Gm.healthPercentageTxt, PlayerHp.healthPercentageTxt);
        Assert.Same(Gm.nameTxt, PlayerHp.nameTxt);
        Assert.Equal("Rafe Tallow", Gm.nameTxt.Text); // the arena is not the gameplay scene
        PlayerHp.ApplyDemage(3);
        Assert.Equal("97%", Gm.healthPercentageTxt.Text);
        Assert.Equal(0.97f, Gm.healthBar.FillAmount, 4);
    }

    /// <summary>
    /// Scene 1 shows the chosen fighter's name; scene 0 shows the default even with fighter 1
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Rafe Tallow")]
    [InlineData(1, 1, "Second fighter")]
    [InlineData(1, 0, "First fighter")]
    public void ThePlayersNameIsTheChosenFightersOnlyInTheGameplayScene(int scene, int chosen, string shown)
    {
        // The choice must be stored before the scene loads, because the name is set while the
        // scene starts.
        Rt.Preferences.SetInt("currentSelectedCar", chosen);
        Rt.Scenes.Register(scene, "Named", _ =>
        {
            Match.Controller();
            new SceneObject("Player").AddComponent<PlayerHealth>();
        });
        Rt.Scenes.LoadSceneNow(scene);
        Rt.Step(Dt);
        Assert.Equal(shown, GameManager.instance.nameTxt.Text);
    }

    public enum Video { None, VideoNetwork, PrimaryNetwork }

    /// <summary>
    /// Either ad source alone is enough for an offer; with neither, the death goes straight towards
    /// the failed panel.
    /// </summary>
    [Theory]
    [InlineData(Video.None)]
    [InlineData(Video.VideoNetwork)]
    [InlineData(Video.PrimaryNetwork)]
    public void ThePlayersDeathOffersARevivedOnlyWhenARewardedVideoIsReady(Video ready)
    {
        if (ready == Video.VideoNetwork)
            new SceneObject("Video ads").AddComponent<VideoAds>().isloadedRewardedVideoAd = true;
        if (ready == Video.PrimaryNetwork)
        {
            // With no load delay, three frames are enough for the ad to be ready; the assertion
            // after them guards the setup, not the rule under test.
            Rt.System<AdNetworks>().Mobile.Config.LoadDelay = 0f;
            new SceneObject("Google ads").AddComponent<GoogleAds>().rewardedId = "revive";
            Rt.Run(3);
            Assert.True(GoogleAds.Instance!.isLoadedRewardedAd());
        }
        PlayerHp.health = 5;
        PlayerHp.ApplyDemage(5);

        Assert.False(Gm.isGame);
        Assert.Equal("Death", PlayerAction);
        Assert.Equal(1, Played.Count("playerDeathSoundEffect"));
        bool offered = ready != Video.None;
        // An offer replaces the gameplay panel, while a death without one leaves it showing until
        // the match fails.
        Assert.Equal(!offered, Gm.gamePlayPanel.ActiveSelf);
        Assert.Equal(offered, Gm.rewardAdPanel.ActiveSelf);
        Assert.Equal(offered, Gm.rewardAdPanel.GetComponent<PanelTween>()!.IsPlaying("show"));

        // The failed panel comes about two seconds after death: not at 1.9, but at 2.1, and not at
        // all in that time if a revive was offered.
        Rt.RunSeconds(1.9f);
        Assert.False(Gm.levelFailedPanel.ActiveSelf);
        Rt.RunSeconds(0.2f);
        Assert.Equal(!offered, Gm.levelFailedPanel.ActiveSelf);
    }

    [Fact]
    public void ThePlayerDiesOncePerMatchAndAgainAfterARevive()
    {
        PlayerHp.health = 5;
        PlayerHp.ApplyDemage(5);
        // The player is already at zero, so this blow must not play the death sound or end the
        // match a second time.
        PlayerHp.ApplyDemage(5);
        Assert.Equal(1, Played.Count("playerDeathSoundEffect"));

        // The revive writes the health back and refreshes the display.
        PlayerHp.health = 50;
        // Zero damage serves as a refresh, since writing the health field alone does not update
        // the bar or text.
        PlayerHp.ApplyDemage(0);
        Gm.isGame = true;
        Assert.Equal("50%", Gm.healthPercentageTxt.Text);
        PlayerHp.ApplyDemage(50);
        Assert.Equal(2, Played.Count("playerDeathSoundEffect"));
        Assert.False(Gm.isGame);
    }

    [Fact]
    public void AnEnemyHitAtZeroDiesAgainButGoesThreeSecondsAfterItFirstReachedZero()
    {
        var enemy = Standing(new Vector3(0, 0, 2f));
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.health = 5;
        health.ApplyDemage(5);
        Assert.True(enemy.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.Equal("Death", enemy.anim.GetNextStateInfo(0).Name);
        Rt.RunSeconds(1.5f);
        // Unlike the player, an enemy struck at zero repeats its death sound, yet its removal is
        // not put off. Counted from the first death, 1.5 + 1.4 is 2.9 seconds, still there, and
        // 3.1 is gone; a restarted timer would have kept it until 4.5.
        health.ApplyDemage(5);
        Assert.Equal(2, Played.Count("DeathSound"));
        Assert.Equal("0%", health.healthPercentageTxt.Text);
        Assert.Equal(health.name, health.nameTxt.Text);
        Rt.RunSeconds(1.4f);
        Assert.False(enemy.SceneObject.IsDestroyed);
        Rt.RunSeconds(0.2f);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }

    [Fact]
    public void EnemiesDrawTheirNamesFromTheFirstNine()
    {
        // Twelve names are supplied so that a draw from the last three would be noticed.
        Gm.enemynames = Enumerable.Range(0, 12).Select(i => "Name " + i).ToArray();
        var enemies = Enumerable.Range(0, 60).Select(i => Spawn(new Vector3(i % 10 - 5, 0, 5 + i / 10), on: false)).ToList();
        Rt.Step(Dt);
        var names = enemies.Select(e => e.GetComponent<EnemyHealth>()!.name).Distinct().ToList();
        Assert.All(names, n => Assert.Contains(n, Gm.enemynames.Take(9)));
        // Among sixty enemies all nine names must turn up, so the ninth is included in the draw.
        Assert.Equal(9, names.Count);
    }
}
