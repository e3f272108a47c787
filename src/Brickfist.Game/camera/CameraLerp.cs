using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>The victory shot: glides the camera to the fighter's "Cam" point, aiming at the fighter.</summary>
public sealed partial class CameraLerp : Behaviour
{
    public SceneObject? t;
    public SceneObject? lookAt;
}
