using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>Blows, drops and blades: a pitched body thump for weight and filtered noise for the slap.</summary>
internal static class HitSounds
{
    /// <summary>One punch: body pitch in Hz (lower is heavier), decay in seconds, slap brightness in Hz.</summary>
    public static AudioClip Punch(string name, int seed, float body, float decay, float slap, float drive)
    {
        var s = new Synth(decay + 0.12f, seed);
        s.Tone(0f, decay, Waveform.Sine, body, body * 0.38f, Envelope.Percussive(0.002f, decay), 0.9f);
        s.Tone(0f, decay * 0.5f, Waveform.Triangle, body * 2.1f, body * 0.7f, Envelope.Percussive(0.001f, decay * 0.5f), 0.25f);
        s.Noise(0f, 0.04f, Envelope.Percussive(0.0005f, 0.04f), 0.7f, lowPass: slap, highPass: 700f);
        s.Noise(0.004f, 0.09f, Envelope.Percussive(0.002f, 0.09f), 0.3f, lowPass: 1200f);
        return s.Drive(drive).Normalize(0.92f).Fade(0f, 0.02f).ToClip(name);
    }

    public static AudioClip Heavy(string name, int seed, float body, float crunch, float crack)
    {
        var s = new Synth(0.55f, seed);
        s.Tone(0f, 0.42f, Waveform.Sine, body, body * 0.3f, Envelope.Percussive(0.002f, 0.42f), 1f);
        s.Tone(0f, 0.2f, Waveform.Saw, body * 1.5f, body * 0.5f, Envelope.Percussive(0.001f, 0.2f), 0.3f, lowPass: 900f);
        s.Noise(0f, 0.14f, Envelope.Percussive(0.001f, 0.14f), 0.8f, lowPass: crunch, highPass: 300f);
        if (crack > 0f) s.Noise(0f, 0.025f, Envelope.Percussive(0.0003f, 0.025f), crack, highPass: 2500f);
        return s.Drive(2.6f).Normalize(0.95f).Fade(0f, 0.03f).ToClip(name);
    }

    /// <summary>Forearms taking a blow: a short wooden knock and a high tick, no body thump.</summary>
    public static AudioClip Block()
    {
        var s = new Synth(0.25f, 61);
        s.Tone(0f, 0.09f, Waveform.Triangle, 420f, 300f, Envelope.Percussive(0.001f, 0.09f), 0.7f);
        s.Tone(0f, 0.05f, Waveform.Sine, 1250f, 1100f, Envelope.Percussive(0.0005f, 0.05f), 0.35f);
        s.Noise(0f, 0.03f, Envelope.Percussive(0.0004f, 0.03f), 0.6f, lowPass: 5200f, highPass: 1800f);
        return s.Drive(1.3f).Normalize(0.85f).Fade(0f, 0.02f).ToClip("block");
    }

    /// <summary>A body hitting the street, with one small bounce.</summary>
    public static AudioClip Drop()
    {
        var s = new Synth(0.75f, 31);
        s.Tone(0f, 0.38f, Waveform.Sine, 95f, 36f, Envelope.Percussive(0.003f, 0.38f), 1f);
        s.Noise(0f, 0.22f, Envelope.Percussive(0.002f, 0.22f), 0.6f, lowPass: 450f);
        s.Tone(0.17f, 0.22f, Waveform.Sine, 80f, 40f, Envelope.Percussive(0.003f, 0.22f), 0.45f);
        s.Noise(0.17f, 0.12f, Envelope.Percussive(0.002f, 0.12f), 0.3f, lowPass: 600f);
        s.Noise(0.03f, 0.3f, Envelope.Percussive(0.02f, 0.3f), 0.12f, lowPass: 3000f, highPass: 800f); // clothes, grit
        return s.Drive(1.6f).Normalize(0.9f).Fade(0f, 0.05f).ToClip("drop");
    }

    /// <summary>A throwing star biting in: an inharmonic metal ring over a short thunk.</summary>
    public static AudioClip Knife()
    {
        var s = new Synth(0.4f, 41);
        s.Noise(0f, 0.012f, Envelope.Percussive(0.0003f, 0.012f), 0.8f, highPass: 3000f);
        s.Tone(0f, 0.06f, Waveform.Sine, 320f, 140f, Envelope.Percussive(0.001f, 0.06f), 0.6f);
        float[] partials = { 2350f, 3870f, 5520f, 7130f };
        for (int i = 0; i < partials.Length; i++)
            s.Tone(0.002f, 0.3f - i * 0.05f, Waveform.Sine, partials[i], partials[i] * 0.995f, Envelope.Percussive(0.001f, 0.3f - i * 0.05f), 0.22f / (i + 1));
        return s.Normalize(0.85f).Fade(0f, 0.03f).ToClip("knifeHit");
    }

    /// <summary>Air moved by a fast arm or a thrown star.</summary>
    public static AudioClip Whoosh()
    {
        var s = new Synth(0.4f, 51);
        s.NoiseSweep(0f, 0.36f, new Envelope(0.14f, 0.22f, 0f, 0f), 1f, 350f, 2400f, 1.4f);
        s.NoiseSweep(0f, 0.3f, new Envelope(0.12f, 0.18f, 0f, 0f), 0.5f, 900f, 4200f, 2.5f);
        return s.Normalize(0.8f).Fade(0.01f, 0.03f).ToClip("whoosh");
    }

    /// <summary>A fireball leaving the hands: a roaring sweep, a low rumble and crackles.</summary>
    public static AudioClip Fireball()
    {
        var s = new Synth(1.0f, 61);
        s.NoiseSweep(0f, 0.9f, new Envelope(0.05f, 0.85f, 0f, 0f), 1f, 250f, 1100f, 0.9f);
        s.Tone(0f, 0.8f, Waveform.Saw, 75f, 48f, new Envelope(0.03f, 0.77f, 0f, 0f), 0.5f, lowPass: 280f);
        var rng = SeededRandom.Create(61);
        for (int i = 0; i < 26; i++)
        {
            float t = (float)rng.NextDouble() * 0.8f;
            s.Noise(t, 0.006f, Envelope.Percussive(0.0003f, 0.006f), 0.5f * (1f - t), highPass: 1800f);
        }
        return s.Drive(1.8f).Normalize(0.88f).Fade(0.005f, 0.08f).ToClip("Sound1");
    }

    /// <summary>A car horn: two reedy tones a third apart, as street horns are tuned.</summary>
    public static AudioClip Horn()
    {
        var s = new Synth(0.75f, 71);
        var reed = new Instrument(Waveform.Square, new Envelope(0.012f, 0.05f, 0.85f, 0.07f), 0.5f) { LowPass = 1900f, PulseWidth = 0.42f, Detune = 6f };
        s.Play(reed, 0f, 0.6f, 415f);
        s.Play(reed, 0f, 0.6f, 523f);
        return s.Drive(1.4f).Normalize(0.8f).Fade(0f, 0.02f).ToClip("HornSound");
    }
}
