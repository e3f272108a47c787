using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>
/// The fighter's default controls: keyboard name, gamepad name, touch name. The on-screen controls
/// emit the keyboard names, so those are the ones the touch layer must produce. Each call makes a
/// fresh binding, so a component may retune its own without touching another's.
/// </summary>
public static class ControlBindings
{
    // Movement and locomotion.
    public static InputBinding Horizontal() => InputBinding.Axis("Horizontal", "LeftAnalogHorizontal", "Horizontal");
    public static InputBinding Vertical() => InputBinding.Axis("Vertical", "LeftAnalogVertical", "Vertical");
    public static InputBinding Jump() => new("Space", "X", "X");
    public static InputBinding Roll() => new("Q", "B", "B");
    public static InputBinding Strafe() => new("Tab", "RightStickClick", "RightStickClick");
    /// <summary>Kept for completeness: sprint reads the key "LeftShift" directly.</summary>
    public static InputBinding Sprint() => new("LeftShift", "LeftStickClick", "LeftStickClick");
    public static InputBinding Crouch() => new("C", "Y", "Y");

    // Camera.
    public static InputBinding RotateCameraX() => InputBinding.Axis("Mouse X", "RightAnalogHorizontal", "Mouse X");
    public static InputBinding RotateCameraY() => InputBinding.Axis("Mouse Y", "RightAnalogVertical", "Mouse Y");
    public static InputBinding CameraZoom() => InputBinding.Axis("Mouse ScrollWheel", "", "");

    // Combat.
    public static InputBinding WeakAttack() => new("Mouse0", "RB", "RB");
    /// <summary>The right trigger is an axis: it counts as pressed past 0.5.</summary>
    public static InputBinding StrongAttack() => new("Alpha1", false, "RT", true, "RT", true);
    public static InputBinding Block() => new("Mouse1", "LB", "LB");
    public static InputBinding KickAttack() => new("K", "RB", "RB");
    public static InputBinding ThrowAttack() => new("H", "RB", "RB");
    public static InputBinding Projectile1() => new("P", "RB", "RB");
    public static InputBinding Projectile2() => new("T", "RB", "RB");
}
