/*
 * Finds whether two world shapes overlap or nearly touch, and how to push them apart. Test rejects
 * pairs by their bounds, then picks a routine by shape kind: closest points for two rounded
 * segments, a search in box space for a segment and a box, and separating axes for two boxes. Each
 * routine reports a normal from the second shape toward the first and a depth along it. The
 * segment helpers keep no state, and ray casts use ClosestOnSegment as well.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Physics;

/// <summary>How two shapes touch: push the first along <see cref="Normal"/> by <see cref="Depth"/> to separate them.</summary>
internal struct Contact
{
    /// <summary>Unit vector from the second shape toward the first.</summary>
    public Vector3 Normal;
    /// <summary>Overlap in metres; negative while the shapes are apart by less than the margin.</summary>
    public float Depth;
    /// <summary>
    /// World position of the contact. Against a rounded second shape it lies on that shape's
    /// surface; between a box and a rounded shape it belongs to the box, and is inside it when the
    /// segment is; for two boxes it is midway between their support points.
    /// </summary>
    public Vector3 Point;
}

/// <summary>Penetration tests between the two shape kinds (boxes and rounded segments).</summary>
internal static class ShapeContact
{
    /// <summary>True when the shapes overlap or are closer than <paramref name="margin"/>.</summary>
    public static bool Test(in WorldShape a, in WorldShape b, float margin, out Contact c)
    {
        c = default;
        if (!a.Bounds.Expanded(margin).Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Rounded)
            return b.Kind == ShapeKind.Rounded ? RoundedRounded(a, b, margin, out c) : RoundedBox(a, b, margin, out c);
        if (b.Kind == ShapeKind.Rounded)
        {
            // RoundedBox takes the rounded shape first, so the arguments are swapped and the
            // normal is negated to point from b toward a again.
            bool hit = RoundedBox(b, a, margin, out c);
            c.Normal = -c.Normal;
            return hit;
        }
        return BoxBox(a, b, margin, out c);
    }

    private static bool RoundedRounded(in WorldShape a, in WorldShape b, float margin, out Contact c)
    {
        c = default;
        ClosestOnSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var diff = pa - pb;
        float dist = diff.Length();
        float depth = a.Radius + b.Radius - dist;
        // Radii 0.3 and 0.5 at distance 0.805 give a depth of -0.005, which still counts with a
        // margin of 0.01 but not with 0.
        if (depth <= -margin) return false;
        // When the segments cross, diff has no usable direction, so the line between the centres
        // is used instead, or straight up if those coincide too.
        c.Normal = dist > 1e-6f ? diff / dist : Fallback(a.Center - b.Center);
        c.Depth = depth;
        c.Point = pb + c.Normal * b.Radius;
        return true;
    }

    private static bool RoundedBox(in WorldShape a, in WorldShape box, float margin, out Contact c)
    {
        c = default;
        var p0 = box.ToLocal(a.A);
        var p1 = box.ToLocal(a.B);
        var h = box.HalfExtents;
        // In box space the box is axis-aligned and centred on zero, so clamping p to the half
        // extents gives its nearest box point.
        float t = ClosestParameterToBox(p0, p1, h);
        var p = Vector3.Lerp(p0, p1, t);
        var q = Vector3.Clamp(p, -h, h);
        var diff = p - q;
        float dist2 = diff.LengthSquared();
        if (dist2 > 1e-10f)
        {
            float dist = MathF.Sqrt(dist2);
            float depth = a.Radius - dist;
            if (depth <= -margin) return false;
            c.Normal = box.ToWorldDir(diff / dist);
            c.Depth = depth;
            c.Point = box.Center + box.ToWorldDir(q);
            return true;
        }
        // The segment runs inside the box: push out along the box face that frees it soonest.
        float best = float.MaxValue;
        var n = Vector3.Zero;
        for (int k = 0; k < 3; k++)
        {
            float lo = MathF.Min(p0[k], p1[k]), hi = MathF.Max(p0[k], p1[k]);
            // Travel needed for the whole segment plus its radius to clear the face on either
            // side. With h 1, lo 0.4, hi 0.6 and radius 0.3, up is 0.9 and down is 1.9, so the
            // push is 0.9 along the positive axis.
            float up = h[k] - lo + a.Radius, down = hi + h[k] + a.Radius;
            if (up < best) { best = up; n = Axis(k, 1f); }
            if (down < best) { best = down; n = Axis(k, -1f); }
        }
        c.Normal = box.ToWorldDir(n);
        c.Depth = best;
        c.Point = box.Center + box.ToWorldDir(q);
        return true;
    }

    /// <summary>
    /// Boxes are apart exactly when some axis separates them, and 15 candidates suffice: three face
    /// normals of each box and the nine cross products of their edges. The axis with the lowest
    /// score becomes the normal.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, out Contact c)
    {
        c = default;
        var t = a.Center - b.Center;
        float best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = i >= 6;
            if (i < 3) axis = Col(a, i);
            else if (i < 6) axis = Col(b, i - 3);
            else axis = Vector3.Cross(Col(a, (i - 6) / 3), Col(b, (i - 6) % 3));
            float len2 = axis.LengthSquared();
            // Parallel edges have a cross product near zero that cannot be normalized; the face
            // axes cover that case.
            if (len2 < 1e-6f) continue;
            axis /= MathF.Sqrt(len2);
            float ra = Project(a, axis), rb = Project(b, axis);
            float d = Vector3.Dot(t, axis);
            float overlap = ra + rb - MathF.Abs(d);
            if (overlap <= -margin) return false;
            // Edge axes win only when clearly shallower: near-parallel edges give noisy normals.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            // An edge overlap of 0.100 scores 0.1051 and so loses to a face overlap of 0.104.
            // Depth stores the plain overlap, not the score.
            if (score < best)
            {
                best = score;
                // d is positive when a lies on the axis's positive side; flipping the axis
                // otherwise keeps the normal pointing toward a.
                bestAxis = d >= 0f ? axis : -axis;
                c.Depth = overlap;
            }
        }
        c.Normal = bestAxis;
        c.Point = (a.Support(-bestAxis) + b.Support(bestAxis)) * 0.5f;
        return true;
    }

    private static Vector3 Col(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the length the box covers along a unit axis. A cube with half extents 0.5 turned 45
    /// degrees about Y covers about 0.707 to each side along world X.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 axis) =>
        s.HalfExtents.X * MathF.Abs(Vector3.Dot(s.AxisX, axis))
        + s.HalfExtents.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis))
        + s.HalfExtents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    private static Vector3 Axis(int k, float sign) => k == 0 ? new(sign, 0, 0) : k == 1 ? new(0, sign, 0) : new(0, 0, sign);

    private static Vector3 Fallback(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;

    /// <summary>
    /// Parameter of the segment point nearest the box (box-local coordinates). The distance along a
    /// segment to a convex set is convex, so a golden-section search finds it.
    /// </summary>
    internal static float ClosestParameterToBox(Vector3 p0, Vector3 p1, Vector3 h)
    {
        // A segment without length is a sphere, and its start stands for all of it.
        if (Vector3.DistanceSquared(p0, p1) < 1e-12f) return 0f;
        const float G = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - G, x2 = lo + G;
        float f1 = BoxDist2(Vector3.Lerp(p0, p1, x1), h), f2 = BoxDist2(Vector3.Lerp(p0, p1, x2), h);
        // Each pass keeps 0.618 of the interval, so 20 passes narrow it to about 0.00007 of the
        // segment.
        for (int i = 0; i < 20; i++)
        {
            if (f1 < f2)
            {
                // The golden ratio puts one old probe where the smaller interval needs it, so a
                // pass costs a single new distance.
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - G * (hi - lo);
                f1 = BoxDist2(Vector3.Lerp(p0, p1, x1), h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + G * (hi - lo);
                f2 = BoxDist2(Vector3.Lerp(p0, p1, x2), h);
            }
        }
        float tm = (lo + hi) * 0.5f, fm = BoxDist2(Vector3.Lerp(p0, p1, tm), h);
        // The ends are checked too: the search narrows toward them but never lands on them.
        float f0 = BoxDist2(p0, h), fe = BoxDist2(p1, h);
        // Ties go to the start, so a segment wholly inside the box, where all distances are zero,
        // returns 0.
        if (f0 <= fm && f0 <= fe) return 0f;
        if (fe <= fm) return 1f;
        return tm;
    }

    private static float BoxDist2(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    internal static void ClosestOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // Solves for the parameters s and t of the nearest points on the two lines, then clamps
        // them to the segments. Segments shorter than about 0.00001 are treated as points, which
        // avoids dividing by zero.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-10f;
        if (a <= Eps && e <= Eps) { s = 0f; t = 0f; }
        else if (a <= Eps) { s = 0f; t = MathX.Clamp01(f / e); }
        else
        {
            float cc = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = MathX.Clamp01(-cc / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // For parallel segments denom is near zero and no single s is best, so s starts at
                // 0 and t follows from it.
                s = denom > Eps ? MathX.Clamp01((b * f - cc * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s is worked out again for that end. For
                // (0,0,0)-(4,0,0) and (1,3,0)-(1,1,0), t comes to 1.5, is clamped to 1, and s is 4
                // / 16 = 0.25, giving (1,0,0) and (1,1,0).
                if (t < 0f) { t = 0f; s = MathX.Clamp01(-cc / a); }
                else if (t > 1f) { t = 1f; s = MathX.Clamp01((b - cc) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps to the ends; a segment of almost no
    /// length returns a.
    /// </summary>
    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        return a + ab * MathX.Clamp01(Vector3.Dot(p - a, ab) / l2);
    }
}
