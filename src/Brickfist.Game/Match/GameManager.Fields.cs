using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.World;

namespace Brickfist.Game.Match;

/// <summary>
/// The match controller's fields. It is also the gameplay scene's shared repository: screens, HUD
/// elements, clips and effect templates that the combat and world code use live here, set by the
/// gameplay scene builder.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager instance = null!;

    /// <summary>Display name per fighter index.</summary>
    public string[] PlayerName = Array.Empty<string>();
    /// <summary>Pool of enemy display names (at least nine).</summary>
    public string[] enemynames = Array.Empty<string>();

    public SceneObject introductionPanel = null!;
    public SceneObject gamePlayPanel = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject pausePanel = null!;
    public SceneObject levelCompletePanel = null!;
    public SceneObject levelFailedPanel = null!;
    public SceneObject rateUsPanel = null!;
    /// <summary>The settings, opened from the pause screen.</summary>
    public SceneObject settingsPanel = null!;

    public AudioClip whooshAudio = null!;
    public AudioClip[] punchHit1 = Array.Empty<AudioClip>();
    public AudioClip[] punchHit2 = Array.Empty<AudioClip>();
    public AudioClip[] punchHit3 = Array.Empty<AudioClip>();
    public AudioClip dropClip = null!;
    public AudioClip heavyHit1 = null!;
    public AudioClip heavyHit2 = null!;
    public AudioClip heavyHit3 = null!;
    public AudioClip[] hurtSounds = Array.Empty<AudioClip>();
    public AudioClip DeathSound = null!;
    public AudioClip knifeHit = null!;

    public Template bloodEffect = null!;
    public Template dustEffect = null!;
    public Template shuriken = null!;

    /// <summary>The waypoint arrow; inactive while no checkpoint is offered.</summary>
    public SceneObject arrow = null!;
    /// <summary>The active level root.</summary>
    public SceneObject levelObject = null!;
    /// <summary>The checkpoint currently offered.</summary>
    public SceneObject? target;
    /// <summary>Checkpoint waves offered so far in this match.</summary>
    public int wave;
    /// <summary>The match is being fought: the clock counts down and the player can die.</summary>
    public bool isGame;
    /// <summary>The final enemy group is under way (raised by its <c>LastMove</c>).</summary>
    public bool lastMove;

    public UiText timeTxt = null!;
    /// <summary>Seconds left on the clock.</summary>
    public int time;
    public int mint, sec;

    /// <summary>Fighter templates, indexed by "currentSelectedCar".</summary>
    public Template[] players = Array.Empty<Template>();
    /// <summary>Briefing text; its own sound source is the typing sound.</summary>
    public UiText introductionTxt = null!;

    public AudioClip HornSound = null!;
    public AudioClip levelCompleteSound = null!;
    public AudioClip levelFailedSound = null!;

    public UiText nameTxt = null!;
    public UiImage healthBar = null!;
    public UiText healthPercentageTxt = null!;
    public UiText levelScoreTxt = null!;
    /// <summary>"NEW RECORD" on the level-complete screen, shown when the win beat the level's record.</summary>
    public SceneObject? newRecordMark;
    public AudioClip playerDeathSoundEffect = null!;
    public UiText cashTxt = null!;
    /// <summary>The button-click sound source, taken from this object at start.</summary>
    public AudioSource audioSource = null!;
    public AudioClip waveEndSound = null!;
    public AudioClip waveStartSound = null!;
    public AudioClip Sound1 = null!;
    /// <summary>Camera-input guard after leaving the pause screen.</summary>
    public bool isPassued;
    public Template hitParticals = null!;
    public Sprite OffSprite = null!;
    public Sprite OnSprite = null!;
    public UiImage lowSensitivity = null!;
    public UiImage mediumSensitivity = null!;
    public UiImage highSensitivity = null!;
    /// <summary>The end-of-match interstitial is still due.</summary>
    public bool isadshow;
    /// <summary>The spawned fighter.</summary>
    public SceneObject player = null!;
    public Car_Instantiate car_Instantiate = null!;
    public Template enemyHitParticle = null!;
    public SceneObject runingParticls = null!;
    public Template projectile1 = null!;
    public Template projectile2 = null!;
    /// <summary>Full-screen image for the checkpoint fade.</summary>
    public UiImage fadingImage = null!;
    /// <summary>Revive offer panel with the tweens "show" and "hide".</summary>
    public SceneObject rewardAdPanel = null!;
}
