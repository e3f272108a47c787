using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Audio;
using Brickfist.Game.Scenes.City;
using Brickfist.Game.Scenes.Effects;
using Brickfist.Game.Scenes.Gameplay;
using Brickfist.Game.Scenes.Players;
using Brickfist.Game.Scenes.Screens;
using Brickfist.Game.Scenes.Traffic;

namespace Brickfist.Game.Scenes;

/// <summary>
/// Scene 1, the match: the city with its 15 level roots, the fighter roster, the waypoint arrow, the
/// camera, the traffic spawner, the match controller with every field it and the combat code read,
/// and the match screens. The navigation grid is baked once the static city stands.
/// </summary>
public static class GameplayScene
{
    public const int Index = 1;
    public const string Name = "Gameplay";

    /// <summary>The city is content, the same in every run whatever the seed of the draws.</summary>
    public const int CitySeed = 1;

    /// <summary>Radius the navigation grid is baked for: the enemies' agents.</summary>
    public const float AgentRadius = 0.5f;

    /// <summary>Names enemies draw from at start (at least nine).</summary>
    public static readonly string[] EnemyNames =
    {
        "Vinnie Crowe", "Spike Malloy", "Knuckles Ruiz", "Lefty Sorrow", "Tommy Grease",
        "Big Sal", "Razor Quinn", "Dutch Hollis", "Mick the Brick", "Jojo Vance", "Red Kowalski", "Sly Dorado",
    };

    public static void Register(Runtime runtime) => runtime.Scenes.RegisterSteps(Index, Name, Steps, StepCount);

    /// <summary>Steps <see cref="Steps"/> yields.</summary>
    public const int StepCount = 9;

    /// <summary>The whole scene in one go.</summary>
    public static void Build(Scene scene)
    {
        foreach (var _ in Steps(scene)) { }
    }

    /// <summary>The scene in steps of a few tens of milliseconds each, each named after what it made.</summary>
    public static IEnumerable<string> Steps(Scene scene)
    {
        var sounds = SoundLibrary.Shared;

        // The match controller is built first, so it starts before the screens that read what it settles.
        var controller = new SceneObject("GameManager");
        var gm = controller.AddComponent<GameManager>();
        var levels = controller.AddComponent<LevelManager>();
        var click = controller.AddComponent<AudioSource>();
        click.Clip = sounds.ButtonClick;
        click.PlayOnWake = false;
        var feel = controller.AddComponent<FightFeel>();
        feel.blockSpark = HitEffects.BlockSpark();
        feel.blockSound = sounds.Block;
        feel.accentSound = sounds.HeavyHit3;
        controller.AddComponent<CrowdRing>();
        var mediation = AdMediation.Build(scene.Runtime);
        // The city's layout and merged meshes are data alone: the pool makes them over the next frame.
        var cityData = Task.Run(() =>
        {
            var layout = CityLayout.Generate(CitySeed);
            return (Layout: layout, Meshes: CityBuilder.Meshes(layout));
        });
        yield return "match controller";

        yield return "city meshes (on the pool)";
        var (layout, cityMeshes) = cityData.GetAwaiter().GetResult();
        var city = CityBuilder.Build(layout, cityMeshes);
        yield return "city";

        levels.levels = LevelRoots.Build();
        yield return "level roots";

        gm.players = PlayerFighters.Create();
        gm.PlayerName = FighterRoster.Names();
        gm.enemynames = EnemyNames;
        gm.arrow = Waypoint.Build();
        var camera = MatchCamera.Build(city.Atmosphere, sounds);
        yield return "fighters and camera";

        gm.car_Instantiate = TrafficSetup.Build(city);
        yield return "traffic";

        CityVehicles.Place(levels.levels, sounds.Horn);
        // Every solid now stands; the fighters' grid is baked from their footprints on the pool meanwhile.
        var obstacles = NavGrid.StaticObstaclesInScene();
        var walkGrid = Task.Run(() => NavGrid.Bake(city.Layout.NavBounds, AgentRadius, obstacles));
        yield return "parked vehicles";

        var effects = EffectTemplates.Create();
        effects.ApplyTo(gm);
        effects.Prewarm();
        feel.blockSpark.Prewarm(2);
        // The opening move and a busy exchange play a dozen sounds at once.
        gm.PrewarmSounds(12);
        // Effects come and go all through a match: their meshes go to the GPU before the first blow.
        foreach (var mesh in EffectMeshes.All) scene.Runtime.System<RenderWorld>().AddStandby(mesh);
        Sounds(gm, sounds);
        MatchScreens.Build(gm, sounds);
        // The next full-screen ad (over the end screen, or the revive offer) is built with the match.
        (AdManager.Instance.Alive() ? AdManager.Instance! : mediation).GetComponentInChildren<AdScreen>()!.PrepareNextAd();
        // Name plates lifted over a crowd stay out from under the HUD, which is drawn over them.
        foreach (var piece in HudScreen.OverPlates) camera.GetComponent<LabelSpacing>()!.keepClear.Add(UiRect.Of(gm.gamePlayPanel.Transform.Find(piece)!.SceneObject));
        yield return "screens";

        scene.Runtime.System<NavigationWorld>().Add(walkGrid.GetAwaiter().GetResult());
        yield return "navigation";
    }

    private static void Sounds(GameManager gm, SoundLibrary s)
    {
        gm.whooshAudio = s.Whoosh;
        gm.punchHit1 = s.PunchHit1;
        gm.punchHit2 = s.PunchHit2;
        gm.punchHit3 = s.PunchHit3;
        gm.dropClip = s.Drop;
        gm.heavyHit1 = s.HeavyHit1;
        gm.heavyHit2 = s.HeavyHit2;
        gm.heavyHit3 = s.HeavyHit3;
        gm.hurtSounds = s.HurtSounds;
        gm.DeathSound = s.DeathSound;
        gm.knifeHit = s.KnifeHit;
        gm.HornSound = s.Horn;
        gm.levelCompleteSound = s.LevelComplete;
        gm.levelFailedSound = s.LevelFailed;
        gm.playerDeathSoundEffect = s.PlayerDeath;
        gm.waveEndSound = s.WaveEnd;
        gm.waveStartSound = s.WaveStart;
        gm.Sound1 = s.Fireball;
    }
}
