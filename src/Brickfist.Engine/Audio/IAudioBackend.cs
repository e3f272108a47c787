namespace Brickfist.Engine.Audio;

/// <summary>
/// A sound output. Voices are small integers handed out by <see cref="AudioSystem"/> and reused after
/// <see cref="Stop"/>; a voice plays one clip at a time. Volumes are 0..1, before the master volume.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetMasterVolume(float volume);

    /// <summary>Playback rate of a playing voice: 1 as made, above 1 higher and shorter.</summary>
    void SetPitch(int voice, float pitch) { }
}
