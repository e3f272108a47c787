using System.Runtime.CompilerServices;

namespace Brickfist.Engine.Audio.Synth;

/// <summary>Sine by table lookup with linear interpolation: a few times cheaper than MathF.Sin, clean to -90 dB.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = MathF.Sin(2f * MathF.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π phase) for a phase in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Of(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        if ((uint)i >= Size) { i &= Size - 1; x = i; }
        float a = Table[i];
        return a + (Table[i + 1] - a) * (x - (int)x);
    }
}
