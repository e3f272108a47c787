/*
 * Checks how navigation grids are baked from a loaded scene, how long the NavigationWorld keeps
 * them and which one an agent gets. BuildAndBake registers a scene whose builder places objects
 * made by Block, bakes them and adds the grid to the world, then loads that scene. The order
 * matters: only what stands in the scene when the bake runs can end up in the grid.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Navigation;

public class NavigationWorldTests : EngineTest
{
    private static readonly NavBounds Yard = new(0, 0, 20, 20);

    /// <summary>
    /// Size is the full extent about the centre, so a block 4 high at y = 2 stands on the ground.
    /// Yaw is in degrees.
    /// </summary>
    private static SceneObject Block(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    private NavGrid BuildAndBake(Action build)
    {
        NavGrid? grid = null;
        Rt.Scenes.Register(1, "Street", _ =>
        {
            build();
            grid = NavGrid.BakeFromScene(Yard, 0.4f);
            Rt.System<NavigationWorld>().Add(grid);
        });
        // The load runs the builder before it returns, so grid is set by the next line.
        Rt.Scenes.LoadSceneNow(1);
        return grid!;
    }

    [Fact]
    public void SceneBakeTakesSolidStaticCollidersOnly()
    {
        var grid = BuildAndBake(() =>
        {
            Block("building", new Vector3(5, 2, 5), new Vector3(2, 4, 2));
            Block("kiosk", new Vector3(15, 1, 5), new Vector3(4, 2, 1), yaw: 90f); // 1 wide in x, 4 deep in z
            Block("zone", new Vector3(5, 1, 15), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!.IsTrigger = true;
            Block("crate", new Vector3(10, 0.5f, 15), new Vector3(2, 1, 2)).AddComponent<Rigidbody>();
            Block("car", new Vector3(15, 1, 15), new Vector3(2, 2, 4)).AddComponent<NavAgent>();
            Block("kerb", new Vector3(10, 0.075f, 10), new Vector3(4, 0.15f, 4));
            var post = new SceneObject("post");
            post.Transform.Position = new Vector3(10, 1, 3);
            post.AddComponent<CapsuleCollider>().Radius = 0.3f;
            var hidden = Block("hidden", new Vector3(2, 1, 18), new Vector3(2, 2, 2));
            hidden.SetActive(false);
        });

        Assert.False(grid.IsWalkable(new Vector3(5.25f, 0, 5.25f)));
        // These two points tell a turned kiosk from an unturned one. Turned, it covers z 3 to 7
        // and, with the 0.4 margin, x 14.1 to 15.9. Unturned, it would leave the first point open
        // and block the second.
        Assert.False(grid.IsWalkable(new Vector3(15.25f, 0, 6.75f)));
        Assert.True(grid.IsWalkable(new Vector3(16.25f, 0, 5.25f)));
        // About 0.35 from the post's centre, within its 0.3 radius plus the 0.4 margin.
        Assert.False(grid.IsWalkable(new Vector3(10.25f, 0, 3.25f)));
        Assert.True(grid.IsWalkable(new Vector3(5.25f, 0, 15.25f))); // trigger
        Assert.True(grid.IsWalkable(new Vector3(10.25f, 0, 15.25f))); // has a body
        Assert.True(grid.IsWalkable(new Vector3(15.25f, 0, 15.25f))); // walks the grid itself
        Assert.True(grid.IsWalkable(new Vector3(2.25f, 0, 18.25f))); // inactive
        Assert.True(grid.IsWalkable(new Vector3(10.25f, 0, 10.25f)));
        Assert.Equal(0.15f, grid.GroundHeight(new Vector3(10.25f, 0, 10.25f)), 3);
    }

    [Fact]
    public void GridsLeaveWithTheirScene()
    {
        var world = Rt.System<NavigationWorld>();
        // Added before any scene load, so loading scene 1 must drop it, yet keep the grid which
        // that scene's own builder adds.
        world.Add(NavGrid.Bake(Yard, 0.4f, Array.Empty<NavObstacle>()));
        var baked = BuildAndBake(() => Block("building", new Vector3(5, 2, 5), new Vector3(2, 4, 2)));
        Assert.Equal(new[] { baked }, world.Grids);

        Rt.Scenes.LoadSceneNow(0);
        Assert.Empty(world.Grids);
    }

    /// <summary>
    /// An agent gets the grid with the smallest baked radius that is not below its own: 1.0 is too
    /// wide for 0.4 and so takes 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.0f, 1.5f)]
    [InlineData(2.0f, 1.5f)] // larger than any bake: the widest margin there is
    public void AgentsWalkTheGridBakedForTheirSize(float agentRadius, float gridRadius)
    {
        var world = Rt.System<NavigationWorld>();
        // The wide grid goes in first, so the cases expecting 0.4 show that the choice goes by
        // radius and not by the order of adding.
        world.Add(NavGrid.Bake(Yard, 1.5f, Array.Empty<NavObstacle>()));
        world.Add(NavGrid.Bake(Yard, 0.4f, Array.Empty<NavObstacle>()));
        var agent = new SceneObject("a").AddComponent<NavAgent>();
        agent.Transform.Position = new Vector3(3, 0, 3);
        agent.Radius = agentRadius;
        Assert.Equal(gridRadius, agent.Grid!.AgentRadius);
    }
}
