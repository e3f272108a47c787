using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City.Meshes;

/// <summary>One outer wall of a building: its left foot corner seen from outside, the direction
/// along it, its width and outward normal.</summary>
public readonly record struct Facade(Side Side, Vector3 Origin, Vector3 Along, float Width, Vector3 Normal)
{
    /// <summary>Details sit this far in front of the wall so they never flicker against it.</summary>
    public const float Lift = 0.06f;

    public static Facade[] Of(Footprint f, float baseY)
    {
        return new[]
        {
            new Facade(Side.South, new Vector3(f.MinX, baseY, f.MinZ), Vector3.UnitX, f.SizeX, -Vector3.UnitZ),
            new Facade(Side.East, new Vector3(f.MaxX, baseY, f.MinZ), Vector3.UnitZ, f.SizeZ, Vector3.UnitX),
            new Facade(Side.North, new Vector3(f.MaxX, baseY, f.MaxZ), -Vector3.UnitX, f.SizeX, Vector3.UnitZ),
            new Facade(Side.West, new Vector3(f.MinX, baseY, f.MaxZ), -Vector3.UnitZ, f.SizeZ, -Vector3.UnitX),
        };
    }

    /// <summary>A point on the wall: s along it from the left corner, height y, d out from it.</summary>
    public Vector3 At(float s, float y, float d = Lift) => Origin + Along * s + Vector3.UnitY * y + Normal * d;

    /// <summary>A rectangle on the wall from (s0, y0) to (s1, y1).</summary>
    public void Panel(Mesh m, float s0, float y0, float s1, float y1, Color foot, Color head, float d = Lift) =>
        MeshKit.Quad(m, At(s0, y0, d), At(s1, y0, d), At(s1, y1, d), At(s0, y1, d), Normal, foot, foot, head, head);

    public void Panel(Mesh m, float s0, float y0, float s1, float y1, Color color, float d = Lift) =>
        Panel(m, s0, y0, s1, y1, color, color, d);

    /// <summary>A box standing out of the wall: from s0 to s1, y0 to y1, reaching <paramref name="depth"/> out
    /// (<paramref name="far"/>: as seen from afar, <see cref="MeshKit.FarBox"/>).</summary>
    public void Ledge(Mesh m, float s0, float y0, float s1, float y1, float depth, Color color, bool far = false)
    {
        var foot = At((s0 + s1) / 2, y0, depth / 2);
        float yaw = MathF.Atan2(Normal.X, Normal.Z) * MathX.Rad2Deg;
        if (far) MeshKit.FarBox(m, foot, new Vector3(s1 - s0, y1 - y0, depth), yaw, color, 0.9f);
        else MeshKit.Box(m, foot, new Vector3(s1 - s0, y1 - y0, depth), yaw, color, 0.9f);
    }
}
