using Brickfist.Engine.Animation;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// The fighters' clip library. <see cref="Create"/> builds a fresh set with no events, so each
/// controller can attach its own receivers (see <see cref="FighterControllers"/>); the times at which
/// blows land and bodies touch the ground are the constants below, in seconds from the clip's start.
/// </summary>
public sealed partial class FighterClips
{
    // Where blows land: the limb is at full reach.
    public const float JabHit = 0.12f;
    public const float CrossHit = 0.2f;
    public const float HookHit = 0.26f;
    public const float UppercutHit = 0.3f;
    public const float FrontKickHit = 0.3f;
    public const float RoundhouseHit = 0.34f;
    public const float LowKickHit = 0.28f;
    public const float SpinKickHit = 0.4f;
    public const float SideKickHit = 0.42f;

    // Reactions: the moment of impact in a hit clip, the body hitting the ground, the slide ending.
    public const float HitReact = 0.08f;
    public const float FallBackGround = 0.45f;
    public const float FallBackSettled = 0.8f;
    public const float FallTwistGround = 0.5f;
    public const float FallTwistSettled = 0.85f;
    public const float FallStaggerGround = 0.75f;
    public const float FallStaggerSettled = 1.05f;
    public const float DeathGround = 0.7f;

    // Special moves: the star leaves the hand, the fireball leaves the palms, the opening move ends.
    public const float ThrowRelease = 0.3f;
    public const float CastRelease = 0.45f;
    public const float OpeningEnd = 1.9f;

    private FighterClips() { }

    /// <summary>A fresh library; clips are shared by the animators of one controller.</summary>
    public static FighterClips Create()
    {
        var c = new FighterClips();
        c.BuildLocomotion();
        c.BuildStrikes();
        c.BuildReactions();
        c.BuildMoves();
        return c;
    }

    // Locomotion
    public AnimationClip Idle { get; private set; } = null!;
    public AnimationClip Relaxed { get; private set; } = null!;
    public AnimationClip Walk { get; private set; } = null!;
    public AnimationClip WalkBack { get; private set; } = null!;
    public AnimationClip Run { get; private set; } = null!;
    public AnimationClip Sprint { get; private set; } = null!;
    public AnimationClip StrafeLeft { get; private set; } = null!;
    public AnimationClip StrafeRight { get; private set; } = null!;
    public AnimationClip Crouch { get; private set; } = null!;
    public AnimationClip Jump { get; private set; } = null!;
    public AnimationClip Roll { get; private set; } = null!;

    // Strikes
    public AnimationClip Jab { get; private set; } = null!;
    public AnimationClip Cross { get; private set; } = null!;
    public AnimationClip Hook { get; private set; } = null!;
    public AnimationClip Uppercut { get; private set; } = null!;
    public AnimationClip FrontKick { get; private set; } = null!;
    public AnimationClip Roundhouse { get; private set; } = null!;
    public AnimationClip LowKick { get; private set; } = null!;
    public AnimationClip SpinKick { get; private set; } = null!;
    public AnimationClip SideKick { get; private set; } = null!;

    // Reactions
    public AnimationClip Block { get; private set; } = null!;
    public AnimationClip HitHead { get; private set; } = null!;
    public AnimationClip HitBody { get; private set; } = null!;
    public AnimationClip Recoil { get; private set; } = null!;
    public AnimationClip FallBack { get; private set; } = null!;
    public AnimationClip FallTwist { get; private set; } = null!;
    public AnimationClip FallStagger { get; private set; } = null!;
    public AnimationClip Lying { get; private set; } = null!;
    public AnimationClip GetUp { get; private set; } = null!;
    public AnimationClip Death { get; private set; } = null!;

    // Moves
    public AnimationClip Opening { get; private set; } = null!;
    public AnimationClip Victory { get; private set; } = null!;
    public AnimationClip Throw { get; private set; } = null!;
    public AnimationClip Cast { get; private set; } = null!;

    public IEnumerable<AnimationClip> All => new[]
    {
        Idle, Relaxed, Walk, WalkBack, Run, Sprint, StrafeLeft, StrafeRight, Crouch, Jump, Roll,
        Jab, Cross, Hook, Uppercut, FrontKick, Roundhouse, LowKick, SpinKick, SideKick,
        Block, HitHead, HitBody, Recoil, FallBack, FallTwist, FallStagger, Lying, GetUp, Death,
        Opening, Victory, Throw, Cast,
    };

    /// <summary>Clips in which the fighter stands on the ground throughout (the ground check uses this).</summary>
    public IEnumerable<AnimationClip> Grounded => new[]
    {
        Idle, Relaxed, Walk, WalkBack, StrafeLeft, StrafeRight, Crouch,
        Jab, Cross, Hook, Uppercut, FrontKick, Roundhouse, LowKick, SideKick,
        Block, HitHead, HitBody, Recoil, Opening, Victory, Throw, Cast,
    };
}
