/*
 * Turns a FighterLook into a fighter's body: a tree of joint objects with coloured primitive
 * meshes hung on them. Build is the entry point; it adds the component to the root, then works
 * outward from the hips, since a joint needs its parent to exist first. Joint creates the bones
 * and records them by name in one dictionary, which the bone properties and Bone read afterwards.
 * Part hangs the meshes on the bones without recording them, and BuildHead uses it to choose
 * between mask, hair and cap. The look is read once during Build, and nothing here updates the
 * parts later.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// The jointed humanoid every fighter is built on: named bones (<see cref="FighterBones"/>) carrying
/// visible parts made of the shared primitives. About 1.8 units tall, feet at y = 0, facing +z.
/// Sits on the fighter's root object; limb markers go on <see cref="LeftHand"/>, <see cref="RightHand"/>,
/// <see cref="LeftFoot"/> and <see cref="RightFoot"/>.
/// </summary>
public sealed class FighterRig : Component
{
    // Joint positions relative to the parent bone, in world units; the rig stands 1.8 tall.
    public const float HipHeight = 0.98f;
    public const float UpperLegLength = 0.42f;
    public const float LowerLegLength = 0.42f;
    /// <summary>
    /// What is left of the hip height below the leg joints: 0.98 - 0.06 - 0.42 - 0.42 = 0.08.
    /// Lengthening a leg segment thins the foot and keeps the sole at y = 0, but the two lengths
    /// must total less than 0.92. The 0.06 repeats the drop from hips to upper leg in Build, so
    /// change both together.
    /// </summary>
    public const float AnkleHeight = HipHeight - 0.06f - UpperLegLength - LowerLegLength;
    public const float UpperArmLength = 0.28f;
    public const float LowerArmLength = 0.25f;
    /// <summary>From the ankle joint down to the sole, and forward to the toe tip.</summary>
    public const float FootDrop = AnkleHeight;
    public const float ToeReach = 0.19f;
    public const float HeelReach = 0.07f;

    /// <summary>
    /// Filled by Joint while Build runs. Until then the bone properties throw KeyNotFoundException,
    /// as Bone does for a name that was never added.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _bones = new();

    public FighterLook Look { get; private set; } = null!;

    public SceneObject Hips => _bones[FighterBones.Hips];
    public SceneObject Spine => _bones[FighterBones.Spine];
    public SceneObject Chest => _bones[FighterBones.Chest];
    public SceneObject Neck => _bones[FighterBones.Neck];
    public SceneObject Head => _bones[FighterBones.Head];
    public SceneObject LeftUpperArm => _bones[FighterBones.LeftUpperArm];
    public SceneObject LeftLowerArm => _bones[FighterBones.LeftLowerArm];
    public SceneObject LeftHand => _bones[FighterBones.LeftHand];
    public SceneObject RightUpperArm => _bones[FighterBones.RightUpperArm];
    public SceneObject RightLowerArm => _bones[FighterBones.RightLowerArm];
    public SceneObject RightHand => _bones[FighterBones.RightHand];
    public SceneObject LeftUpperLeg => _bones[FighterBones.LeftUpperLeg];
    public SceneObject LeftLowerLeg => _bones[FighterBones.LeftLowerLeg];
    public SceneObject LeftFoot => _bones[FighterBones.LeftFoot];
    public SceneObject RightUpperLeg => _bones[FighterBones.RightUpperLeg];
    public SceneObject RightLowerLeg => _bones[FighterBones.RightLowerLeg];
    public SceneObject RightFoot => _bones[FighterBones.RightFoot];

    public SceneObject Bone(string name) => _bones[name];

    /// <summary>Builds the bones and parts under <paramref name="root"/> and returns the rig component on it.</summary>
    public static FighterRig Build(SceneObject root, FighterLook look)
    {
        // The component comes first because Joint is an instance method that stores each bone in
        // this rig.
        var rig = root.AddComponent<FighterRig>();
        rig.Look = look;
        bool heavy = look.Build == FighterBuild.Heavy;
        float wide = heavy ? 1.2f : 1f;   // torso width
        float thick = heavy ? 1.2f : 1f;  // limb girth
        float shoulder = heavy ? 0.21f : 0.19f;

        // Offsets add up along the chain: the neck joint stands at 0.98 + 0.10 + 0.18 + 0.22 =
        // 1.48 and the head joint at 1.56.
        var hips = rig.Joint(FighterBones.Hips, root, 0, HipHeight, 0);
        var spine = rig.Joint(FighterBones.Spine, hips, 0, 0.10f, 0);
        var chest = rig.Joint(FighterBones.Chest, spine, 0, 0.18f, 0);
        var neck = rig.Joint(FighterBones.Neck, chest, 0, 0.22f, 0);
        var head = rig.Joint(FighterBones.Head, neck, 0, 0.08f, 0);

        // A jacket covers chest, shoulders and both arm segments; the waist keeps the shirt
        // colour.
        var top = look.Jacket ?? look.Shirt;
        Part(hips, "PelvisMesh", Primitives.UnitBox, look.Trousers, new(0, -0.01f, 0), new(0.31f * wide, 0.17f, 0.2f * wide));
        Part(hips, "BeltMesh", Primitives.UnitBox, look.Trousers.Scaled(0.55f), new(0, 0.07f, 0), new(0.32f * wide, 0.04f, 0.21f * wide));
        Part(spine, "WaistMesh", Primitives.UnitBox, look.Shirt, new(0, 0.09f, 0), new(0.29f * wide, 0.2f, 0.18f * wide));
        if (heavy) Part(spine, "BellyMesh", Primitives.UnitSphere, look.Shirt, new(0, 0.08f, 0.05f), new(0.34f, 0.28f, 0.26f));
        Part(chest, "ChestMesh", Primitives.UnitBox, top, new(0, 0.11f, 0), new(0.38f * wide, 0.25f, 0.22f * wide));
        // Turned 90 degrees about z so that the capsule's long y axis runs across the body; the y
        // size is therefore the shoulder span, not a height.
        Part(chest, "ShouldersMesh", Primitives.UnitCapsule, top, new(0, 0.17f, 0), new(0.13f * wide, 0.23f * wide, 0.13f * wide), MathX.Euler(0, 0, 90));
        // The strip is centred on the chest box's front face (0.11 is half of the 0.22 depth, both
        // times wide), so half of its 0.01 thickness stands out and shows against the jacket.
        if (look.Jacket is not null)
            Part(chest, "ShirtFrontMesh", Primitives.UnitBox, look.Shirt, new(0, 0.1f, 0.11f * wide), new(0.12f, 0.24f, 0.01f));
        Part(neck, "NeckMesh", Primitives.UnitCylinder, look.Skin, new(0, 0.04f, 0), new(0.09f * thick, 0.1f, 0.09f * thick));
        BuildHead(head, look);

        // The left side is -x, as the rig faces +z. The names joined from the side prefix are the
        // dictionary keys, so they must match the FighterBones constants the properties look up.
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var upperArm = rig.Joint(s + "UpperArm", chest, side * shoulder, 0.17f, 0);
            var lowerArm = rig.Joint(s + "LowerArm", upperArm, 0, -UpperArmLength, 0);
            var hand = rig.Joint(s + "Hand", lowerArm, 0, -LowerArmLength, 0);
            var sleeve = look.Jacket ?? look.Shirt;
            Part(upperArm, s + "UpperArmMesh", Primitives.UnitCapsule, sleeve, new(0, -0.13f, 0), new(0.1f * thick, 0.15f, 0.1f * thick));
            // Without a jacket the sleeves end at the elbow and the forearm shows skin.
            Part(lowerArm, s + "LowerArmMesh", Primitives.UnitCapsule, look.Jacket ?? look.Skin, new(0, -0.12f, 0), new(0.085f * thick, 0.135f, 0.085f * thick));
            Part(hand, s + "FistMesh", Primitives.UnitBox, look.Gloves ?? look.Skin, new(0, -0.045f, 0.005f), new(0.075f * thick, 0.09f, 0.09f));

            var upperLeg = rig.Joint(s + "UpperLeg", hips, side * 0.1f * wide, -0.06f, 0);
            var lowerLeg = rig.Joint(s + "LowerLeg", upperLeg, 0, -UpperLegLength, 0);
            var foot = rig.Joint(s + "Foot", lowerLeg, 0, -LowerLegLength, 0);
            // Mesh offsets and sizes of the limbs are plain numbers that don't follow the segment
            // length constants; after changing a length, adjust these too.
            Part(upperLeg, s + "ThighMesh", Primitives.UnitCapsule, look.Trousers, new(0, -0.2f, 0), new(0.145f * thick, 0.24f, 0.145f * thick));
            Part(lowerLeg, s + "ShinMesh", Primitives.UnitCapsule, look.Trousers, new(0, -0.2f, 0), new(0.11f * thick, 0.235f, 0.11f * thick));
            // Spans the sole from heel to toe: length 0.19 + 0.07 = 0.26, centred (0.19 - 0.07) /
            // 2 = 0.06 ahead of the ankle. Centring it half of FootDrop down puts its underside on
            // the ground.
            Part(foot, s + "ShoeMesh", Primitives.UnitBox, look.Shoes, new(0, -FootDrop / 2f, (ToeReach - HeelReach) / 2f), new(0.1f, FootDrop, ToeReach + HeelReach));
        }
        return rig;
    }

    private static void BuildHead(SceneObject head, FighterLook look)
    {
        Part(head, "HeadMesh", Primitives.UnitSphere, look.Skin, new(0, 0.11f, 0), new(0.2f, 0.23f, 0.22f));
        var eyes = new Color(0.08f, 0.07f, 0.07f);
        if (look.Mask is { } mask)
        {
            // A balaclava: the whole head in the mask colour, skin only around the eyes.
            Part(head, "MaskMesh", Primitives.UnitSphere, mask, new(0, 0.112f, 0), new(0.212f, 0.242f, 0.232f));
            // Reaches z = 0.12, just in front of the mask, while the eyes reach 0.122 and so stay
            // visible on the skin.
            Part(head, "EyeSlitMesh", Primitives.UnitBox, look.Skin, new(0, 0.125f, 0.1f), new(0.12f, 0.035f, 0.04f));
        }
        Part(head, "LeftEyeMesh", Primitives.UnitSphere, eyes, new(-0.04f, 0.125f, 0.112f), new(0.025f, 0.025f, 0.02f));
        Part(head, "RightEyeMesh", Primitives.UnitSphere, eyes, new(0.04f, 0.125f, 0.112f), new(0.025f, 0.025f, 0.02f));
        // A mask replaces nose and hair, so HairStyle has no effect on a masked fighter.
        if (look.Mask is null)
        {
            Part(head, "NoseMesh", Primitives.UnitBox, look.Skin.Scaled(0.92f), new(0, 0.095f, 0.115f), new(0.03f, 0.045f, 0.03f));
            // Bald has no case and so adds no mesh; a new style without a case would look bald as
            // well.
            switch (look.HairStyle)
            {
                case HairStyle.Short:
                    // Set back by 0.012, so its front ends near z = 0.10 and leaves the face, at
                    // 0.11, uncovered.
                    Part(head, "HairMesh", Primitives.UnitSphere, look.Hair, new(0, 0.14f, -0.012f), new(0.212f, 0.2f, 0.225f));
                    break;
                case HairStyle.Mohawk:
                    Part(head, "HairMesh", Primitives.UnitBox, look.Hair, new(0, 0.22f, -0.02f), new(0.035f, 0.08f, 0.2f));
                    break;
                case HairStyle.Long:
                    Part(head, "HairMesh", Primitives.UnitSphere, look.Hair, new(0, 0.14f, -0.015f), new(0.216f, 0.2f, 0.228f));
                    Part(head, "PonytailMesh", Primitives.UnitCapsule, look.Hair, new(0, 0.06f, -0.12f), new(0.06f, 0.08f, 0.06f), MathX.Euler(-20, 0, 0));
                    break;
            }
        }
        // Tested apart from the mask, so a cap can go over either hair or a balaclava.
        if (look.Cap is { } cap)
        {
            Part(head, "CapMesh", Primitives.UnitSphere, cap, new(0, 0.165f, -0.005f), new(0.218f, 0.15f, 0.228f));
            Part(head, "BrimMesh", Primitives.UnitBox, cap, new(0, 0.185f, 0.12f), new(0.17f, 0.015f, 0.1f));
        }
    }

    /// <summary>
    /// Bones get a position but no scale, so offsets of child joints stay in world units as long as
    /// the root is unscaled. Reusing a name would replace the earlier entry in the dictionary.
    /// </summary>
    private SceneObject Joint(string name, SceneObject parent, float x, float y, float z)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        _bones[name] = o;
        return o;
    }

    /// <summary>
    /// Each mesh gets its own child object because its scale would otherwise stretch the joints
    /// below the bone. A null turn leaves the rotation as created.
    /// </summary>
    private static void Part(SceneObject bone, string name, Mesh mesh, Color color, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        var o = new SceneObject(name, bone);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        if (turn is { } q) o.Transform.LocalRotation = q;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
    }
}
