using System.Diagnostics;
using System.Globalization;

namespace Brickfist.Desktop;

/// <summary>Per-frame timings of a run, kept in preallocated arrays so measuring does not allocate.</summary>
public sealed class FrameStats
{
    private double[] _frame;
    private double[] _update;
    private double[] _render;
    private long[] _alloc;
    private int[] _collections;

    public FrameStats(int expectedFrames)
    {
        int n = Math.Max(16, expectedFrames);
        _frame = new double[n];
        _update = new double[n];
        _render = new double[n];
        _alloc = new long[n];
        _collections = new int[n];
    }

    public int Count { get; private set; }

    /// <summary>Draw calls of the last rendered frame: mesh draws and UI commands.</summary>
    public int MeshDraws { get; set; }
    public int UiCommands { get; set; }
    /// <summary>Triangles the last rendered frame sent to the 3D view (before the rasteriser drops back faces).</summary>
    public int MeshTriangles { get; set; }

    /// <summary>Milliseconds from the process start to the end of the first frame.</summary>
    public double StartupMs { get; private set; }

    /// <summary>Scene changes seen (a transitions benchmark): each one's name and longest frame.</summary>
    public IReadOnlyList<(string Name, double MaxMs, int At)> Transitions { get; set; } = Array.Empty<(string, double, int)>();

    /// <summary>Median frame time of a bare window (clear and a text) drawn in the same run; 0 when not measured.</summary>
    public double FloorMs { get; set; }

    /// <summary>Call once the first frame is done; <paramref name="excludedMs"/> is time spent before it that a player would not wait for (the bench's floor).</summary>
    public void MarkFirstFrame(double excludedMs = 0) => StartupMs = StartupTimeline.NowMs - excludedMs;

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <param name="allocBytes">Bytes the frame allocated on the thread that ran it.</param>
    /// <param name="collections">Garbage collections (any generation) that happened during the frame.</param>
    public void Add(double frameMs, double updateMs, double renderMs, long allocBytes = 0, int collections = 0)
    {
        if (Count == _frame.Length)
        {
            Array.Resize(ref _frame, Count * 2);
            Array.Resize(ref _update, Count * 2);
            Array.Resize(ref _render, Count * 2);
            Array.Resize(ref _alloc, Count * 2);
            Array.Resize(ref _collections, Count * 2);
        }
        _frame[Count] = frameMs;
        _update[Count] = updateMs;
        _render[Count] = renderMs;
        _alloc[Count] = allocBytes;
        _collections[Count] = collections;
        Count++;
    }

    /// <summary>Garbage collections of all generations so far; frames pass the difference to <see cref="Add"/>.</summary>
    public static int CollectionsSoFar() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    /// <summary>The first frames pay for compiling code and uploading meshes; long runs leave them out.</summary>
    public int WarmUp => WarmUpOf(Count);

    /// <summary>
    /// The warm-up frames of a run of <paramref name="frames"/> frames. The runtime recompiles the hot
    /// code in the background for about the first two seconds, which slows those frames by a third on a
    /// busy machine; runs long enough to spare them leave that much out.
    /// </summary>
    public static int WarmUpOf(int frames) => frames >= 600 ? 150 : frames >= 120 ? 30 : 0;

    /// <summary>
    /// Processor time of the whole process (every thread, a software rasteriser's included) per measured
    /// frame, in ms; 0 when not measured. Unlike the frame times it hardly moves with other programs' load.
    /// </summary>
    public double CpuMsPerFrame { get; private set; }

    private double _cpuStartMs;
    private int _cpuStartFrame = -1;

    /// <summary>Processor time used by this process so far, in ms (allocates: call it between frames).</summary>
    public static double CpuNowMs()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>Call between frames, before frame <paramref name="frame"/> of a run of <paramref name="frames"/> starts: the processor time is read at the first measured frame.</summary>
    public void CpuBeforeFrame(int frame, int frames)
    {
        if (frame != WarmUpOf(frames)) return;
        _cpuStartMs = CpuNowMs();
        _cpuStartFrame = frame;
    }

    /// <summary>Call once after the last frame.</summary>
    public void CpuAfterRun()
    {
        int n = Count - Math.Max(_cpuStartFrame, 0);
        if (_cpuStartFrame < 0 || n <= 0 || _cpuStartFrame != WarmUp) return;
        CpuMsPerFrame = (CpuNowMs() - _cpuStartMs) / n;
    }

    public (double Median, double P95, double Max) Frame => Summary(_frame);
    public (double Median, double P95, double Max) Update => Summary(_update);
    public (double Median, double P95, double Max) Render => Summary(_render);

    /// <summary>Bytes allocated per measured frame, on average (warm-up frames left out).</summary>
    public double AllocBytesPerFrame
    {
        get
        {
            int n = Count - WarmUp;
            if (n <= 0) return 0;
            long sum = 0;
            for (int i = WarmUp; i < Count; i++) sum += _alloc[i];
            return sum / (double)n;
        }
    }

    /// <summary>Garbage collections during the measured frames.</summary>
    public int Collections
    {
        get
        {
            int sum = 0;
            for (int i = WarmUp; i < Count; i++) sum += _collections[i];
            return sum;
        }
    }

    /// <summary>Frame median over the floor's median; 0 without a floor.</summary>
    public double Ratio => FloorMs > 0 ? Frame.Median / FloorMs : 0;

    private (double, double, double) Summary(double[] values)
    {
        int skip = WarmUp;
        int n = Count - skip;
        if (n <= 0) return (0, 0, 0);
        var sorted = new double[n];
        Array.Copy(values, skip, sorted, 0, n);
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of sorted values, the median averaging the middle pair.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        if (p == 0.5)
        {
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The report: one line per figure, then exactly one JSON line.</summary>
    public IEnumerable<string> Report(int level, int objects, double peakMb, string mode)
    {
        var f = Frame;
        var u = Update;
        var r = Render;
        var ic = CultureInfo.InvariantCulture;
        string Fmt(double v) => v.ToString("0.000", ic);
        yield return string.Create(ic, $"mode: {mode}");
        yield return string.Create(ic, $"frames: {Count} ({WarmUp} warm-up frames left out of the figures)");
        yield return string.Create(ic, $"frame time ms: median {Fmt(f.Median)}, p95 {Fmt(f.P95)}, max {Fmt(f.Max)}");
        yield return string.Create(ic, $"update time ms: median {Fmt(u.Median)}, p95 {Fmt(u.P95)}, max {Fmt(u.Max)}");
        yield return string.Create(ic, $"render time ms: median {Fmt(r.Median)}, p95 {Fmt(r.P95)}, max {Fmt(r.Max)}");
        yield return string.Create(ic, $"draw calls: {MeshDraws + UiCommands} ({MeshDraws} meshes, {UiCommands} UI commands); 3D triangles: {MeshTriangles}");
        yield return string.Create(ic, $"live scene objects: {objects}");
        if (FloorMs > 0)
            yield return string.Create(ic, $"floor (bare window) ms: median {Fmt(FloorMs)}; ratio {Ratio:0.00}, p95 ratio {f.P95 / FloorMs:0.00}");
        yield return string.Create(ic, $"processor time per frame ms (all threads): {Fmt(CpuMsPerFrame)}");
        yield return string.Create(ic, $"allocated per frame bytes: {AllocBytesPerFrame:0}; garbage collections: {Collections}");
        yield return string.Create(ic, $"start-up to first frame ms: {StartupMs:0}");
        yield return string.Create(ic, $"peak memory MB: {peakMb:0.0}");
        foreach (var (name, ms, at) in Transitions)
            yield return string.Create(ic, $"scene change {name.Replace('_', ' ')}: longest frame {Fmt(ms)} ms, {Math.Abs(at)} frame(s) {(at < 0 ? "before" : "after")} the new scene came in");
        // One field per kind of change, its longest frame over the run.
        string changes = string.Concat(Transitions.GroupBy(t => t.Name).Select(g => string.Create(ic, $",\"{g.Key}_ms_max\":{Fmt(g.Max(t => t.MaxMs))}")));
        yield return string.Create(ic,
            $"{{\"bench\":true,\"level\":{level},\"frames\":{Count},\"frame_ms_median\":{Fmt(f.Median)},\"frame_ms_p95\":{Fmt(f.P95)}," +
            $"\"update_ms_median\":{Fmt(u.Median)},\"render_ms_median\":{Fmt(r.Median)},\"draw_calls\":{MeshDraws + UiCommands},\"triangles\":{MeshTriangles}," +
            $"\"objects\":{objects},\"peak_mb\":{peakMb:0.0},\"frame_ms_max\":{Fmt(f.Max)},\"floor_ms_median\":{Fmt(FloorMs)}," +
            $"\"ratio\":{Ratio:0.00},\"p95_ratio\":{(FloorMs > 0 ? f.P95 / FloorMs : 0):0.00},\"alloc_bytes_per_frame\":{AllocBytesPerFrame:0}," +
            $"\"gc_collections\":{Collections},\"startup_ms\":{StartupMs:0},\"cpu_ms_per_frame\":{Fmt(CpuMsPerFrame)}{changes}}}");
    }

    public static double PeakMemoryMb()
    {
        using var p = Process.GetCurrentProcess();
        return p.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
