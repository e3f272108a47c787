namespace Brickfist.Engine.Audio.Synth;

/// <summary>How <see cref="Synth"/> plays a note: oscillator, envelope and a few shaping touches.</summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Volume = 1f)
{
    /// <summary>One-pole low-pass cutoff in Hz; 0 leaves the tone open.</summary>
    public float LowPass { get; init; }

    /// <summary>Cents of a second oscillator beside the first; 0 plays one. Thickens pads and leads.</summary>
    public float Detune { get; init; }

    /// <summary>Semitones the pitch travels from the note's start (negative falls: kicks, zaps).</summary>
    public float Sweep { get; init; }

    /// <summary>Seconds the sweep takes; 0 spreads it over the whole sound.</summary>
    public float SweepTime { get; init; }

    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0..1.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones and rate in Hz.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
}
