using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;

namespace Brickfist.Autoplay;

/// <summary>
/// Walks the fighter to a point the way a person with a stick would: the movement axes are set
/// relative to the camera's view, along a path over the walkable ground when a building or a car
/// stands in the straight line. A fighter that makes no headway tries a step to the side.
/// </summary>
internal sealed class Steering
{
    /// <summary>Closer than this the goal counts as reached (world units).</summary>
    public const float Arrive = 0.35f;

    private const float FighterRadius = 0.35f;
    private const float ReplanSeconds = 0.5f;
    private const float StuckSeconds = 0.8f;

    private readonly Runtime _runtime;
    private readonly NavPath _path = new();
    private Vector3 _goal = new(float.NaN);
    private int _corner;
    private float _replanIn;
    private Vector3 _lastPosition;
    private float _stuckFor;
    private float _sidestepFor;
    private float _sidestepSign = 1f;

    public Steering(Runtime runtime) => _runtime = runtime;

    /// <summary>The movement axes last set (x right, y forward), for tests and the screens script.</summary>
    public Vector2 Axes { get; private set; }

    public void Stop()
    {
        Axes = Vector2.Zero;
        Input.SetAxis(InputSource.Script, InputNames.Horizontal, 0f);
        Input.SetAxis(InputSource.Script, InputNames.Vertical, 0f);
        _stuckFor = 0f;
    }

    /// <summary>Sets the axes toward <paramref name="goal"/>; false once within <paramref name="within"/>.</summary>
    public bool MoveTo(Vector3 fighter, Vector3 goal, float within, float dt)
    {
        var flat = goal - fighter;
        flat.Y = 0f;
        if (flat.Length() <= within)
        {
            Stop();
            return false;
        }

        if (Vector3.DistanceSquared(goal, _goal) > 1f) { _goal = goal; _replanIn = 0f; }
        _replanIn -= dt;
        if (_replanIn <= 0f)
        {
            Plan(fighter, goal);
            _replanIn = ReplanSeconds;
        }

        var aim = NextCorner(fighter, goal);
        var dir = MathX.Normalized(MathX.Horizontal(aim - fighter));
        TrackHeadway(fighter, dt);
        if (_sidestepFor > 0f)
        {
            _sidestepFor -= dt;
            dir = MathX.Normalized(dir + new Vector3(dir.Z, 0f, -dir.X) * (1.5f * _sidestepSign));
        }
        Push(dir);
        return true;
    }

    /// <summary>Sets the axes so that the fighter walks along world direction <paramref name="dir"/>.</summary>
    public void Push(Vector3 dir)
    {
        var cam = Camera.Main;
        var forward = cam is null ? Vector3.UnitZ : MathX.Normalized(MathX.Horizontal(cam.Transform.Forward));
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        var right = cam is null ? Vector3.UnitX : MathX.Normalized(MathX.Horizontal(cam.Transform.Right));
        if (right == Vector3.Zero) right = new Vector3(forward.Z, 0f, -forward.X);
        var axes = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        Axes = axes;
        Input.SetAxis(InputSource.Script, InputNames.Horizontal, axes.X);
        Input.SetAxis(InputSource.Script, InputNames.Vertical, axes.Y);
    }

    private void Plan(Vector3 fighter, Vector3 goal)
    {
        _path.Clear();
        _corner = 0;
        var grid = _runtime.System<NavigationWorld>().GridFor(fighter, FighterRadius);
        if (grid is null || grid.HasLineOfSight(fighter, goal)) return;
        if (grid.FindPath(fighter, goal, _path) == NavPathStatus.Invalid) _path.Clear();
    }

    private Vector3 NextCorner(Vector3 fighter, Vector3 goal)
    {
        var corners = _path.Corners;
        while (_corner < corners.Count)
        {
            var c = corners[_corner];
            if (MathX.Horizontal(c - fighter).Length() > 0.6f) return c;
            _corner++;
        }
        return goal;
    }

    private void TrackHeadway(Vector3 fighter, float dt)
    {
        float moved = MathX.Horizontal(fighter - _lastPosition).Length();
        _lastPosition = fighter;
        if (dt <= 0f) return;
        _stuckFor = moved < 0.5f * dt ? _stuckFor + dt : 0f;
        if (_stuckFor < StuckSeconds) return;
        // Blocked by something the grid does not know (a car, another fighter): step aside, then replan.
        _stuckFor = 0f;
        _sidestepFor = 0.6f;
        _sidestepSign = -_sidestepSign;
        _replanIn = 0f;
    }
}
