/*
 * Turns a prop into axis-aligned collision boxes appended to the caller's list. Add chooses by
 * kind: slim props get one post, canopies, water towers and cranes get four posts near their
 * corners, and the rest get one box round the whole prop. StaticBox has no rotation, so yaw is
 * worked in beforehand: Offset turns a post's place, and Spread widens a whole box until it
 * encloses the turned one.
 */
using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>The solid boxes of each prop kind: trunks, poles and legs rather than whole outlines,
/// so fighters walk under canopies, crowns and tanks.</summary>
public static class PropSolids
{
    public static void Add(Prop p, List<StaticBox> into)
    {
        // The count is read once, before adding, so all four posts of one canopy share a name such
        // as Canopy_12.
        string name = $"{p.Kind}_{into.Count}";
        var s = p.Size;
        switch (p.Kind)
        {
            // The trunk ignores Size, so a tall tree blocks no more than a short one.
            case PropKind.Tree: Post(p, into, name, 0, 0, 0.5f, 2.5f); break;
            case PropKind.StreetLight:
            case PropKind.TrafficLight: Post(p, into, name, 0, 0, 0.3f, s.Y); break;
            case PropKind.Hydrant: Post(p, into, name, 0, 0, 0.4f, 0.8f); break;
            case PropKind.Hoop: Post(p, into, name, 0, 0, 0.3f, s.Y); break;
            case PropKind.FlagPole: Post(p, into, name, 0, 0, 0.25f, s.Y); break;
            case PropKind.PriceSign: Post(p, into, name, 0, 0, 0.6f, s.Y); break;
            case PropKind.Cactus: Post(p, into, name, 0, 0, 0.6f, s.Y); break;
            case PropKind.Canopy:
                foreach (var (x, z) in Corners(s.X / 2 - 1f, s.Z / 2 - 1f)) Post(p, into, name, x, z, 0.5f, s.Y);
                break;
            case PropKind.WaterTower:
                foreach (var (x, z) in Corners(s.X / 2 - 0.4f, s.Z / 2 - 0.4f)) Post(p, into, name, x, z, 0.45f, s.Y * 0.6f);
                break;
            case PropKind.Crane:
                foreach (var (x, z) in Corners(s.X / 2 - 0.5f, s.Z / 2 - 0.5f)) Post(p, into, name, x, z, 1f, s.Y);
                break;
            case PropKind.Container:
                // Variant multiplies the height, with at least one layer: 2.5 high with variant 3
                // gives 7.5, centred at 3.75.
                var stack = new Vector3(s.X, s.Y * Math.Max(1, p.Variant), s.Z);
                into.Add(new StaticBox(name, p.Position + new Vector3(0, stack.Y / 2, 0), Spread(stack, p.Yaw)));
                break;
            default:
                into.Add(new StaticBox(name, p.Position + new Vector3(0, s.Y / 2, 0), Spread(s, p.Yaw)));
                break;
        }
    }

    /// <summary>Rotates a prop-local ground offset by the prop's yaw (degrees; 0 faces +z).</summary>
    public static Vector3 Offset(float yaw, float x, float z)
    {
        float r = yaw * MathF.PI / 180f, c = MathF.Cos(r), sn = MathF.Sin(r);
        // At yaw 90 the local point (0, 1) becomes (1, 0), so a prop's front turns from +z to +x.
        return new Vector3(x * c + z * sn, 0, -x * sn + z * c);
    }

    // The ground box that holds a box of size s turned by yaw.
    private static Vector3 Spread(Vector3 s, float yaw)
    {
        float r = yaw * MathF.PI / 180f, c = MathF.Abs(MathF.Cos(r)), sn = MathF.Abs(MathF.Sin(r));
        // Absolute sine and cosine keep the size positive: a 6 by 2 box becomes 2 by 6 at 90
        // degrees and about 5.66 square at 45.
        return new Vector3(s.X * c + s.Z * sn, s.Y, s.X * sn + s.Z * c);
    }

    private static IEnumerable<(float X, float Z)> Corners(float hx, float hz)
    {
        yield return (-hx, -hz);
        yield return (hx, -hz);
        yield return (-hx, hz);
        yield return (hx, hz);
    }

    private static void Post(Prop p, List<StaticBox> into, string name, float x, float z, float width, float height)
    {
        var at = p.Position + Offset(p.Yaw, x, z);
        into.Add(new StaticBox(name, new Vector3(at.X, height / 2, at.Z), new Vector3(width, height, width)));
    }
}
