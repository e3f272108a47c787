using System.Runtime.InteropServices;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Raylib_cs;

namespace Brickfist.Desktop.Devices;

/// <summary>
/// Sound output on the window library's audio device. Each clip becomes one sound the first time it
/// plays (kept in the clip's backend handle); one-shots of the same clip overlap through aliases that
/// share its samples; loops stream the clip as music so they wrap without a gap.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Overlapping copies of one clip; a further one restarts the oldest.</summary>
    private const int AliasesPerClip = 6;

    private sealed class ClipSound
    {
        public Sound Sound;
        public readonly List<Sound> Aliases = new();
        public int NextAlias;
        public byte* Wav;
        public int WavBytes;
    }

    private readonly struct Voice
    {
        public Voice(Sound sound) { Sound = sound; IsMusic = false; Music = default; }
        public Voice(Music music) { Music = music; IsMusic = true; Sound = default; }
        public readonly Sound Sound;
        public readonly Music Music;
        public readonly bool IsMusic;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<ClipSound> _clips = new();
    private readonly List<int> _ended = new();

    private RaylibAudio() { }

    /// <summary>
    /// Opens the audio device on a thread of its own (the sound servers take their time answering) while
    /// the caller goes on; null (after one warning) when there is none. The window library's own
    /// messages stay off until the window's opening turns them on, after this is done.
    /// </summary>
    public static Task<RaylibAudio?> Opening()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // A thread of its own: the pool is busy synthesising the sounds.
        return Task.Factory.StartNew(Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static RaylibAudio? Open()
    {
        using (new QuietStderr()) Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("No audio device: the game runs silent.");
        return null;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.Samples.Length == 0) return;
        var cs = Prepare(clip);
        if (loop)
        {
            Music music;
            fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, cs.Wav, cs.WavBytes);
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[voice] = new Voice(music);
            return;
        }
        var sound = NextFree(cs);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, 1f); // an alias keeps the rate of its last use
        Raylib.PlaySound(sound);
        _voices[voice] = new Voice(sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    /// <summary>Once per frame: refills the music streams.</summary>
    public void Update()
    {
        foreach (var (_, v) in _voices)
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
    }

    /// <summary>
    /// Makes the clip's sound on the pool, ahead of its first play; the returned task must be done
    /// before anything else is played.
    /// </summary>
    public Task PrepareAhead(Func<AudioClip> clip) => Task.Run(() => Prepare(clip()));

    private ClipSound Prepare(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound ready) return ready;
        var cs = new ClipSound();
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            cs.Sound = Raylib.LoadSoundFromWave(wave);
        }
        var wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
        // The music decoder reads the file in place for as long as the stream lives.
        cs.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(cs.Wav, wav.Length));
        cs.WavBytes = wav.Length;
        clip.BackendHandle = cs;
        _clips.Add(cs);
        return cs;
    }

    private static Sound NextFree(ClipSound cs)
    {
        if (!Raylib.IsSoundPlaying(cs.Sound)) return cs.Sound;
        foreach (var a in cs.Aliases)
            if (!Raylib.IsSoundPlaying(a)) return a;
        if (cs.Aliases.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(cs.Sound);
            cs.Aliases.Add(alias);
            return alias;
        }
        var oldest = cs.Aliases[cs.NextAlias];
        cs.NextAlias = (cs.NextAlias + 1) % cs.Aliases.Count;
        Raylib.StopSound(oldest);
        return oldest;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Keys.ToArray()) Stop(voice);
        foreach (var cs in _clips)
        {
            foreach (var a in cs.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(cs.Sound);
            NativeMemory.Free(cs.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
