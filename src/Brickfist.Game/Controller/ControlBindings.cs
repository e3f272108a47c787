using Brickfist.Engine.Input;

namespace Brickfist.Game.Controller;

/// <summary>
/// The fighter's controls: keyboard name, gamepad name, touch name, the rebindable ones as the player
/// set them (<see cref="ControlMap"/>). The on-screen controls emit the default keyboard names, so those
/// are the ones the touch layer must produce. Each call makes a fresh binding, so a component may
/// retune its own without touching another's.
/// </summary>
public static class ControlBindings
{
    // Movement and locomotion.
    public static InputBinding Horizontal() => InputBinding.Axis("Horizontal", "LeftAnalogHorizontal", "Horizontal");
    public static InputBinding Vertical() => InputBinding.Axis("Vertical", "LeftAnalogVertical", "Vertical");
    public static InputBinding Jump() => ControlMap.Binding(ControlAction.Jump);
    public static InputBinding Roll() => ControlMap.Binding(ControlAction.Roll);
    public static InputBinding Strafe() => ControlMap.Binding(ControlAction.Strafe);
    public static InputBinding Sprint() => ControlMap.Binding(ControlAction.Sprint);
    public static InputBinding Crouch() => ControlMap.Binding(ControlAction.Crouch);

    // Camera.
    public static InputBinding RotateCameraX() => InputBinding.Axis("Mouse X", "RightAnalogHorizontal", "Mouse X");
    public static InputBinding RotateCameraY() => InputBinding.Axis("Mouse Y", "RightAnalogVertical", "Mouse Y");
    public static InputBinding CameraZoom() => InputBinding.Axis("Mouse ScrollWheel", "", "");

    // Combat.
    public static InputBinding WeakAttack() => ControlMap.Binding(ControlAction.Punch);
    public static InputBinding StrongAttack() => ControlMap.Binding(ControlAction.StrongAttack);
    public static InputBinding Block() => ControlMap.Binding(ControlAction.Block);
    public static InputBinding KickAttack() => ControlMap.Binding(ControlAction.Kick);
    public static InputBinding ThrowAttack() => ControlMap.Binding(ControlAction.ThrowStar);
    public static InputBinding Projectile1() => ControlMap.Binding(ControlAction.Projectile1);
    public static InputBinding Projectile2() => ControlMap.Binding(ControlAction.Projectile2);
}
