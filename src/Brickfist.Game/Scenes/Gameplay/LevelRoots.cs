using Brickfist.Engine.Core;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Enemies;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>
/// One inactive root per level, in the level's part of the city: child 0 the fighter's start,
/// "Points" with one hidden checkpoint per wave in the order offered, and "Enemies" with group 0
/// active and groups 1 to waves hidden until their checkpoint is reached. The final group carries
/// <see cref="LastMove"/>, which makes the level winnable once it appears.
/// </summary>
public static class LevelRoots
{
    public const string StartPoint = "StartPoint";
    public const string Points = "Points";
    public const string Enemies = "Enemies";

    public static SceneObject[] Build()
    {
        var roots = new SceneObject[LevelSites.All.Count];
        for (int i = 0; i < roots.Length; i++) roots[i] = Build(LevelSites.All[i]);
        return roots;
    }

    public static SceneObject Build(LevelSite site)
    {
        var root = new SceneObject($"Level {site.Level}");
        root.SetActive(false);

        var start = new SceneObject(StartPoint, root);
        start.Transform.SetPositionAndRotation(site.StartPosition, site.StartRotation);

        var points = new SceneObject(Points, root);
        for (int i = 0; i < site.Checkpoints.Count; i++) Checkpoint.Build(points, $"CheckPoint {i + 1}", site.Checkpoints[i]);

        var enemies = new SceneObject(Enemies, root);
        // Looks take turns within a level, so a group is never a row of twins.
        int masked = 0, thugs = 0;
        foreach (var group in site.Groups)
        {
            var g = new SceneObject($"Group {group.Index}", enemies);
            g.SetActive(group.Index == 0);
            foreach (var spot in group.Spots)
            {
                var kind = spot.Boss ? EnemyKind.Boss : spot.Masked ? EnemyKind.Masked : EnemyKind.StreetThug;
                int variant = kind == EnemyKind.Masked ? masked++ : kind == EnemyKind.StreetThug ? thugs++ : 0;
                var enemy = EnemyFactory.Create(kind, variant, spot.Position, spot.Rotation, g);
                // The opening move lets loose only the enemies already there; later groups arrive fighting.
                if (group.Index > 0) enemy.GetComponent<EnemyAI_2>()!.Enabled = true;
            }
            if (group.Index == site.Groups.Count - 1) g.AddComponent<LastMove>();
        }
        return root;
    }
}
