using System.Diagnostics;
using System.Globalization;
using Brickfist.Engine.Core;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Game.Scenes.Players;
using Brickfist.Tests.Game.Match;
using Xunit;
using Xunit.Abstractions;

namespace Brickfist.Tests.Game;

/// <summary>
/// Seeded random input through the menu, the shop and matches, pauses and focus losses: nothing
/// throws, the cash never goes below zero, a purchase takes exactly the price with the fighter
/// and a win pays exactly the level's score. The seed is in every failure message; running the
/// same seed again repeats the failure frame for frame.
/// <para>Each seed runs <see cref="DefaultFrames"/> frames (about 3 s headless);
/// BRICKFIST_RANDOM_FRAMES asks for another length.</para>
/// </summary>
public sealed class RandomInputTests : GameplayTest
{
    public const int DefaultFrames = 100_000;

    private readonly ITestOutputHelper _out;

    public RandomInputTests(ITestOutputHelper output) => _out = output;

    private bool Running(Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is { } o && o.Scene == Rt.Scenes.Active;

    private static int Frames =>
        int.TryParse(Environment.GetEnvironmentVariable("BRICKFIST_RANDOM_FRAMES"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : DefaultFrames;

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void RandomPressesBreakNothing(int seed)
    {
        var clock = Stopwatch.StartNew();
        var report = Play(seed, Frames, out _);
        _out.WriteLine($"seed {seed}: {Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; {report}");
    }

    /// <summary>Two runs of one seed, each in a fresh runtime, play frame for frame the same game: a failing seed fails again.</summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void ASeedPlaysTheSameGameEveryTime()
    {
        const int seed = 3;
        Play(seed, 20_000, out var first);
        // The run must have reached a match, or there is little to compare.
        Assert.Contains($":{GameplayScene.Index}:", first);
        using var again = new RandomInputTests(_out); // a fresh runtime, set up as for any test
        again.Play(seed, 20_000, out var second);
        Assert.Equal(first, second);
    }

    /// <summary>Plays one seed and checks every frame; throws with the seed and frame on the first broken rule.</summary>
    private string Play(int seed, int frames, out string trace)
    {
        var samples = new System.Text.StringBuilder();
        Rt.Random.Seed(seed);
        var random = new Random(seed);
        // Some cash to spend, sometimes enough for a fighter, sometimes not.
        Rt.Preferences.SetInt(PrefKeys.Cash, random.Next(0, 3000));
        MenuScene.Register(Rt);
        Rt.ThrowOnError = false;
        var monkey = new RandomInputMonkey(seed);
        var keys = FighterRoster.Keys();
        var prices = FighterRoster.Prices();
        int matches = 0, purchases = 0, wins = 0;
        Rt.Scenes.SceneActivated += s => { if (s.BuildIndex == GameplayScene.Index) matches++; };

        Rt.Scenes.LoadSceneNow(MenuScene.Index);
        int cash = Rt.Preferences.GetInt(PrefKeys.Cash);
        var owned = keys.Select(k => Rt.Preferences.GetInt(k)).ToArray();
        try
        {
            for (int f = 0; f < frames; f++)
            {
                monkey.Act(Rt);
                Rt.Step(Dt);
                string Where() => $"seed {seed}, frame {f}";
                if (Rt.ErrorCount > 0) throw new InvalidOperationException($"{Where()}: {Rt.LastError}");

                int now = Rt.Preferences.GetInt(PrefKeys.Cash);
                if (now < 0) throw new InvalidOperationException($"{Where()}: cash {now}");
                int bought = -1;
                for (int i = 0; i < keys.Length; i++)
                {
                    int o = Rt.Preferences.GetInt(keys[i]);
                    if (o == owned[i]) continue;
                    if (o != 1 || owned[i] != 0 || bought >= 0) throw new InvalidOperationException($"{Where()}: ownership of {keys[i]} went from {owned[i]} to {o}");
                    bought = i;
                    owned[i] = o;
                }
                if (bought >= 0)
                {
                    if (cash - now != prices[bought]) throw new InvalidOperationException($"{Where()}: {keys[bought]} (price {prices[bought]}) bought for {cash - now}");
                    purchases++;
                }
                else if (now < cash) throw new InvalidOperationException($"{Where()}: cash fell from {cash} to {now} with nothing bought");
                else if (now > cash)
                {
                    LevelTable.TryGet(Rt.Preferences.GetInt(PrefKeys.Level), out var row);
                    if (now - cash != row.Score) throw new InvalidOperationException($"{Where()}: a win paid {now - cash}, level {Rt.Preferences.GetInt(PrefKeys.Level)} pays {row.Score}");
                    wins++;
                }
                cash = now;
                if (f % 100 == 0)
                {
                    var fighter = Running(GameManager.instance) ? GameManager.instance.player?.Transform.Position : null;
                    samples.Append(CultureInfo.InvariantCulture, $"{f}:{Rt.Scenes.ActiveBuildIndex}:{now}:{fighter?.X:0.00},{fighter?.Z:0.00};");
                }
            }
        }
        finally
        {
            monkey.Release(Rt);
            Rt.Time.TimeScale = 1f;
        }
        trace = samples.ToString();
        return $"{monkey.ButtonPresses} button presses, {monkey.FocusLosses} focus losses, {matches} matches, {wins} wins, {purchases} purchases";
    }
}
