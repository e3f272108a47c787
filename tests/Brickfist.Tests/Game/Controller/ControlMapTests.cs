/*
 * Checks how `ControlMap` stores key and pad bindings in the preferences, resolves clashes and
 * names buttons on screen. `Bind` returns the actions that had to give up the name, and the tests
 * read the outcome back through `Name` or `Names`. The expected values rest on the default
 * bindings.
 */
using Brickfist.Engine.Input;
using Brickfist.Game.Controller;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters for tests that touch
/// shared static state.
/// </summary>
[Collection(GameSingletons.Collection)]
public sealed class ControlMapTests : EngineTest
{
    /// <summary>
    /// In the first row Kick holds K and Roll holds Q; binding Kick to Q hands K to Roll, so
    /// neither action is left without a key.
    /// </summary>
    [Theory]
    // A name another action of the group holds: that action takes the old name.
    [InlineData(ControlAction.Kick, false, "Q", ControlAction.Roll, "K")]
    [InlineData(ControlAction.Crouch, true, "B", ControlAction.Roll, "Y")]
    [InlineData(ControlAction.Confirm, false, "Escape", ControlAction.Back, "Return")]
    public void BindingANameInUseSwapsIt(ControlAction action, bool pad, string name, ControlAction holder, string holderGets)
    {
        var swapped = ControlMap.Bind(Rt.Preferences, action, pad, name);

        Assert.Equal(name, ControlMap.Name(Rt.Preferences, action, pad));
        Assert.Equal(new[] { holder }, swapped);
        Assert.Equal(holderGets, ControlMap.Name(Rt.Preferences, holder, pad));
    }

    [Fact]
    public void EveryHolderOfASharedPadButtonIsSwappedAndOtherGroupsAreLeftAlone()
    {
        // RB is the pad's punch, kick, star and both fireballs; a menu key may be a fight key too.
        var swapped = ControlMap.Bind(Rt.Preferences, ControlAction.Jump, pad: true, InputNames.RB);
        Assert.Equal(new[] { ControlAction.Punch, ControlAction.Kick, ControlAction.ThrowStar, ControlAction.Projectile1, ControlAction.Projectile2 }, swapped);
        // Jump held PadX, so each of the five former holders of RB receives it and they go on
        // sharing one button.
        Assert.All(swapped, a => Assert.Equal(InputNames.PadX, ControlMap.Name(Rt.Preferences, a, pad: true)));

        // Back belongs to another group than Roll, so both may hold Q and nothing is swapped.
        Assert.Empty(ControlMap.Bind(Rt.Preferences, ControlAction.Back, pad: false, "Q"));
        Assert.Equal("Q", ControlMap.Name(Rt.Preferences, ControlAction.Roll, pad: false));
    }

    [Fact]
    public void TheStickMovesOnThePadSoMovementHasNoPadBinding()
    {
        Assert.False(ControlMap.CanBind(ControlAction.MoveForward, pad: true));
        // The pair is keyboard name, then pad name; an empty pad name means there is no binding,
        // which `Caption` shows as a dash.
        Assert.Equal(("W", ""), ControlMap.Names(Rt.Preferences, ControlAction.MoveForward));
        Assert.Throws<InvalidOperationException>(() => ControlMap.Bind(Rt.Preferences, ControlAction.MoveLeft, pad: true, "A"));
    }

    [Theory]
    [InlineData("Mouse0", "LEFT MOUSE")]
    [InlineData("LeftShift", "LEFT SHIFT")]
    [InlineData("Alpha1", "1")]
    [InlineData("RB", "RB")]
    [InlineData("", "-")]
    public void NamesReadPlainlyOnScreen(string name, string caption) => Assert.Equal(caption, ControlMap.Caption(name));
}
