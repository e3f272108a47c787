namespace Brickfist.Engine.Audio;

/// <summary>A mono sound made in code. Its length in seconds is exactly samples / rate.</summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game is made at, in samples per second.</summary>
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whatever the sound output keeps for this clip (an uploaded buffer); null headless.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
