using System.Globalization;
using System.Text;
using Brickfist.Desktop.Replays;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Game;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>
/// The input tape: random device input through menu, shop and matches, with uneven frame times as a
/// window has them, recorded and played back into a fresh runtime, goes the same way frame for frame.
/// Positions are compared to the centimetre: a second runtime in one process may differ in the last
/// bit of a float (objects hash differently); the program's own record-and-replay runs, each a fresh
/// process, are compared exactly in <see cref="DesktopReplayTests"/>.
/// </summary>
public sealed class ReplayTapeTests : GameplayTest
{
    private const int Frames = 15_000;

    [Fact]
    public void RandomDeviceInputWithUnevenFramesReplaysToTheSameState()
    {
        const int seed = 11;
        Rt.Preferences.SetInt(PrefKeys.Cash, 2500);
        var start = Rt.Preferences.Serialize();

        MenuScene.Register(Rt);
        var recorder = new InputRecorder();
        Rt.System<InputSystem>().Recorder = recorder;
        var monkey = new RandomInputMonkey(seed, devicesOnly: true);
        var frameTimes = new Random(seed);
        var recorded = Play(Rt, seed, () =>
        {
            monkey.Act(Rt);
            // 30 to 144 frames a second, as a busy or a fast machine gives them.
            return (float)(1.0 / (30 + frameTimes.Next(115)));
        });
        monkey.Release(Rt);
        Assert.Equal(Frames, recorder.Frames);
        Assert.Contains($" scene {GameplayScene.Index} ", recorded);

        var player = InputPlayer.Open(recorder.ToArray());
        Assert.Equal(Frames, player.Frames);
        var rt = Fresh(start);
        var input = rt.System<InputSystem>();
        var replayed = Play(rt, seed, () => player.FeedNextFrame(input));
        Assert.True(player.Done);
        // Line by line, so a failure names the first frame that went another way.
        var a = recorded.Split('\n');
        var b = replayed.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++) Assert.True(a[i] == b[i], $"recorded {a[i]}\nreplayed {b[i]}");
        Assert.Equal(a.Length, b.Length);
    }

    [Fact]
    public void TheSameMouseMotionFrameAfterFrameReplaysInEveryFrame()
    {
        var recorder = new InputRecorder();
        var input = Rt.System<InputSystem>();
        input.Recorder = recorder;
        var seen = new List<float>();
        for (int f = 0; f < 4; f++)
        {
            // Motion for three frames, then the mouse rests (nothing is fed).
            if (f < 3) input.SetAxis(InputSource.Mouse, InputNames.MouseX, 1.2f);
            Rt.Step(Dt);
            seen.Add(input.GetAxis(InputNames.MouseX));
        }
        input.Recorder = null;
        Assert.Equal(new[] { 1.2f, 1.2f, 1.2f, 0f }, seen);

        var player = InputPlayer.Open(recorder.ToArray());
        var replayed = new List<float>();
        while (!player.Done)
        {
            Rt.Step(player.FeedNextFrame(input));
            replayed.Add(input.GetAxis(InputNames.MouseX));
        }
        Assert.Equal(seen, replayed);
    }

    [Fact]
    public void ADamagedTapeIsRefusedWhole()
    {
        var recorder = new InputRecorder();
        var input = Rt.System<InputSystem>();
        input.Recorder = recorder;
        input.SetKey(InputSource.Keyboard, "W", true);
        Rt.Step(Dt);
        input.SetAxis(InputSource.Gamepad, InputNames.LT, 0.5f);
        Rt.Step(Dt);
        var tape = recorder.ToArray();
        Assert.Equal(2, InputPlayer.Open(tape).Frames);

        Assert.Throws<InvalidDataException>(() => InputPlayer.Open(tape[..^1]));
        var unknown = (byte[])tape.Clone();
        unknown[0] = 0x77;
        Assert.Throws<InvalidDataException>(() => InputPlayer.Open(unknown));
    }

    /// <summary>Runs the menu scene for <see cref="Frames"/> frames; returns what it went through, sampled.</summary>
    private static string Play(Runtime rt, int seed, Func<float> nextFrame)
    {
        rt.Random.Seed(seed);
        rt.ThrowOnError = false;
        rt.Scenes.LoadSceneNow(MenuScene.Index);
        var trace = new StringBuilder();
        try
        {
            for (int f = 0; f < Frames; f++)
            {
                rt.Step(nextFrame());
                if (f % 250 == 0 || f == Frames - 1)
                    trace.Append(CultureInfo.InvariantCulture, $"{f}: scene {rt.Scenes.ActiveBuildIndex} {Rounded(MatchState.Describe(rt))}\n");
            }
        }
        finally
        {
            rt.Time.TimeScale = 1f;
        }
        Assert.Equal(0, rt.ErrorCount);
        return trace.ToString();
    }

    private static string Rounded(string state) =>
        System.Text.RegularExpressions.Regex.Replace(state, @"-?\d+\.\d+", m => float.Parse(m.Value, CultureInfo.InvariantCulture).ToString("0.00", CultureInfo.InvariantCulture));

    /// <summary>A second runtime as the program would start it for the replay: its own store, the game's singletons forgotten.</summary>
    private static Runtime Fresh(string prefs)
    {
        GameSingletons.Forget();
        var rt = Runtime.Start(new HostServices { Preferences = new ReplayHeader(0, null, null, false, false, prefs).OpenStore() });
        MenuScene.Register(rt);
        GameplayScene.Register(rt);
        return rt;
    }
}
