using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. Raylib clears colour and depth only, and a software
/// renderer then keeps every pixel's stencil bits by masking each depth value it writes, a tenth of all
/// its work on a 3D frame here; clearing all three lets it fill the buffers straight. Raylib's own clear
/// stands in where its GL entry point is not exported (<see cref="GlExports"/>).
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly IntPtr* Slot = GlExports.Slot("glad_glClear");

    public static void Clear(Color color)
    {
        var clear = Slot is null ? null : (delegate* unmanaged<uint, void>)*Slot;
        if (clear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBit | DepthBit | StencilBit);
    }
}
