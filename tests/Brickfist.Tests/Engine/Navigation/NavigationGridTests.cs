using System.Numerics;
using Brickfist.Engine.Navigation;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Navigation;

public class NavigationGridTests : EngineTest
{
    private static readonly NavBounds Square = new(0, 0, 20, 20);

    private static NavObstacle Wall(float x0, float z0, float x1, float z1, float height = 3f) =>
        NavObstacle.Box(new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), new Vector3((x1 - x0) / 2, height / 2, (z1 - z0) / 2));

    /// <summary>A grid of 1-unit cells, radius 0, with exactly the listed cells blocked.</summary>
    private static NavGrid Cells(int size, IEnumerable<(int X, int Z)> blocked) =>
        NavGrid.Bake(new NavBounds(0, 0, size, size), 0f,
            blocked.Select(c => NavObstacle.Box(new Vector3(c.X + 0.5f, 1, c.Z + 0.5f), new Vector3(0.3f, 1, 0.3f))),
            new NavBakeOptions { CellSize = 1f });

    private static void AssertWalkable(NavGrid grid, NavPath path)
    {
        // Every leg after the first (which may start in an obstacle's margin) must be clear.
        for (int i = 1; i + 1 < path.CornerCount; i++)
            Assert.True(grid.HasLineOfSight(path.Corners[i], path.Corners[i + 1]), $"leg {i} crosses a blocked cell");
    }

    [Theory]
    [InlineData(5.0f, 10f, false)] // inside the box
    [InlineData(6.75f, 10f, false)] // 0.25 from its side, within the 0.4 radius
    [InlineData(7.25f, 10f, true)] // 0.75 from its side
    [InlineData(6.75f, 13.75f, true)] // diagonal off its corner: 0.75 * sqrt 2 away
    [InlineData(14.25f, 10f, false)] // within radius 1 of the circle post
    [InlineData(15.75f, 10f, true)]
    public void BakingBlocksCellsWithinTheAgentRadius(float x, float z, bool walkable)
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[]
        {
            NavObstacle.Box(new Vector3(5, 1, 10), new Vector3(1.5f, 1, 3)),
            NavObstacle.Circle(new Vector3(14.75f, 1, 10), 0.6f, 1f),
        });
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0, z)));
    }

    // A bake of the same footprints is copied from an earlier one; any change to them, or to the
    // radius, bakes afresh, and a copy is a grid of its own.
    [Fact]
    public void ABakeAgainGivesTheSameGridAndAnyChangeBakesAfresh()
    {
        var post = NavObstacle.Box(new Vector3(10, 1, 10), new Vector3(1, 1, 1));
        var first = NavGrid.Bake(Square, 0.5f, new[] { post });
        var again = NavGrid.Bake(Square, 0.5f, new[] { post });
        var moved = NavGrid.Bake(Square, 0.5f, new[] { NavObstacle.Box(new Vector3(4, 1, 10), new Vector3(1, 1, 1)) });
        var wider = NavGrid.Bake(Square, 1.5f, new[] { post });

        var path = new NavPath();
        foreach (var (grid, blockedAt, openAt) in new[]
        {
            (first, 10f, 4f), (again, 10f, 4f), (moved, 4f, 10f),
        })
        {
            Assert.False(grid.IsWalkable(new Vector3(blockedAt, 0, 10)));
            Assert.True(grid.IsWalkable(new Vector3(openAt, 0, 10)));
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(1, 0, 10), new Vector3(19, 0, 10), path));
        }
        Assert.Equal(first.WalkableCellCount, again.WalkableCellCount);
        Assert.NotSame(first, again);
        Assert.False(wider.IsWalkable(new Vector3(12.25f, 0, 10)));
        Assert.True(first.IsWalkable(new Vector3(12.25f, 0, 10)));
    }

    [Fact]
    public void TurnedBoxesBlockTheirTurnedFootprint()
    {
        // A 10 x 1 plank turned 45 degrees: its ends lie on the diagonal x = z, not along x.
        var grid = NavGrid.Bake(Square, 0.25f, new[] { NavObstacle.Box(new Vector3(10, 1, 10), new Vector3(0.5f, 1, 5), 45f) });
        Assert.False(grid.IsWalkable(new Vector3(12.75f, 0, 12.75f)));
        Assert.False(grid.IsWalkable(new Vector3(7.25f, 0, 7.25f)));
        Assert.True(grid.IsWalkable(new Vector3(12.75f, 0, 7.25f)));
        Assert.True(grid.IsWalkable(new Vector3(13.75f, 0, 10.25f)));
    }

    [Fact]
    public void LowThingsAreWalkedOnAndHighThingsUnder()
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[]
        {
            NavObstacle.Box(new Vector3(5, 0.075f, 10), new Vector3(3, 0.075f, 3)), // sidewalk, top 0.15
            NavObstacle.Box(new Vector3(15, 3f, 10), new Vector3(2, 0.5f, 2)), // awning from 2.5 to 3.5
            NavObstacle.Box(new Vector3(10, 0.2f, 3), new Vector3(1, 0.2f, 1)), // crate, top 0.4
        });
        Assert.True(grid.IsWalkable(new Vector3(5.25f, 0, 10.25f)));
        Assert.Equal(0.15f, grid.GroundHeight(new Vector3(5.25f, 0, 10.25f)), 4);
        Assert.Equal(0f, grid.GroundHeight(new Vector3(9.25f, 0, 10.25f)), 4);
        Assert.True(grid.IsWalkable(new Vector3(15.25f, 0, 10.25f)));
        Assert.False(grid.IsWalkable(new Vector3(10.25f, 0, 3.25f)));
    }

    [Fact]
    public void PathGoesRoundAWallAndEndsAtTheTarget()
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(9.5f, 0, 10.5f, 15) });
        var path = new NavPath();
        var start = new Vector3(3, 0, 3);
        var target = new Vector3(17, 0, 3);

        Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, target, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(target, path.Corners[^1]);
        AssertWalkable(grid, path);
        Assert.All(path.Corners.Skip(1).SkipLast(1), c => Assert.True(c.Z > 15f, $"corner {c} should clear the wall's end"));
        // Pulled taut: start, round the wall's end (one or two corners), target; close to the tight line.
        Assert.InRange(path.CornerCount, 3, 4);
        // The tight line touches the margin round the wall's end (x 9.1 to 10.9, z 15.4); corners sit on cell centres.
        float tight = 2 * MathF.Sqrt(6.1f * 6.1f + 12.4f * 12.4f) + 1.8f;
        Assert.InRange(path.Length, tight, tight + 1.2f);
    }

    [Fact]
    public void OpenGroundGivesAStraightLine()
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(9, 9, 11, 11) });
        var path = new NavPath();
        var start = new Vector3(1.3f, 0, 2.2f);
        var target = new Vector3(18.6f, 0, 7.9f);
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, target, path));
        Assert.Equal(new[] { start, target }, path.Corners);
    }

    [Fact]
    public void SmoothingStraightensAStaircaseSearchResult()
    {
        // A post off the direct line forces a grid search whose raw route is a staircase
        // of row and diagonal runs; pulled taut it must be one bend round the post.
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(9, 5, 11, 12) });
        var path = new NavPath();
        var start = new Vector3(2, 0, 2);
        var target = new Vector3(18, 0, 11);
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, target, path));
        Assert.True(grid.Search.LastExpanded > 0, "the straight line is blocked, so a grid search ran");
        AssertWalkable(grid, path);
        Assert.InRange(path.CornerCount, 3, 4);
        Assert.True(path.Length < grid.Search.LastCost * grid.CellSize - 0.5f, "taut path is shorter than the grid route");
    }

    public static IEnumerable<object[]> Partials => new[]
    {
        // target inside a solid block: ends at the open cell nearest to it, just outside the margin
        new object[] { new Vector3(12, 0, 10.1f), new Vector3(13.25f, 0, 10.25f) },
        // target in a walled yard that no path enters: ends outside the yard's nearer wall
        new object[] { new Vector3(16.5f, 0, 17.6f), new Vector3(14.25f, 0, 17.75f) },
        // target just off the grid: ends at the edge cell nearest to it
        new object[] { new Vector3(5.1f, 0, -0.5f), new Vector3(5.25f, 0, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Partials))]
    public void UnreachableTargetsGiveAPartialPathToTheNearestReachableCell(Vector3 target, Vector3 expectedEnd)
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[]
        {
            Wall(10, 8, 12.5f, 12), // solid block
            Wall(15, 15, 15.2f, 20), Wall(15, 15, 20, 15.2f), // yard closed by the grid edge
        });
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(2, 0, 2), target, path));

        Assert.Equal(expectedEnd.X, path.Corners[^1].X, 3);
        Assert.Equal(expectedEnd.Z, path.Corners[^1].Z, 3);
        AssertWalkable(grid, path);
    }

    [Theory]
    [InlineData(-5f, 5f, 2f, 2f)] // start off the grid
    [InlineData(10f, 10f, 2f, 2f)] // start deep inside a solid block
    [InlineData(2f, 2f, 10f, 10f)] // target deep inside it: no open ground near enough to stand in for it
    [InlineData(2f, 2f, 5f, -30f)] // target far off the grid
    public void NoPathFromOrToPointsFarFromOpenGround(float sx, float sz, float tx, float tz)
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(6, 6, 14, 14) });
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new Vector3(sx, 0, sz), new Vector3(tx, 0, tz), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void StartJustInsideAMarginLeavesByTheNearestOpenCell()
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(6, 6, 14, 14) });
        var path = new NavPath();
        var start = new Vector3(14.2f, 0, 10.1f); // pushed against the wall
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, new Vector3(18, 0, 18), path));
        Assert.True(grid.IsWalkable(path.Corners[1]));
    }

    [Theory]
    [InlineData(14.2f, 1f, true)] // in the margin: the open cell just past it is 0.57 away
    [InlineData(14.2f, 0.5f, false)]
    [InlineData(10.4f, 5f, true)] // deep in the block: 4.35 from the nearest open cell
    [InlineData(10.4f, 4f, false)]
    public void SampleFindsTheNearestOpenCellWithinReach(float x, float reach, bool found)
    {
        var grid = NavGrid.Bake(Square, 0.4f, new[] { Wall(6, 6, 14, 14) });
        var at = new Vector3(x, 0, 10.1f);
        Assert.Equal(found, grid.SampleWalkable(at, reach, out var hit));
        if (found) Assert.Equal(new Vector3(14.75f, 0, 10.25f), hit);
    }

    [Fact]
    public void DiagonalStepsNeverCutACorner()
    {
        // A staircase of single blocked cells from corner to corner: each gap is only a diagonal step
        // between two blocked cells, so the two halves are not connected.
        var grid = Cells(8, Enumerable.Range(0, 8).Select(i => (i, i)));
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(6.5f, 0, 1.5f), new Vector3(1.5f, 0, 6.5f), path));
        Assert.All(path.Corners, c => Assert.True(c.X > c.Z, $"{c} crossed the staircase"));

        // One open side cell is enough to step round the corner.
        var opened = Cells(8, Enumerable.Range(0, 8).Where(i => i != 4).Select(i => (i, i)));
        Assert.Equal(NavPathStatus.Complete, opened.FindPath(new Vector3(6.5f, 0, 1.5f), new Vector3(1.5f, 0, 6.5f), path));
        AssertWalkable(opened, path);
    }

    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.38)]
    [InlineData(4, 0.30)]
    [InlineData(5, 0.40)]
    public void SearchFindsTheShortestGridRoute(int seed, double fill)
    {
        var rnd = new Random(seed);
        const int n = 40;
        var blocked = new List<(int, int)>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                if (rnd.NextDouble() < fill) blocked.Add((x, z));
        var grid = Cells(n, blocked);
        var path = new NavPath();
        int searched = 0;
        for (int q = 0; q < 200; q++)
        {
            var a = (rnd.Next(n), rnd.Next(n));
            var b = (rnd.Next(n), rnd.Next(n));
            if (!grid.IsWalkableCell(a.Item1, a.Item2) || !grid.IsWalkableCell(b.Item1, b.Item2)) continue;
            float best = ReferenceDistance(grid, a, b);
            var status = grid.FindPath(new Vector3(a.Item1 + 0.5f, 0, a.Item2 + 0.5f), new Vector3(b.Item1 + 0.5f, 0, b.Item2 + 0.5f), path);
            Assert.Equal(float.IsPositiveInfinity(best) ? NavPathStatus.Partial : NavPathStatus.Complete, status);
            if (status != NavPathStatus.Complete) continue;
            AssertWalkable(grid, path);
            Assert.True(path.Length <= best + 1e-3f, $"path {path.Length} longer than the best grid route {best}");
            if (grid.Search.LastExpanded == 0) continue;
            searched++;
            Assert.Equal(best, grid.Search.LastCost, best * 2e-4f + 1e-4f);
        }
        Assert.True(searched > 5, "enough queries needed a grid search");
    }

    /// <summary>Dijkstra over 8 neighbours, diagonals only with both side cells open.</summary>
    private static float ReferenceDistance(NavGrid grid, (int X, int Z) a, (int X, int Z) b)
    {
        int n = grid.Width;
        var dist = new float[n * n];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<(int, int), float>();
        dist[a.Z * n + a.X] = 0;
        queue.Enqueue(a, 0);
        while (queue.TryDequeue(out var c, out float d))
        {
            if (d > dist[c.Item2 * n + c.Item1]) continue;
            if (c == b) return d;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = c.Item1 + dx, z = c.Item2 + dz;
                    if (!grid.IsWalkableCell(x, z)) continue;
                    if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(c.Item1 + dx, c.Item2) || !grid.IsWalkableCell(c.Item1, c.Item2 + dz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    if (nd >= dist[z * n + x]) continue;
                    dist[z * n + x] = nd;
                    queue.Enqueue((x, z), nd);
                }
        }
        return float.PositiveInfinity;
    }
}
