namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Cuts a flat surface round the parts of it that lie hidden under other ground (and along tile lines)
/// into one grid of cells that meet edge to edge: no corner of a cell lies on the side of another,
/// where a rasteriser can leave a pixel open.
/// </summary>
public static class SurfaceGrid
{
    /// <summary>Cells of <paramref name="area"/> outside every hole, with the tile each lies in
    /// (<paramref name="tile"/> 0 for no tiles: every cell is tile 0, 0).</summary>
    public static void Cells(Footprint area, IReadOnlyList<Footprint> holes, float tile, List<(Footprint Cell, int I, int J)> into)
    {
        var xs = Lines(area.MinX, area.MaxX, tile, holes, h => (h.MinX, h.MaxX));
        var zs = Lines(area.MinZ, area.MaxZ, tile, holes, h => (h.MinZ, h.MaxZ));
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int j = 0; j + 1 < zs.Count; j++)
            {
                var cell = new Footprint(xs[i], zs[j], xs[i + 1], zs[j + 1]);
                float cx = cell.CenterX, cz = cell.CenterZ;
                bool hidden = false;
                foreach (var h in holes)
                    if (h.Contains(cx, cz)) { hidden = true; break; }
                if (hidden) continue;
                int ti = tile > 0 ? (int)MathF.Floor((cx - area.MinX) / tile) : 0;
                int tj = tile > 0 ? (int)MathF.Floor((cz - area.MinZ) / tile) : 0;
                into.Add((cell, ti, tj));
            }
    }

    private static List<float> Lines(float min, float max, float tile, IReadOnlyList<Footprint> holes, Func<Footprint, (float, float)> span)
    {
        // Lines closer than a millimetre to the edges or to each other are one line.
        const float merge = 0.001f;
        var inner = new List<float>();
        if (tile > 0)
            for (int k = 1; min + k * tile < max - merge; k++) inner.Add(min + k * tile);
        foreach (var h in holes)
        {
            var (a, b) = span(h);
            inner.Add(a);
            inner.Add(b);
        }
        inner.Sort();
        var lines = new List<float> { min };
        foreach (float at in inner)
            if (at > lines[^1] + merge && at < max - merge) lines.Add(at);
        lines.Add(max);
        return lines;
    }
}
