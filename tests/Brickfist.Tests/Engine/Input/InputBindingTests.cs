/*
 * Checks that an InputBinding reads its keyboard and mouse name or its gamepad name, depending on
 * which device was active last. Each test feeds raw state through Input, steps the runtime so that
 * the state is latched, and then reads the binding. The choice of device shows in
 * Input.UsingGamepad.
 */
using Brickfist.Engine.Input;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Input;

using Input = Brickfist.Engine.Input.Input;

public class InputBindingTests : EngineTest
{
    private static readonly InputBinding Strong = new("Alpha1", false, "RT", true, "RT", false);
    private static readonly InputBinding Punch = new("Mouse0", "RB", "RB");

    /// <summary>
    /// The threshold is strict: exactly 0.5 is not a press, 0.51 is. Even the unpressed 0.5 counts
    /// as pad activity.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(1f, true)]
    public void AxisReadAsButtonPressesPastHalf(float trigger, bool pressed)
    {
        Input.SetAxis(InputSource.Gamepad, "RT", trigger);
        Rt.Step(Dt);
        Assert.True(Input.UsingGamepad);
        Assert.Equal(pressed, Strong.GetButton());
        Assert.Equal(pressed, Strong.GetButtonDown());
        Rt.Step(Dt);
        Assert.Equal(pressed, Strong.GetButton());
        Assert.False(Strong.GetButtonDown()); // the edge belongs to one frame
        Input.SetAxis(InputSource.Gamepad, "RT", 0.2f);
        Rt.Step(Dt);
        // The fall to 0.2 gives an up edge only if the axis had been past half before.
        Assert.Equal(pressed, Strong.GetButtonUp());
        Assert.False(Strong.GetButton());
    }

    [Fact]
    public void GamepadNamesApplyWhileThePadIsInUse()
    {
        Input.SetKey(InputSource.Mouse, "Mouse0", true);
        Rt.Step(Dt);
        Assert.False(Input.UsingGamepad);
        Assert.True(Punch.GetButtonDown());

        Input.SetButton(InputSource.Gamepad, "RB", true);
        Rt.Step(Dt);
        Assert.True(Input.UsingGamepad);
        Assert.True(Punch.GetButtonDown()); // read from "RB" now
        Input.SetButton(InputSource.Gamepad, "RB", false);
        Rt.Step(Dt);
        Assert.True(Punch.GetButtonUp());
        Assert.True(Input.GetKey("Mouse0")); // the mouse button is still held, but the pad's name applies
        Assert.False(Punch.GetButton());

        Input.SetKey(InputSource.Keyboard, "W", true); // keyboard activity switches back
        Rt.Step(Dt);
        Assert.False(Input.UsingGamepad);
        // Mouse0 was never released, so the binding reads as held again as soon as the keyboard
        // names apply.
        Assert.True(Punch.GetButton());
    }

    [Fact]
    public void RestingOrDriftingPadAxesDoNotTakeOverFromTheKeyboard()
    {
        Input.SetKey(InputSource.Keyboard, "W", true);
        Input.SetAxis(InputSource.Gamepad, "LeftAnalogVertical", 0.1f);
        Input.SetAxis(InputSource.Gamepad, "RT", 0.05f);
        Rt.Step(Dt);
        Assert.False(Input.UsingGamepad);
        // W is still held here, yet the pad takes over: a held key does not keep the keyboard in
        // charge once a stick is pushed clearly.
        Input.SetAxis(InputSource.Gamepad, "LeftAnalogVertical", 0.8f);
        Rt.Step(Dt);
        Assert.True(Input.UsingGamepad);
    }

    [Fact]
    public void MovementBindingReadsTheKeyboardAxisOrThePadStick()
    {
        var vertical = InputBinding.Axis("Vertical", "LeftAnalogVertical", "Vertical");
        Input.Press("S");
        Rt.Step(Dt);
        Assert.Equal(-1f, vertical.GetAxis());
        // S is still down, but the result is the stick's 1 and not a sum of 0, because the binding
        // reads only the pad's axis now.
        Input.SetAxis(InputSource.Gamepad, "LeftAnalogVertical", 1f);
        Rt.Step(Dt);
        Assert.Equal(1f, vertical.GetAxis());
    }
}
