using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

/// <summary>Scene queries against the running world's colliders.</summary>
public static class Physics
{
    private static PhysicsWorld World => Runtime.Current.System<PhysicsWorld>();

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>First collider along the ray within <paramref name="maxDistance"/>; triggers only when asked.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false) =>
        World.Cast(origin, direction, 0f, maxDistance, hitTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        World.Cast(origin, direction, 0f, maxDistance, hitTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        World.Cast(origin, direction, 0f, maxDistance, hitTriggers, out _);

    /// <summary>A sphere of <paramref name="radius"/> swept along the ray; the hit point lies on the collider.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        World.Cast(origin, direction, MathF.Max(0f, radius), maxDistance, hitTriggers, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with colliders touching the sphere; returns their count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, results, hitTriggers);

    /// <summary>Whether any solid collider (or trigger, when asked) touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, bool hitTriggers = false) =>
        World.CheckSphere(center, radius, hitTriggers);
}
