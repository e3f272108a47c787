using System.Runtime.CompilerServices;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Audio.Synth;

/// <summary>
/// Builds one clip in code: notes from oscillators with envelopes and pitch sweeps, noise, formant
/// voices, filters, echo and mixing, placed in seconds or on a beat grid. Everything is deterministic
/// from the seed. Calls chain; <see cref="ToClip"/> hands the buffer over.
/// </summary>
public sealed partial class Synth
{
    private uint _noise;

    public Synth(float seconds, int seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = ((uint)seed * 2654435761u) | 1u;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Sound running past the end carries on from the start, so a loop joins seamlessly.</summary>
    public bool Wrap { get; set; }

    /// <summary>Frequency in Hz of a MIDI pitch (69 is A at 440 Hz); fractions bend between semitones.</summary>
    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Plays one note at <paramref name="time"/> seconds, held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Play(Instrument inst, float time, float gate, float frequency, float velocity = 1f)
    {
        var env = new EnvelopeRamp(inst.Envelope, gate, SampleRate);
        float duration = inst.Envelope.Duration(gate);
        int start = (int)(time * SampleRate);
        int n = (int)(duration * SampleRate);
        float dt = 1f / SampleRate;
        var wave = inst.Wave;
        float width = inst.PulseWidth;
        float amp = inst.Volume * velocity;
        int sweepSamples = Math.Max(1, (int)((inst.SweepTime > 0f ? inst.SweepTime : duration) * SampleRate));
        float sweepStep = inst.Sweep != 0f ? MathF.Pow(2f, inst.Sweep / 12f / sweepSamples) : 1f;
        float detune = inst.Detune != 0f ? MathF.Pow(2f, inst.Detune / 1200f) : 0f;
        float lpA = inst.LowPass > 0f ? OnePole(inst.LowPass) : 1f;
        // Vibrato in semitones becomes a small frequency factor; ln 2 / 12 per semitone.
        float vibrato = inst.VibratoDepth * 0.05776f;
        float vibratoInc = inst.VibratoRate * dt;
        float freq = frequency, phase = 0f, phase2 = 0.37f, vibratoPhase = 0f, lp = 0f;

        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k);
            if (i < 0) break;
            float f = freq;
            if (vibrato != 0f)
            {
                f *= 1f + vibrato * SineTable.Of(vibratoPhase);
                vibratoPhase += vibratoInc;
                if (vibratoPhase >= 1f) vibratoPhase -= 1f;
            }
            float inc = f * dt;
            float s = Oscillator(wave, phase, inc, width);
            phase += inc;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            if (detune != 0f)
            {
                float inc2 = inc * detune;
                s = 0.5f * (s + Oscillator(wave, phase2, inc2, width));
                phase2 += inc2;
                if (phase2 >= 1f) phase2 -= MathF.Floor(phase2);
            }
            lp += lpA * (s - lp);
            Samples[i] += lp * env.Next() * amp;
            if (k < sweepSamples) freq *= sweepStep;
        }
        return this;
    }

    /// <summary>A sound of one instrument whose pitch runs from <paramref name="from"/> toward <paramref name="to"/> Hz.</summary>
    public Synth Tone(float time, float gate, Waveform wave, float from, float to, Envelope envelope, float volume, float lowPass = 0f)
    {
        float duration = envelope.Duration(gate);
        var inst = new Instrument(wave, envelope, volume)
        {
            LowPass = lowPass,
            Sweep = from > 0f && to > 0f && to != from ? 12f * MathF.Log2(to / from) : 0f,
            SweepTime = duration,
        };
        return Play(inst, time, gate, from);
    }

    /// <summary>Plays the notes on a beat grid of <paramref name="bpm"/> beats a minute, shifted by <paramref name="offsetBeats"/>.</summary>
    public Synth Sequence(Instrument inst, float bpm, IReadOnlyList<Note> notes, float offsetBeats = 0f, int transpose = 0)
    {
        float beat = 60f / bpm;
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            Play(inst, (n.Beat + offsetBeats) * beat, n.Beats * beat, Frequency(n.Pitch + transpose), n.Velocity);
        }
        return this;
    }

    /// <summary>
    /// Calls <paramref name="hit"/>(seconds, velocity) for each step of a pattern: 'x' full, 'o' soft,
    /// any other character a rest. Every second step is pushed late by <paramref name="swing"/> of a step.
    /// </summary>
    public Synth Pattern(float bpm, float stepBeats, string pattern, Action<float, float> hit, float swing = 0f, float offsetBeats = 0f)
    {
        float step = stepBeats * 60f / bpm;
        float offset = offsetBeats * 60f / bpm;
        for (int i = 0; i < pattern.Length; i++)
        {
            float velocity = pattern[i] switch { 'x' => 1f, 'o' => 0.55f, _ => 0f };
            if (velocity == 0f) continue;
            float t = offset + i * step + (i % 2 == 1 ? swing * step : 0f);
            hit(t, velocity);
        }
        return this;
    }

    /// <summary>Noise shaped by an envelope, optionally through a low-pass and a high-pass (Hz, 0 = off).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Noise(float time, float gate, Envelope envelope, float volume, float lowPass = 0f, float highPass = 0f)
    {
        int start = (int)(time * SampleRate);
        int n = (int)(envelope.Duration(gate) * SampleRate);
        var env = new EnvelopeRamp(envelope, gate, SampleRate);
        float lpA = lowPass > 0f ? OnePole(lowPass) : 1f;
        float hpA = highPass > 0f ? OnePole(highPass) : 0f;
        float lp = 0f, hpLow = 0f;
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k);
            if (i < 0) break;
            float s = NextNoise();
            lp += lpA * (s - lp);
            hpLow += hpA * (lp - hpLow);
            Samples[i] += (lp - hpLow) * env.Next() * volume;
        }
        return this;
    }

    /// <summary>Noise through a band-pass whose centre glides from one frequency to another: whooshes, wind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth NoiseSweep(float time, float gate, Envelope envelope, float volume, float centreFrom, float centreTo, float q)
    {
        int start = (int)(time * SampleRate);
        int n = (int)(envelope.Duration(gate) * SampleRate);
        var env = new EnvelopeRamp(envelope, gate, SampleRate);
        var bp = Biquad.BandPass(centreFrom, q, SampleRate);
        float ratio = MathF.Log(centreTo / centreFrom);
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k);
            if (i < 0) break;
            // Retuning every 32 samples is smooth to the ear and keeps the sweep cheap.
            if ((k & 31) == 0) bp.Tune(centreFrom * MathF.Exp(ratio * k / n), q, SampleRate);
            Samples[i] += bp.Process(NextNoise()) * env.Next() * volume;
        }
        return this;
    }

    /// <summary>Adds another buffer at <paramref name="time"/> seconds, scaled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Mix(Synth other, float time, float volume = 1f)
    {
        int start = (int)(time * SampleRate);
        for (int k = 0; k < other.Samples.Length; k++)
        {
            int i = Index(start + k);
            if (i < 0) break;
            Samples[i] += other.Samples[k] * volume;
        }
        return this;
    }

    /// <summary>Clamps to -1..1 and hands the buffer to a clip; the synth must not be used after.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = MathX.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>Buffer index for a sample position, wrapped when looping; -1 past the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Index(int position)
    {
        if (position < Samples.Length) return position < 0 ? -1 : position;
        return Wrap ? position % Samples.Length : -1;
    }

    private float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    /// <summary>White noise in -1..1 (xorshift: cheap and repeatable).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NextNoise()
    {
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (int)x * (1f / int.MaxValue);
    }

    /// <summary>One sample at <paramref name="phase"/> (0..1); saw and pulse are band-limited at their jumps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Oscillator(Waveform wave, float phase, float inc, float width)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return SineTable.Of(phase);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - Blep(phase, inc);
            case Waveform.Square:
            {
                float s = phase < width ? 1f : -1f;
                float fall = phase - width;
                if (fall < 0f) fall += 1f;
                // An uneven pulse sits off centre by 2w - 1; take that out so mixes stay centred.
                return s + Blep(phase, inc) - Blep(fall, inc) - (2f * width - 1f);
            }
            default:
                return NextNoise();
        }
    }

    // Polynomial smoothing of a waveform's jump; removes most of the aliasing of a naive saw or pulse.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
