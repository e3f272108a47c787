/*
 * Checks the lifetime, attachment and memory cost of particle effects made from the game's
 * templates. Each test instantiates an effect, runs frames, and looks at its live particle count,
 * its position or whether it has been destroyed. Timed bursts must remove themselves, blood must
 * follow its body, a detached trail must die out in place, and a running emitter must not
 * allocate.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.Effects;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

[Collection(GameSingletons.Collection)]
public class BlowsEffectsTests : EngineTest
{
    /// <summary>
    /// The templates are built once and shared by the tests; each test works on its own instance.
    /// </summary>
    private static readonly EffectTemplates Fx = EffectTemplates.Create();

    public static TheoryData<string, float> TimedEffects => new()
    {
        { "HitParticals", 0.6f },
        { "EnemyHitParticle", 0.6f },
        { "DustEffect", 1.4f },
    };

    /// <summary>
    /// Theory rows carry plain strings, so the name is turned into its template here; an unknown
    /// name throws rather than testing the wrong effect.
    /// </summary>
    private static Template ByName(string name) => name switch
    {
        "HitParticals" => Fx.HitParticals,
        "EnemyHitParticle" => Fx.EnemyHitParticle,
        "DustEffect" => Fx.DustEffect,
        "BloodEffect" => Fx.BloodEffect,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(TimedEffects))]
    public void ABurstShowsAtOnceAndClearsItselfAway(string name, float seconds)
    {
        var obj = ByName(name).Instantiate(new Vector3(1, 1, 1), Quaternion.Identity);
        Rt.Step(Dt);
        var parts = obj.GetComponentsInChildren<ParticleEffect>();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Alive > 0, p.Name));

        // Brackets the lifetime: a 0.6 s burst must survive another 0.55 s after the first step,
        // and be gone 0.1 s later.
        Rt.RunSeconds(seconds - 0.05f);
        Assert.False(obj.IsDestroyed);
        Rt.RunSeconds(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void BloodRidesOnTheBodyItIsAttachedTo()
    {
        var enemy = new SceneObject("enemy");
        var blood = Fx.BloodEffect.Instantiate(new Vector3(0, 1.2f, 0), Quaternion.Identity);
        // Keeping the world placement leaves the blood at height 1.2 as it becomes a child of the
        // enemy; from then on it moves with the parent.
        blood.Transform.SetParent(enemy.Transform, keepWorld: true);
        Rt.Step(Dt);
        var stain = blood.FindChild("Stain")!.GetChild(0);
        var before = stain.Transform.Position;

        enemy.Transform.Position = new Vector3(2, 0, 0);
        Rt.Step(Dt);
        Assert.Equal(before.X + 2, stain.Transform.Position.X, 3);
    }

    [Fact]
    public void ADetachedTrailStopsStreamingAndFadesWhereItWasLeft()
    {
        var carrier = new SceneObject("fireball");
        var flying = FireballTemplates.Flying("Flying", FireballTemplates.Flame).Instantiate(Vector3.Zero, Quaternion.Identity, carrier);
        // Ten steps of 0.2 carry the emitter 2 units forward, enough to leave a visible tail
        // behind it.
        for (int i = 0; i < 10; i++)
        {
            carrier.Transform.Position += new Vector3(0, 0, 0.2f);
            Rt.Step(Dt);
        }
        var trail = flying.FindChild("Trail")!.GetComponent<ParticleEffect>()!;
        Assert.True(trail.Alive > 3);
        // World-space pieces lag behind the moving carrier.
        Assert.True(trail.SceneObject.GetChild(0).Transform.Position.Z < carrier.Transform.Position.Z);

        // The trail has to be detached first, because destroying the carrier would destroy its
        // children as well.
        trail.Transform.SetParent(null);
        var left = trail.Transform.Position;
        Destroy(carrier);
        Rt.RunSeconds(0.5f);
        Assert.Equal(left, trail.Transform.Position);
        // Half a second is enough for the remaining pieces to expire, and with emission off none
        // replace them.
        Assert.Equal(0, trail.Alive);
        Assert.False(trail.Emitting);
    }

    [Fact]
    public void AStreamingEmitterAddsNoAllocationToTheFrame()
    {
        var dust = Fx.RunningParticles.Instantiate(Vector3.Zero, Quaternion.Identity);
        long Frames()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 120; f++)
            {
                dust.Transform.Position += new Vector3(0.05f, 0, 0);
                Rt.Step(Dt);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Warms up the emitter before the idle baseline is taken. The second run of 60 frames lets
        // the stream build up again after reactivation, so its restart is not measured.
        Rt.Run(60);
        dust.SetActive(false);
        long idle = Frames();
        dust.SetActive(true);
        Rt.Run(60);
        // The loop's own bookkeeping is the same either way; the stream must add nothing to it.
        long streaming = Frames();
        Assert.True(streaming <= idle, $"{streaming} bytes streaming, {idle} idle");
        // Without live particles the memory comparison would pass for an emitter that produced
        // nothing.
        Assert.True(dust.GetComponentInChildren<ParticleEffect>()!.Alive > 3);
    }

    private static void Destroy(SceneObject o) => SceneObject.Destroy(o);
}
