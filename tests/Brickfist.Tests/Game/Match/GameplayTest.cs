using System.Numerics;
using Brickfist.Engine.Ads;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Ads;
using Brickfist.Game.Combat;
using Brickfist.Game.Match;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes;
using Brickfist.Tests.Engine.Core;
using Brickfist.Tests.Engine.UI;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>
/// Runs the real gameplay scene headless: the level and fighter stored as the menu would, the
/// scene loaded by index, the player's presses fed through the pointer and the keys. Ad loads
/// answer within a frame; the log is captured.
/// </summary>
[Collection(GameSingletons.Collection)]
public abstract class GameplayTest : EngineTest, IDisposable
{
    protected GameplayTest()
    {
        GameSingletons.Forget();
        foreach (var config in new[] { Ads.Mobile.Config, Ads.Audience.Config, Ads.Video.Config }) config.LoadDelay = 0f;
        Log.Capture = true;
        Rt.Scenes.Register(MenuScene.Index, "Menu", s => AdMediation.Build(s.Runtime));
        GameplayScene.Register(Rt);
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    protected AdNetworks Ads => Rt.System<AdNetworks>();
    protected static GameManager Gm => GameManager.instance;
    protected static LevelManager Lm => LevelManager.instance;

    /// <summary>Stores the choice as the menu does, loads the gameplay scene and runs its first frame.</summary>
    protected void StartMatch(int level, int fighter = 0)
    {
        Rt.Preferences.SetInt(PrefKeys.Level, level);
        Rt.Preferences.SetInt(PrefKeys.CurrentSelectedCar, fighter);
        Rt.Scenes.LoadSceneNow(GameplayScene.Index);
        Rt.Step(Dt);
    }

    /// <summary>Presses the briefing's start button and runs until the opening move has brought up the controls.</summary>
    protected void StartFight()
    {
        Click("StartButton");
        for (int i = 0; i < 300 && !Gm.gamePlayPanel.ActiveSelf; i++) Rt.Step(Dt);
    }

    /// <summary>Clicks a visible button of the match screens by its object name, with the pointer.</summary>
    protected void Click(string buttonName)
    {
        var button = Button(buttonName);
        Rt.System<UiSystem>().Layout();
        if (!button.IsReachable) throw new InvalidOperationException($"'{buttonName}' is not on screen.");
        UiTestKit.Click(Rt, button);
    }

    protected static UiButton Button(string name)
    {
        foreach (var b in Canvas.GetComponentsInChildren<UiButton>(includeInactive: true))
            if (b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy) return b;
        foreach (var b in Canvas.GetComponentsInChildren<UiButton>(includeInactive: true))
            if (b.SceneObject.Name == name) return b;
        throw new InvalidOperationException($"No button '{name}'.");
    }

    /// <summary>Closes the full-screen ad on screen, as the player would.</summary>
    protected void CloseAd()
    {
        Ads.OnScreen?.Close();
        Rt.Step(Dt);
    }

    /// <summary>Whether some layer of the animator is in, or fading into, the state.</summary>
    protected static bool InState(Animator anim, string state)
    {
        for (int layer = 0; layer < anim.LayerCount; layer++)
            if (anim.GetCurrentStateInfo(layer).Name == state || anim.GetNextStateInfo(layer).Name == state) return true;
        return false;
    }

    protected static SceneObject Canvas => SceneObject.Find("MatchCanvas")!;

    protected static SceneObject[] Enemies() => SceneObject.FindGameObjectsWithTag(GameManager.EnemyTag);

    /// <summary>Removes every enemy that is up, as their removal after death would.</summary>
    protected void ClearEnemies()
    {
        foreach (var e in Enemies()) SceneObject.Destroy(e);
        Rt.Step(Dt);
    }

    /// <summary>Puts the fighter on the offered checkpoint and runs a frame, so the trigger sees the touch.</summary>
    protected void WalkIntoCheckpoint()
    {
        Gm.player.Transform.Position = Gm.target!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        Rt.Step(Dt);
    }

    /// <summary>Lands a run of blows on the first enemy, held in reach with its own moves switched off.</summary>
    protected void LandARun(int blows)
    {
        var fighter = vMeleeCombatInput.instance;
        var enemy = Enemies()[0];
        var ai = enemy.GetComponent<EnemyAI_2>()!;
        ai.Enabled = false;
        enemy.Transform.Position = fighter.Transform.Position + fighter.Transform.Forward;
        fighter.enemy = enemy;
        ai.distance = 1f;
        for (int i = 0; i < blows; i++)
        {
            fighter.Check4Hit(1 + i % 2);
            Rt.Step(Dt);
        }
    }

    protected void RunUntil(Func<bool> done, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames && !done(); i++) Rt.Step(Dt);
        if (!done()) throw new TimeoutException($"Not reached within {maxSeconds} s.");
    }
}
