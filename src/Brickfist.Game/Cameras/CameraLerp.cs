using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Cameras;

/// <summary>The victory shot: glides the camera to the fighter's "Cam" point, aiming at the fighter.</summary>
public sealed class CameraLerp : Behaviour
{
    /// <summary>The viewpoint the camera glides to: the fighter's child "Cam".</summary>
    public SceneObject? t;
    /// <summary>What the camera aims at: the fighter's first child.</summary>
    public SceneObject? lookAt;

    protected override void OnStart()
    {
        var fighter = vMeleeCombatInput.instance.SceneObject;
        t = fighter.FindChild("Cam");
        lookAt = fighter.Transform.ChildCount > 0 ? fighter.GetChild(0) : null;
    }

    protected override void OnFrame()
    {
        if (t is null || lookAt is null) return;
        // A fraction of the gap per frame: the camera slows as it nears the viewpoint.
        Transform.Position = MathX.Lerp(Transform.Position, t.Position, 0.5f * Runtime.Time.DeltaTime);
        Transform.LookAt(lookAt.Position, System.Numerics.Vector3.UnitY);
    }
}
