using System.Runtime;

namespace Brickfist.Desktop;

/// <summary>
/// Start-up allocates some 40 MB (the sounds' samples, the first scene, the glyphs) on several threads,
/// which would cost a few collections, each stopping every thread, the window's too (6 to 13 ms in all).
/// They wait until the first frame is on screen; past the budget the collector runs as usual.
/// </summary>
internal static class StartupHeap
{
    private const long BudgetBytes = 64L << 20;

    public static void Hold()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { GC.TryStartNoGCRegion(BudgetBytes); }
        catch (ArgumentOutOfRangeException) { }
    }

    /// <summary>Ends the hold, if a collection has not ended it already.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // A collection on another thread may end it between the check and here.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
