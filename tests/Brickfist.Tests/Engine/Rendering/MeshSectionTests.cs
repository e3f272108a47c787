using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Rendering;

public class MeshSectionTests
{
    private const float Cell = 10f;

    // A little street: boxes in several cells, one turned (its walls face no axis), a ball and a plane.
    private static Mesh Street()
    {
        var m = new Mesh("street");
        m.Append(Primitives.Plane(60, 40, Color.White), Matrix4x4.CreateTranslation(5, 0, 5), Color.White);
        m.Append(Primitives.Box(new Vector3(6, 12, 6), Color.White), Matrix4x4.CreateTranslation(-12, 6, 3), Color.White);
        m.Append(Primitives.Box(new Vector3(8, 20, 4), Color.White), Matrix4x4.CreateTranslation(14, 10, -8), Color.White);
        m.Append(Primitives.Box(new Vector3(3, 3, 3), Color.White), Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(2, 1.5f, 12), Color.White);
        m.Append(Primitives.Sphere(1.5f, 10, 6, Color.White), Matrix4x4.CreateTranslation(25, 2, 18), Color.White);
        return m;
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Triangle(Mesh m, int first) =>
        (m.Vertices[m.Indices[first]], m.Vertices[m.Indices[first + 1]], m.Vertices[m.Indices[first + 2]]);

    private static (int, int) CellOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
        return ((int)MathF.Floor(centre.X / Cell), (int)MathF.Floor(centre.Z / Cell));
    }

    private static int BandOf(Vector3 a, Vector3 b, Vector3 c) => (int)MathF.Floor((a.Y + b.Y + c.Y) / 3f / Cell);

    /// <summary>Cutting only reorders: the same triangles, wound the same way, each in exactly one
    /// section whose box holds it, all of a section in one cubic cell, and a facing that every one of them
    /// has; the sections of one ground cell follow on, and the 20-unit box's walls go to two bands.</summary>
    [Fact]
    public void CuttingKeepsEveryTriangleAndGroupsThemByCellAndFacing()
    {
        var mesh = Street();
        var before = Triples(mesh);
        var vertices = mesh.Vertices.ToArray();
        mesh.CutIntoSections(Cell);

        Assert.Equal(vertices, mesh.Vertices);
        Assert.Equal(before, Triples(mesh));
        var sections = mesh.Sections;
        Assert.True(sections.Count > 8, $"only {sections.Count} sections");
        Assert.Contains(sections, s => s.Facing == Facing.Mixed);
        int next = 0;
        var seen = new HashSet<((int, int), int, Facing)>();
        var groundCells = new List<(int, int)>();
        foreach (var s in sections)
        {
            Assert.Equal(next, s.FirstIndex);
            next += s.IndexCount;
            var (a0, b0, c0) = Triangle(mesh, s.FirstIndex);
            var cell = CellOf(a0, b0, c0);
            int band = BandOf(a0, b0, c0);
            Assert.True(seen.Add((cell, band, s.Facing)), $"cell {cell} band {band} facing {s.Facing} is cut into two sections");
            if (groundCells.Count == 0 || groundCells[^1] != cell)
            {
                Assert.DoesNotContain(cell, groundCells);
                groundCells.Add(cell);
            }
            Assert.Equal(new Vector2(cell.Item1, cell.Item2) * Cell, s.CellMin);
            Assert.Equal(s.CellMin + new Vector2(Cell), s.CellMax);
            for (int i = s.FirstIndex; i < s.FirstIndex + s.IndexCount; i += 3)
            {
                var (a, b, c) = Triangle(mesh, i);
                Assert.Equal(cell, CellOf(a, b, c));
                Assert.Equal(band, BandOf(a, b, c));
                foreach (var p in new[] { a, b, c })
                    Assert.True(p == Vector3.Clamp(p, s.Min, s.Max), $"{p} outside its section's box {s.Min}..{s.Max}");
                if (s.Facing != Facing.Mixed)
                {
                    var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                    Assert.True(Vector3.Dot(n, Axis(s.Facing)) > 0.999f, $"a triangle facing {n} in a {s.Facing} section");
                }
            }
        }
        Assert.Equal(mesh.Indices.Count, next);
        // Its wall is one quad from 0 to 20: one triangle's centre is in each band.
        Assert.Equal(2, sections.Count(s => s.Facing == Facing.PosX && s.Min.X > 17f));
    }

    /// <summary>From anywhere, a section the camera is said not to face holds no triangle turned toward
    /// it (it would vanish from the screen), and some sections are skipped (or the test shows nothing).</summary>
    [Theory]
    [InlineData(0f, 1.7f, -30f)]
    [InlineData(-12f, 3f, 3f)]
    [InlineData(14f, 25f, -8f)]
    [InlineData(40f, 8f, 40f)]
    [InlineData(-40f, -5f, 0f)]
    public void NoFaceTurnedToTheCameraIsInASkippedSection(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var mesh = Street();
        mesh.CutIntoSections(Cell);
        int skipped = 0;
        foreach (var s in mesh.Sections)
        {
            if (s.MayFace(eye)) continue;
            skipped++;
            for (int i = s.FirstIndex; i < s.FirstIndex + s.IndexCount; i += 3)
            {
                var (a, b, c) = Triangle(mesh, i);
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) <= 1e-4f, $"a {s.Facing} triangle at {a} faces the camera at {eye}");
            }
        }
        Assert.True(skipped > 0, $"nothing skipped from {eye}");
    }

    /// <summary>A shape kept in two versions, fine and coarse, lying across a cell border: placed by its
    /// anchor, each version goes whole into one cell, the same for both, so a switch by distance from the
    /// cell swaps the whole shape; triangles before the first anchor still go by their centres.</summary>
    [Fact]
    public void AnchoredShapesGoWholeIntoTheCellOfTheirAnchor()
    {
        var at = new Vector3(9.5f, 0, 4f);
        Mesh Version(int slices)
        {
            var m = new Mesh("version");
            m.Append(Primitives.Box(new Vector3(2, 2, 2), Color.White), Matrix4x4.CreateTranslation(25, 1, 25), Color.White);
            m.Append(Primitives.Sphere(1.5f, slices, slices / 2, Color.White), Matrix4x4.CreateTranslation(at), Color.White);
            return m;
        }
        var fine = Version(12);
        var coarse = Version(6);
        int boxIndices = Primitives.Box(Vector3.One, Color.White).Indices.Count;
        fine.CutIntoSections(Cell, new[] { (boxIndices, at) });
        coarse.CutIntoSections(Cell, new[] { (boxIndices, at) });

        foreach (var mesh in new[] { fine, coarse })
        {
            var cells = mesh.Sections.Select(s => s.CellMin).Distinct().OrderBy(c => c.X).ToArray();
            Assert.Equal(new[] { new Vector2(0, 0), new Vector2(20, 20) }, cells);
            Assert.Equal(mesh.Sections.Where(s => s.CellMin == Vector2.Zero).Sum(s => s.IndexCount), mesh.Indices.Count - boxIndices);
        }
        var eye = new Vector3(-30, 2, 40);
        var distances = fine.Sections.Concat(coarse.Sections).Where(s => s.CellMin == Vector2.Zero).Select(s => s.CellDistance(eye)).Distinct();
        Assert.Equal(new[] { MathF.Sqrt(30 * 30 + 30 * 30) }, distances);
    }

    /// <summary>Sections describe the indices as they were cut: once the mesh changes they are gone.</summary>
    [Theory]
    [InlineData("append")]
    [InlineData("triangle")]
    [InlineData("changed")]
    public void ChangingTheMeshDropsItsSections(string change)
    {
        var mesh = Street();
        mesh.CutIntoSections(Cell);
        Assert.NotEmpty(mesh.Sections);
        if (change == "append") mesh.Append(Primitives.UnitBox, Matrix4x4.Identity, Color.White);
        else if (change == "triangle") mesh.AddTriangle(0, 1, 2);
        else mesh.MarkChanged();
        Assert.Empty(mesh.Sections);
    }

    private static List<(Vector3, Vector3, Vector3)> Triples(Mesh m)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < m.Indices.Count; i += 3) list.Add(Triangle(m, i));
        return list.OrderBy(t => t.Item1.X).ThenBy(t => t.Item1.Y).ThenBy(t => t.Item1.Z).ThenBy(t => t.Item2.X).ThenBy(t => t.Item2.Y)
            .ThenBy(t => t.Item2.Z).ThenBy(t => t.Item3.X).ThenBy(t => t.Item3.Y).ThenBy(t => t.Item3.Z).ToList();
    }

    private static Vector3 Axis(Facing f) => f switch
    {
        Facing.PosX => Vector3.UnitX,
        Facing.NegX => -Vector3.UnitX,
        Facing.PosY => Vector3.UnitY,
        Facing.NegY => -Vector3.UnitY,
        Facing.PosZ => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}
