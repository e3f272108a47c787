/*
 * Adds drum hits to a synth the caller owns, from filtered noise bursts and, for kick and snare, a
 * pitched body. Each voice starts at t seconds, and v scales its layers together. Turning the
 * synth into a clip is left to the caller.
 */
using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>The drum voices shared by the music and the stingers.</summary>
internal static class DrumKit
{
    private static readonly Instrument KickBody = new(Waveform.Sine, Envelope.Percussive(0.002f, 0.3f), 0.7f) { Sweep = -19f, SweepTime = 0.09f };
    private static readonly Instrument SnareBody = new(Waveform.Triangle, Envelope.Percussive(0.001f, 0.09f), 0.35f) { Sweep = -4f };

    public static void Kick(Synth s, float t, float v)
    {
        s.Play(KickBody, t, 0.3f, 140f, v);
        // Play takes v as an argument, but the noise level must be multiplied by it here, or soft
        // kicks would keep a full-strength click.
        s.Noise(t, 0.01f, Envelope.Percussive(0.0005f, 0.01f), 0.25f * v, lowPass: 4000f);
    }

    public static void Snare(Synth s, float t, float v)
    {
        s.Play(SnareBody, t, 0.1f, 230f, v);
        s.Noise(t, 0.17f, Envelope.Percussive(0.001f, 0.17f), 0.42f * v, lowPass: 9000f, highPass: 1400f);
    }

    public static void Hat(Synth s, float t, float v) =>
        s.Noise(t, 0.035f, Envelope.Percussive(0.0008f, 0.035f), 0.2f * v, highPass: 7000f);

    public static void OpenHat(Synth s, float t, float v) =>
        s.Noise(t, 0.22f, Envelope.Percussive(0.001f, 0.22f), 0.16f * v, highPass: 6500f);

    public static void Crash(Synth s, float t, float v) =>
        s.Noise(t, 1.4f, Envelope.Percussive(0.002f, 1.4f), 0.3f * v, highPass: 4500f);

    public static void Clap(Synth s, float t, float v)
    {
        // A clap is a few bursts a hair apart, then a short tail.
        for (int i = 0; i < 3; i++)
            s.Noise(t + i * 0.011f, 0.012f, Envelope.Percussive(0.0005f, 0.012f), 0.35f * v, lowPass: 5000f, highPass: 900f);
        // The tail starts at 3 × 0.011 = 0.033 s, where a fourth burst would fall; retime it if
        // the burst count or spacing changes.
        s.Noise(t + 0.033f, 0.12f, Envelope.Percussive(0.001f, 0.12f), 0.3f * v, lowPass: 4500f, highPass: 900f);
    }
}
