using System.Numerics;
using Brickfist.Autoplay;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Scenes.Screens;
using Brickfist.Tests.Autoplay;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>A crowd round the fighter over whole fights: bodies never merge, and the waiting ones stand at places of their own round the fighter.</summary>
public sealed class CrowdSpacingTests : AutoplayedMatch
{
    /// <summary>Two fighters' capsules (radius 0.3 each) overlap by more than a hand's width closer than this.</summary>
    private const float Apart = 0.5f;

    /// <summary>Longest run of frames two bodies may overlap (a twelfth of a second).</summary>
    private const int Brief = 5;

    /// <summary>
    /// Every level with groups of four to six. Over the whole fight no two enemies on their feet
    /// overlap for more than <see cref="Brief"/> frames, and those waiting in reach for their turn
    /// stand each by a place of the ring of its own: nearer its own place than any other, and in
    /// a frame with two or more waiting, by different places.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void NoTwoEnemyBodiesOverlapAndTheWaitingStandAtPlacesOfTheirOwn(int level)
    {
        var streak = new Dictionary<(SceneObject, SceneObject), int>();
        int worst = 0, frames = 0, waitingFrames = 0, byOwn = 0, crowdedFrames = 0, apart = 0;
        string worstPair = "", astray = "";
        var places = new HashSet<int>();
        var outcome = Fight(level, () =>
        {
            frames++;
            var up = Upright();
            for (int i = 0; i < up.Count; i++)
                for (int j = i + 1; j < up.Count; j++)
                {
                    var key = (up[i], up[j]);
                    var d = up[i].Position - up[j].Position;
                    d.Y = 0f;
                    int n = d.Length() < Apart ? streak.GetValueOrDefault(key) + 1 : 0;
                    streak[key] = n;
                    if (n > worst) { worst = n; worstPair = $"{Describe(up[i])} and {Describe(up[j])} at frame {frames}"; }
                }

            var ring = CrowdRing.In(Rt)!;
            var waiting = up.FindAll(e => e.GetComponent<EnemyAI_2>() is { walkBack: false, thisEnemyState: true } ai && ai.distance <= EnemyAI_2.Reach);
            places.Clear();
            foreach (var e in waiting)
            {
                int own = ring.PlaceOf(e.GetComponent<EnemyAI_2>()!), by = NearestPlace(ring, e.Position);
                waitingFrames++;
                if (own >= 0 && by == own) byOwn++;
                else astray = $"{e.Name} by place {by}, its own {own}, at frame {frames}";
                places.Add(by);
            }
            if (waiting.Count < 2) return;
            crowdedFrames++;
            if (places.Count == waiting.Count) apart++;
        });
        Assert.Equal(MatchOutcome.Won, outcome);
        Assert.True(worst <= Brief, $"{worstPair} overlapped for {worst} frames");
        Assert.True(crowdedFrames > 200, $"only {crowdedFrames} frames with two or more waiting");
        Assert.True(byOwn >= 0.85f * waitingFrames, $"waiting by their own places {byOwn} of {waitingFrames} times; the last astray: {astray}");
        Assert.True(apart >= 0.95f * crowdedFrames, $"the waiting stood by different places in {apart} of {crowdedFrames} frames");
    }

    private static int NearestPlace(CrowdRing ring, Vector3 at)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int k = 0; k < CrowdRing.Places; k++)
        {
            var d = ring.Spot(k) - at;
            d.Y = 0f;
            if (d.LengthSquared() < bestD) { bestD = d.LengthSquared(); best = k; }
        }
        return best;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void TheNamePlatesOfACrowdNeverOverlapOnScreenNorHideUnderTheHud(int level)
    {
        int frames = 0, crowded = 0, run = 0, worst = 0;
        string? fault = null;
        var outcome = Fight(level, () =>
        {
            frames++;
            Rt.System<UiSystem>().Layout();
            // The victory glide has the plates step aside.
            if (!ThirdPersonCamera.instance.Enabled) return;
            var shown = new List<(string Name, PixelRect Rect)>();
            // Drawn this frame: a plate left out, faded or kept off the top strip keeps the last place it was drawn at.
            foreach (var e in Enemies())
                if (e.GetComponentInChildren<UiWorldAnchor>() is { OnScreen: true } a && a.Rect.IsVisible) shown.Add((e.Name, a.Rect.ScreenRect));
            if (shown.Count >= 4) crowded++;
            string? now = null;
            for (int i = 0; i < shown.Count && now is null; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    if (Overlap(shown[i].Rect, shown[j].Rect))
                    {
                        now = $"frame {frames}: {shown[i].Name} {shown[i].Rect} over {shown[j].Name} {shown[j].Rect}";
                        break;
                    }
            // Nor does one hide under the HUD's pieces drawn over the plates.
            foreach (var piece in HudScreen.OverPlates)
            {
                var hud = UiRect.Of(Gm.gamePlayPanel.Transform.Find(piece)!.SceneObject);
                foreach (var (name, rect) in shown)
                    if (now is null && hud.IsVisible && Overlap(rect, hud.ScreenRect)) now = $"frame {frames}: {name} {rect} under the HUD's {piece} {hud.ScreenRect}";
            }
            run = now is null ? 0 : run + 1;
            if (run > worst) { worst = run; fault = now; }
        });
        Assert.Equal(MatchOutcome.Won, outcome);
        Assert.True(crowded > 60, $"only {crowded} frames with four or more plates up");
        // A plate may be caught for a frame or two while a fighter brushes past the lens.
        Assert.True(worst <= 3, $"plates overlapped {worst} frames running, the last: {fault}");
    }

    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string Describe(SceneObject e)
    {
        var anim = e.GetComponent<Animator>()!;
        var agent = e.GetComponent<NavAgent>()!;
        return $"{e.Name} ({anim.GetCurrentStateInfo(0).Name}>{anim.GetNextStateInfo(0).Name}{(e.GetComponent<Rigidbody>() is null ? "" : ", thrown")}, speed {agent.Speed}, walkBack {e.GetComponent<EnemyAI_2>()!.walkBack})";
    }

    private static List<SceneObject> Upright()
    {
        var up = new List<SceneObject>();
        foreach (var e in Enemies())
        {
            var ai = e.GetComponent<EnemyAI_2>()!;
            if (ai.Enabled && ai.CheckNockDownState() && e.GetComponent<EnemyHealth>()!.health > 0) up.Add(e);
        }
        return up;
    }
}
