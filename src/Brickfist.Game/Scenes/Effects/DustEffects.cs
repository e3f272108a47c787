/*
 * Defines two dust effects as templates whose lambdas build a root object with particle emitters
 * under it. Fall is a one-shot burst that removes itself after a set time and goes through
 * Template.Reuse, while Running emits steadily, follows the fighter and has no timer, so whoever
 * holds the copy switches it on and off.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>Dust: a ring where a body hits the ground, and the puffs behind a sprinting fighter.</summary>
public static class DustEffects
{
    private static readonly Color Dust = new(0.62f, 0.57f, 0.5f, 0.85f);
    /// <summary>
    /// Nearly the same hue as Dust but with zero alpha, so puffs fade out instead of vanishing at
    /// the end of their life.
    /// </summary>
    private static readonly Color DustGone = new(0.7f, 0.66f, 0.6f, 0f);

    public static Template Fall() => Template.Reuse("DustEffect", () =>
    {
        var root = new SceneObject("DustEffect");
        // Must outlast the longest particle, 1.2 seconds in the ring, or puffs would be cut off
        // while still visible.
        root.AddComponent<TimedRemoval>().Seconds = 1.4f;
        ParticleEffect.Add(root, "Ring", 14, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Burst = 14;
            fx.Shape = EmitShape.Ring;
            fx.RingRadius = 0.3f;
            fx.SpeedMin = 1.2f; fx.SpeedMax = 2f;
            fx.Drag = 2.5f;
            fx.Gravity = -0.3f;
            fx.LifeMin = 0.8f; fx.LifeMax = 1.2f;
            fx.SizeStart = 0.15f; fx.SizeEnd = 0.42f;
            fx.ColorStart = Dust; fx.ColorEnd = DustGone;
        });
        ParticleEffect.Add(root, "Grit", 6, fx =>
        {
            fx.Burst = 6;
            fx.Shape = EmitShape.Cone;
            fx.Spread = 0.8f;
            fx.SpeedMin = 1.5f; fx.SpeedMax = 2.5f;
            fx.Gravity = 8f;
            fx.LifeMin = 0.35f; fx.LifeMax = 0.5f;
            fx.SizeStart = 0.04f; fx.SizeEnd = 0.03f;
            fx.ColorStart = new Color(0.45f, 0.4f, 0.33f); fx.ColorEnd = new Color(0.5f, 0.46f, 0.4f);
        });
        return root;
    });

    /// <summary>Kicked-up dust at the fighter's heels; it follows the fighter and streams while active.</summary>
    public static Template Running() => new("RuningParticls", () =>
    {
        var root = new SceneObject("RuningParticls");
        root.AddComponent<FollowFighter>();
        ParticleEffect.Add(root, "Dust", 12, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            // At 18 a second and at most 0.55 seconds of life, about 10 puffs exist at once,
            // within the 12 given above.
            fx.Rate = 18f;
            fx.WorldSpace = true;
            fx.Shape = EmitShape.Cone;
            // Up and backward, as facing is +z.
            fx.Direction = new Vector3(0f, 0.6f, -1f);
            fx.Spread = 0.6f;
            fx.Jitter = 0.15f;
            fx.SpeedMin = 0.3f; fx.SpeedMax = 0.8f;
            fx.Gravity = -0.2f;
            fx.LifeMin = 0.35f; fx.LifeMax = 0.55f;
            fx.SizeStart = 0.08f; fx.SizeEnd = 0.24f;
            fx.ColorStart = Dust.WithAlpha(0.7f); fx.ColorEnd = DustGone;
        });
        return root;
    });
}
