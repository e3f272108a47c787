/*
 * Filters sound one sample at a time: Tune derives the coefficients, and Process applies them to
 * the last two inputs and outputs, so samples must pass in order through one variable, not copies.
 */
using System.Runtime.CompilerServices;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Audio.Synth;

/// <summary>Second-order filter section (band-pass, peak 0 dB) for formants and tonal noise.</summary>
internal struct Biquad
{
    private float _b0, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad BandPass(float centre, float q, int sampleRate)
    {
        var f = new Biquad();
        f.Tune(centre, q, sampleRate);
        return f;
    }

    /// <summary>Moves the centre without losing the filter's state (sweeps).</summary>
    public void Tune(float centre, float q, int sampleRate)
    {
        // Stays below half the sample rate: at 22050 Hz the centre stops at 9922.5 Hz.
        float w = 2f * MathF.PI * MathX.Clamp(centre, 10f, sampleRate * 0.45f) / sampleRate;
        float alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b2 = -alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        // A band-pass has a zero coefficient for _x1, hence no such term.
        float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
