using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City.Meshes;

namespace Brickfist.Game.Scenes.City;

/// <summary>What the city builder made: the objects the scene code wires up and the numbers it may check.</summary>
public sealed class CityScene
{
    internal CityScene(CityLayout layout, SceneObject root, SceneObject pathParent, DirectionalLight sun,
        IReadOnlyList<Mesh> meshes, int triangles)
    {
        Layout = layout;
        Root = root;
        PathParent = pathParent;
        Sun = sun;
        Meshes = meshes;
        TriangleCount = triangles;
    }

    public CityLayout Layout { get; }
    /// <summary>"City": the merged meshes, the solids, the ground and the sun.</summary>
    public SceneObject Root { get; }
    /// <summary>Root of the traffic path (a separate root object named "PathParent").</summary>
    public SceneObject PathParent { get; }
    public DirectionalLight Sun { get; }
    public CityAtmosphere Atmosphere => CityAtmosphere.Day;
    public IReadOnlyList<Mesh> Meshes { get; }
    public int TriangleCount { get; }
}

/// <summary>
/// Turns a <see cref="CityLayout"/> into scene objects: a few merged static meshes per chunk, static
/// box colliders grouped per chunk, the ground, the sun and the traffic path.
/// </summary>
public static class CityBuilder
{
    /// <summary>Side of a mesh and collider chunk (world units): about two blocks.</summary>
    public const float ChunkSize = 104f;
    /// <summary>Longer collider boxes are cut into pieces so the physics grid files them locally.</summary>
    public const float MaxColliderSpan = 48f;
    /// <summary>Side of the cells a merged mesh is cut into for the renderer to skip one by one.</summary>
    public const float SectionSize = 13f;

    /// <summary>The playable city: scenery, solids, ground and the traffic path beside it.</summary>
    public static CityScene Build(CityLayout layout, SceneObject? parent = null) => Build(layout, Meshes(layout), parent);

    /// <summary>The playable city from geometry already merged (<see cref="Meshes"/>, which makes no scene objects).</summary>
    public static CityScene Build(CityLayout layout, CityMeshBatch batch, SceneObject? parent = null)
    {
        var (root, sun) = Scenery(batch, parent);
        AddColliders(layout, root);
        var path = BuildPath(layout.Lanes, parent);
        return new CityScene(layout, root, path, sun, batch.Meshes.Select(m => m.Mesh).ToList(), batch.TriangleCount);
    }

    /// <summary>Only what is seen: the merged meshes under "City" and the sun (for backdrops).</summary>
    public static (SceneObject Root, DirectionalLight Sun, CityMeshBatch Batch) Scenery(CityLayout layout, SceneObject? parent = null,
        float chunkSize = ChunkSize)
    {
        var batch = Meshes(layout, chunkSize);
        var (root, sun) = Scenery(batch, parent);
        return (root, sun, batch);
    }

    private static (SceneObject Root, DirectionalLight Sun) Scenery(CityMeshBatch batch, SceneObject? parent)
    {
        var root = new SceneObject("City", parent);
        foreach (var (mesh, glow) in batch.Meshes)
        {
            var o = new SceneObject(mesh.Name, root);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = glow;
            r.Underlay = batch.IsUnderlay(mesh);
        }
        return (root, CityAtmosphere.Day.AddSun(root));
    }

    /// <summary>The merged geometry alone, with no scene objects (for budgets and previews).</summary>
    public static CityMeshBatch Meshes(CityLayout layout, float chunkSize = ChunkSize)
    {
        var batch = new CityMeshBatch(chunkSize);
        // Only round the walkable city: inside it the roads and slabs cover every spot, and ground
        // beneath them would cost a software renderer a second layer of pixels for nothing.
        var underlay = batch.Underlay();
        var outskirts = new List<(Footprint Cell, int, int)>();
        SurfaceGrid.Cells(layout.Walkable.Grown(CityLayout.BackdropDepth + 120f), new[] { layout.Walkable }, 0, outskirts);
        foreach (var (piece, _, _) in outskirts) MeshKit.Flat(underlay, piece, -0.05f, CityPalette.OuterGround);
        foreach (var road in layout.Roads) RoadMeshes.Append(batch, road);
        foreach (var patch in layout.Patches) GroundMeshes.Append(batch, patch, layout.Patches);
        foreach (var b in layout.Buildings) BuildingMeshes.Append(batch, b);
        foreach (var p in layout.Props) PropMeshes.Append(batch, p);
        foreach (var (mesh, _) in batch.Meshes) mesh.CutIntoSections(SectionSize, batch.AnchorsOf(mesh));
        return batch;
    }

    /// <summary>
    /// The traffic path: "PathParent" holds every lane's points as one flat run, lane after lane,
    /// in driving order. Each point faces along its lane; a lane's last point is tagged "Charye".
    /// The root stands on the first point so that index 0 is a real spot on a lane too.
    /// </summary>
    public static SceneObject BuildPath(IReadOnlyList<TrafficLane> lanes, SceneObject? parent = null)
    {
        var root = new SceneObject("PathParent", parent);
        if (lanes.Count > 0)
        {
            root.Transform.Position = lanes[0].Points[0];
            root.Transform.Rotation = MathX.LookRotation(lanes[0].Direction);
        }
        foreach (var lane in lanes)
        {
            var facing = MathX.LookRotation(lane.Direction);
            for (int i = 0; i < lane.Points.Count; i++)
            {
                var point = new SceneObject($"{lane.Name}_{i:00}", root);
                point.Transform.SetPositionAndRotation(lane.Points[i], facing);
                if (i == lane.Points.Count - 1) point.Tag = "Charye";
            }
        }
        return root;
    }

    private static void AddColliders(CityLayout layout, SceneObject root)
    {
        var ground = new SceneObject("Ground", root);
        var area = layout.Walkable.Grown(40f);
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(area.CenterX, -0.5f, area.CenterZ);
        box.Size = new Vector3(area.SizeX, 1f, area.SizeZ);

        var groups = new Dictionary<(int, int), SceneObject>();
        foreach (var solid in layout.Walkways.Concat(layout.Solids))
            foreach (var piece in Split(solid))
            {
                var key = ((int)MathF.Floor(piece.Center.X / ChunkSize), (int)MathF.Floor(piece.Center.Z / ChunkSize));
                if (!groups.TryGetValue(key, out var holder))
                    groups[key] = holder = new SceneObject($"Solids_{key.Item1}_{key.Item2}", root);
                var c = holder.AddComponent<BoxCollider>();
                c.Center = piece.Center;
                c.Size = piece.Size;
            }
    }

    private static IEnumerable<StaticBox> Split(StaticBox b)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(b.Size.X / MaxColliderSpan));
        int nz = Math.Max(1, (int)MathF.Ceiling(b.Size.Z / MaxColliderSpan));
        if (nx == 1 && nz == 1) { yield return b; yield break; }
        var piece = new Vector3(b.Size.X / nx, b.Size.Y, b.Size.Z / nz);
        var min = b.Center - b.Size / 2;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                yield return new StaticBox(b.Name, new Vector3(min.X + piece.X * (i + 0.5f), b.Center.Y, min.Z + piece.Z * (j + 0.5f)), piece);
    }
}
