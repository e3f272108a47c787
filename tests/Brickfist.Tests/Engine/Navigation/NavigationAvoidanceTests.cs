/*
 * Walks NavAgents through a small yard and checks where they end, how near they come to one
 * another and whether they stay on walkable cells. The constructor bakes the grid and adds it to
 * the NavigationWorld, from which the agents made by Agent take it. The tests then set
 * destinations, step the runtime and read positions back. Gaps are measured on the x-z plane by
 * Flat, and the theory's case strings become points through Spots.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Navigation;

/// <summary>Walkers with avoidance steer round each other and round those standing, and take their last stride when halted a stride short.</summary>
public class NavigationAvoidanceTests : EngineTest
{
    private const float Radius = 0.35f;
    private readonly NavGrid _grid;

    public NavigationAvoidanceTests()
    {
        // An open 20 x 20 yard with a wall along x = 14 from z = 0 to 12.
        _grid = NavGrid.Bake(new NavBounds(0, 0, 20, 20), Radius, new[]
        {
            NavObstacle.Box(new Vector3(14.5f, 1.5f, 6f), new Vector3(0.5f, 1.5f, 6f)),
        });
        // The bake uses the same radius as the agents, so a centre on a walkable cell keeps the
        // body clear of the wall: with its face at x = 14, centres stay near or below 13.65.
        Rt.System<NavigationWorld>().Add(_grid);
    }

    private static NavAgent Agent(float x, float z, bool avoid = true)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = new Vector3(x, 0, z);
        var agent = o.AddComponent<NavAgent>();
        agent.Radius = Radius;
        agent.Speed = 2f;
        agent.Avoidance = avoid;
        return agent;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// Each case: who stands where (x, z), who walks from where to where. Every walker arrives, and no
    /// two agents come closer than their two radii at any frame.
    /// </summary>
    [Theory]
    [InlineData("one standing on the line", "5,10", "2,10>8,10")]
    [InlineData("two standing shoulder to shoulder", "5,9.7|5,10.4", "2,10>8,10")]
    [InlineData("two walking head-on", "", "2,10>8,10|8,10>2,10")]
    [InlineData("two crossing", "", "2,10>8,10|5,7>5,13")]
    [InlineData("one following another into a standing one's side", "6,10.5", "2,10>9,10|1,10>9,10.9")]
    [InlineData("one standing by a wall, too close to pass on that side", "13,8", "13.3,13>13.3,3")]
    [InlineData("four meeting in the middle", "", "2,10>8,10|8,10>2,10|5,7>5,13|5,13>5,7")]
    public void WalkersArriveWithoutEverOverlappingAnother(string setting, string standing, string walking)
    {
        // Holds standers and walkers alike, so gaps are checked between all pairs, while goals
        // holds the walkers only, since a stander has nowhere to arrive.
        var agents = new List<NavAgent>();
        foreach (var spot in Spots(standing)) agents.Add(Agent(spot.X, spot.Z));
        var goals = new List<(NavAgent Agent, Vector3 Goal)>();
        foreach (var leg in walking.Split('|'))
        {
            var ends = leg.Split('>');
            var from = Spots(ends[0])[0];
            var a = Agent(from.X, from.Z);
            var to = Spots(ends[1])[0];
            Assert.True(a.SetDestination(to), setting);
            agents.Add(a);
            goals.Add((a, to));
        }
        float closest = float.MaxValue;
        // Ends as soon as no walker has a path left, or after 600 frames, so a walker that is
        // stuck fails the arrival check below instead of hanging the run.
        for (int f = 0; f < 60 * 10 && goals.Exists(g => g.Agent.HasPath); f++)
        {
            Rt.Step(Dt);
            for (int i = 0; i < agents.Count; i++)
            {
                Assert.True(_grid.IsWalkable(agents[i].Position), $"{setting}: stepped off the grid at {agents[i].Position}");
                // Starting at i + 1 measures each pair once and never an agent against itself.
                for (int j = i + 1; j < agents.Count; j++) closest = MathF.Min(closest, Flat(agents[i].Position, agents[j].Position));
            }
        }
        foreach (var (agent, goal) in goals) Assert.True(Flat(agent.Position, goal) < 0.05f, $"{setting}: a walker ended at {agent.Position}, not {goal}");
        // Two radii are 0.7, so with the 0.01 tolerance the smallest gap allowed is 0.69. The pair
        // standing at z = 9.7 and 10.4 starts at exactly 0.7.
        Assert.True(closest >= 2f * Radius - 0.01f, $"{setting}: two agents came {closest:F3} apart");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWalkerGoesRoundOneStandingInsteadOfShoulderingItAside(bool avoid)
    {
        var stander = Agent(5, 10);
        // The walker's line passes 0.1 from the stander's centre, far inside the 0.7 at which they
        // touch, so it must either turn aside or push.
        var walker = Agent(2, 10.1f, avoid);
        walker.SetDestination(new Vector3(8, 0, 10.1f));
        Rt.RunSeconds(5f);
        float shoved = Flat(stander.Position, new Vector3(5, 0, 10));
        if (avoid) Assert.True(shoved < 0.01f, $"shoved {shoved:F3}");
        else Assert.True(shoved > 0.3f, $"shoved only {shoved:F3}");
        Assert.Equal(8f, walker.Position.X, 2);
    }

    [Fact]
    public void AWalkerWhoseEndAnotherStandsOnStopsAgainstIt()
    {
        var stander = Agent(6, 10);
        var walker = Agent(2, 10);
        walker.SetDestination(new Vector3(6, 0, 10));
        Rt.RunSeconds(4f);
        // Later frames are compared with this one spot, not with the frame before, so a slow creep
        // round the stander adds up and fails too.
        var held = walker.Position;
        for (int f = 0; f < 60; f++)
        {
            Rt.Step(Dt);
            Assert.True(Flat(held, walker.Position) < 0.01f, $"it walks on to {walker.Position}, round the one in its place");
        }
        // The goal is the stander's own centre, so the walker can get no nearer than touching:
        // between 0.69 and 0.82 away.
        Assert.InRange(Flat(walker.Position, stander.Position), 2f * Radius - 0.01f, 2f * Radius + 0.12f);
    }

    /// <summary>Halted at <paramref name="haltAt"/> along a 6-unit walk: on the last stride it walks on to the end, earlier it stops at once.</summary>
    [Theory]
    [InlineData(5.85f, true)]
    [InlineData(3f, false)]
    public void AHaltOnTheLastStrideLetsTheWalkerFinishIt(float haltAt, bool finishes)
    {
        var walker = Agent(2, 4, avoid: false);
        walker.Braking = 6f;
        walker.AutoBraking = false;
        walker.SetDestination(new Vector3(8, 0, 4));
        // The walk starts at x = 2, so haltAt = 5.85 halts it near x = 7.85, about 0.15 short of
        // the end, and 3 halts it near x = 5, halfway.
        for (int f = 0; f < 600 && walker.Position.X - 2f < haltAt; f++) Rt.Step(Dt);
        // Only the speed is set to zero; the destination stays, which is what leaves the walker an
        // end to finish its stride to.
        walker.Speed = 0f;
        float haltedAt = walker.Position.X;
        Rt.RunSeconds(1f);
        if (finishes) Assert.Equal(8f, walker.Position.X, 2);
        else Assert.Equal(haltedAt, walker.Position.X, 4);
    }

    /// <summary>
    /// Turns "5,9.7|5,10.4" into (5, 0, 9.7) and (5, 0, 10.4). An empty list is answered first
    /// because Split would give one empty piece that float.Parse rejects. The invariant culture
    /// keeps "9.7" readable where the decimal sign is a comma.
    /// </summary>
    private static Vector3[] Spots(string list) =>
        list.Length == 0 ? Array.Empty<Vector3>() : Array.ConvertAll(list.Split('|'), s =>
        {
            var xz = s.Split(',');
            return new Vector3(float.Parse(xz[0], System.Globalization.CultureInfo.InvariantCulture), 0, float.Parse(xz[1], System.Globalization.CultureInfo.InvariantCulture));
        });
}
