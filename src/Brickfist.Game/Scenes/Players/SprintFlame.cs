/*
 * Builds the sprint effect under a fighter: one root just behind the feet with a particle emitter
 * at each heel. The root comes back active, and the fighter's builder switches it off until it is
 * needed.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Controller;
using Brickfist.Game.Scenes.Effects;

namespace Brickfist.Game.Scenes.Players;

/// <summary>The sprint's flame: tongues of fire licking back from the fighter's heels, left behind as it runs.</summary>
public static class SprintFlame
{
    private static readonly Color Core = new(1f, 0.85f, 0.35f, 0.95f);
    /// <summary>
    /// Zero alpha, so each tongue fades out completely as it shrinks instead of vanishing at the
    /// end of its life.
    /// </summary>
    private static readonly Color Ember = new(0.85f, 0.2f, 0.05f, 0f);

    public static SceneObject Build(SceneObject fighter)
    {
        // Takes its name from the input controller's constant, so the two cannot drift apart.
        var root = new SceneObject(vThirdPersonInput.SprintEffectName, fighter);
        root.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.12f);
        foreach (float side in new[] { -0.1f, 0.1f })
        {
            var heel = new SceneObject(side < 0f ? "LeftHeel" : "RightHeel", root);
            heel.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            ParticleEffect.Add(heel, "Flame", 18, fx =>
            {
                fx.Mesh = EffectMeshes.Ball;
                fx.Rate = 40f;
                fx.WorldSpace = true;
                fx.Shape = EmitShape.Cone;
                // Up and backwards: fighters face +z, so the negative z points behind them.
                fx.Direction = new Vector3(0f, 1f, -0.6f);
                fx.Spread = 0.35f;
                fx.Jitter = 0.05f;
                fx.SpeedMin = 0.8f; fx.SpeedMax = 1.5f;
                fx.Gravity = -1.5f;
                fx.LifeMin = 0.25f; fx.LifeMax = 0.4f;
                fx.SizeStart = 0.2f; fx.SizeEnd = 0.04f;
                fx.ColorStart = Core; fx.ColorEnd = Ember;
            });
        }
        return root;
    }
}
