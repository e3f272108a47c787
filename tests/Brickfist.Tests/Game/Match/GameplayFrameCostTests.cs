/*
 * Brings a real fight to a steady state with a control held down, then calls OnFrame directly on
 * the manager, the arrow and the canvas's keys and sticks, and checks that 120 such frames
 * allocate no bytes.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Scenes.Screens;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The match's own per-frame work (the enemy count, the arrow, the fight controls) builds nothing.</summary>
public class GameplayFrameCostTests : GameplayTest
{
    [Fact]
    public void TheMatchsPerFrameWorkAllocatesNothing()
    {
        StartMatch(1);
        StartFight();
        SceneObject.Destroy(Enemies()[0]); // some enemies left: the count runs, nothing is offered
        Rt.Step(Dt);
        Input.SetPointer(Button("KickButton").Rect.ScreenRect.Center);
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, true);
        Rt.Run(3, Dt);
        var perFrame = new List<Behaviour> { Gm, Gm.arrow.GetComponent<arrowScript>()! };
        perFrame.AddRange(Canvas.GetComponentsInChildren<ScreenKey>());
        perFrame.AddRange(Canvas.GetComponentsInChildren<ScreenStick>());
        // Set by hand because no checkpoint is offered while enemies remain, so the arrow has both
        // ends to work with.
        Gm.arrow.GetComponent<arrowScript>()!.target = Gm.levelObject.FindChild("Points")!.GetChild(0);
        Gm.arrow.GetComponent<arrowScript>()!.playerTransform = Gm.player;

        void Frame()
        {
            foreach (var b in perFrame) b.OnFrame();
        }
        Frame(); // first calls fill caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        // Read before the release and the asserts, whose own allocations would otherwise count.
        // The counter covers this thread only.
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Input.SetKey(InputSource.Mouse, InputNames.Mouse0, false);
        Assert.True(Enemies().Length > 0);
        Assert.Equal(0, spent);
    }
}
