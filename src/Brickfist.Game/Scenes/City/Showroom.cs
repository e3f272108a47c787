/*
 * Builds the shop's garage as a small object tree and returns it with the places for the fighter
 * and the camera. Build fills one lit and one unlit mesh through Room, which also calls Spot for
 * each lamp, then adds the turntable and its glowing rim. Meshes are laid out round the local zero
 * point, and the root carries them to the origin, while the returned fighter spot and camera
 * position are already in world space.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City.Meshes;

namespace Brickfist.Game.Scenes.City;

/// <summary>The shop's showroom: the turntable to spin, the spot a fighter stands on, the camera's
/// starting place and the point it orbits.</summary>
public sealed record ShowroomSet(SceneObject Root, SceneObject Turntable, SceneObject Focus, Vector3 FighterSpot,
    Vector3 CameraPosition, Quaternion CameraRotation)
{
    public CityAtmosphere Atmosphere => CityAtmosphere.Showroom;
}

/// <summary>
/// "Garage": a dark showroom with a tiled floor, a panelled back wall with light strips, spot
/// lamps whose beams are unlit cones fading into the dark, and a turntable disc in the middle.
/// Built around <c>origin</c>; the turntable is its own object so spinning it turns nothing else.
/// </summary>
public static class Showroom
{
    /// <summary>
    /// The height sets both the top of the disc and the fighter's standing spot, so changing it
    /// moves the two together.
    /// </summary>
    public const float TurntableRadius = 2.4f, TurntableHeight = 0.3f;
    /// <summary>
    /// The room spans x from -13 to 13 and z from -9 to 11. Both spans are whole multiples of the
    /// 2-unit floor tile; otherwise the last row of tiles would stick out past the walls.
    /// </summary>
    private const float HalfWidth = 13f, Depth = 11f, Front = 9f, Ceiling = 8.5f;

    public static ShowroomSet Build(Vector3 origin, SceneObject? parent = null)
    {
        var root = new SceneObject("garage", parent);
        // This must come before the camera rotation is worked out below, which reads the focus's
        // world position.
        root.Transform.Position = origin;
        var room = new Mesh("garage_room");
        var glow = new Mesh("garage_lights");
        Room(room, glow);
        Renderer(root, "Room", room, false);
        Renderer(root, "Lights", glow, true);
        CityAtmosphere.Showroom.AddSun(root);

        var table = new SceneObject("Turntable", root);
        table.Transform.LocalPosition = Vector3.Zero;
        Renderer(table, "Disc", Turntable(), false);
        // The rim hangs under the root rather than the table, so it stays still while the disc
        // spins. It starts 0.05 outside the disc and lies 0.02 above the floor, clear of the
        // tiles' plane.
        var rim = new Mesh("turntable_rim");
        MeshKit.Ring(rim, new Vector3(0, 0.02f, 0), TurntableRadius + 0.05f, TurntableRadius + 0.35f, 32, Color.Hex("7fd3ff"), Color.Hex("1b2a38"));
        Renderer(root, "TurntableGlow", rim, true);

        var focus = new SceneObject("ShowroomFocus", root);
        focus.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var spot = origin + new Vector3(0, TurntableHeight, 0);
        // The eye stands inside the open front edge at z = -9 and looks toward the back wall,
        // dropping 0.9 over 6.5 units to the focus, about 8 degrees downward.
        var eye = origin + new Vector3(0, 2.1f, -6.5f);
        return new ShowroomSet(root, table, focus, spot, eye, MathX.LookRotation(focus.Transform.Position - eye));
    }

    private static void Renderer(SceneObject parent, string name, Mesh mesh, bool unlit)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
    }

    private static void Room(Mesh m, Mesh glow)
    {
        var dark = Color.Hex("2a2d33");
        var tileA = Color.Hex("3a3e45");
        var tileB = Color.Hex("30343a");
        const float tile = 2f;
        for (float x = -HalfWidth; x < HalfWidth; x += tile)
            for (float z = -Front; z < Depth; z += tile)
            {
                // Floor, not a plain cast, keeps the pattern alternating across zero: -0.5 and 0.5
                // would both truncate to 0 and give two equal tiles side by side. A negative odd
                // sum leaves -1, which still counts as not even.
                bool a = ((int)MathF.Floor(x / tile) + (int)MathF.Floor(z / tile)) % 2 == 0;
                // Tiles darken toward the walls: the spots light the middle.
                float d = MathF.Sqrt((x + 1) * (x + 1) + (z + 1) * (z + 1));
                // The distance is taken from the tile's centre, hence the + 1. The middle tile
                // gets 1.25 capped to 1.2, and from 9.8 units outward the factor stays at 0.55.
                float lit = MathX.Clamp(1.25f - d / 14f, 0.55f, 1.2f);
                MeshKit.Flat(m, new Footprint(x, z, x + tile, z + tile), 0f, (a ? tileA : tileB).Scaled(lit));
            }
        // Back wall: panels between vertical light strips; side walls and ceiling in shadow.
        var back = new Facade(Side.North, new Vector3(HalfWidth, 0, Depth), -Vector3.UnitX, 2 * HalfWidth, -Vector3.UnitZ);
        back.Panel(m, 0, 0, back.Width, Ceiling, Color.Hex("24272c"), Color.Hex("383c44"), 0f);
        for (int i = 0; i <= 6; i++)
        {
            // Seven strips spread evenly with a 1-unit margin at each end: on the 26-unit wall
            // they are centred at 1, 5, 9 and so on to 25.
            float s = 1f + i * (back.Width - 2f) / 6f;
            back.Panel(glow, s - 0.08f, 0.6f, s + 0.08f, Ceiling - 0.8f, Color.Hex("9fdcff"), Color.Hex("2c4a66"), 0.04f);
        }
        back.Panel(m, 0, 0, back.Width, 0.5f, Color.Hex("14161a"), 0.03f);
        back.Panel(glow, 5f, 5.2f, back.Width - 5f, 6.1f, Color.Hex("ff9f2e"), Color.Hex("ffcf6e"), 0.05f);
        foreach (float sx in new[] { -1f, 1f })
        {
            // The two walls start at opposite ends and run in opposite directions, each with its
            // last vector pointing into the room.
            var side = sx < 0
                ? new Facade(Side.West, new Vector3(-HalfWidth, 0, -Front), Vector3.UnitZ, Depth + Front, Vector3.UnitX)
                : new Facade(Side.East, new Vector3(HalfWidth, 0, Depth), -Vector3.UnitZ, Depth + Front, -Vector3.UnitX);
            side.Panel(m, 0, 0, side.Width, Ceiling, dark.Scaled(0.6f), dark, 0f);
        }
        MeshKit.Quad(m, new(-HalfWidth, Ceiling, -Front), new(HalfWidth, Ceiling, -Front), new(HalfWidth, Ceiling, Depth),
            new(-HalfWidth, Ceiling, Depth), -Vector3.UnitY, Color.Hex("17191d"));
        // Truss under the ceiling carrying the spots.
        MeshKit.Block(m, new Vector3(0, Ceiling - 1.2f, 0), new Vector3(2 * HalfWidth - 2, 0.25f, 0.25f), Color.Hex("50545c"));
        MeshKit.Block(m, new Vector3(0, Ceiling - 1.2f, 4.5f), new Vector3(2 * HalfWidth - 2, 0.25f, 0.25f), Color.Hex("50545c"));
        // All four lamps hang from the second beam at z = 4.5. Their aims are pulled toward the
        // middle: a lamp at x = 5 points at x = 0.75.
        foreach (var (x, z) in new[] { (-5f, 4.5f), (5f, 4.5f), (-2.2f, 4.5f), (2.2f, 4.5f) })
            Spot(m, glow, new Vector3(x, Ceiling - 1.35f, z), new Vector3(x * 0.15f, 0f, 0.3f));
    }

    // A lamp housing with its beam: a cone from the lens toward the aim, bright at the lens and
    // fading to the room's dark, and a soft pool where it lands.
    private static void Spot(Mesh m, Mesh glow, Vector3 lamp, Vector3 aim)
    {
        MeshKit.Cylinder(m, lamp - new Vector3(0, 0.35f, 0), 0.28f, 0.55f, 10, Color.Hex("1c1e22"));
        var dir = Vector3.Normalize(aim - lamp);
        // The cone covers only the first 30 percent of the way, about 2.8 units for an outer lamp,
        // so it ends in mid-air.
        float length = Vector3.Distance(aim, lamp) * 0.3f;
        // A beam almost parallel to the up vector would give a cross product near zero that cannot
        // be normalised, so steep beams use the x axis instead.
        var up = MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(dir, up));
        // Already of unit length, because u and dir are perpendicular unit vectors.
        var v = Vector3.Cross(u, dir);
        var apex = lamp - new Vector3(0, 0.36f, 0);
        var bright = Color.Hex("e8dfc0");
        var fade = Color.Hex("30323a");
        const int slices = 12;
        float r = 0.6f;
        for (int i = 0; i < slices; i++)
        {
            float a0 = 2 * MathF.PI * i / slices, a1 = 2 * MathF.PI * (i + 1) / slices;
            var b0 = apex + dir * length + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * r;
            var b1 = apex + dir * length + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * r;
            var n = Vector3.Normalize(u * MathF.Cos((a0 + a1) / 2) + v * MathF.Sin((a0 + a1) / 2));
            // Each slice adds its own apex and rim points, since the normal, taken at the slice's
            // middle angle, differs from slice to slice.
            int ia = glow.AddVertex(apex, n, bright), i0 = glow.AddVertex(b0, n, fade), i1 = glow.AddVertex(b1, n, fade);
            Primitives.AddTriangleFacing(glow, ia, i0, i1, n);
        }
        var pool = new Vector3(aim.X, 0.01f, aim.Z);
        MeshKit.Ring(glow, pool, 0f, 1.6f, 16, Color.Hex("6d6a60"), Color.Hex("3a3e45"));
    }

    private static Mesh Turntable()
    {
        var m = new Mesh("turntable");
        MeshKit.Cylinder(m, Vector3.Zero, TurntableRadius, TurntableHeight, 32, Color.Hex("5a5f68"), false, 0.6f);
        var top = new Vector3(0, TurntableHeight, 0);
        // Alternating wedges make the spin visible.
        const int wedges = 16;
        // The wedge count must stay even, or the first and last wedges would meet in the same
        // colour. Colour is stored per vertex, so neighbours cannot share points without blending.
        for (int i = 0; i < wedges; i++)
        {
            float a0 = 2 * MathF.PI * i / wedges, a1 = 2 * MathF.PI * (i + 1) / wedges;
            var c = i % 2 == 0 ? Color.Hex("8a9099") : Color.Hex("767c86");
            int ic = m.AddVertex(top, Vector3.UnitY, c);
            int i0 = m.AddVertex(top + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * TurntableRadius, Vector3.UnitY, c);
            int i1 = m.AddVertex(top + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * TurntableRadius, Vector3.UnitY, c);
            Primitives.AddTriangleFacing(m, ic, i0, i1, Vector3.UnitY);
        }
        // Raised by 0.005 so the edge band does not share a plane with the wedges.
        MeshKit.Ring(m, top + new Vector3(0, 0.005f, 0), TurntableRadius - 0.15f, TurntableRadius, 32, Color.Hex("c8ccd2"), Color.Hex("c8ccd2"));
        return m;
    }
}
