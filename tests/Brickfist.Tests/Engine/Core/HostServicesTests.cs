/*
 * Checks what belongs to one runtime and what its host supplies. Each test starts a second runtime
 * beside the fixture's Rt, then looks at which one Runtime.Current names and whose clock, text
 * measuring, screen, preferences and random draws are in use. The order of starts matters, since a
 * start in the same flow of control replaces Current, while one inside Task.Run leaves the
 * caller's alone.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

/// <summary>What a runtime owns: the services its host lends it and its own clock, window, draws and store.</summary>
public sealed class HostServicesTests : EngineTest
{
    private sealed class SteppedClock : TimeProvider
    {
        public long Ticks;
        public override long GetTimestamp() => Ticks;
        public override long TimestampFrequency => 1000;
    }

    [Fact]
    public void WorkIsTimedOnTheHostsClock()
    {
        var clock = new SteppedClock();
        Runtime.Start(new HostServices { Clock = clock });
        var timer = WorkTimer.Start();
        clock.Ticks += 250;
        // At 1000 ticks a second, 250 ticks are 250 ms, so the result depends on no real time.
        Assert.Equal(250.0, timer.Milliseconds, 3);
    }

    [Fact]
    public async Task ARuntimeStartedSideBySideKeepsItsStateToItself()
    {
        // Everything inside the task runs against the runtime started there; the awaiting test
        // must come back to its own Rt.
        var (other, measured) = await Task.Run(() =>
        {
            var rt = Runtime.Start(new HostServices { MeasureText = (_, _) => 7f });
            var current = Runtime.Current;
            current.Screen.Width = 640;
            current.Preferences.SetInt("Cash", 9);
            current.Time.TimeScale = 0f;
            current.Random.Seed(5);
            rt.Step(1f / 60f);
            return (rt, Runtime.Current.Services.MeasureText("abc", 10f));
        });

        var mine = Runtime.Current;
        Assert.Same(Rt, mine);
        Assert.Equal(7f, measured);
        Assert.NotEqual(7f, mine.Services.MeasureText("abc", 10f));
        // The single Step took the other runtime's frame count to 1, even at time scale 0, while
        // this one stays at 0.
        Assert.Equal((640, 9, 0f, 1L), (other.Screen.Width, other.Preferences.GetInt("Cash"), other.Time.TimeScale, other.Time.FrameCount));
        Assert.Equal((1280, 0, 1f, 0L), (mine.Screen.Width, mine.Preferences.GetInt("Cash"), mine.Time.TimeScale, mine.Time.FrameCount));
        Assert.Equal(new RandomSource().Value, mine.Random.Value); // this runtime's draws still start from seed 1
    }

    [Fact]
    public void AComponentReachesTheRuntimeItLivesIn()
    {
        var body = new SceneObject("Body").AddComponent<BoxCollider>();
        var later = Runtime.Start();
        Assert.Same(later, Runtime.Current);
        // Current has moved on to the later runtime, but the body keeps the one it was created in.
        Assert.Same(Rt, body.Runtime);
        Assert.Same(Rt, body.SceneObject.Scene.Runtime);
    }
}
