/*
 * Checks the stamina bar and the combo text in a running match: each test changes the fighter's
 * state, runs one step so the display can follow, and reads what the display then holds.
 */
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The fight's lines on the heads-up display in the real match: stamina beside health, the combo count.</summary>
public sealed class HudFightTests : GameplayTest
{
    private static FightHud Hud => Canvas.GetComponentInChildren<FightHud>(includeInactive: true)!;

    [Theory]
    [InlineData(100f, 1f, false)]
    [InlineData(30f, 0.3f, false)]
    [InlineData(10f, 0.1f, true)]
    [InlineData(0f, 0f, true)]
    public void TheStaminaBarFollowsTheFightersStamina(float stamina, float fill, bool spent)
    {
        StartMatch(1);
        StartFight();
        var motor = vMeleeCombatInput.instance.cc;
        motor.currentStamina = stamina;
        // A delay far longer than one step keeps recovery from refilling the bar before it is
        // read, so 30 of 100 still shows as 0.3.
        motor.currentStaminaRecoveryDelay = 10f;
        Rt.Step(Dt);
        Assert.Equal(fill, Hud.staminaBar.FillAmount, 2);
        Assert.Equal(spent ? FightHud.SpentColor : FightHud.StaminaColor, Hud.staminaBar.Color);
    }

    [Fact]
    public void TheComboCountShowsFromTheSecondLandedBlowAndClearsWhenItEnds()
    {
        StartMatch(1);
        StartFight();
        var feel = FightFeel.In(Rt)!;
        var player = vMeleeCombatInput.instance;
        var enemy = Enemies()[0];
        // With its AI off, the enemy stays in front of the player and the distances written below
        // hold.
        enemy.GetComponent<EnemyAI_2>()!.Enabled = false;
        enemy.Transform.Position = player.Transform.Position + player.Transform.Forward;
        var ai = enemy.GetComponent<EnemyAI_2>()!;
        player.enemy = enemy;

        ai.distance = 1f;
        player.Check4Hit(1);
        Rt.Step(Dt);
        Assert.Equal("", Hud.comboTxt.Text);
        player.Check4Hit(2);
        Rt.Step(Dt);
        Assert.Equal(2, feel.Combo);
        Assert.Equal("2 HITS", Hud.comboTxt.Text);

        // The same blow from distance 3 does not land, and that miss ends the run of two.
        ai.distance = 3f;
        player.Check4Hit(2);
        Rt.Step(Dt);
        Assert.Equal("", Hud.comboTxt.Text);
    }
}
