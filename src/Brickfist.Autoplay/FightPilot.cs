using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;

namespace Brickfist.Autoplay;

/// <summary>
/// The fight itself. It walks up to the nearest enemy on its feet and keeps blows coming without a
/// pause (see <see cref="Strike"/>), with the guard up whenever an enemy stands close. Enemies still
/// on their way in, or lying out of reach of fists, get fireballs and stars. Once a group is down it
/// follows the waypoint arrow to the checkpoint.
/// It sees what a player sees (where everyone stands and what they are doing, the arrow's
/// checkpoint) and acts only through the keys and axes of the controls.
/// </summary>
internal sealed class FightPilot
{
    private readonly Runtime _runtime;

    public FightPilot(Runtime runtime)
    {
        _runtime = runtime;
        _steer = new Steering(runtime);
    }

    // Keys of the fighter's bindings, as the on-screen controls hold them.
    public const string Punch = InputNames.Mouse0;
    public const string Kick = "K";
    public const string Strong = InputNames.Alpha1;
    public const string Block = InputNames.Mouse1;
    public const string Star = "H";
    public const string Fireball = "P";
    public const string Sprint = InputNames.LeftShift;

    /// <summary>Blows land from the target's own measure of 1.2; a little less allows for a step back.</summary>
    private const float StrikeRange = 1.1f;

    /// <summary>Walk in to this distance before striking.</summary>
    private const float CloseIn = 0.85f;

    /// <summary>Hold the guard while an enemy this close is swinging.</summary>
    private const float GuardRange = 2.2f;

    /// <summary>Enemies farther than this, and nearer than <see cref="ThrowFar"/>, are worth a throw.</summary>
    private const float ThrowNear = 3.5f, ThrowFar = 11f;

    /// <summary>A group still standing after this long gets stars and fireballs from range too.</summary>
    private const float DragsOnSeconds = 40f;

    private const string BossName = "Player2Rig";

    /// <summary>How much nearer than it stands the boss counts when choosing whom to fight (world units).</summary>
    private const float BossPull = 3f;

    /// <summary>Sprint to checkpoints farther than this.</summary>
    private const float SprintBeyond = 8f;

    private static readonly int Empty = Animator.StringToHash("Empty");
    private static readonly int A = Animator.StringToHash("A"), B = Animator.StringToHash("B"), C = Animator.StringToHash("C");
    private static readonly int KickA = Animator.StringToHash("KickA");
    private static readonly int[] EnemyAttacks = Array.ConvertAll(EnemyAI_2.Names.Attacks, Animator.StringToHash);

    // Declared so the tables above are made with the pilot, not at its first look at an attack in play.
    static FightPilot() { }

    // Room for a crowded wave: the player's first look at it grows nothing.
    private readonly List<SceneObject> _enemies = new(64);
    private readonly Steering _steer;
    private SceneObject? _target;
    private int _stateSeen;
    private bool _pressedInState;
    private long _lastTap = -10;
    private int _series;
    private int _throws;
    private float _fightingFor;
    private bool _blocking;
    private bool _sprinting;

    public SceneObject? Target => _target;
    public bool Blocking => _blocking;

    public void Release()
    {
        _steer.Stop();
        Hold(Block, ref _blocking, false);
        Hold(Sprint, ref _sprinting, false);
        _target = null;
    }

    public void Step(Runtime runtime, GameManager gm, float dt)
    {
        var fighter = gm.player;
        var me = vMeleeCombatInput.instance;
        if (!fighter.Alive() || !Running.Holds(runtime, me)) { Release(); return; }
        var here = fighter.Transform.Position;
        TrackActionState(me);

        _enemies.Clear();
        _runtime.Scenes.FindWithTag(GameManager.EnemyTag, _enemies);
        var target = NearestUp(here, out var nearestAny, out var downAlive);
        _target = target;
        _fightingFor = target is null && downAlive is null ? 0f : _fightingFor + dt;

        if (target is null)
        {
            Hold(Sprint, ref _sprinting, false);
            if (downAlive is not null)
            {
                // Everyone left is on the floor: a fireball still burns a body that fists cannot touch.
                Hold(Block, ref _blocking, false);
                if (Flat(downAlive.Transform.Position - here) < ThrowFar) Cast(me, Fireball);
                else _steer.MoveTo(here, downAlive.Transform.Position, ThrowNear, dt);
                return;
            }
            Hold(Block, ref _blocking, false);
            FollowArrow(gm, here, dt);
            return;
        }

        Hold(Sprint, ref _sprinting, false);
        var ai = target.GetComponent<EnemyAI_2>()!;
        float reach = ai.distance;
        Hold(Block, ref _blocking, Swinging(here));

        // A blow goes to whoever is nearest by that enemy's own measure, standing or not.
        bool clear = ReferenceEquals(nearestAny, target);
        if (reach > StrikeRange || !clear)
        {
            bool bodyInTheWay = !clear && nearestAny is not null && !nearestAny.GetComponent<EnemyAI_2>()!.CheckNockDownState();
            // A body on the floor nearer than the target would soak up the blows: step in past it instead.
            if (!bodyInTheWay && !IsBoss(target) && KeepSeriesGoing(me, here)) return;
            float away = Flat(target.Transform.Position - here);
            if (away < CloseIn + 0.3f && MathF.Abs(target.Transform.Position.Y - here.Y) > 0.5f)
            {
                // Right over (or under) it, yet out of reach: thrown onto something, onto the crowd's heads even.
                // Fireballs still reach down (or up) to it, and a third one floors it.
                Cast(me, Fireball);
                return;
            }
            if (_fightingFor > DragsOnSeconds && away > ThrowNear && away < ThrowFar && UpWithin(here, ThrowNear) == 0)
            {
                // A long fight: rather than walk up to one coming anyway, meet it with something thrown.
                Cast(me, _throws % 3 == 2 ? Star : Fireball);
                return;
            }
            float closeIn = CloseIn;
            if (bodyInTheWay) closeIn = MathF.Max(0.4f, MathF.Min(CloseIn, nearestAny!.GetComponent<EnemyAI_2>()!.distance - 0.2f));
            _steer.MoveTo(here, target.Transform.Position, closeIn, dt);
            return;
        }

        _steer.Stop();
        Strike(me, target, here);
    }

    /// <summary>
    /// One press per state of the action layer, each chaining into the next blow. While three or more
    /// enemies are about, the fists alone, jab, cross, uppercut and round again without a pause: as
    /// long as fists fly the others wait for their turn. With one or two left they no longer wait, so
    /// against one the series is jab, cross and front kick, none of which floors it, and it reels from
    /// blow to blow without striking back; against two the uppercut floors the nearer one, and the
    /// other gets the same treatment alone for a while. Now and then the strong kick opens a series
    /// against a lone enemy that has not been hit yet.
    /// </summary>
    private void Strike(vMeleeCombatInput me, SceneObject target, Vector3 here)
    {
        if (_pressedInState) return;
        // The boss strikes whatever the others do, so it is kept reeling rather than floored and back in a moment.
        bool boss = IsBoss(target);
        bool crowd = _enemies.Count >= 3 && !boss;
        bool floor = !boss && (crowd || UpWithin(here, GuardRange) >= 2);
        int s = me.stateInfo5.ShortNameHash;
        if (s == Empty)
        {
            _series++;
            bool fresh = target.GetComponent<EnemyAI_2>()!.hitRecived == 0;
            Tap(!floor && fresh && _series % 3 == 0 ? Strong : Punch);
        }
        else if (s == A || s == C || s == KickA) Tap(Punch);
        else if (s == B) Tap(floor ? Punch : Kick);
    }

    /// <summary>Mid-series in a crowd with an enemy on its feet about to step in: keep the fists going, landing or not.</summary>
    private bool KeepSeriesGoing(vMeleeCombatInput me, Vector3 here)
    {
        int s = me.stateInfo5.ShortNameHash;
        if (_enemies.Count < 3 || (s != A && s != B && s != C)) return false;
        if (UpWithin(here, StrikeRange + 0.6f) == 0) return false;
        _steer.Stop();
        if (!_pressedInState) Tap(Punch);
        return true;
    }

    private void Cast(vMeleeCombatInput me, string key)
    {
        _steer.Stop();
        // Throws need the fighter standing, between actions.
        if (_pressedInState || me.speed >= vMeleeCombatInput.ThrowSpeedLimit || me.stateInfo5.ShortNameHash != Empty) return;
        _throws++;
        Tap(key);
    }

    private void TrackActionState(vMeleeCombatInput me)
    {
        int s = me.stateInfo5.ShortNameHash;
        if (s == _stateSeen) return;
        _stateSeen = s;
        _pressedInState = false;
    }

    private void Tap(string key)
    {
        // A tap lasts one frame; the next needs a frame up in between to be a fresh press.
        if (_runtime.Time.FrameCount - _lastTap < 2) return;
        Input.Tap(key);
        _lastTap = _runtime.Time.FrameCount;
        _pressedInState = true;
    }

    private void FollowArrow(GameManager gm, Vector3 here, float dt)
    {
        var checkpoint = gm.arrow.ActiveSelf ? gm.target : null;
        if (!checkpoint.Alive())
        {
            _steer.Stop();
            return;
        }
        var goal = checkpoint!.Transform.Position;
        Hold(Sprint, ref _sprinting, Flat(goal - here) > SprintBeyond);
        _steer.MoveTo(here, goal, Steering.Arrive, dt);
    }

    /// <summary>
    /// The nearest enemy on its feet; also the one the game would strike (nearest by its own measure,
    /// standing or not) and the nearest still alive but on the floor.
    /// </summary>
    private SceneObject? NearestUp(Vector3 here, out SceneObject? nearestAny, out SceneObject? downAlive)
    {
        SceneObject? best = null;
        nearestAny = null;
        downAlive = null;
        float bestD = float.MaxValue, anyD = float.MaxValue, downD = float.MaxValue;
        foreach (var e in _enemies)
        {
            var ai = e.GetComponent<EnemyAI_2>();
            var health = e.GetComponent<EnemyHealth>();
            if (ai is null || health is null) continue;
            if (ai.distance < anyD) { anyD = ai.distance; nearestAny = e; }
            if (health.health <= 0) continue;
            float d = Flat(e.Transform.Position - here);
            // The boss waits for no one's turn: while it stands it comes first, from a few steps farther.
            if (IsBoss(e)) d -= BossPull;
            if (ai.CheckNockDownState())
            {
                if (d < bestD) { bestD = d; best = e; }
            }
            else if (d < downD) { downD = d; downAlive = e; }
        }
        return best;
    }

    /// <summary>An enemy close by is in the middle of a punch or a kick: time for the guard.</summary>
    private bool Swinging(Vector3 here)
    {
        foreach (var e in _enemies)
        {
            var ai = e.GetComponent<EnemyAI_2>();
            if (ai is null || Flat(e.Transform.Position - here) > GuardRange) continue;
            int s = ai.stateInfo.ShortNameHash;
            foreach (int attack in EnemyAttacks) if (s == attack) return true;
        }
        return false;
    }

    private int UpWithin(Vector3 here, float range)
    {
        int n = 0;
        foreach (var e in _enemies)
        {
            var ai = e.GetComponent<EnemyAI_2>();
            if (ai is null || !ai.CheckNockDownState() || e.GetComponent<EnemyHealth>() is not { health: > 0 }) continue;
            if (Flat(e.Transform.Position - here) < range) n++;
        }
        return n;
    }

    /// <summary>The boss, in his purple coat: the one enemy that takes no turns.</summary>
    private static bool IsBoss(SceneObject enemy) => enemy.Name == BossName;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static void Hold(string key, ref bool held, bool want)
    {
        if (held == want) return;
        held = want;
        Input.SetKey(InputSource.Script, key, want);
    }
}
