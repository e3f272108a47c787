using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/> restarts it) and any number of
/// overlapping one-shots. Time is real time, so sounds go on while the game is paused; the game mutes
/// through <see cref="AudioSystem.Volume"/>. Deactivating or destroying the object stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    /// <summary>Whose volume applies: the music's or the effects'.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;
    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the object becomes active.</summary>
    public bool PlayOnWake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = MathX.Clamp01(value);
            if (value == _volume) return;
            _volume = value;
            if (IsLiveActive) Runtime.System<AudioSystem>().VolumeChanged(this);
        }
    }

    /// <summary>Playback rate of the clips started from now on: 1 as made, 1.1 a little higher and shorter (0.5..2).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>The main clip or a one-shot is still sounding.</summary>
    public bool IsPlaying => IsLiveActive && Runtime.System<AudioSystem>().AnyPlaying(this);

    /// <summary>Seconds into the main clip (wrapped when looping); 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            if (_main is not { Playing: true } m || m.Finished) return 0f;
            double t = m.Elapsed;
            if (m.Loop && m.Clip.Length > 0f) t %= m.Clip.Length;
            return (float)t;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting the previous main clip.</summary>
    public void Play()
    {
        var audio = Runtime.System<AudioSystem>();
        if (_main is not null) audio.Stop(_main);
        if (Clip is null || !IsLiveActive) return;
        _main = audio.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        Runtime.System<AudioSystem>().StopAll(this);
    }

    /// <summary>Plays the clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsLiveActive) return;
        Runtime.System<AudioSystem>().Start(this, clip, MathX.Clamp01(volumeScale), loop: false, oneShot: true);
    }

    private bool IsLiveActive => !IsDestroyed && SceneObject.IsLive && SceneObject.ActiveInHierarchy;

    internal void VoiceEnded(AudioVoice voice)
    {
        if (_main == voice) _main = null;
    }

    protected internal override void OnActivityChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnWake && Clip is not null) Play();
    }

    protected internal override void OnRemoved() => Stop();
}
