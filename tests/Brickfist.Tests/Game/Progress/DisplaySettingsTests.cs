/*
 * Checks that display settings arrive at the window as calls, with no real window involved. The
 * constructor puts the fake in the runtime's services; LiveSettings.Apply then sends the stored
 * choices once and keeps sending later ones as they are set. Each test therefore calls Apply
 * before it makes a choice.
 */
using Brickfist.Engine.Platform;
using Brickfist.Engine.Storage;
using Brickfist.Game.Progress;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Progress;

/// <summary>Every display choice reaches the window layer, here a fake window that writes each call down.</summary>
[Collection(GameSingletons.Collection)]
public sealed class DisplaySettingsTests : EngineTest
{
    /// <summary>
    /// Each call becomes one line of text, so a test can compare what was called, with which values
    /// and in which order.
    /// </summary>
    private sealed class FakeWindow : IWindowBackend
    {
        public readonly List<string> Calls = new();
        public IReadOnlyList<(int Width, int Height)> DisplaySizes { get; } = new[] { (2560, 1440), (1920, 1080), (1280, 720) };
        public void SetMode(WindowMode mode, int width, int height) => Calls.Add($"mode {mode} {width}x{height}");
        public void SetVSync(bool on) => Calls.Add($"vsync {on}");
        public void SetFrameCap(int framesPerSecond) => Calls.Add($"cap {framesPerSecond}");
        /// <summary>
        /// Null means that no choice was forced and is written as "auto".
        /// </summary>
        public void SetAntiAliasing(bool? on) => Calls.Add($"aa {on?.ToString() ?? "auto"}");
    }

    private readonly FakeWindow _window = new();

    public DisplaySettingsTests()
    {
        Rt.Services.Window = _window;
    }

    [Fact]
    public void AStartHandsTheStoredChoicesToTheWindow()
    {
        // Nothing is stored yet, so these are the defaults. The comparison also fixes the order of
        // the calls.
        LiveSettings.Apply(Rt);
        Assert.Equal(new[] { "mode Windowed 0x0", "vsync False", "cap 60", "aa auto" }, _window.Calls);
    }

    /// <summary>
    /// Each row pairs a choice with the call it must cause. A fullscreen mode carries the stored
    /// size, and an unlimited frame rate is passed on as a cap of 0.
    /// </summary>
    public static TheoryData<Action<PreferenceStore>, string> Choices() => new()
    {
        { p => Settings.WindowMode.SetIn(p, WindowMode.Borderless), "mode Borderless 0x0" },
        { p => { Settings.Resolution.SetIn(p, "1920x1080"); Settings.WindowMode.SetIn(p, WindowMode.Fullscreen); }, "mode Fullscreen 1920x1080" },
        { p => Settings.VSync.SetIn(p, true), "vsync True" },
        { p => Settings.FrameCap.SetIn(p, FrameCap.Cap30), "cap 30" },
        { p => Settings.FrameCap.SetIn(p, FrameCap.Cap144), "cap 144" },
        { p => Settings.FrameCap.SetIn(p, FrameCap.Unlimited), "cap 0" },
        { p => Settings.AntiAliasing.SetIn(p, AntiAliasing.On), "aa True" },
        { p => Settings.AntiAliasing.SetIn(p, AntiAliasing.Off), "aa False" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachChoiceReachesTheWindowWhenItIsMade(Action<PreferenceStore> choose, string call)
    {
        LiveSettings.Apply(Rt);
        // The calls made at the start are dropped, so a match below can only come from the choice.
        _window.Calls.Clear();

        choose(Rt.Preferences);

        Assert.Contains(call, _window.Calls);
    }

    /// <summary>
    /// Steps follow the order of DisplaySizes. From "DESKTOP" two steps forward give 2560x1440 and
    /// 1920x1080; two back give 2560x1440 and then wrap round to the last size, 1280x720, without
    /// passing "DESKTOP" again.
    /// </summary>
    [Fact]
    public void TheResolutionStepsThroughTheMonitorsSizes()
    {
        LiveSettings.Apply(Rt);
        Assert.Equal("DESKTOP", Settings.Resolution.ShownIn(Rt.Preferences));
        Settings.Resolution.Step(Rt.Preferences, 1);
        Assert.Equal("2560x1440", Settings.Resolution.ValueIn(Rt.Preferences));
        Settings.Resolution.Step(Rt.Preferences, 1);
        Assert.Equal("1920x1080", Settings.Resolution.ValueIn(Rt.Preferences));
        Settings.Resolution.Step(Rt.Preferences, -1);
        Settings.Resolution.Step(Rt.Preferences, -1);
        Assert.Equal("1280x720", Settings.Resolution.ValueIn(Rt.Preferences));
    }
}
