using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// GL entry points Raylib loads but does not wrap: Raylib exports its loader's slot for each, filled once a
/// window has a context. Null where this build of Raylib does not export the slot.
/// </summary>
internal static unsafe class GlExports
{
    public static IntPtr* Slot(string name)
    {
        try
        {
            return NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, name, out var slot) ? (IntPtr*)slot : null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
