/*
 * Checks the level sites against the generated city: where fighters and checkpoints stand, how the
 * levels are made up, and that generation repeats for a seed. The sites come from a fixed table
 * while the city comes from a seed, so the placement test runs over several seeds to show that the
 * sites stay clear whatever is generated around them. It gathers faults in a list and asserts once
 * at the end, so one run names every bad point. Positions in those messages are given relative to
 * their block.
 */
using System.Numerics;
using Brickfist.Game.Scenes.City;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

[Collection(GameSingletons.Collection)]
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
            // Standing points need 2 units to the nearest solid, more than the 0.8 asked along a
            // walk.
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

            // Markers stand apart, so the next one never hides among the last.
            var marks = site.Checkpoints.Prepend(site.StartPosition).ToList();
            // Index 0 is the start, so point 1 in a message is checkpoint 0. Every pair is
            // compared, not just neighbours.
            for (int i = 0; i < marks.Count; i++)
                for (int j = i + 1; j < marks.Count; j++)
                    if (Vector3.Distance(marks[i], marks[j]) < 10f) faults.Add($"level {site.Level} points {i} and {j} are under 10 apart");

            // Each leg is a walk of 15-40 units over open ground.
            var from = site.StartPosition;
            for (int i = 0; i < site.Checkpoints.Count; i++)
            {
                var to = site.Checkpoints[i];
                // Measured on the ground plane, so a difference in height doesn't lengthen the
                // leg.
                float d = Vector3.Distance(MathXz(from), MathXz(to));
                if (d < 15f || d > 40f) faults.Add($"level {site.Level} leg {i} is {d:0.0} long");
                // Dividing by the length puts samples half a unit apart on any leg: at 20 units t
                // grows by 0.025, about 41 samples. A leg of zero length gives an infinite step
                // and ends after one sample.
                for (float t = 0; t <= 1f; t += 0.5f / d)
                {
                    var p = Vector3.Lerp(from, to, t);
                    // One report per leg is enough, as the samples after a blocked one are likely
                    // to hit the same solid.
                    if (city.Clearance(p) < 0.8f) { faults.Add($"level {site.Level} leg {i} is blocked near {Local(p)}"); break; }
                }
                // The next leg starts where this one ended, so leg i runs to checkpoint i.
                from = to;
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 1)]
    public void EachLevelHasItsWavesAndOneGroupMore(int level, int waves)
    {
        var site = LevelSites.For(level);
        Assert.Equal(level, site.Level);
        Assert.Equal(waves, site.Waves);
        // There is one group more than there are waves: level 6 has 2 waves and 3 groups.
        Assert.Equal(waves + 1, site.Groups.Count);
        for (int g = 0; g < site.Groups.Count; g++)
        {
            var group = site.Groups[g];
            Assert.Equal(g, group.Index);
            Assert.InRange(group.Size, 2, 6);
            // An equality, so it works both ways: from level 5 each group has a masked enemy, and
            // below it none has.
            Assert.Equal(level >= 5, group.Spots.Any(s => s.Masked));
            Assert.False(group.Spots.Any(s => s.Masked && s.Boss), $"level {level} group {g}: a boss wears no mask");
        }
        // Summed over all groups, so two groups with one boss each would fail too.
        Assert.True(site.Groups.Sum(g => g.Spots.Count(s => s.Boss)) <= 1, $"level {level} has more than one boss");
    }

    [Fact]
    public void LevelsGrowHarderAndKeepToTheirOwnPartOfTheCity()
    {
        var sites = LevelSites.All;
        Assert.Equal(15, sites.Count);
        // No two levels may share a block.
        Assert.Equal(15, sites.Select(s => (s.Column, s.Row)).Distinct().Count());
        Assert.Equal(BlockKind.PetrolStation, CityPlan.Main.KindAt(LevelSites.For(6).Column, LevelSites.For(6).Row));
        Assert.True(CityPlan.Main.IsWestern(LevelSites.For(7).Column, LevelSites.For(7).Row));
        // Only the opening groups are compared, and equal sizes are allowed.
        for (int i = 1; i < sites.Count; i++)
            Assert.True(sites[i].Groups[0].Size >= sites[i - 1].Groups[0].Size,
                $"level {sites[i].Level} opens with fewer enemies than level {sites[i - 1].Level}");
        Assert.Equal(new[] { 2, 3 }, sites[0].Groups.Select(g => g.Size));
        Assert.Equal(6, sites[14].Groups.Max(g => g.Size));
        // The list is read in level order: skipping 8 leaves level 9 and up, where a boss must
        // appear somewhere, while levels 1 to 8 have none.
        Assert.Contains(sites.Skip(8), s => s.Groups.Any(g => g.Spots.Any(p => p.Boss)));
        Assert.DoesNotContain(sites.Take(8), s => s.Groups.Any(g => g.Spots.Any(p => p.Boss)));
    }

    [Fact]
    public void TheSameSeedGivesTheSameCity()
    {
        // Flattens buildings and props into one string in list order, so a changed order counts as
        // a difference as well.
        static string Print(CityLayout c) => string.Join(";",
            c.Buildings.Select(b => $"{b.Name}:{b.Area}:{b.Height}:{b.Wall}")
                .Concat(c.Props.Select(p => $"{p.Kind}:{p.Position}:{p.Yaw}:{p.Color}")));
        var a = Print(CityLayout.Generate(42));
        Assert.Equal(a, Print(CityLayout.Generate(42)));
        // Without this, a generator that ignored its seed would pass.
        Assert.NotEqual(a, Print(CityLayout.Generate(43)));
    }

    // Block and block-local coordinates, as the level table writes them.
    private static string Local(Vector3 p)
    {
        var g = CityGrid.Main;
        // A point on no block is given in world coordinates instead.
        if (!g.TryBlockAt(p.X, p.Z, out int c, out int r)) return $"street {p.X:0.0},{p.Z:0.0}";
        // With a block centre at 100,50, a point at 103,48 reads as 3.0,-2.0.
        var m = g.BlockCenter(c, r);
        return $"block {c},{r} at {p.X - m.X:0.0},{p.Z - m.Z:0.0}";
    }

    private static Vector3 MathXz(Vector3 v) => new(v.X, 0, v.Z);
}
