using System.Diagnostics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Rendering;

namespace Brickfist.Desktop;

/// <summary>The run without a window: fixed 1/60 s frames, back to back, nothing drawn or heard.</summary>
internal static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>With <paramref name="replay"/>, the frames and their durations come from the recording.</summary>
    public static int Run(LaunchOptions o, Func<HostServices, FirstSceneBuild?, Runtime> startGame, Action reportMatch, InputPlayer? replay = null)
    {
        // Nobody is there to see a browser open.
        var rt = startGame(new HostServices { OpenAddress = url => Log.Info($"Headless run: not opening {url}") }, null);
        var world = rt.System<RenderWorld>();
        int? limit = o.Frames ?? (o.Bench ? LaunchOptions.DefaultBenchFrames : null);
        var stats = new FrameStats(o.Bench ? limit ?? 0 : 0);
        long begin = Stopwatch.GetTimestamp();
        int frame = 0;
        var input = rt.System<InputSystem>();
        while ((limit is null || frame < limit) && !rt.QuitRequested && StopSignals.Received is null && replay is not { Done: true })
        {
            if (o.Bench && limit is { } frames) stats.CpuBeforeFrame(frame, frames);
            long t0 = Stopwatch.GetTimestamp();
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            int gc0 = FrameStats.CollectionsSoFar();
            rt.Step(replay?.FeedNextFrame(input) ?? FrameTime);
            stats.UiCommands = world.Ui.Commands.Count;
            // The UI is rebuilt every frame; with no renderer to consume it, it is dropped here.
            world.Ui.Clear();
            long t1 = Stopwatch.GetTimestamp();
            if (frame == 0) stats.MarkFirstFrame();
            if (o.Bench)
            {
                double ms = FrameStats.Ms(t1 - t0);
                stats.Add(ms, ms, 0, GC.GetAllocatedBytesForCurrentThread() - alloc0, FrameStats.CollectionsSoFar() - gc0);
            }
            frame++;
        }
        if (o.Bench) stats.CpuAfterRun();
        double total = FrameStats.Ms(Stopwatch.GetTimestamp() - begin);
        Log.Info($"Ran {frame} frames headless in {total:0.0} ms of loop time.");
        reportMatch();

        if (o.Bench)
        {
            stats.UiCommands = 0;
            foreach (var line in stats.Report(o.Game.Level ?? 0, rt.Scenes.LiveObjectCount, FrameStats.PeakMemoryMb(), "headless, fixed 1/60 s frames"))
                Console.WriteLine(line);
        }
        return 0;
    }
}
