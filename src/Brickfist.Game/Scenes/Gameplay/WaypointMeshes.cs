/*
 * Builds the waypoint arrow's mesh once, on the first read of Arrow, and hands the same instance
 * to later readers. CreateArrow sends two convex outlines through Prism, which closes each with
 * two calls to Cap and then walls its edges. Both pieces append to one mesh, so indices must be
 * taken from the mesh as it grows.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>The waypoint arrow's glowing shape, pointing along +z.</summary>
internal static class WaypointMeshes
{
    public static readonly Color ArrowGlow = Color.Hex("#ff8a1f");

    private static readonly Lazy<Mesh> ArrowMesh = new(CreateArrow);

    public static Mesh Arrow => ArrowMesh.Value;

    // A flat chevron with some thickness: a shaft and a head, 1.6 long.
    private static Mesh CreateArrow()
    {
        var m = new Mesh("WaypointArrow");
        var dark = Color.Lerp(ArrowGlow, Color.Black, 0.35f);
        Prism(m, new[] { new Vector2(-0.16f, -0.8f), new Vector2(0.16f, -0.8f), new Vector2(0.16f, 0.1f), new Vector2(-0.16f, 0.1f) }, 0.12f, ArrowGlow, dark);
        Prism(m, new[] { new Vector2(-0.45f, 0.1f), new Vector2(0.45f, 0.1f), new Vector2(0f, 0.8f) }, 0.12f, ArrowGlow, dark);
        return m;
    }

    // Extrudes a convex outline in the x-z plane to a slab of half thickness h.
    private static void Prism(Mesh m, Vector2[] outline, float h, Color top, Color side)
    {
        Cap(m, outline, h, Vector3.UnitY, top);
        Cap(m, outline, -h, -Vector3.UnitY, side);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            // The edge direction turned a quarter gives the outward normal only if the outline
            // runs counterclockwise with x right and z up. The shaft's first edge, from (-0.16,
            // -0.8) to (0.16, -0.8), yields (0, 0, -1), away from the shaft.
            var n = Vector3.Normalize(new Vector3(b.Y - a.Y, 0f, a.X - b.X));
            int v0 = m.AddVertex(new Vector3(a.X, -h, a.Y), n, side);
            int v1 = m.AddVertex(new Vector3(b.X, -h, b.Y), n, side);
            int v2 = m.AddVertex(new Vector3(b.X, h, b.Y), n, top);
            int v3 = m.AddVertex(new Vector3(a.X, h, a.Y), n, top);
            Primitives.AddQuad(m, v0, v1, v2, v3, n);
        }
    }

    private static void Cap(Mesh m, Vector2[] outline, float y, Vector3 n, Color color)
    {
        int first = m.Vertices.Count;
        foreach (var p in outline) m.AddVertex(new Vector3(p.X, y, p.Y), n, color);
        // A fan from the first corner, so a convex outline of four points gives two triangles.
        for (int i = 1; i < outline.Length - 1; i++) Primitives.AddTriangleFacing(m, first, first + i, first + i + 1, n);
    }
}
