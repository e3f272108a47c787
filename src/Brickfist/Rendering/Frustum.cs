using System.Numerics;

namespace Brickfist.Desktop.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector convention), for box tests.</summary>
internal struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static Frustum From(in Matrix4x4 m)
    {
        // Clip coordinates are v * M, so each clip component is v dotted with a column of M.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _l = Norm(c3 + c0), _r = Norm(c3 - c0), _b = Norm(c3 + c1), _t = Norm(c3 - c1),
            _n = Norm(c3 + c2), _f = Norm(c3 - c2),
        };
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-8f ? p / len : p;
    }

    /// <summary>Whether any of the axis-aligned box round <paramref name="c"/> (half sizes <paramref name="extent"/>) may be seen.</summary>
    public readonly bool Sees(Vector3 c, Vector3 extent) =>
        Reach(_l, c, extent) >= 0 && Reach(_r, c, extent) >= 0 && Reach(_b, c, extent) >= 0 &&
        Reach(_t, c, extent) >= 0 && Reach(_n, c, extent) >= 0 && Reach(_f, c, extent) >= 0;

    // Signed distance of the box's corner furthest along the plane's normal.
    private static float Reach(Vector4 p, Vector3 c, Vector3 e) =>
        Dist(p, c) + MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
