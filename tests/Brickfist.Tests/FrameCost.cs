using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;

namespace Brickfist.Tests;

/// <summary>Bytes this thread allocates over frames run as the window runs them.</summary>
public static class FrameCost
{
    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds, consuming the UI list each
    /// frame as the window's renderer does, and returns the bytes allocated meanwhile. Counted on the
    /// test's own thread, so other tests running beside it never show.
    /// </summary>
    public static long Frames(Runtime rt, int frames, float dt, Func<bool>? stop = null)
    {
        var ui = rt.System<RenderWorld>().Ui;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames && stop?.Invoke() != true; i++)
        {
            rt.Step(dt);
            ui.Clear();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
