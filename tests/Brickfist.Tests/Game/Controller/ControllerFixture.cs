using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Players;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

/// <summary>
/// Ground, a main camera with the follow camera, the match controller's sprint dust, and a player
/// fighter built like the match's but read by the plain input class (or a probe of it).
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class ControllerTest : EngineTest
{
    protected readonly SceneObject Dust;
    protected readonly GameManager Gm;

    protected ControllerTest()
    {
        GameSingletons.Forget();
        Log.Capture = false;
        Rt.Preferences.SetFloat("Sensitivity", 0.5f); // what the match controller stores when the scene wakes
        Log.Captured.Clear();
        var ground = new SceneObject("Ground") { Position = new Vector3(0f, -0.5f, 0f) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f); // room for a long sprint
        Dust = new SceneObject("RuningParticls");
        Dust.SetActive(false);
        // Detached: the match controller's own start-up stays out of these tests.
        Gm = new GameManager { runingParticls = Dust, PlayerName = new[] { "Fighter" } };
        // Clips the fighter's own clip events play.
        Gm.heavyHit2 = new AudioClip("heavyHit2", new float[441]);
        Gm.Sound1 = new AudioClip("Sound1", new float[441]);
        Gm.whooshAudio = new AudioClip("whoosh", new float[441]);
        var hud = new SceneObject("HUD");
        hud.AddComponent<Canvas>();
        Gm.nameTxt = new SceneObject("Name", hud).AddComponent<UiText>();
        Gm.healthBar = new SceneObject("Health", hud).AddComponent<UiImage>();
        Gm.healthPercentageTxt = new SceneObject("Percent", hud).AddComponent<UiText>();
        GameManager.instance = Gm;
    }

    protected static ThirdPersonCamera MainCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.AddComponent<Camera>();
        return o.AddComponent<ThirdPersonCamera>();
    }

    /// <summary>Fighter 0 at <paramref name="feet"/> facing +z, settled for a few frames.</summary>
    protected T Fighter<T>(Vector3 feet = default) where T : vThirdPersonInput, new()
    {
        var entry = FighterRoster.All[0];
        var o = new Template("fighter", () => PlayerFighters.Build<T>(entry)).Instantiate(feet, Quaternion.Identity);
        Gm.player = o;
        Rt.Run(3, Dt);
        return o.GetComponent<T>()!;
    }

    protected vThirdPersonInput Fighter(Vector3 feet = default) => Fighter<vThirdPersonInput>(feet);

    protected static BoxCollider Wall(Vector3 center, Vector3 size)
    {
        var o = new SceneObject("Wall") { Position = center };
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
