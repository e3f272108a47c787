namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// Bone names of the fighter rig. Every bone rests with no rotation, the fighter standing upright and
/// facing +z. Clip rotations are Euler degrees on top of that rest:
/// x pitches the top of an upright bone forward, so a hanging limb swings backward with +x (an arm
/// raised forward is negative x, a bent knee positive x, a bent elbow negative x, toes down positive x);
/// y turns toward the fighter's right; z swings a hanging limb toward +x, the fighter's right
/// (outward for the right limbs, inward for the left), and leans an upright bone toward its left.
/// </summary>
public static class FighterBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    };

    /// <summary>The bones above the hips, for layers that leave the legs alone.</summary>
    public static readonly string[] UpperBody =
    {
        Spine, Chest, Neck, Head,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
    };
}
