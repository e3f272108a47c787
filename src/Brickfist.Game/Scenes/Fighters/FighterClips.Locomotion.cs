/*
 * Builds the clips for standing, walking, running, strafing, crouching, jumping and rolling from
 * hand-set poses. BuildLocomotion derives the poses from Stance or FighterPoses.Relaxed, keys them
 * along a time line and stores the results in clip members. The gaits need just a contact and a
 * passing pose, because Cycle mirrors both for the second step. Two clips come from Backward,
 * which copies a finished clip's keys with their times reversed. The looping clips open and close
 * on the same pose, so the wrap shows no jump.
 */
using Brickfist.Engine.Animation;
using static Brickfist.Game.Scenes.Fighters.FighterBones;
using static Brickfist.Game.Scenes.Fighters.FighterPoses;

namespace Brickfist.Game.Scenes.Fighters;

public sealed partial class FighterClips
{
    /// <summary>
    /// The three angles given to With are degrees of pitch, yaw and roll. A negative pitch swings a
    /// thigh or upper arm forward, a positive one bends a knee, and a forearm bends with a negative
    /// one. StrafeRight must be assigned before StrafeLeft, which is made from its curves; the
    /// other clips do not depend on each other.
    /// </summary>
    private void BuildLocomotion()
    {
        // A light bounce on the balls of the feet keeps the stance alive.
        var low = Stance.Moved(Hips, 0, -0.075f, 0).With(Spine, 8, 0, 0).With(LeftLowerLeg, 32, 0, 0).With(RightLowerLeg, 24, 0, 0)
            .With(LeftUpperLeg, -31, 0, -4).With(RightUpperLeg, 6, 0, 4);
        // The 0.075 drop of the hips and the leg angles in low belong together: change one alone
        // and the feet shift against the floor in this pose.
        Idle = new AnimationClip("Idle", 1.2f, loop: true)
            .Key(0f, Stance).Key(0.6f, low).Key(1.2f, Stance);

        // FighterPoses.Relaxed is written in full because plain Relaxed inside this class means
        // the clip member assigned just below.
        var breathe = FighterPoses.Relaxed.With(Chest, -2, 0, 0).With(Head, -2, 0, 0).With(LeftUpperArm, 0, 0, -10).With(RightUpperArm, 0, 0, 10);
        Relaxed = new AnimationClip("Relaxed", 3f, loop: true)
            .Key(0f, FighterPoses.Relaxed).Key(1.5f, breathe).Key(3f, FighterPoses.Relaxed);

        // With a length of 1 the left foot lands at 0, the legs pass at 0.25, and the mirrored
        // step lands at 0.5 and passes at 0.75.
        Walk = Cycle("Walk", 1f, WalkContact, WalkPass);
        // The name "tmp" goes no further than the intermediate clip, since Backward creates a new
        // one under its own name. Guard and the spine angle go on both poses, so the mirrored half
        // carries them too.
        WalkBack = Backward("WalkBack", Cycle("tmp", 1.1f, WalkContact.With(Guard).With(Spine, 6, 0, 0), WalkPass.With(Guard).With(Spine, 6, 0, 0)));
        Run = Cycle("Run", 0.66f, RunContact(1f), RunPass(1f));
        // Sprint reuses the run poses with wider swings: a factor of 1.35 takes the leading thigh
        // from -30 to -40.5 degrees, while the shorter length quickens the steps.
        Sprint = Cycle("Sprint", 0.5f, RunContact(1.35f), RunPass(1.35f));

        // The feet roll against the thighs to keep the soles near level: 14 degrees outward at the
        // right thigh is met by -12 at the foot, leaving 2.
        var spread = Stance.With(Hips, 0, 5, 0).Moved(Hips, 0, -0.045f, 0)
            .With(LeftUpperLeg, -10, 0, -14).With(LeftLowerLeg, 14, 0, 0).With(LeftFoot, -2, 0, 12)
            .With(RightUpperLeg, 4, 0, 14).With(RightLowerLeg, 12, 0, 0).With(RightFoot, -14, 5, -12);
        var gather = Stance.With(Hips, 0, 5, 0).Moved(Hips, 0, -0.04f, 0)
            .With(LeftUpperLeg, -14, 0, 3).With(LeftLowerLeg, 14, 0, 0).With(LeftFoot, 0, 0, -3)
            .With(RightUpperLeg, 2, 0, -3).With(RightLowerLeg, 12, 0, 0).With(RightFoot, -12, 5, 3);
        // Built on gather, so the left leg stays put while the right knee goes from 12 to 35
        // degrees to clear the floor. liftLeft does the same for the other leg.
        var liftRight = gather.With(RightUpperLeg, -12, 0, 8).With(RightLowerLeg, 35, 0, 0).With(RightFoot, -10, 5, 0).Moved(Hips, 0, -0.035f, 0);
        var liftLeft = gather.With(LeftUpperLeg, -22, 0, 4).With(LeftLowerLeg, 40, 0, 0).With(LeftFoot, -8, 0, 0).Moved(Hips, 0, -0.035f, 0);
        // Stepping right: the right foot leads out, the left follows in.
        StrafeRight = new AnimationClip("StrafeRight", 0.8f, loop: true)
            .Key(0f, gather, KeyEase.Linear).Key(0.2f, liftRight, KeyEase.Linear).Key(0.4f, spread, KeyEase.Linear)
            .Key(0.6f, liftLeft, KeyEase.Linear).Key(0.8f, gather, KeyEase.Linear);
        // Reversed time also swaps the leading foot: liftLeft moves from 0.6 to 0.2, so the left
        // foot now goes out first and the right one follows.
        StrafeLeft = Backward("StrafeLeft", StrafeRight);

        // Thigh, knee and foot pitches cancel so the soles stay flat: -75 + 112 - 37 = 0 on the
        // left and -55 + 118 - 63 = 0 on the right. A deeper knee bend needs a matching foot
        // angle. The yaws of hips, chest, neck and head also add up to 0, which keeps the face
        // forward.
        var crouch = Stance.With(Hips, 0, 10, 0).Moved(Hips, 0, -0.38f, 0.02f)
            .With(Spine, 28, 0, 0).With(Chest, 8, 5, 0).With(Neck, -14, -5, 0).With(Head, -16, -10, 0)
            .With(LeftUpperLeg, -75, 0, -10).With(LeftLowerLeg, 112, 0, 0).With(LeftFoot, -37, -10, 0)
            .With(RightUpperLeg, -55, 0, 12).With(RightLowerLeg, 118, 0, 0).With(RightFoot, -63, 10, 0);
        Crouch = new AnimationClip("Crouch", 1.5f, loop: true)
            .Key(0f, crouch).Key(0.75f, crouch.With(Chest, 11, 5, 0)).Key(1.5f, crouch);

        // Serves both as the crouch before take-off and, with another hip offset, as the landing
        // at 0.72, so an edit here changes both ends of the jump.
        var load = Stance.Moved(Hips, 0, -0.2f, 0).With(Spine, 25, 0, 0)
            .With(LeftUpperLeg, -60, 0, -5).With(LeftLowerLeg, 80, 0, 0).With(LeftFoot, -20, -15, 0)
            .With(RightUpperLeg, -35, 0, 5).With(RightLowerLeg, 75, 0, 0).With(RightFoot, -40, 20, 0)
            .With(LeftUpperArm, 30, 0, -10).With(RightUpperArm, 30, 0, 10).With(LeftLowerArm, -30, 0, 0).With(RightLowerArm, -30, 0, 0);
        // The hips are raised by just 0.05 here: the clip shows the body folding, not the height
        // of a jump.
        var tuck = Stance.Moved(Hips, 0, 0.05f, 0).With(Spine, 10, 0, 0)
            .With(LeftUpperLeg, -70, 0, -5).With(LeftLowerLeg, 100, 0, 0).With(LeftFoot, 20, 0, 0)
            .With(RightUpperLeg, -45, 0, 5).With(RightLowerLeg, 110, 0, 0).With(RightFoot, 25, 0, 0)
            .With(LeftUpperArm, -120, 0, -25).With(RightUpperArm, -120, 0, 25).With(LeftLowerArm, -40, 0, 0).With(RightLowerArm, -40, 0, 0);
        var reach = tuck.With(LeftUpperLeg, -25, 0, -5).With(LeftLowerLeg, 25, 0, 0).With(LeftFoot, 10, 0, 0)
            .With(RightUpperLeg, -5, 0, 5).With(RightLowerLeg, 30, 0, 0).With(RightFoot, 5, 0, 0)
            .With(LeftUpperArm, -60, 0, -35).With(RightUpperArm, -60, 0, 35);
        Jump = new AnimationClip("Jump", 0.9f)
            .Key(0f, Stance).Key(0.12f, load).Key(0.35f, tuck, KeyEase.Out).Key(0.62f, reach)
            .Key(0.72f, load.Moved(Hips, 0, -0.16f, 0), KeyEase.In).Key(0.9f, Stance);

        // The bends of spine, chest, neck and head add up to 110 degrees, which rounds the back.
        // The hip pitch is then set per key as 30, 100, 190, 280 and 345; no step exceeds 90, so
        // the short way between two keys is also the forward way. The last key leaves the hips
        // 0.45 ahead of the start.
        var ball = Stance.With(Spine, 35, 0, 0).With(Chest, 25, 0, 0).With(Neck, 30, 0, 0).With(Head, 20, 0, 0)
            .With(Hips, 0, 0, 0)
            .With(LeftUpperLeg, -115, 0, -5).With(LeftLowerLeg, 130, 0, 0).With(LeftFoot, 10, 0, 0)
            .With(RightUpperLeg, -115, 0, 5).With(RightLowerLeg, 130, 0, 0).With(RightFoot, 10, 0, 0)
            .With(LeftUpperArm, -70, 20, 0).With(LeftLowerArm, -80, 0, 0).With(RightUpperArm, -70, -20, 0).With(RightLowerArm, -80, 0, 0);
        // The ball turns a full circle forward about the hips; keys every quarter turn keep the way round.
        Roll = new AnimationClip("Roll", 0.9f)
            .Key(0f, Stance, KeyEase.Linear)
            .Key(0.12f, ball.With(Hips, 30, 0, 0).Moved(Hips, 0, -0.42f, 0.05f), KeyEase.Linear)
            .Key(0.3f, ball.With(Hips, 100, 0, 0).Moved(Hips, 0, -0.58f, 0.2f), KeyEase.Linear)
            .Key(0.48f, ball.With(Hips, 190, 0, 0).Moved(Hips, 0, -0.42f, 0.35f), KeyEase.Linear)
            .Key(0.66f, ball.With(Hips, 280, 0, 0).Moved(Hips, 0, -0.5f, 0.45f), KeyEase.Linear)
            .Key(0.78f, ball.With(Hips, 345, 0, 0).Moved(Hips, 0, -0.42f, 0.45f).With(Spine, 30, 0, 0), KeyEase.Linear)
            .Key(0.9f, Stance.Moved(Hips, 0, -0.05f, 0.45f), KeyEase.Out);
    }

    // Left heel strikes ahead while the right foot pushes off behind; the other half is the mirror.
    private static Pose WalkContact => FighterPoses.Relaxed
        .Set(Hips, 0, 6, 0).Move(Hips, 0, -0.05f, 0)
        .Set(Spine, 4, 0, 0).Set(Chest, 0, -9, 0).Set(Head, 0, 3, 0)
        .Set(LeftUpperLeg, -25, 0, 0).Set(LeftLowerLeg, 5, 0, 0).Set(LeftFoot, 10, 0, 0)
        .Set(RightUpperLeg, 16, 0, 0).Set(RightLowerLeg, 26, 0, 0).Set(RightFoot, -18, 0, 0)
        .Set(RightUpperArm, -22, 0, 6).Set(RightLowerArm, -28, 0, 0)
        .Set(LeftUpperArm, 20, 0, -6).Set(LeftLowerArm, -12, 0, 0);

    /// <summary>
    /// The left leg carries the weight with its sole flat, -2 + 4 - 2 = 0, while the right knee
    /// bends to 52 so that foot can swing past.
    /// </summary>
    private static Pose WalkPass => FighterPoses.Relaxed
        .Set(Hips, 0, 0, 0).Move(Hips, 0, 0f, 0)
        .Set(Spine, 4, 0, 0).Set(Chest, 0, 0, 0)
        .Set(LeftUpperLeg, -2, 0, 0).Set(LeftLowerLeg, 4, 0, 0).Set(LeftFoot, -2, 0, 0)
        .Set(RightUpperLeg, -18, 0, 0).Set(RightLowerLeg, 52, 0, 0).Set(RightFoot, -12, 0, 0)
        .Set(RightUpperArm, 0, 0, 6).Set(RightLowerArm, -18, 0, 0)
        .Set(LeftUpperArm, 0, 0, -6).Set(LeftLowerArm, -18, 0, 0);

    /// <summary>
    /// k scales the swing of the thighs and upper arms, the lean and the twist. The front knee,
    /// feet and elbows keep fixed angles, so a larger k lengthens the stride without folding the
    /// arms further.
    /// </summary>
    private static Pose RunContact(float k) => FighterPoses.Relaxed
        .Set(Hips, 0, 8 * k, 0).Move(Hips, 0, -0.07f, 0)
        .Set(Spine, 10 * k, 0, 0).Set(Chest, 2, -12 * k, 0).Set(Neck, -4 * k, 0, 0).Set(Head, -6 * k, 4 * k, 0)
        .Set(LeftUpperLeg, -30 * k, 0, 0).Set(LeftLowerLeg, 18, 0, 0).Set(LeftFoot, 8, 0, 0)
        .Set(RightUpperLeg, 22 * k, 0, 0).Set(RightLowerLeg, 55 * k, 0, 0).Set(RightFoot, -5, 0, 0)
        .Set(RightUpperArm, -45 * k, 0, 8).Set(RightLowerArm, -95, 0, 0)
        .Set(LeftUpperArm, 38 * k, 0, -8).Set(LeftLowerArm, -80, 0, 0);

    /// <summary>
    /// The rise of the hips grows with k while the dip in RunContact stays at 0.07, so the bounce
    /// between the two is 0.10 at k = 1 and 0.1105 at 1.35.
    /// </summary>
    private static Pose RunPass(float k) => FighterPoses.Relaxed
        .Set(Hips, 0, 0, 0).Move(Hips, 0, 0.03f * k, 0)
        .Set(Spine, 10 * k, 0, 0).Set(Chest, 2, 0, 0).Set(Neck, -4 * k, 0, 0).Set(Head, -6 * k, 0, 0)
        .Set(LeftUpperLeg, 10, 0, 0).Set(LeftLowerLeg, 45, 0, 0).Set(LeftFoot, 15, 0, 0)
        .Set(RightUpperLeg, -45 * k, 0, 0).Set(RightLowerLeg, 95 * k, 0, 0).Set(RightFoot, 10, 0, 0)
        .Set(RightUpperArm, -5, 0, 8).Set(RightLowerArm, -90, 0, 0)
        .Set(LeftUpperArm, 5, 0, -8).Set(LeftLowerArm, -90, 0, 0);

    /// <summary>A two-step loop: contact, passing, mirrored contact, mirrored passing.</summary>
    private static AnimationClip Cycle(string name, float length, Pose contact, Pose pass) =>
        new AnimationClip(name, length, loop: true)
            .Key(0f, contact, KeyEase.Linear)
            .Key(length * 0.25f, pass, KeyEase.Linear)
            .Key(length * 0.5f, Mirror(contact), KeyEase.Linear)
            .Key(length * 0.75f, Mirror(pass), KeyEase.Linear)
            .Key(length, contact, KeyEase.Linear);

    /// <summary>The clip played backward (keys only; events are not carried over).</summary>
    private static AnimationClip Backward(string name, AnimationClip forward)
    {
        // Easing is not copied: the keys below are Linear whatever forward used. Nothing is lost
        // for the present callers, as Cycle and StrafeRight key with Linear throughout, but a
        // source with other easing would move differently.
        var back = new AnimationClip(name, forward.Length, forward.Loop);
        foreach (var curve in forward.Curves)
        {
            // back starts without keys, so Curve has to supply a curve for a bone it has not met
            // yet.
            var to = back.Curve(curve.Bone);
            // A key at time t lands at Length - t, for example 0.2 in a clip of 0.8 becomes 0.6.
            // Keys running forward in the source are therefore added latest first, and AddRotation
            // must accept that order.
            for (int i = 0; i < curve.RotationKeyCount; i++)
                to.AddRotation(forward.Length - curve.RotationKeyTime(i), curve.RotationKey(i), KeyEase.Linear);
            for (int i = 0; i < curve.PositionKeyCount; i++)
                to.AddPosition(forward.Length - curve.PositionKeyTime(i), curve.PositionKey(i), KeyEase.Linear);
        }
        return back;
    }
}
