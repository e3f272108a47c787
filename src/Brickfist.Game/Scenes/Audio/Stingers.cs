using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>Short musical cues of the match: a group cleared, a group arriving, the level won or lost.</summary>
internal static class Stingers
{
    private static readonly Instrument Bell = new(Waveform.Sine, Envelope.Percussive(0.002f, 0.6f), 0.5f);
    private static readonly Instrument Brass = new(Waveform.Saw, new Envelope(0.02f, 0.15f, 0.7f, 0.25f), 0.22f) { Detune = 9f, LowPass = 2200f };
    private static readonly Instrument Lead = new(Waveform.Square, new Envelope(0.008f, 0.1f, 0.7f, 0.2f), 0.2f) { LowPass = 3200f, Detune = 5f, VibratoDepth = 0.12f };

    /// <summary>Group cleared: a rising bell fifth, with an inharmonic overtone for the shine.</summary>
    public static AudioClip WaveEnd()
    {
        var s = new Synth(1.0f, 111);
        foreach (var (t, p) in new[] { (0f, 84), (0.14f, 91) })
        {
            s.Play(Bell, t, 0.6f, Synth.Frequency(p));
            s.Play(Bell with { Volume = 0.15f }, t, 0.35f, Synth.Frequency(p) * 2.76f);
        }
        return s.Normalize(0.75f).Fade(0f, 0.05f).ToClip("waveEndSound");
    }

    /// <summary>The next group arrives: a drum fill into a brass stab.</summary>
    public static AudioClip WaveStart()
    {
        var s = new Synth(1.3f, 112);
        for (int i = 0; i < 4; i++) DrumKit.Snare(s, i * 0.07f, 0.4f + i * 0.15f);
        DrumKit.Kick(s, 0.3f, 1f);
        DrumKit.Crash(s, 0.3f, 0.6f);
        foreach (int p in new[] { 52, 59, 64, 67 }) s.Play(Brass, 0.3f, 0.45f, Synth.Frequency(p)); // E minor
        s.Play(Brass, 0.3f, 0.45f, Synth.Frequency(40), 1.3f);
        return s.Drive(1.3f).Normalize(0.85f).Fade(0f, 0.1f).ToClip("waveStartSound");
    }

    /// <summary>Level won: a quick climbing arpeggio that lands on a bright major chord.</summary>
    public static AudioClip LevelComplete()
    {
        var s = new Synth(2.6f, 113);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) s.Play(Lead, i * 0.1f, 0.09f, Synth.Frequency(run[i]));
        float hit = 0.42f;
        s.Play(Lead, hit, 1.3f, Synth.Frequency(88));
        foreach (int p in new[] { 60, 67, 72, 76, 79 }) s.Play(Brass, hit, 1.3f, Synth.Frequency(p));
        s.Play(Brass with { Volume = 0.3f, Detune = 0f }, hit, 1.3f, Synth.Frequency(48));
        DrumKit.Kick(s, hit, 1f);
        DrumKit.Crash(s, hit, 0.8f);
        return s.Echo(0.18f, 0.3f, 0.2f).Normalize(0.88f).Fade(0f, 0.2f).ToClip("levelCompleteSound");
    }

    /// <summary>Level lost: a slow chromatic fall that sags at the end, over a dark low chord.</summary>
    public static AudioClip LevelFailed()
    {
        var s = new Synth(2.8f, 114);
        var sad = Lead with { Wave = Waveform.Triangle, Volume = 0.5f, VibratoDepth = 0.25f, VibratoRate = 4.5f };
        int[] fall = { 67, 66, 65 };
        for (int i = 0; i < fall.Length; i++) s.Play(sad, i * 0.32f, 0.28f, Synth.Frequency(fall[i]));
        s.Play(sad with { Sweep = -1.5f, SweepTime = 1.2f }, 0.96f, 1.1f, Synth.Frequency(64));
        foreach (int p in new[] { 40, 47, 52, 55 }) s.Play(Brass with { LowPass = 900f, Volume = 0.18f }, 0.96f, 1.2f, Synth.Frequency(p));
        DrumKit.Kick(s, 0.96f, 0.9f);
        return s.Echo(0.24f, 0.25f, 0.18f).Normalize(0.85f).Fade(0f, 0.2f).ToClip("levelFailedSound");
    }
}
