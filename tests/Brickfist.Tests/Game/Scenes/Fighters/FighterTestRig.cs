using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Tests.Game.Scenes.Fighters;

/// <summary>A fighter rig that can be posed at any moment of any clip of a library.</summary>
internal sealed class FighterTestRig
{
    public static readonly FighterLook Plain = new(Color.Hex("c89a78"), Color.Hex("c0392b"), Color.Hex("2c3e50"), Color.Hex("222222"), Color.Hex("3b2a1a"));

    private readonly Animator _animator;

    public FighterTestRig(IEnumerable<AnimationClip> clips, FighterLook? look = null)
    {
        var ctrl = new AnimatorController("poses");
        var layer = ctrl.AddLayer("Base");
        foreach (var c in clips) layer.AddState(c.Name, c);
        var root = new SceneObject("Fighter");
        Rig = FighterRig.Build(root, look ?? Plain);
        _animator = root.AddComponent<Animator>();
        _animator.Controller = ctrl;
    }

    public FighterRig Rig { get; }

    /// <summary>Holds the rig at <paramref name="seconds"/> into the clip.</summary>
    public void Pose(AnimationClip clip, float seconds)
    {
        _animator.Play(clip.Name, 0, MathX.Clamp01(seconds / clip.Length) * 0.99999f);
        _animator.Update(0f);
    }

    /// <summary>The lowest point of either sole.</summary>
    public float SoleHeight()
    {
        float low = float.MaxValue;
        foreach (var foot in new[] { Rig.LeftFoot, Rig.RightFoot })
            foreach (float z in new[] { -FighterRig.HeelReach, FighterRig.ToeReach })
                low = MathF.Min(low, foot.Transform.TransformPoint(new Vector3(0, -FighterRig.FootDrop, z)).Y);
        return low;
    }
}
