using System.Runtime.CompilerServices;

namespace Brickfist.Engine.Audio.Synth;

/// <summary>A formant voice: the first three resonances of a vowel, in Hz.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel Ah = new(800f, 1200f, 2500f);
    public static readonly Vowel Uh = new(600f, 1000f, 2400f);
    public static readonly Vowel Oh = new(500f, 850f, 2400f);
    public static readonly Vowel Oo = new(350f, 750f, 2300f);
    public static readonly Vowel Eh = new(550f, 1750f, 2500f);
}

public sealed partial class Synth
{
    /// <summary>
    /// A voiced sound (grunt, cry): a buzz at a pitch gliding from <paramref name="pitchFrom"/> to
    /// <paramref name="pitchTo"/> Hz, mixed with breath noise (0..1), through the vowel's formants.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Voice(float time, float gate, Envelope envelope, float pitchFrom, float pitchTo, Vowel vowel, float volume, float breath = 0.3f)
    {
        int start = (int)(time * SampleRate);
        int n = (int)(envelope.Duration(gate) * SampleRate);
        float dt = 1f / SampleRate;
        var env = new EnvelopeRamp(envelope, gate, SampleRate);
        var f1 = Biquad.BandPass(vowel.F1, 6f, SampleRate);
        var f2 = Biquad.BandPass(vowel.F2, 8f, SampleRate);
        var f3 = Biquad.BandPass(vowel.F3, 10f, SampleRate);
        float step = MathF.Pow(pitchTo / pitchFrom, 1f / Math.Max(1, n));
        float pitch = pitchFrom, phase = 0f;
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k);
            if (i < 0) break;
            // A little jitter in the pitch makes the buzz sound like a throat rather than a machine.
            float inc = pitch * (1f + 0.02f * NextNoise()) * dt;
            float buzz = 2f * phase - 1f - Blep(phase, inc);
            phase += inc;
            if (phase >= 1f) phase -= 1f;
            float src = buzz * (1f - breath) + NextNoise() * breath;
            float s = f1.Process(src) + 0.6f * f2.Process(src) + 0.25f * f3.Process(src);
            Samples[i] += s * env.Next() * volume;
            pitch *= step;
        }
        return this;
    }

    /// <summary>One-pole low-pass over the whole buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth LowPass(float cutoff)
    {
        float a = OnePole(cutoff), y = 0f;
        var s = Samples;
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
        return this;
    }

    /// <summary>One-pole high-pass over the whole buffer (takes out rumble and offset).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth HighPass(float cutoff)
    {
        float a = OnePole(cutoff), low = 0f;
        var s = Samples;
        for (int i = 0; i < s.Length; i++) { low += a * (s[i] - low); s[i] -= low; }
        return this;
    }

    public Synth Gain(float gain)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in Samples) max = MathF.Max(max, MathF.Abs(v));
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>Soft saturation: louder and rounder hits without hard clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Drive(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
        return this;
    }

    /// <summary>
    /// A feedback echo <paramref name="delay"/> seconds apart, mixed in at <paramref name="mix"/>. On a
    /// wrapped buffer the echoes of the end sound at the start, as they would in the playing loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Echo(float delay, float feedback, float mix)
    {
        var s = Samples;
        int len = s.Length;
        int d = Math.Max(1, (int)(delay * SampleRate));
        var wet = new float[len];
        // Two rounds on a loop let the echo reach its steady state across the join.
        int rounds = Wrap ? 2 : 1;
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < len; i++)
            {
                int j = i - d;
                float back;
                if (j >= 0) back = s[j] + feedback * wet[j];
                else back = Wrap ? s[j + len] + feedback * wet[j + len] : 0f;
                wet[i] = back;
            }
        }
        for (int i = 0; i < len; i++) s[i] += wet[i] * mix;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public Synth Fade(float inSeconds, float outSeconds)
    {
        var s = Samples;
        int a = Math.Min(s.Length, (int)(inSeconds * SampleRate));
        int b = Math.Min(s.Length, (int)(outSeconds * SampleRate));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
        return this;
    }
}
