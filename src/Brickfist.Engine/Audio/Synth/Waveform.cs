namespace Brickfist.Engine.Audio.Synth;

public enum Waveform
{
    Sine,
    /// <summary>Pulse; its width comes from the instrument (0.5 is square).</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; pitch is ignored.</summary>
    Noise,
}
