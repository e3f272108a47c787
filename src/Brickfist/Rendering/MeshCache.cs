using Brickfist.Engine.Rendering;

namespace Brickfist.Desktop.Rendering;

/// <summary>Uploads each engine mesh once and again only when its version changes; frees meshes no longer drawn.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>A mesh not drawn for this many frames is released (scene loads build fresh meshes).</summary>
    private const long UnusedFrames = 600;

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
        return gpu;
    }

    /// <summary>Call now and then (not every frame): drops meshes unused for a while.</summary>
    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (frame - gpu.LastUsed > UnusedFrames) _stale.Add(mesh);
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
