using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Cameras;
using Brickfist.Game.Frontend;
using Brickfist.Game.Scenes.Audio;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Menu;
using Brickfist.Game.Scenes.Players;

namespace Brickfist.Game.Scenes;

/// <summary>
/// Scene 0, the menu: the ad mediation, the title city under a circling camera, the showroom with
/// the fighters on its turntable, and the screens of the menu's controller with every field it reads.
/// </summary>
public static class MenuScene
{
    public const int Index = 0;
    public const string Name = "Menu";

    /// <summary>The showroom stands apart from the title city; only one of the two is up at a time.</summary>
    public static readonly Vector3 ShowroomOrigin = new(0f, 0f, -600f);

    /// <summary>Registers the menu; <paramref name="version"/> is shown in a corner of the title screen.</summary>
    public static void Register(Runtime runtime, string version = "") => runtime.Scenes.RegisterSteps(Index, Name, scene => Steps(scene, version), StepCount);

    /// <summary>Steps <see cref="Steps"/> yields.</summary>
    public const int StepCount = 5;

    /// <summary>The whole scene in one go.</summary>
    public static void Build(Scene scene, string version)
    {
        foreach (var _ in Steps(scene, version)) { }
    }

    /// <summary>The scene in steps of a few tens of milliseconds each, each named after what it made.</summary>
    public static IEnumerable<string> Steps(Scene scene, string version)
    {
        var sounds = SoundLibrary.Shared;
        AdMediation.Build(scene.Runtime);

        var controller = new SceneObject("MainMenu_Manager");
        var mm = controller.AddComponent<MainMenu_Manager>();
        var click = controller.AddComponent<AudioSource>();
        click.PlayOnWake = false;
        mm.audioSource = click;
        mm.buttonClick = sounds.ButtonClick;
        mm.slectionClip = sounds.Selection;
        mm.nextClip = sounds.Next;
        mm.bundleID = mm.settings.BundleId;
        yield return "menu controller";

        var title = TitleCity.Build();
        var titleCamera = MenuCamera.Title(title, sounds.MenuMusic);
        yield return "title city";

        var showroom = Showroom.Build(ShowroomOrigin);
        MenuCamera.Showroom(showroom);
        // The disc turns with the fighter standing on it.
        showroom.Turntable.AddComponent<rotationScript>().rot = new Vector3(0f, 5f, 0f);
        yield return "showroom";

        mm.cars = Enumerable.Range(0, FighterRoster.Count).Select(i => Display(i, showroom)).ToArray();
        mm.names = FighterRoster.Names();
        mm.carPrice = FighterRoster.Prices();
        mm.garage = showroom.Root;
        showroom.Root.SetActive(false);

        var stage = controller.AddComponent<MenuStage>();
        stage.garage = showroom.Root;
        stage.titleCity = title.Root;
        stage.titleCamera = titleCamera;
        yield return "fighters";

        Screens(mm, version);
        yield return "screens";
    }

    /// <summary>A fighter on the turntable, hidden until the shop shows it; its object name keys its purchase.</summary>
    private static SceneObject Display(int index, ShowroomSet showroom)
    {
        var fighter = PlayerFighters.CreateDisplay(index);
        fighter.Transform.SetParent(showroom.Root.Transform);
        // Rigs face +z, the way the showroom camera looks: turn each to face it.
        fighter.Transform.SetPositionAndRotation(showroom.FighterSpot, MathX.Euler(0f, 180f, 0f));
        fighter.SetActive(false);
        return fighter;
    }

    private static void Screens(MainMenu_Manager mm, string version)
    {
        // Later siblings draw on top: the cash shows over the main menu and the shop, the modal screens and the loading panel cover it.
        var canvas = UiStyle.Canvas("MenuCanvas");
        var promotionShortcut = MainMenuScreen.Build(canvas, mm, version);
        mm.coinTxt = MenuUi.CoinPill(canvas, "CashBar", "CoinTxt", UiAnchor.TopRight, new Vector2(-28f, 24f), new Vector2(230f, 64f), out _);
        ShopScreen.Build(canvas, mm);
        LevelSelectScreen.Build(canvas, mm);
        promotionShortcut.target = CrossPromotion.Build(canvas).SceneObject;
        MenuSettingsScreen.Build(canvas, mm);
        ExitScreen.Build(canvas, mm);
        MenuLoadingScreen.Build(canvas, mm);
    }
}
