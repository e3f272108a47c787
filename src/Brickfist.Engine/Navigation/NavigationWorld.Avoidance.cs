using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Navigation;

public sealed partial class NavigationWorld
{
    // The agents near the walker being steered, gathered once per step.
    private readonly List<NavAgent> _near = new(32);

    /// <summary>How far ahead, in seconds, a walker looks for agents it would run into.</summary>
    public float AvoidanceHorizon { get; set; } = 0.8f;

    // Headings tried round the wanted one, degrees: near ones first, so a tie keeps the path.
    private static readonly float[] Swerves = { 0f, -15f, 15f, -30f, 30f, -45f, 45f, -65f, 65f, -90f, 90f };

    // Declared so the table above is made with the first world, not at the first swerve in play.
    static NavigationWorld() { }

    /// <summary>Gap up to which two agents count as touching, world units.</summary>
    private const float Touching = 0.1f;

    /// <summary>How far ahead a swerve must be open ground, world units.</summary>
    private const float Probe = 1f;

    /// <summary>Fastest any agent is taken to walk when deciding who is near enough to matter, units per second.</summary>
    private const float FastestOther = 5f;

    /// <summary>
    /// Steers one frame's step of a walker with <see cref="NavAgent.Avoidance"/> round the other agents
    /// of its grid: among headings swung a little either way it takes the one that keeps clear of them
    /// longest (their last motion carried on) for the least swerve, or stands for a frame when every
    /// heading runs into someone at once; then it never steps deeper into another agent than it stood.
    /// A walker whose <paramref name="goal"/> another agent stands on stops when it touches that one.
    /// Returns where the agent ends the frame.
    /// </summary>
    internal Vector3 Avoid(NavAgent self, NavGrid grid, Vector3 from, Vector3 to, Vector3 goal, float dt)
    {
        var step = to - from;
        step.Y = 0f;
        float len = step.Length();
        if (len < 1e-6f || dt <= 0f) return to;
        float speed = len / dt;
        float look = (speed + FastestOther) * AvoidanceHorizon + self.Radius;
        _near.Clear();
        for (int i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (!IsObstacleTo(self, other, grid)) continue;
            float d2 = Flat(other.Feet - from).LengthSquared();
            if (d2 >= Sq(look + other.Radius)) continue;
            if (!other.IsWalking && AsNearAsItGets(self, other, from, goal)) return from;
            _near.Add(other);
        }
        if (_near.Count == 0) return to;

        var wanted = step / len;
        var best = Vector3.Zero;
        float bestSwerve = float.NaN;
        float bestCost = StandCost(self, from);
        foreach (float swerve in Swerves)
        {
            // The swerves come in growing order: past the best cost on the swerve alone, none can win.
            float turn = 1f - MathF.Cos(swerve * MathX.Deg2Rad);
            if (turn >= bestCost - 1e-4f) break;
            var dir = Rotate(wanted, swerve);
            var v = dir * speed;
            float cost = turn + Danger(self, from, v);
            if (cost >= bestCost - 1e-4f) continue;
            // A heading that runs into a wall soon after is no way round (the path's own heading is clear).
            if (!grid.IsWalkable(from + v * dt) || (swerve != 0f && !grid.HasLineOfSight(from, from + dir * Probe))) continue;
            bestCost = cost;
            best = v * dt;
            bestSwerve = swerve;
        }
        var slid = Slide(self, grid, from, best);
        if (bestSwerve == 0f && slid == best) return to;
        best = slid;
        if (best == Vector3.Zero) return from;
        var end = from + best;
        end.Y = to.Y;
        return end;
    }

    /// <summary>
    /// The goal lies under <paramref name="other"/>, which stands, and the walker already touches it on
    /// the side nearest the goal: no step brings it closer.
    /// </summary>
    private static bool AsNearAsItGets(NavAgent self, NavAgent other, Vector3 from, Vector3 goal)
    {
        float reach = self.Radius + other.Radius;
        var under = Flat(goal - other.Feet);
        float off = under.Length();
        if (off >= reach) return false;
        // The nearest free point to the goal on the standing agent's rim (any point of it when the goal is its centre).
        var rim = off > 1e-3f ? other.Feet + under * (reach / off) : from;
        return Flat(rim - from).LengthSquared() <= Sq(Touching) && Flat(other.Feet - from).LengthSquared() <= Sq(reach + Touching);
    }

    /// <summary>Standing still costs as much as turning right round, plus whatever walks into it.</summary>
    private float StandCost(NavAgent self, Vector3 from) => 2f + Danger(self, from, Vector3.Zero);

    /// <summary>0 when no agent near is met within the horizon at velocity <paramref name="v"/>, up to 4 for one met at once.</summary>
    private float Danger(NavAgent self, Vector3 from, Vector3 v)
    {
        float worst = 0f;
        foreach (var other in _near)
        {
            var rel = Flat(other.Feet - from);
            var closing = Flat(v - other.Velocity);
            float t = TimeToContact(rel, closing, self.Radius + other.Radius);
            if (t < AvoidanceHorizon) worst = MathF.Max(worst, 4f * (1f - t / AvoidanceHorizon));
        }
        return worst;
    }

    /// <summary>
    /// Seconds until two discs <paramref name="reach"/> apart (centre to centre) touch, one at
    /// <paramref name="rel"/> from the other closing at <paramref name="closing"/>; 0 when they
    /// already overlap and are not parting, infinity when they never meet.
    /// </summary>
    internal static float TimeToContact(Vector3 rel, Vector3 closing, float reach)
    {
        float c = rel.LengthSquared() - reach * reach;
        float b = Vector3.Dot(rel, closing);
        if (c <= 0f) return b > 0f ? 0f : float.PositiveInfinity;
        float a = closing.LengthSquared();
        if (a < 1e-8f || b <= 0f) return float.PositiveInfinity;
        float disc = b * b - a * c;
        if (disc <= 0f) return float.PositiveInfinity;
        return (b - MathF.Sqrt(disc)) / a;
    }

    /// <summary>Takes out of the step whatever would carry it deeper into an agent near, so it slides along instead.</summary>
    private Vector3 Slide(NavAgent self, NavGrid grid, Vector3 from, Vector3 step)
    {
        for (int pass = 0; pass < 2 && step != Vector3.Zero; pass++)
            foreach (var other in _near)
            {
                float reach = self.Radius + other.Radius;
                var rel = Flat(other.Feet - from);
                var end = rel - step;
                if (end.LengthSquared() >= reach * reach) continue;
                float d = rel.Length();
                if (d < 1e-4f) continue;
                var toward = rel / d;
                float into = Vector3.Dot(step, toward);
                if (into <= 0f) continue;
                // Stop at the touching point, or where it already stood when it overlapped.
                float allowed = MathF.Max(0f, d - reach);
                if (into > allowed) step -= toward * (into - allowed);
            }
        if (step != Vector3.Zero && !grid.IsWalkable(from + step)) return Vector3.Zero;
        return step;
    }

    private static bool IsObstacleTo(NavAgent self, NavAgent other, NavGrid grid) =>
        !ReferenceEquals(self, other) && other.CanBePushed && other.TickGrid == grid;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Sq(float x) => x * x;

    private static Vector3 Rotate(Vector3 dir, float degrees)
    {
        if (degrees == 0f) return dir;
        float r = degrees * MathX.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(dir.X * c + dir.Z * s, 0f, -dir.X * s + dir.Z * c);
    }
}
