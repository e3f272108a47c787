using Brickfist.Engine.Animation;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// The animator controllers of the player's fighter and of the enemies, holding every state,
/// parameter and trigger the combat code names. Each controller plays its own copy of the clip
/// library, so the two sets of clip events never mix. Build once, share between all fighters.
/// </summary>
public static partial class FighterControllers
{
    /// <summary>The player's action layer: its states override the whole body while they play.</summary>
    public const int ActionLayer = 5;

    /// <summary>The player's upper-body layer: the block, over whatever the legs do.</summary>
    public const int UpperBodyLayer = 4;

    private static readonly Lazy<AnimatorController> PlayerShared = new(() => BuildPlayer());
    private static readonly Lazy<AnimatorController> EnemyShared = new(() => BuildEnemy());

    public static AnimatorController Player => PlayerShared.Value;
    public static AnimatorController Enemy => EnemyShared.Value;

    // ---- clip events: receiver names are the game's, arguments as its code reads them ----

    /// <summary>
    /// The player's clip events. Strike numbers name the limb and the kind of blow:
    /// 1 left hand, 2 right hand, 3 right foot, 4 right foot (knocks down), 5 left foot (knocks down),
    /// 6 left foot, 7 right hand (knocks down).
    /// </summary>
    public static IReadOnlyList<(AnimationClip Clip, float Time, string Method, int? Arg)> PlayerEvents(FighterClips c) => new (AnimationClip, float, string, int?)[]
    {
        (c.Jab, FighterClips.JabHit, "Check4Hit", 1),
        (c.Cross, FighterClips.CrossHit, "Check4Hit", 2),
        (c.Uppercut, FighterClips.UppercutHit, "Check4Hit", 7),
        (c.FrontKick, FighterClips.FrontKickHit, "Check4Hit", 3),
        (c.Roundhouse, FighterClips.RoundhouseHit, "Check4Hit", 6),
        (c.SpinKick, FighterClips.SpinKickHit, "Check4Hit", 4),
        (c.SideKick, FighterClips.SideKickHit, "Check4Hit", 5),
        (c.Opening, 1.2f, "Sound1", null),
        (c.Opening, FighterClips.OpeningEnd, "StartUpEnding", null),
        (c.Throw, FighterClips.ThrowRelease, "ShurikenInstancite", null),
        (c.Cast, FighterClips.CastRelease, "InstantiateObject", 1),
        (c.FallBack, FighterClips.FallBackGround, "effect", null),
    };

    /// <summary>The enemies' clip events. Strike limbs: 0 right hand, 1 left hand, 2 right foot.</summary>
    public static IReadOnlyList<(AnimationClip Clip, float Time, string Method, int? Arg)> EnemyEvents(FighterClips c) => new (AnimationClip, float, string, int?)[]
    {
        (c.Jab, FighterClips.JabHit, "Check4Hit", 1),
        (c.Cross, FighterClips.CrossHit, "Check4Hit", 0),
        (c.Hook, FighterClips.HookHit, "Check4Hit", 0),
        (c.FrontKick, FighterClips.FrontKickHit, "Check4Hit", 2),
        (c.LowKick, FighterClips.LowKickHit, "Check4Hit", 2),
        (c.SpinKick, FighterClips.SpinKickHit, "Check4Hit", 2),
        (c.HitHead, FighterClips.HitReact, "Hit1andHit2", null),
        (c.HitBody, FighterClips.HitReact, "Hit1andHit2", null),
        (c.FallBack, FighterClips.FallBackGround, "Drop", null),
        (c.FallBack, FighterClips.FallBackSettled, "ForceBolean", null),
        (c.FallTwist, FighterClips.FallTwistGround, "Drop", null),
        (c.FallTwist, FighterClips.FallTwistSettled, "ForceBolean", null),
        (c.FallStagger, FighterClips.FallStaggerGround, "Drop", null),
        (c.FallStagger, FighterClips.FallStaggerSettled, "ForceBolean", null),
        (c.Death, FighterClips.DeathGround, "Drop", null),
        (c.Recoil, 0.5f, "AfterRecoil", null),
    };

    private static void Attach(IEnumerable<(AnimationClip Clip, float Time, string Method, int? Arg)> events)
    {
        foreach (var (clip, time, method, arg) in events) clip.AddEvent(time, method, arg);
    }
}
