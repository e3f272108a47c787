using Brickfist.Engine.Core;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;

namespace Brickfist.Autoplay;

/// <summary>
/// Watches a run from outside the game after every frame: counts the frames, notices each match
/// the gameplay scene starts and how it ends (the level-complete or rating screen is a win, the
/// level-failed screen a loss). Reads the match controller and the store; changes nothing.
/// </summary>
public sealed class MatchWatch
{
    private readonly Runtime _runtime;
    private GameManager? _match;

    private MatchWatch(Runtime runtime) => _runtime = runtime;

    public static MatchWatch Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var watch = new MatchWatch(runtime);
        runtime.AfterFrame += watch.AfterFrame;
        return watch;
    }

    public long Frames { get; private set; }

    /// <summary>Matches started so far in this run.</summary>
    public int Matches { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }

    /// <summary>The current or last match: its level, fighter, outcome and clock.</summary>
    public int Level { get; private set; }
    public int Fighter { get; private set; }
    public MatchOutcome Outcome { get; private set; }
    public int ClockSeconds { get; private set; }

    /// <summary>Raised once per match, in the frame its end screen appears.</summary>
    public event Action<MatchOutcome>? MatchEnded;

    public bool SawMatch => Matches > 0;

    public MatchReport Report() => new(Outcome, Level, Fighter, ClockSeconds, _runtime.Preferences.GetInt(PrefKeys.Cash), Frames);

    private void AfterFrame()
    {
        Frames++;
        var gm = GameManager.instance;
        // The singleton outlives its scene (and, in tests, its runtime): only the running scene's counts.
        if (!Running.Holds(_runtime, gm) || gm.SceneObject.Scene != _runtime.Scenes.Active || gm.levelObject is null) return;
        if (!ReferenceEquals(gm, _match))
        {
            _match = gm;
            Matches++;
            Outcome = MatchOutcome.Running;
            // Read after the match has started, once a damaged stored choice has been set right.
            Level = _runtime.Preferences.GetInt(PrefKeys.Level);
            Fighter = _runtime.Preferences.GetInt(PrefKeys.CurrentSelectedCar);
        }
        ClockSeconds = gm.time;
        if (Outcome != MatchOutcome.Running) return;
        if (gm.levelCompletePanel.ActiveSelf || gm.rateUsPanel.ActiveSelf) End(MatchOutcome.Won);
        else if (gm.levelFailedPanel.ActiveSelf) End(MatchOutcome.Lost);
    }

    private void End(MatchOutcome outcome)
    {
        Outcome = outcome;
        if (outcome == MatchOutcome.Won) Wins++;
        else Losses++;
        MatchEnded?.Invoke(outcome);
    }
}
