using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>An enemy's health: its death plays the death animation and removes the body 3 s later.</summary>
public sealed class EnemyHealth : HealthManager
{
    /// <summary>The display name drawn for this enemy at start.</summary>
    public string name = "";

    private Animator? _anim;

    protected override void OnStart()
    {
        name = GameManager.instance.enemynames[Runtime.Random.Inclusive(0, 8)];
        // Like the bar and percentage of the base class, a figure without a label simply shows none.
        nameTxt?.Text = name;
    }

    public override void ApplyDemage(int demage)
    {
        nameTxt?.Text = name;
        base.ApplyDemage(demage);
        if (health != 0) return;
        // Repeated on every hit at 0: the body stays tagged "Enemy" until removed and can still be hit.
        // The first scheduled removal wins, so the body goes 3 s after it first reached 0.
        (_anim ??= GetComponent<Animator>()!).CrossFade("Death", 0.001f);
        GameManager.instance.AddAudio(Transform.Position, GameManager.instance.DeathSound);
        Destroy(SceneObject, 3f);
        GetComponent<CapsuleCollider>()!.IsTrigger = true;
    }
}
