using Brickfist.Engine.Animation;
using static Brickfist.Game.Scenes.Fighters.FighterBones;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// Key poses the clips are built from (angles in degrees, see <see cref="FighterBones"/> for the axes).
/// Each property returns a fresh copy, so clips can change them freely.
/// </summary>
public static class FighterPoses
{
    /// <summary>Standing easy, arms hanging a little away from the body.</summary>
    public static Pose Relaxed => new Pose()
        .Set(Hips, 0, 0, 0).Move(Hips, 0, 0, 0)
        .Set(Spine, 2, 0, 0).Set(Chest, 0, 0, 0).Set(Neck, 0, 0, 0).Set(Head, 0, 0, 0)
        .Set(LeftUpperArm, 0, 0, -8).Set(LeftLowerArm, -12, 0, 0).Set(LeftHand, 0, 0, 0)
        .Set(RightUpperArm, 0, 0, 8).Set(RightLowerArm, -12, 0, 0).Set(RightHand, 0, 0, 0)
        .Set(LeftUpperLeg, 0, 0, -3).Set(LeftLowerLeg, 2, 0, 0).Set(LeftFoot, -2, 0, 3)
        .Set(RightUpperLeg, 0, 0, 3).Set(RightLowerLeg, 2, 0, 0).Set(RightFoot, -2, 0, -3);

    /// <summary>Fists up, lead (left) hand forward at chin height, rear hand by the cheek.</summary>
    public static Pose Guard => new Pose()
        .Set(LeftUpperArm, -55, 15, 5).Set(LeftLowerArm, -105, 0, 0).Set(LeftHand, 0, 0, 0)
        .Set(RightUpperArm, -35, -15, -5).Set(RightLowerArm, -125, 0, 0).Set(RightHand, 0, 0, 0);

    /// <summary>
    /// The fighting stance: left foot forward, knees soft, hips turned a little right, head square
    /// to the front, guard up. Most moves start and end here.
    /// </summary>
    public static Pose Stance => Relaxed.With(Guard)
        .Set(Hips, 0, 15, 0).Move(Hips, 0, -0.05f, 0)
        .Set(Spine, 6, 0, 0).Set(Chest, 2, 5, 0).Set(Neck, 0, -10, 0).Set(Head, -4, -10, 0)
        .Set(LeftUpperLeg, -28, 0, -4).Set(LeftLowerLeg, 26, 0, 0).Set(LeftFoot, 2, -15, 0)
        .Set(RightUpperLeg, 8, 0, 4).Set(RightLowerLeg, 18, 0, 0).Set(RightFoot, -26, 20, 0);

    /// <summary>On the back, head toward -z, arms out: where every fall ends and the get-up starts.</summary>
    public static Pose Lying => Relaxed
        .Set(Hips, -90, 0, 0).Move(Hips, 0, -0.86f, -0.6f)
        .Set(Spine, 0, 0, 0).Set(Chest, 0, 0, 0).Set(Neck, -5, 0, 0).Set(Head, 0, 15, 0)
        .Set(LeftUpperArm, -10, 0, -55).Set(LeftLowerArm, -25, 0, 0)
        .Set(RightUpperArm, -10, 0, 50).Set(RightLowerArm, -35, 0, 0)
        .Set(LeftUpperLeg, -8, 0, -8).Set(LeftLowerLeg, 12, 0, 0).Set(LeftFoot, 20, 0, 0)
        .Set(RightUpperLeg, -18, 0, 6).Set(RightLowerLeg, 30, 0, 0).Set(RightFoot, 15, 0, 0);

    /// <summary>The same pose with left and right exchanged (a reflection through the body's midline).</summary>
    public static Pose Mirror(Pose pose)
    {
        var m = new Pose();
        foreach (var kv in pose.Rotations) m.Set(Swap(kv.Key), kv.Value.X, -kv.Value.Y, -kv.Value.Z);
        foreach (var kv in pose.Offsets) m.Move(Swap(kv.Key), -kv.Value.X, kv.Value.Y, kv.Value.Z);
        return m;
    }

    private static string Swap(string bone) =>
        bone.StartsWith("Left", StringComparison.Ordinal) ? "Right" + bone[4..]
        : bone.StartsWith("Right", StringComparison.Ordinal) ? "Left" + bone[5..]
        : bone;
}
