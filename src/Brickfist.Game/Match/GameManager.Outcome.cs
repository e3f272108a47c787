using Brickfist.Engine.Animation;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Tweens;
using Brickfist.Game.Cameras;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

// Victory, defeat and the outcomes of the revive video.
public sealed partial class GameManager
{
    private readonly List<SceneObject> _enemies = new();

    // The victory's stored key and pay text, made as the match starts: the winning frame builds neither.
    private string _levelWonKey = "", _scoreText = "";
    private int _levelWonKeyFor = -1, _scoreTextFor = -1;

    private void PrepareVictory()
    {
        _levelWonKeyFor = Runtime.Preferences.GetInt(PrefKeys.Level) - 1;
        _levelWonKey = PrefKeys.LevelWon(_levelWonKeyFor);
        _scoreTextFor = LevelManager.instance.levelScore;
        _scoreText = _scoreTextFor.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LevelRecords.Prepare();
    }

    /// <summary>The victory sequence; the screens appear in the same frame, without waiting for the victory animation.</summary>
    public void LevelComplete()
    {
        EndOfMatchAd();
        isGame = false;

        var cam = ThirdPersonCamera.instance;
        cam.Enabled = false;
        cam.GetComponent<LockOn>()!.Enabled = false;
        cam.GetComponent<CameraLerp>()!.Enabled = true;
        cam.SceneObject.GetChild(0).GetComponent<AudioSource>()!.Play();

        vMeleeCombatInput.instance.anim.CrossFade("Victory", 0f);
        gamePlayPanel.SetActive(false);
        ShowDifficultyPlayed();

        int score = LevelManager.instance.levelScore;
        levelScoreTxt.Text = score == _scoreTextFor ? _scoreText : score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The unlock, the pay and the rating count reach the file together or not at all.
        using (Runtime.Preferences.Batch())
        {
            if (RatingPrompt.CountWin(Runtime.Preferences)) rateUsPanel.SetActive(true);
            else levelCompletePanel.SetActive(true);
            int won = Runtime.Preferences.GetInt(PrefKeys.Level) - 1;
            Runtime.Preferences.SetInt(won == _levelWonKeyFor ? _levelWonKey : PrefKeys.LevelWon(won), 1);
            Runtime.Preferences.AddInt(PrefKeys.Cash, score);
            bool record = LevelRecords.SubmitWin(Runtime.Preferences, Runtime.Preferences.GetInt(PrefKeys.Level), time, FightFeel.In(Runtime)?.LongestCombo ?? 0);
            newRecordMark?.SetActive(record);
        }
    }

    /// <summary>The defeat sequence. A second call repeats it, but only the first shows the interstitial.</summary>
    public void LevelFailed()
    {
        isGame = false;
        EndOfMatchAd();
        AddAudio(CameraPosition, levelFailedSound);
        gamePlayPanel.SetActive(false);
        levelFailedPanel.SetActive(true);

        // The enemies stop where they are.
        _enemies.Clear();
        Runtime.Scenes.FindWithTag(EnemyTag, _enemies);
        foreach (var enemy in _enemies)
        {
            var anim = enemy.GetComponent<Animator>()!;
            anim.SetBool("walk", false);
            anim.SetBool("walkBack", false);
            enemy.GetComponent<NavAgent>()!.ResetPath();
        }
    }

    /// <summary>The first of victory or defeat in a match shows an interstitial and the top banner.</summary>
    private void EndOfMatchAd()
    {
        if (!isadshow) return;
        Ads.Intrestitial_Video_First();
        Ads.Google_Show_Banner();
        isadshow = false;
    }

    /// <summary>The revive video was watched to the end: back on the feet at half health, the clock running.</summary>
    public void RewardPlayer()
    {
        Runtime.Time.TimeScale = 1f;
        gamePlayPanel.SetActive(true);
        var health = player.GetComponent<PlayerHealth>()!;
        health.health = 50;
        health.ApplyDemage(0);
        player.GetComponent<Animator>()!.CrossFade("StandUp", 0.02f);
        isGame = true;
        FightFeel.In(Runtime)?.Revived(player);
        rewardAdPanel.GetComponent<PanelTween>()!.Restart("hide");
    }

    /// <summary>The revive video was closed early.</summary>
    public void OnAdSkiped()
    {
        rewardAdPanel.GetComponent<PanelTween>()!.Restart("hide");
        LevelFailed();
    }

    /// <summary>The revive video could not be shown; it ends the match only while the offer is up.</summary>
    public void OnAdFailed()
    {
        if (!rewardAdPanel.ActiveInHierarchy) return;
        rewardAdPanel.GetComponent<PanelTween>()!.Restart("hide");
        LevelFailed();
    }
}
