using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Hands the frame drawn so far to the driver at once. A software renderer only starts filling pixels on
/// its threads when asked to (else when the buffers swap), so the next frame's step can run meanwhile.
/// </summary>
internal static unsafe class FrameFlush
{
    private static readonly IntPtr* Slot = GlExports.Slot("glad_glFlush");

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        var flush = Slot is null ? null : (delegate* unmanaged<void>)*Slot;
        if (flush is not null) flush();
    }
}
