using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game;

/// <summary>
/// The fight itself: walk up to the nearest enemy that is on its feet, hit it with a rhythm of
/// punches, kicks and strong blows, hold the block while a fist comes, throw stars and fireballs
/// from range when a fight drags on, and follow the waypoint arrow once a group is down. It sees
/// what a player sees on screen (where everyone stands, who is swinging, the arrow's checkpoint)
/// and acts only through the keys and axes of the controls.
/// </summary>
internal sealed class FightPilot
{
    // Keys of the fighter's bindings, as the on-screen controls hold them.
    public const string Punch = InputNames.Mouse0;
    public const string Kick = "K";
    public const string Strong = InputNames.Alpha1;
    public const string Block = InputNames.Mouse1;
    public const string Star = "H";
    public const string Fireball = "P";
    public const string Sprint = InputNames.LeftShift;

    /// <summary>Blows land from this close (the game's reach is 1.2; a little less allows for drift).</summary>
    private const float StrikeRange = 1.0f;

    /// <summary>Enemies closer than this are watched for a coming blow.</summary>
    private const float ThreatRange = 1.6f;

    /// <summary>Seconds between two blows of the combo.</summary>
    private const float BlowEvery = 0.3f;

    /// <summary>After this long on one target the fighter also uses stars and fireballs from range.</summary>
    private const float DragsOnSeconds = 12f;

    private const float ThrowEvery = 1.0f;

    /// <summary>Walk, not run, below this distance to the goal; sprint to checkpoints beyond it.</summary>
    private const float SprintBeyond = 8f;

    private static readonly int Punch1 = Animator.StringToHash("Punch1"), Punch2 = Animator.StringToHash("Punch2"),
        Punch3 = Animator.StringToHash("Punch3"), Died1 = Animator.StringToHash("Died1"), Died2 = Animator.StringToHash("Died2"),
        Died3 = Animator.StringToHash("Died3"), StandingUp = Animator.StringToHash("StandingUp"), Death = Animator.StringToHash("Death");

    private static readonly string[] Combo = { Punch, Punch, Kick, Punch, Strong, Punch, Kick, Kick };

    private readonly List<SceneObject> _enemies = new();
    private readonly Steering _steer = new();
    private SceneObject? _target;
    private float _engaged;
    private float _blowIn;
    private float _throwIn;
    private int _combo;
    private int _throws;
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

    public void Step(GameManager gm, float dt)
    {
        var fighter = gm.player;
        if (!fighter.Alive()) { Release(); return; }
        var me = fighter.Transform.Position;
        _blowIn -= dt;
        _throwIn -= dt;

        _enemies.Clear();
        Runtime.Current.Scenes.FindWithTag(GameManager.EnemyTag, _enemies);
        var target = Choose(me, out bool upright);
        if (target is null)
        {
            Hold(Block, ref _blocking, false);
            _target = null;
            FollowArrow(gm, me, dt);
            return;
        }
        if (!ReferenceEquals(target, _target)) { _target = target; _engaged = 0f; }
        _engaged += dt;
        Hold(Sprint, ref _sprinting, false);

        float distance = Flat(target.Transform.Position - me);
        bool threat = Threatened(me);
        Hold(Block, ref _blocking, threat);

        if (distance > StrikeRange)
        {
            if (_engaged > DragsOnSeconds && distance > 2.5f && distance < 12f && upright && !AnyoneWithin(me, 2.5f))
            {
                // Standing still is what lets the throw through; then one star or fireball a second.
                _steer.Stop();
                if (_throwIn <= 0f)
                {
                    Input.Tap(_throws++ % 2 == 0 ? Fireball : Star);
                    _throwIn = ThrowEvery;
                }
                return;
            }
            _steer.MoveTo(me, target.Transform.Position, StrikeRange * 0.9f, dt);
            return;
        }

        _steer.Stop();
        if (threat || !upright || _blowIn > 0f) return;
        Input.Tap(Combo[_combo++ % Combo.Length]);
        _blowIn = BlowEvery;
    }

    private void FollowArrow(GameManager gm, Vector3 me, float dt)
    {
        var checkpoint = gm.arrow.ActiveSelf ? gm.target : null;
        if (!checkpoint.Alive())
        {
            _steer.Stop();
            Hold(Sprint, ref _sprinting, false);
            return;
        }
        var goal = checkpoint!.Transform.Position;
        Hold(Sprint, ref _sprinting, Flat(goal - me) > SprintBeyond);
        _steer.MoveTo(me, goal, Steering.Arrive, dt);
    }

    /// <summary>The nearest enemy on its feet; failing that the nearest one still alive (to wait by).</summary>
    private SceneObject? Choose(Vector3 me, out bool upright)
    {
        SceneObject? best = null, fallback = null;
        float bestD = float.MaxValue, fallbackD = float.MaxValue;
        foreach (var e in _enemies)
        {
            var health = e.GetComponent<EnemyHealth>();
            if (health is null || health.health <= 0) continue;
            float d = Flat(e.Transform.Position - me);
            if (IsUp(e))
            {
                if (d < bestD) { bestD = d; best = e; }
            }
            else if (d < fallbackD) { fallbackD = d; fallback = e; }
        }
        upright = best is not null;
        return best ?? fallback;
    }

    private bool Threatened(Vector3 me)
    {
        foreach (var e in _enemies)
        {
            if (Flat(e.Transform.Position - me) > ThreatRange) continue;
            var ai = e.GetComponent<EnemyAI_2>();
            if (ai is null) continue;
            int s = ai.stateInfo.ShortNameHash;
            // Fists can be blocked; a kick cannot, so the fighter keeps hitting through it.
            if (s == Punch1 || s == Punch2 || s == Punch3) return true;
        }
        return false;
    }

    private bool AnyoneWithin(Vector3 me, float range)
    {
        foreach (var e in _enemies)
            if (IsUp(e) && Flat(e.Transform.Position - me) < range) return true;
        return false;
    }

    /// <summary>On its feet: not knocked down, getting up or dying.</summary>
    private static bool IsUp(SceneObject enemy)
    {
        var ai = enemy.GetComponent<EnemyAI_2>();
        if (ai is null) return true;
        int s = ai.stateInfo.ShortNameHash;
        return !(s == Died1 || s == Died2 || s == Died3 || s == StandingUp || s == Death);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static void Hold(string key, ref bool held, bool want)
    {
        if (held == want) return;
        held = want;
        Input.SetKey(InputSource.Script, key, want);
    }
}
