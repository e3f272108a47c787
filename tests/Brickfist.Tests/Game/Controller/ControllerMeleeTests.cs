/*
 * Checks the melee side of a fighter: when attack notifications arrive, how the combo number
 * advances, where a guard blocks, and what weapons and shields change. The animation tests build a
 * fighter whose input class is Probe, throw blows by setting animator parameters through Punch,
 * and step the runtime to read the results. The guard and weapon tests use the plain fighter and
 * question its MeleeManager directly without stepping further. Animator layer 5 is where the
 * attack states are read.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Controller;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

public class ControllerMeleeTests : ControllerTest
{
    /// <summary>Writes down the attack notifications and keeps the feet planted while attacking, as the combat controller does.</summary>
    public sealed class Probe : vThirdPersonInput
    {
        /// <summary>
        /// The order of the entries matters as much as their number: a chained blow has to show
        /// "disable" between two "enable" entries.
        /// </summary>
        public readonly List<string> Heard = new();
        public override void OnEnableAttack() { Heard.Add("enable"); cc.lockRotation = true; }
        public override void OnDisableAttack() { Heard.Add("disable"); cc.lockRotation = false; }
    }

    /// <summary>
    /// AttackID goes in before the trigger, and both are set before the next step, so the
    /// transition that the trigger starts already finds the number of the wanted blow.
    /// </summary>
    private static void Punch(Animator anim, int attackId = 1)
    {
        anim.SetInteger("AttackID", attackId);
        anim.SetTrigger("WeakAttack");
    }

    [Fact]
    public void EachAttackStateIsBracketedByEnableAndDisable()
    {
        MainCamera();
        var probe = Fighter<Probe>();
        var anim = probe.GetComponent<Animator>()!;
        Punch(anim);
        // One step has to be enough for the trigger to start the blow and for its opening
        // notification to arrive. "disable" must not be there yet.
        Rt.Step(Dt);
        Assert.Equal(new[] { "enable" }, probe.Heard);
        Rt.RunSeconds(1.5f);
        Assert.Equal(new[] { "enable", "disable" }, probe.Heard);
        // Back in "Empty" the layer no longer plays a blow, so the closing notification came from
        // a finished attack and not from one still running.
        Assert.Equal("Empty", anim.GetCurrentStateInfo(5).Name);
    }

    [Fact]
    public void AChainedBlowEndsOneAttackAndStartsTheNextInTheSeries()
    {
        MainCamera();
        var probe = Fighter<Probe>();
        var anim = probe.GetComponent<Animator>()!;
        var melee = probe.GetComponent<MeleeManager>()!;
        // The number is the next blow in the series: 1 at rest, 2 once the first blow has begun, 3
        // after the second, and 1 again when the combo window has run out.
        Assert.Equal(1, melee.GetAttackID());
        Punch(anim, melee.GetAttackID());
        Rt.Step(Dt);
        Assert.Equal(2, melee.GetAttackID());
        Punch(anim, melee.GetAttackID()); // kept until the first blow has landed, then B follows
        // Steps until B is the state being blended to, giving up after 90 frames. The extra step
        // below lets that transition's notifications reach the probe before they are compared.
        for (int i = 0; i < 90 && anim.GetNextStateInfo(5).Name != "B"; i++) Rt.Step(Dt);
        Rt.Step(Dt);
        Assert.Equal(new[] { "enable", "disable", "enable" }, probe.Heard);
        Assert.Equal(3, melee.GetAttackID());
        Rt.RunSeconds(3f); // long past the combo window
        Assert.Equal(new[] { "enable", "disable", "enable", "disable" }, probe.Heard);
        Assert.Equal(1, melee.GetAttackID());
    }

    [Fact]
    public void TheFeetStayPlantedDuringAFullBodyMove()
    {
        MainCamera();
        var probe = Fighter<Probe>();
        var anim = probe.GetComponent<Animator>()!;
        Input.Press("W");
        Rt.RunSeconds(0.5f);
        Punch(anim);
        // The first 0.15 s lets the run die away after the punch starts. Only the second 0.15 s is
        // measured, with W still held, so movement there would mean the attack does not hold the
        // fighter.
        Rt.RunSeconds(0.15f);
        var at = probe.Position;
        Rt.RunSeconds(0.15f);
        Assert.True(Vector3.Distance(at, probe.Position) < 0.05f, "walked through the punch");
        Assert.Equal(0f, anim.GetFloat("InputMagnitude"), 1);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(59f, true)]
    [InlineData(-59f, true)]
    [InlineData(61f, false)]
    [InlineData(180f, false)]
    public void BlowsAreBlockedOnlyFromWithinTheGuardInFront(float bearing, bool blocked)
    {
        var melee = Fighter().GetComponent<MeleeManager>()!;
        // The fighter stands at the origin facing +z, so the bearing is measured from straight
        // ahead. At 0 degrees the blow comes from (0, 1.2, 1.2), at 61 degrees from about (1.05,
        // 1.2, 0.58), just past the edge of the guard.
        float r = bearing * MathX.Deg2Rad;
        var from = new Vector3(MathF.Sin(r), 1f, MathF.Cos(r)) * 1.2f;
        Assert.Equal(blocked, melee.CanBlockAttack(from));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData(MeleeKind.AttackOnly, null, true)]
    [InlineData(null, MeleeKind.DefenseOnly, false)]
    [InlineData(null, MeleeKind.AttackAndDefense, true)]
    public void ArmedMeansAWeaponThatAttacks(MeleeKind? right, MeleeKind? left, bool armed)
    {
        var melee = Fighter().GetComponent<MeleeManager>()!;
        if (right is { } r) melee.rightWeapon = Weapon(melee, "Right", r);
        if (left is { } l) melee.leftWeapon = Weapon(melee, "Left", l);
        Assert.Equal(armed, melee.IsArmed);
    }

    /// <summary>
    /// Makes the weapon a child of the fighter but does not equip it: the caller must still assign
    /// it to rightWeapon or leftWeapon before the manager counts it.
    /// </summary>
    private static MeleeWeapon Weapon(MeleeManager owner, string name, MeleeKind kind)
    {
        var w = new SceneObject(name, owner.SceneObject).AddComponent<MeleeWeapon>();
        w.kind = kind;
        return w;
    }

    [Fact]
    public void AShieldSuppliesTheGuardsNumbersAndBareHandsTheRest()
    {
        var melee = Fighter().GetComponent<MeleeManager>()!;
        Assert.Equal(melee.unarmedDefenseRate, melee.GetDefenseRate());
        Assert.False(melee.CanBreakAttack());
        var shield = Weapon(melee, "Shield", MeleeKind.DefenseOnly);
        shield.defenseID = 4;
        shield.defenseRate = 90;
        shield.breakAttack = true;
        melee.leftWeapon = shield;
        Assert.Equal(4, melee.GetDefenseID());
        Assert.Equal(90, melee.GetDefenseRate());
        Assert.True(melee.CanBreakAttack());
        Assert.Equal(melee.unarmedAttackIDs[0], melee.GetAttackID()); // a shield does not attack
    }

    [Theory]
    [InlineData(10, 50f, 5)]
    [InlineData(7, 80f, 1)]
    [InlineData(5, 0f, 5)]
    public void AGuardTakesItsRateInPercentOffTheDamage(int damage, float rate, int left)
    {
        // 7 less 80 percent is 1.4 and is stored as 1, so the fraction is lost. A rate of 0 leaves
        // the damage untouched.
        var d = new MeleeDamage(damage);
        d.ReduceDamage(rate);
        Assert.Equal(left, d.damageValue);
    }
}
