using Brickfist.Engine.Core;

namespace Brickfist.Game.Combat;

/// <summary>An enemy and its last measured distance to the player, used to pick the nearest target.</summary>
public struct enemyName
{
    public SceneObject enemy;
    public float distance;

    public enemyName(SceneObject enemy, float distance)
    {
        this.enemy = enemy;
        this.distance = distance;
    }
}
