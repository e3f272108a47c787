using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Match;

namespace Brickfist.Game.Combat;

/// <summary>
/// Where the enemies that have come to fight stand: a ring of <see cref="Places"/> spots round the
/// fighter, <see cref="Radius"/> out, inside an enemy's reach so that a waiting enemy's turn comes
/// exactly as it would anywhere in range. The spots keep the world's bearings, so they move with the
/// fighter and nobody swaps places while it walks. The enemy nearest the fighter takes the free spot
/// nearest itself, then the next nearest, and so on; the spots are dealt again only when an enemy
/// goes down, gets up, walks back or comes in, or a spot is lost behind a wall. The spot between the
/// camera and the fighter is dealt last, so the view stays clear while there is room elsewhere. An enemy whose spot
/// lies round the other side goes round outside everyone's reach instead of through the crowd.
/// Moves nobody itself: the enemies walk to <see cref="ApproachPoint"/>, and turns, reach and
/// timings stay theirs. One per match, on the match controller's object.
/// </summary>
public sealed class CrowdRing : Behaviour
{
    public static CrowdRing? instance;

    /// <summary>Spots on the ring, evenly spaced from north clockwise.</summary>
    public const int Places = 8;

    /// <summary>Distance of the spots from the fighter, world units: inside the 1.2 reach with room for the fighter's step.</summary>
    public const float Radius = 1f;

    /// <summary>Distance from the fighter of the way round to a spot on the far side, clear of those standing on the ring.</summary>
    public const float WayRound = 2.1f;

    /// <summary>Within this many degrees of its spot's bearing an enemy heads for the spot's line; farther off it goes round.</summary>
    public const float StraightIn = 25f;

    /// <summary>Within this many degrees of its spot's bearing an enemy walks straight in.</summary>
    private const float Lined = 6f;

    /// <summary>Fewest degrees ahead of itself an enemy going round aims at.</summary>
    private const float RoundStep = 20f;

    /// <summary>How much nearer than it is an enemy's own spot counts when the spots are dealt again, world units.</summary>
    private const float Keep = 0.4f;

    /// <summary>How much farther than it is the place between the camera and the fighter counts, world units: an enemy there stands in the view.</summary>
    private const float InTheView = 2f;

    /// <summary>Radius of an enemy's agent, for the grid the spots are checked on.</summary>
    private const float EnemyRadius = 0.35f;

    private readonly EnemyAI_2?[] _holders = new EnemyAI_2?[Places];
    private readonly EnemyAI_2?[] _held = new EnemyAI_2?[Places];
    // Room for a level's biggest group from the start: a wave coming in grows nothing.
    private readonly List<SceneObject> _enemies = new(32);
    private readonly List<EnemyAI_2> _coming = new(32);
    private readonly List<(float Distance, EnemyAI_2 Enemy)> _byDistance = new(32);
    // A comparison, not a comparer: sorting with a comparer makes a delegate of it at every deal.
    private static readonly Comparison<(float Distance, EnemyAI_2 Enemy)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The ring of the match running in <paramref name="runtime"/>, or null outside a match (arenas, the menu): enemies then walk straight at the fighter.</summary>
    public static CrowdRing? In(Runtime runtime) =>
        instance.Alive() && instance!.SceneObject.Scene == runtime.Scenes.Active ? instance : null;

    /// <summary>How many times the spots were dealt this match.</summary>
    public int Deals { get; private set; }

    protected override void OnWake() => instance = this;

    protected override void OnPhysicsStep() => Refresh();

    /// <summary>The spot <paramref name="enemy"/> holds, or -1.</summary>
    public int PlaceOf(EnemyAI_2 enemy)
    {
        for (int k = 0; k < Places; k++)
            if (ReferenceEquals(_holders[k], enemy)) return k;
        return -1;
    }

    /// <summary>Where spot <paramref name="place"/> lies now, round the fighter.</summary>
    public Vector3 Spot(int place) => Fighter() + Radius * Bearing(place * 360f / Places);

    /// <summary>
    /// Where <paramref name="enemy"/> should walk this step: its spot, or a point on the way round
    /// while the spot lies well to one side of it; the fighter itself for an enemy without a spot.
    /// </summary>
    public Vector3 ApproachPoint(EnemyAI_2 enemy)
    {
        var fighter = Fighter();
        int place = PlaceOf(enemy);
        if (place < 0) return fighter;
        var spot = Spot(place);
        var rel = enemy.Transform.Position - fighter;
        rel.Y = 0f;
        if (rel.LengthSquared() < 1e-4f) return spot;
        float bearing = MathF.Atan2(rel.X, rel.Z) * MathX.Rad2Deg;
        float toward = place * 360f / Places;
        float off = MathX.DeltaAngle(bearing, toward);
        float away = MathF.Sqrt(rel.LengthSquared());
        var grid = Grid(fighter);
        if (MathF.Abs(off) <= Lined || away <= EnemyAI_2.Reach) return spot;
        // The points walked to stay put while the fighter does, so an enemy does not plan a new path every step.
        if (MathF.Abs(off) <= StraightIn)
        {
            // Onto the spot's own line outside reach first: coming in along it, the enemy is in reach a stride from its spot.
            var line = fighter + (away > WayRound ? WayRound : EnemyAI_2.Reach + 0.15f) * Bearing(toward);
            return grid is null || grid.IsWalkable(line) ? line : spot;
        }
        // Round the short way, or the long way where a wall closes the short one, by the ring's own bearings WayRound out.
        float side = MathF.Sign(off);
        for (int attempt = 0; attempt < 2; attempt++, side = -side)
        {
            var via = fighter + WayRound * Bearing(NextBearing(bearing, toward, side));
            if (grid is null || grid.IsWalkable(via)) return via;
        }
        return spot;
    }

    /// <summary>The first of the places' bearings at least <see cref="RoundStep"/> on from <paramref name="bearing"/> going <paramref name="side"/>, or the goal's if that comes first.</summary>
    private static float NextBearing(float bearing, float toward, float side)
    {
        const float Every = 360f / Places;
        float ahead = bearing + side * RoundStep;
        float next = side > 0f ? MathF.Ceiling(ahead / Every) * Every : MathF.Floor(ahead / Every) * Every;
        float left = side * MathX.DeltaAngle(bearing, toward);
        if (left < 0f) left += 360f;
        return side * (next - bearing) >= left ? toward : next;
    }

    /// <summary>Deals the spots again when the enemies that have come to fight are not the ones holding them.</summary>
    public void Refresh()
    {
        if (vMeleeCombatInput.instance is not { } player || !player.Alive()) return;
        _enemies.Clear();
        _coming.Clear();
        Runtime.Scenes.FindWithTag(GameManager.EnemyTag, _enemies);
        foreach (var e in _enemies)
            if (e.GetComponent<EnemyAI_2>() is { } ai && Engaged(ai)) _coming.Add(ai);

        bool changed = false;
        int held = 0;
        var grid = Grid(Fighter());
        for (int k = 0; k < Places; k++)
        {
            var holder = _holders[k];
            if (holder is null) continue;
            held++;
            if (_coming.IndexOfSame(holder) < 0 || (grid is not null && !grid.IsWalkable(Spot(k)))) changed = true;
        }
        // Everyone still holding, so the rest only matters if someone without a spot could have one.
        if (!changed && (held == _coming.Count || held >= UsablePlaces(grid))) return;
        Deal(grid);
    }

    // Nearest enemy first, each to the free spot nearest itself; the one it held counts a little nearer, so a deal moves
    // nobody needlessly, and the one between the camera and the fighter a good deal farther, so it is taken last.
    private void Deal(NavGrid? grid)
    {
        Deals++;
        for (int k = 0; k < Places; k++) _held[k] = _holders[k];
        Array.Clear(_holders);
        var fighter = Fighter();
        int before = CameraSide(fighter);
        _byDistance.Clear();
        foreach (var ai in _coming) _byDistance.Add((Flat(ai.Transform.Position - fighter), ai));
        _byDistance.Sort(NearestFirst);
        foreach (var (_, ai) in _byDistance)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int k = 0; k < Places; k++)
            {
                if (_holders[k] is not null) continue;
                var spot = Spot(k);
                if (grid is not null && !grid.IsWalkable(spot)) continue;
                float d = Flat(ai.Transform.Position - spot) - (ReferenceEquals(_held[k], ai) ? Keep : 0f) + (k == before ? InTheView : 0f);
                if (d < bestD) { bestD = d; best = k; }
            }
            if (best < 0) break;
            _holders[best] = ai;
        }
    }

    /// <summary>The place whose bearing from the fighter is nearest the camera's, or -1 without a camera.</summary>
    private static int CameraSide(Vector3 fighter)
    {
        if (Camera.Main is not { } cam) return -1;
        var rel = cam.Transform.Position - fighter;
        rel.Y = 0f;
        if (rel.LengthSquared() < 0.25f) return -1;
        float bearing = MathF.Atan2(rel.X, rel.Z) * MathX.Rad2Deg;
        return (int)MathF.Round(MathX.Wrap360(bearing) / (360f / Places)) % Places;
    }

    private int UsablePlaces(NavGrid? grid)
    {
        int n = 0;
        for (int k = 0; k < Places; k++)
            if (grid is null || grid.IsWalkable(Spot(k))) n++;
        return n;
    }

    /// <summary>On its feet, switched on, alive and coming at the fighter (not walking back).</summary>
    private static bool Engaged(EnemyAI_2 ai) =>
        ai.Enabled && !ai.walkBack && ai.CheckNockDownState() && ai.GetComponent<EnemyHealth>() is { health: > 0 };

    private Vector3 Fighter() => vMeleeCombatInput.instance is { } p && p.Alive() ? p.Transform.Position : Transform.Position;

    private NavGrid? Grid(Vector3 at) => Runtime.System<NavigationWorld>().GridFor(at, EnemyRadius);

    private static Vector3 Bearing(float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
