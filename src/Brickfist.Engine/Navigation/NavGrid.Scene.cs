using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;

namespace Brickfist.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// Bakes from the solid static colliders of the scene being built (or the active scene): colliders
    /// on active objects with no rigid body on them or above them, triggers left out, and nothing
    /// that walks on the grid itself (objects carrying a <see cref="NavAgent"/>). The scene tree is
    /// read rather than the physics world's list, because while a scene is being built its colliders
    /// are not registered yet; the rule for "static" is the physics world's.
    /// </summary>
    public static NavGrid BakeFromScene(NavBounds bounds, float agentRadius, NavBakeOptions? options = null) =>
        Bake(bounds, agentRadius, StaticObstaclesInScene(), options);

    /// <summary>
    /// The footprints <see cref="BakeFromScene"/> bakes from, read now. <see cref="Bake"/> needs nothing
    /// else, so a scene builder may bake them on another thread while it goes on.
    /// </summary>
    public static List<NavObstacle> StaticObstaclesInScene()
    {
        var colliders = new List<Collider>();
        foreach (var root in Runtime.Current.TargetScene.Roots)
            if (root.ActiveInHierarchy) CollectStatic(root, colliders);
        var obstacles = new List<NavObstacle>(colliders.Count);
        foreach (var c in colliders) obstacles.Add(ToObstacle(c));
        return obstacles;
    }

    private static void CollectStatic(SceneObject o, List<Collider> into)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Rigidbody or NavAgent) return; // moves, and so does everything under it
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { IsTrigger: false, Enabled: true, IsDestroyed: false } c) into.Add(c);
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveInHierarchy) CollectStatic(child.SceneObject, into);
    }

    /// <summary>
    /// The collider's footprint: upright round shapes become circles, everything else the box
    /// that holds it turned about y only (exact for boxes that are only turned about y).
    /// </summary>
    internal static NavObstacle ToObstacle(Collider c)
    {
        c.BuildShape(out var s);
        if (s.Kind == ShapeKind.Rounded)
        {
            var axis = s.B - s.A;
            float along = MathF.Sqrt(axis.X * axis.X + axis.Z * axis.Z);
            float halfY = MathF.Abs(axis.Y) * 0.5f + s.Radius;
            if (along < 1e-3f) return NavObstacle.Circle(s.Center, s.Radius, halfY);
            float yawR = MathF.Atan2(axis.X, axis.Z);
            return NavObstacle.Box(s.Center, new Vector3(s.Radius, halfY, along * 0.5f + s.Radius), yawR * MathX.Rad2Deg);
        }
        // Heading from whichever box axis lies flattest, so a box tipped over still fits snugly.
        var flat = s.AxisZ;
        if (MathF.Abs(s.AxisX.Y) < MathF.Abs(flat.Y) - 1e-4f) flat = s.AxisX;
        if (MathF.Abs(s.AxisY.Y) < MathF.Abs(flat.Y) - 1e-4f) flat = s.AxisY;
        float yaw = MathF.Atan2(flat.X, flat.Z);
        var fx = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var fz = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var h = s.HalfExtents;
        var half = new Vector3(
            Reach(fx, s, h),
            MathF.Abs(s.AxisX.Y) * h.X + MathF.Abs(s.AxisY.Y) * h.Y + MathF.Abs(s.AxisZ.Y) * h.Z,
            Reach(fz, s, h));
        return NavObstacle.Box(s.Center, half, yaw * MathX.Rad2Deg);
    }

    private static float Reach(Vector3 dir, in WorldShape s, Vector3 h) =>
        MathF.Abs(Vector3.Dot(s.AxisX, dir)) * h.X + MathF.Abs(Vector3.Dot(s.AxisY, dir)) * h.Y + MathF.Abs(Vector3.Dot(s.AxisZ, dir)) * h.Z;
}
