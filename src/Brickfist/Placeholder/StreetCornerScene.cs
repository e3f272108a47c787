/*
 * Registers scene 0 and, when that scene is built, assembles a street junction centred on the
 * origin with cars, sun, camera and title. Build passes two meshes through the helpers, which
 * append coloured primitives to them, and only then hands each mesh to a renderer. Streets run
 * along the x and z axes, the road surface is at y 0 and the pavement top at y 0.15, and the
 * helpers' fixed heights depend on both. Motion comes from the behaviours added to one car and the
 * camera.
 */
using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Desktop;

/// <summary>
/// The program's own start scene, shown until the game registers its menu: a small street corner in
/// daylight with the title over it. Static parts are merged into two meshes (lit and glowing), so the
/// whole corner costs a handful of draw calls.
/// </summary>
internal static class StreetCornerScene
{
    public const string Name = "Street corner";

    private static readonly Color Asphalt = new(0.24f, 0.24f, 0.26f);
    private static readonly Color Pavement = new(0.63f, 0.61f, 0.58f);
    private static readonly Color Curb = new(0.72f, 0.71f, 0.68f);
    private static readonly Color Paint = new(0.92f, 0.92f, 0.88f);
    private static readonly Color Glass = new(0.2f, 0.27f, 0.36f);
    private static readonly Color Metal = new(0.2f, 0.22f, 0.24f);

    /// <summary>
    /// Opposite corners of each block. Every one stays at least 10 units from both street axes,
    /// leaving 4 units of pavement beside the road, which ends at 6. Only the height difference is
    /// used, since Building sets the base itself.
    /// </summary>
    private static readonly (Vector3 Min, Vector3 Max, Color Wall)[] Buildings =
    {
        // Near right, across the side street, far right, far left, near left.
        (new(10, 0, 10), new(22, 18, 24), new(0.62f, 0.31f, 0.24f)),
        (new(24, 0, 10), new(36, 11, 21), new(0.80f, 0.73f, 0.58f)),
        (new(10, 0, 26), new(21, 27, 40), new(0.46f, 0.51f, 0.58f)),
        (new(10, 0, -40), new(20, 14, -24), new(0.76f, 0.56f, 0.32f)),
        (new(10, 0, -22), new(19, 9, -10), new(0.55f, 0.62f, 0.52f)),
        (new(-23, 0, 10), new(-10, 22, 23), new(0.70f, 0.66f, 0.62f)),
        (new(-21, 0, 25), new(-10, 13, 38), new(0.58f, 0.27f, 0.22f)),
        (new(-20, 0, -22), new(-10, 16, -10), new(0.50f, 0.44f, 0.52f)),
        (new(-22, 0, -40), new(-10, 10, -24), new(0.82f, 0.78f, 0.70f)),
    };

    public static void Register(Runtime rt) => rt.Scenes.Register(0, Name, Build);

    private static void Build(Scene scene)
    {
        var city = new Mesh("street corner");
        var glow = new Mesh("street corner lights");
        Streets(city);
        foreach (var (min, max, wall) in Buildings) Building(city, min, max, wall);
        Skyline(city);
        // Feet are given at y 0.15, the pavement top; the helpers add their heights to that.
        LampPost(city, glow, new Vector3(7.2f, 0.15f, -7.2f));
        LampPost(city, glow, new Vector3(-7.2f, 0.15f, 7.2f));
        TrafficLight(city, glow, new Vector3(7.0f, 0.15f, 7.0f));
        // The crown reaches 1.6 units from the trunk, so at x -8.2 it stops at -9.8, just short of
        // the walls at -10.
        Tree(city, new Vector3(-8.2f, 0.15f, -16f));
        Tree(city, new Vector3(8.3f, 0.15f, 30f));
        Box(city, new(8.0f, 0.55f, -11.5f), new(0.5f, 0.8f, 0.5f), new(0.75f, 0.12f, 0.1f)); // hydrant
        Box(city, new(-7.9f, 0.65f, -9.5f), new(0.7f, 1.0f, 0.7f), new(0.22f, 0.38f, 0.24f)); // bin
        // The road surface goes last: drawn after what stands on it, most of it is hidden and skipped early.
        Box(city, new(0, -0.05f, 0), new(400, 0.1f, 400), Asphalt);

        // Lit and unlit parts cannot share a renderer, because Unlit covers the whole mesh.
        Renderer("Street corner", city, false);
        Renderer("Street lights", glow, true);

        var driving = CarBuilder.Build("Car", new Color(0.78f, 0.12f, 0.1f));
        driving.Transform.Position = new Vector3(-24f, 0f, -3.2f);
        // The car must face +x: PlaceholderDrive moves it along its forward direction and only
        // wraps it round once x passes 90.
        driving.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        driving.AddComponent<PlaceholderDrive>();

        var parked = CarBuilder.Build("Parked car", new Color(0.18f, 0.33f, 0.62f));
        parked.Transform.Position = new Vector3(4.4f, 0f, 15f);
        parked.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(new Vector3(0.55f, -0.75f, 0.4f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.95f;
        light.Ambient = new Color(0.42f, 0.45f, 0.53f);

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.ClearColor = new Color(0.56f, 0.71f, 0.86f);
        cam.FogColor = new Color(0.64f, 0.74f, 0.84f);
        cam.FogStart = 45f;
        // The road slab ends 200 units from the centre, at least 173 from the camera at z -27, so
        // its edge lies beyond the end of the fog.
        cam.FogEnd = 170f;
        // No position or rotation is set here because the sway behaviour writes both on every
        // frame.
        camObj.AddComponent<PlaceholderCameraSway>();

        Title();
        _ = scene;
    }

    private static void Title()
    {
        var canvas = new SceneObject("Title canvas");
        canvas.AddComponent<Canvas>();
        UiRect.Of(canvas);
        Label(canvas, "Brickfist", 118f, 56f, 150f);
        Label(canvas, "Street fighting, one block at a time", 30f, 196f, 44f);
    }

    /// <summary>
    /// Adds one line of text under the canvas, placed by its distance from the top. The shadow
    /// offset grows with the font: 118 / 24 is about 4.9, 30 / 24 is 1.25.
    /// </summary>
    private static void Label(SceneObject canvas, string text, float size, float top, float height)
    {
        var o = new SceneObject(text, canvas);
        UiRect.Of(o).Place(UiAnchor.Top, new Vector2(0f, top), new Vector2(1200f, height));
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(1f, 0.97f, 0.9f);
        label.Shadow = true;
        label.ShadowOffset = size / 24f;
        label.ShadowColor = new Color(0.05f, 0.05f, 0.08f, 0.6f);
        label.WordWrap = false;
    }

    private static void Renderer(string name, Mesh mesh, bool unlit)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = unlit;
    }

    private static void Streets(Mesh m)
    {
        // Here road is half the street's width and far is the pavement's outer edge, both measured
        // from the centre.
        const float road = 6f, far = 120f;
        // Four pavement blocks, one per corner, with a lighter curb along the road.
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
            {
                // Midpoint of the span from road to far: (6 + 120) / 2 = 63, and a 114-unit slab
                // then covers exactly 6 to 120.
                float cx = sx * (road + far) / 2, cz = sz * (road + far) / 2;
                Box(m, new(cx, 0.075f, cz), new(far - road, 0.15f, far - road), Pavement);
                // The curb top is at 0.16, just above the pavement's 0.15, so the two surfaces do
                // not flicker where they overlap.
                Box(m, new(cx, 0.08f, sz * (road + 0.15f)), new(far - road, 0.16f, 0.3f), Curb);
                Box(m, new(sx * (road + 0.15f), 0.08f, cz), new(0.3f, 0.16f, far - road), Curb);
            }
        // Dashed centre lines, kept out of the crossing.
        for (float d = 9f; d < 110f; d += 5f)
            foreach (var s in new[] { -1f, 1f })
            {
                // The first dash is centred at 9 and 2.6 long, so it begins at 7.7, outside the
                // junction that ends at 6. Its top is 0.02 above the asphalt, which keeps it
                // visible.
                Box(m, new(s * d, 0.01f, 0), new(2.6f, 0.02f, 0.16f), Paint);
                Box(m, new(0, 0.01f, s * d), new(0.16f, 0.02f, 2.6f), Paint);
            }
        // Zebra crossings on all four sides of the crossing.
        for (float t = -5f; t <= 5f; t += 1.1f)
            foreach (var s in new[] { -1f, 1f })
            {
                // Ten stripes run from -5 to 4.9 across the road. The centre line falls in the gap
                // between those at -0.6 and 0.5, so the first dash does not cross a stripe.
                Box(m, new(t, 0.012f, s * 7.6f), new(0.55f, 0.02f, 2.6f), Paint);
                Box(m, new(s * 7.6f, 0.012f, t), new(2.6f, 0.02f, 0.55f), Paint);
            }
    }

    /// <summary>
    /// Appends the walls, an overhanging roof slab, a rooftop box and the windows of one block. The
    /// 0.15 lifts the walls onto the pavement, so a block of height 18 tops out at 18.15.
    /// </summary>
    private static void Building(Mesh m, Vector3 min, Vector3 max, Color wall)
    {
        var size = max - min;
        var c = (min + max) / 2;
        Box(m, new(c.X, 0.15f + size.Y / 2, c.Z), new(size.X, size.Y, size.Z), wall);
        Box(m, new(c.X, 0.15f + size.Y + 0.3f, c.Z), new(size.X + 0.4f, 0.6f, size.Z + 0.4f), wall.Scaled(0.7f));
        Box(m, new(c.X, 0.15f + size.Y + 1.1f, c.Z + size.Z * 0.2f), new(2.2f, 1.6f, 2.2f), Metal); // roof plant

        // Windows on every face, one row a storey; the ground floor gets shop windows and an awning.
        for (int face = 0; face < 4; face++)
        {
            // Faces 0 and 1 look along -z and +z and spread their windows along x; faces 2 and 3
            // look along -x and +x and spread them along z.
            bool alongX = face < 2;
            float sign = face % 2 == 0 ? -1f : 1f;
            float width = alongX ? size.X : size.Z;
            // Panes are 0.08 thick, so moving their centres out by 0.04 rests their backs on the
            // wall instead of burying them.
            float offset = (alongX ? size.Z : size.X) / 2 + 0.04f;
            // A 12-unit wall gives 10.5 / 2.6, cut to 4 columns of 3 units. Walls narrower than
            // 4.1 would give none, so the minimum is one.
            int cols = Math.Max(1, (int)((width - 1.5f) / 2.6f));
            float step = width / cols;
            for (int col = 0; col < cols; col++)
            {
                float u = -width / 2 + step * (col + 0.5f);
                // Stopping 1.2 below the block's height keeps the top row under the roof: height
                // 18 gives rows at 4.4, 7.6, 10.8 and 14.
                for (float y = 4.4f; y < size.Y - 1.2f; y += 3.2f)
                    Box(m, Face(c, alongX, sign, offset, u, y + 0.15f), Oriented(alongX, 1.3f, 1.7f, 0.08f), Glass);
                Box(m, Face(c, alongX, sign, offset, u, 1.55f), Oriented(alongX, step * 0.8f, 2.2f, 0.08f), Glass.Scaled(1.25f));
            }
            // The extra 0.6 is half the awning's 1.2 depth, so it starts at the wall's windows and
            // reaches outwards, above the shop windows, which end at 2.65.
            Box(m, Face(c, alongX, sign, offset + 0.6f, 0, 3.1f), Oriented(alongX, width * 0.9f, 0.18f, 1.2f), wall.Scaled(0.55f));
        }
    }

    /// <summary>
    /// Turns a position along a wall into world space. The y is an absolute height; c.Y is ignored.
    /// </summary>
    private static Vector3 Face(Vector3 c, bool alongX, float sign, float offset, float u, float y) =>
        alongX ? new(c.X + u, y, c.Z + sign * offset) : new(c.X + sign * offset, y, c.Z + u);

    private static Vector3 Oriented(bool alongX, float width, float height, float depth) =>
        alongX ? new(width, height, depth) : new(depth, height, width);

    /// <summary>Far blocks that fade into the haze, so the streets do not end at an empty horizon.</summary>
    private static void Skyline(Mesh m)
    {
        // The fixed seed repeats the same skyline on each build. Adding, removing or reordering
        // draws changes the blocks that follow.
        var rng = new Random(7);
        for (int i = 0; i < 48; i++)
        {
            float a = i / 48f * MathF.Tau;
            float r = 70f + (float)rng.NextDouble() * 35f;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // The test is on the block's centre, and a skipped block has used only one random
            // number instead of four.
            if (MathF.Abs(p.X) < 12f || MathF.Abs(p.Z) < 12f) continue; // keep the streets open
            float h = 12f + (float)rng.NextDouble() * 30f;
            float w = 10f + (float)rng.NextDouble() * 8f;
            float g = 0.5f + (float)rng.NextDouble() * 0.25f;
            Box(m, new(p.X, h / 2, p.Z), new(w, h, w), new Color(g, g * 0.97f, g * 0.95f));
        }
    }

    private static void LampPost(Mesh lit, Mesh glow, Vector3 foot)
    {
        // Points the arm towards x 0: a foot at 7.2 puts the lamp head at 5.65, over the road. A
        // foot at x 0 would get no reach.
        float toRoad = -MathF.Sign(foot.X);
        Cylinder(lit, foot + new Vector3(0, 3f, 0), 0.22f, 6f, Metal);
        Box(lit, foot + new Vector3(0, 0.3f, 0), new(0.45f, 0.6f, 0.45f), Metal);
        Box(lit, foot + new Vector3(toRoad * 0.8f, 5.95f, 0), new(1.7f, 0.12f, 0.14f), Metal);
        Box(lit, foot + new Vector3(toRoad * 1.55f, 5.9f, 0), new(0.6f, 0.2f, 0.36f), Metal);
        Box(glow, foot + new Vector3(toRoad * 1.55f, 5.76f, 0), new(0.5f, 0.1f, 0.28f), new Color(1f, 0.93f, 0.7f));
    }

    /// <summary>
    /// The lamps sit on the housing's -z side, which faces the camera. Green is the bright one; the
    /// colours are baked into the mesh, so the light does not change.
    /// </summary>
    private static void TrafficLight(Mesh lit, Mesh glow, Vector3 foot)
    {
        Cylinder(lit, foot + new Vector3(0, 1.8f, 0), 0.16f, 3.6f, Metal);
        Box(lit, foot + new Vector3(0, 3.9f, -0.05f), new(0.42f, 1.2f, 0.36f), Metal.Scaled(0.8f));
        Box(glow, foot + new Vector3(0, 4.28f, -0.25f), new(0.24f, 0.24f, 0.04f), new Color(0.35f, 0.08f, 0.06f));
        Box(glow, foot + new Vector3(0, 3.9f, -0.25f), new(0.24f, 0.24f, 0.04f), new Color(0.4f, 0.3f, 0.05f));
        Box(glow, foot + new Vector3(0, 3.52f, -0.25f), new(0.24f, 0.24f, 0.04f), new Color(0.2f, 1f, 0.45f));
    }

    private static void Tree(Mesh m, Vector3 foot)
    {
        Cylinder(m, foot + new Vector3(0, 1.3f, 0), 0.3f, 2.6f, new Color(0.4f, 0.28f, 0.18f));
        // The crown's underside is at 2.2 and the trunk's top at 2.6, so they overlap without a
        // gap.
        m.Append(Primitives.UnitSphere, Matrix4x4.CreateScale(3.2f, 3.6f, 3.2f) * Matrix4x4.CreateTranslation(foot + new Vector3(0, 4f, 0)), new Color(0.3f, 0.52f, 0.25f));
    }

    /// <summary>
    /// Scales before moving; the other order would scale the centre too. CarBuilder also builds
    /// with this, so a change here alters the cars.
    /// </summary>
    internal static void Box(Mesh m, Vector3 center, Vector3 size, Color c) =>
        m.Append(Primitives.UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), c);

    /// <summary>
    /// The height runs along y and there is no rotation, so this suits upright posts and trunks
    /// only.
    /// </summary>
    internal static void Cylinder(Mesh m, Vector3 center, float diameter, float height, Color c) =>
        m.Append(Primitives.UnitCylinder, Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateTranslation(center), c);
}
