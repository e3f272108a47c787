using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Rendering;

/// <summary>
/// Triangle geometry with per-vertex normals and colours. Built once and shared: renderers upload a
/// mesh the first time they see it and again only when <see cref="Version"/> changes.
/// Triangles wind clockwise seen from the front (left-handed world).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name) { Name = name; }

    public string Name { get; }
    public List<Vector3> Vertices { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();
    public int Version { get; private set; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>How far from the camera the mesh is drawn (distance to its bounding box); always by default.</summary>
    public ViewRange ViewRange { get; set; } = ViewRange.Always;

    /// <summary>
    /// The same shape with fewer sides round its curves, drawn instead while the mesh is thinner on
    /// screen than <see cref="CoarseBelowPixels"/> (its middle half size, in pixels); null for none.
    /// </summary>
    public Mesh? Coarse { get; private set; }
    public float CoarseBelowPixels { get; private set; }

    /// <summary>This mesh, or the coarsest stand-in that still looks the same when the mesh is
    /// <paramref name="pixels"/> thick on screen.</summary>
    public Mesh AtSize(float pixels)
    {
        var mesh = this;
        while (mesh.Coarse is { } coarse && pixels < mesh.CoarseBelowPixels) mesh = coarse;
        return mesh;
    }

    /// <summary>Sets <see cref="Coarse"/>; returns this mesh.</summary>
    public Mesh WithCoarse(Mesh coarse, float belowPixels)
    {
        Coarse = coarse;
        CoarseBelowPixels = belowPixels;
        return this;
    }

    public void MarkChanged() => Version++;

    /// <summary>
    /// Boxes (in the mesh's space) whose four sides and top the mesh draws opaque, facing out, and their
    /// underside too where <c>Underside</c> says so (a roof seen from below), so a renderer may skip what
    /// lies wholly behind them (<see cref="OcclusionBuffer"/>). Not carried over by <see cref="Append"/>.
    /// </summary>
    public List<(Vector3 Min, Vector3 Max, bool Underside)> Occluders { get; } = new();

    private MeshSection[] _sections = Array.Empty<MeshSection>();
    private int _cutVersion = -1, _cutIndexCount = -1;

    /// <summary>
    /// The runs of <see cref="Indices"/> made by <see cref="CutIntoSections"/>; empty before it, or once
    /// the mesh has changed since.
    /// </summary>
    public IReadOnlyList<MeshSection> Sections =>
        Version == _cutVersion && Indices.Count == _cutIndexCount ? _sections : Array.Empty<MeshSection>();

    /// <summary>
    /// Reorders the triangles into sections: one per cubic cell (side <paramref name="cellSize"/>, by each
    /// triangle's centre) and per facing. Triangles keep their order within a section and the vertices
    /// stay as they are. A tall wall is thus cut into storeys a view can skip one by one: the part above
    /// the screen, or the part behind a lower building in front.
    /// </summary>
    /// <param name="anchors">
    /// Runs of triangles placed by a point of their own instead: from each run's first index (into
    /// <see cref="Indices"/>, in increasing order) to the next run's, triangles go to the cell of the run's
    /// point on the ground (its height band still goes by the triangle's centre). A shape kept in two meshes
    /// (a near and a far version) then lands in the same ground cell of each.
    /// </param>
    public void CutIntoSections(float cellSize, IReadOnlyList<(int FirstIndex, Vector3 At)>? anchors = null)
    {
        int tris = TriangleCount;
        var keys = new long[tris];
        var facings = new Facing[tris];
        var order = new int[tris];
        int run = -1;
        for (int t = 0; t < tris; t++)
        {
            var a = Vertices[Indices[3 * t]];
            var b = Vertices[Indices[3 * t + 1]];
            var c = Vertices[Indices[3 * t + 2]];
            while (anchors is not null && run + 1 < anchors.Count && anchors[run + 1].FirstIndex <= 3 * t) run++;
            var at = run >= 0 ? anchors![run].At : (a + b + c) / 3f;
            // Cell numbers offset to stay positive, so the packed key sorts by row, column, height band,
            // then facing: the sections of one ground cell follow on, and the renderer can draw them as one.
            long x = CellNumber(at.X, cellSize, GroundOffset);
            long z = CellNumber(at.Z, cellSize, GroundOffset);
            long y = CellNumber((a.Y + b.Y + c.Y) / 3f, cellSize, BandOffset);
            facings[t] = FacingOf(Vector3.Cross(b - a, c - a));
            keys[t] = (z << KeyZ) | (x << KeyX) | (y << KeyY) | (long)facings[t];
            order[t] = t;
        }
        Array.Sort(order, (p, q) => keys[p] != keys[q] ? keys[p].CompareTo(keys[q]) : p.CompareTo(q));

        var indices = new int[Indices.Count];
        var sections = new List<MeshSection>();
        int start = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < tris; k++)
        {
            int t = order[k];
            for (int j = 0; j < 3; j++)
            {
                int v = Indices[3 * t + j];
                indices[3 * k + j] = v;
                min = Vector3.Min(min, Vertices[v]);
                max = Vector3.Max(max, Vertices[v]);
            }
            if (k + 1 == tris || keys[order[k + 1]] != keys[t])
            {
                var cell = new Vector2(((keys[t] >> KeyX) & CellMask) - GroundOffset, (keys[t] >> KeyZ) - GroundOffset) * cellSize;
                sections.Add(new MeshSection(3 * start, 3 * (k + 1 - start), min, max, facings[t], cell, cell + new Vector2(cellSize)));
                start = k + 1;
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
            }
        }
        Indices.Clear();
        Indices.AddRange(indices);
        Version++;
        _sections = sections.ToArray();
        _cutVersion = Version;
        _cutIndexCount = Indices.Count;
    }

    // Where each part of a section's key sits: facing in the low 3 bits, then height band, column, row.
    private const int KeyY = 3, KeyX = 18, KeyZ = 40;
    private const long CellMask = (1L << 21) - 1, GroundOffset = 1 << 20, BandOffset = 1 << 14;

    // A cell's number, offset to stay positive and clamped into its field of the key (far beyond any city).
    private static long CellNumber(float at, float cellSize, long offset) =>
        Math.Clamp((long)MathF.Floor(at / cellSize) + offset, 0, 2 * offset - 1);

    // Faces within about a degree of an axis count as facing along it.
    private static Facing FacingOf(Vector3 geometric)
    {
        float len = geometric.Length();
        if (len < 1e-12f) return Facing.Mixed;
        var n = geometric / len;
        const float along = 0.9998f;
        if (n.X > along) return Facing.PosX;
        if (n.X < -along) return Facing.NegX;
        if (n.Y > along) return Facing.PosY;
        if (n.Y < -along) return Facing.NegY;
        if (n.Z > along) return Facing.PosZ;
        if (n.Z < -along) return Facing.NegZ;
        return Facing.Mixed;
    }

    /// <summary>Appends a vertex; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    /// <summary>Appends another mesh transformed by <paramref name="m"/> and tinted (static batching).</summary>
    public void Append(Mesh other, Matrix4x4 m, Color tint)
    {
        int baseIndex = Vertices.Count;
        for (int i = 0; i < other.Vertices.Count; i++)
        {
            Vertices.Add(Vector3.Transform(other.Vertices[i], m));
            Normals.Add(MathX.Normalized(Vector3.TransformNormal(other.Normals[i], m)));
            var c = other.Colors[i];
            Colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            int a = other.Indices[i], b = other.Indices[i + 1], c = other.Indices[i + 2];
            if (mirrored) (b, c) = (c, b);
            AddTriangle(baseIndex + a, baseIndex + b, baseIndex + c);
        }
        Version++;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
