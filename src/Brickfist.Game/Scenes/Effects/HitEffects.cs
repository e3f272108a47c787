using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>Where a blow lands: a flash and a spray of sparks; blood where a star cuts. The blows come all
/// through a fight, so their copies are reused.</summary>
public static class HitEffects
{
    /// <summary>The player's blow on an enemy: a warm white flash and yellow sparks.</summary>
    public static Template PlayerBlow() => Template.Reuse("HitParticals", () => Impact("HitParticals",
        new Color(1f, 1f, 0.85f, 0.95f), new Color(1f, 0.75f, 0.25f, 0f),
        new Color(1f, 0.95f, 0.6f), new Color(1f, 0.45f, 0.1f)));

    /// <summary>An enemy's blow on the player: a hot red flash, so taking a hit reads apart from landing one.</summary>
    public static Template EnemyBlow() => Template.Reuse("EnemyHitParticle", () => Impact("EnemyHitParticle",
        new Color(1f, 0.85f, 0.8f, 0.95f), new Color(0.95f, 0.15f, 0.1f, 0f),
        new Color(1f, 0.55f, 0.4f), new Color(0.8f, 0.1f, 0.05f)));

    /// <summary>A blow stopped by the guard: a cold blue-white spark, so a block reads apart from a hit.</summary>
    public static Template BlockSpark() => Template.Reuse("BlockSpark", () => Impact("BlockSpark",
        new Color(0.85f, 0.95f, 1f, 0.9f), new Color(0.3f, 0.6f, 1f, 0f),
        new Color(0.8f, 0.92f, 1f), new Color(0.25f, 0.5f, 1f)));

    private static SceneObject Impact(string name, Color flashFrom, Color flashTo, Color sparkFrom, Color sparkTo)
    {
        var root = new SceneObject(name);
        root.AddComponent<TimedRemoval>().Seconds = 0.6f;
        ParticleEffect.Add(root, "Flash", 1, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Burst = 1;
            fx.SpeedMin = fx.SpeedMax = 0f;
            fx.LifeMin = fx.LifeMax = 0.18f;
            fx.SizeStart = 0.2f; fx.SizeEnd = 0.6f;
            fx.ColorStart = flashFrom; fx.ColorEnd = flashTo;
        });
        ParticleEffect.Add(root, "Sparks", 8, fx =>
        {
            fx.Burst = 8;
            fx.SpeedMin = 3f; fx.SpeedMax = 6f;
            fx.LifeMin = 0.2f; fx.LifeMax = 0.35f;
            fx.SizeStart = 0.04f; fx.SizeEnd = 0.015f;
            fx.Stretch = 4f;
            fx.Gravity = 6f; fx.Drag = 3f;
            fx.ColorStart = sparkFrom; fx.ColorEnd = sparkTo;
        });
        return root;
    }

    /// <summary>A small red burst and a stain; it is parented to the struck enemy, so both stay on the body.</summary>
    public static Template Blood() => new("BloodEffect", () =>
    {
        var root = new SceneObject("BloodEffect");
        var dark = new Color(0.42f, 0.01f, 0.02f);
        ParticleEffect.Add(root, "Drops", 9, fx =>
        {
            fx.Burst = 9;
            fx.SpeedMin = 1f; fx.SpeedMax = 2.5f;
            fx.LifeMin = 0.35f; fx.LifeMax = 0.7f;
            fx.SizeStart = 0.05f; fx.SizeEnd = 0.02f;
            fx.Gravity = 9f; fx.Drag = 1f;
            fx.ColorStart = new Color(0.75f, 0.04f, 0.04f); fx.ColorEnd = dark;
        });
        ParticleEffect.Add(root, "Stain", 1, fx =>
        {
            fx.Mesh = EffectMeshes.Ball;
            fx.Burst = 1;
            fx.SpeedMin = fx.SpeedMax = 0f;
            fx.LifeMin = fx.LifeMax = 1.2f;
            fx.SizeStart = 0.1f; fx.SizeEnd = 0.15f;
            fx.ColorStart = new Color(0.62f, 0.03f, 0.03f); fx.ColorEnd = dark;
        });
        return root;
    });
}
