using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Rendering;

/// <summary>Shared unit primitives (size 1, centred on the origin), built once per process.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> BoxMesh = new(() => Box(Vector3.One, Color.White));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Rounded(
        Sphere(0.5f, 16, 12, Color.White), (16, Sphere(0.5f, 16, 8, Color.White)), (12, Sphere(0.5f, 12, 6, Color.White)), (8, Sphere(0.5f, 8, 4, Color.White)),
        (4, Sphere(0.5f, 4, 2, Color.White))));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Cylinder(0.5f, 1f, 16, Color.White));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Rounded(
        Capsule(0.5f, 2f, 16, 8, Color.White), (16, Capsule(0.5f, 2f, 16, 4, Color.White)), (12, Capsule(0.5f, 2f, 12, 3, Color.White)), (8, Capsule(0.5f, 2f, 8, 2, Color.White)),
        (4, Capsule(0.5f, 2f, 4, 1, Color.White))));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Plane(1f, 1f, Color.White));

    /// <summary>
    /// Chains coarser versions of a round mesh by their number of sides. A circle drawn with n sides
    /// strays from the true one by r(1 - cos(pi / n)); a version is used up to the radius on screen
    /// where that stays within half a pixel, so a small limb or an eye looks the same with a tenth of
    /// the triangles. Every version has sides facing along x and z, so all share the fine one's box.
    /// The finest is also rounder from the side than from above; the next, just as round both ways, takes
    /// over below the radius where its sides stay within half a pixel.
    /// </summary>
    private static Mesh Rounded(Mesh fine, params (int Sides, Mesh Mesh)[] coarser)
    {
        var at = fine;
        foreach (var (n, mesh) in coarser)
        {
            at.WithCoarse(mesh, HalfPixelRadius(n));
            at = mesh;
        }
        return fine;
    }

    /// <summary>Largest radius in pixels at which a circle of <paramref name="sides"/> sides stays within half a pixel of round.</summary>
    public static float HalfPixelRadius(int sides) => 0.5f / (1f - MathF.Cos(MathF.PI / sides));

    public static Mesh UnitBox => BoxMesh.Value;
    public static Mesh UnitSphere => SphereMesh.Value;
    /// <summary>Radius 0.5, height 1, axis y.</summary>
    public static Mesh UnitCylinder => CylinderMesh.Value;
    /// <summary>Radius 0.5, height 2 (tips included), axis y.</summary>
    public static Mesh UnitCapsule => CapsuleMesh.Value;
    /// <summary>1 by 1 in x and z, facing up.</summary>
    public static Mesh UnitPlane => PlaneMesh.Value;

    public static Mesh Box(Vector3 size, Color color)
    {
        var m = new Mesh("box");
        var h = size / 2f;
        AddFace(m, new Vector3(0, 0, -1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), h, color);
        AddFace(m, new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), h, color);
        AddFace(m, new Vector3(-1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), h, color);
        AddFace(m, new Vector3(1, 0, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), h, color);
        AddFace(m, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1), h, color);
        AddFace(m, new Vector3(0, -1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), h, color);
        return m;
    }

    // One quad facing n; u and v span it so that u x v points along -n in the left-handed sense.
    private static void AddFace(Mesh m, Vector3 n, Vector3 u, Vector3 v, Vector3 h, Color color)
    {
        var c = n * h;
        var du = u * h; var dv = v * h;
        int a = m.AddVertex(c - du - dv, n, color);
        int b = m.AddVertex(c - du + dv, n, color);
        int d = m.AddVertex(c + du + dv, n, color);
        int e = m.AddVertex(c + du - dv, n, color);
        AddQuad(m, a, b, d, e, n);
    }

    /// <summary>Adds two triangles, wound so their geometric normal agrees with <paramref name="n"/>.</summary>
    public static void AddQuad(Mesh m, int a, int b, int c, int d, Vector3 n)
    {
        var p = m.Vertices;
        // Left-handed clockwise front faces: cross(b - a, c - a) points along the normal.
        var geo = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(geo, n) >= 0) { m.AddTriangle(a, b, c); m.AddTriangle(a, c, d); }
        else { m.AddTriangle(a, c, b); m.AddTriangle(a, d, c); }
    }

    public static void AddTriangleFacing(Mesh m, int a, int b, int c, Vector3 n)
    {
        var p = m.Vertices;
        var geo = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(geo, n) >= 0) m.AddTriangle(a, b, c); else m.AddTriangle(a, c, b);
    }

    public static Mesh Plane(float sx, float sz, Color color)
    {
        var m = new Mesh("plane");
        var n = Vector3.UnitY;
        int a = m.AddVertex(new(-sx / 2, 0, -sz / 2), n, color);
        int b = m.AddVertex(new(-sx / 2, 0, sz / 2), n, color);
        int c = m.AddVertex(new(sx / 2, 0, sz / 2), n, color);
        int d = m.AddVertex(new(sx / 2, 0, -sz / 2), n, color);
        AddQuad(m, a, b, c, d, n);
        return m;
    }

    public static Mesh Sphere(float radius, int slices, int stacks, Color color)
    {
        var m = new Mesh("sphere");
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                m.AddVertex(n * radius, n, color);
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * (slices + 1) + j, b = a + 1, c = a + slices + 1, d = c + 1;
                var n = m.Normals[a] + m.Normals[d];
                if (i != 0) AddTriangleFacing(m, a, b, d, n);
                if (i != stacks - 1) AddTriangleFacing(m, a, d, c, n);
            }
        return m;
    }

    public static Mesh Cylinder(float radius, float height, int slices, Color color)
    {
        var m = new Mesh("cylinder");
        float h = height / 2;
        for (int j = 0; j < slices; j++)
        {
            float t0 = 2 * MathF.PI * j / slices, t1 = 2 * MathF.PI * (j + 1) / slices;
            var n0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var n1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            int a = m.AddVertex(n0 * radius + new Vector3(0, -h, 0), n0, color);
            int b = m.AddVertex(n0 * radius + new Vector3(0, h, 0), n0, color);
            int c = m.AddVertex(n1 * radius + new Vector3(0, h, 0), n1, color);
            int d = m.AddVertex(n1 * radius + new Vector3(0, -h, 0), n1, color);
            AddQuad(m, a, b, c, d, n0 + n1);
            int top = m.AddVertex(new(0, h, 0), Vector3.UnitY, color);
            int t0i = m.AddVertex(n0 * radius + new Vector3(0, h, 0), Vector3.UnitY, color);
            int t1i = m.AddVertex(n1 * radius + new Vector3(0, h, 0), Vector3.UnitY, color);
            AddTriangleFacing(m, top, t0i, t1i, Vector3.UnitY);
            int bot = m.AddVertex(new(0, -h, 0), -Vector3.UnitY, color);
            int b0i = m.AddVertex(n0 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, color);
            int b1i = m.AddVertex(n1 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, color);
            AddTriangleFacing(m, bot, b0i, b1i, -Vector3.UnitY);
        }
        return m;
    }

    public static Mesh Capsule(float radius, float height, int slices, int capStacks, Color color)
    {
        var m = new Mesh("capsule");
        float half = MathF.Max(0, height / 2 - radius);
        var ring = new List<(float Y, float R, float Ny)>();
        for (int i = 0; i <= capStacks; i++)
        {
            float phi = MathF.PI / 2 * i / capStacks; // 0 at the top pole
            ring.Add((half + MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi)));
        }
        for (int i = 0; i <= capStacks; i++)
        {
            float phi = MathF.PI / 2 + MathF.PI / 2 * i / capStacks;
            ring.Add((-half + MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, MathF.Cos(phi)));
        }
        for (int i = 0; i < ring.Count; i++)
            for (int j = 0; j <= slices; j++)
            {
                float th = 2 * MathF.PI * j / slices;
                var (y, r, ny) = ring[i];
                float nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
                var n = new Vector3(MathF.Cos(th) * nr, ny, MathF.Sin(th) * nr);
                m.AddVertex(new Vector3(MathF.Cos(th) * r, y, MathF.Sin(th) * r), n, color);
            }
        for (int i = 0; i < ring.Count - 1; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * (slices + 1) + j, b = a + 1, c = a + slices + 1, d = c + 1;
                var n = m.Normals[a] + m.Normals[d];
                if (n.LengthSquared() < 1e-6f) n = m.Vertices[a] + m.Vertices[d];
                // The rings at the tips have no width: the triangle with two corners there covers nothing.
                if (i != 0) AddTriangleFacing(m, a, b, d, n);
                if (i != ring.Count - 2) AddTriangleFacing(m, a, d, c, n);
            }
        return m;
    }
}
