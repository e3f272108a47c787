/*
 * Checks how a NavAgent plans and walks paths over a baked grid. The constructor bakes one yard
 * and adds it to the runtime's NavigationWorld, and Agent places a walker in it. Most tests then
 * set a destination, step the runtime and look at position, velocity and the state of the path.
 * Arrival drops the path, so HasPath false with RemainingDistance 0 means either arrived or never
 * sent.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Navigation;

public class NavigationAgentTests : EngineTest
{
    private readonly NavGrid _grid;

    public NavigationAgentTests()
    {
        // A 20 x 20 yard: a wall across the middle with a gap at the top, and a raised sidewalk.
        _grid = NavGrid.Bake(new NavBounds(0, 0, 20, 20), 0.4f, new[]
        {
            NavObstacle.Box(new Vector3(10, 1.5f, 7.5f), new Vector3(0.5f, 1.5f, 7.5f)),
            NavObstacle.Box(new Vector3(4, 0.075f, 18), new Vector3(3, 0.075f, 1.5f)),
        });
        Rt.System<NavigationWorld>().Add(_grid);
    }

    private static NavAgent Agent(Vector3 at)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    /// <summary>
    /// Height is left out because an agent's y follows the surface and its base offset, while the
    /// targets are given at y 0.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void RemainingDistanceIsZeroWithoutAPathAndAfterArrival(float stopping)
    {
        var agent = Agent(new Vector3(2, 0, 2));
        agent.StoppingDistance = stopping;
        var target = new Vector3(8, 0, 10);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.HasPath);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        float first = agent.RemainingDistance;
        // The way is clear, so the distance is the straight line of 10 (6 along x, 8 along z). It
        // runs to the target itself: the stopping distance is not taken off.
        Assert.Equal(Flat(agent.Position, target), first, 3);

        Rt.RunSeconds(0.5f);
        Assert.InRange(agent.RemainingDistance, 0.01f, first - 0.5f);

        Rt.RunSeconds(4f);
        Assert.False(agent.HasPath);
        // With a stopping distance of 1.5 the agent rests 1.5 short of the target, yet the
        // remaining distance reads 0 because the path is gone.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(stopping, Flat(agent.Position, target), 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void WalksRoundTheWallOnOpenCellsAndArrives()
    {
        var agent = Agent(new Vector3(3, 0, 3));
        // The way round is about 28 units, some 4.7 s at speed 6. The loop's limit makes an agent
        // that never arrives fail the assert below instead of running on.
        agent.Speed = 6f;
        var target = new Vector3(17, 0, 3);
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float highest = 0f;
        for (int i = 0; i < 60 * 8 && agent.HasPath; i++)
        {
            Rt.Step(Dt);
            Assert.True(_grid.IsWalkable(agent.Position), $"stepped onto a blocked cell at {agent.Position}");
            highest = MathF.Max(highest, agent.Position.Z);
        }
        Assert.False(agent.HasPath);
        // The wall ends at z 15, so a highest z above that proves the agent used the gap.
        Assert.True(highest > 15f, "went round the wall's end");
        Assert.Equal(0f, Flat(agent.Position, target), 2);
    }

    [Fact]
    public void KeepsToTheSurfaceHeightPlusItsBaseOffset()
    {
        var agent = Agent(new Vector3(10, 3, 18)); // dropped from above, as spawned vehicles are
        agent.BaseOffset = 1f;
        agent.SetDestination(new Vector3(4, 0, 18));
        Rt.Step(Dt);
        // One step brings y from 3 to the ground's 0 plus the offset of 1: the agent is set on the
        // surface, it does not fall to it.
        Assert.Equal(1f, agent.Position.Y, 4);
        Rt.RunSeconds(3f);
        // The sidewalk's top at 0.15 plus the offset of 1.
        Assert.Equal(1.15f, agent.Position.Y, 4); // on the sidewalk
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpdateRotationDecidesWhoTurnsTheObject(bool agentTurns)
    {
        var agent = Agent(new Vector3(2, 0, 2));
        agent.UpdateRotation = agentTurns;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(8, 0, 2)); // along +x, the object faces +z

        Rt.Step(Dt);
        // Yaw is measured from +z toward +x, so the starting direction is 0 and the way to the
        // target is 90.
        float yaw = MathX.Wrap360(MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * MathX.Rad2Deg);
        Assert.Equal(agentTurns ? 90f * Dt : 0f, yaw, 2);

        // At 90 degrees a second the quarter turn takes one second, so 1.5 s is enough to finish
        // it.
        Rt.RunSeconds(1.5f);
        var expected = agentTurns ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(Vector3.Dot(agent.Transform.Forward, expected) > 0.999f, $"forward {agent.Transform.Forward}");
        Assert.True(agent.Position.X > 4f, "moved either way");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpeedZeroOrStoppedHoldsTheAgentOnItsPath(bool useStop)
    {
        var agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 8));
        Rt.RunSeconds(0.3f);
        if (useStop) agent.IsStopped = true; else agent.Speed = 0f;
        var held = agent.Position;
        float remaining = agent.RemainingDistance;

        Rt.RunSeconds(1f);
        // The position must match exactly: the agent halts at once, with no braking distance, even
        // though it was moving.
        Assert.Equal(held, agent.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Lifting the hold is enough to go on; the destination need not be set again.
        if (useStop) agent.IsStopped = false; else agent.Speed = 3.5f;
        Rt.RunSeconds(0.5f);
        Assert.True(agent.RemainingDistance < remaining - 0.5f);
    }

    [Fact]
    public void SpeedsUpAtItsAcceleration()
    {
        var agent = Agent(new Vector3(2, 0, 2));
        agent.Acceleration = 2f;
        agent.Speed = 5f;
        agent.SetDestination(new Vector3(8, 0, 2));
        Rt.RunSeconds(1f);
        // After 1 s at 2 units per second squared the speed is 2, still below the limit of 5, so
        // only the acceleration decides the result.
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        Assert.Equal(1f, agent.Position.X - 2f, 1); // half a t squared
    }

    [Fact]
    public void CalculatePathReportsCompleteAndPartialPathsWithoutWalkingThem()
    {
        var agent = Agent(new Vector3(2, 0, 2));
        var path = new NavPath();

        Assert.True(agent.CalculatePath(new Vector3(17, 0, 3), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A target that cannot be reached still returns true; only the status tells that the path
        // stops short of it.
        Assert.True(agent.CalculatePath(new Vector3(10, 0, 5), path)); // inside the wall
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The results went into the caller's path, so the agent itself has nothing to walk.
        Assert.False(agent.HasPath);

        agent.Transform.Position = new Vector3(-5, 0, 2); // off the grid
        // False is kept for the case where no path can begin, here because the agent stands
        // outside the yard. SetDestination answers the same way and leaves no path behind.
        Assert.False(agent.CalculatePath(new Vector3(2, 0, 2), path));
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void ResetPathAndWarpDropThePath()
    {
        var agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(8, 0, 8));
        Rt.RunSeconds(0.2f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // With the path dropped the agent must not coast on, so its position stays exactly the
        // same.
        var at = agent.Position;
        Rt.RunSeconds(0.5f);
        Assert.Equal(at, agent.Position);

        agent.SetDestination(new Vector3(8, 0, 8));
        // The warp lands on the far side of the wall at once, without a path leading there.
        Assert.True(agent.Warp(new Vector3(15, 0, 15)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(15, 0, 15), agent.Position);
    }

    [Fact]
    public void LeavesAFlungObjectToPhysicsAndWalksOnAfterwards()
    {
        var agent = Agent(new Vector3(2, 0, 5));
        var target = new Vector3(8, 0, 5);
        agent.SetDestination(target);
        Rt.RunSeconds(0.2f);
        // While the object has a Rigidbody the agent leaves its position alone but keeps its path.
        // Gravity is off so that only the given velocity moves it: 2 along z for 0.5 s makes 1.
        var body = agent.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 2);
        var flung = agent.Position;

        Rt.RunSeconds(0.5f);
        Assert.Equal(flung.X, agent.Position.X, 3); // the agent did not pull toward its target
        Assert.Equal(flung.Z + 1f, agent.Position.Z, 1); // physics moved it
        Assert.True(agent.HasPath);

        // Once the body is gone the agent takes up its old destination again, from wherever
        // physics left it.
        SceneObject.Destroy(body);
        Rt.RunSeconds(4f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, Flat(agent.Position, target), 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AgentsSentToOneSpotEndSideBySideUnlessSeparationIsOff(bool separation)
    {
        var a = Agent(new Vector3(2, 0, 2));
        var b = Agent(new Vector3(2, 0, 6));
        foreach (var agent in new[] { a, b })
        {
            agent.Radius = 0.4f;
            agent.Separation = separation;
            agent.SetDestination(new Vector3(6, 0, 4));
        }
        Rt.RunSeconds(4f);
        float apart = Flat(a.Position, b.Position);
        // Two radii of 0.4 make 0.8, so the agents end just touching. Without separation both stop
        // on the same point.
        if (separation) Assert.InRange(apart, 0.79f, 0.85f);
        else Assert.True(apart < 0.01f, $"apart {apart}");
        // Being pushed aside must not put an agent on a blocked cell.
        Assert.True(_grid.IsWalkable(a.Position) && _grid.IsWalkable(b.Position));
    }

    [Fact]
    public void ChasingAMovingTargetAllocatesNothingPerFrame()
    {
        var agents = Enumerable.Range(0, 6).Select(i => Agent(new Vector3(2 + i, 0, 2))).ToArray();
        var world = Rt.System<NavigationWorld>();
        var target = new Vector3(17, 0, 3);
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                // Round the wall and back, re-planned every frame as enemies do toward the player.
                target = new Vector3(17, 0, 3 + 10 * MathF.Sin(f * 0.05f) + 10);
                foreach (var agent in agents) agent.SetDestination(target);
                // Only the navigation world is advanced, so allocations of other systems do not
                // enter the count.
                world.Animate(Dt);
                _ = agents[0].RemainingDistance;
            }
        }
        // The first run lets buffers grow to the size they need. The second repeats the same
        // targets, as f starts from 0 again, and must then allocate nothing.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
