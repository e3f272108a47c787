using System.Numerics;

namespace Brickfist.Engine.Rendering;

/// <summary>
/// A coarse depth picture of the view drawn from solid boxes (<see cref="Mesh.Occluders"/>), for skipping
/// what lies wholly behind them. It errs one way only: a cell holds a depth only where a box's face covers
/// all of it, and then the farthest depth that face has in it; a box is hidden only when every cell its
/// outline touches holds something nearer than its nearest corner. So what it hides no pixel could show.
/// </summary>
public sealed class OcclusionBuffer
{
    // Faces closer to the eye plane than this are cut there; boxes reaching nearer are never hidden.
    private const float NearW = 0.05f;

    private readonly int _columns;
    private float[] _depth = Array.Empty<float>();
    private int _rows;
    private Matrix4x4 _viewProj;
    private Vector3 _eye;
    private readonly Vector3[] _corners = new Vector3[8];
    private readonly Vector4[] _face = new Vector4[4];
    private readonly Vector3[] _poly = new Vector3[8];

    /// <param name="columns">Cells across the view; rows follow from the aspect.</param>
    public OcclusionBuffer(int columns = 160) { _columns = columns; }

    /// <summary>Whether any occluder has been drawn since <see cref="Begin"/>.</summary>
    public bool Any { get; private set; }

    /// <summary>Starts a frame seen through <paramref name="viewProj"/> (row vectors) from <paramref name="eye"/>.</summary>
    public void Begin(in Matrix4x4 viewProj, Vector3 eye, float aspect)
    {
        _viewProj = viewProj;
        _eye = eye;
        _rows = Math.Clamp((int)MathF.Round(_columns / MathF.Max(aspect, 0.1f)), 1, _columns * 4);
        int size = _columns * _rows;
        if (_depth.Length < size) _depth = new float[size];
        Array.Fill(_depth, float.PositiveInfinity, 0, size);
        Any = false;
    }

    /// <summary>Draws the faces turned to the eye of a solid box, given in the space <paramref name="model"/> places;
    /// its underside only when <paramref name="underside"/> says the box has one (see <see cref="Mesh.Occluders"/>).</summary>
    public void AddBox(Vector3 min, Vector3 max, in Matrix4x4 model, bool underside = false)
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            _corners[i] = Vector3.Transform(p, model);
        }
        var centre = (_corners[0] + _corners[7]) * 0.5f;
        // Each face by its corner bits: the axis bit held at 0 or 1.
        for (int axis = 0; axis < 3; axis++)
        {
            int bit = 1 << axis, u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            for (int side = 0; side < 2; side++)
            {
                int b = side == 0 ? 0 : bit;
                var a0 = _corners[b];
                var a1 = _corners[b | u];
                var a2 = _corners[b | u | v];
                var a3 = _corners[b | v];
                var mid = (a0 + a2) * 0.5f;
                var normal = Vector3.Cross(a1 - a0, a3 - a0);
                if (Vector3.Dot(normal, mid - centre) < 0) normal = -normal;
                // Only faces the eye sees, and the underside only if drawn: a box standing on the ground need not draw it.
                if ((axis == 1 && side == 0 && !underside) || Vector3.Dot(normal, _eye - mid) <= 0) continue;
                _face[0] = ToClip(a0); _face[1] = ToClip(a1); _face[2] = ToClip(a2); _face[3] = ToClip(a3);
                DrawFace();
            }
        }
    }

    /// <summary>
    /// Whether anything of the world-axis box round <paramref name="center"/> (half sizes
    /// <paramref name="extent"/>) may show past the occluders drawn so far.
    /// </summary>
    public bool MayShow(Vector3 center, Vector3 extent)
    {
        if (!Any) return true;
        float nearest = float.PositiveInfinity;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        // Clip coordinates are linear: the corners are the centre's plus or minus each half size's.
        var c = ToClip(center);
        var ex = new Vector4(_viewProj.M11, _viewProj.M12, _viewProj.M13, _viewProj.M14) * extent.X;
        var ey = new Vector4(_viewProj.M21, _viewProj.M22, _viewProj.M23, _viewProj.M24) * extent.Y;
        var ez = new Vector4(_viewProj.M31, _viewProj.M32, _viewProj.M33, _viewProj.M34) * extent.Z;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + ((i & 1) == 0 ? -ex : ex) + ((i & 2) == 0 ? -ey : ey) + ((i & 4) == 0 ? -ez : ez);
            if (corner.W < NearW) return true;
            nearest = MathF.Min(nearest, corner.W);
            var s = ToScreen(corner);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        int i0 = Math.Max(0, (int)MathF.Floor(x0)), i1 = Math.Min(_columns - 1, (int)MathF.Floor(x1));
        int j0 = Math.Max(0, (int)MathF.Floor(y0)), j1 = Math.Min(_rows - 1, (int)MathF.Floor(y1));
        if (i0 > i1 || j0 > j1) return true;
        // A little short of the nearest corner, for rounding.
        float limit = nearest - 0.01f - nearest * 1e-4f;
        for (int j = j0; j <= j1; j++)
        {
            int row = j * _columns;
            for (int i = i0; i <= i1; i++)
                if (_depth[row + i] >= limit) return true;
        }
        return false;
    }

    private Vector4 ToClip(Vector3 p) => Vector4.Transform(new Vector4(p, 1f), _viewProj);

    // Cell units across and down; y grows downwards as on screen.
    private Vector3 ToScreen(Vector4 c) =>
        new((c.X / c.W * 0.5f + 0.5f) * _columns, (0.5f - c.Y / c.W * 0.5f) * _rows, 1f / c.W);

    // Cuts the face at the near limit, then fills the cells it covers whole.
    private void DrawFace()
    {
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            var a = _face[k];
            var b = _face[(k + 1) & 3];
            bool aIn = a.W >= NearW, bIn = b.W >= NearW;
            if (aIn) _poly[n++] = ToScreen(a);
            if (aIn != bIn) _poly[n++] = ToScreen(Vector4.Lerp(a, b, (NearW - a.W) / (b.W - a.W)));
        }
        if (n < 3) return;

        // 1/w is affine across the screen on a flat face: fit it through the widest triangle of the polygon.
        float bestArea = 0f;
        int bi = 1;
        for (int k = 1; k + 1 < n; k++)
        {
            float area = MathF.Abs(Cross(_poly[0], _poly[k], _poly[k + 1]));
            if (area > bestArea) { bestArea = area; bi = k; }
        }
        if (bestArea < 1e-3f) return;
        Vector3 p0 = _poly[0], p1 = _poly[bi], p2 = _poly[bi + 1];
        float det = (p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y);
        float da = ((p1.Z - p0.Z) * (p2.Y - p0.Y) - (p2.Z - p0.Z) * (p1.Y - p0.Y)) / det;
        float db = ((p2.Z - p0.Z) * (p1.X - p0.X) - (p1.Z - p0.Z) * (p2.X - p0.X)) / det;
        float dc = p0.Z - da * p0.X - db * p0.Y;

        float y0 = float.PositiveInfinity, y1 = float.NegativeInfinity;
        for (int k = 0; k < n; k++)
        {
            y0 = MathF.Min(y0, _poly[k].Y);
            y1 = MathF.Max(y1, _poly[k].Y);
        }
        int j0 = Math.Max(0, (int)MathF.Ceiling(y0)), j1 = Math.Min(_rows, (int)MathF.Floor(y1));
        if (j1 - j0 < 1) return;

        // On each grid line the polygon (convex) spans one run of grid corners; a cell is covered when the
        // lines above and below both span its two corners.
        int aboveLo = 0, aboveHi = -1;
        for (int j = j0; j <= j1; j++)
        {
            Span(j, n, out int lo, out int hi);
            if (j > j0)
            {
                int from = Math.Max(lo, aboveLo), to = Math.Min(hi, aboveHi) - 1;
                int row = (j - 1) * _columns;
                // The farthest point of the face in a cell is at the corner where 1/w is least.
                float dy = db < 0f ? j : j - 1;
                for (int i = from; i <= to; i++)
                {
                    float inv = da * (da < 0f ? i + 1 : i) + db * dy + dc;
                    if (inv <= 0f) continue;
                    // A hair farther still, for rounding.
                    float w = 1f / inv * (1f + 1e-4f);
                    if (w < _depth[row + i]) { _depth[row + i] = w; Any = true; }
                }
            }
            (aboveLo, aboveHi) = (lo, hi);
        }
    }

    // The grid corners on line y = j inside the polygon (a hair in from its edges), clamped to the buffer.
    private void Span(int j, int n, out int lo, out int hi)
    {
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (int k = 0; k < n; k++)
        {
            var a = _poly[k];
            var b = _poly[(k + 1) % n];
            if ((a.Y < j && b.Y < j) || (a.Y > j && b.Y > j)) continue;
            float x = a.Y == b.Y ? a.X : a.X + (b.X - a.X) * ((j - a.Y) / (b.Y - a.Y));
            float x2 = a.Y == b.Y ? b.X : x;
            left = MathF.Min(left, MathF.Min(x, x2));
            right = MathF.Max(right, MathF.Max(x, x2));
        }
        lo = Math.Max(0, (int)MathF.Ceiling(left + 1e-3f));
        hi = Math.Min(_columns, (int)MathF.Floor(right - 1e-3f));
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
