/*
 * Covers the feedback layered over a blow by FightFeel, BodyTint, the camera and the animator's
 * pose hold. The constructor attaches FightFeel to the game manager's object and gives it a
 * counted spark and a named silent clip; Target then supplies an idle enemy aimed at by the
 * player. From there Check4Hit is called on either side and the visible effects are compared with
 * health and hit counts, which must stay as the rules set them.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>
/// What a blow shows beyond its rules: the combo count, the struck body's flash, the camera's kick,
/// the hit-stop that holds only the drawn poses, the block's spark and sound, the grace after a revive.
/// </summary>
public sealed class FeelImpactTests : BlowsArena
{
    private readonly FightFeel _feel;
    private int _blockSparks;

    public FeelImpactTests()
    {
        _feel = Gm.SceneObject.AddComponent<FightFeel>();
        // The factory counts its own calls, so the tests can tell how many sparks were shown.
        _feel.blockSpark = new Template("Block spark", () => { _blockSparks++; return new SceneObject("Block spark"); });
        _feel.blockSound = new AudioClip("block", new float[2205]);
        Rt.Step(Dt);
    }

    /// <summary>
    /// Steps one frame before forcing Idle, so the enemy's start-up has run and cannot replace that
    /// state, then makes it the player's current enemy.
    /// </summary>
    private EnemyAI_2 Target(Vector3? at = null)
    {
        var e = Enemy(at ?? new Vector3(0, 0, 1f), 1f);
        e.hitParticals = Gm.enemyHitParticle;
        Rt.Step(Dt);
        SetState(e, "Idle");
        Player.enemy = e.SceneObject;
        return e;
    }

    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt) Rt.Step(Dt);
    }

    [Fact]
    public void TheComboCountsLandedBlowsAndEndsOnAMissAHitTakenOrAPause()
    {
        var e = Target();
        for (int i = 1; i <= 3; i++)
        {
            Player.Check4Hit(2);
            Run(0.5f);
            Assert.Equal(i, _feel.Combo);
        }
        // At 1.5 the kick falls short, and a miss ends the combo at once, not when the window runs
        // out.
        e.distance = 1.5f;
        Player.Check4Hit(2);
        Assert.Equal(0, _feel.Combo);

        e.distance = 1f;
        Player.Check4Hit(1);
        Player.Check4Hit(2);
        Assert.Equal(2, _feel.Combo);
        Run(ComboCounter.Window + 0.1f);
        Assert.Equal(0, _feel.Combo);

        Player.Check4Hit(1);
        Assert.Equal(1, _feel.Combo);
        // The enemy is put back to Idle first, as the player's blow has just made it flinch.
        SetState(e, "Idle");
        e.Check4Hit(0);
        Assert.Equal(0, _feel.Combo);
    }

    /// <summary>
    /// The gap is measured from the previous blow and exactly 2.0 seconds still counts: 0, 2.0, 4.1
    /// gives 1, 2, then 1, because the last gap is 2.1.
    /// </summary>
    [Theory]
    // window seconds between blows, expected counts after each blow
    [InlineData(new[] { 0.0, 1.0, 1.9 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 0.0, 2.0, 4.1 }, new[] { 1, 2, 1 })]
    [InlineData(new[] { 0.0, 2.5 }, new[] { 1, 1 })]
    public void TheComboWindowIsTwoSecondsFromTheLastBlow(double[] times, int[] counts)
    {
        var combo = new ComboCounter();
        for (int i = 0; i < times.Length; i++) Assert.Equal(counts[i], combo.Land(times[i]));
        Assert.Equal(0, combo.Count(times[^1] + ComboCounter.Window + 0.01));
    }

    [Fact]
    public void ALandedBlowFlashesTheBodyKicksTheCameraAndHoldsOnlyTheDrawnPoses()
    {
        var e = Target();
        var chest = e.SceneObject.Transform.FindDeep("Chest")!;
        var anim = e.anim;
        Player.Check4Hit(2);
        // The flinch starts; the drawn pose is held while the animator's clock runs on.
        Rt.Step(Dt);
        // This pose is taken one frame after the blow, then compared with the next frame; equal
        // rotations with an advancing clock show that only the drawing is held.
        var heldPose = chest.LocalRotation;
        float clock = Clock(anim);
        Rt.Step(Dt);
        Assert.True(anim.IsHoldingPose);
        Assert.Equal(heldPose, chest.LocalRotation);
        Assert.True(Clock(anim) > clock, "the flinch's clock runs on under the hold");
        Assert.True(BodyTint.Of(e.SceneObject).FlashShown > 0f);
        Assert.True(ThirdPersonCamera.instance.KickShown > 0f);

        // The wait spans the hold, the catch-up back to the running clock and a small margin.
        Run(FightFeel.PunchHold + FightFeel.CatchUp + 0.05f);
        Assert.False(anim.IsHoldingPose);
        Assert.NotEqual(heldPose, chest.LocalRotation);
        Assert.Equal(0f, BodyTint.Of(e.SceneObject).FlashShown);
        // The rules saw one blow, as without the effects.
        Assert.Equal(95, e.GetComponent<EnemyHealth>()!.health);
        Assert.Equal(1, e.hitRecived);
    }

    /// <summary>
    /// During a transition the incoming state is the flinch, so its time is the one to follow.
    /// </summary>
    private static float Clock(Animator anim) =>
        anim.IsInTransition(0) ? anim.GetNextStateInfo(0).NormalizedTime : anim.GetCurrentStateInfo(0).NormalizedTime;

    /// <summary>
    /// Strength scales the kick, so 40 percent of 0.25 is 0.1, and switching shake off gives 0.
    /// Flash reduction multiplies only the flash; the two settings do not affect each other.
    /// </summary>
    [Theory]
    // shake on, shake strength %, flashes reduced, expected kick, expected largest flash
    [InlineData(1, 100, 0, 0.25f, 0.575f)]
    [InlineData(1, 40, 0, 0.1f, 0.575f)]
    [InlineData(0, 100, 0, 0f, 0.575f)]
    [InlineData(1, 100, 1, 0.25f, 0.575f * FeelSettings.ReducedFlash)]
    [InlineData(7, -3, 9, 0.25f, 0.575f)] // damaged values read as the defaults
    public void TheComfortSettingsTurnTheKickAndTheFlashDown(int shake, int strength, int reduce, float kick, float flash)
    {
        Rt.Preferences.SetInt(Settings.CameraShake.Key, shake);
        Rt.Preferences.SetInt(Settings.CameraShakeStrength.Key, strength);
        Rt.Preferences.SetInt(Settings.FlashReduction.Key, reduce);
        var e = Target();
        Player.Check4Hit(2);
        // Read with no frame in between, so both values are at their peak before they fade.
        Assert.Equal(kick, ThirdPersonCamera.instance.KickShown, 3);
        Assert.Equal(flash, BodyTint.Of(e.SceneObject).FlashShown, 3);
    }

    [Fact]
    public void ABlockedBlowShowsItsSparkAndSoundAndHurtsNobody()
    {
        var e = Target();
        Player.cc.currentStamina = 100f;
        Input.SetKey(InputSource.Mouse, ControlBindings.Block().Keyboard, true);
        // Input takes effect during the step, so the block must be confirmed before the blow is
        // thrown.
        Rt.Step(Dt);
        Assert.True(Player.isBlocking);
        // Earlier sounds are dropped so that the list below holds only what the blocked blow
        // played.
        Played.Names.Clear();
        e.Check4Hit(0);
        Assert.Equal(1, _blockSparks);
        Assert.Equal(new[] { "block" }, Played.Names);
        Assert.Equal(100, Player.GetComponent<PlayerHealth>()!.health);
    }

    [Fact]
    public void AfterAReviveNoBlowLandsForTwoSecondsAndTheBodyBlinks()
    {
        var e = Target();
        var health = Player.GetComponent<PlayerHealth>()!;
        _feel.Revived(Player.SceneObject);
        Rt.Step(Dt);
        Assert.True(BodyTint.Of(Player.SceneObject).IsBlinking);
        e.Check4Hit(0);
        Assert.Equal(100, health.health);

        // One frame has already passed since the revive, so this run ends just beyond the grace.
        Run(FightFeel.ReviveGrace);
        Assert.False(_feel.InGrace);
        Assert.False(BodyTint.Of(Player.SceneObject).IsBlinking);
        // The same blow now lands, which shows that the grace alone had stopped the first.
        e.Check4Hit(0);
        Assert.Equal(100 - EnemyAI_2.BlowDamage, health.health);
    }
}
