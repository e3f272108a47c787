/*
 * Checks sound playback from the AudioSource calls down to what reaches the output. An
 * IAudioBackend made for the tests records the calls, so they can compare the order, voice numbers
 * and volumes sent. Time moves in steps of 0.125 s, which makes the moment a clip ends exact. The
 * later tests cover what must silence a voice: its object going away or being switched off, a
 * scene load, and a new runtime.
 */
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Engine.Audio;

public sealed class AudioTests : EngineTest
{
    /// <summary>Notes every call the audio system makes to the sound output.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Voices started and not yet stopped. Play fails if a voice is already in here, so the
        /// audio system must send a stop before it uses a number again.
        /// </summary>
        public readonly HashSet<int> Sounding = new();
        public void Play(int voice, AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {voice} {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
            Assert.True(Sounding.Add(voice), $"voice {voice} started twice");
        }
        public void Stop(int voice)
        {
            Calls.Add($"stop {voice}");
            Sounding.Remove(voice);
        }
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
    }

    private const float Step = 0.125f; // exact in binary, so real time sums without drift
    private readonly RecordingBackend _out = new();

    /// <summary>
    /// The order matters: the output must be in place before the audio system is first asked for,
    /// and the master volume call this causes is cleared so that the tests see their own calls
    /// alone.
    /// </summary>
    public AudioTests()
    {
        Rt.Services.Audio = _out;
        _ = Rt.System<AudioSystem>(); // the output learns the volume; recording starts after that
        _out.Calls.Clear();
    }

    private static AudioClip Clip(string name, float seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// PlayOnWake is turned off so that nothing sounds until a test calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.PlayOnWake = false;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Theory]
    [InlineData(22050, 22050, 1f)]
    [InlineData(11025, 22050, 0.5f)]
    [InlineData(33075, 22050, 1.5f)]
    [InlineData(4410, 44100, 0.1f)]
    public void ClipLengthIsSamplesOverRate(int samples, int rate, float seconds)
    {
        var clip = new AudioClip("c", new float[samples], rate);
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void OneShotsOverlapWhilePlayRestartsTheMainClip()
    {
        var music = Clip("music", 4f);
        var hit = Clip("hit", 0.5f);
        var s = Source(music);
        s.Play();
        s.PlayOneShot(hit);
        s.PlayOneShot(hit, 0.5f);
        Rt.Step(Step);
        Assert.Equal(new[] { "play 0 music 1", "play 1 hit 1", "play 2 hit 0.5" }, _out.Calls);
        Assert.Equal(3, _out.Sounding.Count);

        Rt.Run(2, Step);
        // Three steps so far, 3 * 0.125 = 0.375 s, which also leaves the 0.5 s hits still sounding
        // when Play is called again.
        Assert.Equal(0.375f, s.Time, 4);
        _out.Calls.Clear();
        s.Play();
        // The main clip gives up its voice and takes the same number again, while voices 1 and 2
        // are left alone.
        Assert.Equal(new[] { "stop 0", "play 0 music 1" }, _out.Calls);
        Assert.Equal(0f, s.Time);
        Assert.Equal(3, _out.Sounding.Count); // the hits play on
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]  // paused game: sounds run on real time
    [InlineData(1f, false)] // headless: same timings, no output
    [InlineData(0f, false)]
    public void ClipPlaysForItsLengthInRealTime(float timeScale, bool withOutput)
    {
        // With no output the system must still keep time and end clips, since game code may wait
        // on IsPlaying.
        if (!withOutput) Rt.Services.Audio = null;
        Rt.Time.TimeScale = timeScale;
        var s = Source(Clip("jingle", 0.5f));
        s.Play();
        Rt.Run(3, Step);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.375f, s.Time, 4);
        // The fourth step reaches 0.5 s, the clip's full length. The voice is freed and the output
        // is told to stop it, even though the clip has run out.
        Rt.Step(Step);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, Rt.System<AudioSystem>().PlayingVoices);
        if (withOutput) Assert.Equal(new[] { "play 0 jingle 1", "stop 0" }, _out.Calls);
    }

    [Fact]
    public void LoopPlaysOnPastItsLengthUntilStopped()
    {
        var s = Source(Clip("loop", 0.5f), loop: true);
        s.Play();
        Rt.Run(5, Step);
        Assert.True(s.IsPlaying);
        // Five steps make 0.625 s; taking off one pass of 0.5 s leaves 0.125 s.
        Assert.Equal(0.125f, s.Time, 4);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "play 0 loop 1 loop", "stop 0" }, _out.Calls);
    }

    [Fact]
    public void ListenerVolumeReachesTheOutputAndOutlivesTheScene()
    {
        Rt.Audio.Volume = 0f;
        Assert.Equal(new[] { "master 0" }, _out.Calls);
        Rt.Scenes.LoadSceneNow(1);
        // The volume belongs to the runtime's audio and not to a scene, so a muted game stays
        // muted after a load.
        Assert.Equal(0f, Rt.Audio.Volume);

        var late = new RecordingBackend();
        Rt.Services.Audio = late; // an output opened later learns the current volume at once
        Assert.Equal(new[] { "master 0" }, late.Calls);
        Rt.Audio.Volume = 1f;
        Assert.Equal("master 1", late.Calls[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundsStopWhenTheirObjectIsDestroyedOrSwitchedOff(bool destroy)
    {
        var s = Source(Clip("music", 10f), loop: true);
        s.Play();
        s.PlayOneShot(Clip("hit", 1f));
        Rt.Step(Step);
        if (destroy) SceneObject.Destroy(s.SceneObject);
        else s.SceneObject.SetActive(false);
        // The check follows one more step, so the sounds may end at once or during that frame.
        // Both the looping main clip and the one-shot have to go.
        Rt.Step(Step);
        Assert.Empty(_out.Sounding);
        Assert.Equal(0, Rt.System<AudioSystem>().PlayingVoices);
    }

    [Fact]
    public void PlayOnWakeStartsTheClipEachTimeTheObjectComesOn()
    {
        var obj = new SceneObject("radio");
        // Switched off first, so that adding the source and giving it a clip starts nothing.
        // PlayOnWake is left at its default, which this test relies on being on.
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = Clip("song", 2f);
        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "play 0 song 1", "stop 0", "play 0 song 1" }, _out.Calls);
    }

    [Fact]
    public void VolumeChangesReachThePlayingVoices()
    {
        var s = Source(Clip("music", 4f), loop: true);
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Clip("hit", 1f), 0.5f);
        s.Volume = 1f;
        // A one-shot's volume is its own scale times the source's: 0.5 * 0.5 = 0.25 at first, then
        // 1 * 0.5 = 0.5. The change goes out as volume calls, without restarting either voice.
        Assert.Equal(new[] { "play 0 music 0.5 loop", "play 1 hit 0.25", "volume 0 1", "volume 1 0.5" }, _out.Calls);
    }

    [Fact]
    public void AFreshRuntimeEndsTheVoicesOfTheLastOne()
    {
        Source(Clip("music", 30f), loop: true).Play();
        Runtime.Start(new HostServices { Audio = _out }).Scenes.Register(0, "Again", _ => new SceneObject("speaker").AddComponent<AudioSource>().Clip = Clip("other", 30f));
        Runtime.Current.Scenes.LoadSceneNow(0);
        // Both runtimes share one output and both number their voices from 0, so the old voice
        // must be stopped before the new runtime plays.
        Assert.Equal(new[] { "play 0 music 1 loop", "stop 0", "master 1", "play 0 other 1" }, _out.Calls);
    }

    [Fact]
    public void SceneLoadSilencesTheOldScene()
    {
        Source(Clip("menu music", 30f), loop: true).Play();
        Rt.Step(Step);
        Rt.Scenes.LoadSceneNow(1);
        Assert.Empty(_out.Sounding);
    }

    /// <summary>
    /// Only counts, because building strings as RecordingBackend does would allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class CountingBackend : IAudioBackend
    {
        public int Plays, Stops;
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Plays++;
        public void Stop(int voice) => Stops++;
        public void SetVolume(int voice, float volume) { }
        public void SetMasterVolume(float volume) { }
    }

    [Fact]
    public void HitsEveryFrameReuseTheirVoicesWithoutAllocating()
    {
        var output = new CountingBackend();
        Rt.Services.Audio = output;
        var s = Source(Clip("music", 60f), loop: true);
        var hit = Clip("hit", 0.1f);
        var audio = (IRuntimeSystem)Rt.System<AudioSystem>();
        s.Play();
        void Frame()
        {
            s.PlayOneShot(hit);
            _ = s.IsPlaying;
            // Moves real time by hand and runs the audio system's late frame directly, so the rest
            // of the runtime stays out of the measurement.
            Rt.Time.RealTime += Dt;
            audio.LateFrame(Dt);
        }
        // Warm-up: a 0.1 s hit lasts about 6 frames, so after 20 frames voices are ending and
        // being reused as fast as they start.
        for (int f = 0; f < 20; f++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One start for the music and 20 + 300 for the hits.
        Assert.Equal(321, output.Plays);
        Assert.InRange(Rt.System<AudioSystem>().PlayingVoices, 6, 8); // the music and the last few hits
    }
}
