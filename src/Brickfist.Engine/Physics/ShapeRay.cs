using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Physics;

/// <summary>Ray tests against one shape, optionally grown by a radius (sphere casts).</summary>
internal static class ShapeRay
{
    /// <summary>
    /// First entry of the ray into the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float grow, out float t, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? CastBox(s, origin, dir, maxDistance, grow, out t, out normal)
            : CastRounded(s.A, s.B, s.Radius + grow, origin, dir, maxDistance, out t, out normal);
    }

    private static bool CastBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float grow, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var o = s.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.HalfExtents + new Vector3(grow);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float ok = o[k], dk = d[k], hk = h[k];
            if (MathF.Abs(dk) < 1e-9f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float t1 = (-hk - ok) * inv, t2 = (hk - ok) * inv;
            float entrySign = -MathF.Sign(dk);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; axis = k; sign = entrySign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        t = tMin;
        var n = Vector3.Zero;
        n[axis] = sign;
        if (grow > 0f && !RoundedCorner(o, d, s.HalfExtents, grow, maxDistance, ref t, ref n)) return false;
        normal = s.ToWorldDir(n);
        return true;
    }

    /// <summary>
    /// A box grown by a radius has rounded edges and corners. Where the ray enters the square-cornered
    /// box beside an edge or corner, the true entry lies on the capsules along those edges
    /// (Ericson, Real-Time Collision Detection 5.5.7).
    /// </summary>
    private static bool RoundedCorner(Vector3 o, Vector3 d, Vector3 h, float r, float maxDistance, ref float t, ref Vector3 n)
    {
        var p = o + d * t;
        int outside = 0;
        for (int k = 0; k < 3; k++) if (MathF.Abs(p[k]) > h[k]) outside++;
        if (outside < 2) return true;
        var corner = new Vector3(MathF.CopySign(h.X, p.X), MathF.CopySign(h.Y, p.Y), MathF.CopySign(h.Z, p.Z));
        float best = float.PositiveInfinity;
        var bestN = Vector3.Zero;
        for (int k = 0; k < 3; k++)
        {
            // Edges leaving the corner along axis k; beside an edge only the edge along the inside axis counts.
            if (outside == 2 && MathF.Abs(p[k]) > h[k]) continue;
            var other = corner;
            other[k] = -corner[k];
            if (CastRounded(corner, other, r, o, d, maxDistance, out float te, out var ne) && te < best) { best = te; bestN = ne; }
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        n = bestN;
        return true;
    }

    private static bool CastRounded(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (Vector3.DistanceSquared(origin, ShapeContact.ClosestOnSegment(a, b, origin)) <= r * r) return false;
        // A capsule is the union of its two end spheres and the side of the cylinder between them;
        // the first entry into the union is the earliest entry into any part.
        float best = float.PositiveInfinity;
        if (Sphere(a, r, origin, dir, out float ta)) best = ta;
        if (Sphere(b, r, origin, dir, out float tb) && tb < best) best = tb;
        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > 1e-10f)
        {
            var oa = origin - a;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            float qb = baba * Vector3.Dot(dir, oa) - baoa * bard;
            float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            float disc = qb * qb - qa * qc;
            if (qa > 1e-10f && disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba && tc < best) best = tc;
            }
        }
        if (best > maxDistance) return false;
        t = best;
        var p = origin + dir * t;
        normal = MathX.Normalized(p - ShapeContact.ClosestOnSegment(a, b, p));
        return true;
    }

    private static bool Sphere(Vector3 c, float r, Vector3 origin, Vector3 dir, out float t)
    {
        t = 0f;
        var oc = origin - c;
        float b = Vector3.Dot(oc, dir);
        float cc = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
