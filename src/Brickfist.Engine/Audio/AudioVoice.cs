using Brickfist.Engine.Core;

namespace Brickfist.Engine.Audio;

/// <summary>One sound playing from a source: the main clip or a one-shot.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioSource? Source;
    public AudioClip Clip = null!;
    public bool Loop;
    public bool OneShot;

    /// <summary>The clock of the runtime the voice plays in.</summary>
    public FrameClock Clock = null!;

    /// <summary>Real time (seconds) the voice started at; sounds run on while the game is paused.</summary>
    public double Start;

    /// <summary>Multiplies the source's volume (one-shot volume scale).</summary>
    public float Scale = 1f;

    public bool Playing;

    /// <summary>Playback rate: a higher pitch ends the clip sooner.</summary>
    public float Pitch = 1f;

    public double Elapsed => Clock.RealTime - Start;

    public bool Finished => !Loop && Elapsed >= Clip.Length / Pitch - 1e-6;
}
