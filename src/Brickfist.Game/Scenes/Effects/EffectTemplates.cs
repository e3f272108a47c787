using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>
/// The combat effect templates the match controller holds. Build once per scene with
/// <see cref="Create"/>; <see cref="ApplyTo"/> hands them to the match controller and places the
/// sprint's running dust (inactive until the fighter sprints).
/// </summary>
public sealed record EffectTemplates(
    Template HitParticals,
    Template EnemyHitParticle,
    Template BloodEffect,
    Template DustEffect,
    Template Shuriken,
    Template Projectile1,
    Template Projectile2,
    Template RunningParticles)
{
    public static EffectTemplates Create()
    {
        var bursts = new List<Template>();
        return new(
            HitEffects.PlayerBlow(),
            HitEffects.EnemyBlow(),
            HitEffects.Blood(),
            DustEffects.Fall(),
            ShurikenTemplate.Create(),
            FireballTemplates.Create("Projectile1", FireballTemplates.Flame, bursts),
            FireballTemplates.Create("Projectile2", FireballTemplates.Frost, bursts),
            DustEffects.Running())
        { FireballBursts = bursts };
    }

    /// <summary>The fireballs' launch flashes, impacts and trails (reused copies).</summary>
    public IReadOnlyList<Template> FireballBursts { get; init; } = [];

    /// <summary>
    /// Builds spares of the effects every fight throws about, as many as a busy fight has at once, so
    /// its first blows and falls build nothing.
    /// </summary>
    public void Prewarm()
    {
        HitParticals.Prewarm(4);
        EnemyHitParticle.Prewarm(4);
        DustEffect.Prewarm(4);
        // A thrower's run of casts: the trails of the first ones still fade after they burst.
        foreach (var burst in FireballBursts) burst.Prewarm(5);
        // A fireball built ahead flies with its flying effect and trails on it, so a cast builds nothing.
        Projectile1.Prewarm(2);
        Projectile2.Prewarm(2);
    }

    /// <summary>
    /// Sets the match controller's effect fields. The running dust is placed once under
    /// <paramref name="parent"/> (or at the scene root) and left switched off.
    /// </summary>
    public void ApplyTo(GameManager gm, SceneObject? parent = null)
    {
        gm.hitParticals = HitParticals;
        gm.enemyHitParticle = EnemyHitParticle;
        gm.bloodEffect = BloodEffect;
        gm.dustEffect = DustEffect;
        gm.shuriken = Shuriken;
        gm.projectile1 = Projectile1;
        gm.projectile2 = Projectile2;
        gm.runingParticls = RunningParticles.Instantiate(Vector3.Zero, Quaternion.Identity, parent);
        gm.runingParticls.SetActive(false);
    }
}
