using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>Menu and screen sounds: clicks, choices, panel changes, the briefing's typing, counting.</summary>
internal static class UiSounds
{
    public static AudioClip Click()
    {
        var s = new Synth(0.07f, 101);
        s.Tone(0f, 0.045f, Waveform.Sine, 1900f, 1250f, Envelope.Percussive(0.001f, 0.045f), 0.7f);
        s.Noise(0f, 0.008f, Envelope.Percussive(0.0003f, 0.008f), 0.4f, highPass: 3000f);
        return s.Normalize(0.7f).Fade(0f, 0.01f).ToClip("buttonClick");
    }

    /// <summary>A fighter chosen: two bright notes a fifth apart.</summary>
    public static AudioClip Selection()
    {
        var s = new Synth(0.45f, 102);
        var bell = new Instrument(Waveform.Triangle, Envelope.Percussive(0.002f, 0.28f), 0.6f) { Detune = 4f };
        s.Play(bell, 0f, 0.28f, Synth.Frequency(88));
        s.Play(bell, 0.08f, 0.3f, Synth.Frequency(95));
        s.Play(bell with { Wave = Waveform.Sine, Volume = 0.25f }, 0.08f, 0.3f, Synth.Frequency(107));
        return s.Normalize(0.7f).Fade(0f, 0.03f).ToClip("slectionClip");
    }

    /// <summary>Panel changes and back buttons: a soft rising pop with a breath of air.</summary>
    public static AudioClip Next()
    {
        var s = new Synth(0.16f, 103);
        s.Tone(0f, 0.09f, Waveform.Sine, 520f, 980f, Envelope.Percussive(0.002f, 0.09f), 0.7f);
        s.NoiseSweep(0f, 0.1f, Envelope.Percussive(0.02f, 0.08f), 0.25f, 1500f, 5000f, 2f);
        return s.Normalize(0.65f).Fade(0f, 0.02f).ToClip("nextClip");
    }

    /// <summary>Keys of a typewriter at an uneven human pace, looped while the briefing types.</summary>
    public static AudioClip TypingLoop()
    {
        float[] keys = { 0f, 0.105f, 0.19f, 0.33f, 0.415f, 0.52f, 0.655f, 0.74f, 0.88f, 0.965f, 1.09f };
        var s = new Synth(1.2f, 104) { Wrap = true };
        for (int i = 0; i < keys.Length; i++)
        {
            float pitch = 2600f + (i * 337 % 900);
            s.Noise(keys[i], 0.014f, Envelope.Percussive(0.0004f, 0.014f), 0.6f, lowPass: 7000f, highPass: 1800f);
            s.Tone(keys[i], 0.01f, Waveform.Sine, pitch, pitch * 0.8f, Envelope.Percussive(0.0004f, 0.01f), 0.3f);
            s.Tone(keys[i] + 0.004f, 0.03f, Waveform.Sine, 180f, 120f, Envelope.Percussive(0.001f, 0.03f), 0.25f); // the key bottoming out
        }
        return s.Normalize(0.6f).ToClip("typingLoop");
    }

    /// <summary>Cash counting up: a bright blip every 50 ms, alternating in pitch, looped.</summary>
    public static AudioClip CountUpLoop()
    {
        var s = new Synth(0.4f, 105) { Wrap = true };
        for (int i = 0; i < 8; i++)
        {
            float f = i % 2 == 0 ? 2640f : 3140f;
            s.Tone(i * 0.05f, 0.022f, Waveform.Square, f, f, Envelope.Percussive(0.0005f, 0.022f), 0.25f, lowPass: 6000f);
        }
        return s.Normalize(0.5f).ToClip("countUpLoop");
    }
}
