/*
 * Checks the synthesizer by measuring the samples it renders. Pitch is found by counting sign
 * changes, two for each cycle, and the presence or absence of sound by summing squared samples
 * over a stretch of time. The tones use a flat envelope, so what is measured comes from the
 * oscillator and the timing of the notes.
 */
using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Audio;

public class AudioSynthTests : EngineTest
{
    private const int Rate = AudioClip.DefaultSampleRate;
    /// <summary>
    /// A 1 ms attack, no decay, full sustain and no release: the note is at full level almost from
    /// its start and leaves no tail, which lets the tests demand exact silence outside it.
    /// </summary>
    private static readonly Envelope Organ = new(0.001f, 0f, 1f, 0f);

    /// <summary>
    /// Zero counts as positive. The loop starts one sample late because it looks back at the
    /// previous one, and the caller must keep the end within the array.
    /// </summary>
    private static int SignChanges(float[] s, float from, float to)
    {
        int n = 0;
        for (int i = (int)(from * Rate) + 1; i < (int)(to * Rate); i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    /// <summary>
    /// The end is clipped to the array, so a stretch may run up to or past the last sample.
    /// </summary>
    private static float Energy(float[] s, float from, float to)
    {
        float e = 0f;
        for (int i = (int)(from * Rate); i < Math.Min(s.Length, (int)(to * Rate)); i++) e += s[i] * s[i];
        return e;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]  // half way up the attack
    [InlineData(0.1f, 1f)]     // peak
    [InlineData(0.3f, 0.5f)]   // decayed to the sustain level
    [InlineData(0.9f, 0.5f)]   // held
    [InlineData(1.2f, 0.125f)] // half way through the release, falling on a curve
    [InlineData(1.4f, 0f)]
    public void EnvelopeRisesDecaysHoldsAndReleases(float t, float level)
    {
        // Attack 0.1 s, decay 0.2 s, sustain 0.5, release 0.4 s. With the gate closing at 1 s, 1.2
        // s is half way through the release: 0.5 * 0.5 * 0.5 = 0.125.
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.4f);
        Assert.Equal(level, env.Level(t, gate: 1f), 4);
        Assert.Equal(1.4f, env.Duration(1f), 5);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void OscillatorsPlayTheirPitch(Waveform wave)
    {
        var s = new Synth(1.2f).Play(new Instrument(wave, Organ), 0f, 1.2f, 330f);
        // 330 Hz over 1 s gives 2 * 330 = 660 changes, with three either way for the edges.
        Assert.InRange(SignChanges(s.Samples, 0.1f, 1.1f), 657, 663); // two a cycle
    }

    [Fact]
    public void PitchSweepGlidesBetweenItsEnds()
    {
        var s = new Synth(1f).Tone(0f, 1f, Waveform.Sine, 200f, 800f, Organ, 1f);
        // An exponential glide: a quarter of the way in it has climbed by a factor of 2^(2 * 0.25).
        Assert.InRange(SignChanges(s.Samples, 0.2f, 0.3f) / 0.2f, 270f, 295f);
        // Changes in 0.1 s divided by 0.2 give hertz. In the middle of this stretch the pitch is
        // 200 * 2^(2 * 0.95), about 746.
        Assert.InRange(SignChanges(s.Samples, 0.9f, 1f) / 0.2f, 720f, 800f);
    }

    [Fact]
    public void SequencePlacesNotesOnTheBeatGrid()
    {
        // 120 beats a minute: beat 2 is at 1 s, half a beat is 0.25 s.
        var s = new Synth(2f).Sequence(new Instrument(Waveform.Square, Organ), 120f, new[] { new Note(2f, 0.5f, 69) });
        Assert.Equal(0f, Energy(s.Samples, 0f, 0.999f));
        Assert.True(Energy(s.Samples, 1.001f, 1.249f) > 100f);
        Assert.Equal(0f, Energy(s.Samples, 1.251f, 2f));
        // 2 * 440 * 0.23 is about 202.
        Assert.InRange(SignChanges(s.Samples, 1.01f, 1.24f), 200, 207); // A at 440 Hz for 0.23 s
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NotesPastTheEndCarryOnFromTheStartOfALoop(bool wrap)
    {
        var s = new Synth(1f) { Wrap = wrap };
        s.Play(new Instrument(Waveform.Saw, Organ), 0.8f, 0.4f, 220f);
        // The note runs from 0.8 to 1.2 s in a 1 s buffer. With Wrap its last 0.2 s lands at the
        // start; without it that part is lost.
        Assert.Equal(wrap, Energy(s.Samples, 0f, 0.19f) > 100f);
        Assert.Equal(0f, Energy(s.Samples, 0.21f, 0.79f));
    }

    [Fact]
    public void NoiseRepeatsForASeedAndDiffersAcrossSeeds()
    {
        float[] Make(int seed) => new Synth(0.1f, seed).Noise(0f, 0.1f, Organ, 1f).Samples;
        // The arrays are compared sample by sample, so one seed has to give identical noise.
        Assert.Equal(Make(3), Make(3));
        Assert.NotEqual(Make(3), Make(4));
    }
}
