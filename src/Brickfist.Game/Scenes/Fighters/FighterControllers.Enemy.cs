using Brickfist.Engine.Animation;
using N = Brickfist.Game.Combat.EnemyAI_2.Names;

namespace Brickfist.Game.Scenes.Fighters;

public static partial class FighterControllers
{
    /// <summary>
    /// One layer. Attacks start only from "Idle": "punch1" jabs, "punch2" throws a cross or a hook,
    /// "kick1" one of three right-leg kicks. "died" drops the enemy through one of three falls that all
    /// end lying on the back, where it stays until "standingUp"; "Death" is final.
    /// "Hit1", "Hit2" and "Recoil" are reached by cross-fades from code and return to "Idle".
    /// </summary>
    public static AnimatorController BuildEnemy(FighterClips? library = null)
    {
        var c = library ?? FighterClips.Create();
        Attach(EnemyEvents(c));
        var ctrl = new AnimatorController("Enemy");
        ctrl.AddBool(N.Walk);
        ctrl.AddBool(N.WalkBack);
        ctrl.AddTrigger(N.Punch1);
        ctrl.AddTrigger(N.Punch2);
        ctrl.AddTrigger(N.Kick1);
        ctrl.AddTrigger(N.Died);
        ctrl.AddTrigger(N.StandingUp);
        ctrl.AddTrigger(N.DeathTrigger);

        var layer = ctrl.AddLayer("Base Layer");
        var idle = layer.AddState(N.Idle, c.Idle);
        var walk = layer.AddState(N.Walking, c.Walk);
        var back = layer.AddState(N.BackingOff, c.WalkBack);
        var punch1 = layer.AddState(N.Jab, c.Jab).WithTag("Attack");
        var punch2 = layer.AddState(N.Cross, c.Cross).WithTag("Attack");
        var punch3 = layer.AddState(N.Hook, c.Hook).WithTag("Attack");
        var kick1 = layer.AddState(N.FrontKick, c.FrontKick).WithTag("Attack");
        var kick2 = layer.AddState(N.LowKick, c.LowKick).WithTag("Attack");
        var kick3 = layer.AddState(N.SpinKick, c.SpinKick).WithTag("Attack");
        var hit1 = layer.AddState(N.Hit1, c.HitHead);
        var hit2 = layer.AddState(N.Hit2, c.HitBody);
        var died1 = layer.AddState(N.FallBack, c.FallBack).WithTag("Down");
        var died2 = layer.AddState(N.FallTwist, c.FallTwist).WithTag("Down");
        var died3 = layer.AddState(N.FallStagger, c.FallStagger).WithTag("Down");
        var standingUp = layer.AddState(N.GettingUp, c.GetUp).WithTag("Down");
        var death = layer.AddState(N.Death, c.Death).WithTag("Down");
        var recoil = layer.AddState(N.Recoil, c.Recoil);

        // Backing off wins over walking up; both give way to standing when their bool drops.
        idle.AddTransition(back).If(N.WalkBack).Over(0.15f);
        idle.AddTransition(walk).If(N.Walk).IfNot(N.WalkBack).Over(0.15f);
        walk.AddTransition(back).If(N.WalkBack).Over(0.15f);
        walk.AddTransition(idle).IfNot(N.Walk).Over(0.15f);
        back.AddTransition(idle).IfNot(N.WalkBack).Over(0.15f);

        idle.AddTransition(punch1).If(N.Punch1).Over(0.05f);
        idle.AddTransition(punch2).Or(punch3).If(N.Punch2).Over(0.05f);
        idle.AddTransition(kick1).Or(kick2).Or(kick3).If(N.Kick1).Over(0.05f);
        foreach (var s in new[] { punch1, punch2, punch3, kick1, kick2, kick3 })
            s.AddTransition(idle).AtExit(0.92f).Over(0.12f);
        foreach (var s in new[] { hit1, hit2, recoil })
            s.AddTransition(idle).AtExit(0.9f).Over(0.15f);

        layer.AddAnyStateTransition(died1).Or(died2).Or(died3).If(N.Died).Over(0.08f);
        layer.AddAnyStateTransition(death).If(N.DeathTrigger).Over(0.05f);
        foreach (var s in new[] { died1, died2, died3 })
            s.AddTransition(standingUp).If(N.StandingUp).Over(0.2f);
        standingUp.AddTransition(idle).AtExit(0.95f).Over(0.15f);

        ctrl.Compile();
        return ctrl;
    }
}
