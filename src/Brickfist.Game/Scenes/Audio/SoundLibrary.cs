using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>
/// Every sound of the game, synthesised once per process on first use (the game ships no sound
/// files). Scene builders hand these clips to the components' clip fields.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Instance = new(() => new SoundLibrary());

    /// <summary>The process's library, built on first access (or waited for, when a preload is under way).</summary>
    public static SoundLibrary Shared => Instance.Value;

    /// <summary>Starts the synthesis in the background, so it overlaps opening the window.</summary>
    public static Task Preload() => Task.Run(() => Instance.Value);

    private SoundLibrary()
    {
        var clock = WorkTimer.Start();
        // The music loops are most of the work; they render on the pool while the effects render here.
        var menu = Task.Run(() => Timed(Music.Menu));
        var match = Task.Run(() => Timed(Music.Match));
        var victory = Task.Run(() => Timed(Music.Victory));

        // Three weights of punch, lightest first; each list holds variants so repeats do not drone.
        PunchHit1 = new[]
        {
            HitSounds.Punch("punchHit1a", 1, 190f, 0.08f, 6500f, 1.4f),
            HitSounds.Punch("punchHit1b", 2, 210f, 0.07f, 7500f, 1.3f),
            HitSounds.Punch("punchHit1c", 3, 175f, 0.09f, 6000f, 1.5f),
        };
        PunchHit2 = new[]
        {
            HitSounds.Punch("punchHit2a", 4, 150f, 0.12f, 5000f, 1.8f),
            HitSounds.Punch("punchHit2b", 5, 140f, 0.13f, 4500f, 1.9f),
            HitSounds.Punch("punchHit2c", 6, 160f, 0.11f, 5500f, 1.7f),
        };
        PunchHit3 = new[]
        {
            HitSounds.Punch("punchHit3a", 7, 120f, 0.17f, 3800f, 2.3f),
            HitSounds.Punch("punchHit3b", 8, 110f, 0.19f, 3400f, 2.5f),
            HitSounds.Punch("punchHit3c", 9, 128f, 0.16f, 4200f, 2.2f),
        };
        HeavyHit1 = HitSounds.Heavy("heavyHit1", 11, 105f, 2600f, 0f);
        HeavyHit2 = HitSounds.Heavy("heavyHit2", 12, 90f, 2000f, 0.5f);
        HeavyHit3 = HitSounds.Heavy("heavyHit3", 13, 80f, 3200f, 0.8f);
        HurtSounds = new[]
        {
            VoiceSounds.Grunt("hurt1", 21, 150f, 0.16f, Vowel.Uh, 0.3f),
            VoiceSounds.Grunt("hurt2", 22, 135f, 0.22f, Vowel.Oh, 0.35f),
            VoiceSounds.Grunt("hurt3", 23, 170f, 0.14f, Vowel.Ah, 0.25f),
            VoiceSounds.Grunt("hurt4", 24, 120f, 0.28f, Vowel.Oo, 0.4f),
            VoiceSounds.Grunt("hurt5", 25, 160f, 0.2f, Vowel.Eh, 0.3f),
        };
        DeathSound = VoiceSounds.DeathCry();
        PlayerDeath = VoiceSounds.PlayerDeath();
        Drop = HitSounds.Drop();
        KnifeHit = HitSounds.Knife();
        Block = HitSounds.Block();
        Whoosh = HitSounds.Whoosh();
        Fireball = HitSounds.Fireball();
        Horn = HitSounds.Horn();

        ButtonClick = UiSounds.Click();
        Selection = UiSounds.Selection();
        Next = UiSounds.Next();
        TypingLoop = UiSounds.TypingLoop();
        CountUpLoop = UiSounds.CountUpLoop();

        WaveEnd = Stingers.WaveEnd();
        WaveStart = Stingers.WaveStart();
        LevelComplete = Stingers.LevelComplete();
        LevelFailed = Stingers.LevelFailed();

        double effects = clock.Milliseconds;
        (MenuMusic, double menuMs) = menu.Result;
        (MatchMusic, double matchMs) = match.Result;
        (VictoryMusic, double victoryMs) = victory.Result;

        BuildMilliseconds = clock.Milliseconds;
        SynthesisMilliseconds = effects + menuMs + matchMs + victoryMs;
    }

    // Combat.
    public AudioClip[] PunchHit1 { get; }
    public AudioClip[] PunchHit2 { get; }
    public AudioClip[] PunchHit3 { get; }
    public AudioClip HeavyHit1 { get; }
    public AudioClip HeavyHit2 { get; }
    public AudioClip HeavyHit3 { get; }
    public AudioClip[] HurtSounds { get; }
    /// <summary>An enemy's death cry.</summary>
    public AudioClip DeathSound { get; }
    public AudioClip PlayerDeath { get; }
    /// <summary>A knocked-down body hitting the ground.</summary>
    public AudioClip Drop { get; }
    /// <summary>A throwing star striking.</summary>
    public AudioClip KnifeHit { get; }
    /// <summary>A blow stopped by the guard: a dull knock with a bright edge, unlike any landed blow.</summary>
    public AudioClip Block { get; }
    public AudioClip Whoosh { get; }
    /// <summary>The fireball's launch (the fighter's "Sound1").</summary>
    public AudioClip Fireball { get; }
    public AudioClip Horn { get; }

    // Screens.
    public AudioClip ButtonClick { get; }
    public AudioClip Selection { get; }
    /// <summary>Panel changes, back buttons, browsing steps.</summary>
    public AudioClip Next { get; }
    /// <summary>Loops while the briefing types itself out.</summary>
    public AudioClip TypingLoop { get; }
    /// <summary>Loops while a figure counts up.</summary>
    public AudioClip CountUpLoop { get; }

    // Match cues.
    public AudioClip WaveEnd { get; }
    public AudioClip WaveStart { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFailed { get; }

    // Music loops.
    public AudioClip MenuMusic { get; }
    public AudioClip MatchMusic { get; }
    public AudioClip VictoryMusic { get; }

    /// <summary>Milliseconds from start to the last clip, and the summed time of every part (about the processor time).</summary>
    public double BuildMilliseconds { get; }
    public double SynthesisMilliseconds { get; }

    private static (AudioClip Clip, double Milliseconds) Timed(Func<AudioClip> make)
    {
        var clock = WorkTimer.Start();
        var clip = make();
        return (clip, clock.Milliseconds);
    }

    /// <summary>Every clip once, for checks and for backends that upload clips ahead of time.</summary>
    public IEnumerable<AudioClip> All
    {
        get
        {
            foreach (var list in new[] { PunchHit1, PunchHit2, PunchHit3, HurtSounds })
                foreach (var c in list) yield return c;
            yield return HeavyHit1; yield return HeavyHit2; yield return HeavyHit3;
            yield return DeathSound; yield return PlayerDeath; yield return Drop; yield return KnifeHit; yield return Block;
            yield return Whoosh; yield return Fireball; yield return Horn;
            yield return ButtonClick; yield return Selection; yield return Next;
            yield return TypingLoop; yield return CountUpLoop;
            yield return WaveEnd; yield return WaveStart; yield return LevelComplete; yield return LevelFailed;
            yield return MenuMusic; yield return MatchMusic; yield return VictoryMusic;
        }
    }
}
