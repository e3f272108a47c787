using System.Numerics;

namespace Brickfist.Engine.Animation;

/// <summary>
/// A keyframe pose for authoring clips: bone name to a rotation in Euler degrees (applied z, x, y,
/// on top of the bone's rest rotation) and, for a few bones, a position offset from the rest position.
/// <see cref="With(string, float, float, float)"/> returns a changed copy, so poses derive from each other.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> _rotations;
    private readonly Dictionary<string, Vector3> _offsets;

    public Pose()
    {
        _rotations = new Dictionary<string, Vector3>();
        _offsets = new Dictionary<string, Vector3>();
    }

    private Pose(Pose from)
    {
        _rotations = new Dictionary<string, Vector3>(from._rotations);
        _offsets = new Dictionary<string, Vector3>(from._offsets);
    }

    /// <summary>Bone to Euler degrees.</summary>
    public IReadOnlyDictionary<string, Vector3> Rotations => _rotations;

    /// <summary>Bone to position offset from rest, in the parent's space (world units).</summary>
    public IReadOnlyDictionary<string, Vector3> Offsets => _offsets;

    /// <summary>Sets a bone's rotation on this pose.</summary>
    public Pose Set(string bone, float x, float y, float z)
    {
        _rotations[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets a bone's position offset on this pose.</summary>
    public Pose Move(string bone, float x, float y, float z)
    {
        _offsets[bone] = new Vector3(x, y, z);
        return this;
    }

    public Pose Copy() => new(this);

    /// <summary>A copy with one bone's rotation replaced.</summary>
    public Pose With(string bone, float x, float y, float z) => Copy().Set(bone, x, y, z);

    /// <summary>A copy with one bone's position offset replaced.</summary>
    public Pose Moved(string bone, float x, float y, float z) => Copy().Move(bone, x, y, z);

    /// <summary>A copy with every value of <paramref name="overlay"/> laid over this pose.</summary>
    public Pose With(Pose overlay)
    {
        var p = Copy();
        foreach (var kv in overlay._rotations) p._rotations[kv.Key] = kv.Value;
        foreach (var kv in overlay._offsets) p._offsets[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>The rotation of a bone in degrees, zero when the pose leaves it at rest.</summary>
    public Vector3 Rotation(string bone) => _rotations.TryGetValue(bone, out var e) ? e : Vector3.Zero;

    public Vector3 Offset(string bone) => _offsets.TryGetValue(bone, out var o) ? o : Vector3.Zero;
}
