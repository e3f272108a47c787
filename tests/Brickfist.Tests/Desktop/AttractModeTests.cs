using Brickfist.Autoplay;
using Brickfist.Desktop;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Storage;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The title left alone plays a demo; any key returns; the player's preference file is never touched.</summary>
public sealed class AttractModeTests : GameplayTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brickfist-attract-").FullName;

    void IDisposable.Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        Dispose();
    }

    [Fact]
    public void AMinuteOnTheTitlePlaysADemoThatAnyKeyEndsAndThatKeepsNothing()
    {
        var path = Path.Combine(_dir, "preferences.json");
        var store = new PreferenceStore(path);
        store.SetInt(PrefKeys.Cash, 700);
        store.SetInt(PrefKeys.LevelWon(0), 1);
        store.Flush();
        Rt.Services.Preferences = store;

        MenuScene.Register(Rt);
        var mode = AttractMode.Attach(Rt, MatchWatch.Attach(Rt));
        Rt.Scenes.LoadSceneNow(MenuScene.Index);

        // Input half-way through the minute starts the count again.
        Rt.RunSeconds(40f);
        Input.SetKey(InputSource.Keyboard, "LeftShift", true);
        Rt.Step(Dt);
        Input.SetKey(InputSource.Keyboard, "LeftShift", false);
        Rt.RunSeconds(AttractMode.IdleSeconds - 5f);
        Assert.False(mode.Playing);
        Assert.Equal(MenuScene.Index, Rt.Scenes.ActiveBuildIndex);
        // What the title itself keeps (its first start stores a default) is in the file by now.
        var before = File.ReadAllBytes(path);

        Rt.RunSeconds(6f);
        Assert.True(mode.Playing);
        Assert.Equal(GameplayScene.Index, Rt.Scenes.ActiveBuildIndex);
        Assert.NotSame(store, Rt.Preferences);
        Assert.True(SceneObject.Find("DemoMark") is { ActiveInHierarchy: true });

        // Long enough to pass the briefing and fight; no ad ever comes up.
        for (int f = 0; f < 60 * 30; f++)
        {
            Rt.Step(Dt);
            Assert.Null(Ads.OnScreen);
        }
        Assert.True(Gm.isGame || Gm.levelCompletePanel.ActiveSelf || Gm.levelFailedPanel.ActiveSelf);

        Input.SetKey(InputSource.Keyboard, "Space", true);
        Rt.Step(Dt);
        Assert.False(mode.Playing);
        Assert.Equal(MenuScene.Index, Rt.Scenes.ActiveBuildIndex);
        Assert.Same(store, Rt.Preferences);
        Input.SetKey(InputSource.Keyboard, "Space", false);
        Rt.RunSeconds(1f);
        Assert.True(MainMenu_Manager.instance.mainMenuPanel.ActiveInHierarchy);

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(700, Rt.Preferences.GetInt(PrefKeys.Cash));
    }
}
