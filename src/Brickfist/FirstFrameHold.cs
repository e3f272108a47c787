using System.Runtime;
using Brickfist.Engine.Storage;

namespace Brickfist.Desktop;

/// <summary>
/// What start-up would do on every thread, the window's too, waits until the first frame is on screen:
/// the collector (start-up allocates some 40 MB on several threads, the sounds' samples, the first scene,
/// the glyphs: a few collections, 6 to 13 ms in all; past the budget it runs as usual), and the save of what
/// the first frame stores (a first run's defaults: a write flushed to disk, about 8 ms), made as one batch.
/// </summary>
internal static class FirstFrameHold
{
    private const long HeapBudgetBytes = 64L << 20;

    private static PreferenceStore.BatchScope? _writes;

    /// <summary>Holds the collector; call first thing.</summary>
    public static void HoldCollector()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { GC.TryStartNoGCRegion(HeapBudgetBytes); }
        catch (ArgumentOutOfRangeException) { }
    }

    /// <summary>Holds the store's writes until <see cref="Release"/>; call just before the first frame.</summary>
    public static void HoldWrites(PreferenceStore store) => _writes ??= store.Batch();

    /// <summary>Lets both go (the held writes are saved now); again, or with nothing held, it does nothing.</summary>
    public static void Release()
    {
        if (_writes is { } writes)
        {
            _writes = null;
            writes.Dispose();
        }
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // A collection on another thread may end it between the check and here.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
