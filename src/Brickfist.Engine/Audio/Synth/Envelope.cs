namespace Brickfist.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, sustain a level 0..1. The decay and release
/// fall along a curve rather than a line, which sounds closer to a struck or plucked thing.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that rises in <paramref name="attack"/> and dies away in <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>How long a sound held for <paramref name="gate"/> seconds lasts, release included.</summary>
    public float Duration(float gate) => Sustain <= 0f ? MathF.Min(gate, Attack + Decay) + Release : gate + Release;

    /// <summary>Level <paramref name="t"/> seconds after the start of a sound held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float x = (t - gate) / Release;
        if (x >= 1f) return 0f;
        float from = Held(gate);
        return from * (1f - x) * (1f - x);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float x = 1f - t / Decay;
            return Sustain + (1f - Sustain) * x * x;
        }
        return Sustain;
    }
}
