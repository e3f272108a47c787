using Brickfist.Engine;
using Brickfist.Game;
using Brickfist.Tests.Engine;
using Xunit;

namespace Brickfist.Tests.Game;

/// <summary>Every display choice reaches the window layer, here a fake window that writes each call down.</summary>
[Collection(GameSingletons.Collection)]
public sealed class DisplaySettingsTests : EngineTest
{
    private sealed class FakeWindow : IWindowBackend
    {
        public readonly List<string> Calls = new();
        public IReadOnlyList<(int Width, int Height)> DisplaySizes { get; } = new[] { (2560, 1440), (1920, 1080), (1280, 720) };
        public void SetMode(WindowMode mode, int width, int height) => Calls.Add($"mode {mode} {width}x{height}");
        public void SetVSync(bool on) => Calls.Add($"vsync {on}");
        public void SetFrameCap(int framesPerSecond) => Calls.Add($"cap {framesPerSecond}");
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
        LiveSettings.Apply();
        Assert.Equal(new[] { "mode Windowed 0x0", "vsync False", "cap 60", "aa auto" }, _window.Calls);
    }

    public static TheoryData<Action, string> Choices() => new()
    {
        { () => Settings.WindowMode.Value = WindowMode.Borderless, "mode Borderless 0x0" },
        { () => { Settings.Resolution.Value = "1920x1080"; Settings.WindowMode.Value = WindowMode.Fullscreen; }, "mode Fullscreen 1920x1080" },
        { () => Settings.VSync.Value = true, "vsync True" },
        { () => Settings.FrameCap.Value = FrameCap.Cap30, "cap 30" },
        { () => Settings.FrameCap.Value = FrameCap.Cap144, "cap 144" },
        { () => Settings.FrameCap.Value = FrameCap.Unlimited, "cap 0" },
        { () => Settings.AntiAliasing.Value = AntiAliasing.On, "aa True" },
        { () => Settings.AntiAliasing.Value = AntiAliasing.Off, "aa False" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachChoiceReachesTheWindowWhenItIsMade(Action choose, string call)
    {
        LiveSettings.Apply();
        _window.Calls.Clear();

        choose();

        Assert.Contains(call, _window.Calls);
    }

    [Fact]
    public void TheResolutionStepsThroughTheMonitorsSizes()
    {
        LiveSettings.Apply();
        Assert.Equal("DESKTOP", Settings.Resolution.Shown);
        Settings.Resolution.Step(1);
        Assert.Equal("2560x1440", Settings.Resolution.Value);
        Settings.Resolution.Step(1);
        Assert.Equal("1920x1080", Settings.Resolution.Value);
        Settings.Resolution.Step(-1);
        Settings.Resolution.Step(-1);
        Assert.Equal("1280x720", Settings.Resolution.Value);
    }
}
