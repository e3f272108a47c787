/*
 * Tests PanelTween, which plays groups of tweens on a UI panel by name, and the easing curves
 * behind it. The constructor builds a centred panel that grows and fades in on "show" and shrinks
 * on "hide", then deactivates it so that each test starts from a hidden panel. Tests call Restart
 * with a group name, advance the runtime by simulated seconds and compare scale, alpha, position
 * and active state with what the durations predict.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.Core;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Engine.Tweens;

public class TweenTests : EngineTest
{
    private readonly SceneObject _panel;
    private readonly PanelTween _tweens;

    public TweenTests()
    {
        Rt.Screen.Width = 1280;
        Rt.Screen.Height = 720;
        var canvas = UiStyle.Canvas("hud");
        _panel = UiStyle.Panel(canvas, "rewardAdPanel", UiAnchor.Center, Vector2.Zero, new Vector2(600, 400)).SceneObject;
        _tweens = _panel.AddComponent<PanelTween>()
            .Add(UiTween.ScaleIn(0.4f))
            .Add(UiTween.FadeIn(0.2f))
            .Add(UiTween.ScaleOut(0.3f));
        _panel.SetActive(false);
        Rt.Step(Dt);
    }

    [Fact]
    public void ShowActivatesThePanelAndGrowsItToFullSize()
    {
        _tweens.Restart("show");
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0.6f, _panel.Transform.LocalScale.X, 3); // the start pose at once, no full-size flash
        // Half of the 0.4 s scale tween. OutBack at 0.5 is about 1.088, so the scale should be
        // near 0.6 + 0.4 × 1.088 = 1.035.
        Rt.RunSeconds(0.2f);
        Assert.True(_tweens.IsPlaying("show"));
        Assert.InRange(_panel.Transform.LocalScale.X, 0.9f, 1.12f); // ease-out back overshoots a little
        Rt.RunSeconds(0.25f);
        Assert.False(_tweens.IsPlaying("show"));
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.Equal(1f, _panel.GetComponent<UiRect>()!.Alpha);
        // The centred 600x400 panel in a 1280x720 window starts at (1280 - 600) / 2 = 340 and (720
        // - 400) / 2 = 160.
        UiLayoutTests.AssertRect(new PixelRect(340, 160, 600, 400), _panel.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void HideEndsWithThePanelInactiveAndAtRestForItsNextShow()
    {
        _tweens.Restart("show");
        Rt.RunSeconds(0.5f);
        _tweens.Restart("hide");
        Rt.RunSeconds(0.2f);
        Assert.True(_panel.ActiveSelf);
        Assert.True(_panel.Transform.LocalScale.X < 1f);
        // This brings the total to 0.35 s, past the 0.3 s hide, so its end has run: the panel is
        // off and its scale is back at one.
        Rt.RunSeconds(0.15f);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        _panel.SetActive(true); // shown later without a tween: looks normal, stays up
        Rt.RunSeconds(0.5f);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void ShowCutIntoAHideKeepsThePanelUp()
    {
        _tweens.Restart("show");
        Rt.RunSeconds(0.5f);
        _tweens.Restart("hide");
        Rt.RunSeconds(0.1f);
        // The hide is only 0.1 s into its 0.3 s here. If it were left running, its end would
        // switch the panel off during the second that follows.
        _tweens.Restart("show");
        Rt.RunSeconds(1f);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, true)]   // panels shown while paused animate on real time
    [InlineData(false, false)] // a game-time tween waits for the game
    public void UnscaledTweensRunWhileTheGameIsPaused(bool unscaled, bool finishes)
    {
        foreach (var t in _tweens.Tweens) t.Unscaled = unscaled;
        Rt.Time.TimeScale = 0f;
        _tweens.Restart("show");
        Rt.RunSeconds(1f);
        Assert.Equal(finishes, !_tweens.IsPlaying("show"));
        // With the time scale at 0, a game-time tween never leaves its start pose, so the scale
        // stays at 0.6 however long the runtime runs.
        Assert.Equal(finishes ? 1f : 0.6f, _panel.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    public void EasingCurves(Ease ease, float t, float expected)
    {
        // For example, OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutQuad at 0.25 is 2 × 0.25² =
        // 0.125. InBack mirrors OutBack: 1 - 1.0877 = -0.0877.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void DelayHoldsTheStartValueAndSlideReturnsToTheRestingPlace()
    {
        var rect = _panel.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(0, 40);
        var slide = new SceneObject("slider", _panel.Parent).AddComponent<UiRect>();
        slide.AnchoredPosition = new Vector2(10, 0);
        var tweens = slide.SceneObject.AddComponent<PanelTween>().Add(UiTween.SlideIn(new Vector2(0, 300), 0.3f));
        tweens.Tweens[0].Delay = 0.5f;
        tweens.Restart("show");
        Rt.RunSeconds(0.4f);
        // After 0.4 s the 0.5 s delay still holds, so the slide sits at its resting place plus the
        // offset: (10, 0) + (0, 300).
        Assert.Equal(new Vector2(10, 300), slide.AnchoredPosition);
        // The total is now 0.9 s, past the 0.5 s delay and the 0.3 s slide.
        Rt.RunSeconds(0.5f);
        Assert.Equal(new Vector2(10, 0), slide.AnchoredPosition);
    }
}
