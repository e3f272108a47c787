using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>
/// The building blocks of the music loops: chords held by a pad, a bass line written as a rhythm over
/// the chord roots, arpeggios and drum patterns. Rhythms are strings of sixteenth notes.
/// </summary>
internal static class MusicParts
{
    /// <summary>One bar's harmony: the bass root and the pad's voicing (MIDI pitches).</summary>
    public readonly record struct Chord(int Root, int[] Voicing);

    /// <summary>Each chord held for a bar of four beats.</summary>
    public static void Pad(Synth s, float bpm, Chord[] bars, Instrument pad)
    {
        var notes = new List<Note>();
        for (int b = 0; b < bars.Length; b++)
            foreach (int p in bars[b].Voicing) notes.Add(new Note(b * 4f, 3.8f, p, 1f));
        s.Sequence(pad, bpm, notes);
    }

    /// <summary>
    /// The bass under each bar from a 16-step rhythm: 'x' the root, 'o' the octave above, '5' the fifth,
    /// '-' holds the previous note, anything else rests. Upper case plays louder.
    /// </summary>
    public static void Bass(Synth s, float bpm, Chord[] bars, string rhythm, Instrument bass)
    {
        var notes = new List<Note>();
        for (int b = 0; b < bars.Length; b++)
        {
            for (int i = 0; i < rhythm.Length; i++)
            {
                char c = rhythm[i];
                int offset = char.ToLowerInvariant(c) switch { 'x' => 0, 'o' => 12, '5' => 7, _ => -1 };
                if (offset < 0) continue;
                int len = 1;
                while (i + len < rhythm.Length && rhythm[i + len] == '-') len++;
                float velocity = char.IsUpper(c) ? 1f : 0.8f;
                notes.Add(new Note(b * 4f + i * 0.25f, len * 0.25f * 0.9f, bars[b].Root + offset, velocity));
            }
        }
        s.Sequence(bass, bpm, notes);
    }

    /// <summary>Plays the bar's voicing in the given order of chord tones, one every <paramref name="stepBeats"/>.</summary>
    public static void Arpeggio(Synth s, float bpm, Chord[] bars, int[] order, float stepBeats, int transpose, Instrument inst)
    {
        var notes = new List<Note>();
        int steps = (int)(4f / stepBeats);
        for (int b = 0; b < bars.Length; b++)
        {
            var v = bars[b].Voicing;
            for (int i = 0; i < steps; i++)
            {
                int tone = order[i % order.Length];
                int pitch = v[tone % v.Length] + 12 * (tone / v.Length) + transpose;
                notes.Add(new Note(b * 4f + i * stepBeats, stepBeats * 0.8f, pitch, i % 4 == 0 ? 1f : 0.75f));
            }
        }
        s.Sequence(inst, bpm, notes);
    }

    /// <summary>One bar of drums, 16 steps per voice, repeated for every bar; the last bar may take a fill.</summary>
    public static void Drums(Synth s, float bpm, int bars, string kick, string snare, string hats, float swing,
        string? fillSnare = null, string? openHats = null)
    {
        for (int b = 0; b < bars; b++)
        {
            float at = b * 4f;
            bool last = b == bars - 1;
            s.Pattern(bpm, 0.25f, kick, (t, v) => DrumKit.Kick(s, t, v), swing, at);
            s.Pattern(bpm, 0.25f, last && fillSnare is not null ? fillSnare : snare, (t, v) => DrumKit.Snare(s, t, v), swing, at);
            s.Pattern(bpm, 0.25f, hats, (t, v) => DrumKit.Hat(s, t, v), swing, at);
            if (openHats is not null) s.Pattern(bpm, 0.25f, openHats, (t, v) => DrumKit.OpenHat(s, t, v), swing, at);
        }
    }

    /// <summary>Seconds of a number of four-beat bars.</summary>
    public static float BarsToSeconds(int bars, float bpm) => bars * 4f * 60f / bpm;
}
