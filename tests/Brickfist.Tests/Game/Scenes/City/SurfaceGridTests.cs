/*
 * Checks how a rectangle with holes is cut into cells, using five named cases of holes and tile
 * size. The cells are tested by sampling points for coverage, then by comparing corners with sides
 * for clean joints. Cases with a tile size also have their cell indices checked against the cell
 * centres.
 */
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.City.Meshes;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.City;

public class SurfaceGridTests
{
    public static TheoryData<string, float> Cases => new()
    {
        { "no hole", 0f },
        { "one hole", 0f },
        { "two holes, one at the edge", 0f },
        { "overlapping holes on tiles", 2f },
        { "hole a hair from the edge", 0f },
    };

    private static Footprint[] Holes(string name) => name switch
    {
        "one hole" => new[] { new Footprint(3, 4, 10, 9) },
        "two holes, one at the edge" => new[] { new Footprint(3, 4, 10, 9), new Footprint(-1, 12, 6, 21) },
        "overlapping holes on tiles" => new[] { new Footprint(3, 4, 10, 9), new Footprint(7, 6, 15, 13) },
        "hole a hair from the edge" => new[] { new Footprint(3, 4, 19.9995f, 9) },
        _ => System.Array.Empty<Footprint>(),
    };

    /// <summary>The cells cover the surface outside the holes exactly, and no corner of a cell lies on
    /// the inside of another cell's side (where a rasteriser can leave a pixel open).</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void CellsCoverWhatIsLeftAndMeetEdgeToEdge(string name, float tile)
    {
        var area = new Footprint(0, 0, 20, 18);
        var holes = Holes(name);
        var cells = new List<(Footprint Cell, int I, int J)>();
        SurfaceGrid.Cells(area, holes, tile, cells);

        // Sample the area off any line: inside a hole means no cell, elsewhere exactly one.
        for (float x = 0.13f; x < 20; x += 0.25f)
            for (float z = 0.07f; z < 18; z += 0.25f)
            {
                // Samples run 0.13, 0.38, 0.63 and so on, which keeps them off the whole-number
                // hole and tile lines, where a point could count for two cells.
                bool hidden = holes.Any(h => h.Contains(x, z));
                int n = cells.Count(c => c.Cell.Contains(x, z));
                Assert.True(n == (hidden ? 0 : 1), $"{name}: {n} cells at ({x}, {z}){(hidden ? " inside a hole" : "")}");
            }
        foreach (var (a, _, _) in cells)
            foreach (var (b, _, _) in cells)
                foreach (var (x, z) in new[] { (a.MinX, a.MinZ), (a.MaxX, a.MinZ), (a.MaxX, a.MaxZ), (a.MinX, a.MaxZ) })
                {
                    // For b spanning x 0 to 10, a corner at x = 5 on its lower side fails, while
                    // one at x = 10 passes because it meets a corner. The same margin lets a cell
                    // be compared with itself.
                    bool onSideX = (Near(z, b.MinZ) || Near(z, b.MaxZ)) && x > b.MinX + 1e-4f && x < b.MaxX - 1e-4f;
                    bool onSideZ = (Near(x, b.MinX) || Near(x, b.MaxX)) && z > b.MinZ + 1e-4f && z < b.MaxZ - 1e-4f;
                    Assert.False(onSideX || onSideZ, $"{name}: corner ({x}, {z}) of {a} lies on a side of {b}");
                }
        if (tile > 0)
            Assert.All(cells, c => Assert.Equal(((int)(c.Cell.CenterX / tile), (int)(c.Cell.CenterZ / tile)), (c.I, c.J)));
    }

    /// <summary>
    /// The tolerance is finer than the 0.0005 gap in the last case, so 19.9995 and 20 still count
    /// as different lines.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
