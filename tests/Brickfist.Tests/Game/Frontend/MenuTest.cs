using Brickfist.Engine.Ads;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Engine.Core;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Frontend;

/// <summary>
/// Runs the real menu scene headless. Scene 1 is a stand-in that notes the level stored when it is
/// built; ad loads answer at once, nothing is launched by the link buttons, the log is captured.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class MenuTest : EngineTest, IDisposable
{
    /// <summary>"Level" as the stand-in match found it when it was built; -1 before.</summary>
    protected int LevelSeenByMatch { get; private set; } = -1;

    protected MenuTest()
    {
        GameSingletons.Forget();
        foreach (var config in new[] { Rt.System<AdNetworks>().Mobile.Config, Rt.System<AdNetworks>().Audience.Config, Rt.System<AdNetworks>().Video.Config })
            config.LoadDelay = 0f;
        Log.Capture = true;
        MenuScene.Register(Rt);
        Rt.Scenes.Register(GameplayScene.Index, "Stand-in match", scene =>
        {
            LevelSeenByMatch = Rt.Preferences.GetInt(PrefKeys.Level);
            _ = new SceneObject("StandInMatch");
        });
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    protected static MainMenu_Manager Mm => MainMenu_Manager.instance;

    protected static AudioSource Music => SceneObject.FindWithTag("MainCamera")!.GetComponent<AudioSource>()!;

    /// <summary>Loads the menu as a launch or a finished match does and runs its first frame.</summary>
    protected void OpenMenu()
    {
        Rt.Scenes.LoadSceneNow(MenuScene.Index);
        Rt.Step(Dt);
    }

    /// <summary>Clicks a button on screen with the pointer, by its object name.</summary>
    protected void Click(string buttonName)
    {
        var button = Button(buttonName);
        Rt.System<UiSystem>().Layout();
        if (!button.IsReachable) throw new InvalidOperationException($"'{buttonName}' is not on screen.");
        UiTestKit.Click(Rt, button);
    }

    /// <summary>The button of that name on the visible screens (names repeat across screens).</summary>
    protected static UiButton Button(string name)
    {
        var all = SceneObject.Find("MenuCanvas")!.GetComponentsInChildren<UiButton>(includeInactive: true);
        return all.FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            ?? all.FirstOrDefault(b => b.SceneObject.Name == name)
            ?? throw new InvalidOperationException($"No button '{name}'.");
    }

    protected static bool Shows(string screen) => SceneObject.Find(screen) is { ActiveInHierarchy: true };

    /// <summary>From the main menu into the shop through its play button.</summary>
    protected void EnterShop() => Click("PlayButton");

    protected static bool IsOn(UiImage image) => SpriteFactory.SameSprite(image.Sprite, Mm.OnSprite);
}
