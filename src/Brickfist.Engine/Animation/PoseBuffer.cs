using System.Numerics;

namespace Brickfist.Engine.Animation;

/// <summary>One pose over a controller's bone slots: rotations and position offsets relative to rest.</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] Rot;
    public readonly Vector3[] Pos;

    public PoseBuffer(int slots)
    {
        Rot = new Quaternion[slots];
        Pos = new Vector3[slots];
        Reset();
    }

    public void Reset()
    {
        Array.Fill(Rot, Quaternion.Identity);
        Array.Clear(Pos);
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Rot, Rot, Rot.Length);
        Array.Copy(other.Pos, Pos, Pos.Length);
    }

    /// <summary>this := a blended toward b by u (0 gives a, 1 gives b); this may be a or b.</summary>
    public void Blend(PoseBuffer a, PoseBuffer b, float u)
    {
        if (u <= 0f) { if (a != this) CopyFrom(a); return; }
        if (u >= 1f) { if (b != this) CopyFrom(b); return; }
        for (int i = 0; i < Rot.Length; i++)
        {
            Rot[i] = Quaternion.Slerp(a.Rot[i], b.Rot[i], u);
            Pos[i] = Vector3.Lerp(a.Pos[i], b.Pos[i], u);
        }
    }
}
