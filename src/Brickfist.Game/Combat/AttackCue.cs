using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>
/// Makes an enemy's attack readable: from the moment an attack state starts until its blow can land,
/// a ring over its head fills and the striking limb glows, so a player who watches can block in time;
/// the enemy whose turn comes next carries a smaller mark. Reads the animator only; changes nothing.
/// </summary>
public sealed class AttackCue : Behaviour
{
    /// <summary>The ring's radial fill; its parent holds the ring's track.</summary>
    public UiImage ring = null!;
    /// <summary>Shown over the enemy that is next in turn.</summary>
    public SceneObject nextMark = null!;

    /// <summary>The ring turns from warning to danger over the last share of the wind-up.</summary>
    public static readonly Color Warning = new(1f, 0.72f, 0.15f);
    public static readonly Color Danger = new(1f, 0.2f, 0.12f);

    private const string StrikeEvent = "Check4Hit";
    // One look at the crowd per frame, shared by every cue.
    private static long _nextFrame = -1;
    private static SceneObject? _next;
    // Room for a crowded wave: its first turn grows nothing.
    private static readonly List<SceneObject> Crowd = new(64);

    // Where each attack's blow lands, as a share of its clip, and with which limb: the controller's
    // alone, so worked out for the first enemy that uses it and shared by every later one.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimatorController, Dictionary<int, (float At, int Limb)>> StrikesOf = new();
    private static readonly Dictionary<int, (float At, int Limb)> NoStrikes = new();
    private Dictionary<int, (float At, int Limb)> _strikes = NoStrikes;
    private Animator _anim = null!;
    private EnemyAI_2 _ai = null!;
    private BodyTint _tint = null!;
    // Right hand, left hand, right foot: filled as the enemy starts (a later wave's in play).
    private readonly Transform?[] _limbs = new Transform?[3];

    /// <summary>0..1: how far the current attack's wind-up has come; 0 when none is under way.</summary>
    public float Fill { get; private set; }

    /// <summary>Seconds until the blow of the attack under way can land; 0 when none is under way.</summary>
    public float LandsIn { get; private set; }

    /// <summary>The ring is up: an attack has started and its blow has not landed yet.</summary>
    public bool Raised => Fill > 0f;

    public bool MarkedNext => nextMark.ActiveSelf;

    protected override void OnStart()
    {
        _anim = GetComponent<Animator>()!;
        _ai = GetComponent<EnemyAI_2>()!;
        _tint = BodyTint.Of(SceneObject);
        _strikes = _anim.Controller is { } controller ? Strikes(controller) : NoStrikes;
        _limbs[0] = GetComponentInChildren<rightHand>()?.Transform.Parent;
        _limbs[1] = GetComponentInChildren<leftHand>()?.Transform.Parent;
        _limbs[2] = GetComponentInChildren<rightFoot>()?.Transform.Parent;
    }

    private static Dictionary<int, (float At, int Limb)> Strikes(AnimatorController controller)
    {
        if (StrikesOf.TryGetValue(controller, out var known)) return known;
        var strikes = new Dictionary<int, (float At, int Limb)>();
        foreach (var state in controller.Layers[0].States)
            if (state.Clip is { } clip)
                foreach (var e in clip.Events)
                    if (e.Method == StrikeEvent && clip.Length > 0f) strikes[state.NameHash] = (e.Time / clip.Length, e.IntArg ?? 0);
        // Added without a lambda: one capturing the table would be made on every call, found or not.
        StrikesOf.AddOrUpdate(controller, strikes);
        return strikes;
    }

    protected override void OnAfterFrame()
    {
        Fill = WindUp(out int limb);
        bool up = Fill > 0f;
        ring.SceneObject.Transform.Parent!.SceneObject.SetActive(up);
        if (up)
        {
            ring.FillAmount = Fill;
            ring.Color = Color.Lerp(Warning, Danger, MathX.Clamp01((Fill - 0.6f) / 0.4f));
        }
        _tint.Glow(up && limb is >= 0 and < 3 ? _limbs[limb] : null, Fill);
        nextMark.SetActive(!up && NextInTurn(Runtime) == SceneObject);
    }

    // The attack state playing (or being faded into) and how far it is from its blow.
    private float WindUp(out int limb)
    {
        limb = -1;
        LandsIn = 0f;
        if (!_ai.Enabled) return 0f;
        var next = _anim.GetNextStateInfo(0);
        var state = next.IsValid ? next : _anim.GetCurrentStateInfo(0);
        if (!_strikes.TryGetValue(state.ShortNameHash, out var strike) || strike.At <= 0f) return 0f;
        float t = state.NormalizedTime;
        if (t >= strike.At) return 0f;
        limb = strike.Limb;
        LandsIn = (strike.At - t) * state.Length;
        return MathF.Max(0.02f, t / strike.At);
    }

    /// <summary>
    /// With two or more enemies up, the one whose turn is likely next: the nearest upright one that is
    /// not attacking, not reeling and not backing off. Null when nobody is waiting.
    /// </summary>
    public static SceneObject? NextInTurn(Runtime runtime)
    {
        if (runtime.Time.FrameCount == _nextFrame) return _next;
        _nextFrame = runtime.Time.FrameCount;
        _next = null;
        var player = vMeleeCombatInput.instance;
        if (!player.Alive()) return null;
        Crowd.Clear();
        runtime.Scenes.FindWithTag(GameManager.EnemyTag, Crowd);
        if (Crowd.Count < 2) return null;
        float best = float.MaxValue;
        foreach (var e in Crowd)
        {
            var ai = e.GetComponent<EnemyAI_2>();
            if (ai is null || !ai.Enabled || !ai.thisEnemyState || ai.walkBack || !ai.CheckNockDownState()) continue;
            if (e.GetComponent<EnemyHealth>() is { health: <= 0 }) continue;
            float d = ai.distance;
            if (d < best) { best = d; _next = e; }
        }
        return _next;
    }
}
