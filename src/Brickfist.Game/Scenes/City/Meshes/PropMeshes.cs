/*
 * Turns placed props into triangles in the city batch's meshes. Append asks the batch for the
 * meshes at the prop's position and calls Write once, or twice for kinds that have a coarse
 * version. Write switches on the kind and either builds the shape in place or hands it to a
 * private builder, both of which stack MeshKit shapes upward from the prop's position, the bottom
 * centre. The near and far passes share one glowing mesh, so glowing parts come from the near pass
 * alone. Nothing is kept between calls but the fixed set of kinds with a far version.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>Geometry of each prop kind, written into the batch of its chunk. Lamps, pump displays and
/// sign faces go to the glowing mesh. The common street furniture also has a coarse version for far
/// views (<see cref="HasFarVersion"/>): fewer sides round, and no faces too thin to see from there.</summary>
public static class PropMeshes
{
    /// <summary>
    /// A kind listed here goes through Write twice, so its branch there must leave the glowing mesh
    /// alone when far is true. Canopy and Container add occluders through SolidBlock and SolidBox,
    /// which belong in a mesh drawn from every distance, so as written they cannot join this set.
    /// </summary>
    private static readonly HashSet<PropKind> FarKinds = new()
    {
        PropKind.Tree, PropKind.StreetLight, PropKind.TrafficLight, PropKind.Bench, PropKind.Bin,
        PropKind.Hydrant, PropKind.Planter, PropKind.Fence, PropKind.ParkedCar,
    };

    /// <summary>Whether the kind is written twice: in full for near views and coarse for far ones.</summary>
    public static bool HasFarVersion(PropKind kind) => FarKinds.Contains(kind);

    /// <summary>
    /// The batch checks how full a mesh is when it is asked for, not while vertices are added, so
    /// the meshes are fetched anew for each prop. One prop has to fit the headroom: a mesh with
    /// 56000 vertices is still handed out and the limit is 60000, which leaves 4000.
    /// </summary>
    public static void Append(CityMeshBatch batch, Prop p)
    {
        if (!HasFarVersion(p.Kind))
        {
            Write(batch.Lit(p.Position), batch.Glow(p.Position), p, far: false);
            return;
        }
        // This anchors the prop in both meshes at their current index counts. Its triangles must
        // follow before the next call to LitNearFar, or they would be counted to another prop's
        // anchor.
        var (near, far) = batch.LitNearFar(p.Position);
        var glow = batch.Glow(p.Position);
        Write(near, glow, p, far: false);
        // The far pass is given the same glowing mesh but adds nothing to it; a lamp written in
        // both passes would lie there twice.
        Write(far, glow, p, far: true);
    }

    /// <summary>
    /// Writes one prop into a lit and a glowing mesh: in full, or its lit parts as seen from afar (a
    /// lamp looks the same from any distance, so the full version's glowing parts serve both).
    /// </summary>
    public static void Write(Mesh m, Mesh glow, Prop p, bool far)
    {
        // r runs along the prop's width (Size.X) and f along its depth toward the front (Size.Z):
        // at yaw 0 they are +x and +z, at yaw 90 they are -z and +x.
        var (r, f) = MeshKit.Axes(p.Yaw);
        var at = p.Position;
        var s = p.Size;
        switch (p.Kind)
        {
            case PropKind.Tree:
                // Variant 1 alone is not enough for a conifer: at 6.8 or lower the tree falls
                // through to the round crown, which then uses the variant for its twist.
                if (p.Variant == 1 && s.Y > 6.8f) Conifer(m, at, s, far);
                else
                {
                    // The trunk's top is inside the crown.
                    if (far) MeshKit.Sides(m, at, new(0.35f, s.Y * 0.45f, 0.35f), p.Yaw, CityPalette.Bark);
                    else MeshKit.Box(m, at, new(0.35f, s.Y * 0.45f, 0.35f), p.Yaw, CityPalette.Bark);
                    // The crown is centred at 0.62 of the height and is 0.6 of it tall. A tree 5
                    // high has its crown from 1.6 to 4.6 and its trunk up to 2.25, so the two
                    // always overlap.
                    var crown = at + new Vector3(0, s.Y * 0.62f, 0);
                    // The 7 here must stay equal to the slice count of the full crown below,
                    // because the far radius is widened from it: going from 7 slices to 5 makes it
                    // about 3 percent larger.
                    if (far) MeshKit.FarCrown(m, crown, s.X / 2, s.Y * 0.6f, 7, 5, p.Color, p.Variant);
                    else MeshKit.Crown(m, crown, s.X / 2, s.Y * 0.6f, 7, p.Color, p.Variant);
                }
                break;
            case PropKind.StreetLight: StreetLight(m, glow, p, r, f, far); break;
            case PropKind.TrafficLight: TrafficLight(m, glow, p, r, f, far); break;
            case PropKind.Bench:
                // The seat lies on the legs, from 0.42 to 0.5 high. From afar its 0.08 edge is too
                // thin to count as seen, yet the front and back stay as the larger pair of sides,
                // along with the top.
                Box(m, far, at + f * 0.05f + Vector3.UnitY * 0.42f, new(s.X, 0.08f, 0.45f), p.Yaw, p.Color);
                Box(m, far, at - f * 0.22f + Vector3.UnitY * 0.55f, new(s.X, 0.45f, 0.07f), p.Yaw, p.Color);
                // The legs stand 0.15 in from the ends and stop at 0.42, the underside of the
                // seat.
                foreach (float x in new[] { -s.X / 2 + 0.15f, s.X / 2 - 0.15f })
                    Box(m, far, at + r * x, new(0.08f, 0.42f, 0.5f), p.Yaw, CityPalette.DarkMetal);
                break;
            case PropKind.Bin:
                // The square bin uses the whole lid size, 0.05 over the body on each side; the
                // round one takes just the thickness from it.
                var lid = new Vector3(s.X + 0.1f, 0.08f, s.Z + 0.1f);
                if (p.Variant == 1)
                {
                    // The body is the same in both versions; only the lid differs, and its far
                    // face lies at the height of the full lid's top.
                    MeshKit.Box(m, at, s, p.Yaw, p.Color, 0.8f);
                    // From afar a lid is its top alone.
                    if (far) MeshKit.Top(m, at + Vector3.UnitY * s.Y, lid, p.Yaw, p.Color.Scaled(0.7f));
                    else MeshKit.Box(m, at + Vector3.UnitY * s.Y, lid, p.Yaw, p.Color.Scaled(0.7f));
                }
                else if (far)
                {
                    // The body's top is under the lid. Four sides, like eight, face no axis, so the
                    // renderer files both versions' sides in the same sections.
                    MeshKit.Cylinder(m, at, MeshKit.CoarseRadius(s.X / 2, 8, 4), s.Y, 4, p.Color, cap: false);
                    // Inner radius 0 makes this a disc. It lies at the body's height plus the
                    // lid's, level with the cap of the full lid, so the bin keeps its height when
                    // the versions switch.
                    MeshKit.Ring(m, at + Vector3.UnitY * (s.Y + lid.Y), 0f, MeshKit.CoarseRadius(s.X / 2 + 0.04f, 8, 4), 4,
                        CityPalette.DarkMetal, CityPalette.DarkMetal);
                }
                else
                {
                    MeshKit.Cylinder(m, at, s.X / 2, s.Y, 8, p.Color);
                    MeshKit.Cylinder(m, at + Vector3.UnitY * s.Y, s.X / 2 + 0.04f, lid.Y, 8, CityPalette.DarkMetal);
                }
                break;
            case PropKind.Hydrant:
                // With 6 sides CoarseRadius gives back the radius it was passed, so the same calls
                // serve both versions; with 4 it widens the shape to make up for the missing
                // sides.
                int sides = far ? 4 : 6;
                // The body's top is under the wider cap.
                MeshKit.Cylinder(m, at, MeshKit.CoarseRadius(0.16f, 6, sides), s.Y * 0.8f, sides, p.Color, cap: !far);
                MeshKit.Cylinder(m, at + Vector3.UnitY * s.Y * 0.8f, MeshKit.CoarseRadius(0.2f, 6, sides), s.Y * 0.2f, sides, p.Color.Scaled(0.85f));
                // The crossbar runs right through the body and sticks out about 0.115 on either
                // side (0.275 less the radius 0.16). From afar just its front and back faces
                // remain.
                Box(m, far, at + Vector3.UnitY * s.Y * 0.45f, new(0.55f, 0.14f, 0.14f), p.Yaw, p.Color.Scaled(0.9f));
                break;
            case PropKind.Planter:
                // The last colour replaces that of the top face alone, so the filling differs from
                // the walls.
                MeshKit.Box(m, at, s, p.Yaw, p.Color, 0.8f, Color.Hex("4a3a2c"));
                // The bush is 0.8 tall and centred 0.35 above the rim, so it starts 0.05 below the
                // planter's top and no gap shows under it.
                var bush = at + Vector3.UnitY * (s.Y + 0.35f);
                if (p.Variant == 1 && far) MeshKit.FarCrown(m, bush, s.X * 0.36f, 0.8f, 6, 4, CityPalette.GrassDark, 0);
                else if (p.Variant == 1) MeshKit.Crown(m, bush, s.X * 0.36f, 0.8f, 6, CityPalette.GrassDark, 0);
                break;
            case PropKind.Fountain: Fountain(m, glow, p); break;
            // Plinth and figure have fixed heights: boxes meet at 1.8, 3.0 and 3.9, and the raised
            // arm ends at 4.5. Size sets only the plinth's width and depth, so a change to one box
            // has to be carried on to those above it.
            case PropKind.Statue:
                MeshKit.Box(m, at, new(s.X, 1.8f, s.Z), p.Yaw, Color.Hex("cfc8b8"), 0.8f);
                MeshKit.Box(m, at + Vector3.UnitY * 1.8f, new(0.7f, 1.2f, 0.45f), p.Yaw, p.Color);
                MeshKit.Box(m, at + Vector3.UnitY * 3f, new(0.9f, 0.9f, 0.5f), p.Yaw, p.Color);
                MeshKit.Box(m, at + Vector3.UnitY * 3.9f, new(0.4f, 0.45f, 0.4f), p.Yaw, p.Color);
                MeshKit.Box(m, at + r * 0.55f + Vector3.UnitY * 3.4f, new(0.22f, 1.1f, 0.22f), p.Yaw, p.Color);
                break;
            case PropKind.ClockTower: ClockTower(m, glow, p, r, f); break;
            // The pumps stand a quarter of the depth before and behind the centre, on a base 0.2
            // high. That 0.2 is taken off their height again, so their tops end at Size.Y.
            case PropKind.PumpIsland:
                MeshKit.Box(m, at, new(s.X, 0.2f, s.Z), p.Yaw, CityPalette.Concrete, 0.8f);
                foreach (float z in new[] { -s.Z / 4, s.Z / 4 })
                {
                    var pump = at + f * z + Vector3.UnitY * 0.2f;
                    MeshKit.Box(m, pump, new(0.7f, s.Y - 0.2f, 0.9f), p.Yaw, p.Color, 0.75f);
                    MeshKit.Box(m, pump + Vector3.UnitY * (s.Y - 0.55f), new(0.76f, 0.3f, 0.96f), p.Yaw, Color.Hex("f4f4f0"));
                    // One display on each side face, at 0.36 from the pump's middle: the face
                    // itself is at 0.35, and the 0.01 between keeps them from flickering against
                    // each other.
                    foreach (float side in new[] { -1f, 1f })
                        MeshKit.Quad(glow,
                            pump + r * (side * 0.36f) + f * -0.3f + Vector3.UnitY * 0.9f,
                            pump + r * (side * 0.36f) + f * 0.3f + Vector3.UnitY * 0.9f,
                            pump + r * (side * 0.36f) + f * 0.3f + Vector3.UnitY * 1.15f,
                            pump + r * (side * 0.36f) + f * -0.3f + Vector3.UnitY * 1.15f, r * side, Color.Hex("9df0a0"));
                }
                break;
            case PropKind.Canopy: Canopy(m, glow, p, r, f); break;
            case PropKind.PriceSign:
                // The post runs 0.2 up into the board, which hides its end: on a sign 8 high the
                // post stops at 5.4 and the board starts at 5.2.
                MeshKit.Box(m, at, new(0.4f, s.Y - 2.6f, 0.4f), p.Yaw, CityPalette.Metal);
                MeshKit.Box(m, at + Vector3.UnitY * (s.Y - 2.8f), new(s.X, 2.8f, s.Z), p.Yaw, p.Color);
                for (int i = 0; i < 3; i++)
                    foreach (float side in new[] { -1f, 1f })
                    {
                        // Row centres lie 0.7, 1.45 and 2.2 below the top. With 0.25 either way
                        // the lowest row ends at 2.45, still on the 2.8 high board, and each row
                        // is written on both faces 0.02 in front.
                        var c = at + Vector3.UnitY * (s.Y - 0.7f - i * 0.75f) + f * (side * (s.Z / 2 + 0.02f));
                        MeshKit.Quad(glow, c - r * 1f - Vector3.UnitY * 0.25f, c + r * 1f - Vector3.UnitY * 0.25f,
                            c + r * 1f + Vector3.UnitY * 0.25f, c - r * 1f + Vector3.UnitY * 0.25f, f * side,
                            i == 0 ? Color.Hex("ffffff") : Color.Hex("ffd45a"));
                    }
                break;
            case PropKind.WaterTower: WaterTower(m, p); break;
            case PropKind.Barrel:
                MeshKit.Cylinder(m, at, s.X / 2, s.Y, 8, p.Color);
                // The hoops are 0.02 wider than the barrel so they show outside it, and have no
                // cap since that would lie inside the body.
                MeshKit.Cylinder(m, at + Vector3.UnitY * s.Y * 0.3f, s.X / 2 + 0.02f, 0.08f, 8, CityPalette.DarkMetal, false);
                MeshKit.Cylinder(m, at + Vector3.UnitY * s.Y * 0.7f, s.X / 2 + 0.02f, 0.08f, 8, CityPalette.DarkMetal, false);
                break;
            case PropKind.HayBale:
                MeshKit.Box(m, at, s, p.Yaw, p.Color, 0.85f);
                break;
            case PropKind.Wagon: Wagon(m, p, r, f); break;
            case PropKind.Fence: Fence(m, p, r, far); break;
            case PropKind.Container: Containers(m, p, r, f); break;
            case PropKind.ParkedCar: Car(m, p, r, f, far); break;
            case PropKind.Hoop:
                MeshKit.Box(m, at, new(0.22f, s.Y, 0.22f), p.Yaw, CityPalette.Metal);
                MeshKit.Box(m, at + f * 0.35f + Vector3.UnitY * (s.Y - 0.2f), new(0.12f, 0.12f, 0.7f), p.Yaw, CityPalette.Metal);
                // The arm ends at 0.7 and the board's back is at 0.71. The ring, centred at 1.05
                // with outer radius 0.26, begins at 0.79, the board's front face; moving one of
                // the three means moving the others.
                MeshKit.Box(m, at + f * 0.75f + Vector3.UnitY * (s.Y - 0.6f), new(s.X, 1.1f, 0.08f), p.Yaw, p.Color);
                MeshKit.Ring(m, at + f * 1.05f + Vector3.UnitY * (s.Y - 0.5f), 0.2f, 0.26f, 8, Color.Hex("e0622d"), Color.Hex("e0622d"));
                break;
            case PropKind.Bleachers:
                for (int i = 0; i < 3; i++)
                {
                    // Steps climb toward the front, each a box down to the ground so no gaps open
                    // below. With depth 3 and height 1.5 their centres are at -1, 0 and 1 and
                    // their tops at 0.5, 1 and 1.5.
                    var step = at - f * (s.Z / 2 - (i + 0.5f) * s.Z / 3);
                    MeshKit.Box(m, step, new(s.X, s.Y * (i + 1) / 3, s.Z / 3), p.Yaw, i % 2 == 0 ? p.Color : Color.Hex("c0392b"), 0.75f);
                }
                break;
            case PropKind.Crane: Crane(m, p, r, f); break;
            case PropKind.Booth:
                MeshKit.Box(m, at, new(s.X, s.Y, s.Z), p.Yaw, p.Color, 0.8f);
                MeshKit.Box(m, at + Vector3.UnitY * s.Y, new(s.X + 0.5f, 0.2f, s.Z + 0.5f), p.Yaw, CityPalette.DarkMetal);
                // Each wall is paired with its own width: the walls facing front and back span
                // Size.X, the other two Size.Z.
                foreach (var (n, w) in new[] { (f, s.X), (-f, s.X), (r, s.Z), (-r, s.Z) })
                {
                    var side = Vector3.Cross(Vector3.UnitY, n);
                    // The distance out is half the other dimension. Comparing vectors exactly
                    // works here because n is an unchanged copy of f or its negative.
                    var c = at + n * ((n == f || n == -f ? s.Z : s.X) / 2 + 0.03f) + Vector3.UnitY * 1.8f;
                    MeshKit.Quad(m, c - side * (w / 2 - 0.3f) - Vector3.UnitY * 0.6f, c + side * (w / 2 - 0.3f) - Vector3.UnitY * 0.6f,
                        c + side * (w / 2 - 0.3f) + Vector3.UnitY * 0.5f, c - side * (w / 2 - 0.3f) + Vector3.UnitY * 0.5f, n, CityPalette.Glass);
                }
                break;
            case PropKind.Cactus:
                MeshKit.Cylinder(m, at, 0.28f, s.Y, 6, p.Color, true, 0.85f);
                // Each arm is a level piece starting 0.2 from the axis, inside the trunk's 0.28
                // radius, and an upright piece over its outer end. The two arms differ in height
                // and length.
                MeshKit.Box(m, at + r * 0.45f + Vector3.UnitY * s.Y * 0.45f, new(0.5f, 0.22f, 0.22f), p.Yaw, p.Color);
                MeshKit.Box(m, at + r * 0.62f + Vector3.UnitY * s.Y * 0.45f, new(0.22f, s.Y * 0.35f, 0.22f), p.Yaw, p.Color);
                MeshKit.Box(m, at - r * 0.4f + Vector3.UnitY * s.Y * 0.6f, new(0.4f, 0.2f, 0.2f), p.Yaw, p.Color);
                MeshKit.Box(m, at - r * 0.55f + Vector3.UnitY * s.Y * 0.6f, new(0.2f, s.Y * 0.25f, 0.2f), p.Yaw, p.Color);
                break;
            case PropKind.FlagPole:
                MeshKit.Cylinder(m, at, 0.07f, s.Y, 5, Color.Hex("d8d8d8"));
                var top = at + Vector3.UnitY * (s.Y - 0.2f);
                // The flag is written twice in the same place with opposite normals, the back a
                // little darker, so that either side has a face turned to the viewer.
                MeshKit.Quad(m, top, top + r * 2.2f, top + r * 2.2f - Vector3.UnitY * 1.4f, top - Vector3.UnitY * 1.4f, f, p.Color);
                MeshKit.Quad(m, top, top + r * 2.2f, top + r * 2.2f - Vector3.UnitY * 1.4f, top - Vector3.UnitY * 1.4f, -f, p.Color.Scaled(0.8f));
                break;
        }
    }

    // A box in full, or as seen from afar.
    private static void Box(Mesh m, bool far, Vector3 foot, Vector3 size, float yaw, Color color, float footShade = MeshKit.FootShade)
    {
        if (far) MeshKit.FarBox(m, foot, size, yaw, color, footShade);
        else MeshKit.Box(m, foot, size, yaw, color, footShade);
    }

    /// <summary>
    /// Two overlapping cones: on a tree 10 high the lower spans 2 to 7.5 and the upper 5 to 10,
    /// while the trunk ends at 3. The round shape needs no yaw.
    /// </summary>
    private static void Conifer(Mesh m, Vector3 at, Vector3 s, bool far)
    {
        // The trunk's top is inside the lower cone.
        if (far) MeshKit.Sides(m, at, new(0.35f, s.Y * 0.3f, 0.35f), 0, CityPalette.Bark);
        else MeshKit.Box(m, at, new(0.35f, s.Y * 0.3f, 0.35f), 0, CityPalette.Bark);
        var c = Color.Hex("3d6e3a");
        // The 7 also stands in the CoarseRadius calls as the full count and must be changed there
        // too.
        int slices = far ? 5 : 7;
        MeshKit.Cone(m, at + Vector3.UnitY * s.Y * 0.2f, MeshKit.CoarseRadius(s.X * 0.5f, 7, slices), s.Y * 0.55f, slices, c.Scaled(0.8f), c);
        MeshKit.Cone(m, at + Vector3.UnitY * s.Y * 0.5f, MeshKit.CoarseRadius(s.X * 0.38f, 7, slices), s.Y * 0.5f, slices, c.Scaled(0.9f), c.Scaled(1.1f));
    }

    /// <summary>
    /// Variant 1 is a park lamp, variant 2 has arms to the front and back, and anything else has a
    /// single arm to the front.
    /// </summary>
    private static void StreetLight(Mesh m, Mesh glow, Prop p, Vector3 r, Vector3 f, bool far)
    {
        var at = p.Position;
        float h = p.Size.Y;
        var pole = p.Color;
        // The foot is a few pixels of the pole's colour from afar.
        if (!far) MeshKit.Box(m, at, new(0.3f, 0.5f, 0.3f), p.Yaw, pole.Scaled(0.8f));
        // A square post keeps all four sides from afar, as neither pair is larger than the other;
        // just its tiny top is dropped.
        Box(m, far, at, new(0.16f, h, 0.16f), p.Yaw, pole);
        if (p.Variant == 1)
        {
            // Park lamp: a lantern on the post.
            MeshKit.Box(m, at + Vector3.UnitY * h, new(0.5f, 0.6f, 0.5f), p.Yaw, CityPalette.LampGlow, 1f);
            if (!far) MeshKit.Box(glow, at + Vector3.UnitY * (h + 0.05f), new(0.46f, 0.5f, 0.46f), p.Yaw, CityPalette.LampGlow, 1f);
            MeshKit.Box(m, at + Vector3.UnitY * (h + 0.6f), new(0.7f, 0.12f, 0.7f), p.Yaw, pole);
            return;
        }
        var dirs = p.Variant == 2 ? new[] { f, -f } : new[] { f };
        foreach (var d in dirs)
        {
            // The arm reaches from the post's axis to 1.8, and the head spans 1.45 to 2.25, so the
            // arm's end is hidden in it. The rear arm can use the same yaw because a box looks the
            // same after a half turn.
            var armFoot = at + d * 0.9f + Vector3.UnitY * (h - 0.1f);
            Box(m, far, armFoot, new(0.1f, 0.1f, 1.8f), p.Yaw, pole);
            var head = at + d * 1.85f + Vector3.UnitY * (h - 0.2f);
            // From afar the head loses its two ends, as 0.45 by 0.2 is 0.09 and under the smallest
            // area kept, while its long sides and top stay.
            Box(m, far, head, new(0.45f, 0.2f, 0.8f), p.Yaw, CityPalette.DarkMetal);
            if (far) continue; // the lamp's glow serves every distance
            var y = head.Y - 0.01f;
            var right = Vector3.Cross(Vector3.UnitY, d);
            // A box has no bottom face, so this downward quad, 0.01 below the head, is what is
            // seen from underneath.
            MeshKit.Quad(glow, head + right * 0.18f - d * 0.32f + new Vector3(0, y - head.Y, 0), head - right * 0.18f - d * 0.32f + new Vector3(0, y - head.Y, 0),
                head - right * 0.18f + d * 0.32f + new Vector3(0, y - head.Y, 0), head + right * 0.18f + d * 0.32f + new Vector3(0, y - head.Y, 0),
                -Vector3.UnitY, CityPalette.LampGlow);
        }
    }

    // A post with a signal head: red toward one street, green toward the other.
    private static void TrafficLight(Mesh m, Mesh glow, Prop p, Vector3 r, Vector3 f, bool far)
    {
        var at = p.Position;
        float h = p.Size.Y;
        Box(m, far, at, new(0.16f, h, 0.16f), p.Yaw, p.Color);
        // The head spans from 1.1 below the post's top to 0.05 above it, which covers the end of
        // the post.
        var head = at + Vector3.UnitY * (h - 1.1f);
        MeshKit.Box(m, head, new(0.42f, 1.15f, 0.42f), p.Yaw, Color.Hex("23262a"), 1f);
        // Unlit lamps are dark on the dark head, so the far version leaves them out (lit ones glow at every distance).
        if (far) return;
        var red = Color.Hex("ff3b2f");
        var green = Color.Hex("3dff8a");
        var off = Color.Hex("3a3326");
        // The signals look out halfway between the prop's own axes: at yaw 45 wr is +x and wf is
        // +z.
        var (wr, wf) = (Vector3.Normalize(r + f), Vector3.Normalize(f - r));
        // The number is the lit lamp counted from the top. Opposite directions share it: red (0)
        // along wf, green (2) along wr; the middle lamp stays off.
        foreach (var (n, lit) in new[] { (wf, 0), (-wf, 0), (wr, 2), (-wr, 2) })
        {
            var side = Vector3.Cross(Vector3.UnitY, n) * 0.12f;
            for (int k = 0; k < 3; k++)
            {
                var c = head + n * 0.22f + Vector3.UnitY * (0.95f - k * 0.35f);
                var color = k != lit ? off : lit == 0 ? red : green;
                // Only the lit lamp goes to the glowing mesh; the two dark ones are shaded with
                // the rest of the post.
                var target = k == lit ? glow : m;
                MeshKit.Quad(target, c - side - Vector3.UnitY * 0.12f, c + side - Vector3.UnitY * 0.12f,
                    c + side + Vector3.UnitY * 0.12f, c - side + Vector3.UnitY * 0.12f, n, color);
            }
        }
    }

    private static void Fountain(Mesh m, Mesh glow, Prop p)
    {
        var at = p.Position;
        var s = p.Size;
        const float rim = 0.45f;
        var stone = p.Color;
        // These two walls run the full width and the next two are shorter by both rims, so the
        // corners do not overlap: in a basin 4 deep the side walls are 3.1 long. The basin ignores
        // yaw.
        MeshKit.Box(m, at + new Vector3(0, 0, -s.Z / 2 + rim / 2), new(s.X, s.Y, rim), 0, stone, 0.8f);
        MeshKit.Box(m, at + new Vector3(0, 0, s.Z / 2 - rim / 2), new(s.X, s.Y, rim), 0, stone, 0.8f);
        MeshKit.Box(m, at + new Vector3(-s.X / 2 + rim / 2, 0, 0), new(rim, s.Y, s.Z - 2 * rim), 0, stone, 0.8f);
        MeshKit.Box(m, at + new Vector3(s.X / 2 - rim / 2, 0, 0), new(rim, s.Y, s.Z - 2 * rim), 0, stone, 0.8f);
        var water = Footprint.Around(at.X, at.Z, s.X - 2 * rim, s.Z - 2 * rim);
        MeshKit.Flat(m, water, at.Y + s.Y * 0.6f, CityPalette.Water);
        // Variant 1 is a plain basin without column or jets.
        if (p.Variant == 1) return;
        MeshKit.Cylinder(m, at, 0.5f, 1.8f, 8, stone);
        MeshKit.Cylinder(m, at + Vector3.UnitY * 1.8f, 1.6f, 0.3f, 10, stone);
        MeshKit.Cylinder(m, at + Vector3.UnitY * 2.1f, 0.25f, 0.8f, 6, stone);
        MeshKit.Cone(glow, at + Vector3.UnitY * 2.4f, 0.35f, 1.6f, 6, Color.Hex("bfe3f5"), Color.Hex("eef8ff"));
        // Lifted 0.01 off the water to avoid flicker. The outer colour is the water's own, so the
        // foam fades into it.
        MeshKit.Ring(glow, at + Vector3.UnitY * (s.Y * 0.6f + 0.01f), 0.6f, 1.6f, 10, Color.Hex("cfeaf7"), CityPalette.Water);
    }

    private static void ClockTower(Mesh m, Mesh glow, Prop p, Vector3 r, Vector3 f)
    {
        var at = p.Position;
        var s = p.Size;
        // The belfry and roof have fixed heights above the body, so Size.Y must be well over 6. At
        // 20 the body ends at 14, the posts stand from 14.5 to 17.1 and the roof starts at 17.6.
        float body = s.Y - 6f;
        MeshKit.Box(m, at, new(s.X + 1f, 1.2f, s.Z + 1f), 0, p.Color.Scaled(0.85f), 0.8f);
        MeshKit.Box(m, at, new(s.X, body, s.Z), 0, p.Color, 0.75f);
        MeshKit.Box(m, at + Vector3.UnitY * body, new(s.X + 0.4f, 0.5f, s.Z + 0.4f), 0, p.Color.Scaled(1.1f));
        // Open belfry: four corner posts under a pyramid roof.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            MeshKit.Box(m, at + new Vector3(x * (s.X / 2 - 0.3f), body + 0.5f, z * (s.Z / 2 - 0.3f)), new(0.6f, 2.6f, 0.6f), 0, p.Color);
        MeshKit.Box(m, at + Vector3.UnitY * (body + 3.1f), new(s.X + 0.6f, 0.5f, s.Z + 0.6f), 0, p.Color.Scaled(1.05f));
        MeshKit.Cone(m, at + Vector3.UnitY * (body + 3.6f), (s.X + 0.6f) * 0.72f, 3f, 4, Color.Hex("4f6b5a"), Color.Hex("6f8b7a"));
        // Clock faces just under the belfry.
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The disc of radius 1.2 ends 0.4 below the body's top. Half of Size.X is used in all
            // four directions, which counts on a square plan.
            var c = at + Vector3.UnitY * (body - 1.6f) + n * (s.X / 2 + 0.03f);
            var u = Vector3.Cross(Vector3.UnitY, n);
            Disc(glow, c, u, 1.2f, Color.Hex("f6f1df"), n);
            // The hands lie 0.02 in front of the disc. u points to the viewer's right, so one hand
            // up and one along u show three o'clock.
            MeshKit.Quad(m, c + n * 0.02f - u * 0.06f, c + n * 0.02f + u * 0.06f, c + n * 0.02f + u * 0.06f + Vector3.UnitY * 0.9f,
                c + n * 0.02f - u * 0.06f + Vector3.UnitY * 0.9f, n, CityPalette.DarkMetal);
            MeshKit.Quad(m, c + n * 0.02f - Vector3.UnitY * 0.05f, c + n * 0.02f + u * 0.65f - Vector3.UnitY * 0.05f,
                c + n * 0.02f + u * 0.65f + Vector3.UnitY * 0.05f, c + n * 0.02f + Vector3.UnitY * 0.05f, n, CityPalette.DarkMetal);
        }
    }

    // A vertical disc on a wall, centre c, in the plane of u and up.
    private static void Disc(Mesh m, Vector3 c, Vector3 u, float radius, Color color, Vector3 n)
    {
        const int slices = 12;
        for (int i = 0; i < slices; i++)
        {
            // Each slice has its own three vertices, the centre included, so the disc takes 36.
            float a0 = 2 * MathF.PI * i / slices, a1 = 2 * MathF.PI * (i + 1) / slices;
            var p0 = c + (u * MathF.Cos(a0) + Vector3.UnitY * MathF.Sin(a0)) * radius;
            var p1 = c + (u * MathF.Cos(a1) + Vector3.UnitY * MathF.Sin(a1)) * radius;
            int ic = m.AddVertex(c, n, color), i0 = m.AddVertex(p0, n, color), i1 = m.AddVertex(p1, n, color);
            Primitives.AddTriangleFacing(m, ic, i0, i1, n);
        }
    }

    private static void Canopy(Mesh m, Mesh glow, Prop p, Vector3 r, Vector3 f)
    {
        var at = p.Position;
        var s = p.Size;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            MeshKit.Box(m, at + r * (x * (s.X / 2 - 1f)) + f * (z * (s.Z / 2 - 1f)), new(0.45f, s.Y, 0.45f), p.Yaw, Color.Hex("d9d9d6"));
        var roof = at + Vector3.UnitY * s.Y;
        // SolidBlock takes no yaw, so the roof lies along the world axes. It also counts as solid
        // from below, which lets a renderer skip what it hides.
        MeshKit.SolidBlock(m, roof + Vector3.UnitY * 0.45f, new(s.X, 0.9f, s.Z), p.Color);
        // Red fascia band round the roof edge.
        foreach (var face in Facade.Of(Footprint.Around(at.X, at.Z, s.X, s.Z), roof.Y))
            face.Panel(m, -0.02f, 0.15f, face.Width + 0.02f, 0.65f, Color.Hex("d0312d"), 0.03f);
        foreach (float x in new[] { -s.X / 4, s.X / 4 })
        {
            // The lamps hang 0.01 under the roof's underside, so they are not in the same plane.
            var c = roof + r * x - Vector3.UnitY * 0.01f;
            MeshKit.Quad(glow, c - r * 1.2f - f * 2f, c + r * 1.2f - f * 2f, c + r * 1.2f + f * 2f, c - r * 1.2f + f * 2f, -Vector3.UnitY, Color.Hex("fffdf2"));
        }
    }

    private static void WaterTower(Mesh m, Prop p)
    {
        var at = p.Position;
        var s = p.Size;
        // Height is shared out from the ground: at 15 the legs take 9, the platform 0.25 and the
        // tank 4.4, with the cone on top. The tank is what remains, so Size.Y has to exceed 4.
        float legH = s.Y * 0.6f;
        float hx = s.X / 2 - 0.4f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            MeshKit.Box(m, at + new Vector3(x * hx, 0, z * hx), new(0.35f, legH, 0.35f), 0, p.Color.Scaled(0.8f));
        // Braces between the legs at two heights.
        foreach (float y in new[] { legH * 0.35f, legH * 0.75f })
        {
            MeshKit.Box(m, at + new Vector3(0, y, -hx), new(2 * hx, 0.15f, 0.12f), 0, p.Color.Scaled(0.7f));
            MeshKit.Box(m, at + new Vector3(0, y, hx), new(2 * hx, 0.15f, 0.12f), 0, p.Color.Scaled(0.7f));
            MeshKit.Box(m, at + new Vector3(-hx, y, 0), new(0.12f, 0.15f, 2 * hx), 0, p.Color.Scaled(0.7f));
            MeshKit.Box(m, at + new Vector3(hx, y, 0), new(0.12f, 0.15f, 2 * hx), 0, p.Color.Scaled(0.7f));
        }
        MeshKit.Box(m, at + Vector3.UnitY * legH, new(s.X + 0.4f, 0.25f, s.Z + 0.4f), 0, p.Color.Scaled(0.75f));
        float tankH = s.Y - legH - 1.6f;
        // No cap, because the cone covers the top and juts out 0.3 beyond the wall.
        MeshKit.Cylinder(m, at + Vector3.UnitY * (legH + 0.25f), s.X / 2, tankH, 12, CityPalette.TimberLight, false, 0.75f);
        foreach (float y in new[] { 0.25f, 0.5f, 0.75f })
            MeshKit.Cylinder(m, at + Vector3.UnitY * (legH + 0.25f + tankH * y), s.X / 2 + 0.03f, 0.1f, 12, CityPalette.DarkMetal, false);
        MeshKit.Cone(m, at + Vector3.UnitY * (legH + 0.25f + tankH), s.X / 2 + 0.3f, 1.4f, 12, Color.Hex("6d5844"), Color.Hex("8a7058"));
    }

    private static void Wagon(Mesh m, Prop p, Vector3 r, Vector3 f)
    {
        var at = p.Position;
        var s = p.Size;
        MeshKit.Box(m, at + Vector3.UnitY * 0.7f, new(s.X * 0.8f, 0.5f, s.Z * 0.8f), p.Yaw, p.Color);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Wheel(m, at + r * (x * s.X * 0.45f) + f * (z * s.Z * 0.3f) + Vector3.UnitY * 0.55f, r, 0.55f, 0.12f, CityPalette.Timber.Scaled(0.7f));
        // Canvas cover: an arch of flat strips.
        var cloth = Color.Hex("efe6d2");
        const int n = 5;
        for (int i = 0; i < n; i++)
        {
            // The half circle from one side to the other is cut into five strips of 36 degrees.
            // Neighbours compute their shared edge from the same angle, so the cover has no gaps.
            float a0 = MathF.PI * i / n, a1 = MathF.PI * (i + 1) / n;
            float w = s.X * 0.42f, hgt = 1.1f;
            var p0 = at + Vector3.UnitY * 1.2f + r * (MathF.Cos(a0) * w) + Vector3.UnitY * (MathF.Sin(a0) * hgt);
            var p1 = at + Vector3.UnitY * 1.2f + r * (MathF.Cos(a1) * w) + Vector3.UnitY * (MathF.Sin(a1) * hgt);
            // The normal is taken at the strip's middle angle and also drives the shade: 1.0 for
            // the top strip, about 0.93 for the lowest ones.
            var nrm = Vector3.Normalize(r * MathF.Cos((a0 + a1) / 2) + Vector3.UnitY * MathF.Sin((a0 + a1) / 2));
            MeshKit.Quad(m, p0 - f * s.Z * 0.3f, p1 - f * s.Z * 0.3f, p1 + f * s.Z * 0.35f, p0 + f * s.Z * 0.35f, nrm, cloth.Scaled(0.9f + 0.1f * nrm.Y));
        }
    }

    // An upright wheel (octagon prism) turning about axis.
    private static void Wheel(Mesh m, Vector3 c, Vector3 axis, float radius, float width, Color color)
    {
        var up = Vector3.UnitY;
        // Lies in the wheel's plane and level, provided that axis is a horizontal unit vector.
        var fwd = Vector3.Cross(axis, up);
        const int k = 8;
        for (int i = 0; i < k; i++)
        {
            float a0 = 2 * MathF.PI * i / k, a1 = 2 * MathF.PI * (i + 1) / k;
            var d0 = fwd * MathF.Cos(a0) + up * MathF.Sin(a0);
            var d1 = fwd * MathF.Cos(a1) + up * MathF.Sin(a1);
            var h = axis * (width / 2);
            MeshKit.Quad(m, c + d0 * radius - h, c + d1 * radius - h, c + d1 * radius + h, c + d0 * radius + h, Vector3.Normalize(d0 + d1), color);
            foreach (float side in new[] { -1f, 1f })
            {
                int ic = m.AddVertex(c + h * side, axis * side, color.Scaled(1.1f));
                int i0 = m.AddVertex(c + d0 * radius + h * side, axis * side, color.Scaled(1.1f));
                int i1 = m.AddVertex(c + d1 * radius + h * side, axis * side, color.Scaled(1.1f));
                Primitives.AddTriangleFacing(m, ic, i0, i1, axis * side);
            }
        }
    }

    private static void Fence(Mesh m, Prop p, Vector3 r, bool far)
    {
        var at = p.Position;
        var s = p.Size;
        // At least two posts, so both ends have one and the division by posts - 1 below is never
        // by zero. A fence 10 long gets 5 posts, 2.5 apart.
        int posts = Math.Max(2, (int)(s.X / 2.2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -s.X / 2 + i * s.X / (posts - 1);
            Box(m, far, at + r * x, new(0.14f, s.Y + 0.1f, 0.14f), p.Yaw, p.Color.Scaled(0.85f));
        }
        if (p.Variant == 1)
        {
            foreach (float y in new[] { s.Y * 0.45f, s.Y * 0.85f })
                Box(m, far, at + Vector3.UnitY * y, new(s.X, 0.12f, 0.08f), p.Yaw, p.Color);
            return;
        }
        // Chain-link: a dark panel with a top rail.
        Box(m, far, at + Vector3.UnitY * 0.05f, new(s.X, s.Y - 0.1f, 0.03f), p.Yaw, Color.Hex("88909a"), 1f);
        // The rail begins where the panel ends, 0.05 below the fence's height, and covers its thin
        // upper edge.
        Box(m, far, at + Vector3.UnitY * (s.Y - 0.05f), new(s.X, 0.08f, 0.08f), p.Yaw, p.Color);
    }

    private static void Containers(Mesh m, Prop p, Vector3 r, Vector3 f)
    {
        var s = p.Size;
        // Variant is the number of containers in the stack; zero or less still gives one.
        int high = Math.Max(1, p.Variant);
        // Seeded from the position, so a stack gets the same colours whenever the city is built.
        // The bottom container takes the prop's colour and draws nothing.
        var rng = SeededRandom.Create((int)(p.Position.X * 10 + p.Position.Z * 100));
        for (int k = 0; k < high; k++)
        {
            var c = k == 0 ? p.Color : CityPalette.Pick(rng, CityPalette.Containers);
            var foot = p.Position + Vector3.UnitY * (k * s.Y);
            // Each box is 0.05 lower than the stacking step, which leaves a narrow seam. It counts
            // as an occluder just when the yaw is a multiple of 90 degrees.
            MeshKit.SolidBox(m, foot, new(s.X, s.Y - 0.05f, s.Z), p.Yaw, c, 0.8f);
            // Ribs down the long sides.
            for (float x = -s.X / 2 + 0.6f; x < s.X / 2 - 0.3f; x += 0.9f)
                foreach (float side in new[] { -1f, 1f })
                {
                    // Ribs sit 0.03 in front of the wall. They start 0.6 from one end and repeat
                    // every 0.9, so a container 6 long gets six on each side.
                    var o = foot + r * x + f * (side * (s.Z / 2 + 0.03f));
                    MeshKit.Quad(m, o - r * 0.18f + Vector3.UnitY * 0.15f, o + r * 0.18f + Vector3.UnitY * 0.15f,
                        o + r * 0.18f + Vector3.UnitY * (s.Y - 0.2f), o - r * 0.18f + Vector3.UnitY * (s.Y - 0.2f), f * side, c.Scaled(0.82f));
                }
        }
    }

    private static void Car(Mesh m, Prop p, Vector3 r, Vector3 f, bool far)
    {
        var at = p.Position;
        var s = p.Size;
        var body = p.Color;
        // With a car 4 long the cabin spans -1 to 1 by default, -1.4 to 0.6 for variant 1 and
        // -1.82 to 1.18 for variant 2, which is also taller.
        float cabinLength = p.Variant == 2 ? s.Z * 0.75f : s.Z * 0.5f;
        float cabinShift = p.Variant == 1 ? -s.Z * 0.1f : p.Variant == 2 ? -s.Z * 0.08f : 0f;
        MeshKit.Box(m, at + Vector3.UnitY * 0.3f, new(s.X, 0.6f, s.Z), p.Yaw, body, 0.75f);
        // The sides are glass tinted with a quarter of the body colour; the last argument gives
        // the roof nearly the body colour.
        MeshKit.Box(m, at + Vector3.UnitY * 0.9f + f * cabinShift, new(s.X * 0.9f, p.Variant == 2 ? 0.9f : 0.6f, cabinLength), p.Yaw,
            Color.Lerp(CityPalette.Glass, body, 0.25f), 0.9f, body.Scaled(0.95f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The 0.3 wide wheel is centred 0.1 inside the body's side, so it shows 0.05 outside,
            // and its upper half goes into the body, which starts at 0.3.
            var wheel = at + r * (x * (s.X / 2 - 0.1f)) + f * (z * (s.Z / 2 - 0.8f));
            if (far) FarWheel(m, wheel, r * x, f, Color.Hex("1d1f22"));
            else MeshKit.Box(m, wheel, new(0.3f, 0.62f, 0.7f), p.Yaw, Color.Hex("1d1f22"));
        }
        Box(m, far, at + Vector3.UnitY * 0.45f + f * (s.Z / 2), new(s.X * 0.8f, 0.12f, 0.05f), p.Yaw, Color.Hex("f2efe0"));
    }

    // A parked car's wheel as seen from afar: its top is inside the body and its inner side under it.
    private static void FarWheel(Mesh m, Vector3 foot, Vector3 outward, Vector3 f, Color color)
    {
        // Half sizes and height repeat the full wheel's 0.3 by 0.62 by 0.7 box in Car; change them
        // together or the wheel jumps when the versions switch.
        var across = outward * 0.15f;
        var along = f * 0.35f;
        var up = Vector3.UnitY * 0.62f;
        var low = color.Scaled(MeshKit.FootShade);
        MeshKit.Rect(m, foot + across - along, 2 * along, up, outward, low, color);
        MeshKit.Rect(m, foot - across + along, 2 * across, up, f, low, color);
        MeshKit.Rect(m, foot + across - along, -2 * across, up, -f, low, color);
    }

    private static void Crane(Mesh m, Prop p, Vector3 r, Vector3 f)
    {
        var at = p.Position;
        var s = p.Size;
        var c = p.Color;
        float hx = s.X / 2 - 0.5f, hz = s.Z / 2 - 0.5f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            MeshKit.Box(m, at + r * (x * hx) + f * (z * hz), new(0.8f, s.Y, 0.8f), p.Yaw, c, 0.8f);
        // Block takes no yaw and has an underside, so the beams lie along the world axes and can
        // be seen from the ground.
        foreach (float x in new[] { -hx, hx })
            MeshKit.Block(m, at + r * x + Vector3.UnitY * (s.Y + 0.5f), new(1f, 1f, s.Z), c.Scaled(0.95f));
        foreach (float z in new[] { -hz, hz })
        {
            MeshKit.Block(m, at + f * z + Vector3.UnitY * (s.Y + 0.5f), new(s.X, 1f, 1f), c.Scaled(0.9f));
            MeshKit.Block(m, at + f * z + Vector3.UnitY * 1.2f, new(s.X, 0.5f, 0.6f), c.Scaled(0.85f));
        }
        MeshKit.Block(m, at + Vector3.UnitY * (s.Y - 0.3f), new(s.X - 0.4f, 1.2f, 2.4f), Color.Hex("3b3f45"));
        // The cable starts on the load's top at 4.2 and ends at Size.Y - 0.6, which is 0.3 inside
        // the trolley above. Size.Y must exceed 4.8 for it to have any length.
        MeshKit.Box(m, at + Vector3.UnitY * 4.2f, new(0.08f, s.Y - 4.8f, 0.08f), p.Yaw, CityPalette.DarkMetal);
        MeshKit.Block(m, at + Vector3.UnitY * 4f, new(2.6f, 0.4f, 6.4f), CityPalette.DarkMetal);
    }
}
