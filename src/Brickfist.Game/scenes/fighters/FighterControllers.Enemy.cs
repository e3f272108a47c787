using Brickfist.Engine;

namespace Brickfist.Game.Scenes.Fighters;

public static partial class FighterControllers
{
    /// <summary>Names of the enemy controller's parameters.</summary>
    public static class EnemyParams
    {
        public const string Walk = "walk";
        public const string WalkBack = "walkBack";
        public const string Punch1 = "punch1";
        public const string Punch2 = "punch2";
        public const string Kick1 = "kick1";
        public const string Died = "died";
        public const string StandingUp = "standingUp";
        public const string Death = "Death";
    }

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
        ctrl.AddBool(EnemyParams.Walk);
        ctrl.AddBool(EnemyParams.WalkBack);
        ctrl.AddTrigger(EnemyParams.Punch1);
        ctrl.AddTrigger(EnemyParams.Punch2);
        ctrl.AddTrigger(EnemyParams.Kick1);
        ctrl.AddTrigger(EnemyParams.Died);
        ctrl.AddTrigger(EnemyParams.StandingUp);
        ctrl.AddTrigger(EnemyParams.Death);

        var layer = ctrl.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", c.Idle);
        var walk = layer.AddState("Walk", c.Walk);
        var back = layer.AddState("WalkBack", c.WalkBack);
        var punch1 = layer.AddState("Punch1", c.Jab).WithTag("Attack");
        var punch2 = layer.AddState("Punch2", c.Cross).WithTag("Attack");
        var punch3 = layer.AddState("Punch3", c.Hook).WithTag("Attack");
        var kick1 = layer.AddState("Kick1", c.FrontKick).WithTag("Attack");
        var kick2 = layer.AddState("Kick2", c.LowKick).WithTag("Attack");
        var kick3 = layer.AddState("Kick3", c.SpinKick).WithTag("Attack");
        var hit1 = layer.AddState("Hit1", c.HitHead);
        var hit2 = layer.AddState("Hit2", c.HitBody);
        var died1 = layer.AddState("Died1", c.FallBack).WithTag("Down");
        var died2 = layer.AddState("Died2", c.FallTwist).WithTag("Down");
        var died3 = layer.AddState("Died3", c.FallStagger).WithTag("Down");
        var standingUp = layer.AddState("StandingUp", c.GetUp).WithTag("Down");
        var death = layer.AddState("Death", c.Death).WithTag("Down");
        var recoil = layer.AddState("Recoil", c.Recoil);

        // Backing off wins over walking up; both give way to standing when their bool drops.
        idle.AddTransition(back).If(EnemyParams.WalkBack).Over(0.15f);
        idle.AddTransition(walk).If(EnemyParams.Walk).IfNot(EnemyParams.WalkBack).Over(0.15f);
        walk.AddTransition(back).If(EnemyParams.WalkBack).Over(0.15f);
        walk.AddTransition(idle).IfNot(EnemyParams.Walk).Over(0.15f);
        back.AddTransition(idle).IfNot(EnemyParams.WalkBack).Over(0.15f);

        idle.AddTransition(punch1).If(EnemyParams.Punch1).Over(0.05f);
        idle.AddTransition(punch2).Or(punch3).If(EnemyParams.Punch2).Over(0.05f);
        idle.AddTransition(kick1).Or(kick2).Or(kick3).If(EnemyParams.Kick1).Over(0.05f);
        foreach (var s in new[] { punch1, punch2, punch3, kick1, kick2, kick3 })
            s.AddTransition(idle).AtExit(0.92f).Over(0.12f);
        foreach (var s in new[] { hit1, hit2, recoil })
            s.AddTransition(idle).AtExit(0.9f).Over(0.15f);

        layer.AddAnyStateTransition(died1).Or(died2).Or(died3).If(EnemyParams.Died).Over(0.08f);
        layer.AddAnyStateTransition(death).If(EnemyParams.Death).Over(0.05f);
        foreach (var s in new[] { died1, died2, died3 })
            s.AddTransition(standingUp).If(EnemyParams.StandingUp).Over(0.2f);
        standingUp.AddTransition(idle).AtExit(0.95f).Over(0.15f);

        ctrl.Compile();
        return ctrl;
    }
}
