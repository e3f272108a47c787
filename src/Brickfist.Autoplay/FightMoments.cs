using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;

namespace Brickfist.Autoplay;

/// <summary>Tells when a fight shows one of the moments the screens script pictures.</summary>
internal static class FightMoments
{
    /// <summary>Enemies this near the camera or nearer are big enough in the picture, in world units.</summary>
    private const float Near = 7f;

    public static bool Seen(Runtime runtime, ScreenGoal goal, float fightingFor) => goal switch
    {
        ScreenGoal.Strike => FightFeel.In(runtime) is { } f && f.LastByPlayer && f.LastWeight >= 0.5f && runtime.Time.GameTime - f.LastLandedAt < 0.04,
        ScreenGoal.WindUp => fightingFor > 2f && WindingUp(),
        ScreenGoal.Crowd => fightingFor > 1.5f && LabelsInView() >= 5 && InReach() >= 3,
        _ => false,
    };

    private static bool WindingUp()
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        foreach (var e in SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag))
            if (e.GetComponent<AttackCue>() is { Fill: >= 0.4f and <= 0.75f } && Labelled(e)
                && System.Numerics.Vector3.Distance(e.Position, cam.Transform.Position) < Near) return true;
        return false;
    }

    private static int LabelsInView()
    {
        int n = 0;
        foreach (var e in SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag))
            if (Labelled(e)) n++;
        return n;
    }

    /// <summary>Enemies on their feet standing in reach of the fighter: the crowd has closed round it.</summary>
    private static int InReach()
    {
        int n = 0;
        foreach (var e in SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag))
            if (e.GetComponent<EnemyAI_2>() is { } ai && ai.CheckNockDownState() && ai.distance <= EnemyAI_2.Reach) n++;
        return n;
    }

    private static bool Labelled(SceneObject enemy) => enemy.GetComponentInChildren<UiWorldAnchor>() is { OnScreen: true };
}
