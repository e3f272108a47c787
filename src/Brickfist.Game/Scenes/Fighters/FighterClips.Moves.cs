/*
 * Builds the clips around and beside the close fighting: the match opening, the victory loop, the
 * star throw and the fireball cast. BuildMoves shapes a few poses as locals, keys them and stores
 * each clip in its member. OpeningEnd, ThrowRelease and CastRelease are used as key times, so the
 * pose they mark moves along with the constant.
 */
using Brickfist.Engine.Animation;
using static Brickfist.Game.Scenes.Fighters.FighterBones;
using static Brickfist.Game.Scenes.Fighters.FighterPoses;

namespace Brickfist.Game.Scenes.Fighters;

public sealed partial class FighterClips
{
    private void BuildMoves()
    {
        // Match opening: rolls the neck, punches a fist into the open palm twice, drops into the stance.
        var relaxed = FighterPoses.Relaxed;
        // The tilt is shared, 14 degrees in the neck and 16 in the head, so the 30 degrees bend
        // over two joints instead of one.
        var neckLeft = relaxed.With(Neck, 0, 0, 14).With(Head, 0, 0, 16);
        var neckRight = relaxed.With(Neck, 0, 0, -14).With(Head, 0, 0, -16);
        var palm = relaxed.Moved(Hips, 0, -0.02f, 0).With(Chest, 4, 0, 0)
            .With(LeftUpperArm, -40, 38, 0).With(LeftLowerArm, -80, 0, 0).With(LeftHand, -30, 0, 0)
            .With(RightUpperArm, -25, -25, -5).With(RightLowerArm, -110, 0, 0);
        // Derived from palm with just the right arm and the head changed, so the open left hand
        // holds still while the fist travels into it.
        var fistIn = palm.With(RightUpperArm, -45, -38, 0).With(RightLowerArm, -85, 0, 0).With(Head, 8, 0, 0);
        // OpeningEnd has to lie between 1.65 and 2.1 for this key order to hold; from there to the
        // end the fighter stands in Stance.
        Opening = new AnimationClip("Opening", 2.1f)
            .Key(0f, relaxed).Key(0.3f, neckLeft).Key(0.6f, neckRight).Key(0.85f, relaxed)
            .Key(1.05f, palm).Key(1.2f, fistIn, KeyEase.Out).Key(1.35f, palm).Key(1.5f, fistIn, KeyEase.Out)
            .Key(1.65f, palm).Key(OpeningEnd, Stance).Key(2.1f, Stance);

        // Winner's fists: both arms thrown up, pumping.
        var up = relaxed.With(Spine, -4, 0, 0).With(Chest, -6, 0, 0).With(Neck, -8, 0, 0).With(Head, -14, 0, 0)
            .With(LeftUpperArm, -155, 0, -28).With(LeftLowerArm, -25, 0, 0)
            .With(RightUpperArm, -155, 0, 28).With(RightLowerArm, -25, 0, 0)
            .With(LeftUpperLeg, 0, 0, -8).With(RightUpperLeg, 0, 0, 8).With(LeftFoot, -2, 0, 8).With(RightFoot, -2, 0, -8);
        var pump = up.With(LeftUpperArm, -130, 0, -40).With(LeftLowerArm, -70, 0, 0)
            .With(RightUpperArm, -130, 0, 40).With(RightLowerArm, -70, 0, 0).Moved(Hips, 0, -0.03f, 0);
        // Two pumps fit in one loop, at 0.4 and 1.2, and the last key repeats the first.
        Victory = new AnimationClip("Victory", 1.6f, loop: true)
            .Key(0f, up).Key(0.4f, pump).Key(0.8f, up).Key(1.2f, pump).Key(1.6f, up);

        // Throwing star: the right hand cocks back by the ear, then whips out flat toward the target.
        var cock = Stance.With(Hips, 0, 30, 0).With(Chest, -4, 20, 0).With(Neck, 0, -20, 0).With(Head, 0, -20, 0)
            .With(RightUpperArm, -120, 10, 20).With(RightLowerArm, -120, 0, 0).With(RightHand, 20, 0, 0);
        // Hips and chest swing from 30 + 20 degrees in cock to -10 - 18 here, a 78 degree turn
        // behind the arm. Neck and head turn back against it to keep the face near the target.
        var release = Stance.With(Hips, 0, -10, 0).Moved(Hips, 0, -0.035f, 0.03f).With(Spine, 10, 0, 0).With(Chest, 4, -18, 0)
            .With(Neck, 0, 14, 0).With(Head, -4, 10, 0)
            .With(RightUpperArm, -92, -12, 0).With(RightLowerArm, -8, 0, 0).With(RightHand, -20, 0, 0)
            .With(RightUpperLeg, 14, -10, 4).With(RightFoot, 0, 30, 0);
        // The release pose is keyed twice, so the arm stays out from ThrowRelease until 0.42. The
        // constant must stay between 0.16 and 0.42.
        Throw = new AnimationClip("Throw", 0.75f)
            .Key(0f, Stance).Key(0.16f, cock).Key(ThrowRelease, release, KeyEase.Out).Key(0.42f, release).Key(0.75f, Stance);

        // Fireball: both hands gather at the right hip, then the palms push out together.
        var gather = Stance.With(Hips, 0, 35, 0).Moved(Hips, 0, -0.075f, 0).With(Spine, 10, 0, 0).With(Chest, 5, 20, 0)
            .With(Neck, 0, -25, 0).With(Head, 0, -25, 0)
            .With(RightUpperArm, 25, 0, 12).With(RightLowerArm, -95, 0, 0).With(RightHand, -30, 0, 0)
            .With(LeftUpperArm, -15, 45, 10).With(LeftLowerArm, -95, 0, 0).With(LeftHand, -30, 0, 0)
            .With(LeftUpperLeg, -38, 0, -4).With(LeftLowerLeg, 45, 0, 0).With(RightUpperLeg, 0, 0, 4).With(RightLowerLeg, 35, 0, 0);
        // The elbows open from -95 to -8 while the hands bend back to -65, which turns the palms
        // outward.
        var push = Stance.With(Hips, 0, 0, 0).Moved(Hips, 0, -0.075f, 0.04f).With(Spine, 12, 0, 0).With(Chest, 4, 0, 0)
            .With(Neck, 0, 0, 0).With(Head, -6, 0, 0)
            .With(LeftUpperArm, -84, 12, 0).With(LeftLowerArm, -8, 0, 0).With(LeftHand, -65, 0, 0)
            .With(RightUpperArm, -84, -12, 0).With(RightLowerArm, -8, 0, 0).With(RightHand, -65, 0, 0)
            .With(LeftUpperLeg, -40, 5, -4).With(LeftLowerLeg, 40, 0, 0).With(LeftFoot, 0, -5, 0)
            .With(RightUpperLeg, 18, 0, 4).With(RightLowerLeg, 25, 0, 0).With(RightFoot, -15, 10, 0);
        // CastRelease must fall between the gather at 0.3 and the end of the held push at 0.7.
        Cast = new AnimationClip("Cast", 1.05f)
            .Key(0f, Stance).Key(0.3f, gather).Key(CastRelease, push, KeyEase.Out).Key(0.7f, push).Key(1.05f, Stance);
    }
}
