using System.Numerics;

namespace Brickfist.Engine.Rendering;

/// <summary>
/// The distances from the camera to a mesh's bounding box within which the mesh is drawn: from
/// <see cref="Near"/> (included) to <see cref="Far"/> (left out). A detailed mesh and its coarse
/// stand-in over the same ground take ranges that meet at one distance, so exactly one is drawn.
/// </summary>
public readonly record struct ViewRange(float Near, float Far)
{
    public static readonly ViewRange Always = new(0f, float.PositiveInfinity);

    public bool IsAlways => Near <= 0f && float.IsPositiveInfinity(Far);

    public bool Holds(float distance) => distance >= Near && distance < Far;

    /// <summary>Whether a box round <paramref name="center"/> (half sizes <paramref name="extent"/>) is within range
    /// of <paramref name="eye"/>; a box round the eye is at distance 0.</summary>
    public bool Holds(Vector3 eye, Vector3 center, Vector3 extent) => IsAlways || Holds(DistanceToBox(eye, center, extent));

    public static float DistanceToBox(Vector3 eye, Vector3 center, Vector3 extent) =>
        Vector3.Max(Vector3.Abs(eye - center) - extent, Vector3.Zero).Length();
}
