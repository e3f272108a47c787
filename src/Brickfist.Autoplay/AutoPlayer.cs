using Brickfist.Engine.Ads;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Autoplay;

/// <summary>
/// The built-in player (--autoplay, the soak test, the demo): before every frame it looks at what
/// is on screen and answers as a person would, through the input layer only: it presses the
/// screens' buttons by the codes they are bound to, and in a fight it works the movement axes and
/// the fight keys. It never calls the game's methods itself.
/// </summary>
public sealed class AutoPlayer
{
    private readonly Runtime _runtime;
    private readonly MatchWatch _watch;
    private readonly ScreenButtons _buttons;
    private readonly FightPilot _fight;
    private double _screenSince;
    private object? _screen;
    private double _doneAt = double.NaN;
    private double _goalSeenAt = double.NaN;
    private float _fightingFor;
    private Scene? _scene;
    private bool _attached;
    private GameManager? _match;
    private int _matches;

    private AutoPlayer(Runtime runtime, AutoPlayPlan plan, MatchWatch watch)
    {
        _runtime = runtime;
        _buttons = new ScreenButtons(runtime);
        _fight = new FightPilot(runtime);
        Plan = plan;
        _watch = watch;
    }

    /// <summary>Starts playing from the next frame; <paramref name="watch"/> tells it how matches end.</summary>
    public static AutoPlayer Attach(Runtime runtime, AutoPlayPlan plan, MatchWatch watch)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(watch);
        var player = new AutoPlayer(runtime, plan, watch);
        runtime.BeforeFrame += player.BeforeFrame;
        player._attached = true;
        return player;
    }

    public AutoPlayPlan Plan { get; }

    /// <summary>The plan is carried out: the last match is over and its end screen is up.</summary>
    public bool Finished { get; private set; }

    /// <summary>What the player is busy with, in a word (for the log and the screens script).</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Lets go of every key and axis and stops playing.</summary>
    public void Detach()
    {
        if (!_attached) return;
        _attached = false;
        _runtime.BeforeFrame -= BeforeFrame;
        _fight.Release();
    }

    private void BeforeFrame()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        if (!ReferenceEquals(_runtime.Scenes.Active, _scene))
        {
            _scene = _runtime.Scenes.Active;
            _fightingFor = 0f;
        }
        if (Finished)
        {
            float linger = ScreenGoals.Moment(Plan.Goal) ? 0f : Plan.LingerSeconds;
            if (Plan.QuitWhenDone && _runtime.Time.RealTime - _doneAt >= linger) _runtime.RequestQuit();
            return;
        }

        if (Ads() || Match(dt) || Menu()) return;
        Idle("waiting");
    }

    /// <summary>
    /// The screen of the plan's goal is up: after <paramref name="settle"/> real seconds (a briefing typing
    /// itself, bars filling) the plan is done and the screen stays for the picture.
    /// </summary>
    private bool AtGoal(ScreenGoal showing, float settle = 0f)
    {
        if (Plan.Goal == ScreenGoal.None || showing != Plan.Goal) return false;
        Idle("showing the " + showing.ToString().ToLowerInvariant());
        if (double.IsNaN(_goalSeenAt)) _goalSeenAt = _runtime.Time.RealTime;
        if (_runtime.Time.RealTime - _goalSeenAt >= settle) Finish();
        return true;
    }

    // ---- ads ----

    /// <summary>A full-screen ad covers everything: close it once it lets itself be closed; a rewarded video is watched to the end.</summary>
    private bool Ads()
    {
        var ads = AdManager.Instance;
        var screen = Running.Holds(_runtime, ads) ? ads!.GetComponentInChildren<AdScreen>() : null;
        var overlay = screen?.Overlay;
        if (overlay is null || !overlay.Show.IsOpen) return false;
        Idle("watching an ad");
        if (overlay.Show.Format == AdFormat.Interstitial) Press(overlay.CloseButton);
        return true;
    }

    // ---- the gameplay scene ----

    /// <summary>Real seconds each match of a tour is fought before the pause button.</summary>
    private const float TourFightSeconds = 1.5f;

    private bool Match(float dt)
    {
        var gm = GameManager.instance;
        if (!Running.Holds(_runtime, gm) || gm.SceneObject.Scene != _runtime.Scenes.Active || gm.levelObject is null) return false;

        if (!ReferenceEquals(gm, _match))
        {
            _match = gm;
            _matches++;
        }
        if (gm.loadingPanel.ActiveSelf) { Idle("loading"); return true; }
        if (gm.rewardAdPanel.ActiveSelf)
        {
            if (AtGoal(ScreenGoal.Revive)) return true;
            Idle("reviving");
            // Left alone, the offer runs out and the match is lost.
            if (Plan.Goal == ScreenGoal.LevelFailed) return true;
            Press(_buttons.Find(nameof(TimeScript.OnButtonClick), 0));
            return true;
        }
        if (gm.rateUsPanel.ActiveSelf)
        {
            Idle("rating later");
            Press(_buttons.Find(nameof(GameManager.RateUsPanel), 2));
            return true;
        }
        if (gm.levelCompletePanel.ActiveSelf) { if (!AtGoal(ScreenGoal.LevelComplete)) AfterWin(); return true; }
        if (gm.levelFailedPanel.ActiveSelf) { if (!AtGoal(ScreenGoal.LevelFailed)) AfterLoss(); return true; }
        if (gm.pausePanel.ActiveSelf)
        {
            if (AtGoal(ScreenGoal.Pause)) return true;
            if (Plan.Tour)
            {
                // The first match goes back to the menu, the second restarts.
                Idle(_matches == 1 ? "leaving for the menu" : "restarting");
                Press(_buttons.Find(nameof(GameManager.PausePanel), _matches == 1 ? 3 : 2));
                return true;
            }
            Idle("resuming");
            Press(_buttons.Find(nameof(GameManager.PausePanel), 1));
            return true;
        }
        if (gm.introductionPanel.ActiveSelf)
        {
            // Long enough for the briefing to have typed a few lines.
            if (AtGoal(ScreenGoal.Briefing, settle: 9f)) return true;
            Idle("reading the briefing");
            Press(_buttons.Find(nameof(GameManager.IntroductionPanel), 1));
            return true;
        }
        if (gm.gamePlayPanel.ActiveSelf && gm.isGame)
        {
            _fightingFor += dt;
            bool posed = _fightingFor > Plan.FightSeconds;
            if (posed && AtGoal(ScreenGoal.Fight)) return true;
            if (Plan.Tour && _fightingFor > TourFightSeconds)
            {
                if (_matches >= 3) Finish();
                else
                {
                    Idle("pausing");
                    Press(_buttons.Find(nameof(GameManager.GamePlayPanel), 1));
                }
                return true;
            }
            if (ScreenGoals.Moment(Plan.Goal) && FightMoments.Seen(_runtime, Plan.Goal, _fightingFor) && AtGoal(Plan.Goal)) return true;
            if (posed && Plan.Goal == ScreenGoal.Pause)
            {
                Idle("pausing");
                Press(_buttons.Find(nameof(GameManager.GamePlayPanel), 1));
                return true;
            }
            if (ScreenGoals.Passive(Plan.Goal))
            {
                // Letting them win: the fighter stands and takes it.
                Idle("standing still");
                return true;
            }
            Doing = "fighting";
            _fight.Step(_runtime, gm, dt);
            return true;
        }
        Idle("watching");
        return true;
    }

    private void AfterWin()
    {
        Idle("won");
        switch (Plan.After)
        {
            case AfterMatch.NextLevel when _watch.Level < Plan.LastLevel:
                Press(_buttons.Find(nameof(GameManager.LevelCompletePanel), 1));
                break;
            case AfterMatch.PlayAgain:
                Press(_buttons.Find(nameof(GameManager.LevelCompletePanel), 2));
                break;
            default:
                Finish();
                break;
        }
    }

    private void AfterLoss()
    {
        Idle("lost");
        if (Plan.After == AfterMatch.Stop) Finish();
        else Press(_buttons.Find(nameof(GameManager.LevelFailedPanel), 2));
    }

    // ---- the menu scene ----

    /// <summary>Through the menu to the next level: shop, the fighter on show, then the level's button.</summary>
    private bool Menu()
    {
        if (Plan.After == AfterMatch.Stop && _watch.SawMatch && !Plan.Tour) return false;
        if (!Running.Holds(_runtime, MainMenu_Manager.instance)) return false;
        var menu = MainMenu_Manager.instance;
        switch (Plan.Goal)
        {
            case ScreenGoal.Title when menu.mainMenuPanel.ActiveSelf:
                // The title shot circles the plaza: a moment in, the camera has swung into view.
                AtGoal(ScreenGoal.Title, settle: 3f);
                return true;
            case ScreenGoal.TitleFocus when menu.mainMenuPanel.ActiveSelf:
                // The window's first pointer report counts as the mouse moving, which hides the mark: tap until it shows.
                if (!_runtime.System<UiSystem>().ShowsFocus)
                {
                    _runtime.System<UiSystem>().Focused = null;
                    Input.Tap(InputNames.DownArrow);
                }
                AtGoal(ScreenGoal.TitleFocus, settle: 3f);
                return true;
            case var g when ScreenGoals.SettingsPageOf(g) is { } page:
                if (!menu.settingsPanel.ActiveSelf) { Idle("opening the settings"); Press(_buttons.Find(nameof(MainMenu_Manager.MianMenu_Panel), 2)); }
                else if (menu.settingsPanel.GetComponent<SettingsMenu>()!.Page != (int)page) { Idle("turning the page"); Press(_buttons.Find(nameof(SettingsMenu.Tab), (int)page)); }
                else AtGoal(g);
                return true;
            case ScreenGoal.Shop when menu.carSelectionPanel.ActiveSelf:
                // A moment for the fighter's bars to fill.
                AtGoal(ScreenGoal.Shop, settle: 1.5f);
                return true;
            case ScreenGoal.LevelSelect when menu.levelSelectionPanel.ActiveSelf:
                AtGoal(ScreenGoal.LevelSelect);
                return true;
            case ScreenGoal.LevelSelectBanner when menu.levelSelectionPanel.ActiveSelf:
                if (double.IsNaN(_goalSeenAt)) AdManager.Instance?.Google_Show_Banner();
                AtGoal(ScreenGoal.LevelSelectBanner, settle: 1f);
                return true;
        }
        int level = NextLevel();
        var pick = _buttons.Find("LevelSelectionFunction", level);
        if (pick is not null) { Idle("choosing a level"); Press(pick); return true; }
        var choose = _buttons.Find("PlayerSelection_Panel", 1);
        if (choose is not null) { Idle("choosing a fighter"); Press(choose); return true; }
        var shop = _buttons.Find("MianMenu_Panel", 1);
        if (shop is not null) { Idle("opening the shop"); Press(shop); return true; }
        // Off the path (settings, exit question): back to the main menu.
        var back = _buttons.Find("Exit_Panel", 2) ?? _buttons.Find("SettingPanel_Function", 5);
        if (back is not null) { Idle("going back"); Press(back); return true; }
        return false;
    }

    private int NextLevel()
    {
        if (!_watch.SawMatch) return Math.Max(1, _runtime.Preferences.GetInt(PrefKeys.Level));
        return _watch.Outcome == MatchOutcome.Won ? _watch.Level + 1 : _watch.Level;
    }

    // ---- helpers ----

    private void Finish()
    {
        if (Finished) return;
        Finished = true;
        _doneAt = _runtime.Time.RealTime;
        _fight.Release();
        // A moment of a fight is over in a frame or two: the clock stops so the picture catches it.
        if (ScreenGoals.Moment(Plan.Goal)) _runtime.Time.TimeScale = 0f;
        Log.Info($"Autoplay: level {_watch.Level} {MatchReport.ResultName(_watch.Outcome)}.");
    }

    private void Idle(string doing)
    {
        Doing = doing;
        _fight.Release();
    }

    /// <summary>Presses a button once it has been on screen for a person's reaction time.</summary>
    private void Press(UiButton? button)
    {
        if (button is null)
        {
            _screen = null;
            return;
        }
        if (!ReferenceEquals(button, _screen))
        {
            _screen = button;
            _screenSince = _runtime.Time.RealTime;
            return;
        }
        if (_runtime.Time.RealTime - _screenSince < Plan.ReactSeconds) return;
        button.Click();
        _screen = null;
    }
}
