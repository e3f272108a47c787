using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;
using static Brickfist.Game.Scenes.Audio.MusicParts;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>
/// The three music loops. Each is a few bars of a chord progression with bass, pad, a melodic part and
/// drums, rendered on a wrapped buffer so that the last bar's tails ring into the first and the loop
/// joins without a seam.
/// </summary>
internal static class Music
{
    /// <summary>Menu: A minor, relaxed swing at 96 beats a minute, Am F C G (10 s).</summary>
    public static AudioClip Menu()
    {
        const float bpm = 96f;
        Chord[] bars =
        {
            new(45, new[] { 57, 60, 64 }), // Am
            new(41, new[] { 57, 60, 65 }), // F
            new(48, new[] { 55, 60, 64 }), // C
            new(43, new[] { 55, 59, 62 }), // G
        };
        var s = new Synth(BarsToSeconds(bars.Length, bpm), 201) { Wrap = true };
        Pad(s, bpm, bars, new Instrument(Waveform.Saw, new Envelope(0.45f, 0.6f, 0.7f, 0.7f), 0.07f) { Detune = 12f, LowPass = 1300f });
        Bass(s, bpm, bars, "X-----x-x-o-5---", new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.2f, 0.6f, 0.06f), 0.5f) { LowPass = 700f });

        var arp = new Synth(s.Seconds, 202) { Wrap = true };
        Arpeggio(arp, bpm, bars, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, 0.5f, 12,
            new Instrument(Waveform.Square, Envelope.Percussive(0.003f, 0.3f), 0.11f) { LowPass = 2400f, PulseWidth = 0.35f });
        arp.Echo(0.75f * 60f / bpm, 0.35f, 0.45f);
        s.Mix(arp, 0f);

        Drums(s, bpm, bars.Length,
            kick: "x.....x.x.......",
            snare: "....x.......x...",
            hats: "x.o.x.o.x.o.x.oo",
            swing: 0.14f,
            fillSnare: "....x.......x.oo");
        return s.HighPass(30f).Normalize(0.9f).Drive(1.3f).Normalize(0.8f).ToClip("menuMusic");
    }

    /// <summary>Match: E minor, driving 124 beats a minute, Em C G D Em C Am B (15.5 s).</summary>
    public static AudioClip Match()
    {
        const float bpm = 124f;
        Chord[] bars =
        {
            new(40, new[] { 59, 64, 67 }), // Em
            new(36, new[] { 60, 64, 67 }), // C
            new(43, new[] { 59, 62, 67 }), // G
            new(38, new[] { 57, 62, 66 }), // D
            new(40, new[] { 59, 64, 67 }), // Em
            new(36, new[] { 60, 64, 67 }), // C
            new(45, new[] { 57, 60, 64 }), // Am
            new(47, new[] { 59, 63, 66 }), // B, pulling back to Em
        };
        var s = new Synth(BarsToSeconds(bars.Length, bpm), 211) { Wrap = true };
        Bass(s, bpm, bars, "X.x.x.xox.x.x.O.", new Instrument(Waveform.Saw, new Envelope(0.003f, 0.12f, 0.5f, 0.04f), 0.42f) { LowPass = 650f, Detune = 7f });

        // Chord stabs on the off-beats give the groove its push.
        var stabs = new List<Note>();
        for (int b = 0; b < bars.Length; b++)
            foreach (float beat in new[] { 0.5f, 1.5f, 2.75f, 3.5f })
                foreach (int p in bars[b].Voicing) stabs.Add(new Note(b * 4f + beat, 0.2f, p, 1f));
        var stab = new Synth(s.Seconds, 212) { Wrap = true };
        stab.Sequence(new Instrument(Waveform.Square, new Envelope(0.004f, 0.12f, 0.2f, 0.05f), 0.07f) { LowPass = 2000f, Detune = 8f }, bpm, stabs);
        stab.Echo(0.75f * 60f / bpm, 0.25f, 0.3f);
        s.Mix(stab, 0f);

        // A riff in the second half, on E minor pentatonic.
        Note[] riff =
        {
            new(16f, 0.5f, 76), new(16.5f, 0.5f, 79), new(17f, 1f, 81), new(18.5f, 0.5f, 79), new(19f, 1f, 76),
            new(20f, 0.5f, 72), new(20.5f, 0.5f, 76), new(21f, 1f, 79), new(22.5f, 0.5f, 76), new(23f, 1f, 72),
            new(24f, 0.5f, 76), new(24.5f, 0.5f, 79), new(25f, 1f, 84), new(26.5f, 0.5f, 83), new(27f, 1f, 81),
            new(28f, 1f, 78), new(29f, 0.5f, 81), new(29.5f, 0.5f, 83), new(30f, 2f, 78),
        };
        var lead = new Synth(s.Seconds, 213) { Wrap = true };
        lead.Sequence(new Instrument(Waveform.Saw, new Envelope(0.01f, 0.15f, 0.6f, 0.12f), 0.12f) { LowPass = 2600f, Detune = 10f, VibratoDepth = 0.1f }, bpm, riff);
        lead.Echo(0.5f * 60f / bpm, 0.3f, 0.35f);
        s.Mix(lead, 0f);

        Drums(s, bpm, bars.Length,
            kick: "x...x...x...x.x.",
            snare: "....x......ox...",
            hats: "xoxoxoxoxoxoxoxo",
            swing: 0.06f,
            fillSnare: "....x...x.xoxxxx",
            openHats: "..............x.");
        return s.HighPass(30f).Normalize(0.9f).Drive(1.3f).Normalize(0.8f).ToClip("matchMusic");
    }

    /// <summary>Victory: C major, bright 112 beats a minute, C G Am F with a singing lead (8.6 s).</summary>
    public static AudioClip Victory()
    {
        const float bpm = 112f;
        Chord[] bars =
        {
            new(48, new[] { 60, 64, 67 }), // C
            new(43, new[] { 59, 62, 67 }), // G
            new(45, new[] { 60, 64, 69 }), // Am
            new(41, new[] { 60, 65, 69 }), // F
        };
        var s = new Synth(BarsToSeconds(bars.Length, bpm), 221) { Wrap = true };
        Pad(s, bpm, bars, new Instrument(Waveform.Saw, new Envelope(0.2f, 0.5f, 0.65f, 0.5f), 0.06f) { Detune = 14f, LowPass = 1800f });
        Bass(s, bpm, bars, "X-----x-X-----5-", new Instrument(Waveform.Square, new Envelope(0.004f, 0.15f, 0.55f, 0.05f), 0.3f) { LowPass = 600f, PulseWidth = 0.4f });

        Note[] melody =
        {
            new(0f, 1f, 76), new(1f, 1f, 79), new(2f, 1.5f, 84), new(3.5f, 0.5f, 83),
            new(4f, 1f, 86), new(5f, 0.5f, 83), new(5.5f, 0.5f, 79), new(6f, 1f, 74), new(7f, 1f, 79),
            new(8f, 1f, 84), new(9f, 1f, 81), new(10f, 1f, 76), new(11f, 1f, 81),
            new(12f, 1f, 77), new(13f, 1f, 81), new(14f, 1.5f, 84), new(15.5f, 0.5f, 79),
        };
        var lead = new Synth(s.Seconds, 222) { Wrap = true };
        var voice = new Instrument(Waveform.Triangle, new Envelope(0.01f, 0.2f, 0.65f, 0.15f), 0.3f) { Detune = 6f, VibratoDepth = 0.15f };
        lead.Sequence(voice, bpm, melody);
        lead.Sequence(voice with { Wave = Waveform.Square, Volume = 0.06f, LowPass = 3000f }, bpm, melody, transpose: -12);
        lead.Echo(0.5f * 60f / bpm, 0.3f, 0.3f);
        s.Mix(lead, 0f);

        Drums(s, bpm, bars.Length,
            kick: "x...x...x...x...",
            snare: "....x.......x...",
            hats: "x.x.x.x.x.x.x.x.",
            swing: 0.1f,
            fillSnare: "....x.......x.xx");
        DrumKit.Crash(s, 0f, 0.5f);
        return s.HighPass(30f).Normalize(0.9f).Drive(1.3f).Normalize(0.8f).ToClip("victoryMusic");
    }
}
