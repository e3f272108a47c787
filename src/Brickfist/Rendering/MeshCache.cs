using Brickfist.Engine.Rendering;

namespace Brickfist.Desktop.Rendering;

/// <summary>Uploads each engine mesh once and again only when its version changes; frees the meshes an earlier scene drew.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// A mesh left undrawn by a scene change is released this many frames after its last draw (scene
    /// loads build fresh meshes). Those the running scene has drawn stay: a car's far look or a
    /// fighter's coarse limb comes back, and uploading it again would cost a frame its garbage.
    /// </summary>
    private const long UnusedFrames = 600;

    /// <summary>The scene load in force (<see cref="Engine.Rendering.RenderWorld.IncomingLoad"/>); meshes are marked with the latest one they were drawn in.</summary>
    public int Load { get; set; }

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();

    public int Count => _meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            _meshes[mesh] = gpu;
            Uploads++;
        }
        gpu.LastUsed = frame;
        if (gpu.Load < Load) gpu.Load = Load;
        return gpu;
    }

    /// <summary>Uploads a mesh to keep for the rest of the run (the world's standby meshes).</summary>
    public void Keep(Mesh mesh, long frame) => Get(mesh, frame).Load = int.MaxValue;

    /// <summary>Call now and then (not every frame): drops meshes unused for a while.</summary>
    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.Load < Load && frame - gpu.LastUsed > UnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
