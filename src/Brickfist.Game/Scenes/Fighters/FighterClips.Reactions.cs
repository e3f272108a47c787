/*
 * Builds the clips for a fighter on the receiving end: guarding, flinching, recoiling, falling,
 * lying, getting up and dying. BuildReactions works from shared local poses, so order matters:
 * lying, flung and impact are made once and reused by later clips. The three falls end in lying
 * and GetUp begins there, which lets one follow the other without a jump. Contact and settling
 * times come from named constants used as key times, and each must stay between its neighbouring
 * keys.
 */
using Brickfist.Engine.Animation;
using static Brickfist.Game.Scenes.Fighters.FighterBones;
using static Brickfist.Game.Scenes.Fighters.FighterPoses;

namespace Brickfist.Game.Scenes.Fighters;

public sealed partial class FighterClips
{
    /// <summary>
    /// Along z, a negative hip offset moves the body back. The grounded poses lower the hips by
    /// about 0.8, and those heights go with a hip pitch near -90, so the two need to be changed
    /// together.
    /// </summary>
    private void BuildReactions()
    {
        // Forearms stacked in front of the face, chin down.
        var block = Stance.With(Chest, 10, 5, 0).With(Neck, 8, -10, 0).With(Head, 6, -10, 0)
            .With(LeftUpperArm, -72, 28, 0).With(LeftLowerArm, -118, 0, 0).With(LeftHand, -10, 0, 0)
            .With(RightUpperArm, -62, -28, 0).With(RightLowerArm, -124, 0, 0).With(RightHand, -10, 0, 0);
        // Just the chest and the hips move at 0.6, so the stacked forearms ride along without
        // opening the guard.
        Block = new AnimationClip("Block", 1.2f, loop: true)
            .Key(0f, block).Key(0.6f, block.With(Chest, 12, 5, 0).Moved(Hips, 0, -0.07f, 0)).Key(1.2f, block);

        // A blow to the face: the head snaps back and turns, the guard flies open, half a step back.
        var snap = Stance.Moved(Hips, 0, -0.04f, -0.06f).With(Spine, -6, 0, 0).With(Chest, -12, 14, 4)
            .With(Neck, -18, -4, 6).With(Head, -22, 10, 10)
            .With(LeftUpperArm, -30, 0, -30).With(LeftLowerArm, -50, 0, 0)
            .With(RightUpperArm, -20, 0, 32).With(RightLowerArm, -55, 0, 0)
            .With(LeftUpperLeg, -20, 0, -4).With(LeftLowerLeg, 24, 0, 0);
        // The second snap key eases the head alone from -22 to -16 degrees while the rest of the
        // body holds, so the head starts to recover first. HitReact must stay below 0.2.
        HitHead = new AnimationClip("HitHead", 0.5f)
            .Key(0f, Stance).Key(HitReact, snap, KeyEase.Out).Key(0.2f, snap.With(Head, -16, 6, 6)).Key(0.5f, Stance);

        // A blow to the body: doubled over, hands to the belly, knees giving.
        var fold = Stance.Moved(Hips, 0, -0.085f, -0.08f).With(Spine, 26, 0, 0).With(Chest, 18, 5, 0)
            .With(Neck, 0, -10, 0).With(Head, -18, -10, 0)
            .With(LeftUpperArm, -25, 35, 10).With(LeftLowerArm, -100, 0, 0)
            .With(RightUpperArm, -20, -35, -10).With(RightLowerArm, -100, 0, 0)
            .With(LeftUpperLeg, -42, 0, -4).With(LeftLowerLeg, 52, 0, 0).With(LeftFoot, -10, -15, 0)
            .With(RightUpperLeg, -8, 0, 4).With(RightLowerLeg, 40, 0, 0).With(RightFoot, -40, 20, 0);
        // The body blow peaks 0.02 later than the head blow but follows the same HitReact, so
        // retiming that constant moves both clips. The sum has to stay below 0.28.
        HitBody = new AnimationClip("HitBody", 0.6f)
            .Key(0f, Stance).Key(HitReact + 0.02f, fold, KeyEase.Out).Key(0.28f, fold.With(Spine, 22, 0, 0)).Key(0.6f, Stance);

        // A blow bounced off a guard: the striking arm flies back up, the fighter rocks back a step.
        var bounce = Stance.Moved(Hips, 0, -0.03f, -0.1f).With(Spine, -8, 0, 0).With(Chest, -8, -12, 0).With(Head, -10, 4, 0)
            .With(RightUpperArm, -95, 0, 25).With(RightLowerArm, -70, 0, 0)
            .With(LeftUpperArm, -40, 10, -15).With(LeftLowerArm, -90, 0, 0)
            .With(LeftUpperLeg, -18, 0, -4).With(LeftLowerLeg, 22, 0, 0);
        // The peak is a plain 0.12 here, so a change to HitReact does not reach this clip. The
        // next key eases the spine from -8 to -4 before the return to Stance.
        Recoil = new AnimationClip("Recoil", 0.55f)
            .Key(0f, Stance).Key(0.12f, bounce, KeyEase.Out).Key(0.3f, bounce.With(Spine, -4, 0, 0)).Key(0.55f, Stance);

        // Read through FighterPoses because plain Lying in this class is the clip member. The
        // falls, GetUp and Death build on this local, so they meet in one resting pose.
        var lying = FighterPoses.Lying;
        // Only chest and neck move at the halfway key, which reads as breathing while the limbs
        // stay on the ground.
        Lying = new AnimationClip("Lying", 2f, loop: true)
            .Key(0f, lying).Key(1f, lying.With(Chest, -3, 0, 0).With(Neck, -7, 0, 0)).Key(2f, lying);

        // Flung straight back: airborne with the legs thrown up, the back hits the ground, a small bounce.
        var flung = Stance.With(Hips, -35, 0, 0).Moved(Hips, 0, 0.02f, -0.25f).With(Spine, -10, 0, 0).With(Chest, -10, 0, 0)
            .With(Neck, 15, 0, 0).With(Head, 15, 0, 0)
            .With(LeftUpperArm, -100, 0, -40).With(LeftLowerArm, -30, 0, 0)
            .With(RightUpperArm, -100, 0, 40).With(RightLowerArm, -30, 0, 0)
            .With(LeftUpperLeg, -45, 0, -8).With(LeftLowerLeg, 40, 0, 0).With(LeftFoot, 20, 0, 0)
            .With(RightUpperLeg, -30, 0, 8).With(RightLowerLeg, 55, 0, 0).With(RightFoot, 20, 0, 0);
        // The back lands before the legs: the hips are at -82 degrees while the thighs are still
        // raised by 35 and 45. Death uses this pose too, so an edit shows in both clips.
        var impact = lying.With(Hips, -82, 0, 0).Moved(Hips, 0, -0.82f, -0.55f).With(Neck, 15, 0, 0).With(Head, 10, 10, 0)
            .With(LeftUpperLeg, -35, 0, -8).With(LeftLowerLeg, 30, 0, 0).With(RightUpperLeg, -45, 0, 6).With(RightLowerLeg, 50, 0, 0)
            .With(LeftUpperArm, -60, 0, -50).With(RightUpperArm, -60, 0, 45);
        // After the impact the thighs drop in stages, the left from -35 to -20 and then to its
        // angle in lying. FallBackGround belongs between 0.2 and 0.62, FallBackSettled between
        // 0.62 and 1.1.
        FallBack = new AnimationClip("FallBack", 1.1f)
            .Key(0f, Stance).Key(0.2f, flung, KeyEase.Out).Key(FallBackGround, impact, KeyEase.In)
            .Key(0.62f, lying.With(Neck, 5, 0, 0).With(LeftUpperLeg, -20, 0, -8).With(RightUpperLeg, -28, 0, 6))
            .Key(FallBackSettled, lying).Key(1.1f, lying);

        // Spun round by the blow, twisting down onto the back.
        var spun = Stance.With(Hips, -15, 70, 0).Moved(Hips, 0, -0.12f, -0.15f).With(Spine, 0, 10, -15).With(Chest, -8, 15, -10)
            .With(Neck, 0, 20, 0).With(Head, -10, 15, 0)
            .With(LeftUpperArm, -80, 0, -60).With(LeftLowerArm, -20, 0, 0)
            .With(RightUpperArm, -10, 0, 70).With(RightLowerArm, -30, 0, 0)
            .With(LeftUpperLeg, -30, 0, -10).With(LeftLowerLeg, 60, 0, 0)
            .With(RightUpperLeg, 5, 0, 15).With(RightLowerLeg, 40, 0, 0);
        // Halfway through unwinding the spin: the hip yaw goes from 70 in spun to 35 here and 10
        // at 0.68, while the pitch falls from -15 to -80 to -90.
        var twistDown = lying.With(Hips, -80, 35, 0).Moved(Hips, 0, -0.8f, -0.5f).With(Chest, 0, -10, 0)
            .With(LeftUpperLeg, -30, 0, -8).With(LeftLowerLeg, 45, 0, 0);
        // FallTwistGround must lie between 0.25 and 0.68 and FallTwistSettled between 0.68 and
        // 1.2, or the unwinding would run out of order.
        FallTwist = new AnimationClip("FallTwist", 1.2f)
            .Key(0f, Stance).Key(0.25f, spun, KeyEase.Out).Key(FallTwistGround, twistDown, KeyEase.In)
            .Key(0.68f, lying.With(Hips, -90, 10, 0)).Key(FallTwistSettled, lying).Key(1.2f, lying);

        // Staggers back two steps, then the legs go and the fighter sits down hard and rolls onto the back.
        var stepOne = Stance.Moved(Hips, 0, -0.06f, -0.18f).With(Spine, -5, 0, 0).With(Chest, -12, 10, 0).With(Head, -15, 0, 0)
            .With(LeftUpperLeg, 5, 0, -4).With(LeftLowerLeg, 20, 0, 0).With(LeftFoot, -20, 0, 0)
            .With(RightUpperLeg, -15, 0, 6).With(RightLowerLeg, 20, 0, 0).With(RightFoot, 0, 15, 0)
            .With(LeftUpperArm, -35, 0, -35).With(RightUpperArm, -30, 0, 35).With(LeftLowerArm, -40, 0, 0).With(RightLowerArm, -40, 0, 0);
        // Mirroring the first step swaps the legs and arms for the second. The hip offset and yaw
        // are set after the mirror, so they are given as they should appear and are not flipped.
        var stepTwo = FighterPoses.Mirror(stepOne).Moved(Hips, 0, -0.1f, -0.38f).With(Hips, 0, 5, 0);
        // Built from the relaxed pose rather than Stance, so the guard is gone. The upper arms
        // pitch back by 30 degrees, reaching behind the body to catch the fall.
        var sit = FighterPoses.Relaxed.With(Hips, -30, 0, 0).Moved(Hips, 0, -0.8f, -0.5f).With(Spine, 15, 0, 0).With(Chest, 5, 0, 0)
            .With(LeftUpperLeg, -70, 0, -10).With(LeftLowerLeg, 60, 0, 0).With(RightUpperLeg, -60, 0, 10).With(RightLowerLeg, 80, 0, 0)
            .With(LeftUpperArm, 30, 0, -30).With(RightUpperArm, 30, 0, 30).With(LeftLowerArm, -10, 0, 0).With(RightLowerArm, -10, 0, 0);
        // The settled key still has the hips at -85 degrees; the last key lets them down into
        // lying. FallStaggerGround has to come after 0.45 and FallStaggerSettled between it and
        // 1.4.
        FallStagger = new AnimationClip("FallStagger", 1.4f)
            .Key(0f, Stance).Key(0.22f, stepOne).Key(0.45f, stepTwo)
            .Key(FallStaggerGround, sit, KeyEase.In).Key(FallStaggerSettled, lying.With(Hips, -85, 0, 0)).Key(1.4f, lying);

        // Up from the back: sit up, feet under, push up through a crouch into the stance.
        var sitUp = FighterPoses.Relaxed.With(Hips, -20, 0, 0).Moved(Hips, 0, -0.82f, -0.52f).With(Spine, 25, 0, 0).With(Chest, 10, 0, 0)
            .With(Neck, 0, 0, 0).With(Head, -5, 0, 0)
            .With(LeftUpperLeg, -80, 0, -10).With(LeftLowerLeg, 120, 0, 0).With(LeftFoot, -25, 0, 0)
            .With(RightUpperLeg, -65, 0, 10).With(RightLowerLeg, 60, 0, 0).With(RightFoot, 0, 0, 0)
            .With(LeftUpperArm, 35, 0, -25).With(LeftLowerArm, -10, 0, 0)
            .With(RightUpperArm, -20, 0, 25).With(RightLowerArm, -40, 0, 0);
        // The hips climb and come forward together: height -0.82, -0.45, -0.16 and depth -0.52,
        // -0.3, -0.08 over sitUp, squat and rise. Keep both rows steady when retuning, or the
        // fighter will dip or slide back on the way up.
        var squat = Stance.With(Hips, 15, 10, 0).Moved(Hips, 0, -0.45f, -0.3f).With(Spine, 30, 0, 0).With(Chest, 10, 5, 0)
            .With(Neck, -15, -5, 0).With(Head, -15, -5, 0)
            .With(LeftUpperLeg, -95, 0, -10).With(LeftLowerLeg, 125, 0, 0).With(LeftFoot, -25, -10, 0)
            .With(RightUpperLeg, -75, 0, 10).With(RightLowerLeg, 130, 0, 0).With(RightFoot, -45, 10, 0)
            .With(RightUpperArm, -20, 0, 20).With(RightLowerArm, -40, 0, 0);
        // Both soles are flat before the last push, with -50 + 62 - 12 = 0 on the left and -22 +
        // 55 - 33 = 0 on the right.
        var rise = Stance.Moved(Hips, 0, -0.16f, -0.08f).With(Spine, 18, 0, 0)
            .With(LeftUpperLeg, -50, 0, -4).With(LeftLowerLeg, 62, 0, 0).With(LeftFoot, -12, -15, 0)
            .With(RightUpperLeg, -22, 0, 4).With(RightLowerLeg, 55, 0, 0).With(RightFoot, -33, 20, 0);
        // The first key must match the last pose of the falls. Death ends in dead instead, so this
        // clip would not join on to it.
        GetUp = new AnimationClip("GetUp", 1.4f)
            .Key(0f, lying).Key(0.35f, sitUp).Key(0.72f, squat).Key(1.05f, rise).Key(1.4f, Stance);

        // The last blow: the knees buckle, the body twists and drops, and lies still.
        var buckle = Stance.Moved(Hips, 0, -0.18f, -0.05f).With(Spine, 20, 0, 0).With(Chest, 10, -10, 0).With(Head, 20, 0, 10)
            .With(LeftUpperLeg, -40, 0, -4).With(LeftLowerLeg, 60, 0, 0).With(RightUpperLeg, -5, 0, 4).With(RightLowerLeg, 55, 0, 0)
            .With(RightFoot, -30, 20, 0)
            .With(LeftUpperArm, -10, 0, -20).With(LeftLowerArm, -30, 0, 0).With(RightUpperArm, -5, 0, 20).With(RightLowerArm, -30, 0, 0);
        // Starts from lying but sprawls the limbs unevenly and turns the head aside, 18 degrees in
        // the neck and 45 in the head, to set it apart from a fighter who will rise.
        var dead = lying.With(Head, 0, 45, 0).With(Neck, -8, 18, 0)
            .With(LeftUpperArm, 0, 0, -80).With(LeftLowerArm, -10, 0, 0).With(RightUpperArm, -40, 0, 20).With(RightLowerArm, -60, 0, 0)
            .With(LeftUpperLeg, -5, 0, -12).With(LeftLowerLeg, 5, 0, 0).With(RightUpperLeg, -30, 0, 15).With(RightLowerLeg, 60, 0, 0);
        // flung is reused with the hips lowered to -0.35, so the body drops instead of flying as
        // it does in FallBack. Between 0.9 and 1.5 just the neck moves, from 10 to 18 degrees of
        // yaw, as the head rolls over. DeathGround must lie between 0.45 and 0.9.
        Death = new AnimationClip("Death", 1.5f)
            .Key(0f, Stance).Key(0.2f, buckle).Key(0.45f, flung.With(Hips, -40, 0, 0).Moved(Hips, 0, -0.35f, -0.35f))
            .Key(DeathGround, impact, KeyEase.In).Key(0.9f, dead.With(Neck, 5, 10, 0)).Key(1.5f, dead);
    }
}
