/*
 * Loads the gameplay scene and inspects its objects without playing a match. The tests walk the
 * level roots, fighter templates, GameManager fields and effect templates, and compare them with
 * LevelTable and with the names and components that match code looks up. Most gather their
 * findings in a list of faults and assert at the end that it is empty, so one run names every
 * object at fault instead of stopping at the first. When a level or template is added, these loops
 * take it in without change.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Cameras;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The gameplay scene as data: what the match code relies on, checked for every level, naming the object at fault.</summary>
public class GameplayContentTests : GameplayTest
{
    /// <summary>
    /// For a level of n waves the layout is n checkpoints and n + 1 enemy groups, as the opening
    /// group stands before the first checkpoint. With 3 waves, groups 0 to 3 exist, group 0 starts
    /// active and group 3 carries LastMove.
    /// </summary>
    [Fact]
    public void EveryLevelRootHoldsWhatTheMatchReliesOn()
    {
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        var faults = new List<string>();
        var levels = Lm.levels;
        if (levels.Length != LevelTable.Count) faults.Add($"{levels.Length} level roots, not {LevelTable.Count}");
        for (int i = 0; i < levels.Length; i++)
        {
            var root = levels[i];
            string at = root.Name;
            // The table counts levels from 1 and the array from 0, so root 0 is checked against
            // level 1.
            LevelTable.TryGet(i + 1, out var row);
            if (root.ActiveSelf) faults.Add($"{at} is active before it is chosen");
            // The start point is found by position, not by name, so a new child placed before it
            // would break whoever reads child 0.
            if (root.Transform.ChildCount == 0 || root.GetChild(0).Name != "StartPoint") faults.Add($"{at} has no start point as child 0");

            var points = root.FindChild("Points");
            if (points is null) faults.Add($"{at} has no \"Points\"");
            else
            {
                if (points.Transform.ChildCount != row.Waves) faults.Add($"{at}/Points holds {points.Transform.ChildCount} checkpoints for {row.Waves} waves");
                foreach (var t in points.Transform.Children)
                {
                    var cp = t.SceneObject;
                    if (cp.ActiveSelf) faults.Add($"{at}/Points/{cp.Name} is shown before it is offered");
                    if (cp.GetComponent<CheckPointScript>() is null) faults.Add($"{at}/Points/{cp.Name} has no CheckPointScript");
                    // The pattern fails both for a missing collider and for a solid one.
                    if (cp.GetComponent<Collider>() is not { IsTrigger: true }) faults.Add($"{at}/Points/{cp.Name} has no trigger");
                    if (cp.GetComponentInChildren<rotationScript>(includeInactive: true) is null) faults.Add($"{at}/Points/{cp.Name} has no spinning part");
                }
            }

            var enemies = root.FindChild("Enemies");
            // Without this object the group checks have nothing to read, so the level is left here
            // and the next one is still examined.
            if (enemies is null) { faults.Add($"{at} has no \"Enemies\""); continue; }
            if (enemies.Transform.ChildCount != row.Waves + 1) faults.Add($"{at}/Enemies holds {enemies.Transform.ChildCount} groups for {row.Waves} waves");
            for (int g = 0; g < enemies.Transform.ChildCount; g++)
            {
                var group = enemies.GetChild(g);
                string gat = $"{at}/Enemies/{group.Name}";
                if (group.ActiveSelf != (g == 0)) faults.Add($"{gat} is {(group.ActiveSelf ? "active" : "inactive")}");
                // Taken from the groups actually present and not from the table, so a wrong group
                // count is reported once and does not also misplace the LastMove check.
                bool last = g == enemies.Transform.ChildCount - 1;
                if ((group.GetComponent<LastMove>() is not null) != last) faults.Add($"{gat} {(last ? "lacks" : "carries")} LastMove");
                if (group.Transform.ChildCount == 0) faults.Add($"{gat} is empty");
                foreach (var t in group.Transform.Children)
                {
                    var e = t.SceneObject;
                    string eat = $"{gat}/{e.Name}";
                    if (!e.CompareTag(GameManager.EnemyTag)) faults.Add($"{eat} is not tagged Enemy");
                    // Group 0 waits for the opening move; nothing switches on a later group's behaviour, so it comes in on.
                    if (e.GetComponent<EnemyAI_2>() is not { } ai) faults.Add($"{eat} has no EnemyAI_2");
                    else if (ai.Enabled != (g > 0)) faults.Add($"{eat} has its EnemyAI_2 switched {(ai.Enabled ? "on" : "off")}");
                    if (e.GetComponent<EnemyHealth>() is null) faults.Add($"{eat} has no EnemyHealth");
                    if (e.GetComponent<Animator>() is null) faults.Add($"{eat} has no Animator");
                    if (e.GetComponent<NavAgent>() is null) faults.Add($"{eat} has no NavAgent");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void TheAnimationNamesTheMatchUsesExist()
    {
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        var faults = new List<string>();
        foreach (var template in Gm.players)
        {
            // The checks run on a live copy, which is destroyed at the end of each pass so that
            // the fighters do not pile up in the scene.
            var fighter = template.Instantiate();
            var controller = fighter.GetComponent<Animator>()?.Controller;
            // A fighter without an Animator or controller gives null here and is reported for all
            // three states.
            foreach (var state in new[] { "Start", "Victory", "StandUp" })
                if (controller?.FindState(state) is null) faults.Add($"{template.Name} has no state \"{state}\"");
            if (fighter.GetComponent<PlayerHealth>() is null) faults.Add($"{template.Name} has no PlayerHealth");
            if (fighter.GetComponent<vThirdPersonInput>() is null) faults.Add($"{template.Name} has no vThirdPersonInput");
            if (!fighter.CompareTag(Helper.Tags.PLAYER)) faults.Add($"{template.Name} is not tagged Player");
            SceneObject.Destroy(fighter);
        }
        // Level roots start inactive, so the search must include inactive objects or it would find
        // no enemies and pass on nothing.
        foreach (var enemy in Lm.levels.SelectMany(r => r.GetComponentsInChildren<EnemyHealth>(includeInactive: true)))
        {
            var controller = enemy.GetComponent<Animator>()?.Controller;
            foreach (var flag in new[] { "walk", "walkBack" })
                if (controller?.FindParameter(flag) is null) faults.Add($"{enemy.SceneObject.Name} has no bool \"{flag}\"");
        }
        // The same enemy name recurs across groups and levels; Distinct keeps the failure message
        // to one line per fault.
        Assert.Empty(faults.Distinct());
    }

    [Fact]
    public void GroupsGrowWithTheLevelAndMaskedEnemiesComeFromLevelFive()
    {
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        // The size of a level's largest group, counted in direct children; the limits below are
        // for level 1 (index 0) and level 15 (index 14).
        int Biggest(SceneObject root) => root.FindChild("Enemies")!.Transform.Children.Max(g => g.ChildCount);
        var names = Lm.levels.Select(r => r.GetComponentsInChildren<EnemyHealth>(includeInactive: true).Select(h => h.SceneObject.Name).ToArray()).ToArray();
        Assert.InRange(Biggest(Lm.levels[0]), 2, 3);
        Assert.InRange(Biggest(Lm.levels[14]), 5, 6);
        // Take(4) covers levels 1 to 4, where no such enemy may appear; Skip(4) covers level 5
        // onward, where each level needs at least one.
        Assert.All(names.Take(4), level => Assert.DoesNotContain(level, n => n.StartsWith("EnemyRig", StringComparison.Ordinal)));
        Assert.All(names.Skip(4), level => Assert.Contains(level, n => n.StartsWith("EnemyRig", StringComparison.Ordinal)));
        // At least one level must hold exactly one of these; a level with two would not satisfy
        // it.
        Assert.Contains(names, level => level.Count(n => n == "Player2Rig") == 1);
    }

    [Fact]
    public void TheControllerIsWired()
    {
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        var faults = new List<string>();
        // Reflection covers the public instance fields, so a newly added reference field is
        // checked at once. One that is filled during the match has to join the exceptions below,
        // or this test fails.
        foreach (var f in typeof(GameManager).GetFields())
        {
            // Written at match start, not by the scene.
            if (f.IsStatic || f.FieldType.IsValueType || f.Name is nameof(GameManager.target) or nameof(GameManager.levelObject)
                or nameof(GameManager.player) or nameof(GameManager.audioSource)) continue;
            var v = f.GetValue(Gm);
            if (v is null) faults.Add($"GameManager.{f.Name} is not set");
            else if (v is Array { Length: 0 }) faults.Add($"GameManager.{f.Name} is empty");
        }
        Assert.Empty(faults);
        Assert.NotNull(Gm.GetComponent<AudioSource>()?.Clip);
        // The two arrays run in parallel: a fighter added without a name would leave an index with
        // no partner.
        Assert.Equal(Gm.players.Length, Gm.PlayerName.Length);
        Assert.True(Gm.enemynames.Length >= 9);
        Assert.False(Gm.arrow.ActiveSelf);
        Assert.False(Gm.car_Instantiate.Enabled);
        // Enemies need a walkable grid for their own radius; the first level's start point is the
        // place sampled.
        Assert.NotNull(Rt.System<NavigationWorld>().GridFor(Lm.levels[0].GetChild(0).Transform.Position, GameplayScene.AgentRadius));
    }

    // Vehicles and effects arrive all through a match: what they draw must be uploaded before play, or
    // the frame that first shows one pays for it.
    [Fact]
    public void EveryMeshATemplateDrawsIsOnStandby()
    {
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        var standby = Rt.System<RenderWorld>().Standby;
        var templates = Gm.car_Instantiate.Car.Concat(new[]
        {
            Gm.hitParticals, Gm.enemyHitParticle, Gm.bloodEffect, Gm.dustEffect, Gm.shuriken, Gm.projectile1, Gm.projectile2,
            Gm.GetComponent<FightFeel>()!.blockSpark!,
        });
        var faults = new List<string>();
        foreach (var t in templates)
        {
            var copy = t.Instantiate(Vector3.Zero, Quaternion.Identity);
            // Parts that start hidden count as well, since they may be drawn later in the effect's
            // life.
            foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (!standby.Contains(r.Mesh)) faults.Add($"{t.Name}/{r.SceneObject.Name} draws {r.Mesh.Name}, which is not on standby");
        }
        Assert.Empty(faults.Distinct());
        // Makes sure the standby set was filled at all, which an empty fault list alone would not
        // show if no template drew a mesh.
        Assert.NotEmpty(standby);
    }
}
