using System.Reflection;
using System.Runtime.InteropServices;

namespace Brickfist.Desktop.Rendering;

/// <summary>A few read-only questions to the OpenGL driver that the window library does not pass on.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    private static delegate* unmanaged<uint, byte*> _getString;
    private static delegate* unmanaged<uint, int*, void> _getIntegerv;
    private static bool _loaded;

    private static bool Load()
    {
        if (_loaded) return _getString != null;
        _loaded = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, Assembly.GetExecutingAssembly(), null, out var handle)) return false;
        if (NativeLibrary.TryGetExport(handle, "glGetString", out var gs)) _getString = (delegate* unmanaged<uint, byte*>)gs;
        if (NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var gi)) _getIntegerv = (delegate* unmanaged<uint, int*, void>)gi;
        return _getString != null;
    }

    /// <summary>The driver's renderer name ("llvmpipe (LLVM 15...)", "NVIDIA GeForce ..."), or "" when unknown.</summary>
    public static string Renderer()
    {
        if (!Load()) return "";
        var p = _getString(GlRenderer);
        return p == null ? "" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1 without anti-aliasing), -1 when unknown.</summary>
    public static int Samples()
    {
        if (!Load() || _getIntegerv == null) return -1;
        int v = -1;
        _getIntegerv(GlSamples, &v);
        return v;
    }

    /// <summary>True for rasterisers that run on the processor, where every sample costs real time.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase);
}
