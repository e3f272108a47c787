/*
 * Turns one Building record into coloured geometry, added to meshes that the batch hands out for
 * the building's centre. Append picks one builder by style; each builder first adds a plain box
 * through Body, then walks the walls from Facade.Of and lays panels and ledges on them in wall
 * coordinates (distance along the wall, height, distance outwards). Roof parts and free-standing
 * pieces are placed in world coordinates instead. Variation comes from a generator seeded per
 * building and passed down, so the order of the random draws is part of a building's look. Nothing
 * is kept between calls.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>
/// Building geometry: a body box with the style's facade on every wall. Windows are single quads
/// laid just in front of the wall (rows of them, or one glass band per floor behind mullions),
/// which keeps a tower at a few hundred triangles.
/// </summary>
public static class BuildingMeshes
{
    /// <summary>
    /// The centre is only used to ask the batch for meshes; the builders take their positions from
    /// b.Area, so vertices are written in world units and not relative to that centre.
    /// </summary>
    public static void Append(CityMeshBatch batch, Building b)
    {
        var center = new Vector3(b.Area.CenterX, 0, b.Area.CenterZ);
        var m = batch.Lit(center);
        var glow = batch.Glow(center);
        // One generator serves the whole building, so adding, removing or reordering a draw
        // changes every later random choice in that building, but leaves other buildings alone.
        var rng = SeededRandom.Create(b.Seed);
        // There is no default case: a style without a builder here adds no geometry and raises no
        // error.
        switch (b.Style)
        {
            case BuildingStyle.Office: Office(m, b, rng); break;
            case BuildingStyle.Apartment: Apartment(m, batch.LitNearFar(center), b, rng); break;
            case BuildingStyle.Shop: Shop(m, glow, b, rng); break;
            case BuildingStyle.Kiosk: Kiosk(m, glow, b); break;
            case BuildingStyle.Saloon: Saloon(m, b, rng); break;
            case BuildingStyle.Barn: Barn(m, b); break;
            case BuildingStyle.Backdrop: Backdrop(m, b, rng); break;
        }
    }

    /// <summary>
    /// Height is a separate argument because it is not always b.Height: Saloon and Barn stop the
    /// box lower and build their front or gables above it.
    /// </summary>
    private static void Body(Mesh m, Building b, Color roof, float height)
    {
        var foot = new Vector3(b.Area.CenterX, 0, b.Area.CenterZ);
        MeshKit.SolidBox(m, foot, new Vector3(b.Area.SizeX, height, b.Area.SizeZ), 0, b.Wall, 0.78f, roof);
    }

    /// <summary>
    /// The four strips lie inside the footprint with their outer faces flush with the walls. The
    /// two z-side strips take the full length and the x-side ones lose 2 * thick, so the corners do
    /// not overlap: a depth of 20 with thick 0.4 leaves 19.2.
    /// </summary>
    private static void Parapet(Mesh m, Footprint f, float top, float height, float thick, Color c)
    {
        MeshKit.Box(m, new(f.CenterX, top, f.MinZ + thick / 2), new(f.SizeX, height, thick), 0, c, 0.9f);
        MeshKit.Box(m, new(f.CenterX, top, f.MaxZ - thick / 2), new(f.SizeX, height, thick), 0, c, 0.9f);
        MeshKit.Box(m, new(f.MinX + thick / 2, top, f.CenterZ), new(thick, height, f.SizeZ - 2 * thick), 0, c, 0.9f);
        MeshKit.Box(m, new(f.MaxX - thick / 2, top, f.CenterZ), new(thick, height, f.SizeZ - 2 * thick), 0, c, 0.9f);
    }

    private static void RoofPlant(Mesh m, Footprint f, float top, Random rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Each side is 2 to 8 units, less on a small roof. On a 20 wide roof an 8 wide box has
            // 10 units of play, so its centre falls 5 to 15 from MinX and its edges stay 1 unit
            // inside. Max(0, ...) stops the play from turning negative on narrow roofs.
            float sx = 2f + (float)rng.NextDouble() * MathF.Min(6f, f.SizeX * 0.3f);
            float sz = 2f + (float)rng.NextDouble() * MathF.Min(6f, f.SizeZ * 0.3f);
            float x = f.MinX + sx / 2 + 1 + (float)rng.NextDouble() * MathF.Max(0, f.SizeX - sx - 2);
            float z = f.MinZ + sz / 2 + 1 + (float)rng.NextDouble() * MathF.Max(0, f.SizeZ - sz - 2);
            MeshKit.Box(m, new(x, top, z), new(sx, 1.2f + (float)rng.NextDouble() * 2f, sz), 0, Color.Hex("9a9c9e"), 0.85f);
        }
    }

    // Concrete frame with a glass band per floor, mullions every ~3 units, a dark lobby band.
    private static void Office(Mesh m, Building b, Random rng)
    {
        float h = b.Height;
        Body(m, b, b.Wall.Scaled(0.85f), h);
        var glass = b.Trim;
        var sky = CityPalette.GlassLight;
        int floors = b.Floors;
        foreach (var f in Facade.Of(b.Area, 0))
        {
            f.Panel(m, 0.5f, 0.3f, f.Width - 0.5f, 3.2f, CityPalette.WindowDark, glass.Scaled(0.9f));
            // Starts at 1 because the lobby panel above already fills the ground floor.
            for (int k = 1; k < floors; k++)
            {
                float y = k * Building.FloorHeight;
                // The cast keeps this from being an integer division, which would give 0 on every
                // floor. With 10 floors, floor 5 has t = 0.5 and a blend of 0.26 before the random
                // part, floor 9 one of 0.51.
                float t = k / (float)floors;
                // Higher floors catch more sky.
                var band = Color.Lerp(glass, sky, 0.15f + 0.45f * t * t + (float)rng.NextDouble() * 0.08f);
                f.Panel(m, 0.5f, y + 0.8f, f.Width - 0.5f, y + 2.7f, band.Scaled(0.85f), band);
            }
            // This counts bays, and the loop below draws only the bars between them. A 20 wide
            // wall gives 6 bays of about 3.17 and 5 bars, the first at 3.67; a wall under 6.4
            // gives one bay and no bar.
            int mullions = Math.Max(1, (int)(f.Width / 3.2f));
            float step = (f.Width - 1f) / mullions;
            for (int i = 1; i < mullions; i++)
            {
                float s = 0.5f + i * step;
                // The doubled lift sets the bars in front of the glass bands they cross, so the
                // surfaces do not compete at the same depth.
                f.Panel(m, s - 0.14f, 3.2f, s + 0.14f, h - 0.2f, b.Wall.Scaled(0.82f), b.Wall, Facade.Lift * 2);
            }
            if (f.Side == b.Front)
            {
                float mid = f.Width / 2;
                f.Ledge(m, mid - 3, 3.2f, mid + 3, 3.6f, 2f, b.Wall.Scaled(0.7f));
                f.Panel(m, mid - 1.6f, 0, mid + 1.6f, 2.8f, Color.Hex("1c232c"), Facade.Lift * 2);
            }
        }
        Parapet(m, b.Area, h, 0.8f, 0.4f, b.Wall.Scaled(0.95f));
        // The count argument is drawn before RoofPlant makes its own draws, and gives one or two
        // boxes.
        RoofPlant(m, b.Area, h, rng, 1 + rng.Next(2));
        if (h > 50)
            MeshKit.Box(m, new(b.Area.CenterX, h, b.Area.CenterZ), new(0.3f, 8f, 0.3f), 0, CityPalette.Metal);
    }

    // Brick with rows of single windows and sills, a light cornice, a door on the street side.
    private static void Apartment(Mesh m, (Mesh Near, Mesh Far) detail, Building b, Random rng)
    {
        float h = b.Height;
        Body(m, b, Color.Hex("6b6560"), h);
        var frame = b.Trim;
        int floors = b.Floors;
        foreach (var f in Facade.Of(b.Area, 0))
        {
            // Windows sit in the middle of equal cells. A 20 wide wall gives 5 cells of 4 units,
            // with centres at 2, 6, 10, 14 and 18.
            int count = Math.Max(1, (int)((f.Width - 1f) / 3.2f));
            float step = f.Width / count;
            for (int k = 0; k < floors; k++)
            {
                float y = k * Building.FloorHeight;
                for (int i = 0; i < count; i++)
                {
                    float s = step * (i + 0.5f);
                    // Integer division picks the middle cell of an odd count (2 of 0..4); with an
                    // even count it is the first cell past the middle. The door replaces that
                    // window, and the continue also skips its random pane shade.
                    bool door = k == 0 && f.Side == b.Front && i == count / 2;
                    if (door)
                    {
                        f.Panel(m, s - 0.8f, 0, s + 0.8f, 2.4f, Color.Hex("3b2a20"));
                        f.Ledge(m, s - 1.3f, 2.5f, s + 1.3f, 2.75f, 1.2f, frame);
                        continue;
                    }
                    var pane = Color.Lerp(CityPalette.WindowDark, CityPalette.GlassLight, (float)rng.NextDouble() * 0.35f);
                    f.Panel(m, s - 0.7f, y + 0.9f, s + 0.7f, y + 2.5f, pane.Scaled(0.8f), pane);
                    // The sill ends where the pane begins, at y + 0.9, and sticks out 0.15 on both
                    // sides.
                    f.Panel(m, s - 0.85f, y + 0.72f, s + 0.85f, y + 0.9f, frame, Facade.Lift * 1.5f);
                }
            }
            // Band between ground floor and the rest.
            f.Panel(m, 0, 2.95f, f.Width, 3.15f, frame.Scaled(0.9f), Facade.Lift * 0.5f);
        }
        // The wall is drawn only when the 0.6 chance succeeds, and a building without a suitable
        // wall gets no fire escape.
        if (rng.NextDouble() < 0.6 && FireEscapeWall(b, rng) is { } wall)
        {
            // Both detail versions get the same wall, and FireEscape makes no random draws, so
            // landings and ladders line up in the two meshes.
            FireEscape(detail.Near, b, wall, far: false);
            FireEscape(detail.Far, b, wall, far: true);
        }
        // The cornice overhangs each wall by 0.25 and runs from h - 0.5 to h + 0.2. It covers the
        // roof of the body box, which is why its top repeats that roof colour.
        var top = b.Area.Grown(0.25f);
        MeshKit.Box(m, new(top.CenterX, h - 0.5f, top.CenterZ), new(top.SizeX, 0.7f, top.SizeZ), 0, frame.Scaled(0.92f), 0.8f, Color.Hex("6b6560"));
        if (rng.NextDouble() < 0.6)
        {
            // The tank stands on the cornice top at h + 0.2. The 2.5 margin keeps its legs and its
            // 1.4 radius cap within the roof: on a 12 wide roof the centre falls between 2.5 and
            // 9.5. Roofs under 5 units would make the range negative.
            var at = new Vector3(b.Area.MinX + 2.5f + (float)rng.NextDouble() * (b.Area.SizeX - 5), h + 0.2f,
                b.Area.MinZ + 2.5f + (float)rng.NextDouble() * (b.Area.SizeZ - 5));
            foreach (var (dx, dz) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
                MeshKit.Box(m, at + new Vector3(dx, 0, dz), new(0.2f, 1.6f, 0.2f), 0, CityPalette.DarkMetal);
            // The parts stack by height: legs to 1.6, a 2.2 tall tank to 3.8, then the cone.
            MeshKit.Cylinder(m, at + new Vector3(0, 1.6f, 0), 1.3f, 2.2f, 8, CityPalette.TimberLight);
            MeshKit.Cone(m, at + new Vector3(0, 3.8f, 0), 1.4f, 0.9f, 8, CityPalette.DarkMetal, CityPalette.Metal);
        }
    }

    // The side wall a fire escape goes on, if any is wide enough.
    private static Facade? FireEscapeWall(Building b, Random rng)
    {
        // The front is left out, as it carries the door. The width limit leaves room for the 3.2
        // wide landings, which start at 30% of the wall: at 8 units they would span 2.4 to 5.6.
        var faces = Facade.Of(b.Area, 0).Where(f => f.Side != b.Front && f.Width > 8f).ToArray();
        return faces.Length == 0 ? null : faces[rng.Next(faces.Length)];
    }

    // Landings on every floor from the first up, joined by ladders, on a side wall. From afar the
    // parts only centimetres thick keep just the faces a street sees: the ladders their outer face.
    private static void FireEscape(Mesh m, Building b, Facade f, bool far)
    {
        float s0 = f.Width * 0.3f, s1 = s0 + 3.2f;
        var iron = Color.Hex("2b2e33");
        // Landings start at floor 1, so a building with a single floor gets none.
        for (int k = 1; k < b.Floors; k++)
        {
            float y = k * Building.FloorHeight;
            f.Ledge(m, s0, y, s1, y + 0.1f, 1.1f, iron, far);
            f.Ledge(m, s0, y + 0.95f, s1, y + 1.02f, 0.06f, iron, far);
            var rail = f.At(s0, y + 0.1f, 1.05f);
            // The rail's length is its z size, so the yaw turns local z onto the wall direction: 0
            // for a wall along +z, 90 for one along +x.
            float yaw = MathF.Atan2(f.Along.X, f.Along.Z) * MathX.Rad2Deg;
            if (far) MeshKit.FarBox(m, rail + f.Along * ((s1 - s0) / 2), new(0.05f, 0.9f, s1 - s0), yaw, iron, 1f);
            else MeshKit.Box(m, rail + f.Along * ((s1 - s0) / 2), new(0.05f, 0.9f, s1 - s0), yaw, iron, 1f);
            // The top landing has no ladder, because there is no landing above to reach.
            if (k + 1 < b.Floors)
            {
                // Ladders switch ends from floor to floor: on a 10 wide wall, with landings from 3
                // to 6.2, they stand at 5.8 for odd floors and 3.4 for even ones.
                float at = k % 2 == 0 ? s0 + 0.4f : s1 - 0.4f;
                foreach (float d in new[] { -0.22f, 0.22f })
                {
                    // The flat far version lies at 0.625, exactly the outer face of the near bar,
                    // which is 0.05 thick and centred at 0.6. Change both together, or the ladder
                    // shifts when the detail changes.
                    if (far) f.Panel(m, at + d - 0.025f, y + 0.1f, at + d + 0.025f, y + 0.1f + Building.FloorHeight, iron, 0.625f);
                    else MeshKit.Box(m, f.At(at + d, y + 0.1f, 0.6f), new(0.05f, Building.FloorHeight, 0.05f), 0, iron, 1f);
                }
            }
        }
    }

    // Shop window and door under a striped awning, a sign board, plain windows upstairs.
    private static void Shop(Mesh m, Mesh glow, Building b, Random rng)
    {
        float h = b.Height;
        Body(m, b, Color.Hex("7b7770"), h);
        var awning = b.Trim;
        foreach (var f in Facade.Of(b.Area, 0))
        {
            bool front = f.Side == b.Front;
            // Adding 2 modulo 4 gives the opposite wall as long as the side values are numbered in
            // order round the building: front 3 gives back 1.
            bool back = (int)f.Side == ((int)b.Front + 2) % 4;
            if (front)
            {
                f.Panel(m, 0.6f, 0.4f, f.Width - 0.6f, 2.9f, CityPalette.WindowDark, CityPalette.Glass);
                f.Panel(m, 0.4f, 0.2f, f.Width - 0.4f, 0.45f, b.Wall.Scaled(0.7f), Facade.Lift * 1.5f);
                // The door centre falls between 25% and 75% of the width, so 3 to 9 on a 12 wide
                // front.
                float door = f.Width * (0.25f + 0.5f * (float)rng.NextDouble());
                f.Panel(m, door - 0.7f, 0, door + 0.7f, 2.5f, Color.Hex("2b2f33"), Facade.Lift * 2);
                Awning(m, f, awning, 3.3f, 1.7f);
                // Sign board above the awning; its face glows a little.
                f.Ledge(m, 0.8f, 3.5f, f.Width - 0.8f, 4.4f, 0.25f, awning.Scaled(0.7f));
                // The cap keeps the lit face at least 0.4 inside each end of the board, which
                // itself stops 0.8 short of the wall ends.
                float w = MathF.Min(f.Width - 2.4f, 2.4f + (float)rng.NextDouble() * 3f);
                // This goes to the glow mesh, at 0.32 so that it clears the 0.25 deep board.
                f.Panel(glow, f.Width / 2 - w / 2, 3.7f, f.Width / 2 + w / 2, 4.2f, Color.Lerp(awning, Color.White, 0.7f), 0.32f);
            }
            else if (back)
            {
                f.Panel(m, f.Width / 2 - 0.6f, 0, f.Width / 2 + 0.6f, 2.3f, Color.Hex("4a4f55"));
            }
            // Panes reach 0.9 above y, so stopping at h - 1.2 leaves more than 0.3 of wall above
            // them. A low shop never enters the loop and has no upper windows.
            for (float y = Building.FloorHeight + 1.5f; y < h - 1.2f; y += Building.FloorHeight)
            {
                int count = Math.Max(1, (int)(f.Width / 3f));
                float step = f.Width / count;
                for (int i = 0; i < count; i++)
                {
                    float s = step * (i + 0.5f);
                    var pane = Color.Lerp(CityPalette.WindowDark, CityPalette.GlassLight, (float)rng.NextDouble() * 0.3f);
                    f.Panel(m, s - 0.6f, y - 0.6f, s + 0.6f, y + 0.9f, pane.Scaled(0.85f), pane);
                }
            }
        }
        Parapet(m, b.Area, h, 0.5f, 0.3f, b.Wall.Scaled(0.9f));
    }

    // A sloped awning in stripes of its colour and white, with a valance along the front.
    private static void Awning(Mesh m, Facade f, Color color, float y, float depth)
    {
        // Stripes share the width less 0.2 at each end: 12 units give 10 stripes of 1.16. Narrow
        // fronts still get 3.
        int stripes = Math.Max(3, (int)(f.Width / 1.1f));
        float w = (f.Width - 0.4f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float s0 = 0.2f + i * w, s1 = s0 + w;
            var c = i % 2 == 0 ? color : Color.Hex("f4f1ea");
            var a = f.At(s0, y, 0.02f);
            var b = f.At(s1, y, 0.02f);
            var c2 = f.At(s1, y - 0.7f, depth);
            var d = f.At(s0, y - 0.7f, depth);
            // The cloth drops 0.7 over its depth, so a normal with 0.7 outwards and depth upwards
            // stands square to the slope. A changed drop must be changed here too.
            var n = Vector3.Normalize(f.Normal * 0.7f + Vector3.UnitY * depth);
            MeshKit.Quad(m, a, b, c2, d, n, c.Scaled(0.9f), c.Scaled(0.9f), c, c);
            MeshKit.Quad(m, d, c2, c2 - Vector3.UnitY * 0.35f, d - Vector3.UnitY * 0.35f, f.Normal, c.Scaled(0.85f));
        }
    }

    // The petrol pump's shop: white with a red fascia, glass front, lit sign on the roof.
    private static void Kiosk(Mesh m, Mesh glow, Building b)
    {
        float h = b.Height;
        Body(m, b, Color.Hex("8a8a8a"), h);
        foreach (var f in Facade.Of(b.Area, 0))
        {
            // The fascia goes on all four walls, hence its place before the front check, and runs
            // 0.05 past each end so the bands meet at the corners.
            f.Panel(m, -0.05f, h - 1.1f, f.Width + 0.05f, h - 0.1f, b.Trim, Facade.Lift);
            if (f.Side != b.Front) continue;
            f.Panel(m, 1f, 0.3f, f.Width - 1f, 2.8f, CityPalette.WindowDark, CityPalette.Glass);
            f.Panel(m, f.Width / 2 - 1f, 0, f.Width / 2 + 1f, 2.6f, Color.Hex("1c232c"), Facade.Lift * 2);
            f.Panel(glow, f.Width / 2 - 3f, h - 0.95f, f.Width / 2 + 3f, h - 0.25f, Color.Hex("ffe9a8"), Facade.Lift * 2);
        }
        MeshKit.Box(m, new(b.Area.CenterX, h, b.Area.CenterZ + 1), new(5f, 1.4f, 0.4f), 0, b.Trim);
    }

    // Timber front rising above the roof, siding lines, porch on posts, a lantern by the door.
    private static void Saloon(Mesh m, Building b, Random rng)
    {
        // b.Height is the height of the false front; the body behind it stops 1.8 lower, so a
        // height of 8 gives a roof at 6.2.
        float h = b.Height, roof = h - 1.8f;
        Body(m, b, Color.Hex("6d5844"), roof);
        var trim = b.Trim;
        foreach (var f in Facade.Of(b.Area, 0))
        {
            if (f.Side != b.Front)
            {
                f.Panel(m, f.Width / 2 - 0.6f, 3.6f, f.Width / 2 + 0.6f, 5f, CityPalette.WindowDark);
                continue;
            }
            // False front: a board wall taller than the building, stepped at the top.
            f.Ledge(m, 0, 0, f.Width, h, 0.3f, b.Wall);
            f.Ledge(m, f.Width * 0.3f, h, f.Width * 0.7f, h + 0.8f, 0.3f, b.Wall);
            // The false front's face is at 0.3, so everything laid on it needs more: siding 0.31,
            // sign board 0.32, its inner band, door and windows 0.33, sills 0.34, door leaves
            // 0.35. A deeper front means raising them all.
            for (float y = 0.5f; y < h; y += 0.55f)
                f.Panel(m, 0, y, f.Width, y + 0.06f, b.Wall.Scaled(0.72f), 0.31f);
            f.Panel(m, 0.5f, h - 1.6f, f.Width - 0.5f, h - 0.5f, trim, 0.32f);
            f.Panel(m, 1.2f, h - 1.25f, f.Width - 1.2f, h - 0.85f, b.Wall.Scaled(0.45f), 0.33f);
            float mid = f.Width / 2;
            f.Panel(m, mid - 0.9f, 0.3f, mid + 0.9f, 2.6f, Color.Hex("2a1c12"), 0.33f);
            f.Panel(m, mid - 0.8f, 0.9f, mid + 0.8f, 2f, CityPalette.TimberLight, 0.35f);
            foreach (float s in new[] { f.Width * 0.2f, f.Width * 0.8f })
            {
                f.Panel(m, s - 0.75f, 0.9f, s + 0.75f, 2.4f, CityPalette.WindowDark, 0.33f);
                f.Panel(m, s - 0.9f, 0.8f, s + 0.9f, 0.95f, trim, 0.34f);
                f.Panel(m, s - 0.7f, 3.6f, s + 0.7f, 5.1f, CityPalette.WindowDark, 0.33f);
                f.Panel(m, s - 0.85f, 3.5f, s + 0.85f, 3.62f, trim, 0.34f);
            }
            // Porch over the boardwalk: a sloped roof on posts.
            float depth = 2.4f;
            var a = f.At(0, 3.2f, 0.3f);
            var bb = f.At(f.Width, 3.2f, 0.3f);
            var c = f.At(f.Width, 2.8f, depth);
            var d = f.At(0, 2.8f, depth);
            var n = Vector3.Normalize(f.Normal * 0.4f + Vector3.UnitY * depth);
            MeshKit.Quad(m, a, bb, c, d, n, CityPalette.Timber);
            // A second sheet 0.12 lower with the opposite normal gives the porch a lit underside
            // for viewers standing beneath it.
            MeshKit.Quad(m, a - Vector3.UnitY * 0.12f, bb - Vector3.UnitY * 0.12f, c - Vector3.UnitY * 0.12f, d - Vector3.UnitY * 0.12f, -n, CityPalette.Timber.Scaled(0.6f));
            // At least two posts keeps the divisor posts - 1 above zero. A 10 wide front gets 4,
            // at 0.2, 3.4, 6.6 and 9.8.
            int posts = Math.Max(2, (int)(f.Width / 3f) + 1);
            for (int i = 0; i < posts; i++)
            {
                float s = 0.2f + i * (f.Width - 0.4f) / (posts - 1);
                // Ground cancels out between foot and height, so post tops stay at 2.82, inside
                // the porch roof's thickness at that distance from the wall.
                var foot = f.At(s, BlockSite.Ground + 0.12f, depth - 0.15f);
                MeshKit.Box(m, foot, new(0.18f, 2.7f - BlockSite.Ground, 0.18f), 0, CityPalette.Timber);
            }
            // Hitching rail in front of the porch.
            if (rng.NextDouble() < 0.7)
                MeshKit.Box(m, f.At(mid + 3f, 0.95f, depth + 0.6f), new(0.1f, 0.1f, 2.6f), MathF.Atan2(f.Along.X, f.Along.Z) * MathX.Rad2Deg, CityPalette.Timber);
        }
    }

    private static void Barn(Mesh m, Building b)
    {
        // Walls take 60% of the height and the roof the rest: a height of 10 puts the eaves at 6
        // and the ridge at 10.
        float wallH = b.Height * 0.6f;
        Body(m, b, b.Wall, wallH);
        var f = b.Area;
        // Ridge along x.
        float ridge = b.Height, zc = f.CenterZ;
        var roof = Color.Hex("5a4a3c");
        var l0 = new Vector3(f.MinX - 0.3f, wallH, f.MinZ - 0.4f);
        var l1 = new Vector3(f.MaxX + 0.3f, wallH, f.MinZ - 0.4f);
        var r0 = new Vector3(f.MinX - 0.3f, ridge, zc);
        var r1 = new Vector3(f.MaxX + 0.3f, ridge, zc);
        var h0 = new Vector3(f.MinX - 0.3f, wallH, f.MaxZ + 0.4f);
        var h1 = new Vector3(f.MaxX + 0.3f, wallH, f.MaxZ + 0.4f);
        // The roof rises ridge - wallH over half the depth; swapping those two lengths gives the
        // normal, which leans to -z here and to +z on the other slope.
        MeshKit.Quad(m, l0, l1, r1, r0, Vector3.Normalize(new Vector3(0, f.SizeZ / 2, -(ridge - wallH))), roof);
        MeshKit.Quad(m, h0, h1, r1, r0, Vector3.Normalize(new Vector3(0, f.SizeZ / 2, ridge - wallH)), roof);
        // The body box ends at wallH, so these triangles close the two ends between the eaves and
        // the ridge.
        foreach (float x in new[] { f.MinX, f.MaxX })
        {
            var n = new Vector3(x < f.CenterX ? -1 : 1, 0, 0);
            int a = m.AddVertex(new(x, wallH, f.MinZ), n, b.Wall), c = m.AddVertex(new(x, wallH, f.MaxZ), n, b.Wall);
            int t = m.AddVertex(new(x, ridge, zc), n, b.Wall);
            // Passing n lets the same vertex order serve both ends, whose outward directions are
            // opposite.
            Primitives.AddTriangleFacing(m, a, c, t, n);
        }
        foreach (var face in Facade.Of(f, 0))
        {
            if (face.Side != b.Front) continue;
            float mid = face.Width / 2;
            face.Panel(m, mid - 2f, 0, mid + 2f, 3.8f, b.Wall.Scaled(0.75f));
            face.Panel(m, mid - 2f, 3.6f, mid + 2f, 3.8f, b.Trim, Facade.Lift * 2);
            face.Panel(m, mid - 0.08f, 0, mid + 0.08f, 3.8f, b.Trim, Facade.Lift * 2);
            // This window starts above wallH, where only the gable ends have wall, so it relies on
            // the front being an x side.
            face.Panel(m, mid - 0.6f, wallH + 0.3f, mid + 0.6f, wallH + 1.4f, CityPalette.WindowDark);
        }
    }

    // Skyline ring: window bands on the city side only.
    private static void Backdrop(Mesh m, Building b, Random rng)
    {
        float h = b.Height;
        Body(m, b, b.Wall.Scaled(0.8f), h);
        foreach (var f in Facade.Of(b.Area, 0))
        {
            if (f.Side != b.Front) continue;
            var glass = b.Trim;
            for (float y = 3.8f; y < h - 1f; y += Building.FloorHeight)
            {
                // Since y stays below h, the height part adds less than 0.2 and the whole blend
                // remains under 0.5.
                var band = Color.Lerp(glass, CityPalette.GlassLight, (float)rng.NextDouble() * 0.3f + 0.2f * y / h);
                f.Panel(m, 0.7f, y, f.Width - 0.7f, y + 1.6f, band.Scaled(0.85f), band);
            }
            int mullions = Math.Max(1, (int)(f.Width / 4f));
            for (int i = 1; i < mullions; i++)
            {
                // Multiplying by the width first keeps this in floating point. A 20 wide wall has
                // 5 bays and bars at 4, 8, 12 and 16.
                float s = f.Width * i / mullions;
                f.Panel(m, s - 0.15f, 3.5f, s + 0.15f, h - 0.5f, b.Wall.Scaled(0.78f), b.Wall.Scaled(0.9f), Facade.Lift * 2);
            }
        }
    }
}
