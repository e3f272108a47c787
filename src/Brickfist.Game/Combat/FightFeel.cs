using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>
/// What a blow looks and sounds like beyond its rules: the camera's kick, the struck body's flash,
/// the hit-stop (the two bodies' drawn poses hold for an instant and catch up), varied hit sounds,
/// the block's spark and sound, the player's combo count and the grace after a revive. The combat
/// code tells it what happened; it never changes damage, reach, turns or timings. One per match,
/// on the match controller's object.
/// </summary>
public sealed class FightFeel : Behaviour
{
    public static FightFeel? instance;

    /// <summary>Spawned where a blow meets the guard.</summary>
    public Template? blockSpark;
    public AudioClip? blockSound;
    /// <summary>Laid under the blow's own sound for knockdowns and the last enemy.</summary>
    public AudioClip? accentSound;

    /// <summary>Seconds after a revive during which no enemy blow lands.</summary>
    public const float ReviveGrace = 2f;

    /// <summary>Seconds the drawn poses are held for a punch; heavier blows hold longer.</summary>
    public const float PunchHold = 0.05f;
    public const float CatchUp = 0.09f;

    // Presentation only: its own draws, so the game's seeded sequence is left as it is.
    private readonly Random _vary = SeededRandom.Create(20);
    private readonly ComboCounter _combo = new();
    private double _graceUntil = double.NegativeInfinity;

    /// <summary>The instance of the match running in <paramref name="runtime"/>, or null outside a match (arenas, the menu, a finished test's leftovers).</summary>
    public static FightFeel? In(Runtime runtime) =>
        instance.Alive() && instance!.SceneObject.Scene == runtime.Scenes.Active ? instance : null;

    /// <summary>The player's run of landed blows now (0 when none is going).</summary>
    public int Combo => _combo.Count(Runtime.Time.GameTime);

    /// <summary>The longest run of landed blows this match (the level's record counts it).</summary>
    public int LongestCombo { get; private set; }

    /// <summary>The fighter was revived moments ago and cannot be struck yet.</summary>
    public bool InGrace => Runtime.Time.GameTime < _graceUntil;

    /// <summary>How heavy a blow reads, 0..1: a punch, a strong blow, a knockdown, the last enemy.</summary>
    public float LastWeight { get; private set; }

    /// <summary>The last blow was the player's.</summary>
    public bool LastByPlayer { get; private set; }

    /// <summary>Game time the last blow landed, either way.</summary>
    public double LastLandedAt { get; private set; } = double.NegativeInfinity;

    protected override void OnWake() => instance = this;

    // ---- told by the combat code ----

    /// <summary>The player's blow reached an upright enemy and its damage is done.</summary>
    public void PlayerLanded(vMeleeCombatInput player, SceneObject target, Vector3 at, int strike)
    {
        LongestCombo = Math.Max(LongestCombo, _combo.Land(Runtime.Time.GameTime));
        var ai = target.GetComponent<EnemyAI_2>();
        var health = target.GetComponent<EnemyHealth>();
        bool finished = health is not null && health.health <= 0;
        // A knockdown clears the landed count in the same step that counted the blow.
        bool down = finished || (ai is not null && ai.hitRecived == 0);
        float weight = finished && GameManager.instance.lastMove && LastStanding(target) ? 1f
            : down ? 0.75f
            : strike is 4 or 5 or 7 ? 0.5f
            : 0.25f;
        Accent(player.SceneObject, target, at, weight);
        LastByPlayer = true;
    }

    /// <summary>The player's blow found nobody in reach.</summary>
    public void PlayerMissed() => _combo.Break();

    /// <summary>An enemy's blow landed on the player.</summary>
    public void PlayerStruck(SceneObject attacker, vMeleeCombatInput player, Vector3 at, bool knockedDown)
    {
        _combo.Break();
        Accent(attacker, player.SceneObject, at, knockedDown ? 0.75f : 0.4f);
        LastByPlayer = false;
    }

    /// <summary>An enemy's blow met the player's guard.</summary>
    public void Blocked(SceneObject attacker, vMeleeCombatInput player, Vector3 at)
    {
        if (blockSpark is not null) SceneObject.Instantiate(blockSpark, at, Quaternion.Identity);
        if (blockSound is not null) Play(at, blockSound, 0.9f);
        Kick(0.15f);
        // The guard visibly takes it: both poses hold for a beat.
        Hold(attacker, PunchHold);
        Hold(player.SceneObject, PunchHold);
    }

    /// <summary>The fighter got up again after a revive: a short grace, shown by a blink.</summary>
    public void Revived(SceneObject fighter)
    {
        _graceUntil = Runtime.Time.GameTime + ReviveGrace;
        BodyTint.Of(fighter).Blink(ReviveGrace);
    }

    /// <summary>Plays a hit sound at <paramref name="at"/> a little louder or softer, higher or lower each time.</summary>
    public void Play(Vector3 at, AudioClip clip, float volume = 1f)
    {
        float v = volume * (0.82f + 0.18f * (float)_vary.NextDouble());
        float pitch = 0.93f + 0.14f * (float)_vary.NextDouble();
        GameManager.instance.AddAudio(at, clip, v, pitch);
    }

    // ---- the effects ----

    private void Accent(SceneObject striker, SceneObject struck, Vector3 at, float weight)
    {
        LastWeight = weight;
        LastLandedAt = Runtime.Time.GameTime;
        Kick(weight);
        BodyTint.Of(struck).Flash((0.45f + 0.5f * weight) * FeelSettings.Flash(Runtime.Preferences), 0.08f + 0.1f * weight);
        float hold = PunchHold + 0.11f * (weight - 0.25f);
        Hold(striker, hold);
        Hold(struck, hold);
        if (weight >= 0.75f && accentSound is not null) Play(at, accentSound, 0.55f + 0.45f * weight);
    }

    private void Kick(float strength)
    {
        var cam = ThirdPersonCamera.instance;
        if (cam.Alive()) cam.Kick(strength * FeelSettings.Shake(Runtime.Preferences));
    }

    private static void Hold(SceneObject fighter, float seconds)
    {
        if (!fighter.Alive()) return;
        fighter.GetComponent<Animator>()?.HoldPose(seconds, CatchUp);
    }

    // Asked at every finishing blow of the last group: the enemies are listed into a list kept for it.
    private readonly List<SceneObject> _enemies = new();

    private bool LastStanding(SceneObject target)
    {
        _enemies.Clear();
        Runtime.Scenes.FindWithTag(GameManager.EnemyTag, _enemies);
        foreach (var e in _enemies)
            if (e != target && e.GetComponent<EnemyHealth>() is { health: > 0 }) return false;
        return true;
    }
}
