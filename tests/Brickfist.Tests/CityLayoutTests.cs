/*
 * Checks that the level sites fit the city generated from each seed: starts, checkpoints and enemy
 * spots need open ground, and the walks between them must be clear and of reasonable length.
 * Problems are collected as text and asserted once at the end, so a single run names every bad
 * place found.
 */
using System.Numerics;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests;

public class CityLayoutTests : EngineTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20240611)]
    public void LevelSitesStandOnOpenGroundInsideTheCity(int seed)
    {
        var city = CityLayout.Generate(seed);
        var bounds = city.Plan.Grid.Bounds;
        var faults = new List<string>();
        foreach (var site in LevelSites.All)
        {
            // Tests one point against the city's bounds and for at least 2 units of clearance from
            // solids.
            void Check(string what, Vector3 p)
            {
                if (!bounds.Contains(p.X, p.Z)) faults.Add($"level {site.Level} {what} {p} is outside the city");
                float clear = city.Clearance(p);
                if (clear < 2f) faults.Add($"level {site.Level} {what} {Local(p)} is {clear:0.00} from a solid");
            }
            Check("start", site.StartPosition);
            for (int i = 0; i < site.Checkpoints.Count; i++) Check($"checkpoint {i}", site.Checkpoints[i]);
            foreach (var g in site.Groups)
                for (int i = 0; i < g.Spots.Count; i++) Check($"group {g.Index} spot {i}", g.Spots[i].Position);

            // Each leg is a walk of 15-40 units over open ground.
            var from = site.StartPosition;
            for (int i = 0; i < site.Checkpoints.Count; i++)
            {
                var to = site.Checkpoints[i];
                float d = Vector3.Distance(MathXz(from), MathXz(to));
                if (d < 15f || d > 40f) faults.Add($"level {site.Level} leg {i} is {d:0.0} long");
                // The step of 0.5 / d moves half a unit along the leg, so a 20-unit leg advances t
                // by 0.025. A zero-length leg gives an infinite step and ends after one sample.
                for (float t = 0; t <= 1f; t += 0.5f / d)
                {
                    var p = Vector3.Lerp(from, to, t);
                    if (city.Clearance(p) < 0.8f) { faults.Add($"level {site.Level} leg {i} is blocked near {Local(p)}"); break; }
                }
                // The next leg starts where this one ended.
                from = to;
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Block and block-local coordinates, as the level table writes them.
    private static string Local(Vector3 p)
    {
        var g = CityGrid.Main;
        if (!g.TryBlockAt(p.X, p.Z, out int c, out int r)) return $"street {p.X:0.0},{p.Z:0.0}";
        // Offsets are taken from the block's centre: x 37 in a block centred on 40 prints as -3.0.
        var m = g.BlockCenter(c, r);
        return $"block {c},{r} at {p.X - m.X:0.0},{p.Z - m.Z:0.0}";
    }

    private static Vector3 MathXz(Vector3 v) => new(v.X, 0, v.Z);
}
