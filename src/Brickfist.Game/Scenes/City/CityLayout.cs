using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Scenes.City.Blocks;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// The whole city as data: roads, ground, buildings, props, solid boxes and traffic lanes.
/// Deterministic for a seed: every block draws from its own generator seeded by (seed, column, row),
/// so the same seed always gives the same city. Blocks that hold a level site keep their designed
/// orientation and drop furniture from the fight spots; the sites themselves are in <see cref="LevelSites"/>.
/// </summary>
public sealed class CityLayout
{
    /// <summary>Width of the sidewalk outside the ring street, before the skyline ring.</summary>
    public const float OuterWalk = 4f;
    /// <summary>Depth of the skyline ring of buildings outside the city.</summary>
    public const float BackdropDepth = 18f;
    /// <summary>Furniture keeps this far from a fight spot (world units).</summary>
    public const float KeepClearRadius = 2.5f;

    private readonly List<Building> _buildings = new();
    private readonly List<Prop> _props = new();
    private readonly List<GroundPatch> _patches = new();
    private readonly List<RoadPiece> _roads = new();
    private readonly List<StaticBox> _solids = new();
    private readonly List<StaticBox> _walkways = new();
    private readonly List<Vector3> _keepClear;

    private CityLayout(CityPlan plan, int seed, IEnumerable<Vector3> keepClear)
    {
        Plan = plan;
        Seed = seed;
        _keepClear = keepClear.ToList();
    }

    public CityPlan Plan { get; }
    public int Seed { get; }
    public IReadOnlyList<Building> Buildings => _buildings;
    public IReadOnlyList<Prop> Props => _props;
    public IReadOnlyList<GroundPatch> Patches => _patches;
    public IReadOnlyList<RoadPiece> Roads => _roads;
    /// <summary>Every solid box: buildings, walls, kiosks, tower legs, furniture and the boundary.</summary>
    public IReadOnlyList<StaticBox> Solids => _solids;
    /// <summary>The raised slabs fighters step onto: block sidewalks and lots, the outer sidewalk.</summary>
    public IReadOnlyList<StaticBox> Walkways => _walkways;
    public IReadOnlyList<TrafficLane> Lanes { get; private set; } = Array.Empty<TrafficLane>();

    /// <summary>Where fighters can be: the streets and blocks inside the outer sidewalk.</summary>
    public Footprint Walkable => Plan.Grid.Bounds.Grown(OuterWalk);

    /// <summary>The gameplay city, with the level sites kept clear.</summary>
    public static CityLayout Generate(int seed) => Generate(seed, CityPlan.Main, LevelSites.AllSpots());

    public static CityLayout Generate(int seed, CityPlan plan, IEnumerable<Vector3> keepClear)
    {
        var city = new CityLayout(plan, seed, keepClear);
        city.LayRoads();
        city.FillBlocks();
        city.LayOutskirts();
        city.Lanes = TrafficLanes.Lay(plan.Grid);
        city.CollectSolids();
        return city;
    }

    /// <summary>Clearance on the ground from a point to the nearest solid box a fighter could bump.</summary>
    public float Clearance(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var s in _solids)
            if (s.Center.Y - s.Size.Y / 2 < 2f) best = MathF.Min(best, s.Area.DistanceTo(p));
        return best;
    }

    public float BuildingClearance(Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var b in _buildings) best = MathF.Min(best, b.Area.DistanceTo(p));
        return best;
    }

    /// <summary>Everything the walkable grid is baked from: solids block, walkways raise the ground.</summary>
    public IEnumerable<NavObstacle> NavObstacles() =>
        _solids.Concat(_walkways).Select(b => NavObstacle.Box(b.Center, b.Size / 2));

    public NavBounds NavBounds
    {
        get
        {
            var w = Walkable;
            return new NavBounds(w.MinX, w.MinZ, w.MaxX, w.MaxZ);
        }
    }

    internal bool IsKeptClear(Vector3 p, float reach)
    {
        float r = KeepClearRadius + reach;
        foreach (var k in _keepClear)
        {
            float dx = k.X - p.X, dz = k.Z - p.Z;
            if (dx * dx + dz * dz < r * r) return true;
        }
        return false;
    }

    internal void AddBuilding(Building b) => _buildings.Add(b);
    internal void AddProp(Prop p) => _props.Add(p);
    internal void AddPatch(GroundPatch p) => _patches.Add(p);

    private static Random BlockRandom(int seed, int column, int row) =>
        SeededRandom.Create(unchecked(seed * 73856093 ^ (column + 1) * 19349663 ^ (row + 1) * 83492791));

    private void LayRoads()
    {
        var g = Plan.Grid;
        float half = g.StreetWidth / 2, bh = g.BlockSize / 2;
        for (int i = 0; i <= g.Columns; i++)
            for (int j = 0; j <= g.Rows; j++)
            {
                float x = g.StreetX(i), z = g.StreetZ(j);
                bool dirt = AllWestern((i - 1, j - 1), (i, j - 1), (i - 1, j), (i, j));
                _roads.Add(new RoadPiece(Footprint.Around(x, z, g.StreetWidth, g.StreetWidth), RoadAxis.Crossing, dirt));
                if (j < g.Rows)
                {
                    float mz = (z + g.StreetZ(j + 1)) / 2;
                    _roads.Add(new RoadPiece(new Footprint(x - half, mz - bh, x + half, mz + bh), RoadAxis.NorthSouth,
                        AllWestern((i - 1, j), (i, j))));
                }
                if (i < g.Columns)
                {
                    float mx = (x + g.StreetX(i + 1)) / 2;
                    _roads.Add(new RoadPiece(new Footprint(mx - bh, z - half, mx + bh, z + half), RoadAxis.EastWest,
                        AllWestern((i, j - 1), (i, j))));
                }
            }
    }

    // A road is dirt when every block beside it is western; the city edge does not count.
    private bool AllWestern(params (int C, int R)[] blocks)
    {
        bool any = false;
        foreach (var (c, r) in blocks)
        {
            if (c < 0 || r < 0 || c >= Plan.Grid.Columns || r >= Plan.Grid.Rows) continue;
            if (!Plan.IsWestern(c, r)) return false;
            any = true;
        }
        return any;
    }

    private void FillBlocks()
    {
        var g = Plan.Grid;
        for (int c = 0; c < g.Columns; c++)
            for (int r = 0; r < g.Rows; r++)
            {
                var rng = BlockRandom(Seed, c, r);
                var area = g.BlockArea(c, r);
                bool holdsSite = _keepClear.Any(p => area.Contains(p.X, p.Z));
                int turns = holdsSite ? 0 : rng.Next(4);
                var site = new BlockSite(this, c, r, Plan.KindAt(c, r), turns, rng);
                _patches.Add(new GroundPatch(area, CityGrid.KerbHeight, SurfaceKind.Slab,
                    Plan.IsWestern(c, r) ? CityPalette.Planks : CityPalette.Sidewalk));
                BlockFillers.Fill(site);
                Sidewalks.Furnish(site);
            }
    }

    private void LayOutskirts()
    {
        var b = Plan.Grid.Bounds;
        float w = OuterWalk, d = BackdropDepth;
        var outer = b.Grown(w);
        _patches.Add(new GroundPatch(new Footprint(outer.MinX, outer.MinZ, outer.MaxX, b.MinZ), CityGrid.KerbHeight, SurfaceKind.Slab, CityPalette.Sidewalk));
        _patches.Add(new GroundPatch(new Footprint(outer.MinX, b.MaxZ, outer.MaxX, outer.MaxZ), CityGrid.KerbHeight, SurfaceKind.Slab, CityPalette.Sidewalk));
        _patches.Add(new GroundPatch(new Footprint(outer.MinX, b.MinZ, b.MinX, b.MaxZ), CityGrid.KerbHeight, SurfaceKind.Slab, CityPalette.Sidewalk));
        _patches.Add(new GroundPatch(new Footprint(b.MaxX, b.MinZ, outer.MaxX, b.MaxZ), CityGrid.KerbHeight, SurfaceKind.Slab, CityPalette.Sidewalk));

        var rng = BlockRandom(Seed, -1, -1);
        // The skyline ring: south and north rows run past the corners, west and east rows fill between.
        Backdrop(rng, outer.MinX - d, outer.MaxX + d, outer.MinZ - d, outer.MinZ, alongX: true, Side.North);
        Backdrop(rng, outer.MinX - d, outer.MaxX + d, outer.MaxZ, outer.MaxZ + d, alongX: true, Side.South);
        Backdrop(rng, outer.MinZ, outer.MaxZ, outer.MinX - d, outer.MinX, alongX: false, Side.East);
        Backdrop(rng, outer.MinZ, outer.MaxZ, outer.MaxX, outer.MaxX + d, alongX: false, Side.West);
    }

    private void Backdrop(Random rng, float from, float to, float lo, float hi, bool alongX, Side front)
    {
        float at = from;
        int n = 0;
        while (at < to - 0.01f)
        {
            float width = MathF.Min(12f + (float)rng.NextDouble() * 14f, to - at);
            if (to - (at + width) < 8f) width = to - at;
            var area = alongX ? new Footprint(at, lo, at + width, hi) : new Footprint(lo, at, hi, at + width);
            float height = 14f + (float)Math.Pow(rng.NextDouble(), 1.6) * 46f;
            var wall = CityPalette.Vary(rng, CityPalette.Pick(rng, CityPalette.Backdrops));
            _buildings.Add(new Building($"Skyline_{front}_{n++}", area, height, BuildingStyle.Backdrop, wall,
                CityPalette.Pick(rng, CityPalette.OfficeGlass), front, rng.Next()));
            at += width;
        }
    }

    private void CollectSolids()
    {
        foreach (var p in _patches)
            if (p.Kind == SurfaceKind.Slab)
                _walkways.Add(new StaticBox($"Slab_{_walkways.Count}", new Vector3(p.Area.CenterX, p.Top / 2, p.Area.CenterZ),
                    new Vector3(p.Area.SizeX, p.Top, p.Area.SizeZ)));
        foreach (var b in _buildings)
            _solids.Add(new StaticBox(b.Name, new Vector3(b.Area.CenterX, b.Height / 2, b.Area.CenterZ),
                new Vector3(b.Area.SizeX, b.Height, b.Area.SizeZ)));
        foreach (var p in _props) PropSolids.Add(p, _solids);
        // Invisible walls at the outer sidewalk's edge keep fighters in even where the skyline has a seam.
        var o = Walkable;
        const float t = 1f, h = 8f;
        _solids.Add(new StaticBox("Boundary_South", new Vector3(o.CenterX, h / 2, o.MinZ - t / 2), new Vector3(o.SizeX + 2 * t, h, t)));
        _solids.Add(new StaticBox("Boundary_North", new Vector3(o.CenterX, h / 2, o.MaxZ + t / 2), new Vector3(o.SizeX + 2 * t, h, t)));
        _solids.Add(new StaticBox("Boundary_West", new Vector3(o.MinX - t / 2, h / 2, o.CenterZ), new Vector3(t, h, o.SizeZ)));
        _solids.Add(new StaticBox("Boundary_East", new Vector3(o.MaxX + t / 2, h / 2, o.CenterZ), new Vector3(t, h, o.SizeZ)));
    }
}
