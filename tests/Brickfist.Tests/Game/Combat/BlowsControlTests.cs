/*
 * Drives the player's fighter through simulated keys and axes and checks what the controls are
 * allowed to start. A typical test places enemies or sets fighter values, taps or holds a key,
 * runs Frame, and reads the target, the animator's action layer or the blocking flag.
 * HeadingAction reports which action the fighter is in or entering, and RunUntil waits for events
 * that come partway through a clip. The yard, the fighter and the enemies come from BlowsArena.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>The fight controls through the input layer: targeting, the kick's attack id, the gates on throws and casts, block and knock-down.</summary>
public class BlowsControlTests : BlowsArena
{
    // One physics step per frame, so each frame's input reads the speed that step sampled.
    private const float Step = FrameClock.FixedDeltaTime;

    private void Frame() => Rt.Step(Step);

    [Theory]
    [InlineData(2.99f, true)]
    [InlineData(3.0f, false)]
    public void AnAttackTargetsAndFacesTheNearestEnemyOnlyWhenStrictlyNearerThanThree(float stored, bool targeted)
    {
        // The body really stands about 2.83 away in both cases; only the stored distance differs,
        // which shows that the stored value decides.
        var e = Enemy(new Vector3(2f, 0, 2f), stored);
        Input.Tap("Mouse0");
        Frame();

        Assert.Equal(targeted ? e.SceneObject : null, Player.enemy);
        var facing = Player.Transform.Forward;
        var expected = targeted ? Vector3.Normalize(new Vector3(1, 0, 1)) : Vector3.UnitZ;
        Assert.True(Vector3.Distance(expected, facing) < 1e-3f, $"facing {facing}");
    }

    [Fact]
    public void TheTargetIsTheLowestStoredDistanceNotTheNearestBody()
    {
        // This body is nearer at 0.8 but stores 2.5, while the one 2 units to the left stores 1.0
        // and must win, turning the fighter towards -X.
        Enemy(new Vector3(0, 0, 0.8f), 2.5f);
        var far = Enemy(new Vector3(-2f, 0, 0), 1.0f);
        Input.Tap("K");
        Frame();
        Assert.Equal(far.SceneObject, Player.enemy);
        Assert.True(Player.Transform.Forward.X < -0.999f);
    }

    [Fact]
    public void AnAttackWithNoEnemyAboutClearsTheTarget()
    {
        var e = Enemy(new Vector3(0, 0, 1f), 1f);
        // The target is set beforehand so that the null at the end proves it was cleared, not
        // merely never assigned.
        Player.enemy = e.SceneObject;
        SceneObject.Destroy(e.SceneObject);
        Frame();
        Input.Tap("Alpha1");
        Frame();
        Assert.Null(Player.enemy);
    }

    [Theory]
    [InlineData("K", "WeakAttack", 5)]
    [InlineData("Mouse0", "WeakAttack", 2)]
    [InlineData("Alpha1", "StrongAttack", 2)]
    public void TheKickIsAttackFiveWhateverTheMeleeManagerSays(string key, string trigger, int attackId)
    {
        // With 2 as the sole unarmed id, the other two keys give 2, and only the kick can bring up
        // 5.
        Player.GetComponent<MeleeManager>()!.unarmedAttackIDs = new[] { 2 };
        Input.Tap(key);
        Frame();
        Assert.Equal(attackId, Player.anim.GetInteger("AttackID"));
        Assert.StartsWith(trigger == "StrongAttack" ? "Strong" : attackId == 5 ? "Kick" : "A", HeadingAction());
    }

    /// <summary>
    /// During a blend the current state is still the one being left, so the next state is read
    /// instead; otherwise an action just started would show as the old state.
    /// </summary>
    private string HeadingAction()
    {
        var a = Player.anim;
        return a.IsInTransition(vMeleeCombatInput.ActionLayer)
            ? a.GetNextStateInfo(vMeleeCombatInput.ActionLayer).Name
            : a.GetCurrentStateInfo(vMeleeCombatInput.ActionLayer).Name;
    }

    [Theory]
    [InlineData("H", "Throw", 0.49f, true)]
    [InlineData("H", "Throw", 0.5f, false)]
    [InlineData("P", "Projectile1", 0.49f, true)]
    [InlineData("P", "Projectile1", 0.5f, false)]
    [InlineData("T", "Projectile1", 0.2f, true)]
    [InlineData("T", "Projectile1", 0.5f, false)]
    public void ThrowsAndCastsAreReadOnlyBelowHalfSpeed(string key, string state, float magnitude, bool read)
    {
        // The motor rewrites the parameter after input each frame; set it where the physics step samples it.
        Player.anim.SetFloat("InputMagnitude", magnitude);
        Input.Tap(key);
        Frame();
        // Confirms that the fighter sampled the intended speed before the gate is judged. The
        // limit is strict: 0.49 lets the action through, 0.5 does not.
        Assert.Equal(magnitude, Player.speed);
        Assert.Equal(read ? state : "Empty", HeadingAction());
    }

    [Fact]
    public void ThrowsAreReadOnlyFromFreeLocomotion()
    {
        Player.anim.Play("Crouch", 0);
        // This frame refreshes the fighter's own stateInfo, so the tap that follows is judged
        // against Crouch and not the earlier state.
        Frame();
        Assert.Equal("Crouch", Player.stateInfo.Name);
        Input.Tap("H");
        Frame();
        Assert.Equal("Empty", HeadingAction());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void AtMostThreeStarsFlyAtOnce(int inFlight, bool thrown)
    {
        // Far apart and high up, so they meet nothing before the press.
        for (int i = 0; i < inFlight; i++) Gm.shuriken.Instantiate(new Vector3(10 + 3 * i, 20, 10), Quaternion.Identity);
        Frame();
        Assert.Equal(inFlight, ShurikenScript.InFlight(Rt));
        // With two in flight the press makes the third and is accepted; with three it is refused
        // and the action layer stays Empty.
        Input.Tap("H");
        Frame();
        Assert.Equal(thrown ? "Throw" : "Empty", HeadingAction());
    }

    [Fact]
    public void TheThrowClipLetsTheStarGoFromTheRightHandWithAWhoosh()
    {
        var e = Enemy(new Vector3(0, 0, 6f), 6f);
        SetState(e, "Idle");
        Input.Tap("H");
        // The tap only starts the throw; the star appears later as the clip plays, so frames are
        // run for up to 2 seconds.
        Assert.True(RunUntil(() => ShurikenScript.InFlight(Rt) == 1, 2f), "no star was let go");
        Assert.Contains("whooshAudio", Played.Names);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(0f, false)]
    public void TheBlockHoldsWhileTheControlIsHeldAndStaminaLasts(float stamina, bool blocking)
    {
        Input.Press("Mouse1");
        Frame();
        Player.cc.currentStamina = stamina;
        // Recovery is switched off so that a stamina of 0 stays at 0 through the next frame
        // instead of climbing back and keeping the block up.
        Player.cc.staminaRecovery = 0f;
        Frame();
        Assert.Equal(blocking, Player.isBlocking);
        Input.Release("Mouse1");
        Frame();
        Assert.False(Player.isBlocking);
    }

    [Theory]
    [InlineData("KnockDown")]
    [InlineData("StandingUp")]
    [InlineData("Death")]
    public void WhileDownNoControlIsReadAndTheFighterStandsStill(string state)
    {
        int updates = 0;
        Player.onUpdateInput += _ => updates++;
        Input.SetAxis(InputSource.Script, "Vertical", 1f);
        Frame();
        // Shows that movement input does get through while standing, so the zero checked after the
        // knock-down is a real change.
        Assert.NotEqual(Vector2.Zero, Player.cc.input);

        Player.anim.CrossFade(state, 0f);
        Frame();
        Assert.True(Player.isInknockDownState());
        Input.Tap("K");
        Input.Press("Mouse1");
        Frame();
        Assert.Equal(Vector2.Zero, Player.cc.input);
        Assert.Equal(0, Player.anim.GetInteger("AttackID"));
        Assert.False(Player.isBlocking);
        // One update for each of the three frames: the input event keeps firing while the fighter
        // is down, even though the controls are ignored.
        Assert.Equal(3, updates);
    }

    [Fact]
    public void TheOpeningMoveLetsEveryEnemyLooseAndShowsTheControls()
    {
        var a = Enemy(new Vector3(4, 0, 4));
        var b = Enemy(new Vector3(-4, 0, 4));
        Player.anim.CrossFade("Start", 0f);
        // Both enemies were created with their behaviour off, so finding them enabled afterwards
        // must come from the opening move.
        Assert.True(RunUntil(() => Gm.gamePlayPanel.ActiveSelf, 8f), "the opening never ended");
        Assert.True(a.Enabled && b.Enabled);
        Assert.Contains("Sound1", Played.Names);
    }

    [Fact]
    public void ReadingTheControlsEveryFrameAddsNoAllocation()
    {
        Enemy(new Vector3(0, 0, 20f));
        // The least over several windows: what happens once (a first call, a type loaded, a method
        // recompiled by the runtime whenever the machine gets to it) shows in one window only, while
        // garbage made every frame shows in each of them.
        long Frames()
        {
            long least = long.MaxValue;
            for (int window = 0; window < 6; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 40; i++) Frame();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
        // The baseline is the same scene with the fighter inactive. Each measured call to Frames
        // follows one whose result is discarded, which takes up the first-use cost of the new
        // setup.
        Player.SceneObject.SetActive(false);
        Frames();
        long idle = Frames();
        Player.SceneObject.SetActive(true);
        // Block and sideways movement are held so that the frames measured exercise the control
        // reading rather than an idle fighter.
        Input.Press("Mouse1");
        Input.SetAxis(InputSource.Script, "Horizontal", 0.3f);
        Frames();
        long fighting = Frames();
        Assert.True(Player.isBlocking);
        Assert.True(fighting <= idle, $"{fighting} bytes with the fighter, {idle} without");
    }

    /// <summary>
    /// Tests the condition before each frame, so it runs none if it already holds, and once more at
    /// the end to catch an event on the last frame.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Step) && !done(); i++) Frame();
        return done();
    }
}
