/*
 * Follows a match from a cleared group to the next one. An empty group makes the game raise
 * Gm.wave, show the first child of "Points" as Gm.target and put up the arrow; the fighter's touch
 * then fades the screen to black, the next child of "Enemies" appears and the picture clears. The
 * tests reach each stage by destroying enemies and stepping frames, so the frames between an
 * action and its check matter.
 */
using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.World;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>Cleared groups, checkpoint offers, the waypoint arrow and the fade that brings the next group.</summary>
public class MatchWaveTests : GameplayTest
{
    private SceneObject Points => Gm.levelObject.FindChild("Points")!;
    private SceneObject Group(int i) => Gm.levelObject.FindChild("Enemies")!.GetChild(i);

    /// <summary>
    /// One-shot sounds are found as root objects of the active scene. Counting those with the given
    /// clip shows that it was played, and how often, as long as they have not been destroyed.
    /// </summary>
    private int OneShots(AudioClip clip) =>
        Rt.Scenes.Active.Roots.Count(r => r.Name == "One shot audio" && r.GetComponent<AudioSource>()!.Clip == clip && !r.IsDestroyed);

    [Fact]
    public void NoCheckpointIsOfferedWhileAnEnemyRemains()
    {
        StartMatch(1);
        StartFight();
        var enemies = Enemies();
        Assert.NotEmpty(enemies);
        // One enemy is left standing, which must be enough to hold back the checkpoint, the arrow
        // and the wave count.
        foreach (var e in enemies.Skip(1)) SceneObject.Destroy(e);
        Rt.RunSeconds(1f);
        Assert.False(Gm.arrow.ActiveSelf);
        Assert.Equal(0, Gm.wave);
        Assert.False(Points.GetChild(0).ActiveSelf);

        SceneObject.Destroy(enemies[0]);
        Rt.Step(Dt); // destroyed at the end of the frame
        // The frame above still had the enemy in it; this one is the first to find the group
        // empty.
        Rt.Step(Dt);
        var offered = Points.GetChild(0);
        Assert.Same(offered, Gm.target);
        Assert.True(offered.ActiveSelf);
        Assert.True(Gm.arrow.ActiveSelf);
        Assert.Same(offered, Gm.arrow.GetComponent<arrowScript>()!.target);
        Assert.Equal(1, Gm.wave);
        Assert.Equal(1, OneShots(Gm.waveEndSound));

        // With the arrow up, nothing new is offered.
        Rt.RunSeconds(1f);
        Assert.Equal(1, Gm.wave);
        Assert.Same(offered, Gm.target);
        Assert.False(Gm.lastMove);
    }

    [Fact]
    public void TheArrowFloatsOverTheFighterAtItsOwnHeightPointingAtTheCheckpoint()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        Rt.Step(Dt);
        var arrow = Gm.arrow.Transform;
        float height = arrow.Position.Y;
        // The 2.5 upwards must not reach the arrow: it takes X and Z from the fighter and keeps
        // its own height.
        Gm.player.Transform.Position += new Vector3(3f, 2.5f, -2f); // a jump to the side
        Rt.Step(Dt);
        var p = Gm.player.Transform.Position;
        Assert.Equal(new Vector3(p.X, height, p.Z), arrow.Position);
        Rt.Step(Dt);
        var toTarget = Vector3.Normalize(Gm.target!.Transform.Position - arrow.Position);
        // A dot product above 0.999 allows less than three degrees between the arrow's direction
        // and the target.
        Assert.True(Vector3.Dot(arrow.Forward, toTarget) > 0.999f);
        Assert.True(Gm.arrow.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void TouchingTheCheckpointFadesToBlackBringsTheNextGroupAndFadesBack()
    {
        StartMatch(6); // two waves: the second checkpoint follows the first
        StartFight();
        ClearEnemies();
        Rt.Step(Dt);
        // Kept in a local, because the test still asks about this checkpoint after the match has
        // moved on to the next.
        var first = Gm.target!;
        var fade = Gm.fadingImage;
        WalkIntoCheckpoint();
        Assert.True(fade.SceneObject.ActiveSelf);
        double touch = Rt.Time.GameTime;

        double? black = null, groupAt = null, clear = null;
        float lastAlpha = 0f;
        bool monotonic = true;
        // The condition also serves as a probe: it notes the first time of each stage, counted
        // from the touch, and ends the run once the picture is clear again.
        RunUntil(() =>
        {
            if (fade.SceneObject.ActiveSelf)
            {
                float a = fade.Color.A;
                // Alpha may only rise until black is reached; after that it has to fall again, so
                // the check stops there.
                if (black is null && a < lastAlpha) monotonic = false;
                if (black is null && a >= 1f) black = Rt.Time.GameTime - touch;
                lastAlpha = a;
            }
            if (groupAt is null && Group(1).ActiveSelf)
            {
                groupAt = Rt.Time.GameTime - touch;
                Assert.False(Gm.arrow.ActiveSelf);
                Assert.Equal(100f, first.Transform.Position.Y);
                Assert.Equal(1, OneShots(Gm.waveStartSound));
            }
            if (groupAt is not null && !fade.SceneObject.ActiveSelf) clear = Rt.Time.GameTime - touch;
            return clear is not null;
        });
        Assert.True(monotonic);
        Assert.InRange(black!.Value, 1.25, 1.4);
        Assert.InRange(groupAt!.Value, 1.25, 1.4);
        // The picture takes about a second to clear, counted from the group's arrival and not from
        // the touch.
        Assert.InRange(clear!.Value - groupAt.Value, 0.95, 1.1);
        Assert.False(Group(2).ActiveSelf);

        // Two seconds after it was moved away the checkpoint is gone, and the next one is first.
        Rt.RunSeconds(1.2f);
        Assert.True(first.IsDestroyed);
        Assert.Equal("CheckPoint 2", Points.GetChild(0).Name);
        // A destroyed checkpoint leaves the list, so the next one moves up to child 0 but stays
        // hidden until its own group is cleared.
        Assert.False(Points.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void OnlyTheFightersTouchStartsTheFade()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        Rt.Step(Dt);
        var visitor = Enemies().Length == 0 ? Group(1).GetChild(0) : null;
        Assert.NotNull(visitor);
        // An enemy of the hidden group, carried onto the checkpoint and shown there.
        visitor!.Transform.SetParent(null);
        visitor.Transform.Position = Gm.target!.Transform.Position;
        // Half a second gives the touch time to be noticed. The fighter's walk below shows that
        // the same checkpoint does react.
        Rt.RunSeconds(0.5f);
        Assert.False(Gm.fadingImage.SceneObject.ActiveSelf);
        WalkIntoCheckpoint();
        Assert.True(Gm.fadingImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnLevelThreeTheCheckpointComesToTheFightersFeet()
    {
        StartMatch(3);
        StartFight();
        // The fighter is moved off the starting spot, so equal positions below can only come from
        // the checkpoint following.
        Gm.player.Transform.Position += new Vector3(1.5f, 0f, 2f);
        ClearEnemies();
        Rt.Step(Dt);
        Assert.Equal(Gm.player.Transform.Position, Gm.target!.Transform.Position);
        Assert.False(Gm.arrow.GetChild(0).ActiveSelf);
        // No walk: the next group arrives by itself.
        RunUntil(() => Group(1).ActiveSelf, 3f);
    }
}
