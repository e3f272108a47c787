/*
 * Checks the fighter's rig, animation clips and looks by measuring the built figure. The clip
 * tests pose a FighterTestRig at chosen moments and read bone transforms or sole height, while the
 * build and look tests read the meshes FighterRig.Build makes. Sampled tests gather their faults
 * in a list and assert once at the end, so one run reports many bad moments. A rig holds one pose
 * at a time, so anything compared later must be read out before the next Pose call.
 */
using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Tests.Engine.Core;
using Xunit;
using static Brickfist.Game.Scenes.Fighters.FighterBones;

namespace Brickfist.Tests.Game.Scenes.Fighters;

[Collection(GameSingletons.Collection)]
public class FighterPoseTests : EngineTest
{
    private const int Samples = 24;
    private readonly FighterClips _clips = FighterClips.Create();

    /// <summary>
    /// Yields 25 moments per clip, since both ends count: a clip of 1.2 s is sampled at 0, 0.05,
    /// 0.1 and so on up to 1.2. Pose scales the last one to 0.99999 of the length, so it lands just
    /// short of the end.
    /// </summary>
    private IEnumerable<(AnimationClip Clip, float T)> EveryMoment(IEnumerable<AnimationClip> clips)
    {
        foreach (var c in clips)
            for (int i = 0; i <= Samples; i++) yield return (c, c.Length * i / Samples);
    }

    [Fact]
    public void RigStandsAboutOnePointEightTallOnTheGroundFacingForward()
    {
        var rig = FighterRig.Build(new SceneObject("Fighter"), FighterTestRig.Plain);
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var r in rig.SceneObject.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh.Vertices)
            {
                // Mesh vertices are local to their part, so each is brought into world space
                // before heights are compared across parts.
                float y = r.Transform.TransformPoint(v).Y;
                top = MathF.Max(top, y);
                bottom = MathF.Min(bottom, y);
            }
        Assert.InRange(top, 1.75f, 1.85f);
        Assert.InRange(bottom, -0.005f, 0.005f);
        Assert.True(rig.Head.FindChild("LeftEyeMesh")!.Position.Z > rig.Head.Position.Z, "eyes on the +z side");
        Assert.True(rig.RightHand.Position.X > 0 && rig.LeftHand.Position.X < 0, "right hand on +x");
    }

    // Hinges bend one way only; ball joints stay within a reach; thighs neither cross far inward nor swing far back.
    [Fact]
    public void EveryPoseKeepsTheJointsWithinTheirLimits()
    {
        var rig = new FighterTestRig(_clips.All);
        var faults = new List<string>();
        foreach (var (clip, t) in EveryMoment(_clips.All))
        {
            rig.Pose(clip, t);
            void Fail(string what) => faults.Add($"{clip.Name} @ {t:0.00}s: {what}");
            foreach (var (bone, axis) in new[] { (LeftLowerLeg, 1f), (RightLowerLeg, 1f), (LeftLowerArm, -1f), (RightLowerArm, -1f) })
            {
                var q = rig.Rig.Bone(bone).Transform.LocalRotation;
                // A turn by θ about x has X = sin(θ/2) and W = cos(θ/2), so twice the arctangent
                // gives θ with its sign. Elbows bend about -x, and the axis factor makes their
                // bend positive too: at -90°, X = -0.707 becomes 0.707 and reads as 90°.
                float bend = 2f * MathF.Atan2(q.X * axis, q.W) * MathX.Rad2Deg;
                // The y and z parts hold the sine of half the sideways turn, so the limit of 0.1
                // allows about 11.5°.
                float offAxis = MathF.Sqrt(q.Y * q.Y + q.Z * q.Z);
                if (bend < -5f || bend > 160f || offAxis > 0.1f) Fail($"{bone} bends {bend:0}° (off axis {offAxis:0.00})");
            }
            foreach (var (bone, limit) in new[] { (Spine, 45f), (Chest, 40f), (Neck, 45f), (Head, 50f), (LeftHand, 70f), (RightHand, 70f), (LeftFoot, 70f), (RightFoot, 70f) })
            {
                var q = rig.Rig.Bone(bone).Transform.LocalRotation;
                // q and -q are the same rotation, hence the absolute value. The clamp stops
                // rounding above 1 from giving NaN, which would compare false with the limit and
                // hide a fault.
                float angle = 2f * MathF.Acos(MathX.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathX.Rad2Deg;
                if (angle > limit) Fail($"{bone} turns {angle:0}° (limit {limit})");
            }
            foreach (var (bone, side) in new[] { (LeftUpperLeg, -1f), (RightUpperLeg, 1f) })
            {
                var q = rig.Rig.Bone(bone).Transform.LocalRotation;
                // The thigh hangs along -Y at rest, so this is the direction it points in now.
                var d = Vector3.Transform(-Vector3.UnitY, q);
                // Side is the sign of x on the leg's own side, so the value is positive once the
                // leg points past the vertical towards the other one; 0.55 is about 33°.
                float inward = -d.X * side;
                // Only the part of the rotation about the thigh's long axis, which the direction d
                // cannot show.
                float twist = 2f * MathF.Atan2(q.Y, q.W) * MathX.Rad2Deg;
                if (inward > 0.55f) Fail($"{bone} crosses inward ({inward:0.00})");
                if (d.Z < -0.72f) Fail($"{bone} swings too far back ({d.Z:0.00})");
                if (MathF.Abs(twist) > 60f) Fail($"{bone} twists {twist:0}°");
            }
            if (rig.Rig.Hips.Position.Y < 0.1f) Fail($"hips sink to {rig.Rig.Hips.Position.Y:0.00}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void GroundedMovesKeepAFootOnTheGroundAndNeverSinkIntoIt()
    {
        var rig = new FighterTestRig(_clips.All);
        var faults = new List<string>();
        foreach (var (clip, t) in EveryMoment(_clips.Grounded))
        {
            rig.Pose(clip, t);
            float sole = rig.SoleHeight();
            // SoleHeight is the lowest heel or toe point of both feet, so a kick may lift one
            // foot. The upper bound fails only when both are off the ground.
            if (sole < -0.04f || sole > 0.05f) faults.Add($"{clip.Name} @ {t:0.00}s: lowest sole at {sole:0.000}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void LoopsCloseAndMovesReturnToWhereTheNextBegins()
    {
        var rig = new FighterTestRig(_clips.All);
        // Returns a new array on each call, so the stance and start poses survive later Pose
        // calls. It holds positions only: a bone that merely spins in place goes unnoticed.
        Vector3[] Snapshot()
        {
            var joints = new Vector3[All.Length];
            for (int i = 0; i < All.Length; i++) joints[i] = rig.Rig.Bone(All[i]).Position;
            return joints;
        }
        // The largest distance any joint moved, so a single stray joint is enough to fail.
        float Gap(Vector3[] a, Vector3[] b) => a.Zip(b, (x, y) => Vector3.Distance(x, y)).Max();

        rig.Pose(_clips.Idle, 0f);
        var stance = Snapshot();
        foreach (var clip in _clips.All)
        {
            rig.Pose(clip, 0f);
            var start = Snapshot();
            rig.Pose(clip, clip.Length);
            var end = Snapshot();
            if (clip.Loop) Assert.True(Gap(start, end) < 0.01f, $"{clip.Name} does not close its loop");
        }
        // Attacks and reactions start and end in the stance; every fall ends where the get-up starts.
        foreach (var clip in new[] { _clips.Jab, _clips.Cross, _clips.Hook, _clips.Uppercut, _clips.FrontKick, _clips.Roundhouse,
                     _clips.LowKick, _clips.SideKick, _clips.HitHead, _clips.HitBody, _clips.Recoil, _clips.Throw, _clips.Cast })
        {
            rig.Pose(clip, 0f);
            Assert.True(Gap(stance, Snapshot()) < 0.01f, $"{clip.Name} does not start in the stance");
            rig.Pose(clip, clip.Length);
            Assert.True(Gap(stance, Snapshot()) < 0.01f, $"{clip.Name} does not end in the stance");
        }
        rig.Pose(_clips.GetUp, 0f);
        var getUp = Snapshot();
        foreach (var fall in new[] { _clips.FallBack, _clips.FallTwist, _clips.FallStagger })
        {
            rig.Pose(fall, fall.Length);
            Assert.True(Gap(getUp, Snapshot()) < 0.01f, $"{fall.Name} does not end where the get-up starts");
        }
    }

    [Theory]
    [InlineData(FighterBuild.Heavy, false, false, false)]
    [InlineData(FighterBuild.Slim, true, false, false)]
    [InlineData(FighterBuild.Slim, false, true, true)]
    public void LooksChangeBuildAndGear(FighterBuild build, bool mask, bool cap, bool jacket)
    {
        // Starts from the plain look and changes only what the row names; null means the piece is
        // not worn.
        var look = FighterTestRig.Plain with
        {
            Build = build,
            Mask = mask ? Color.Black : null,
            Cap = cap ? Color.White : null,
            Jacket = jacket ? Color.Hex("444444") : null,
        };
        var rig = FighterRig.Build(new SceneObject("Fighter"), look);
        var slim = FighterRig.Build(new SceneObject("Slim"), FighterTestRig.Plain);
        float Width(FighterRig r) => r.Chest.FindChild("ChestMesh")!.Transform.LocalScale.X;
        // Works both ways: a heavy chest must be over a tenth wider than the plain one, and a slim
        // chest must not be.
        Assert.Equal(build == FighterBuild.Heavy, Width(rig) > Width(slim) * 1.1f);
        Assert.Equal(mask, rig.Head.FindChild("MaskMesh") is not null);
        Assert.Equal(cap, rig.Head.FindChild("CapMesh") is not null);
        // The sleeve shows which garment is on top: it takes the jacket's colour if there is one,
        // otherwise the shirt's.
        Assert.Equal(jacket ? look.Jacket : look.Shirt, rig.LeftUpperArm.FindChild("LeftUpperArmMesh")!.GetComponent<MeshRenderer>()!.Color);
    }
}
