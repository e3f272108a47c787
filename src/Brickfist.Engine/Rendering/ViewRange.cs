using System.Numerics;

namespace Brickfist.Engine.Rendering;

/// <summary>
/// The distances from the camera to a mesh's bounding box within which the mesh is drawn: from
/// <see cref="Near"/> (included) to <see cref="Far"/> (left out). A detailed mesh and its coarse
/// stand-in over the same ground take ranges that meet at one distance, so exactly one is drawn.
/// </summary>
/// <remarks>With a <see cref="FlatSize"/>, the mesh holds marks lying flat on the ground (paint, blotches)
/// of about that length: from low down they shrink to nothing within a few dozen metres, so they are drawn
/// only while such a mark stands at least <see cref="MinFlatPixels"/> tall on screen.</remarks>
public readonly record struct ViewRange(float Near, float Far)
{
    public static readonly ViewRange Always = new(0f, float.PositiveInfinity);

    /// <summary>Below this height on screen a flat mark only flickers in and out between pixel rows.</summary>
    public const float MinFlatPixels = 0.5f;

    /// <summary>Length along the ground of the flat marks the mesh holds; 0 for a mesh that is not flat.</summary>
    public float FlatSize { get; init; }

    /// <summary>Flat marks about <paramref name="size"/> long, at any distance where they can be seen.</summary>
    public static ViewRange FlatMarks(float size) => Always with { FlatSize = size };

    public bool IsAlways => Near <= 0f && float.IsPositiveInfinity(Far) && FlatSize <= 0f;

    public bool Holds(float distance) => distance >= Near && distance < Far;

    /// <summary>
    /// Whether the mesh is drawn at <paramref name="distance"/> along the ground from an eye
    /// <paramref name="height"/> above its marks, on a screen of <paramref name="pixelsPerUnit"/> pixels per
    /// world unit at distance 1.
    /// </summary>
    public bool Holds(float distance, float height, float pixelsPerUnit)
    {
        if (!Holds(distance)) return false;
        if (FlatSize <= 0f) return true;
        // A mark of length L on the ground, seen from height h at ground distance d, spans about
        // L * h / (d² + h²) radians up the screen; from below its top it shows nothing.
        return height > 0f && FlatSize * height * pixelsPerUnit >= MinFlatPixels * (distance * distance + height * height);
    }

    /// <summary>Whether a box round <paramref name="center"/> (half sizes <paramref name="extent"/>) is within range
    /// of <paramref name="eye"/>; a box round the eye is at distance 0. Flat marks are taken to lie at the box's foot.</summary>
    public bool Holds(Vector3 eye, Vector3 center, Vector3 extent, float pixelsPerUnit) =>
        IsAlways || Holds(DistanceToBox(eye, center, extent), eye.Y - (center.Y - extent.Y), pixelsPerUnit);

    public static float DistanceToBox(Vector3 eye, Vector3 center, Vector3 extent) =>
        Vector3.Max(Vector3.Abs(eye - center) - extent, Vector3.Zero).Length();
}
