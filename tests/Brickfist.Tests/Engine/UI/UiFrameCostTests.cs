/*
 * Measures the memory the UI allocates per frame and requires it to be zero, since steady garbage
 * would cause collection pauses in play. It builds a pause screen with text, buttons and a bar,
 * plus twenty name labels that follow objects in the world, and lets one full step lay it all out.
 * It then runs only the UI system for 300 frames while values change, reading the thread's
 * allocation counter before and after.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.UI;

public class UiFrameCostTests : EngineTest
{
    [Fact]
    public void RedrawingAFullScreenEveryFrameAllocatesNothing()
    {
        Rt.Screen.Width = 1280;
        Rt.Screen.Height = 720;
        var cam = new SceneObject("camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var canvas = UiStyle.Canvas("hud");
        var screen = UiStyle.ScreenRoot(canvas, "pausePanel", modal: true);
        var panel = UiStyle.Panel(screen, "box", UiAnchor.Center, Vector2.Zero, new Vector2(700, 500)).SceneObject;
        UiStyle.Title(panel, "Paused", UiAnchor.Top, new Vector2(0, 30));
        UiStyle.Label(panel, "hint", "Take a breath, then get back out there and finish the job", UiAnchor.Center, Vector2.Zero, new Vector2(500, 120));
        UiStyle.PrimaryButton(panel, "resume", "Resume", UiIcon.Play, UiAnchor.Bottom, new Vector2(-170, -30));
        UiStyle.SecondaryButton(panel, "menu", "Menu", UiIcon.ArrowLeft, UiAnchor.Bottom, new Vector2(170, -30));
        var bar = UiStyle.Bar(panel, "health", UiAnchor.Top, new Vector2(0, 120), new Vector2(400, 24));
        for (int i = 0; i < 20; i++)
        {
            var enemy = new SceneObject("enemy" + i) { Position = new Vector3(i - 10, 0, 15) };
            var name = UiStyle.Label(canvas, "name" + i, "Thug " + i, UiAnchor.TopLeft, Vector2.Zero, new Vector2(160, 30), UiStyle.SmallSize);
            name.SceneObject.AddComponent<UiWorldAnchor>().Target = enemy.Transform;
        }
        // Through the interface the frame methods can be called directly, so the other systems of
        // a full step stay out of the measurement.
        var ui = (IRuntimeSystem)Rt.System<UiSystem>();
        Rt.Step(Dt);
        // The list is held across the loop, so the count at the end is right only if the UI
        // refills this same list.
        var commands = Rt.System<RenderWorld>().Ui.Commands;
        int count = commands.Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            // The fill and the scale change from frame to frame so that layout and drawing have
            // real work; a static screen could pass by doing nothing.
            bar.FillAmount = (f % 100) / 100f;
            panel.Transform.LocalScale = new Vector3(1f + (f % 10) * 0.01f);
            ui.BeginFrame(Dt);
            ui.LateFrame(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a pass with little or nothing drawn, where zero allocation would prove
        // nothing.
        Assert.True(count > 40, $"{count} commands");
        Assert.Equal(count, commands.Count);
    }
}
