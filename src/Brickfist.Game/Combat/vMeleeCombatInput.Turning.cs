using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Combat;

public sealed partial class vMeleeCombatInput
{
    public const string EnemyTag = "Enemy";

    /// <summary>An enemy nearer than this (its own stored distance, strictly less) becomes the target.</summary>
    public const float TargetRange = 3.0f;

    // Reused for every tag query, so turning allocates nothing.
    // Room for a crowded wave: the first blows at it grow nothing.
    private readonly List<SceneObject> _enemies = new(64);
    private readonly List<enemyName> _byDistance = new(64);
    private static readonly Comparison<enemyName> Nearer = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Targets the nearest enemy by its stored distance, if nearer than 3, and faces it at once.</summary>
    public void Rotate()
    {
        _enemies.Clear();
        Runtime.Scenes.FindWithTag(EnemyTag, _enemies);
        if (_enemies.Count == 0)
        {
            enemy = null;
            return;
        }
        _byDistance.Clear();
        foreach (var e in _enemies) _byDistance.Add(new enemyName(e, e.GetComponent<EnemyAI_2>()!.distance));
        _byDistance.Sort(Nearer);
        enemy = _byDistance[0].distance < TargetRange ? _byDistance[0].enemy : null;
        if (enemy is not null) Face(enemy);
    }

    /// <summary>Faces the last enemy found that is on its feet (or the first), at any distance; the target is left alone.</summary>
    public void RotateTowardEnemy()
    {
        _enemies.Clear();
        Runtime.Scenes.FindWithTag(EnemyTag, _enemies);
        if (_enemies.Count == 0) return;
        int index = 0;
        for (int i = 0; i < _enemies.Count; i++)
            if (_enemies[i].GetComponent<EnemyAI_2>()!.CheckNockDownState()) index = i;
        Face(_enemies[index]);
    }

    private void Face(SceneObject target)
    {
        var d = target.Transform.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        // Standing on the enemy's spot gives no heading to turn to.
        if (flat.LengthSquared() < 1e-8f) return;
        // A factor of 5 is clamped to 1: the fighter faces the enemy at once.
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(flat, Vector3.UnitY), 5.0f);
    }
}
