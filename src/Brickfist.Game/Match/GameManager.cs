using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.Ads;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;
using Brickfist.Game.World;

namespace Brickfist.Game.Match;

/// <summary>
/// The match controller: sets the match up through the level configuration, runs the clock, counts
/// the enemies every frame to offer the next checkpoint or declare victory, and carries out the
/// victory and defeat sequences. Screens and outcomes are in the other parts of this class.
/// </summary>
public sealed partial class GameManager : IRewardOutcomes
{
    public const string EnemyTag = "Enemy";

    /// <summary>The store pages the end screens open.</summary>
    public StoreSettings store = StoreSettings.Default;

    private static AdManager Ads => AdManager.Instance!;

    /// <summary>Where sounds meant to be heard at full level are played: the follow camera.</summary>
    private static Vector3 CameraPosition => ThirdPersonCamera.instance.Transform.Position;

    protected override void OnWake()
    {
        instance = this;
        AdOutcomes.Receiver = this;
        // Every match starts at medium sensitivity, before the fighter's controller reads it.
        Runtime.Preferences.SetFloat(PrefKeys.Sensitivity, Sensitivities.Medium);
    }

    protected override void OnStart()
    {
        Ads.Google_Hide_Banner();
        isadshow = true;
        audioSource = GetComponent<AudioSource>()!;
        Runtime.Addresses.AllowedHosts.Add(store.StoreHost);
        cashTxt.Text = Runtime.Preferences.GetInt(PrefKeys.Cash).ToString(System.Globalization.CultureInfo.InvariantCulture);
        LevelManager.instance.levelManger_Function();
        PrepareVictory();
        time = LevelManager.instance.time;
        _clockFaces = ClockFaces(time);
        InvokeRepeating(nameof(time_Fucntion), 0f, 1f);
        SoundFunction();
        NoteDifficulty(Settings.Difficulty.ValueIn(Runtime.Preferences));
        car_Instantiate.playerCar = player;
        car_Instantiate.Enabled = true;
    }

    public void SoundFunction()
    {
        LiveSettings.Apply(Runtime);
        if (Runtime.Preferences.GetInt(PrefKeys.Music) == 0) ThirdPersonCamera.instance.GetComponent<AudioSource>()!.Play();
        // Off leaves the volume alone: the menu already muted it, and the volume outlives the scene.
        if (Runtime.Preferences.GetInt(PrefKeys.Sound) == 0) Runtime.Audio.Volume = 1f;
        Log.Info(Runtime.Preferences.GetFloat(PrefKeys.Sensitivity).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The clock tick, once per second of game time. The display shows the value before the
    /// decrement, so the last running tick reads 00:01 and ends the match.
    /// </summary>
    // The clock's faces of this match, made at its start, so the tick every second builds no string.
    private string[] _clockFaces = [];

    private static string[] ClockFaces(int seconds)
    {
        var faces = new string[Math.Max(0, seconds + 1)];
        for (int t = 0; t < faces.Length; t++) faces[t] = ClockFace(t);
        return faces;
    }

    private static string ClockFace(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    public void time_Fucntion()
    {
        mint = time / 60;
        sec = time % 60;
        timeTxt.Text = time >= 0 && time < _clockFaces.Length ? _clockFaces[time] : ClockFace(time);
        if (!isGame) return;
        time--;
        if (time <= 0) LevelFailed();
    }

    protected override void OnFrame()
    {
        DesktopHabits();

        // Dead enemies keep the tag until their bodies go, so a group counts as cleared a little after its last fall.
        if (SceneObject.CountWithTag(EnemyTag) > 0) return;
        if (wave < LevelManager.instance.waves && !arrow.ActiveSelf) OfferCheckpoint();
        if (lastMove && isGame) LevelComplete();
    }

    private void OfferCheckpoint()
    {
        // A reached checkpoint is destroyed, so the next one is always the first child.
        target = levelObject.FindChild("Points")!.GetChild(0);
        target.SetActive(true);
        arrow.GetComponent<arrowScript>()!.target = target;
        arrow.SetActive(true);
        wave++;
        AddAudio(CameraPosition, waveEndSound);
        if (Runtime.Preferences.GetInt(PrefKeys.Level) == 3)
        {
            // Level 3 brings its next group without a walk: the checkpoint comes to the fighter.
            target.Transform.Position = player.Transform.Position;
            arrow.GetChild(0).SetActive(false);
        }
    }

    // Every blow sounds twice or more: the sound objects are reused. Each is told its clip when it is
    // placed, so it must not start the clip of its last life on waking.
    private readonly Template _oneShotAudio = Template.Reuse("One shot audio", static () =>
    {
        var o = new SceneObject("One shot audio");
        o.AddComponent<AudioSource>().PlayOnWake = false;
        return o;
    });

    /// <summary>Builds <paramref name="count"/> sound objects with the scene, so the first blows of a fight build none.</summary>
    public void PrewarmSounds(int count) => _oneShotAudio.Prewarm(count);

    /// <summary>Plays a clip once at a world position through a short-lived sound object.</summary>
    public void AddAudio(Vector3 pos, AudioClip clip) => AddAudio(pos, clip, 1f, 1f);

    /// <summary>Plays a clip once at a position, at <paramref name="volume"/> (0..1) and playback rate <paramref name="pitch"/>.</summary>
    public void AddAudio(Vector3 pos, AudioClip clip, float volume, float pitch)
    {
        var o = _oneShotAudio.Instantiate(pos, Quaternion.Identity);
        var source = o.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
        if (SoundCaptions.instance.Alive()) SoundCaptions.instance!.Heard(clip);
        Destroy(o, clip.Length / source.Pitch);
    }
}
