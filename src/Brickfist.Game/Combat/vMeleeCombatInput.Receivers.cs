using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

public sealed partial class vMeleeCombatInput
{
    /// <summary>Newtons, applied over one physics step: a fireball leaves at about 10 m/s.</summary>
    public const float ProjectileForce = 500f;

    private static readonly int KnockDownHash = Animator.StringToHash("KnockDown");
    private static readonly int StandingUpStateHash = Animator.StringToHash("StandingUp");
    private static readonly int DeathHash = Animator.StringToHash("Death");

    /// <summary>Down, getting up, dead, or layer 0 between states: no control is read. Every enemy asks each step.</summary>
    public override bool isInknockDownState()
    {
        int s = stateInfo5.ShortNameHash;
        return s == KnockDownHash || s == StandingUpStateHash || s == DeathHash || anim.IsInTransition(0);
    }

    /// <summary>Clip event of the throw: the star leaves the right hand.</summary>
    public void ShurikenInstancite()
    {
        var gm = GameManager.instance;
        var hand = SceneObject.GetComponentInChildren<rightHand>()!;
        SceneObject.Instantiate(gm.shuriken, hand.Transform.Position, Quaternion.Identity);
        gm.AddAudio(Transform.Position, gm.whooshAudio);
    }

    /// <summary>Clip event of the cast: fireball 1 or 2 from its launch point, toward the target if there is one.</summary>
    public void InstantiateObject(int projectile)
    {
        var gm = GameManager.instance;
        var (template, point) = projectile switch
        {
            1 => (gm.projectile1, projectile1_point),
            2 => (gm.projectile2, projectile2_point),
            _ => (null, null),
        };
        if (template is null || point is null) return;
        var copy = SceneObject.Instantiate(template, point.Position, point.Rotation);
        var direction = enemy.Alive()
            ? Vector3.Normalize(enemy!.Transform.Position - Transform.Position)
            : copy.Transform.Forward;
        copy.GetComponent<Rigidbody>()!.AddForce(direction * ProjectileForce, ForceMode.Force);
    }

    /// <summary>End of the opening move: the enemies come alive and the fight controls show.</summary>
    public void StartUpEnding()
    {
        _enemies.Clear();
        Runtime.Scenes.FindWithTag(EnemyTag, _enemies);
        foreach (var e in _enemies) e.GetComponent<EnemyAI_2>()!.Enabled = true;
        GameManager.instance.gamePlayPanel.SetActive(true);
    }

    public void Sound1()
    {
        var gm = GameManager.instance;
        gm.AddAudio(ThirdPersonCamera.instance.Transform.Position, gm.Sound1);
    }

    public void effect()
    {
        var gm = GameManager.instance;
        gm.AddAudio(ThirdPersonCamera.instance.Transform.Position, gm.heavyHit2);
    }
}
