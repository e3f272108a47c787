/*
 * Answers ray, sphere-cast and sphere-overlap queries against the colliders filed in the spatial
 * grid. The grid puts candidates into a reused list, Refresh brings each one's shape up to its
 * transform, and ShapeRay or ShapeContact makes the exact test. The lists belong to the world and
 * are cleared around each query, so one query must finish before another of its kind starts.
 */
using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A ray with no length limit stops after this many cells past the last filled one would.</summary>
    private const int MaxWalkCells = 4096;

    // Room for a crowded street's cells: a query meeting more colliders than any before grows nothing.
    private readonly List<Collider> _walk = new(1024);
    private readonly List<Collider> _overlap = new(1024);

    /// <summary>Ray (radius 0) or sphere cast, walking the grid cells in ray order so a hit ends the search early.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparison refuses a NaN distance along with zero and negative ones;
        // infinity passes.
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        float best = maxDistance;
        bool found = false;

        _walk.Clear();
        // Oversize colliders lie in no cell, so they are tested first, and a hit on one already
        // shortens the walk.
        int stamp = _grid.BeginWalk(_walk);
        TestAll(ref found, ref best, ref hit);

        const float Cell = SpatialGrid.CellSize;
        // Radius 0 visits one cell per step; a radius of 0.5 gives a pad of 1, so the neighbours
        // the sphere can reach are visited too.
        int pad = (int)MathF.Ceiling(radius / Cell);
        int cx = SpatialGrid.CellOf(origin.X), cz = SpatialGrid.CellOf(origin.Z);
        int sx = Math.Sign(dir.X), sz = Math.Sign(dir.Z);
        float dx = sx != 0 ? Cell / MathF.Abs(dir.X) : float.PositiveInfinity;
        float dz = sz != 0 ? Cell / MathF.Abs(dir.Z) : float.PositiveInfinity;
        // Distance to the first cell border on each axis. From X 3 in cell 0 with dir.X 0.5, nx is
        // (8 - 3) / 0.5 = 10 and dx is 16, so borders come at 10, 26 and so on.
        float nx = sx > 0 ? ((cx + 1) * Cell - origin.X) / dir.X : sx < 0 ? (cx * Cell - origin.X) / dir.X : float.PositiveInfinity;
        float nz = sz > 0 ? ((cz + 1) * Cell - origin.Z) / dir.Z : sz < 0 ? (cz * Cell - origin.Z) / dir.Z : float.PositiveInfinity;
        float entry = 0f;
        for (int i = 0; i < MaxWalkCells; i++)
        {
            _walk.Clear();
            _grid.VisitCell(cx, cz, pad, stamp, _walk);
            TestAll(ref found, ref best, ref hit);
            if (sx == 0 && sz == 0) break;
            if (nx < nz) { cx += sx; entry = nx; nx += dx; }
            else { cz += sz; entry = nz; nz += dz; }
            // Cells come in order of entry distance, so once one is entered beyond the best hit,
            // no later cell can beat it.
            if (entry > best || _grid.BeyondFilled(cx, cz, sx, sz)) break;
        }
        _walk.Clear();
        return found;

        void TestAll(ref bool found, ref float best, ref RaycastHit hit)
        {
            foreach (var c in _walk)
            {
                if (!c.Registered || (c.IsTrigger && !hitTriggers)) continue;
                Refresh(c);
                if (!ShapeRay.Cast(c.Shape, origin, dir, best, radius, out float t, out var n)) continue;
                // The first hit may lie exactly at maxDistance; after that a tie keeps the earlier
                // collider.
                if (found && t >= best) continue;
                found = true;
                best = t;
                hit.Distance = t;
                hit.Normal = n;
                // The ray point is the cast sphere's centre; going back by the radius along the
                // normal lands on the surface.
                hit.Point = origin + dir * t - n * radius;
                hit.Collider = c;
            }
        }
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers)
    {
        results.Clear();
        var probe = WorldShape.Rounded(center, center, radius);
        _overlap.Clear();
        _grid.Query(probe.Bounds, _overlap);
        foreach (var c in _overlap)
        {
            if (c.IsTrigger && !hitTriggers) continue;
            Refresh(c);
            // With a margin of 0, a sphere that only touches the surface from outside does not
            // count.
            if (ShapeContact.Test(probe, c.Shape, 0f, out _)) results.Add(c);
        }
        _overlap.Clear();
        return results.Count;
    }

    internal bool CheckSphere(Vector3 center, float radius, bool hitTriggers)
    {
        var probe = WorldShape.Rounded(center, center, radius);
        _overlap.Clear();
        _grid.Query(probe.Bounds, _overlap);
        bool any = false;
        foreach (var c in _overlap)
        {
            if (c.IsTrigger && !hitTriggers) continue;
            Refresh(c);
            if (ShapeContact.Test(probe, c.Shape, 0f, out _)) { any = true; break; }
        }
        _overlap.Clear();
        return any;
    }
}
