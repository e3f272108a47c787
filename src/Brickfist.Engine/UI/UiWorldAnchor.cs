using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

/// <summary>
/// Pins a UI element to a 3D point: the pivot lands on the target's screen position through the main
/// camera, shifted by the rect's anchored position. Hidden while the point is behind the camera, the
/// target is gone or inactive, or there is no main camera. For enemy names and health bars.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    public UiRect Rect { get; private set; } = null!;

    public Transform? Target { get; set; }

    /// <summary>World-space offset from the target's position (above the head, say).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Hidden beyond this distance from the camera; 0 means never.</summary>
    public float MaxDistance { get; set; }

    /// <summary>Whether the last layout showed the element.</summary>
    public bool OnScreen { get; internal set; }

    protected internal override void OnAttached()
    {
        Rect = UiRect.Of(SceneObject);
        Rect.WorldAnchor = this;
    }

    protected internal override void OnRemoved()
    {
        if (Rect.WorldAnchor == this) Rect.WorldAnchor = null;
    }

    /// <summary>Window position of the anchor point, or false when it should not show.</summary>
    internal bool TryProject(Camera? camera, out Vector2 screen)
    {
        screen = default;
        if (camera is null || Target is null || Target.SceneObject.IsDestroyed || !Target.SceneObject.ActiveInHierarchy) return false;
        var world = Target.Position + WorldOffset;
        if (MaxDistance > 0f && Vector3.DistanceSquared(world, camera.Transform.Position) > MaxDistance * MaxDistance) return false;
        var p = camera.WorldToScreen(world, Runtime.Screen.Width, Runtime.Screen.Height);
        // Just in front of the near plane still projects wildly; treat it as behind.
        if (p.Z <= camera.Near) return false;
        screen = new Vector2(p.X, p.Y);
        return true;
    }
}
