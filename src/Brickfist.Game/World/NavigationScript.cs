using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Game.Match;

namespace Brickfist.Game.World;

/// <summary>
/// Drives a spawned vehicle along its route, one point after the other, halts it while a fighter
/// stands in its trigger (with a horn at most every 5 seconds), and parks it for good at the end.
/// Vehicles come back from their template's spares, so the follower stays on a parked vehicle (idle)
/// and is reset as the vehicle goes.
/// </summary>
public sealed class NavigationScript : Behaviour
{
    /// <summary>A target closer than this (along the path) counts as reached.</summary>
    public const float ReachDistance = 5f;
    /// <summary>Seconds of game time before the horn can sound again.</summary>
    public const float HornLock = 5f;
    public const string RayCastPointName = "RayCast_Point";

    /// <summary>The route in driving order, filled by the spawner; the first entry is the spawn point.</summary>
    /// <remarks>Made with room for the longest route the spawner gives (31 points), so filling it grows nothing.</remarks>
    public List<SceneObject> checkPoints = new(32);
    /// <summary>Index in <see cref="checkPoints"/> of the current target.</summary>
    public int cpCounter;
    public NavAgent agent = null!;
    /// <summary>Horn lock: set when the horn sounds, cleared 5 s later.</summary>
    public bool oneTime;
    public SceneObject? raycastPoint;
    /// <summary>Cruising speed restored when a fighter steps out of the way (units per second).</summary>
    public int speed = 7;
    public bool reach_0;
    public bool reach_1;

    /// <summary>True once the vehicle has parked: the follower no longer steers it nor answers fighters.</summary>
    public bool Parked { get; private set; }

    // The agent's speed as built, given back to a vehicle brought back from the spares.
    private float _cruise = float.NaN;

    // The horn lock's delayed call has its caller made with the car, not at its first horn.
    protected override void OnAttached() => PrepareCall(nameof(OneTime));

    protected override void OnWake()
    {
        agent = GetComponent<NavAgent>()!;
        if (float.IsNaN(_cruise)) _cruise = agent.Speed;
    }

    // A vehicle goes back to its template's spares: the next one it becomes starts as built.
    protected override void OnDestroyed()
    {
        checkPoints.Clear();
        cpCounter = 0;
        oneTime = reach_0 = reach_1 = false;
        Parked = false;
        agent.Speed = _cruise;
    }

    protected override void OnStart()
    {
        reach_0 = true;
        raycastPoint = SceneObject.FindChild(RayCastPointName);
        cpCounter = 0;
        agent = GetComponent<NavAgent>()!;
    }

    protected override void OnFrame()
    {
        if (!Parked) checkNextPoint();
    }

    public void checkNextPoint()
    {
        if (checkPoints.Count == 0) return;
        int last = checkPoints.Count - 1;
        if (cpCounter == 0)
        {
            reach_0 = true;
            reach_1 = false;
        }
        else if (cpCounter == last)
        {
            // Parked: the follower is idle from the next frame on, the vehicle stays where it is.
            Parked = true;
            agent.ResetPath();
            agent.Speed = 0f;
            reach_0 = false;
            reach_1 = true;
        }

        float remaining = agent.RemainingDistance;
        if (remaining < ReachDistance && reach_0 && cpCounter < last)
        {
            cpCounter++;
            agent.SetDestination(checkPoints[cpCounter].Transform.Position);
            return;
        }
        if (remaining < ReachDistance)
        {
            cpCounter = Math.Max(cpCounter - 1, 0);
            agent.SetDestination(checkPoints[cpCounter].Transform.Position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Parked || !IsFighter(other)) return;
        agent.Speed = 0f;
        if (oneTime) return;
        oneTime = true;
        GameManager.instance.AddAudio(Transform.Position, GameManager.instance.HornSound);
        Invoke(nameof(OneTime), HornLock);
    }

    // No count of fighters inside: the first to leave lets the vehicle go.
    protected override void OnTriggerExit(Collider other)
    {
        if (!Parked && IsFighter(other)) agent.Speed = speed;
    }

    public void OneTime() => oneTime = false;

    private static bool IsFighter(Collider other) =>
        other.SceneObject.CompareTag(Helper.Tags.PLAYER) || other.SceneObject.CompareTag(GameManager.EnemyTag);
}
