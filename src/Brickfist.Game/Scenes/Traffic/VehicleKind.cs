using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>Which merged mesh of a vehicle a box belongs to.</summary>
public enum VehiclePart
{
    Body,
    Cabin,
}

/// <summary>One box of a vehicle's look, in the vehicle's frame (x right, y up, z forward, metres).</summary>
public readonly record struct VehicleBox(VehiclePart Part, Vector3 Center, Vector3 Size, Color Color);

/// <summary>
/// A vehicle's shape: its boxes, wheels (radius, wheelbase between axles, track between left and
/// right wheel centres, in metres) and how it drives (units per second, per second squared).
/// The object's origin is on the road under the middle of the vehicle.
/// </summary>
public sealed record VehicleKind(
    string Name,
    IReadOnlyList<VehicleBox> Boxes,
    float WheelRadius,
    float WheelBase,
    float Track,
    float Acceleration)
{
    public Vector3 Min => Boxes.Aggregate(new Vector3(float.MaxValue), (m, b) => Vector3.Min(m, b.Center - b.Size / 2));
    public Vector3 Max => Boxes.Aggregate(new Vector3(float.MinValue), (m, b) => Vector3.Max(m, b.Center + b.Size / 2));
    public float Length => Max.Z - Min.Z;
    public float Width => Max.X - Min.X;
    public float FrontZ => Max.Z;

    /// <summary>Hub centres, front left, front right, rear left, rear right.</summary>
    public IEnumerable<Vector3> WheelCentres()
    {
        foreach (float z in new[] { WheelBase / 2, -WheelBase / 2 })
            foreach (float x in new[] { -Track / 2, Track / 2 })
                yield return new Vector3(x, WheelRadius, z);
    }
}
