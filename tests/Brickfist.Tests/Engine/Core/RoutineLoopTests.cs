/*
 * Checks RoutineLoop, which starts the same routine body again and again without building a new
 * enumerator for each finished run. Host supplies an endless Body that logs pass, step and frame
 * number and yields RoutineLoop.EndOfRun at the end of each pass. The tests start runs through the
 * loop, move time on with Rt, and read the log and the returned handles. A run needs a 0.1 s wait
 * and one more frame, so 0.3 s is enough to finish it.
 */
using System.Collections;
using Brickfist.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

public class RoutineLoopTests : EngineTest
{
    private sealed class Host : Behaviour
    {
        // Room made ahead, so the entries a run adds build nothing.
        public readonly List<(int Pass, string Step, long Frame)> Log = new(64);
        public int Passes;

        // One run a pass: a step at once, one after a game wait, one a frame later.
        public IEnumerator Body()
        {
            while (true)
            {
                int pass = ++Passes;
                Log.Add((pass, "begin", Runtime.Time.FrameCount));
                yield return Wait.Seconds(0.1f);
                Log.Add((pass, "waited", Runtime.Time.FrameCount));
                yield return null;
                Log.Add((pass, "end", Runtime.Time.FrameCount));
                // Marks the run as done while the enumerator stays alive; the next start resumes
                // here and goes round the loop, which is how Passes grows without a new body.
                yield return RoutineLoop.EndOfRun;
            }
        }
    }

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void ARunIsTimedAsTheSameBodyStartedPlainlyAndBuildsNothing()
    {
        var plain = NewHost();
        var looped = NewHost();
        var loop = new RoutineLoop(looped.Body);
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var handle = loop.Start(looped);
            long built = GC.GetAllocatedBytesForCurrentThread() - before;
            plain.StartRoutine(plain.Body());
            Assert.False(handle.IsDone);
            Rt.RunSeconds(0.3f);
            Assert.True(handle.IsDone);
            // The first run has to create the body, so only the later ones are held to zero bytes.
            if (run > 0) Assert.Equal(0, built);
        }
        // Three runs of three entries each; the lists then have to agree in frame numbers too.
        Assert.Equal(9, plain.Log.Count);
        Assert.Equal(plain.Log, looped.Log);
    }

    [Fact]
    public void AnOldRunsHandleNeitherReadsNorStopsALaterRun()
    {
        var host = NewHost();
        var loop = new RoutineLoop(host.Body);
        var first = loop.Start(host);
        Rt.RunSeconds(0.3f);
        var second = loop.Start(host);
        Assert.True(first.IsDone);
        // The handle belongs to the finished run, so stopping it must not touch the second, which
        // is using the same body.
        first.Stop();
        Assert.False(second.IsDone);
        Rt.RunSeconds(0.3f);
        Assert.Equal((2, "end"), (host.Log[^1].Pass, host.Log[^1].Step));
        Assert.True(second.IsDone);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("switched off")]
    public void ARunCutShortLeavesItsBodyAndTheNextStartsFromTheTop(string how)
    {
        var host = NewHost();
        var loop = new RoutineLoop(host.Body);
        var run = loop.Start(host);
        if (how == "stopped") run.Stop();
        else
        {
            host.SceneObject.SetActive(false);
            host.SceneObject.SetActive(true);
        }
        Rt.RunSeconds(0.3f);
        // Only "begin" was logged before the cut. The abandoned body is still inside its wait, so
        // the next run needs a fresh one, or it would carry on with "waited" of pass 1.
        Assert.Single(host.Log);
        loop.Start(host);
        Rt.RunSeconds(0.3f);
        Assert.Equal(new[] { (2, "begin"), (2, "waited"), (2, "end") }, host.Log.Skip(1).Select(l => (l.Pass, l.Step)));
    }

    [Fact]
    public void ARunStartedWhileTheLastGoesRunsBesideItAndEndsWithItsOwner()
    {
        var host = NewHost();
        var other = NewHost();
        var loop = new RoutineLoop(host.Body);
        var first = loop.Start(host);
        var beside = loop.Start(other);
        Rt.RunSeconds(0.3f);
        Assert.True(first.IsDone && beside.IsDone);
        // Both runs log to host, because the body is host's whichever behaviour schedules it; the
        // overlapping run gets a body of its own and takes pass 2.
        Assert.Equal(new[] { 1, 2 }, host.Log.Where(l => l.Step == "end").Select(l => l.Pass));

        // A run on another's schedule ends when that one goes.
        var run = loop.Start(other);
        SceneObject.Destroy(other.SceneObject);
        Rt.RunSeconds(0.3f);
        // Pass 3 logged its first step at the start and nothing after its scheduler was destroyed,
        // though host itself lives on.
        Assert.Equal((3, "begin"), (host.Log[^1].Pass, host.Log[^1].Step));
        Assert.True(run.IsDone);
    }
}
