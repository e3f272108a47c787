using System.Numerics;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Collects the static city into a few large meshes: one lit and one glowing (unlit) mesh per
/// square chunk of the ground, so a renderer can skip chunks behind the camera. A mesh that reaches
/// <see cref="MaxVertices"/> is closed and a new one started, keeping 16-bit indices enough.
/// </summary>
public sealed class CityMeshBatch
{
    public const int MaxVertices = 60000;

    private readonly float _chunkSize;
    private readonly Dictionary<(int X, int Z, bool Glow), Mesh> _open = new();
    private readonly List<(Mesh Mesh, bool Glow)> _all = new();

    public CityMeshBatch(float chunkSize) { _chunkSize = chunkSize; }

    /// <summary>Every mesh written so far, in creation order, with whether it glows.</summary>
    public IReadOnlyList<(Mesh Mesh, bool Glow)> Meshes => _all;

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
    public Mesh Lit(Vector3 at) => For(at, glow: false);

    /// <summary>The unlit mesh for lamps, signs and markers.</summary>
    public Mesh Glow(Vector3 at) => For(at, glow: true);

    private Mesh For(Vector3 at, bool glow)
    {
        var key = ((int)MathF.Floor(at.X / _chunkSize), (int)MathF.Floor(at.Z / _chunkSize), glow);
        // Leave headroom for the largest single shape a caller writes after asking.
        if (!_open.TryGetValue(key, out var mesh) || mesh.Vertices.Count > MaxVertices - 4000)
        {
            mesh = new Mesh($"City{(glow ? "Glow" : "")}_{key.Item1}_{key.Item2}_{_all.Count}");
            _open[key] = mesh;
            _all.Add((mesh, glow));
        }
        return mesh;
    }
}
