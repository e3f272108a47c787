/*
 * Turns float colour channels into bytes, rounded then clamped: 0.5 gives 128.
 */
namespace Brickfist.Desktop.Rendering;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Mathx.Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
