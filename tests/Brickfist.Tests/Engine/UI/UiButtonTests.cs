/*
 * Drives UI buttons and a slider through simulated pointer and keyboard input and checks who
 * receives each press. Buttons call a method of ScreenController by name with a number, which the
 * controller keeps in Codes; its PunchesSeen counts the presses that got through to the game, so
 * the two together show whether the UI or the game took an input. Input takes effect only when the
 * runtime steps, so tests set the pointer or key first and step afterwards. A step is also needed
 * after building or hiding objects, before their screen rectangles are used.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.UI;

using Input = Brickfist.Engine.Input.Input;

public class UiButtonTests : EngineTest
{
    private readonly SceneObject _canvas;
    private readonly ScreenController _screen;

    public UiButtonTests()
    {
        Rt.Screen.Width = 1280;
        Rt.Screen.Height = 720;
        _canvas = UiTestKit.Canvas();
        _screen = new SceneObject("manager").AddComponent<ScreenController>();
        Rt.Step(Dt);
    }

    [Fact]
    public void PointerClickCallsTheNamedMethodWithItsCodeOnceAndEatsThePress()
    {
        var play = UiTestKit.Button(_canvas, "play", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 1);
        Rt.Step(Dt);

        UiTestKit.Click(Rt, play);
        // The extra frames would expose a click that repeats, or a press that reaches the game
        // late.
        Rt.Run(3);
        Assert.Equal(new[] { 1 }, _screen.Codes);
        Assert.Equal(0, _screen.PunchesSeen);

        // The same press on the empty 3D view is the game's.
        UiTestKit.ClickAt(Rt, new Vector2(50, 650));
        Assert.Equal(new[] { 1 }, _screen.Codes);
        Assert.Equal(1, _screen.PunchesSeen);
    }

    [Fact]
    public void ReleasingOutsideTheButtonIsNoClick()
    {
        var play = UiTestKit.Button(_canvas, "play", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 1);
        Rt.Step(Dt);
        // The press and the release are done by hand, a frame apart, so that the pointer can move
        // off the button in between.
        Input.SetPointer(play.Rect.ScreenRect.Center);
        Input.Press(InputNames.Mouse0);
        Rt.Step(Dt);
        Assert.Equal(UiSelectState.Pressed, play.State);
        Input.SetPointer(new Vector2(5, 5));
        Input.Release(InputNames.Mouse0);
        Rt.Run(2);
        Assert.Empty(_screen.Codes);
        // The press began on the button, so it belongs to the UI even though the release is over
        // empty space.
        Assert.Equal(0, _screen.PunchesSeen);
    }

    [Fact]
    public void DisabledButtonIgnoresPointerAndDirectClicks()
    {
        var locked = UiTestKit.Button(_canvas, "level3", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 3);
        locked.Interactable = false;
        Rt.Step(Dt);
        UiTestKit.Click(Rt, locked);
        // A direct click from code obeys the same rule as the pointer and reports through its
        // result that nothing was called.
        Assert.False(locked.Click());
        Assert.Empty(_screen.Codes);
        Assert.Equal(UiSelectState.Disabled, locked.State);

        locked.Interactable = true;
        Assert.True(locked.Click());
        Assert.Equal(new[] { 3 }, _screen.Codes);
    }

    [Fact]
    public void ButtonsOfAHiddenPanelCannotBeReached()
    {
        var panel = new SceneObject("pausePanel", _canvas);
        var resume = UiTestKit.Button(panel, "resume", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 1);
        Rt.Step(Dt);
        // The centre is taken while the panel is still shown, so the later click lands exactly
        // where the button was.
        var where = resume.Rect.ScreenRect.Center;
        panel.SetActive(false);
        Rt.Step(Dt);

        Assert.False(resume.Rect.IsVisible);
        Assert.Null(Rt.System<UiSystem>().HitTest(where));
        UiTestKit.ClickAt(Rt, where);
        // An arrow key would normally give focus to the first button and Return would press it.
        // With the only button hidden, focus must stay null and Return must do nothing.
        UiTestKit.TapKey(Rt, InputNames.DownArrow);
        UiTestKit.TapKey(Rt, InputNames.Return);
        Assert.False(resume.Click());
        Assert.Empty(_screen.Codes);
        Assert.Null(Rt.System<UiSystem>().Focused);
    }

    [Fact]
    public void FullScreenBlockerEatsPressesAndHidesTheButtonsBelowIt()
    {
        var behind = UiTestKit.Button(_canvas, "pause", UiAnchor.TopLeft, new Vector2(20, 20)).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 9);
        var modal = new SceneObject("ratePanel", _canvas);
        var dim = modal.AddComponent<UiImage>();
        dim.Rect.Stretch();
        // The dimmer has no click action of its own, but with this flag it still takes the
        // pointer, so neither the button below nor the game gets the press.
        dim.BlocksPointer = true;
        var later = UiTestKit.Button(modal, "later", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 2);
        Rt.Step(Dt);

        // The click is aimed at the centre of the covered button. The modal was added to the
        // canvas later, so it lies on top.
        UiTestKit.Click(Rt, behind);
        Assert.Empty(_screen.Codes);
        Assert.Equal(0, _screen.PunchesSeen);

        // Keyboard focus stays inside the modal: the first key shows it, Return presses it.
        UiTestKit.TapKey(Rt, InputNames.UpArrow);
        Assert.Equal(later, Rt.System<UiSystem>().Focused);
        UiTestKit.TapKey(Rt, InputNames.Return);
        Assert.Equal(new[] { 2 }, _screen.Codes);
    }

    [Fact]
    public void ArrowsMoveFocusToTheNearestButtonInThatDirectionAndReturnPressesIt()
    {
        // A column of three and one to the right of the middle one.
        var top = UiTestKit.Button(_canvas, "top", UiAnchor.Center, new Vector2(0, -150)).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 1);
        var middle = UiTestKit.Button(_canvas, "middle", UiAnchor.Center, Vector2.Zero).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 2);
        var bottom = UiTestKit.Button(_canvas, "bottom", UiAnchor.Center, new Vector2(0, 150)).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 3);
        // It sits 20 lower than the middle button, so moving right must accept a target that is
        // not exactly level. Going back left, the middle button is nearest in height: 20 away,
        // against 170 for the top one and 130 for the bottom one.
        var side = UiTestKit.Button(_canvas, "side", UiAnchor.Center, new Vector2(300, 20)).OnClick(_screen, nameof(ScreenController.IntroductionPanel), 4);
        var hud = UiTestKit.Button(_canvas, "hud", UiAnchor.Center, new Vector2(0, 75));
        // This button lies halfway between the middle and the bottom one and would be the nearest
        // on the way down; the last step reaches the bottom one only because it is skipped.
        hud.Navigable = false;
        Rt.Step(Dt);

        var ui = Rt.System<UiSystem>();
        (string key, UiButton expected)[] steps =
        {
            (InputNames.DownArrow, top), // first key: focus appears on the first button
            (InputNames.DownArrow, middle),
            (InputNames.RightArrow, side),
            (InputNames.RightArrow, side), // nothing further right
            (InputNames.LeftArrow, middle),
            (InputNames.DownArrow, bottom),
        };
        foreach (var (key, expected) in steps)
        {
            UiTestKit.TapKey(Rt, key);
            // The order of the steps matters, since each one starts from the focus the previous
            // one left.
            Assert.Equal(expected.Name, ui.Focused?.Name);
        }
        UiTestKit.TapKey(Rt, InputNames.Return);
        // A single code shows that moving the focus pressed nothing on the way.
        Assert.Equal(new[] { 3 }, _screen.Codes);
        Assert.Equal(UiSelectState.Highlighted, bottom.State);
    }

    [Fact]
    public void SliderFollowsTheDragAcrossItsRect()
    {
        var o = new SceneObject("volume", _canvas);
        o.AddComponent<UiImage>();
        var slider = o.AddComponent<UiSlider>();
        slider.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(400, 40));
        var fill = new SceneObject("fill", o).AddComponent<UiImage>();
        fill.Rect.Stretch();
        slider.Fill = fill;
        Rt.Step(Dt);

        var r = slider.Rect.ScreenRect;
        // A quarter of the way along the rectangle, so the press alone must set the value to 0.25
        // without any movement.
        Input.SetPointer(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Input.Press(InputNames.Mouse0);
        Rt.Step(Dt);
        Assert.Equal(0.25f, slider.Value, 3);
        // The pointer leaves the rectangle with the button still held. The slider keeps the drag
        // and its value stops at 1 instead of running on to 1.25 or more.
        Input.SetPointer(new Vector2(r.Right + 100, r.Center.Y));
        Rt.Step(Dt);
        Assert.Equal(1f, slider.Value);
        Input.Release(InputNames.Mouse0);
        Rt.Step(Dt);
        // The slider passes its value to the fill image, which is what the player sees move.
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(0, _screen.PunchesSeen);
    }
}
