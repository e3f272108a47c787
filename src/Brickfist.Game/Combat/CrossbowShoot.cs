using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Physics;

namespace Brickfist.Game.Combat;

/// <summary>A crossbow: each press of the virtual button "Fire1" looses an arrow from its nock.</summary>
public sealed class CrossbowShoot : Behaviour
{
    /// <summary>The arrow, with a rigid body.</summary>
    public Template arrowPrefab = null!;
    /// <summary>Where arrows appear; the crossbow itself when not set.</summary>
    public Transform? arrowLocation;
    /// <summary>Newtons, over one physics step.</summary>
    public float shotPower = 100f;

    protected override void OnStart() => arrowLocation ??= Transform;

    protected override void OnFrame()
    {
        if (!Input.GetButtonDown(InputNames.Fire1)) return;
        var arrow = SceneObject.Instantiate(arrowPrefab, arrowLocation!.Position, arrowLocation.Rotation);
        arrow.GetComponent<Rigidbody>()!.AddForce(arrow.Transform.Forward * shotPower, ForceMode.Force);
    }
}
