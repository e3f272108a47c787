/*
 * Checks the player and enemy animator controllers as data, without running an animator. States
 * and parameters are looked up by the exact strings that game code uses, so a renamed state or a
 * changed parameter type shows up here. Clip events are flattened into pairs of state and event,
 * which the later tests filter by method name and argument. The last test also poses a rig from
 * the clips, to tie the time of a strike event to the movement of the limb that strikes.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine.Core;
using Xunit;
using static Brickfist.Game.Scenes.Fighters.FighterBones;

namespace Brickfist.Tests.Game.Scenes.Fighters;

[Collection(GameSingletons.Collection)]
public class FighterControllerTests : EngineTest
{
    private static AnimatorController Player => FighterControllers.Player;
    private static AnimatorController Enemy => FighterControllers.Enemy;

    /// <summary>
    /// Locomotion sits on layer 0 and the listed actions on layer 5. The index matters because
    /// callers may ask for the current state of a numbered layer.
    /// </summary>
    [Theory]
    [InlineData(0, "Free Locomotion")]
    [InlineData(5, "A")]
    [InlineData(5, "B")]
    [InlineData(5, "C")]
    [InlineData(5, "Hit1")]
    [InlineData(5, "Hit2")]
    [InlineData(5, "Projectile1")]
    [InlineData(5, "Throw")]
    [InlineData(5, "KnockDown")]
    [InlineData(5, "StandingUp")]
    [InlineData(5, "Death")]
    [InlineData(5, "Start")]
    [InlineData(5, "Victory")]
    [InlineData(5, "StandUp")]
    public void PlayerHasTheStatesTheCodeNames(int layer, string state)
    {
        Assert.NotNull(Player.Layers[layer].FindState(state));
        // Names the code cross-fades to without a layer must resolve to the same layer.
        Assert.Equal(layer, Player.FindState(state)!.Layer.Index);
    }

    /// <summary>
    /// Enemy states are looked up on layer 0, where the player has its locomotion instead of its
    /// attacks.
    /// </summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("WalkBack")]
    [InlineData("Punch1")]
    [InlineData("Punch2")]
    [InlineData("Punch3")]
    [InlineData("Kick1")]
    [InlineData("Kick2")]
    [InlineData("Kick3")]
    [InlineData("Hit1")]
    [InlineData("Hit2")]
    [InlineData("Died1")]
    [InlineData("Died2")]
    [InlineData("Died3")]
    [InlineData("StandingUp")]
    [InlineData("Death")]
    [InlineData("Recoil")]
    public void EnemyHasTheStatesTheCodeNames(string state) => Assert.NotNull(Enemy.Layers[0].FindState(state));

    [Theory]
    [InlineData(true, "InputMagnitude", AnimatorParameterType.Float)]
    [InlineData(true, "AttackID", AnimatorParameterType.Int)]
    [InlineData(true, "WeakAttack", AnimatorParameterType.Trigger)]
    [InlineData(true, "StrongAttack", AnimatorParameterType.Trigger)]
    [InlineData(true, "DefenseID", AnimatorParameterType.Int)]
    [InlineData(true, "IsBlocking", AnimatorParameterType.Bool)]
    [InlineData(true, "MoveSet_ID", AnimatorParameterType.Float)]
    [InlineData(true, "RecoilID", AnimatorParameterType.Int)]
    [InlineData(true, "TriggerRecoil", AnimatorParameterType.Trigger)]
    [InlineData(true, "ResetState", AnimatorParameterType.Trigger)]
    [InlineData(true, "standingUp", AnimatorParameterType.Trigger)]
    [InlineData(false, "walk", AnimatorParameterType.Bool)]
    [InlineData(false, "walkBack", AnimatorParameterType.Bool)]
    [InlineData(false, "punch1", AnimatorParameterType.Trigger)]
    [InlineData(false, "punch2", AnimatorParameterType.Trigger)]
    [InlineData(false, "kick1", AnimatorParameterType.Trigger)]
    [InlineData(false, "died", AnimatorParameterType.Trigger)]
    [InlineData(false, "standingUp", AnimatorParameterType.Trigger)]
    [InlineData(false, "Death", AnimatorParameterType.Trigger)]
    public void ParametersExistWithTheirTypes(bool player, string name, AnimatorParameterType type)
    {
        // The null check comes first so that a missing parameter is reported by name before its
        // type is read.
        var p = (player ? Player : Enemy).FindParameter(name);
        Assert.True(p is not null, $"{name} missing");
        Assert.Equal(type, p!.Type);
    }

    /// <summary>
    /// Yields one pair per event per state, so a clip used by two states would report its events
    /// twice. States without a clip add nothing. The sequence is lazy and walks the controller
    /// again on each enumeration.
    /// </summary>
    private static IEnumerable<(string State, AnimationEvent Event)> Events(AnimatorController c)
    {
        foreach (var layer in c.Layers)
            foreach (var s in layer.States)
                if (s.Clip is { } clip)
                    foreach (var e in clip.Events) yield return (s.Name, e);
    }

    [Theory]
    // state, receiver, argument (-1 for none)
    [InlineData("Start", "StartUpEnding", -1)]
    [InlineData("Throw", "ShurikenInstancite", -1)]
    [InlineData("Projectile1", "InstantiateObject", 1)]
    public void PlayerSetPiecesCallTheirReceivers(string state, string method, int arg)
    {
        // Exactly one match is required: a second event would call the receiver twice in one play
        // of the state.
        var found = Events(Player).Where(x => x.State == state && x.Event.Method == method).ToList();
        Assert.Single(found);
        // An argument of -1 in the test data means the event must carry no integer, so null is
        // expected; 1 must match as 1.
        Assert.Equal(arg < 0 ? null : arg, found[0].Event.IntArg);
    }

    [Fact]
    public void ReceiversAreTheGamesAndEveryStrikeNumberIsUsed()
    {
        // A strike event without a number throws here and fails the test. The set drops repeats,
        // so several states may share a number, but the numbers used must be exactly 1 to 7, with
        // no gap and no extra.
        var playerStrikes = Events(Player).Where(x => x.Event.Method == "Check4Hit").Select(x => x.Event.IntArg!.Value).ToHashSet();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, playerStrikes.Order());
        // Enemy strikes are numbered from 0, unlike the player's.
        var enemyStrikes = Events(Enemy).Where(x => x.Event.Method == "Check4Hit").Select(x => x.Event.IntArg!.Value).ToHashSet();
        Assert.Equal(new[] { 0, 1, 2 }, enemyStrikes.Order());
        // All three falls must carry both events, since whichever one plays has to give the same
        // calls.
        foreach (var state in new[] { "Died1", "Died2", "Died3" })
        {
            Assert.Contains(Events(Enemy), x => x.State == state && x.Event.Method == "Drop");
            Assert.Contains(Events(Enemy), x => x.State == state && x.Event.Method == "ForceBolean");
        }
        Assert.Contains(Events(Enemy), x => x.State == "Hit1" && x.Event.Method == "Hit1andHit2");
        Assert.Contains(Events(Enemy), x => x.State == "Hit2" && x.Event.Method == "Hit1andHit2");
        // An event whose method is not in this set fails the test, so a new receiver, or a
        // corrected spelling of an existing one, has to be entered here too.
        var known = new HashSet<string> { "Check4Hit", "StartUpEnding", "ShurikenInstancite", "InstantiateObject", "Sound1", "effect",
            "Drop", "ForceBolean", "Hit1andHit2", "AfterRecoil" };
        Assert.All(Events(Player).Concat(Events(Enemy)), x => Assert.Contains(x.Event.Method, known));
        // The two controllers never share a clip, so their events cannot leak into each other.
        Assert.Empty(Player.Clips.Intersect(Enemy.Clips));
    }

    // Each blow's event sits where its limb has travelled furthest of the four, well away from the guard.
    [Theory]
    [InlineData(true, 1, LeftHand)]
    [InlineData(true, 2, RightHand)]
    [InlineData(true, 3, RightFoot)]
    [InlineData(true, 4, RightFoot)]
    [InlineData(true, 5, LeftFoot)]
    [InlineData(true, 6, LeftFoot)]
    [InlineData(true, 7, RightHand)]
    [InlineData(false, 0, RightHand)]
    [InlineData(false, 1, LeftHand)]
    [InlineData(false, 2, RightFoot)]
    public void StrikeEventsFireWhenTheirLimbIsOut(bool player, int strike, string limb)
    {
        var ctrl = player ? Player : Enemy;
        // An event with no integer argument never equals the strike number and is left out. A
        // number used in several states gives several entries, and each is measured below.
        var strikes = Events(ctrl).Where(x => x.Event.Method == "Check4Hit" && x.Event.IntArg == strike).ToList();
        Assert.NotEmpty(strikes);
        var rig = new FighterTestRig(ctrl.Clips);
        string[] limbs = { LeftHand, RightHand, LeftFoot, RightFoot };
        foreach (var (state, e) in strikes)
        {
            var clip = ctrl.FindState(state)!.Clip!;
            rig.Pose(clip, 0f);
            // Positions are copied out as values, so they survive the next pose of the same rig.
            var start = limbs.Select(l => rig.Rig.Bone(l).Position).ToArray();
            rig.Pose(clip, e.Time);
            // This is the straight distance between the pose at time 0 and the pose at the event,
            // not the length of the path travelled. The order follows the limbs array, so one
            // index serves both.
            var moved = limbs.Select((l, i) => Vector3.Distance(start[i], rig.Rig.Bone(l).Position)).ToArray();
            int mine = Array.IndexOf(limbs, limb);
            Assert.True(moved[mine] > 0.3f, $"{state}: {limb} moved only {moved[mine]:0.00}");
            // With distances 0.1, 0.5, 0 and 0.02, only the right hand at index 1 passes. The
            // small allowance accepts limbs that tie up to rounding.
            Assert.True(moved[mine] >= moved.Max() - 1e-4f, $"{state}: another limb travelled further than {limb}");
        }
    }
}
