using System.Numerics;

namespace Brickfist.Game.Scenes.City;

/// <summary>Where one enemy stands when its group is released, facing its group's anchor.</summary>
public sealed record EnemySpot(Vector3 Position, Quaternion Rotation, bool Masked, bool Boss);

/// <summary>Group 0 waits near the start; group k (k ≥ 1) is released at checkpoint k - 1.</summary>
public sealed record EnemyGroup(int Index, IReadOnlyList<EnemySpot> Spots)
{
    public int Size => Spots.Count;
}

/// <summary>
/// One level's part of the city: the fighter's start (position and facing), one checkpoint per
/// wave in the order they are offered, and waves + 1 enemy groups.
/// </summary>
public sealed record LevelSite(
    int Level,
    string Place,
    int Column,
    int Row,
    Vector3 StartPosition,
    float StartYaw,
    IReadOnlyList<Vector3> Checkpoints,
    IReadOnlyList<EnemyGroup> Groups)
{
    public int Waves => Checkpoints.Count;
    public Quaternion StartRotation => Brickfist.Engine.Mathx.MathX.Euler(0, StartYaw, 0);

    /// <summary>Every point of the level: start, checkpoints, spawn spots.</summary>
    public IEnumerable<Vector3> AllPoints()
    {
        yield return StartPosition;
        foreach (var c in Checkpoints) yield return c;
        foreach (var g in Groups)
            foreach (var s in g.Spots) yield return s.Position;
    }
}
