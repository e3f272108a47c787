using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Writes simple shapes straight into a mesh (no intermediate meshes, no per-shape objects).
/// Sides get a darker foot than head, a cheap stand-in for ambient occlusion.
/// </summary>
public static class MeshKit
{
    /// <summary>Brightness of a wall's foot relative to its head.</summary>
    public const float FootShade = 0.8f;

    /// <summary>
    /// Longest edge of a cell of a quad (world units). The renderer hazes by distance per vertex, so a
    /// long road or a wide ground is cut into cells to take the haze from near to far along it.
    /// </summary>
    public const float MaxCellSpan = 24f;

    /// <summary>The quad a-b-c-d (a and c opposite) facing n, cut into cells no longer than <see cref="MaxCellSpan"/>.</summary>
    public static void Quad(Mesh m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color ca, Color cb, Color cc, Color cd)
    {
        int nu = Cells(MathF.Max(Vector3.Distance(a, b), Vector3.Distance(d, c)));
        int nv = Cells(MathF.Max(Vector3.Distance(a, d), Vector3.Distance(b, c)));
        if (nu == 1 && nv == 1)
        {
            int i0 = m.AddVertex(a, n, ca), i1 = m.AddVertex(b, n, cb), i2 = m.AddVertex(c, n, cc), i3 = m.AddVertex(d, n, cd);
            Primitives.AddQuad(m, i0, i1, i2, i3, n);
            return;
        }
        // A grid over (s, t): a at (0, 0), b at (1, 0), c at (1, 1), d at (0, 1).
        int first = m.Vertices.Count;
        for (int j = 0; j <= nv; j++)
        {
            float t = j / (float)nv;
            for (int i = 0; i <= nu; i++)
            {
                float s = i / (float)nu;
                var p = Vector3.Lerp(Vector3.Lerp(a, b, s), Vector3.Lerp(d, c, s), t);
                var col = Color.Lerp(Color.Lerp(ca, cb, s), Color.Lerp(cd, cc, s), t);
                m.AddVertex(p, n, col);
            }
        }
        int row = nu + 1;
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int k = first + j * row + i;
                Primitives.AddQuad(m, k, k + 1, k + row + 1, k + row, n);
            }
    }

    private static int Cells(float length) => Math.Max(1, (int)MathF.Ceiling(length / MaxCellSpan - 0.01f));

    public static void Quad(Mesh m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color color) =>
        Quad(m, a, b, c, d, n, color, color, color, color);

    /// <summary>The rectangle origin + s*u + t*v (s, t in 0..1) facing n; the t = 1 edge gets <paramref name="head"/>.</summary>
    public static void Rect(Mesh m, Vector3 origin, Vector3 u, Vector3 v, Vector3 n, Color foot, Color head) =>
        Quad(m, origin, origin + u, origin + u + v, origin + v, n, foot, foot, head, head);

    public static void Rect(Mesh m, Vector3 origin, Vector3 u, Vector3 v, Vector3 n, Color color) =>
        Rect(m, origin, u, v, n, color, color);

    /// <summary>A flat rectangle facing up at height y.</summary>
    public static void Flat(Mesh m, Footprint f, float y, Color color) =>
        Quad(m, new(f.MinX, y, f.MinZ), new(f.MaxX, y, f.MinZ), new(f.MaxX, y, f.MaxZ), new(f.MinX, y, f.MaxZ), Vector3.UnitY, color);

    /// <summary>Right and forward axes of a yaw in degrees (0 faces +z).</summary>
    public static (Vector3 Right, Vector3 Forward) Axes(float yaw)
    {
        float r = yaw * MathX.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return (new Vector3(c, 0, -s), new Vector3(s, 0, c));
    }

    /// <summary>A box standing on <paramref name="foot"/> (bottom centre), turned by yaw; no bottom face.</summary>
    public static void Box(Mesh m, Vector3 foot, Vector3 size, float yaw, Color color, float footShade = FootShade, Color? top = null)
    {
        Sides(m, foot, size, yaw, color, footShade);
        var (r, f) = Axes(yaw);
        var hx = r * size.X / 2;
        var hz = f * size.Z / 2;
        var t = foot + Vector3.UnitY * size.Y;
        Quad(m, t - hx - hz, t + hx - hz, t + hx + hz, t - hx + hz, Vector3.UnitY, top ?? color);
    }

    /// <summary>
    /// <see cref="Box"/>, also counted as solid (<see cref="Mesh.Occluders"/>) when it stands square to the
    /// axes, so a renderer may skip what it hides: only a mesh drawn whole from every distance may take one.
    /// </summary>
    public static void SolidBox(Mesh m, Vector3 foot, Vector3 size, float yaw, Color color, float footShade = FootShade, Color? top = null)
    {
        Box(m, foot, size, yaw, color, footShade, top);
        float quarter = yaw / 90f;
        if (MathF.Abs(quarter - MathF.Round(quarter)) > 1e-4f) return;
        var half = ((int)MathF.Round(quarter) & 1) == 0 ? new Vector3(size.X, 0, size.Z) / 2 : new Vector3(size.Z, 0, size.X) / 2;
        m.Occluders.Add((foot - half, foot + half + Vector3.UnitY * size.Y, false));
    }

    /// <summary>The four sides of <see cref="Box"/> alone, for a box whose top is written piece by piece.</summary>
    public static void Sides(Mesh m, Vector3 foot, Vector3 size, float yaw, Color color, float footShade = FootShade)
    {
        var (r, f) = Axes(yaw);
        var hx = r * size.X / 2;
        var hz = f * size.Z / 2;
        var up = Vector3.UnitY * size.Y;
        var low = color.Scaled(footShade);
        // Four sides, each from its left foot corner seen from outside.
        Side(m, foot - hx - hz, 2 * hx, up, -f, low, color);
        Side(m, foot + hx - hz, 2 * hz, up, r, low, color);
        Side(m, foot + hx + hz, -2 * hx, up, f, low, color);
        Side(m, foot - hx + hz, -2 * hz, up, -r, low, color);
    }

    /// <summary>Faces narrower than this (world units) are left out of a box seen from afar: under a pixel there.</summary>
    public const float FarThin = 0.2f;

    /// <summary>Faces smaller than this (square world units) are left out of a box seen from afar.</summary>
    public const float FarSmall = 0.1f;

    /// <summary>
    /// A <see cref="Box"/> as seen from afar: faces narrower than <see cref="FarThin"/> or smaller than
    /// <see cref="FarSmall"/> are left out, but
    /// never the largest pair of sides, so a post or a rail keeps its outline and its bounding box.
    /// </summary>
    public static void FarBox(Mesh m, Vector3 foot, Vector3 size, float yaw, Color color, float footShade = FootShade, Color? top = null)
    {
        var (r, f) = Axes(yaw);
        var hx = r * size.X / 2;
        var hz = f * size.Z / 2;
        var up = Vector3.UnitY * size.Y;
        var low = color.Scaled(footShade);
        // The sides facing right and left span the depth; those facing ahead and back span the width.
        bool keepRight = Seen(size.Z, size.Y) || size.Z >= size.X, keepAhead = Seen(size.X, size.Y) || size.X >= size.Z;
        if (keepAhead) Side(m, foot - hx - hz, 2 * hx, up, -f, low, color);
        if (keepRight) Side(m, foot + hx - hz, 2 * hz, up, r, low, color);
        if (keepAhead) Side(m, foot + hx + hz, -2 * hx, up, f, low, color);
        if (keepRight) Side(m, foot - hx + hz, -2 * hz, up, -r, low, color);
        if (!Seen(size.X, size.Z)) return;
        var t = foot + up;
        Quad(m, t - hx - hz, t + hx - hz, t + hx + hz, t - hx + hz, Vector3.UnitY, top ?? color);
    }

    // Whether a face of these sides shows from afar: a few pixels across at least.
    private static bool Seen(float a, float b) => MathF.Min(a, b) >= FarThin && a * b >= FarSmall;

    /// <summary>The top face of <see cref="Box"/> alone: a thin lid seen from afar.</summary>
    public static void Top(Mesh m, Vector3 foot, Vector3 size, float yaw, Color color)
    {
        var (r, f) = Axes(yaw);
        var hx = r * size.X / 2;
        var hz = f * size.Z / 2;
        var t = foot + Vector3.UnitY * size.Y;
        Quad(m, t - hx - hz, t + hx - hz, t + hx + hz, t - hx + hz, Vector3.UnitY, color);
    }

    /// <summary>
    /// The radius at which a round shape of <paramref name="slices"/> sides is as wide on average as one of
    /// <paramref name="fullSlices"/> sides of <paramref name="radius"/>, so a coarse stand-in looks no thinner.
    /// </summary>
    public static float CoarseRadius(float radius, int fullSlices, int slices) =>
        radius * fullSlices * MathF.Sin(MathF.PI / fullSlices) / (slices * MathF.Sin(MathF.PI / slices));

    /// <summary>
    /// A <see cref="Crown"/> of <paramref name="fullSlices"/> slices as seen from afar: <paramref name="slices"/>
    /// slices, widened to look as wide as the full one. (Three rows instead of four read as a drum.)
    /// </summary>
    public static void FarCrown(Mesh m, Vector3 center, float radius, float height, int fullSlices, int slices, Color color, int variant) =>
        Crown(m, center, CoarseRadius(radius, fullSlices, slices), height, slices, color, variant);

    /// <summary>An axis-aligned box from its centre and size, all six faces (for parts seen from below).</summary>
    public static void Block(Mesh m, Vector3 center, Vector3 size, Color color)
    {
        Box(m, center - new Vector3(0, size.Y / 2, 0), size, 0, color, 1f);
        var b = center - size / 2;
        Quad(m, b, b + new Vector3(0, 0, size.Z), b + new Vector3(size.X, 0, size.Z), b + new Vector3(size.X, 0, 0), -Vector3.UnitY, color.Scaled(0.7f));
    }

    /// <summary><see cref="Block"/>, also counted as solid from every side, below included (a roof overhead).</summary>
    public static void SolidBlock(Mesh m, Vector3 center, Vector3 size, Color color)
    {
        Block(m, center, size, color);
        m.Occluders.Add((center - size / 2, center + size / 2, true));
    }

    private static void Side(Mesh m, Vector3 origin, Vector3 u, Vector3 up, Vector3 n, Color foot, Color head) =>
        Rect(m, origin, u, up, n, foot, head);

    public static void Cylinder(Mesh m, Vector3 foot, float radius, float height, int slices, Color color, bool cap = true, float footShade = FootShade)
    {
        var low = color.Scaled(footShade);
        var up = new Vector3(0, height, 0);
        for (int i = 0; i < slices; i++)
        {
            var (a, na) = Rim(i, slices, radius);
            var (b, nb) = Rim(i + 1, slices, radius);
            int i0 = m.AddVertex(foot + a, na, low), i1 = m.AddVertex(foot + b, nb, low);
            int i2 = m.AddVertex(foot + b + up, nb, color), i3 = m.AddVertex(foot + a + up, na, color);
            Primitives.AddQuad(m, i0, i1, i2, i3, na + nb);
            if (cap)
            {
                int c = m.AddVertex(foot + up, Vector3.UnitY, color);
                int t0 = m.AddVertex(foot + a + up, Vector3.UnitY, color), t1 = m.AddVertex(foot + b + up, Vector3.UnitY, color);
                Primitives.AddTriangleFacing(m, c, t0, t1, Vector3.UnitY);
            }
        }
    }

    /// <summary>A cone on <paramref name="foot"/>: base ring of <paramref name="radius"/>, tip <paramref name="height"/> above.</summary>
    public static void Cone(Mesh m, Vector3 foot, float radius, float height, int slices, Color color, Color tip)
    {
        var top = foot + new Vector3(0, height, 0);
        for (int i = 0; i < slices; i++)
        {
            var (a, _) = Rim(i, slices, radius);
            var (b, _) = Rim(i + 1, slices, radius);
            var n = Vector3.Normalize(Vector3.Cross(b - a, top - (foot + a)));
            var mid = Vector3.Normalize((a + b) / 2);
            if (Vector3.Dot(n, mid) < 0) n = -n;
            int i0 = m.AddVertex(foot + a, n, color), i1 = m.AddVertex(foot + b, n, color), i2 = m.AddVertex(top, n, tip);
            Primitives.AddTriangleFacing(m, i0, i1, i2, n);
        }
    }

    /// <summary>A flat ring (annulus) facing up; inner radius 0 makes a disc.</summary>
    public static void Ring(Mesh m, Vector3 center, float inner, float outer, int slices, Color innerColor, Color outerColor)
    {
        for (int i = 0; i < slices; i++)
        {
            var (a, _) = Rim(i, slices, 1f);
            var (b, _) = Rim(i + 1, slices, 1f);
            if (inner <= 0f)
            {
                int c = m.AddVertex(center, Vector3.UnitY, innerColor);
                int o0 = m.AddVertex(center + a * outer, Vector3.UnitY, outerColor), o1 = m.AddVertex(center + b * outer, Vector3.UnitY, outerColor);
                Primitives.AddTriangleFacing(m, c, o0, o1, Vector3.UnitY);
                continue;
            }
            Quad(m, center + a * inner, center + a * outer, center + b * outer, center + b * inner, Vector3.UnitY,
                innerColor, outerColor, outerColor, innerColor);
        }
    }

    /// <summary>A low-poly rounded crown (a squashed sphere), darker underneath.</summary>
    public static void Crown(Mesh m, Vector3 center, float radius, float height, int slices, Color color, int variant)
    {
        const int stacks = 4;
        var rows = new Vector3[stacks + 1, slices + 1];
        var normals = new Vector3[stacks + 1, slices + 1];
        float twist = variant * 0.4f;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices + twist;
                // Alternate rows bulge a little so crowns do not look turned on a lathe.
                float bulge = 1f + ((i + j + variant) % 2 == 0 ? 0.08f : -0.05f);
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                normals[i, j] = n;
                rows[i, j] = center + new Vector3(n.X * radius * bulge, n.Y * height / 2, n.Z * radius * bulge);
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                var n = Vector3.Normalize(normals[i, j] + normals[i + 1, j + 1] + normals[i, j + 1] + normals[i + 1, j]);
                float light = 0.72f + 0.28f * (1f - (float)(i + 1) / stacks) + 0.1f;
                var c = color.Scaled(MathF.Min(1.08f, light));
                int a = m.AddVertex(rows[i, j], n, c), b = m.AddVertex(rows[i, j + 1], n, c);
                int d = m.AddVertex(rows[i + 1, j + 1], n, c), e = m.AddVertex(rows[i + 1, j], n, c);
                if (i == 0) Primitives.AddTriangleFacing(m, a, d, e, n);
                else if (i == stacks - 1) Primitives.AddTriangleFacing(m, a, b, d, n);
                else Primitives.AddQuad(m, a, b, d, e, n);
            }
    }

    private static (Vector3 P, Vector3 N) Rim(int i, int slices, float radius)
    {
        float t = 2 * MathF.PI * i / slices;
        var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
        return (n * radius, n);
    }
}
