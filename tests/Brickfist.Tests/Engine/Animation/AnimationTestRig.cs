using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Tests.Engine.Animation;

/// <summary>A two-bone arm (shoulder, hand 1 unit below) with an animator, and clips that hold the arm at a pitch.</summary>
internal static class AnimationTestRig
{
    public static Animator Build(AnimatorController controller, out Transform arm, out Transform hand)
    {
        var root = new SceneObject("Rig");
        var armObj = new SceneObject("Arm", root);
        var handObj = new SceneObject("Hand", armObj);
        handObj.Transform.LocalPosition = new Vector3(0, -1, 0);
        arm = armObj.Transform;
        hand = handObj.Transform;
        var a = root.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>A clip holding the arm at <paramref name="pitch"/> degrees about x.</summary>
    public static AnimationClip Hold(string name, float pitch, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop)
            .Key(0f, new Pose().Set("Arm", pitch, 0, 0))
            .Key(length, new Pose().Set("Arm", pitch, 0, 0));

    /// <summary>Signed pitch of a bone's local rotation, in degrees.</summary>
    public static float Pitch(Transform t)
    {
        float x = MathX.ToEuler(t.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }
}

/// <summary>Counts the clip events that reach its object.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public void Ping() => Calls.Add("Ping");
    public void Strike(int limb) => Calls.Add("Strike" + limb);
}
