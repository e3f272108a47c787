using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

/// <summary>The title screen over the circling city, frame after frame, as the window runs it, builds nothing.</summary>
public class MenuFrameCostTests : MenuTest
{
    [Fact]
    public void TheMenuAllocatesNothingFrameAfterFrame()
    {
        OpenMenu();
        var ui = Rt.System<RenderWorld>().Ui;

        // Warm-up: a whole turn of the camera round the city, the ads loading and every label measured once.
        FrameCost.Frames(Rt, 1800, Dt);
        Assert.True(ui.Commands.Count == 0 && Rt.ErrorCount == 0);
        // Garbage made by the frames themselves shows in every window. A lone event from outside the
        // menu (the test host busy with other tests) may touch one, so the quietest window must be empty.
        var windows = new[] { FrameCost.Frames(Rt, 600, Dt), FrameCost.Frames(Rt, 600, Dt), FrameCost.Frames(Rt, 600, Dt) };
        Assert.True(Mm.IsActiveAndEnabled, "the menu is still what runs");
        Assert.Equal(0, windows.Min());
        Assert.True(windows.Count(w => w > 0) <= 1, $"bytes allocated per window of 600 frames: {string.Join(", ", windows)}");
    }
}
