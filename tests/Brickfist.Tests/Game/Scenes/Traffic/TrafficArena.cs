using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Traffic;
using Brickfist.Tests.Engine.Core;
using Brickfist.Tests.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Traffic;

/// <summary>
/// A bare street for traffic tests: the match controller's horn (the controller itself never runs,
/// see <see cref="MatchBuilder"/>), a recording audio output, and helpers for a flat road grid,
/// fighters and the city's vehicles.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class TrafficArena : EngineTest
{
    protected const string HornName = nameof(GameManager.HornSound);
    private readonly MatchBuilder _match;

    /// <summary>The match controller's horn; the controller itself never wakes.</summary>
    protected readonly AudioClip Horn;

    protected TrafficArena()
    {
        _match = new MatchBuilder(Rt, seed: 3);
        Horn = _match.Controller(asleep: true).HornSound;
    }

    protected PlayedClips Played => _match.Played;

    /// <summary>Open, flat road for vehicles, <paramref name="half"/> units each way from the origin.</summary>
    protected static void Road(float half = 60f)
    {
        var options = new NavBakeOptions { CellSize = TrafficSetup.RoadCell, StepHeight = TrafficSetup.RoadStep };
        var grid = NavGrid.Bake(new NavBounds(-half, -half, half, half), VehicleTemplates.AgentRadius, Array.Empty<NavObstacle>(), options);
        Runtime.Current.System<NavigationWorld>().Add(grid);
    }

    /// <summary>A fighter's collider under the given tag, moved by setting its position.</summary>
    protected static SceneObject Fighter(string tag, Vector3 at)
    {
        var o = new SceneObject(tag) { Tag = tag, Position = at };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        return o;
    }

    protected static SceneObject Spawned(VehicleKind kind, Vector3 at, float yaw = 0f) =>
        VehicleTemplates.Street(kind).Instantiate(at, MathX.Euler(0f, yaw, 0f));

    protected static SceneObject Point(string name, Vector3 at, SceneObject? parent = null) => new(name, parent) { Position = at };

    /// <summary>Runs whole physics steps: one frame of 0.02 s each.</summary>
    protected void Steps(int n) => Rt.Run(n, FrameClock.FixedDeltaTime);
}
