using Brickfist.Autoplay;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Autoplay;

/// <summary>A whole level fought by the built-in player, with a look at the scene after every frame of the fight.</summary>
[Trait("Category", "Slow")]
public abstract class AutoplayedMatch : GameplayTest
{
    /// <summary>
    /// Starts <paramref name="level"/>, lets the built-in player fight it to the end and calls
    /// <paramref name="eachFrame"/> after every frame from the opening move on. Returns the outcome.
    /// </summary>
    protected MatchOutcome Fight(int level, Action eachFrame, int seed = 1)
    {
        Rt.Random.Seed(seed);
        var watch = MatchWatch.Attach(Rt);
        var player = AutoPlayer.Attach(Rt, new AutoPlayPlan { QuitWhenDone = false }, watch);
        StartMatch(level);
        try
        {
            for (int f = 0; f < 20_000 && watch.Outcome == MatchOutcome.Running; f++)
            {
                Rt.Step(Dt);
                if (Gm.gamePlayPanel.ActiveSelf && Gm.isGame) eachFrame();
            }
        }
        finally { player.Detach(); }
        return watch.Outcome;
    }
}
