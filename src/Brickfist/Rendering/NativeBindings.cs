using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Binds the window library's native functions ahead of play. The runtime binds a native function at its
/// first call, and that call allocates and looks the function up: the first transparent mesh, the first
/// circle the UI draws or a sound's first change of pitch would pay for it in a frame of play.
/// </summary>
internal static class NativeBindings
{
    /// <summary>Binds them on the pool, once the first frame is on screen (start-up does not wait for it).</summary>
    public static Task BindAhead() => Task.Run(static () =>
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
    });

    private static void Bind(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((m.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            // A function this build of the library lacks is never called either.
            try { Marshal.Prelink(m); }
            catch (EntryPointNotFoundException) { }
        }
    }
}
