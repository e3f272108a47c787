using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;

namespace Brickfist.Game.World;

/// <summary>
/// Keeps a driven vehicle behind the one ahead in its lane: it slows as the gap closes, stops
/// <see cref="StopGap"/> short of a halted vehicle and drives on when the way clears. Works through
/// the agent's speed limit, so the halts for fighters and the horns keep their own rules.
/// </summary>
public sealed class Headway : Behaviour
{
    /// <summary>Bumper positions along the vehicle's own z axis, metres.</summary>
    public float front, back;

    /// <summary>Gap kept to a standing vehicle ahead, metres.</summary>
    public const float StopGap = 2f;

    /// <summary>Vehicles farther ahead than this are not looked at, metres.</summary>
    public const float LookAhead = 14f;

    /// <summary>Half the width of a lane: a vehicle farther to the side is in another one, metres.</summary>
    public const float LaneHalfWidth = 1.6f;

    /// <summary>Speed allowed per metre of gap beyond <see cref="StopGap"/>, per second.</summary>
    public const float EasePerMetre = 1.2f;

    private List<Headway> _all = null!;
    private int _index;
    private NavAgent _agent = null!;

    /// <summary>The gap to the vehicle ahead in the lane, or +infinity when the way is clear.</summary>
    public float Gap { get; private set; } = float.PositiveInfinity;

    protected override void OnWake()
    {
        _agent = GetComponent<NavAgent>()!;
        _all = Runtime.System<Lane>().All;
    }

    protected override void OnEnable()
    {
        _index = _all.Count;
        _all.Add(this);
    }

    protected override void OnDisable()
    {
        // The last one takes this one's place: the lane's order does not matter.
        var last = _all[^1];
        _all[_index] = last;
        last._index = _index;
        _all.RemoveAt(_all.Count - 1);
        Gap = float.PositiveInfinity;
        _agent.SpeedLimit = float.PositiveInfinity;
    }

    protected override void OnFrame()
    {
        var t = Transform;
        var fwd = MathX.Horizontal(t.Forward);
        if (fwd.LengthSquared() < 1e-6f) return;
        fwd = Vector3.Normalize(fwd);
        var nose = t.Position + fwd * front;
        Gap = float.PositiveInfinity;
        float aheadSpeed = 0f;
        foreach (var other in _all)
        {
            if (other == this || other.SceneObject.Scene != SceneObject.Scene) continue;
            var d = other.Transform.Position - nose;
            d.Y = 0f;
            float along = Vector3.Dot(d, fwd);
            if (along < -other.front || along > LookAhead) continue;
            float side = MathF.Abs(d.X * fwd.Z - d.Z * fwd.X);
            if (side > LaneHalfWidth) continue;
            // The other's nearest end: its rear bumper when it points the same way, else its front.
            var ofwd = MathX.Horizontal(other.Transform.Forward);
            float end = Vector3.Dot(ofwd, fwd) >= 0f ? other.back : -other.front;
            float gap = along + end;
            if (gap < Gap)
            {
                Gap = gap;
                aheadSpeed = MathF.Max(0f, Vector3.Dot(other._agent.Velocity, fwd));
            }
        }
        _agent.SpeedLimit = float.IsPositiveInfinity(Gap)
            ? float.PositiveInfinity
            : MathF.Max(0f, MathF.Max(aheadSpeed, (Gap - StopGap) * EasePerMetre));
    }

    /// <summary>Every vehicle of a runtime's scenes that keeps its distance.</summary>
    private sealed class Lane : IRuntimeSystem
    {
        // Room for the street's traffic and the parked vehicles that drive off: a few dozen at most.
        public readonly List<Headway> All = new(64);
    }
}
