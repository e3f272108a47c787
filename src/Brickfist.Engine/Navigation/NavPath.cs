using System.Numerics;

namespace Brickfist.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: the start is off the grid or boxed in, or the target lies far from any open ground.</summary>
    Invalid,

    /// <summary>Ends at the target.</summary>
    Complete,

    /// <summary>Ends at the reachable cell nearest to a target that is just off open ground or cut off from the start.</summary>
    Partial,
}

/// <summary>A walkable polyline on the ground: the start, the turning corners, the end. Reused between queries.</summary>
public sealed class NavPath
{
    // Room for a street's turns: a fighter's first path in play grows nothing.
    private readonly List<Vector3> _corners = new(16);

    public NavPathStatus Status { get; internal set; }
    public IReadOnlyList<Vector3> Corners => _corners;
    public int CornerCount => _corners.Count;

    /// <summary>Horizontal length of the whole polyline in world units.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++) sum += HorizontalDistance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);
    internal void SetCorner(int index, Vector3 corner) => _corners[index] = corner;

    internal void CopyFrom(NavPath other)
    {
        _corners.Clear();
        _corners.AddRange(other._corners);
        Status = other.Status;
    }

    internal static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
