/*
 * Holds the pointer on the match's on-screen controls and reads back the keys and axes they feed
 * into the input layer. Each test starts a fight, sets the raw pointer and Mouse0, and steps
 * frames so that the control can turn them into its own key.
 */
using System.Numerics;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The on-screen fight controls feed the input layer as the keys and axes the fighter's bindings read.</summary>
public class MatchControlTests : GameplayTest
{
    [Theory]
    [InlineData("KickButton", "K")]
    [InlineData("StrongButton", "Alpha1")]
    [InlineData("BlockButton", "Mouse1")]
    [InlineData("StarButton", "H")]
    [InlineData("FireballButton", "P")]
    [InlineData("Fireball2Button", "T")]
    [InlineData("JumpButton", "Space")]
    [InlineData("RollButton", "Q")]
    [InlineData("SprintButton", "LeftShift")]
    public void AControlHoldsItsKeyWhileThePointerHoldsItAndNeverPunches(string control, string key)
    {
        StartMatch(1);
        StartFight();
        var button = Button(control);
        Input.SetPointer(button.Rect.ScreenRect.Center);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, true);
        // GetKeyDown is true only around the press itself, so it is gathered over ten frames; the
        // same loop catches a Mouse0 that leaks through in any one of them.
        bool down = false, punched = false;
        for (int i = 0; i < 10; i++)
        {
            Rt.Step(Dt);
            down |= Input.GetKeyDown(key);
            punched |= Input.GetKey(InputNames.Mouse0);
        }
        Assert.True(down);
        Assert.True(Input.GetKey(key)); // held as long as the pointer is
        Assert.False(punched);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, false);
        // The release gets two frames to pass through the control before its key is read.
        Rt.Step(Dt);
        Rt.Step(Dt);
        Assert.False(Input.GetKey(key));
    }

    [Fact]
    public void ThePunchButtonLetsThePressThroughAsMouse0()
    {
        StartMatch(1);
        StartFight();
        // Only the place on screen is needed here: the tap is a plain Mouse0, and it must still be
        // Mouse0 with the pointer over this control.
        var punch = Canvas.GetComponentsInChildren<UiRect>().First(r => r.SceneObject.Name == "PunchButton");
        Input.SetPointer(punch.ScreenRect.Center);
        Input.Tap(InputNames.Mouse0);
        Rt.Step(Dt);
        Assert.True(Input.GetKeyDown(InputNames.Mouse0));
    }

    [Fact]
    public void DraggingThePadFeedsTheMovementAxesAndLettingGoCentresThem()
    {
        StartMatch(1);
        StartFight();
        var pad = Button("MovePad");
        var centre = pad.Rect.ScreenRect.Center;
        Input.SetPointer(centre);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, true);
        Rt.Step(Dt);
        // PixelScale keeps the drag the same length in the pad's own units at any window size.
        // Screen Y grows downwards, so -200 is up.
        Input.SetPointer(centre + new Vector2(200f, -200f) * pad.Rect.PixelScale); // up and right, past the edge
        Rt.Step(Dt);
        Rt.Step(Dt);
        float h = Input.GetAxis(InputNames.Horizontal), v = Input.GetAxis(InputNames.Vertical);
        // The drag is cut to length 1 and keeps its direction: 200 / 282.8 is about 0.71 on each
        // axis.
        Assert.Equal(MathF.Sqrt(0.5f), h, 2);
        Assert.Equal(MathF.Sqrt(0.5f), v, 2);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, false);
        Rt.Step(Dt);
        Rt.Step(Dt);
        Assert.Equal(0f, Input.GetAxis(InputNames.Horizontal));
        Assert.Equal(0f, Input.GetAxis(InputNames.Vertical));
    }

    [Fact]
    public void HidingTheControlsMidPressReleasesTheirKeys()
    {
        StartMatch(1);
        StartFight();
        Input.SetPointer(Button("BlockButton").Rect.ScreenRect.Center);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, true);
        Rt.Run(3, Dt);
        Assert.True(Input.GetKey(InputNames.Mouse1));
        // Escape takes the controls away while Mouse0 is still down, so only the hiding can
        // release Mouse1.
        UiTestKit.TapKey(Rt, InputNames.Escape);
        Rt.Step(Dt);
        Assert.False(Input.GetKey(InputNames.Mouse1));
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, false);
    }
}
