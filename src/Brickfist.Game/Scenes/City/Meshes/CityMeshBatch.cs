using System.Numerics;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Collects the static city into a few large meshes: one lit and one glowing (unlit) mesh per
/// square chunk of the ground, so a renderer can skip chunks behind the camera. A mesh that reaches
/// <see cref="MaxVertices"/> is closed and a new one started, keeping 16-bit indices enough.
/// Shapes with a coarse stand-in go to a chunk's near and far meshes instead (<see cref="MeshDetail"/>).
/// </summary>
public sealed class CityMeshBatch
{
    public const int MaxVertices = 60000;

    /// <summary>Distance from the camera (world units) from which far meshes stand in for near ones.</summary>
    public const float FarDetailFrom = 70f;

    /// <summary>The longest of the short ground marks (a zebra stripe): seen from a fighter's shoulder they
    /// fade out about a hundred metres off, from the title's height never.</summary>
    public const float MarkLength = 3f;

    private readonly float _chunkSize;
    private readonly Dictionary<((int X, int Z, bool Glow) Chunk, MeshDetail Detail), Mesh> _open = new();
    private readonly Dictionary<(int X, int Z, bool Glow), (Mesh Near, Mesh Far)> _openNearFar = new();
    private readonly List<(Mesh Mesh, bool Glow)> _all = new();
    private readonly Dictionary<Mesh, List<(int FirstIndex, Vector3 At)>> _anchors = new();

    public CityMeshBatch(float chunkSize) { _chunkSize = chunkSize; }

    /// <summary>Every mesh with geometry so far, in creation order, with whether it glows.</summary>
    public IReadOnlyList<(Mesh Mesh, bool Glow)> Meshes => _all.Where(m => m.Mesh.Indices.Count > 0).ToList();

    public int TriangleCount => _all.Sum(m => m.Mesh.TriangleCount);

    private readonly HashSet<Mesh> _underlays = new();

    /// <summary>
    /// A mesh of its own for the ground everything else stands on. It is drawn after the rest, when
    /// most of it is already hidden (a software renderer then skips those pixels).
    /// </summary>
    public Mesh Underlay()
    {
        var mesh = new Mesh($"CityUnderlay_{_all.Count}");
        _all.Add((mesh, false));
        _underlays.Add(mesh);
        return mesh;
    }

    public bool IsUnderlay(Mesh mesh) => _underlays.Contains(mesh);

    /// <summary>The lit mesh of the chunk holding <paramref name="at"/>, with room for a shape.</summary>
    public Mesh Lit(Vector3 at) => For(at, glow: false, MeshDetail.All);

    /// <summary>The unlit mesh for lamps, signs and markers.</summary>
    public Mesh Glow(Vector3 at) => For(at, glow: true, MeshDetail.All);

    /// <summary>The lit mesh for short marks lying flat on the ground at <paramref name="at"/> (<see cref="MeshDetail.Marks"/>).</summary>
    public Mesh Marks(Vector3 at) => For(at, glow: false, MeshDetail.Marks);

    /// <summary>
    /// The chunk's lit near and far meshes, for a shape at <paramref name="at"/> written next, in full to
    /// one and coarse to the other. The two are always started together, so they hold the same shapes;
    /// the shape is anchored at <paramref name="at"/> in both (<see cref="AnchorsOf"/>).
    /// </summary>
    public (Mesh Near, Mesh Far) LitNearFar(Vector3 at)
    {
        var pair = NearFar(at, glow: false);
        Anchor(pair.Near, at);
        Anchor(pair.Far, at);
        return pair;
    }

    /// <summary>
    /// Where each shape of a near or far mesh begins (an index into its triangles) and where it stands,
    /// for cutting it into sections: a shape and its far version then fall in the same cell and switch
    /// together. Null for other meshes.
    /// </summary>
    public IReadOnlyList<(int FirstIndex, Vector3 At)>? AnchorsOf(Mesh mesh) => _anchors.GetValueOrDefault(mesh);

    private void Anchor(Mesh mesh, Vector3 at)
    {
        if (!_anchors.TryGetValue(mesh, out var list)) _anchors[mesh] = list = new();
        // A shape asked for but not written yet gives way to the next.
        if (list.Count > 0 && list[^1].FirstIndex == mesh.Indices.Count) list[^1] = (mesh.Indices.Count, at);
        else list.Add((mesh.Indices.Count, at));
    }

    /// <summary>The distances a mesh of this detail is drawn from.</summary>
    public static ViewRange RangeOf(MeshDetail detail) => detail switch
    {
        MeshDetail.Near => new ViewRange(0f, FarDetailFrom),
        MeshDetail.Far => new ViewRange(FarDetailFrom, float.PositiveInfinity),
        MeshDetail.Marks => ViewRange.FlatMarks(MarkLength),
        _ => ViewRange.Always,
    };

    private Mesh For(Vector3 at, bool glow, MeshDetail detail)
    {
        var key = (Key(at, glow), detail);
        if (!_open.TryGetValue(key, out var mesh) || Full(mesh)) _open[key] = mesh = Start(key.Item1, detail);
        return mesh;
    }

    private (Mesh Near, Mesh Far) NearFar(Vector3 at, bool glow)
    {
        var key = Key(at, glow);
        if (!_openNearFar.TryGetValue(key, out var pair) || Full(pair.Near) || Full(pair.Far))
            _openNearFar[key] = pair = (Start(key, MeshDetail.Near), Start(key, MeshDetail.Far));
        return pair;
    }

    private (int X, int Z, bool Glow) Key(Vector3 at, bool glow) =>
        ((int)MathF.Floor(at.X / _chunkSize), (int)MathF.Floor(at.Z / _chunkSize), glow);

    // Leave headroom for the largest single shape a caller writes after asking.
    private static bool Full(Mesh mesh) => mesh.Vertices.Count > MaxVertices - 4000;

    private Mesh Start((int X, int Z, bool Glow) key, MeshDetail detail)
    {
        string kind = (key.Glow ? "Glow" : "") + (detail == MeshDetail.All ? "" : detail.ToString());
        var mesh = new Mesh($"City{kind}_{key.X}_{key.Z}_{_all.Count}") { ViewRange = RangeOf(detail) };
        _all.Add((mesh, key.Glow));
        return mesh;
    }
}
