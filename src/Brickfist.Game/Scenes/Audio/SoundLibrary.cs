using Brickfist.Engine.Audio;
using Brickfist.Engine.Audio.Synth;

namespace Brickfist.Game.Scenes.Audio;

/// <summary>
/// Every sound of the game, synthesised once per process on the thread pool from first use (the game
/// ships no sound files). Scene builders hand these clips to the components' clip fields.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Instance = new(() => new SoundLibrary());

    /// <summary>The process's library; each clip is waited for where it is first read.</summary>
    public static SoundLibrary Shared => Instance.Value;

    /// <summary>Starts the synthesis in the background, so it overlaps opening the window.</summary>
    public static void Preload() => _ = Instance.Value;

    // A few parts render at a time, so start-up's other threads keep their cores.
    private const int PartsAtOnce = 4;
    private static readonly TaskScheduler Renderers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, PartsAtOnce).ConcurrentScheduler;

    // Every part renders in a task of its own, in this order, the menu's first: the menu's build waits
    // only for the few clips it hands on, not for the match's music and blows, done long before a match.
    private readonly Task<AudioClip> _menuMusic = Render(Music.Menu);
    private readonly Task<AudioClip> _buttonClick = Render(UiSounds.Click);
    private readonly Task<AudioClip> _selection = Render(UiSounds.Selection);
    private readonly Task<AudioClip> _next = Render(UiSounds.Next);
    private readonly Task<AudioClip> _matchMusic = Render(Music.Match);
    private readonly Task<AudioClip> _victoryMusic = Render(Music.Victory);
    private readonly Task<AudioClip> _typingLoop = Render(UiSounds.TypingLoop);
    private readonly Task<AudioClip> _countUpLoop = Render(UiSounds.CountUpLoop);

    // Three weights of punch, lightest first; each list holds variants so repeats do not drone.
    private readonly Task<AudioClip[]> _punchHit1 = Render(() => new[]
    {
        HitSounds.Punch("punchHit1a", 1, 190f, 0.08f, 6500f, 1.4f),
        HitSounds.Punch("punchHit1b", 2, 210f, 0.07f, 7500f, 1.3f),
        HitSounds.Punch("punchHit1c", 3, 175f, 0.09f, 6000f, 1.5f),
    });
    private readonly Task<AudioClip[]> _punchHit2 = Render(() => new[]
    {
        HitSounds.Punch("punchHit2a", 4, 150f, 0.12f, 5000f, 1.8f),
        HitSounds.Punch("punchHit2b", 5, 140f, 0.13f, 4500f, 1.9f),
        HitSounds.Punch("punchHit2c", 6, 160f, 0.11f, 5500f, 1.7f),
    });
    private readonly Task<AudioClip[]> _punchHit3 = Render(() => new[]
    {
        HitSounds.Punch("punchHit3a", 7, 120f, 0.17f, 3800f, 2.3f),
        HitSounds.Punch("punchHit3b", 8, 110f, 0.19f, 3400f, 2.5f),
        HitSounds.Punch("punchHit3c", 9, 128f, 0.16f, 4200f, 2.2f),
    });
    private readonly Task<AudioClip> _heavyHit1 = Render(() => HitSounds.Heavy("heavyHit1", 11, 105f, 2600f, 0f));
    private readonly Task<AudioClip> _heavyHit2 = Render(() => HitSounds.Heavy("heavyHit2", 12, 90f, 2000f, 0.5f));
    private readonly Task<AudioClip> _heavyHit3 = Render(() => HitSounds.Heavy("heavyHit3", 13, 80f, 3200f, 0.8f));
    private readonly Task<AudioClip[]> _hurtSounds = Render(() => new[]
    {
        VoiceSounds.Grunt("hurt1", 21, 150f, 0.16f, Vowel.Uh, 0.3f),
        VoiceSounds.Grunt("hurt2", 22, 135f, 0.22f, Vowel.Oh, 0.35f),
        VoiceSounds.Grunt("hurt3", 23, 170f, 0.14f, Vowel.Ah, 0.25f),
        VoiceSounds.Grunt("hurt4", 24, 120f, 0.28f, Vowel.Oo, 0.4f),
        VoiceSounds.Grunt("hurt5", 25, 160f, 0.2f, Vowel.Eh, 0.3f),
    });
    private readonly Task<AudioClip> _deathSound = Render(VoiceSounds.DeathCry);
    private readonly Task<AudioClip> _playerDeath = Render(VoiceSounds.PlayerDeath);
    private readonly Task<AudioClip> _drop = Render(HitSounds.Drop);
    private readonly Task<AudioClip> _knifeHit = Render(HitSounds.Knife);
    private readonly Task<AudioClip> _block = Render(HitSounds.Block);
    private readonly Task<AudioClip> _whoosh = Render(HitSounds.Whoosh);
    private readonly Task<AudioClip> _fireball = Render(HitSounds.Fireball);
    private readonly Task<AudioClip> _horn = Render(HitSounds.Horn);
    private readonly Task<AudioClip> _waveEnd = Render(Stingers.WaveEnd);
    private readonly Task<AudioClip> _waveStart = Render(Stingers.WaveStart);
    private readonly Task<AudioClip> _levelComplete = Render(Stingers.LevelComplete);
    private readonly Task<AudioClip> _levelFailed = Render(Stingers.LevelFailed);

    private SoundLibrary() { }

    private static Task<T> Render<T>(Func<T> make) =>
        Task.Factory.StartNew(make, CancellationToken.None, TaskCreationOptions.HideScheduler, Renderers);

    // Combat.
    public AudioClip[] PunchHit1 => _punchHit1.Result;
    public AudioClip[] PunchHit2 => _punchHit2.Result;
    public AudioClip[] PunchHit3 => _punchHit3.Result;
    public AudioClip HeavyHit1 => _heavyHit1.Result;
    public AudioClip HeavyHit2 => _heavyHit2.Result;
    public AudioClip HeavyHit3 => _heavyHit3.Result;
    public AudioClip[] HurtSounds => _hurtSounds.Result;
    /// <summary>An enemy's death cry.</summary>
    public AudioClip DeathSound => _deathSound.Result;
    public AudioClip PlayerDeath => _playerDeath.Result;
    /// <summary>A knocked-down body hitting the ground.</summary>
    public AudioClip Drop => _drop.Result;
    /// <summary>A throwing star striking.</summary>
    public AudioClip KnifeHit => _knifeHit.Result;
    /// <summary>A blow stopped by the guard: a dull knock with a bright edge, unlike any landed blow.</summary>
    public AudioClip Block => _block.Result;
    public AudioClip Whoosh => _whoosh.Result;
    /// <summary>The fireball's launch (the fighter's "Sound1").</summary>
    public AudioClip Fireball => _fireball.Result;
    public AudioClip Horn => _horn.Result;

    // Screens.
    public AudioClip ButtonClick => _buttonClick.Result;
    public AudioClip Selection => _selection.Result;
    /// <summary>Panel changes, back buttons, browsing steps.</summary>
    public AudioClip Next => _next.Result;
    /// <summary>Loops while the briefing types itself out.</summary>
    public AudioClip TypingLoop => _typingLoop.Result;
    /// <summary>Loops while a figure counts up.</summary>
    public AudioClip CountUpLoop => _countUpLoop.Result;

    // Match cues.
    public AudioClip WaveEnd => _waveEnd.Result;
    public AudioClip WaveStart => _waveStart.Result;
    public AudioClip LevelComplete => _levelComplete.Result;
    public AudioClip LevelFailed => _levelFailed.Result;

    // Music loops.
    public AudioClip MenuMusic => _menuMusic.Result;
    public AudioClip MatchMusic => _matchMusic.Result;
    public AudioClip VictoryMusic => _victoryMusic.Result;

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
