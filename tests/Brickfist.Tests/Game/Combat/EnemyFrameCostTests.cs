using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

public class EnemyFrameCostTests : EnemyArena
{
    private long Allocated(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++) Rt.Step(Dt);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void ACrowdWalkingUpAndWaitingItsTurnAddsNoAllocationToTheFrame()
    {
        var cam = new SceneObject("Main camera") { Tag = "MainCamera", Position = new Vector3(0, 3, -6) };
        cam.AddComponent<Camera>();
        Rt.Run(30);
        long idle = Allocated(60);

        var crowd = new List<EnemyAI_2>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2f / 12f;
            crowd.Add(Spawn(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (i < 4 ? 1.1f : 9f)));
        }
        // The player is down: the near ones stand in reach and the gate turns them away, the far ones walk up.
        Player.anim.CrossFade("KnockDown", 0f);
        // Lists and buffers reach their working sizes, and the code its final compilation, in the first frames.
        Rt.RunSeconds(2f);
        long busy = Allocated(60);

        Assert.Equal(idle, busy);
        Assert.All(crowd.Skip(4), e => Assert.True(e.distance < 4f, "a far one did not walk up"));
        Assert.All(crowd.Take(4), e => Assert.Equal(0, e.hitCount));
    }
}
