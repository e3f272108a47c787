/*
 * Builds the attack clips, four punches and five kicks, out of poses derived from Stance. Each
 * clip leaves Stance, passes through a loading or chamber pose except in the jab, reaches its
 * extended pose at a named hit time and returns to the stance. The hit constants are the key times
 * of the extended poses, so moving one retimes the strike on screen, and it has to stay between
 * the keys around it. Later poses of a kick are mostly built on its chamber, so an edit to the
 * chamber carries over into them.
 */
using Brickfist.Engine.Animation;
using static Brickfist.Game.Scenes.Fighters.FighterBones;
using static Brickfist.Game.Scenes.Fighters.FighterPoses;

namespace Brickfist.Game.Scenes.Fighters;

public sealed partial class FighterClips
{
    /// <summary>
    /// A positive hip yaw brings the left side forward and a negative one the right. Neck and head
    /// are turned against hips and chest in most strikes, so the face stays on the opponent while
    /// the body turns.
    /// </summary>
    private void BuildStrikes()
    {
        // Lead-hand jab: the left shoulder turns in and the arm snaps straight at head height.
        var jab = Stance.With(Hips, 0, 22, 0).Moved(Hips, 0, -0.05f, 0.06f).With(Chest, 4, 12, 0).With(Neck, 0, -14, 0).With(Head, -4, -14, 0)
            .With(LeftUpperArm, -86, 8, 0).With(LeftLowerArm, -6, 0, 0).With(LeftHand, -5, 0, 0)
            .With(LeftUpperLeg, -32, 0, -4).With(LeftLowerLeg, 30, 0, 0);
        // There is no loading pose, which keeps the jab short. The arm stays extended from JabHit
        // until 0.2, so JabHit must be below that.
        Jab = new AnimationClip("Jab", 0.45f)
            .Key(0f, Stance).Key(JabHit, jab, KeyEase.Out).Key(0.2f, jab).Key(0.45f, Stance);

        // Rear-hand cross: the right hip and shoulder drive through, the rear heel lifts.
        var crossLoad = Stance.With(Hips, 0, 22, 0).With(Chest, 2, 10, 0).With(RightUpperArm, -30, -10, -5);
        // Hips and chest turn from 22 + 10 in the load to -12 - 18 here, 62 degrees behind the
        // fist. The rear leg pitches add up to 14 + 22 + 4 = 40, which tips the foot onto its toes
        // and lifts the heel.
        var cross = Stance.With(Hips, 0, -12, 0).Moved(Hips, 0, -0.035f, 0.03f).With(Spine, 10, 0, 0).With(Chest, 4, -18, 0)
            .With(Neck, 0, 14, 0).With(Head, -6, 10, 0)
            .With(RightUpperArm, -88, -14, 0).With(RightLowerArm, -5, 0, 0).With(RightHand, -5, 0, 0)
            .With(LeftUpperArm, -45, 25, 5).With(LeftLowerArm, -115, 0, 0)
            .With(LeftUpperLeg, -30, 12, -4).With(LeftLowerLeg, 30, 0, 0).With(LeftFoot, 0, -3, 0)
            .With(RightUpperLeg, 14, -10, 4).With(RightLowerLeg, 22, 0, 0).With(RightFoot, 4, 30, 0);
        // CrossHit must fall between the load at 0.08 and the end of the hold at 0.3.
        Cross = new AnimationClip("Cross", 0.55f)
            .Key(0f, Stance).Key(0.08f, crossLoad, KeyEase.In).Key(CrossHit, cross, KeyEase.Out).Key(0.3f, cross).Key(0.55f, Stance);

        // Rear-hand hook: elbow up level with the fist, the fist sweeps across at jaw height.
        var hookLoad = Stance.With(Hips, 0, 28, 0).With(Chest, 2, 15, 0).With(RightUpperArm, -40, -5, 30).With(RightLowerArm, -110, 0, 0);
        // The elbow stays bent at -95, so the reach comes from the body: hips and chest go from 28
        // + 15 to -20 - 22, a turn of 85 degrees. The 82 degree roll of the upper arm raises the
        // elbow to the level of the fist.
        var hook = Stance.With(Hips, 0, -20, 0).Moved(Hips, 0, -0.045f, 0).With(Spine, 8, 0, 0).With(Chest, 2, -22, 0)
            .With(Neck, 0, 18, 0).With(Head, -4, 14, 0)
            .With(RightUpperArm, 0, -62, 82).With(RightLowerArm, -95, 0, 0).With(RightHand, 0, 0, 0)
            .With(LeftUpperArm, -45, 25, 5).With(LeftLowerArm, -115, 0, 0)
            .With(LeftUpperLeg, -30, 18, -4).With(LeftLowerLeg, 30, 0, 0).With(LeftFoot, 0, -8, 0)
            .With(RightUpperLeg, 12, -18, 4).With(RightLowerLeg, 24, 0, 0).With(RightFoot, 0, 35, 0);
        // HookHit must fall between 0.12 and 0.36, where the held pose ends.
        Hook = new AnimationClip("Hook", 0.62f)
            .Key(0f, Stance).Key(0.12f, hookLoad, KeyEase.In).Key(HookHit, hook, KeyEase.Out).Key(0.36f, hook).Key(0.62f, Stance);

        // Rear uppercut: dip at the knees, then the legs and hips drive the fist up under the chin.
        var dip = Stance.With(Hips, 0, 25, 0).Moved(Hips, 0, -0.13f, 0).With(Spine, 18, 0, 0).With(Chest, 6, 12, 0)
            .With(LeftUpperLeg, -45, 0, -6).With(LeftLowerLeg, 60, 0, 0).With(LeftFoot, -15, -15, 0)
            .With(RightUpperLeg, -10, 0, 6).With(RightLowerLeg, 50, 0, 0).With(RightFoot, -40, 20, 0)
            .With(RightUpperArm, 10, -10, 10).With(RightLowerArm, -100, 0, 0);
        // The hips rise from -0.13 in the dip to -0.02 while the elbow opens from -100 to -50, so
        // legs and arm lift the fist together.
        var upper = Stance.With(Hips, 0, -10, 0).Moved(Hips, 0, -0.02f, 0.02f).With(Spine, -4, 0, 0).With(Chest, -6, -20, 0)
            .With(Neck, 4, 14, 0).With(Head, 0, 10, 0)
            .With(RightUpperArm, -135, -18, -5).With(RightLowerArm, -50, 0, 0).With(RightHand, 10, 0, 0)
            .With(LeftUpperArm, -45, 25, 5).With(LeftLowerArm, -115, 0, 0)
            .With(LeftUpperLeg, -22, 10, -4).With(LeftLowerLeg, 16, 0, 0)
            .With(RightUpperLeg, 10, -10, 4).With(RightLowerLeg, 10, 0, 0).With(RightFoot, 0, 25, 0);
        // UppercutHit has to stay between the dip at 0.16 and the end of the hold at 0.42.
        Uppercut = new AnimationClip("Uppercut", 0.7f)
            .Key(0f, Stance).Key(0.16f, dip).Key(UppercutHit, upper, KeyEase.Out).Key(0.42f, upper).Key(0.7f, Stance);

        // Rear-leg front kick: knee chambers high, the foot pushes straight out at the belly, re-chambers.
        var frontChamber = Stance.With(Hips, 0, 5, 0).Moved(Hips, 0, -0.01f, 0).With(Spine, -8, 0, 0).With(Chest, 0, 0, 0)
            .With(Neck, 4, -5, 0).With(Head, 4, 0, 0)
            .With(LeftUpperLeg, -12, 0, -4).With(LeftLowerLeg, 12, 0, 0).With(LeftFoot, 0, -5, 0)
            .With(RightUpperLeg, -90, 0, 4).With(RightLowerLeg, 105, 0, 0).With(RightFoot, 20, 0, 0);
        // The thigh hardly moves, from -90 to -82, while the knee opens from 105 to 4 degrees, so
        // the foot travels outward rather than upward. The extra backward lean balances the leg.
        var frontOut = frontChamber.With(Spine, -14, 0, 0).With(Neck, 8, -5, 0)
            .With(RightUpperLeg, -82, 0, 2).With(RightLowerLeg, 4, 0, 0).With(RightFoot, -12, 0, 0);
        // The chamber is keyed again at 0.44, so the knee folds before the foot goes down instead
        // of the straight leg dropping. FrontKickHit must lie between 0.16 and 0.44.
        FrontKick = new AnimationClip("FrontKick", 0.75f)
            .Key(0f, Stance).Key(0.16f, frontChamber, KeyEase.Out).Key(FrontKickHit, frontOut, KeyEase.Out)
            .Key(0.44f, frontChamber).Key(0.75f, Stance);

        // Lead-leg roundhouse: the standing foot pivots, the hips turn over and the shin snaps round at the ribs.
        var roundChamber = Stance.With(Hips, 0, 55, 0).Moved(Hips, 0, 0f, 0).With(Spine, 0, 0, -15).With(Chest, 0, 0, -5)
            .With(Neck, 0, -30, 10).With(Head, 0, -25, 5)
            .With(RightUpperLeg, -8, 0, 3).With(RightLowerLeg, 12, 0, 0).With(RightFoot, -4, -15, 0)
            .With(LeftUpperLeg, -45, 0, -60).With(LeftLowerLeg, 110, 0, 0).With(LeftFoot, 40, 0, 0)
            .With(RightUpperArm, 10, 0, 25).With(RightLowerArm, -60, 0, 0);
        // The hips turn 20 degrees further and the standing foot yaws back from -15 to -22 to take
        // up part of it. The thigh rolls out to -82, near level, as the knee opens from 110 to 10.
        var roundOut = roundChamber.With(Hips, 0, 75, 0).With(Spine, 0, 0, -25).With(Chest, 0, 0, -10)
            .With(Neck, 0, -38, 14).With(Head, 0, -30, 8)
            .With(LeftUpperLeg, -10, 0, -82).With(LeftLowerLeg, 10, 0, 0).With(LeftFoot, 45, 0, 0)
            .With(RightFoot, -4, -22, 0).With(RightUpperArm, 20, 0, 35).With(RightLowerArm, -40, 0, 0);
        // The leg returns through its chamber at 0.5, so RoundhouseHit must come between 0.18 and
        // that key.
        Roundhouse = new AnimationClip("Roundhouse", 0.8f)
            .Key(0f, Stance).Key(0.18f, roundChamber).Key(RoundhouseHit, roundOut, KeyEase.Out)
            .Key(0.5f, roundChamber).Key(0.8f, Stance);

        // Rear-leg low kick: the shin chops round into the thigh, the body leans away.
        var lowChamber = Stance.With(Hips, 0, -20, 0).Moved(Hips, 0, -0.03f, 0).With(Spine, 2, 0, 10)
            .With(LeftUpperLeg, -20, 20, -4).With(LeftLowerLeg, 22, 0, 0).With(LeftFoot, 0, 10, 0)
            .With(RightUpperLeg, -40, 0, 35).With(RightLowerLeg, 80, 0, 0).With(RightFoot, 30, 0, 0);
        // The upper body undoes the turn of the hips: -45 + 10 + 20 + 15 = 0 degrees of yaw, so
        // the head faces forward. Change the hip yaw and one of the others has to follow.
        var lowOut = lowChamber.With(Hips, 0, -45, 0).With(Spine, 0, 0, 18).With(Chest, 0, 10, 0).With(Neck, 0, 20, 0).With(Head, 0, 15, 0)
            .With(RightUpperLeg, -38, -15, 42).With(RightLowerLeg, 15, 0, 0).With(RightFoot, 35, 0, 0)
            .With(LeftFoot, 0, 20, 0);
        // LowKickHit must fall between the two chamber keys at 0.14 and 0.4.
        LowKick = new AnimationClip("LowKick", 0.65f)
            .Key(0f, Stance).Key(0.14f, lowChamber).Key(LowKickHit, lowOut, KeyEase.Out).Key(0.4f, lowChamber).Key(0.65f, Stance);

        // Spinning heel kick: a full turn on the lead foot, the straight right leg sweeping round at head height.
        var spinA = Stance.With(Hips, 0, 105, 0).Moved(Hips, 0, -0.02f, 0).With(Neck, 0, 20, 0).With(Head, 0, 25, 0)
            .With(LeftUpperLeg, -10, 0, -2).With(LeftLowerLeg, 14, 0, 0)
            .With(RightUpperLeg, -10, 0, 25).With(RightLowerLeg, 40, 0, 0).With(RightFoot, 10, 0, 0);
        // The hip yaw counts on past 180 to carry the turn round: 105, 205, 290, 350 and finally
        // 375. No step between these is above 100 degrees, so the short way from key to key is
        // also the way the kick spins; dropping a key could turn it back.
        var spinB = spinA.With(Hips, 0, 205, 0).With(Spine, 0, 0, 20).With(Chest, 0, 0, 8).With(Neck, 0, 35, -10).With(Head, 0, 30, -5)

            .With(RightUpperLeg, -20, 0, 70).With(RightLowerLeg, 10, 0, 0).With(RightFoot, 20, 0, 0);
        // Neck and head keep their 35 and 30 degrees from spinB, which with the hips at 290 gives
        // 355: the face is already round to the front as the leg arrives.
        var spinHit = spinB.With(Hips, 0, 290, 0).With(Spine, 0, 0, 28).With(Chest, 0, 0, 10)
            .With(RightUpperLeg, -15, 0, 80).With(RightLowerLeg, 5, 0, 0)
            .With(LeftUpperArm, 10, 0, -35).With(LeftLowerArm, -60, 0, 0);
        // Starts again from Stance rather than spinHit, so the trunk and arms are back in guard
        // while the leg is still coming down.
        var spinEnd = Stance.With(Hips, 0, 350, 0)
            .With(RightUpperLeg, -30, 0, 20).With(RightLowerLeg, 50, 0, 0);
        // The last yaw of 375 is the same facing as 15, reached by 25 more degrees forward from
        // 350. It is written as a number, so it will not follow a change to the hip yaw in Stance.
        // SpinKickHit must lie between 0.3 and 0.58.
        SpinKick = new AnimationClip("SpinKick", 0.85f)
            .Key(0f, Stance).Key(0.16f, spinA, KeyEase.In).Key(0.3f, spinB, KeyEase.Linear).Key(SpinKickHit, spinHit, KeyEase.Linear)
            .Key(0.58f, spinEnd).Key(0.85f, Stance.With(Hips, 0, 375, 0));

        // Lead-leg side kick: the hips turn side-on, the knee folds to the chest and the heel drives out.
        var sideChamber = Stance.With(Hips, 0, 85, 0).With(Spine, 0, 0, -15).With(Chest, 0, 0, -5)
            .With(Neck, 0, -40, 10).With(Head, 0, -40, 5)
            .With(RightUpperLeg, -14, 0, 2).With(RightLowerLeg, 20, 0, 0).With(RightFoot, -6, -25, 0)
            .With(LeftUpperLeg, -70, 0, -45).With(LeftLowerLeg, 125, 0, 0).With(LeftFoot, -10, 0, 0)
            .With(RightUpperArm, 15, 0, 20).With(RightLowerArm, -50, 0, 0);
        // Spine and chest lean away by 30 + 12 = 42 degrees, up from 20 in the chamber, as the
        // thigh rolls out to -85 and the knee opens from 125 to 4. Neck and head roll the other
        // way to bring the head back toward upright.
        var sideOut = sideChamber.With(Hips, 0, 90, 0).Moved(Hips, 0, -0.03f, 0).With(Spine, 0, 0, -30).With(Chest, 0, 0, -12)
            .With(Neck, 0, -38, 15).With(Head, 0, -45, 12)
            .With(LeftUpperLeg, -5, 0, -85).With(LeftLowerLeg, 4, 0, 0).With(LeftFoot, -20, 0, 0)
            .With(RightUpperLeg, -18, 0, 6).With(RightLowerLeg, 26, 0, 0)
            .With(RightUpperArm, 30, 0, 30).With(RightLowerArm, -30, 0, 0);
        // The leg is held out until 0.56 and then folds back through the chamber at 0.72 before it
        // is set down. SideKickHit must lie between 0.24 and 0.56.
        SideKick = new AnimationClip("SideKick", 0.95f)
            .Key(0f, Stance).Key(0.24f, sideChamber).Key(SideKickHit, sideOut, KeyEase.Out).Key(0.56f, sideOut)
            .Key(0.72f, sideChamber).Key(0.95f, Stance);
    }
}
