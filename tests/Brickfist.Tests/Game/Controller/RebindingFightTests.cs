/*
 * Checks that changed controls take effect on a fighter who is already in the arena. The tests
 * change a binding or the block mode in the preferences, press keys or pad buttons, and step fixed
 * frames through Frame. Kicks are recognised by the attack number they leave in the animator,
 * blocking by the fighter's own flag.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;
using Brickfist.Tests.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

/// <summary>Rebinding reaches a fighter already in the fight, on the keyboard and on the pad alike.</summary>
public sealed class RebindingFightTests : BlowsArena
{
    private void Frame() => Rt.Step(FrameClock.FixedDeltaTime);

    /// <summary>
    /// Clears AttackID first so that an earlier kick is not counted again, then gives the press two
    /// frames to reach the animator. Returns 1 for a kick and 0 for anything else.
    /// </summary>
    private int KicksAfter(Action press)
    {
        Player.anim.SetInteger("AttackID", 0);
        press();
        Frame();
        Frame();
        return Player.anim.GetInteger("AttackID") == vMeleeCombatInput.KickAttackID ? 1 : 0;
    }

    [Fact]
    public void AKeyboardRebindingIsUsedByTheFighterAtOnceAndTheSwappedKeyMovesOn()
    {
        Frame();
        ControlMap.Bind(Rt.Preferences, ControlAction.Kick, pad: false, "J");

        Assert.Equal(0, KicksAfter(() => Input.Tap("K")));
        Assert.Equal(1, KicksAfter(() => Input.Tap("J")));
        // J was free, so nothing else changed; binding the roll's Q swaps K onto the roll.
        ControlMap.Bind(Rt.Preferences, ControlAction.Kick, pad: false, "Q");
        // Kick was on J when it took Q, so the roll receives J, the key that kick gives up.
        Assert.Equal("J", ControlMap.Name(Rt.Preferences, ControlAction.Roll, pad: false));
        Assert.Equal(1, KicksAfter(() => Input.Tap("Q")));
    }

    [Fact]
    public void APadBindingAndAKeyboardBindingOfTheSameActionBothWork()
    {
        Frame();
        ControlMap.Bind(Rt.Preferences, ControlAction.Kick, pad: true, InputNames.PadY);

        Assert.Equal(1, KicksAfter(() =>
        {
            Input.SetButton(InputSource.Gamepad, InputNames.PadY, true);
        }));
        // The pad button is let go first, so the kick that follows can only come from the
        // keyboard, where K was not rebound.
        Input.SetButton(InputSource.Gamepad, InputNames.PadY, false);
        Frame();
        Assert.Equal(1, KicksAfter(() => Input.SetKey(InputSource.Keyboard, "K", true)));
        Input.SetKey(InputSource.Keyboard, "K", false);
    }

    [Theory]
    [InlineData(PressMode.Hold, new[] { true, false, false })]
    [InlineData(PressMode.Toggle, new[] { true, true, false })]
    public void BlockFollowsHoldOrToggle(PressMode mode, bool[] blocking)
    {
        Settings.BlockMode.SetIn(Rt.Preferences, mode);
        Frame();
        var seen = new List<bool>();
        // Three readings: while the button is down, after its release, and after a second full
        // press. Hold gives true, false, false. Toggle gives true, true, false, because the
        // release changes nothing and the second press ends the block.
        Input.Press("Mouse1"); Frame(); seen.Add(Player.isBlocking);
        Input.Release("Mouse1"); Frame(); Frame(); seen.Add(Player.isBlocking);
        Input.Press("Mouse1"); Frame(); Input.Release("Mouse1"); Frame(); seen.Add(Player.isBlocking);
        Assert.Equal(blocking, seen);
    }
}
