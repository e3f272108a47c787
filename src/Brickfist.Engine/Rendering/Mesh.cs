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
