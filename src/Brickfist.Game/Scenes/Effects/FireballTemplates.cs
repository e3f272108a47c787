using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>Colours of one kind of fireball: core, glow, trail and embers.</summary>
public sealed record FireballPalette(Color Core, Color Glow, Color Trail, Color TrailEnd, Color Ember);

/// <summary>
/// The fireballs the fighter casts: a solid ball on a gravity-off body, its flying effect (core, glow,
/// flames and two trails that fade in place when it hits), the flash at the hand and the burst on impact.
/// Every part comes back from its spent copies: the ball with its flying effect when it bursts, each
/// trail once it has faded.
/// </summary>
public static class FireballTemplates
{
    /// <summary>Collider radius in metres.</summary>
    public const float Radius = 0.16f;

    /// <summary>A fireball that meets nothing (a shot across open ground) is cleared away after this many seconds.</summary>
    public const float StrayLifetime = 6f;

    /// <summary>Names of the flying effect's trails, detached on impact.</summary>
    public static readonly string[] TrailNames = { "Trail", "TrailSmoke" };

    public static readonly FireballPalette Flame = new(
        new Color(1f, 0.95f, 0.6f), new Color(1f, 0.45f, 0.08f, 0.55f),
        new Color(1f, 0.55f, 0.1f, 0.9f), new Color(0.6f, 0.1f, 0.05f, 0f), new Color(1f, 0.7f, 0.2f));

    public static readonly FireballPalette Frost = new(
        new Color(0.85f, 0.95f, 1f), new Color(0.3f, 0.55f, 1f, 0.55f),
        new Color(0.4f, 0.7f, 1f, 0.9f), new Color(0.1f, 0.2f, 0.8f, 0f), new Color(0.6f, 0.85f, 1f));

    /// <param name="bursts">Gets the launch flash, the impact and the trails, whose spent copies are reused (to prewarm them).</param>
    public static Template Create(string name, FireballPalette palette, List<Template>? bursts = null)
    {
        var flying = Flying(name + "Flying", palette, bursts);
        var muzzle = Muzzle(name + "Muzzle", palette);
        var impact = Impact(name + "Impact", palette);
        bursts?.Add(muzzle);
        bursts?.Add(impact);
        return Template.Reuse(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<SphereCollider>().Radius = Radius;
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.FreezeRotation = true;
            root.AddComponent<TimedRemoval>().Seconds = StrayLifetime;
            var script = root.AddComponent<CinderProjectileScript>();
            script.projectileParticle = flying;
            script.muzzleParticle = muzzle;
            script.impactParticle = impact;
            script.trailParticles = TrailNames;
            script.impactNormal = Vector3.UnitY;
            // Built in, so a copy made ahead flies with nothing left to build.
            flying.Instantiate(Vector3.Zero, Quaternion.Identity, root);
            return root;
        });
    }

    /// <param name="trails">Gets the trails' templates, whose spent copies are reused.</param>
    public static Template Flying(string name, FireballPalette p, List<Template>? trails = null)
    {
        var stream = Trail(TrailNames[0], p);
        var smoke = TrailSmoke(TrailNames[1]);
        trails?.Add(stream);
        trails?.Add(smoke);
        return new Template(name, () =>
        {
            var root = new SceneObject(name);
            Ball(root, "Core", 0.24f, p.Core);
            Ball(root, "Glow", 0.46f, p.Glow);
            ParticleEffect.Add(root, "Flames", 8, fx =>
            {
                fx.Mesh = EffectMeshes.Ball;
                fx.Rate = 30f;
                fx.SpeedMin = 0.3f; fx.SpeedMax = 0.8f;
                fx.LifeMin = 0.15f; fx.LifeMax = 0.25f;
                fx.SizeStart = 0.2f; fx.SizeEnd = 0.05f;
                fx.ColorStart = p.Ember; fx.ColorEnd = p.TrailEnd.WithAlpha(0.3f);
            });
            var mount = root.AddComponent<TrailMount>();
            mount.Trails = [stream, smoke];
            mount.Mount();
            return root;
        });
    }

    // The trails are let go where the ball bursts and fade there: each is a template's copy of its own,
    // kept once it has faded and mounted on the next ball.
    private static Template Trail(string name, FireballPalette p) => Template.Reuse(name, () =>
    {
        var root = new SceneObject(name);
        ParticleEffect.On(root, 16, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Rate = 50f;
            fx.WorldSpace = true;
            fx.StopWhenDetached = true;
            fx.Jitter = 0.05f;
            fx.SpeedMin = 0f; fx.SpeedMax = 0.3f;
            fx.LifeMin = 0.3f; fx.LifeMax = 0.4f;
            fx.SizeStart = 0.3f; fx.SizeEnd = 0.04f;
            fx.ColorStart = p.Trail; fx.ColorEnd = p.TrailEnd;
        });
        return root;
    });

    private static Template TrailSmoke(string name) => Template.Reuse(name, () =>
    {
        var root = new SceneObject(name);
        ParticleEffect.On(root, 10, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Rate = 14f;
            fx.WorldSpace = true;
            fx.StopWhenDetached = true;
            fx.SpeedMin = 0f; fx.SpeedMax = 0.2f;
            fx.Gravity = -0.5f;
            fx.LifeMin = 0.5f; fx.LifeMax = 0.7f;
            fx.SizeStart = 0.1f; fx.SizeEnd = 0.3f;
            fx.ColorStart = new Color(0.3f, 0.28f, 0.28f, 0.5f); fx.ColorEnd = new Color(0.4f, 0.4f, 0.4f, 0f);
        });
        return root;
    });

    // The flash and the impact are bursts that end on their own, as a blow's sparks: their copies come back.
    public static Template Muzzle(string name, FireballPalette p) => Template.Reuse(name, () =>
    {
        var root = new SceneObject(name);
        Flash(root, 0.15f, 0.45f, 0.15f, p);
        ParticleEffect.Add(root, "Sparks", 7, fx =>
        {
            fx.Burst = 7;
            fx.Shape = EmitShape.Cone;
            fx.Direction = Vector3.UnitZ;
            fx.Spread = 0.6f;
            fx.SpeedMin = 2f; fx.SpeedMax = 4f;
            fx.Drag = 3f;
            fx.LifeMin = 0.2f; fx.LifeMax = 0.35f;
            fx.SizeStart = 0.035f; fx.SizeEnd = 0.01f;
            fx.Stretch = 3f;
            fx.ColorStart = p.Core; fx.ColorEnd = p.Ember;
        });
        return root;
    });

    public static Template Impact(string name, FireballPalette p) => Template.Reuse(name, () =>
    {
        var root = new SceneObject(name);
        Flash(root, 0.3f, 1.2f, 0.25f, p);
        ParticleEffect.Add(root, "Embers", 12, fx =>
        {
            fx.Burst = 12;
            fx.Shape = EmitShape.Cone;
            fx.Spread = 1.2f;
            fx.SpeedMin = 3f; fx.SpeedMax = 6f;
            fx.Gravity = 7f; fx.Drag = 1.5f;
            fx.LifeMin = 0.3f; fx.LifeMax = 0.6f;
            fx.SizeStart = 0.06f; fx.SizeEnd = 0.02f;
            fx.Stretch = 3f;
            fx.ColorStart = p.Core; fx.ColorEnd = p.Ember;
        });
        ParticleEffect.Add(root, "Smoke", 6, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Burst = 6;
            fx.SpeedMin = 0.5f; fx.SpeedMax = 1.2f;
            fx.Gravity = -0.8f; fx.Drag = 1.5f;
            fx.LifeMin = 0.7f; fx.LifeMax = 1.1f;
            fx.SizeStart = 0.25f; fx.SizeEnd = 0.6f;
            fx.ColorStart = new Color(0.25f, 0.23f, 0.22f, 0.6f); fx.ColorEnd = new Color(0.45f, 0.45f, 0.45f, 0f);
        });
        return root;
    });

    private static void Flash(SceneObject root, float from, float to, float life, FireballPalette p) =>
        ParticleEffect.Add(root, "Flash", 1, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Burst = 1;
            fx.SpeedMin = fx.SpeedMax = 0f;
            fx.LifeMin = fx.LifeMax = life;
            fx.SizeStart = from; fx.SizeEnd = to;
            fx.ColorStart = p.Core.WithAlpha(0.95f); fx.ColorEnd = p.Glow.WithAlpha(0f);
        });

    private static void Ball(SceneObject parent, string name, float size, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = EffectMeshes.Ball;
        r.Unlit = true;
        r.Color = color;
    }
}
