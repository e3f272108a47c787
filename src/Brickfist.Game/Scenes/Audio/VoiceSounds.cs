using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>Fighters' voices: grunts when hit, cries when they fall.</summary>
internal static class VoiceSounds
{
    /// <summary>A short grunt: pitch gliding down in Hz, a vowel, and how much breath is in it.</summary>
    public static AudioClip Grunt(string name, int seed, float pitch, float length, Vowel vowel, float breath)
    {
        var s = new Synth(length + 0.2f, seed);
        s.Voice(0f, length, new Envelope(0.012f, 0.08f, 0.65f, 0.09f), pitch, pitch * 0.72f, vowel, 1f, breath);
        // The air pushed out by the blow, just before the voice.
        s.Noise(0f, 0.06f, Envelope.Percussive(0.004f, 0.06f), 0.12f, lowPass: 2500f, highPass: 500f);
        return s.HighPass(70f).Drive(1.5f).Normalize(0.85f).Fade(0f, 0.03f).ToClip(name);
    }

    /// <summary>An enemy's death cry: a long falling "ah" that breaks into breath.</summary>
    public static AudioClip DeathCry()
    {
        var s = new Synth(1.15f, 81);
        s.Voice(0f, 0.62f, new Envelope(0.03f, 0.2f, 0.75f, 0.3f), 240f, 118f, Vowel.Ah, 1f, 0.22f);
        s.Voice(0.02f, 0.55f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 246f, 122f, Vowel.Oh, 0.4f, 0.3f);
        s.Noise(0.55f, 0.3f, new Envelope(0.02f, 0.3f, 0f, 0f), 0.1f, lowPass: 1800f, highPass: 400f);
        return s.HighPass(80f).Drive(1.4f).Normalize(0.85f).Fade(0f, 0.05f).ToClip("DeathSound");
    }

    /// <summary>The player's fall: a heavy blow, a groan and a low falling drone under a minor chord.</summary>
    public static AudioClip PlayerDeath()
    {
        var s = new Synth(2.2f, 91);
        s.Mix(new Synth(0.5f, 92)
            .Tone(0f, 0.42f, Waveform.Sine, 90f, 30f, Envelope.Percussive(0.002f, 0.42f), 1f)
            .Noise(0f, 0.15f, Envelope.Percussive(0.001f, 0.15f), 0.8f, lowPass: 2200f, highPass: 250f)
            .Drive(2.4f), 0f, 0.8f);
        s.Voice(0.08f, 0.7f, new Envelope(0.04f, 0.25f, 0.6f, 0.35f), 170f, 85f, Vowel.Oh, 0.7f, 0.3f);
        s.Tone(0.1f, 1.6f, Waveform.Saw, 110f, 41f, new Envelope(0.05f, 1.55f, 0f, 0f), 0.35f, lowPass: 380f);
        var pad = new Instrument(Waveform.Saw, new Envelope(0.25f, 0.4f, 0.6f, 0.6f), 0.12f) { LowPass = 900f, Detune = 10f };
        foreach (int p in new[] { 52, 55, 59 }) s.Play(pad, 0.4f, 1.1f, Synth.Frequency(p)); // E minor, low
        return s.Normalize(0.9f).Fade(0f, 0.1f).ToClip("playerDeathSoundEffect");
    }
}
