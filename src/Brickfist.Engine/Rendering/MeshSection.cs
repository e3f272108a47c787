using System.Numerics;

namespace Brickfist.Engine.Rendering;

/// <summary>The axis direction every triangle of a section faces, or <see cref="Mixed"/>.</summary>
public enum Facing : byte { Mixed, PosX, NegX, PosY, NegY, PosZ, NegZ }

/// <summary>
/// A run of a mesh's indices whose triangles lie in one box and, unless <see cref="Facing.Mixed"/>, all
/// face one axis direction: a renderer may skip the run when its box is out of view or when every one
/// of its faces is turned away from the camera (such faces would be culled after their vertices had
/// been transformed, which is most of the cost on a software renderer).
/// </summary>
/// <remarks><see cref="CellMin"/> and <see cref="CellMax"/> are the corners (x, z) of the ground cell the
/// section was cut for; its box may reach past them.</remarks>
public readonly record struct MeshSection(int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max, Facing Facing, Vector2 CellMin, Vector2 CellMax)
{
    /// <summary>
    /// How far <paramref name="eye"/> (in the mesh's space) is from the section's cell, along the ground.
    /// Every section of one cell gives the same answer, so versions of a shape kept in different
    /// sections of that cell switch at the same moment.
    /// </summary>
    public float CellDistance(Vector3 eye)
    {
        float dx = MathF.Max(0f, MathF.Max(CellMin.X - eye.X, eye.X - CellMax.X));
        float dz = MathF.Max(0f, MathF.Max(CellMin.Y - eye.Z, eye.Z - CellMax.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Whether a camera at <paramref name="eye"/> (in the mesh's own space) may see the front of any of
    /// the section's faces: a face is seen from the side its normal points to, and the section's faces
    /// all lie within its box.
    /// </summary>
    public bool MayFace(Vector3 eye) => Facing switch
    {
        Facing.PosX => eye.X > Min.X,
        Facing.NegX => eye.X < Max.X,
        Facing.PosY => eye.Y > Min.Y,
        Facing.NegY => eye.Y < Max.Y,
        Facing.PosZ => eye.Z > Min.Z,
        Facing.NegZ => eye.Z < Max.Z,
        _ => true,
    };
}
