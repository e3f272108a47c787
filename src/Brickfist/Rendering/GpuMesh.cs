using System.Numerics;
using Brickfist.Engine.Rendering;
using Raylib_cs;
using Mesh = Brickfist.Engine.Rendering.Mesh;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU: vertex arrays of at most 65535 vertices each (the draw call takes
/// 16-bit indices), with the mesh's bounding box for culling.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxChunkVertices = ushort.MaxValue;

    internal readonly record struct Chunk(uint Vao, uint Positions, uint Normals, uint Colors, uint Indices, int IndexCount);

    /// <summary>Indices <see cref="First"/> to First + Count of chunk <see cref="Chunk"/>, to draw on their own.</summary>
    internal readonly record struct Range(int Chunk, int First, int Count);

    private readonly List<Chunk> _chunks = new();
    private Range[] _ranges = Array.Empty<Range>();
    private (int First, int Count)[] _sectionRanges = Array.Empty<(int, int)>();

    private GpuMesh(int version) { Version = version; }

    public int Version { get; }
    public Vector3 Center { get; private set; }
    /// <summary>Half the size of the mesh's bounding box along each axis.</summary>
    public Vector3 Extent { get; private set; }
    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>The mesh's sections as uploaded (empty when it has none), in the mesh's order.</summary>
    public MeshSection[] Sections { get; private set; } = Array.Empty<MeshSection>();

    /// <summary>The draw ranges of section <paramref name="section"/>: one, or more where it spans chunks.</summary>
    public ReadOnlySpan<Range> RangesOf(int section)
    {
        var (first, count) = _sectionRanges[section];
        return _ranges.AsSpan(first, count);
    }

    /// <summary>Frame the mesh was last drawn in; long-unused meshes are released.</summary>
    public long LastUsed { get; set; }

    /// <summary>The latest scene load the mesh was drawn in (see <see cref="MeshCache.Load"/>).</summary>
    public int Load { get; set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh(mesh.Version);
        var (min, max) = mesh.Bounds();
        gpu.Center = (min + max) * 0.5f;
        gpu.Extent = (max - min) * 0.5f;

        var verts = mesh.Vertices;
        var indices = mesh.Indices;
        if (verts.Count == 0 || indices.Count < 3) return gpu;

        // Triangles go to the current chunk until its vertex budget is spent; shared vertices are
        // remapped per chunk, so small meshes upload as they are.
        var remap = new int[verts.Count];
        var stamp = new int[verts.Count];
        int chunkId = 0;
        var pos = new List<float>();
        var nrm = new List<float>();
        var col = new List<byte>();
        var idx = new List<ushort>();
        int count = 0;
        chunkId++;
        // Index (into the mesh's indices) where each chunk starts.
        var chunkStarts = new List<int> { 0 };
        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (stamp[indices[t + k]] != chunkId) fresh++;
            if (count + fresh > MaxChunkVertices)
            {
                chunkStarts.Add(t);
                gpu._chunks.Add(Send(pos, nrm, col, idx));
                pos.Clear(); nrm.Clear(); col.Clear(); idx.Clear();
                count = 0;
                chunkId++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (stamp[v] != chunkId)
                {
                    stamp[v] = chunkId;
                    remap[v] = count++;
                    var p = verts[v];
                    var n = v < mesh.Normals.Count ? mesh.Normals[v] : Vector3.UnitY;
                    var c = v < mesh.Colors.Count ? mesh.Colors[v] : Engine.Mathx.Color.White;
                    pos.Add(p.X); pos.Add(p.Y); pos.Add(p.Z);
                    nrm.Add(n.X); nrm.Add(n.Y); nrm.Add(n.Z);
                    col.Add(Byte(c.R)); col.Add(Byte(c.G)); col.Add(Byte(c.B)); col.Add(Byte(c.A));
                }
                idx.Add((ushort)remap[v]);
            }
        }
        if (idx.Count > 0) gpu._chunks.Add(Send(pos, nrm, col, idx));
        if (mesh.Sections.Count > 0)
        {
            gpu.Sections = mesh.Sections.ToArray();
            (gpu._ranges, gpu._sectionRanges) = MapSections(mesh.Sections, chunkStarts);
        }
        return gpu;
    }

    /// <summary>
    /// The draw ranges of each section, given the mesh index at which each chunk starts: a section
    /// that runs over a chunk's end gets a range in each chunk it covers.
    /// </summary>
    internal static (Range[] Ranges, (int First, int Count)[] PerSection) MapSections(IReadOnlyList<MeshSection> sections, IReadOnlyList<int> chunkStarts)
    {
        var ranges = new List<Range>();
        var perSection = new (int, int)[sections.Count];
        for (int s = 0; s < sections.Count; s++)
        {
            int from = sections[s].FirstIndex, to = from + sections[s].IndexCount, first = ranges.Count;
            for (int c = 0; c < chunkStarts.Count; c++)
            {
                int start = chunkStarts[c], end = c + 1 < chunkStarts.Count ? chunkStarts[c + 1] : int.MaxValue;
                int a = Math.Max(from, start), b = Math.Min(to, end);
                if (a < b) ranges.Add(new Range(c, a - start, b - a));
            }
            perSection[s] = (first, ranges.Count - first);
        }
        return (ranges.ToArray(), perSection);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Chunk Send(List<float> pos, List<float> nrm, List<byte> col, List<ushort> idx)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint p, n, c, e;
        fixed (float* data = pos.ToArray()) p = Rlgl.LoadVertexBuffer(data, pos.Count * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (float* data = nrm.ToArray()) n = Rlgl.LoadVertexBuffer(data, nrm.Count * sizeof(float), false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (byte* data = col.ToArray()) c = Rlgl.LoadVertexBuffer(data, col.Count, false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* data = idx.ToArray()) e = Rlgl.LoadVertexBufferElement(data, idx.Count * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new Chunk(vao, p, n, c, e, idx.Count);
    }

    public void Dispose()
    {
        foreach (var ch in _chunks)
        {
            Rlgl.UnloadVertexArray(ch.Vao);
            Rlgl.UnloadVertexBuffer(ch.Positions);
            Rlgl.UnloadVertexBuffer(ch.Normals);
            Rlgl.UnloadVertexBuffer(ch.Colors);
            Rlgl.UnloadVertexBuffer(ch.Indices);
        }
        _chunks.Clear();
    }
}
