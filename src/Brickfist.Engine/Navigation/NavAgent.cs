using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;

namespace Brickfist.Engine.Navigation;
/// <summary>
/// Walks its object along grid paths: enemies chasing the player and vehicles on their routes.
/// The navigation world moves it once per frame; it speeds up at <see cref="Acceleration"/>, brakes
/// to arrive, keeps its feet on the grid's surface, and drops its path on arrival, so
/// <see cref="RemainingDistance"/> is 0 whenever there is no path. While a non-kinematic body
/// moves the object the agent stands aside and picks up from wherever physics left it.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArriveEpsilon = 1e-3f;

    private readonly NavPath _path = new();
    private float[] _remainingAfter = new float[8];
    private int _corner;
    private bool _hasPath;
    private float _speedNow;
    private Vector3 _position;
    private bool _positionKnown;
    private NavigationWorld? _world;
    private NavGrid? _grid;
    private int _gridVersion = -1;
    private bool _heldByBody;
    private Rigidbody? _body;
    private int _bodyScanCount = -1;

    internal int WorldIndex = -1;

    /// <summary>Top speed in units per second; 0 halts the agent but keeps its path.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for speeding up and for braking before the end.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second at which the agent turns its object toward its motion.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent arrives this far (along the path) before the end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end instead of stopping dead on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>
    /// Units per second squared at which an agent on the last stretch of its path slows when its top
    /// speed is cut (<see cref="Speed"/>, <see cref="SpeedLimit"/> or <see cref="IsStopped"/>): one that
    /// can stop by the end at this rate walks on to it, as a walker takes its last step, instead of
    /// freezing a stride short. Elsewhere, and always while infinite (the default), a cut takes effect at once.
    /// </summary>
    public float Braking { get; set; } = float.PositiveInfinity;

    /// <summary>Picks the grid baked for this size.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the object's origin above the surface it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>On: the agent turns the object toward its motion. Off: the game turns it.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>On: the agent moves the object. Off: it moves only <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>A cap on top of <see cref="Speed"/> set from outside each frame (keeping a distance), units per second; infinite by default.</summary>
    public float SpeedLimit { get; set; } = float.PositiveInfinity;

    /// <summary>Holds the agent still on its path until cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Overlapping agents of the same grid are eased apart; off, this one neither pushes nor is pushed, nor is it steered round.</summary>
    public bool Separation { get; set; } = true;

    /// <summary>On: while walking the agent steers round the other agents of its grid instead of into them (see <see cref="NavigationWorld"/>).</summary>
    public bool Avoidance { get; set; }

    /// <summary>Where the agent was last sent.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    private Vector3 _destination;

    public bool HasPath => _hasPath;
    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;

    /// <summary>The path being walked (empty without one); read it, do not keep it.</summary>
    public NavPath Path => _path;

    /// <summary>The corner the agent is heading for, or its own position without a path.</summary>
    public Vector3 SteeringTarget => _hasPath ? _path.Corners[_corner] : CurrentPosition();

    /// <summary>Motion of the last frame in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The agent's own position, including <see cref="BaseOffset"/>.</summary>
    public Vector3 NextPosition
    {
        get
        {
            var p = CurrentPosition();
            return new Vector3(p.X, p.Y + BaseOffset, p.Z);
        }
    }

    /// <summary>Distance along the rest of the path; exactly 0 while there is no path.</summary>
    public float RemainingDistance => _hasPath ? Remaining(CurrentPosition()) : 0f;

    /// <summary>The grid the agent walks on, or null when none covers it.</summary>
    public NavGrid? Grid => ResolveGrid(CurrentPosition());

    public bool IsOnGrid => Grid is { } g && g.IsWalkable(CurrentPosition());

    /// <summary>Plans to <paramref name="target"/> and walks there; false (and no path) when no path starts here.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (_hasPath && target == _destination) return true;
        _destination = target;
        return Plan();
    }

    /// <summary>Plans to <paramref name="target"/> without walking; true for a complete or partial path.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        var from = CurrentPosition();
        var grid = ResolveGrid(from);
        if (grid is null)
        {
            path.Clear();
            return false;
        }
        return grid.FindPath(from, target, path) != NavPathStatus.Invalid;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _path.Clear();
        _corner = 0;
        _speedNow = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent (and its object) at <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = ResolveGrid(position);
        _position = position;
        _positionKnown = true;
        if (grid is not null) _position.Y = grid.GroundHeight(position);
        Transform.Position = new Vector3(_position.X, _position.Y + BaseOffset, _position.Z);
        return grid is not null && grid.IsWalkable(position);
    }

    protected internal override void OnEnable()
    {
        _world ??= Runtime.System<NavigationWorld>();
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        Velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    // A tree kept by its template comes back with this agent: it starts without a path, as a new one.
    protected internal override void OnDestroyed()
    {
        ResetPath();
        _destination = default;
        _heldByBody = false;
        _positionKnown = false;
        TickGrid = null;
    }

    /// <summary>One frame of motion; called by the navigation world.</summary>
    internal void Tick(float dt)
    {
        // Paused: everything holds, speed included, and resumes as it was.
        if (dt <= 0f) return;
        if (HeldByBody())
        {
            _heldByBody = true;
            TickGrid = null;
            _speedNow = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        var pos = CurrentPosition();
        if (_heldByBody)
        {
            // Physics has let go: walk on from where the body came to rest.
            _heldByBody = false;
            _position = pos;
            if (_hasPath) Plan();
        }

        var grid = ResolveGrid(pos);
        var before = pos;
        Velocity = Vector3.Zero;
        if (_hasPath)
        {
            float left = Remaining(pos) - StoppingDistance;
            if (left <= ArriveEpsilon) ResetPath();
            else if ((IsStopped || Speed <= 0f) && !BrakesToTheEnd(left)) _speedNow = 0f;
            else
            {
                float cap = IsStopped ? 0f : MathF.Min(MathF.Max(0f, Speed), MathF.Max(0f, SpeedLimit));
                if (AutoBraking) cap = MathF.Min(cap, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
                if (_speedNow <= cap) _speedNow = MathF.Min(_speedNow + Acceleration * dt, cap);
                else _speedNow = BrakesToTheEnd(left) ? MathF.Max(_speedNow - Braking * dt, cap) : cap;
                var along = Advance(pos, MathF.Min(_speedNow * dt, left));
                pos = Avoidance && Separation && grid is not null ? _world!.Avoid(this, grid, before, along, _path.Corners[^1], dt) : along;
                Velocity = (pos - before) / dt;
                // Arrived, unless steered off the path on the last stretch.
                if (left - _speedNow * dt <= ArriveEpsilon && pos == along) ResetPath();
            }
        }

        TickGrid = grid;
        Place(pos);
        if (UpdateRotation) Turn(pos - before, dt);
    }

    private bool BrakesToTheEnd(float left) =>
        !float.IsPositiveInfinity(Braking) && _speedNow > 0f && left <= _speedNow * _speedNow / (2f * MathF.Max(Braking, 1e-3f)) + ArriveEpsilon;

    /// <summary>The grid of the last frame, for separation.</summary>
    internal NavGrid? TickGrid { get; private set; }

    internal Vector3 Feet => _position;

    internal bool IsWalking => _hasPath && ((!IsStopped && Speed > 0f && SpeedLimit > 0f) || _speedNow > 0f);

    internal bool CanBePushed => Separation && UpdatePosition && !_heldByBody && TickGrid is not null;

    /// <summary>A separation push; refused (false) where it would leave open ground.</summary>
    internal bool Nudge(Vector3 delta)
    {
        if (TickGrid is not { } grid || !grid.IsWalkable(_position + delta)) return false;
        Place(_position + delta);
        return true;
    }

    private void Place(Vector3 pos)
    {
        if (TickGrid is { } grid) pos.Y = grid.GroundHeight(pos);
        _position = pos;
        _positionKnown = true;
        if (!UpdatePosition) return;
        var placed = new Vector3(pos.X, pos.Y + BaseOffset, pos.Z);
        if (placed != Transform.Position) Transform.Position = placed;
    }

    private void Turn(Vector3 motion, float dt)
    {
        motion.Y = 0f;
        if (motion.LengthSquared() < 1e-10f) return;
        var f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        float wanted = MathF.Atan2(motion.X, motion.Z) * MathX.Rad2Deg;
        float delta = MathX.DeltaAngle(current, wanted);
        float step = MathX.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        if (MathF.Abs(step) > 1e-4f) Transform.RotateWorld(Vector3.UnitY, step);
    }

    /// <summary>Moves <paramref name="distance"/> along the corners from <paramref name="pos"/>.</summary>
    private Vector3 Advance(Vector3 pos, float distance)
    {
        var corners = _path.Corners;
        while (distance > 0f && _corner < corners.Count)
        {
            var c = corners[_corner];
            float d = NavPath.HorizontalDistance(pos, c);
            if (d <= distance)
            {
                pos = new Vector3(c.X, pos.Y, c.Z);
                distance -= d;
                if (_corner == corners.Count - 1) break;
                _corner++;
            }
            else
            {
                float t = distance / d;
                pos = new Vector3(pos.X + (c.X - pos.X) * t, pos.Y, pos.Z + (c.Z - pos.Z) * t);
                distance = 0f;
            }
        }
        return pos;
    }

    private float Remaining(Vector3 pos) =>
        NavPath.HorizontalDistance(pos, _path.Corners[_corner]) + _remainingAfter[_corner];

    private bool Plan()
    {
        var from = CurrentPosition();
        var grid = ResolveGrid(from);
        if (grid is null || grid.FindPath(from, _destination, _path) == NavPathStatus.Invalid)
        {
            ResetPath();
            return false;
        }
        int n = _path.CornerCount;
        if (_remainingAfter.Length < n) _remainingAfter = new float[Math.Max(n, _remainingAfter.Length * 2)];
        var corners = _path.Corners;
        _remainingAfter[n - 1] = 0f;
        for (int i = n - 2; i >= 0; i--)
            _remainingAfter[i] = _remainingAfter[i + 1] + NavPath.HorizontalDistance(corners[i], corners[i + 1]);
        _corner = 1;
        _hasPath = true;
        return true;
    }

    /// <summary>Where the agent's feet are: the object's position when the agent moves it.</summary>
    private Vector3 CurrentPosition()
    {
        if (UpdatePosition || !_positionKnown)
        {
            var p = Transform.Position;
            return new Vector3(p.X, p.Y - BaseOffset, p.Z);
        }
        return _position;
    }

    private NavGrid? ResolveGrid(Vector3 pos)
    {
        _world ??= Runtime.System<NavigationWorld>();
        if (_grid is null || _gridVersion != _world.Version || !_grid.Contains(pos))
        {
            _grid = _world.GridFor(pos, Radius);
            _gridVersion = _world.Version;
        }
        return _grid;
    }

    /// <summary>
    /// True while a non-kinematic body drives the object. The components are looked through again
    /// only when their number changes, which is how a body comes and goes.
    /// </summary>
    private bool HeldByBody()
    {
        var comps = SceneObject.Components;
        if (comps.Count != _bodyScanCount)
        {
            _bodyScanCount = comps.Count;
            _body = null;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb) { _body = rb; break; }
        }
        return _body is { IsDestroyed: false, IsKinematic: false, Registered: true };
    }
}
