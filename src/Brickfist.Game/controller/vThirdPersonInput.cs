using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>Reads the movement and camera controls and hands them to the character motor.</summary>
public class vThirdPersonInput : Behaviour
{
    public bool lockInput;
    public bool lockCameraInput;
    public bool ignoreCameraRotation;
    public bool rotateToCameraWhileStrafe = true;
    public bool keepDirection;
    public Vector2 oldInput;
    public bool updateIK;
    /// <summary>Multiplier of the camera look axes; replaced at start by the stored "Sensitivity".</summary>
    public float Sensitivity = 5.0f;
}
