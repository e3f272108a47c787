using Brickfist.Desktop;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The one version: what --version prints, what the log opens with and what the title screen shows.</summary>
[Collection(GameSingletons.Collection)]
public sealed class DesktopVersionTests : EngineTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-version-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void VersionAgreesEverywhere()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", AppVersion.Current);

        var printed = DesktopProgramTests.Run("--version");
        Assert.Equal(0, printed.Code);
        Assert.Equal($"Brickfist {AppVersion.Current}", printed.Stdout.Trim());

        var prefs = Path.Combine(_dir, "preferences.json");
        Assert.Equal(0, DesktopProgramTests.Run("--headless", "--frames", "5", "--prefs", prefs).Code);
        var first = File.ReadLines(Path.Combine(_dir, "brickfist.log")).First();
        Assert.EndsWith($" Brickfist {AppVersion.Current} started", first);

        // The title screen as the program builds it: the game shows what the command line handed it.
        var options = CommandLine.Parse(Array.Empty<string>()).Options!;
        Rt.Scenes.LoadSceneNow(GameScenes.Register(Rt, options.Game));
        Rt.Step(Dt);
        var label = SceneObject.Find("VersionLabel")?.GetComponent<UiText>();
        Assert.NotNull(label);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal($"v{AppVersion.Current}", label.Text);
    }
}
