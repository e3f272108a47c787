/*
 * Plays levels to their end in the running game and checks what a win shows, stores and pays.
 * WinTheLevel carries a started match through all its groups; the tests about the final flag walk
 * the same path by hand, because they need to stop between the last group's arrival and the win. A
 * win takes two things: the last group gone and Gm.lastMove raised, which happens only some time
 * after that group appears. The last test leaves the match aside and times the score counter on an
 * object of its own.
 */
using Brickfist.Engine.Ads;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Cameras;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>Winning a level in the running game: the final group, the victory shot, the screens and the bookkeeping.</summary>
public class MatchVictoryTests : GameplayTest
{
    /// <summary>Clears every group, walking into each checkpoint, until the level-complete or rating screen shows.</summary>
    private void WinTheLevel(Action? beforeTheLastGroup = null)
    {
        StartFight();
        // Child 0 of "Enemies" is the group the fight starts with and child n the one behind
        // checkpoint n. With one wave the loop clears child 0, waits for the offer, walks in and
        // waits for child 1, which is left for the code after the loop.
        for (int wave = 1; wave <= Lm.waves; wave++)
        {
            ClearEnemies();
            RunUntil(() => Gm.wave == wave);
            WalkIntoCheckpoint();
            RunUntil(() => Gm.levelObject.FindChild("Enemies")!.GetChild(wave).ActiveSelf, 3f);
        }
        // Runs while the last group still stands, so a caller can take a reading that holds
        // everything but the win.
        beforeTheLastGroup?.Invoke();
        ClearEnemies();
        RunUntil(() => Gm.levelCompletePanel.ActiveSelf || Gm.rateUsPanel.ActiveSelf, 3f);
    }

    /// <summary>
    /// The three rows cover a prompt not yet due, one that is due and sets its count from 1 back to
    /// 0, and one held back by the stored "ratedone", which leaves the count at 1.
    /// </summary>
    [Theory]
    // level, "ratedone" stored, "rate" before, screen shown, "rate" after
    [InlineData(1, false, 0, "LevelCompletePanel", 1)]
    [InlineData(4, false, 1, "RateUsPanel", 0)]
    [InlineData(6, true, 1, "LevelCompletePanel", 1)]
    public void AWinUnlocksTheLevelPaysItsScoreAndCountsTowardTheRatingPrompt(int level, bool rated, int rateBefore, string shown, int rateAfter)
    {
        Rt.Preferences.SetInt(PrefKeys.Cash, 40);
        Rt.Preferences.SetInt(PrefKeys.Rate, rateBefore);
        if (rated) Rt.Preferences.SetInt(PrefKeys.RateDone, 1);
        StartMatch(level);
        WinTheLevel();

        Assert.Equal(shown, (Gm.rateUsPanel.ActiveSelf ? Gm.rateUsPanel : Gm.levelCompletePanel).Name);
        // The line above looks at one panel only, so both being up at once has to be ruled out
        // here.
        Assert.False(Gm.rateUsPanel.ActiveSelf && Gm.levelCompletePanel.ActiveSelf);
        Assert.Equal(rateAfter, Rt.Preferences.GetInt(PrefKeys.Rate));
        // Wins are stored counting from zero: winning level 4 sets LevelWon(3).
        Assert.Equal(1, Rt.Preferences.GetInt(PrefKeys.LevelWon(level - 1)));
        Assert.Equal(40 + Lm.levelScore, Rt.Preferences.GetInt(PrefKeys.Cash));
        Assert.False(Gm.isGame);
        Assert.False(Gm.gamePlayPanel.ActiveSelf);
    }

    [Fact]
    public void AWinIsOneWriteAndItsPayStopsAtTheTopOfTheRange()
    {
        // One below the top of the range, so a score of 2 or more would wrap to a negative sum if
        // it were simply added.
        Rt.Preferences.SetInt(PrefKeys.Cash, int.MaxValue - 1);
        StartMatch(2);
        int writes = 0;
        WinTheLevel(() => writes = Rt.Preferences.WriteCount);

        // The unlock and the pay checked below must both have landed in this single write.
        Assert.Equal(writes + 1, Rt.Preferences.WriteCount);
        Assert.Equal(1, Rt.Preferences.GetInt(PrefKeys.LevelWon(1)));
        Assert.Equal(int.MaxValue, Rt.Preferences.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void TheVictoryShotTakesOverTheCameraWithItsMusicAndOneInterstitial()
    {
        StartMatch(1);
        // Requests made before the win are counted first, so only the win's own show is measured.
        int shows = Ads.ShowRequests;
        WinTheLevel();
        var cam = ThirdPersonCamera.instance;
        Assert.False(cam.Enabled);
        Assert.False(cam.GetComponent<LockOn>()!.Enabled);
        Assert.True(cam.GetComponent<CameraLerp>()!.Enabled);
        Assert.True(cam.SceneObject.GetChild(0).GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(InState(vMeleeCombatInput.instance.anim, "Victory"));
        Assert.Equal(shows + 1, Ads.ShowRequests);
        Assert.Equal(AdFormat.Interstitial, Ads.OnScreen!.Format);
        Assert.NotEmpty(Ads.VisibleBanners);
        Assert.False(Gm.isadshow);
    }

    [Fact]
    public void TheMatchIsWonInTheFrameTheFinalFlagRisesWhenTheGroupIsAlreadyGone()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        RunUntil(() => Gm.wave == 1);
        WalkIntoCheckpoint();
        var last = Gm.levelObject.FindChild("Enemies")!.GetChild(1);
        RunUntil(() => last.ActiveSelf, 3f);
        // The last group goes as soon as it appears, which leaves the flag as the one thing the
        // win still waits for.
        ClearEnemies();
        double shown = Rt.Time.GameTime;
        while (!Gm.lastMove)
        {
            Assert.False(Gm.levelCompletePanel.ActiveSelf);
            Rt.Step(Dt);
        }
        // The flag rises after the frame's check; the next frame's check wins the match.
        Rt.Step(Dt);
        Assert.True(Gm.levelCompletePanel.ActiveSelf);
        // The delay runs from the group's arrival, not from its defeat. The margins leave room for
        // the frames around both readings.
        Assert.InRange(Rt.Time.GameTime - shown, LastMove.Delay - 0.1, LastMove.Delay + 0.05);
    }

    [Fact]
    public void ThePausedGameHoldsBackTheFinalFlag()
    {
        StartMatch(1);
        StartFight();
        ClearEnemies();
        RunUntil(() => Gm.wave == 1);
        WalkIntoCheckpoint();
        RunUntil(() => Gm.levelObject.FindChild("Enemies")!.GetChild(1).ActiveSelf, 3f);
        Click("PauseButton");
        Assert.Equal(0f, Rt.Time.TimeScale);
        // Five seconds would be more than the flag needs in a running match, but at time scale 0
        // none of them count.
        Rt.RunSeconds(5f);
        Assert.False(Gm.lastMove);
        CloseAd(); // the pause interstitial
        Click("ResumeButton");
        Assert.Equal(1f, Rt.Time.TimeScale);
        // The flag has to rise between 1.5 and 2.2 seconds after the resume, so the wait goes on
        // from where the pause caught it.
        Rt.RunSeconds(1.5f);
        Assert.False(Gm.lastMove);
        Rt.RunSeconds(0.7f);
        Assert.True(Gm.lastMove);
    }

    /// <summary>
    /// The shown number doubles until the next one would pass the score, and then the score itself
    /// ends the row: after 64 comes 100, not 128.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 1, 2, 4, 8, 16, 32, 64, 100 })]
    [InlineData(300, new[] { 1, 2, 4, 8, 16, 32, 64, 128, 256, 300 })]
    public void TheLevelScoreCountsUpByDoubling(int score, int[] expected)
    {
        const float step = 0.01f; // divides the 0.07 s steps into whole frames
        (SceneObject, UiText, AudioSource) Score()
        {
            // The object stays inactive while it is put together, so the count starts only when
            // the test switches it on. The text holds the final score beforehand. The clip is
            // three seconds long and loops, so a silence within the test means it was stopped, not
            // that it ran out.
            var o = new SceneObject("Score");
            o.SetActive(false);
            var text = o.AddComponent<UiText>();
            text.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var sound = o.AddComponent<AudioSource>();
            sound.Clip = new AudioClip("count", new float[AudioClip.DefaultSampleRate * 3]);
            sound.Loop = true;
            o.AddComponent<NumberEffect>();
            return (o, text, sound);
        }
        // A first count in this runtime meets each part's first use; the end screen's own is measured.
        var (first, _, _) = Score();
        first.SetActive(true);
        Rt.RunSeconds(1.5f, step);
        var (o, text, sound) = Score();
        // Room for 16 covers the longest row of ten, so the list does not grow, and allocate,
        // inside the measured stretch.
        var seen = new List<int>(16);
        double? soundStopped = null, last = null;
        // The count comes up with the end screen: from its start to its end it builds nothing.
        double start = Rt.Time.GameTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        o.SetActive(true); // the screen appears; the counting sound starts with it
        // A hundred frames of 0.01 s make one second, past the end of the longer count at 9 x 0.07
        // = 0.63 s.
        for (int i = 0; i < 100; i++)
        {
            Rt.Step(step);
            int shown = int.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture);
            // Only a changed number is added, so last ends up as the time of the final change.
            if (seen.Count == 0 || seen[^1] != shown) { seen.Add(shown); last = Rt.Time.GameTime; }
            if (soundStopped is null && !sound.IsPlaying) soundStopped = Rt.Time.GameTime;
        }
        // Read before the asserts, whose own allocations would otherwise be counted.
        long built = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(expected, seen);
        Assert.Equal(0, built);
        // One step every 0.07 s from the start; the first step's routine stops the counting sound 0.5 s after it.
        Assert.Equal((expected.Length - 1) * NumberEffect.Step, last!.Value - start, 3);
        // The sound ends at 0.57 s for either score: after the count to 100, which is done at 0.49
        // s, but before the count to 300 is done at 0.63 s.
        Assert.Equal(NumberEffect.Step + 0.5, soundStopped!.Value - start, 3);
    }
}
