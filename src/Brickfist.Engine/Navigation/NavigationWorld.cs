using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Navigation;

/// <summary>
/// The navigation data of a runtime: the baked grids (one per agent size) and the agents, which it
/// moves once per frame after the frame updates. Grids belong to the scene that was being built or
/// was active when they were added, and leave with it.
/// </summary>
public sealed partial class NavigationWorld : IRuntimeSystem
{
    private Runtime? _runtime;

    void IRuntimeSystem.Attached(Runtime runtime) => _runtime = runtime;

    private readonly List<NavGrid> _grids = new();
    private readonly List<Scene?> _gridScenes = new();
    private readonly List<NavAgent> _agents = new();

    /// <summary>Agents move before animation samples their rigs.</summary>
    public int Order => -100;

    public IReadOnlyList<NavGrid> Grids => _grids;
    public int AgentCount => _agents.Count;

    /// <summary>Bumped when the set of grids changes; agents pick their grid again.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a grid for the scene being built (or the active one); it is dropped when another scene replaces it.</summary>
    public void Add(NavGrid grid)
    {
        Scene? owner = _runtime?.TargetScene;
        _grids.Add(grid);
        _gridScenes.Add(owner);
        Version++;
    }

    public void Remove(NavGrid grid)
    {
        int i = _grids.IndexOf(grid);
        if (i < 0) return;
        _grids.RemoveAt(i);
        _gridScenes.RemoveAt(i);
        Version++;
    }

    public void Clear()
    {
        _grids.Clear();
        _gridScenes.Clear();
        Version++;
    }

    /// <summary>
    /// The grid for an agent of <paramref name="agentRadius"/> at <paramref name="position"/>: among the
    /// grids covering the point, the one baked for the smallest radius not below the agent's, else the
    /// one baked for the largest radius. Null when no grid covers the point.
    /// </summary>
    public NavGrid? GridFor(Vector3 position, float agentRadius)
    {
        NavGrid? fit = null, largest = null;
        foreach (var g in _grids)
        {
            if (!g.Contains(position)) continue;
            if (g.AgentRadius >= agentRadius - 1e-4f && (fit is null || g.AgentRadius < fit.AgentRadius)) fit = g;
            if (largest is null || g.AgentRadius > largest.AgentRadius) largest = g;
        }
        return fit ?? largest;
    }

    internal void Register(NavAgent agent)
    {
        if (agent.WorldIndex >= 0) return;
        agent.WorldIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.WorldIndex;
        if (i < 0) return;
        int last = _agents.Count - 1;
        _agents[i] = _agents[last];
        _agents[i].WorldIndex = i;
        _agents.RemoveAt(last);
        agent.WorldIndex = -1;
    }

    public void Animate(float dt)
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick(dt);
        if (dt > 0f) Separate(dt);
    }

    /// <summary>Top speed at which overlapping agents are eased apart, in units per second.</summary>
    public float SeparationSpeed { get; set; } = 4f;

    /// <summary>
    /// Eases apart agents of one grid that overlap, a little each frame, so a crowd round the player
    /// does not merge into one body. A standing agent gives way (a walker shoulders it aside); one
    /// that a wall or a blocked cell keeps from giving way steps to a side, else the walker is held
    /// back. Two walkers step sideways to their headings and slide past each other, except near a
    /// shared end, where pushing would keep both from ever arriving. Pairs are checked directly: a
    /// scene holds a few dozen agents.
    /// </summary>
    private void Separate(float dt)
    {
        float most = SeparationSpeed * dt;
        int n = _agents.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            if (!a.CanBePushed) continue;
            for (int j = i + 1; j < n; j++)
            {
                var b = _agents[j];
                if (!b.CanBePushed || b.TickGrid != a.TickGrid) continue;
                var d = b.Feet - a.Feet;
                d.Y = 0f;
                float reach = a.Radius + b.Radius;
                float len2 = d.LengthSquared();
                if (len2 >= reach * reach) continue;
                float len = MathF.Sqrt(len2);
                // Agents on the very same spot part along x, the earlier one to the left.
                var dir = len > 1e-4f ? d / len : Vector3.UnitX;
                bool aGives = !a.IsWalking, bGives = !b.IsWalking;
                float push = MathF.Min((reach - len) * 0.5f, most);
                if (aGives != bGives)
                {
                    // Against a wall the one standing cannot give way: it steps aside, else the walker is held back.
                    push = MathF.Min(reach - len, most);
                    var (giver, walker, away) = aGives ? (a, b, -dir) : (b, a, dir);
                    var aside = new Vector3(-away.Z, 0f, away.X);
                    if (Vector3.Dot(aside, walker.Velocity) > 0f) aside = -aside;
                    if (!giver.Nudge(away * push) && !giver.Nudge(aside * push)) walker.Nudge(-away * push);
                    continue;
                }
                if (aGives)
                {
                    if (!Give(a, -dir, push)) Give(b, dir, 2f * push);
                    else if (!Give(b, dir, push)) Give(a, -dir, push);
                    continue;
                }
                // Two walkers slide past each other sideways, unless both are about to arrive at one end.
                if (a.RemainingDistance < reach && b.RemainingDistance < reach) continue;
                a.Nudge(-Sideways(dir, a.Velocity) * push);
                b.Nudge(Sideways(dir, b.Velocity) * push);
            }
        }
    }

    // A push away, or to either side where a wall or blocked cell stands in the way.
    private static bool Give(NavAgent agent, Vector3 away, float push)
    {
        var aside = new Vector3(-away.Z, 0f, away.X);
        return agent.Nudge(away * push) || agent.Nudge(aside * push) || agent.Nudge(-aside * push);
    }

    // The part of dir across the heading; all of dir for an agent not moving.
    private static Vector3 Sideways(Vector3 dir, Vector3 velocity)
    {
        velocity.Y = 0f;
        float speed2 = velocity.LengthSquared();
        if (speed2 < 1e-6f) return dir;
        var across = dir - velocity * (Vector3.Dot(dir, velocity) / speed2);
        float l = across.Length();
        return l > 1e-4f ? across / l : new Vector3(-velocity.Z, 0f, velocity.X) / MathF.Sqrt(speed2);
    }

    public void SceneChanged(Scene scene)
    {
        var persistent = _runtime!.Scenes.Persistent;
        for (int i = _grids.Count - 1; i >= 0; i--)
        {
            var owner = _gridScenes[i];
            if (owner == scene || owner == persistent) continue;
            _grids.RemoveAt(i);
            _gridScenes.RemoveAt(i);
            Version++;
        }
    }
}
