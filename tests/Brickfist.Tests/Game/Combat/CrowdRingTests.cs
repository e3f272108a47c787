using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Combat;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The ring of places round the fighter: dealt nearest first, kept while the fighter moves, dealt again when an enemy falls or joins.</summary>
public sealed class CrowdRingTests : EnemyArena
{
    private readonly CrowdRing _ring;

    public CrowdRingTests() => _ring = Gm.SceneObject.AddComponent<CrowdRing>();

    /// <summary>An enemy set to wait starts no attack, so the fighter stays where the test puts it.</summary>
    private EnemyAI_2 Waiting(float x, float z)
    {
        var e = Spawn(new Vector3(x, 0, z));
        e.wait = true;
        return e;
    }

    private float FromOwnPlace(EnemyAI_2 e) => Flat(e.Transform.Position, _ring.Spot(_ring.PlaceOf(e)));

    [Fact]
    public void PlacesAreDealtNearestFirstKeptWhileTheFighterMovesAndDealtAgainWhenOneFallsOrJoins()
    {
        var a = Waiting(0.3f, 4f);
        var c = Waiting(3f, -3f);
        var b = Waiting(-0.6f, 5f);
        Rt.RunSeconds(0.05f);
        // Nearest first: a takes north; c, next nearest, south-east; b, last, finds north taken and takes north-west.
        Assert.Equal((0, 3, 7), (_ring.PlaceOf(a), _ring.PlaceOf(c), _ring.PlaceOf(b)));

        var all = new[] { a, b, c };
        Assert.True(RunUntil(() => Array.TrueForAll(all, e => e.distance <= EnemyAI_2.Reach && e.agent.Velocity == Vector3.Zero), 8f));
        foreach (var e in all) Assert.True(FromOwnPlace(e) < 0.3f, $"{e.Name} stands {FromOwnPlace(e):F2} from its place");

        int deals = _ring.Deals;
        // Far enough that everyone is out of reach and walks after it; in reach, an enemy stands where it is.
        Player.Transform.Position += new Vector3(2.5f, 0f, 0f);
        Rt.RunSeconds(0.1f);
        Assert.True(RunUntil(() => Array.TrueForAll(all, e => e.distance <= EnemyAI_2.Reach && e.agent.Velocity == Vector3.Zero), 6f));
        Assert.Equal(deals, _ring.Deals);
        Assert.Equal((0, 3, 7), (_ring.PlaceOf(a), _ring.PlaceOf(c), _ring.PlaceOf(b)));
        foreach (var e in all) Assert.True(FromOwnPlace(e) < 0.3f, $"after the move {e.Name} stands {FromOwnPlace(e):F2} from its place");

        a.StartRoutine(a.KnockDown());
        Rt.RunSeconds(0.3f);
        Assert.Equal(-1, _ring.PlaceOf(a));
        Assert.Equal((3, 7), (_ring.PlaceOf(c), _ring.PlaceOf(b)));

        var d = Waiting(3.4f, -5f);
        Rt.RunSeconds(0.05f);
        Assert.Equal(4, _ring.PlaceOf(d));
        Assert.True(RunUntil(() => _ring.PlaceOf(a) >= 0, 4f), "up again, it comes back into the ring");
        Assert.Equal((3, 7, 4), (_ring.PlaceOf(c), _ring.PlaceOf(b), _ring.PlaceOf(d)));
    }

    [Fact]
    public void ThePlaceBetweenTheCameraAndTheFighterIsDealtLast()
    {
        // The camera stands south of the fighter.
        new SceneObject("Main camera") { Tag = "MainCamera", Position = new Vector3(0, 3, -6) }.AddComponent<Camera>();
        var south = Waiting(0.3f, -5f);
        Rt.RunSeconds(0.05f);
        Assert.True(_ring.PlaceOf(south) is 3 or 5, $"the one coming from the camera's side took place {_ring.PlaceOf(south)}");

        // With every other place taken it is dealt all the same.
        var others = new List<EnemyAI_2>();
        foreach (int k in new[] { 0, 1, 2, 6, 7 }) others.Add(Waiting(6f * MathF.Sin(k * MathF.PI / 4f), 6f * MathF.Cos(k * MathF.PI / 4f)));
        others.Add(Waiting(-4f, -4f));
        others.Add(Waiting(-1.2f, -7f));
        Rt.RunSeconds(0.05f);
        var held = others.ConvertAll(_ring.PlaceOf);
        held.Add(_ring.PlaceOf(south));
        Assert.Equal(Enumerable.Range(0, CrowdRing.Places), held.Order());
    }

    [Fact]
    public void OneWhosePlaceIsRoundTheOtherSideGoesRoundOutsideReach()
    {
        // Five from the north take the northern half of the ring; the sixth, last and farthest, is left a place to the south.
        var crowd = new List<EnemyAI_2>();
        for (int i = 0; i < 5; i++) crowd.Add(Waiting(-2f + i, 4f + 0.3f * i));
        var last = Waiting(0f, 6.5f);
        crowd.Add(last);
        Rt.RunSeconds(0.05f);
        int place = _ring.PlaceOf(last);
        Assert.True(place is 3 or 4 or 5, $"the sixth got place {place}");
        float placeBearing = place * 360f / CrowdRing.Places;

        float closest = float.MaxValue;
        for (int f = 0; f < 60 * 10; f++)
        {
            Rt.Step(Dt);
            var rel = MathX.Horizontal(last.Transform.Position - Player.Transform.Position);
            float off = MathF.Abs(MathX.DeltaAngle(MathF.Atan2(rel.X, rel.Z) * MathX.Rad2Deg, placeBearing));
            Assert.False(rel.Length() <= EnemyAI_2.Reach && off > 45f, $"it cut through the crowd at {rel}, {off:F0} degrees off its place");
            for (int i = 0; i < crowd.Count; i++)
                for (int j = i + 1; j < crowd.Count; j++) closest = MathF.Min(closest, Flat(crowd[i].Transform.Position, crowd[j].Transform.Position));
        }
        Assert.True(FromOwnPlace(last) < 0.3f, $"it ended {FromOwnPlace(last):F2} from its place");
        Assert.True(closest >= 0.69f, $"two came {closest:F2} apart");
    }
}
