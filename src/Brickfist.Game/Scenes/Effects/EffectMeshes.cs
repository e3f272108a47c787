using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>The few small meshes the effects share, built once per process.</summary>
public static class EffectMeshes
{
    private static readonly Lazy<Mesh> BallMesh = new(() => Primitives.Sphere(0.5f, 8, 6, Color.White));
    private static readonly Lazy<Mesh> StarMesh = new(BuildStar);
    private static readonly Lazy<Mesh> BlurMesh = new(() => Primitives.Cylinder(0.5f, 1f, 12, Color.White));

    /// <summary>A low sphere of radius 0.5: puffs, flashes and fireball cores (about 80 triangles).</summary>
    public static Mesh Ball => BallMesh.Value;

    /// <summary>A flat four-pointed throwing star, 0.32 across, lying in the x-z plane.</summary>
    public static Mesh Star => StarMesh.Value;

    /// <summary>A unit cylinder, flattened into the faint disc a spinning star draws.</summary>
    public static Mesh Blur => BlurMesh.Value;

    /// <summary>Every mesh above, and the engine's unit box the sparks fly as: the effects' templates draw nothing else.</summary>
    public static IEnumerable<Mesh> All => [Ball, Star, Blur, Primitives.UnitBox];

    private static Mesh BuildStar()
    {
        var m = new Mesh("Shuriken");
        var steel = new Color(0.72f, 0.75f, 0.8f);
        var edge = new Color(0.92f, 0.94f, 0.97f);
        var hub = new Color(0.25f, 0.26f, 0.3f);
        const float tip = 0.16f, waist = 0.045f, half = 0.008f;
        var up = new Vector3(0, half, 0);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2 * i;
            var point = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * tip;
            var left = new Vector3(MathF.Cos(a + MathF.PI / 4), 0, MathF.Sin(a + MathF.PI / 4)) * waist;
            var right = new Vector3(MathF.Cos(a - MathF.PI / 4), 0, MathF.Sin(a - MathF.PI / 4)) * waist;
            // Top and bottom faces of one blade: the hub to the point, bright at the cutting edge.
            Blade(m, up, point + up, left + up, right + up, Vector3.UnitY, steel, edge);
            Blade(m, -up, point - up, left - up, right - up, -Vector3.UnitY, steel, edge);
        }
        var ring = new Vector3(0, half * 1.5f, 0);
        for (int i = 0; i < 8; i++)
        {
            float a0 = MathF.PI / 4 * i, a1 = MathF.PI / 4 * (i + 1);
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 0.02f;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 0.02f;
            Tri(m, ring, p0 + ring, p1 + ring, Vector3.UnitY, hub);
            Tri(m, -ring, p0 - ring, p1 - ring, -Vector3.UnitY, hub);
        }
        return m;
    }

    private static void Blade(Mesh m, Vector3 center, Vector3 point, Vector3 left, Vector3 right, Vector3 n, Color body, Color edge)
    {
        int c = m.AddVertex(center, n, body);
        int l = m.AddVertex(left, n, body);
        int p = m.AddVertex(point, n, edge);
        int r = m.AddVertex(right, n, body);
        Primitives.AddTriangleFacing(m, c, l, p, n);
        Primitives.AddTriangleFacing(m, c, p, r, n);
    }

    private static void Tri(Mesh m, Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
    {
        int ia = m.AddVertex(a, n, color);
        int ib = m.AddVertex(b, n, color);
        int ic = m.AddVertex(c, n, color);
        Primitives.AddTriangleFacing(m, ia, ib, ic, n);
    }
}
