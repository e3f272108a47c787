/*
 * Checks the traffic lanes at two levels: the lane data laid over a street grid, and the flat list
 * of path objects built from it. The list is rebuilt here by walking the object tree, and lane
 * points are then found in it by index. That makes the order of children part of what is tested,
 * since a shifted index would land on another lane. A second test works on lane data alone and
 * checks the driving side and where successive lanes meet.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

[Collection(GameSingletons.Collection)]
public class CityTrafficTests : EngineTest
{
    // The list a spawner builds: the root, then every active descendant, parents before children.
    private static List<SceneObject> PathList(SceneObject root)
    {
        // The root is added without an active check; an inactive child is skipped together with
        // its whole subtree.
        var list = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            list.Add(o);
            foreach (var c in o.Transform.Children)
                if (c.SceneObject.ActiveInHierarchy) Walk(c.SceneObject);
        }
        Walk(root);
        return list;
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    public void PathPointsFollowEachLaneAndBreaksCloseEveryLane(int columns, int rows)
    {
        var grid = new CityGrid(columns, rows);
        var lanes = TrafficLanes.Lay(grid);
        var root = CityBuilder.BuildPath(lanes);
        var list = PathList(root);
        Assert.Equal("PathParent", list[0].Name);
        // The root takes index 0, so lane points start at 1. A 5 by 5 grid has 6 + 6 streets and
        // must give 48 lanes, a 3 by 3 grid 32.
        Assert.Equal(1 + lanes.Sum(l => l.Points.Count), list.Count);
        Assert.Equal(4 * (columns + 1 + rows + 1), lanes.Count);

        for (int lane = 0; lane < lanes.Count; lane++)
        {
            int first = TrafficLanes.PathIndex(lanes, lane, 0), last = first + lanes[lane].Points.Count - 1;
            for (int i = first; i <= last; i++)
            {
                var p = list[i].Transform;
                Assert.InRange(p.Position.Y, -0.05f, 0.05f);
                Assert.True(grid.Bounds.Contains(p.Position.X, p.Position.Z), $"{list[i].Name} is off the streets");
                Assert.False(grid.TryBlockAt(p.Position.X, p.Position.Z, out _, out _), $"{list[i].Name} stands on a block");
                // The tag marks the last point of a lane and no other, so a follower can tell that
                // the next list entry belongs to a different lane.
                Assert.Equal(i == last, list[i].CompareTag("Charye"));
                if (i == last) continue;
                var step = list[i + 1].Transform.Position - p.Position;
                Assert.InRange(step.Length(), 3f, 7f);
                Assert.True(Vector3.Dot(Vector3.Normalize(step), p.Forward) > 0.999f, $"{list[i].Name} does not face the next point");
            }
            // A break on a spawn index would stop a whole frame's spawning.
            Assert.NotEqual(0, last % 4);
        }
    }

    [Fact]
    public void LanesKeepRightAndOpposingLanesMeetAtTheirEnds()
    {
        var lanes = TrafficLanes.Lay(CityGrid.Main);
        foreach (var lane in lanes)
        {
            // Keep right: the street's centre line is on the driver's left.
            var p = lane.Points[0];
            // Direction (0, 0, 1) gives right (1, 0, 0), and (1, 0, 0) gives (0, 0, -1).
            var right = new Vector3(lane.Direction.Z, 0, -lane.Direction.X);
            // A lane with no X direction runs along Z, so its street is found by X, and the other
            // way round. With the point 2 right of centre and rightward 1, the product below is 2
            // and passes.
            float centre = lane.Direction.X == 0 ? NearestStreet(p.X, CityGrid.Main.StreetX) : NearestStreet(p.Z, CityGrid.Main.StreetZ);
            float across = lane.Direction.X == 0 ? p.X - centre : p.Z - centre;
            float rightward = lane.Direction.X == 0 ? right.X : right.Z;
            Assert.True(across * rightward > 0, $"{lane.Name} drives on the left");
        }
        // Only list neighbours whose names share their first three characters are compared, so the
        // step from one group to the next is left out.
        for (int i = 0; i + 1 < lanes.Count; i++)
            if (lanes[i].Name[..3] == lanes[i + 1].Name[..3])
                Assert.True(Vector3.Distance(lanes[i].Points[^1], lanes[i + 1].Points[0]) < 10f, $"{lanes[i].Name} ends far from {lanes[i + 1].Name}");
    }

    private static float NearestStreet(float v, Func<int, float> street)
    {
        float best = street(0);
        for (int i = 1; i <= 5; i++) if (MathF.Abs(street(i) - v) < MathF.Abs(best - v)) best = street(i);
        return best;
    }
}
