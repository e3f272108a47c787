using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// The fifteen level sites, one per part of the city. Points are given in block-local units
/// (block column, row, then x east and z north of the block centre; the lot spans -17..17, the
/// kerb is at 20), facings in degrees (0 = north, 90 = east).
///
/// Groups: size, how many wear masks, whether the "Player2Rig" boss stands among them, and the
/// direction from the anchor (start or checkpoint) in which they wait. Enemies stand on an arc
/// about 7 units out (9 for group 0, which waits for the briefing to end), facing the anchor.
/// </summary>
public static class LevelSites
{
    private static readonly LevelSite[] Table =
    {
        //   level, place,                            start (block, x, z),  facing, checkpoints,                                      groups
        Site(1, "Central plaza fountain",             At(2, 2, -11, -11), 45, new[] { At(2, 2, 11, -6) },                            G(2, heading: 90), G(3, heading: 0)),
        Site(2, "East park lawns",                    At(3, 1, -12, -6), 60, new[] { At(3, 1, 9, 6) },                               G(2), G(3)),
        Site(3, "Market car park",                    At(2, 1, -12, 0), 90, new[] { At(2, 1, 6, 0) },                                G(3), G(3)),
        Site(4, "Basketball court",                   At(2, 0, -9, -3), 90, new[] { At(2, 0, 9, 3) },                                G(3), G(4, heading: 270)),
        Site(5, "Apartment courtyard",                At(1, 2, -2, -10), 45, new[] { At(1, 2, 11, 1) },                              G(3, 1), G(4, 2, heading: 180)),
        Site(6, "Petrol pump forecourt",              At(4, 1, 0, -14), 0, new[] { At(4, 1, -14.5f, 4), At(4, 1, 12, 7) },          G(3, 1), G(4, 1, heading: 180), G(4, 2, heading: 135)),
        Site(7, "Western quarter, home of the Miami Gang", At(0, 2, 6, -8), 0, new[] { At(0, 2, 13.5f, 13), At(0, 3, 8, -3) },       G(4, 1), G(4, 2), G(5, 2, heading: 90)),
        Site(8, "North park",                         At(2, 4, -11, -11), 45, new[] { At(2, 4, 10, -9), At(2, 4, 8, 11) },           G(4, 2), G(5, 2, heading: 0), G(5, 2, heading: 270)),
        Site(9, "Car park aisles",                    At(1, 0, -12, -7.5f), 90, new[] { At(1, 0, 8, -7.5f), At(1, 0, 10, 7.5f), At(1, 0, -10, 7.5f) },
                                                                                                    G(4, 2), G(4, 2, heading: 0), G(5, 2, heading: 270), G(5, 3, heading: 180)),
        Site(10, "Container yard",                    At(4, 2, -4, -12), 45, new[] { At(4, 2, 10, 8), At(4, 2, 10, -12), At(4, 2, -4, 9) },
                                                                                                    G(4, 2), G(5, 2, heading: 225), G(5, 3, heading: 315), G(6, 3, boss: true, heading: 135)),
        Site(11, "North-west shops",                  At(1, 3, 12, -2), 270, new[] { At(1, 3, -6, 0) },                              G(5, 2), G(5, 3)),
        Site(12, "Office forecourt",                  At(3, 3, -11, -12), 45, new[] { At(3, 3, 10, -4) },                            G(5, 2, heading: 90), G(6, 3, boss: true, heading: 225)),
        Site(13, "South apartments courtyard",        At(3, 0, 14, -12), 315, new[] { At(3, 0, 0, 2) },                              G(5, 3), G(6, 3, heading: 180)),
        Site(14, "South-east shops",                  At(4, 0, -12, 1), 90, new[] { At(4, 0, 6, 0) },                                G(6, 3), G(6, 3, heading: 90)),
        Site(15, "Clock tower square",                At(2, 3, -11, -11), 0, new[] { At(2, 3, -10, 11) },                            G(6, 3, heading: 0), G(6, 4, boss: true, heading: 90)),
    };

    public static IReadOnlyList<LevelSite> All => Table;

    public static LevelSite For(int level) => Table[level - 1];

    /// <summary>Every start, checkpoint and spawn spot of every level, and the walks between them
    /// every 2 units: the ground that furniture keeps clear of.</summary>
    public static IEnumerable<Vector3> AllSpots()
    {
        foreach (var site in Table)
        {
            foreach (var p in site.AllPoints()) yield return p;
            var from = site.StartPosition;
            foreach (var to in site.Checkpoints)
            {
                int steps = (int)(Vector3.Distance(from, to) / 2f);
                for (int i = 1; i < steps; i++) yield return Vector3.Lerp(from, to, i / (float)steps);
                from = to;
            }
        }
    }

    private readonly record struct Local(int Column, int Row, float X, float Z)
    {
        public Vector3 World
        {
            get
            {
                var c = CityGrid.Main.BlockCenter(Column, Row);
                return CityGrid.Main.OnGround(c.X + X, c.Z + Z);
            }
        }
    }

    private readonly record struct GroupPlan(int Size, int Masked, bool Boss, float? Heading);

    private static Local At(int column, int row, float x, float z) => new(column, row, x, z);

    private static GroupPlan G(int size, int masked = 0, bool boss = false, float? heading = null) => new(size, masked, boss, heading);

    private static LevelSite Site(int level, string place, Local start, float yaw, Local[] checkpoints, params GroupPlan[] groups)
    {
        var cps = checkpoints.Select(c => c.World).ToArray();
        var startPos = start.World;
        var list = new List<EnemyGroup>();
        for (int g = 0; g < groups.Length; g++)
        {
            var anchor = g == 0 ? startPos : cps[g - 1];
            var from = g <= 1 ? startPos : cps[g - 2];
            // By default a group waits ahead: in the start's facing, else onward from the last leg.
            float heading = groups[g].Heading
                ?? (g == 0 ? yaw : MathF.Atan2(anchor.X - from.X, anchor.Z - from.Z) * MathX.Rad2Deg);
            list.Add(new EnemyGroup(g, Arc(anchor, heading, g == 0 ? 9f : 6.5f, groups[g])));
        }
        return new LevelSite(level, place, start.Column, start.Row, startPos, yaw, cps, list);
    }

    // Up to three spots on one arc, a little staggered; larger groups in a front and a back row.
    // The boss takes the middle of the front row.
    private static EnemySpot[] Arc(Vector3 anchor, float heading, float radius, GroupPlan plan)
    {
        int n = plan.Size;
        int front = n <= 3 ? n : (n + 1) / 2;
        int boss = plan.Boss ? front / 2 : -1;
        var spots = new EnemySpot[n];
        int masked = 0;
        for (int i = 0; i < n; i++)
        {
            bool back = i >= front;
            int k = back ? i - front : i, row = back ? n - front : front;
            float spread = n <= 3 ? 32f : 30f;
            float a = (heading + (k - (row - 1) / 2f) * spread) * MathX.Deg2Rad;
            float r = radius + (back ? 2.2f : n <= 3 ? (k % 2) * 1.2f : 0f);
            var p = CityGrid.Main.OnGround(anchor.X + MathF.Sin(a) * r, anchor.Z + MathF.Cos(a) * r);
            var facing = MathX.LookRotation(MathX.Horizontal(anchor - p));
            bool isBoss = i == boss;
            bool isMasked = !isBoss && masked < plan.Masked;
            if (isMasked) masked++;
            spots[i] = new EnemySpot(p, facing, isMasked, isBoss);
        }
        return spots;
    }
}
