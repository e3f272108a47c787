using System.Numerics;

namespace Brickfist.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}

/// <summary>
/// The footprint of a solid thing, in world space: an upright box turned about y, or an upright
/// cylinder. Its vertical span decides whether agents step onto it, walk under it or go round it.
/// </summary>
public readonly struct NavObstacle
{
    private NavObstacle(NavObstacleShape shape, Vector3 center, Vector3 halfExtents, float yawDegrees)
    {
        Shape = shape;
        Center = center;
        HalfExtents = halfExtents;
        YawDegrees = yawDegrees;
    }

    public NavObstacleShape Shape { get; }
    public Vector3 Center { get; }

    /// <summary>Half sizes along the box's own axes; a circle keeps its radius in x and z.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Turn about y in degrees; positive swings +z toward +x.</summary>
    public float YawDegrees { get; }

    public float Radius => HalfExtents.X;
    public float Top => Center.Y + HalfExtents.Y;
    public float Bottom => Center.Y - HalfExtents.Y;

    public static NavObstacle Box(Vector3 center, Vector3 halfExtents, float yawDegrees = 0f) =>
        new(NavObstacleShape.Box, center, Vector3.Abs(halfExtents), yawDegrees);

    public static NavObstacle Circle(Vector3 center, float radius, float halfHeight) =>
        new(NavObstacleShape.Circle, center, new Vector3(MathF.Abs(radius), MathF.Abs(halfHeight), MathF.Abs(radius)), 0f);
}
