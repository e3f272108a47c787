using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Controller;

/// <summary>
/// The follow camera's lock-on: after every input update of the fighter's controller it turns the
/// camera's heading a little toward the controller's current target whenever that target drifts
/// toward the edge of the view. Disabled with the follow camera at victory.
/// </summary>
public sealed partial class LockOn : Behaviour
{
    /// <summary>Targets farther from the fighter than this are left alone.</summary>
    public float range = 8f;
    /// <summary>Degrees off the view's centre the target may drift before the camera follows.</summary>
    public float freeAngle = 20f;
    /// <summary>Degrees per second the camera turns at most.</summary>
    public float nudgeSpeed = 120f;
    public string playerTag = "Player";

    /// <summary>The enemy kept in view, or null.</summary>
    public SceneObject? currentTarget { get; private set; }

    private readonly Action<vThirdPersonInput> _onUpdateInput;
    private IInputUpdateEvents? _source;

    public LockOn() { _onUpdateInput = OnUpdateInput; }

    protected override void OnFrame()
    {
        if (_source is not null && ((Component)_source).Alive()) return;
        _source = null;
        var player = SceneObject.FindWithTag(playerTag);
        var source = player?.GetComponent<IInputUpdateEvents>();
        if (source is null) return;
        source.onUpdateInput += _onUpdateInput;
        _source = source;
    }

    protected override void OnDisable()
    {
        if (_source is not null) _source.onUpdateInput -= _onUpdateInput;
        _source = null;
        currentTarget = null;
    }

    private void OnUpdateInput(vThirdPersonInput controller)
    {
        var cam = GetComponent<ThirdPersonCamera>() ?? controller.tpCamera;
        var enemy = controller is vMeleeCombatInput melee ? melee.enemy : null;
        if (!enemy.Alive() || !enemy!.ActiveInHierarchy || cam is null
            || Vector3.Distance(enemy.Position, controller.Position) > range)
        {
            currentTarget = null;
            return;
        }
        currentTarget = enemy;
        var to = MathX.Horizontal(enemy.Position - cam.Position);
        if (to.LengthSquared() < 1e-4f) return;
        float wanted = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        float off = MathX.DeltaAngle(cam.yaw, wanted);
        float excess = MathF.Abs(off) - freeAngle;
        if (excess <= 0f) return;
        cam.yaw = MathX.Wrap360(cam.yaw + MathF.Sign(off) * MathF.Min(excess, nudgeSpeed * Runtime.Time.DeltaTime));
    }
}
