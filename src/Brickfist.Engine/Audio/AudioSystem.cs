using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Audio;

/// <summary>
/// Keeps the voices of one runtime: starts them on the backend, ends them when their clip has run its
/// length in real time, and stops those whose source is destroyed or switched off. Without a backend
/// the bookkeeping and timings are the same, only silent.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem
{
    /// <summary>More voices than this steal the oldest one-shot.</summary>
    public const int MaxVoices = 48;

    // One sound output may outlive a runtime; the system that uses it last owns its voice numbers.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IAudioBackend, AudioSystem> Owners = new();

    private FrameClock _clock = new();
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private float _master = 1f, _music = 1f, _effects = 1f;

    // Every voice there can be, made with the system: a new peak of sounds at once builds nothing.
    private readonly List<AudioVoice> _voices = new(MaxVoices);
    private readonly Stack<int> _freeIds = new(MaxVoices);
    private readonly Stack<AudioVoice> _pool = new(MaxVoices);
    private int _nextId;

    public AudioSystem()
    {
        for (int i = 0; i < MaxVoices; i++) _pool.Push(new AudioVoice());
    }

    void IRuntimeSystem.Attached(Runtime runtime)
    {
        _clock = runtime.Time;
        runtime.Services.AudioChanged += UseBackend;
        UseBackend(runtime.Services.Audio);
    }

    /// <summary>The listener volume, 0..1: 0 mutes every sound of this runtime.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            value = MathX.Clamp01(value);
            if (value == _volume) return;
            _volume = value;
            _backend?.SetMasterVolume(MasterVolume);
        }
    }

    /// <summary>The player's volumes, 0..1: master over everything, and one per channel. They multiply the source volumes and the listener volume (which stays the game's own mute), so a mute is never undone by a volume.</summary>
    public float MasterLevel => _master;
    public float MusicLevel => _music;
    public float EffectsLevel => _effects;

    /// <summary>Sets the player's volumes; the output's master and every sounding voice follow at once.</summary>
    public void SetLevels(float master, float music, float effects)
    {
        master = MathX.Clamp01(master); music = MathX.Clamp01(music); effects = MathX.Clamp01(effects);
        if (master == _master && music == _music && effects == _effects) return;
        _master = master; _music = music; _effects = effects;
        if (_backend is null) return;
        _backend.SetMasterVolume(MasterVolume);
        foreach (var v in _voices)
            if (v.Source is { } s) _backend.SetVolume(v.Id, VoiceVolume(s, v.Scale));
    }

    // The game's mute (the listener volume) times the player's master volume.
    private float MasterVolume => _volume * _master;

    private float VoiceVolume(AudioSource source, float scale) =>
        MathX.Clamp01(source.Volume * scale) * (source.Channel == AudioChannel.Music ? _music : _effects);

    // A fresh runtime on a sound output takes over its voice numbers, so the voices a previous
    // runtime left sounding are ended first.
    private void UseBackend(IAudioBackend? backend)
    {
        if (backend is not null)
        {
            lock (Owners)
            {
                if (Owners.TryGetValue(backend, out var previous) && previous != this) previous.StopEverything();
                Owners.AddOrUpdate(backend, this);
            }
            backend.SetMasterVolume(MasterVolume);
        }
        _backend = backend;
    }

    public int Order => 100;

    /// <summary>Voices playing now (main clips and one-shots).</summary>
    public int PlayingVoices => _voices.Count;

    public void LateFrame(float dt)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Finished) End(i);
        }
    }

    internal AudioVoice? Start(AudioSource source, AudioClip clip, float scale, bool loop, bool oneShot)
    {
        if (_voices.Count >= MaxVoices && !StealOldest()) return null;
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = _freeIds.Count > 0 ? _freeIds.Pop() : _nextId++;
        v.Source = source;
        v.Clip = clip;
        v.Scale = scale;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.Clock = _clock;
        v.Start = _clock.RealTime;
        v.Playing = true;
        v.Pitch = source.Pitch;
        _voices.Add(v);
        _backend?.Play(v.Id, clip, VoiceVolume(source, scale), loop);
        if (v.Pitch != 1f) _backend?.SetPitch(v.Id, v.Pitch);
        return v;
    }

    internal void Stop(AudioVoice voice)
    {
        int i = _voices.IndexOfSame(voice);
        if (i >= 0) End(i);
    }

    /// <summary>Stops every voice of the source, main clip and one-shots.</summary>
    internal void StopAll(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(i);
    }

    internal void VolumeChanged(AudioSource source)
    {
        if (_backend is null) return;
        foreach (var v in _voices)
            if (v.Source == source) _backend.SetVolume(v.Id, VoiceVolume(source, v.Scale));
    }

    internal bool AnyPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.Finished) return true;
        return false;
    }

    private void StopEverything()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
    }

    private bool StealOldest()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].OneShot) continue;
            End(i);
            return true;
        }
        return false;
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        _backend?.Stop(v.Id);
        v.Source?.VoiceEnded(v);
        v.Playing = false;
        v.Source = null;
        _freeIds.Push(v.Id);
        _pool.Push(v);
    }
}
