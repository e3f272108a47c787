using Brickfist.Engine.Animation;

namespace Brickfist.Game.Scenes.Fighters;

public static partial class FighterControllers
{
    /// <summary>Names of the player controller's parameters.</summary>
    public static class PlayerParams
    {
        // Written by the character motor.
        public const string InputMagnitude = "InputMagnitude";
        public const string InputHorizontal = "InputHorizontal";
        public const string IsStrafing = "IsStrafing";
        public const string IsCrouching = "IsCrouching";
        public const string Jump = "Jump";
        public const string Roll = "Roll";

        // Written by the combat controller.
        public const string AttackID = "AttackID";
        public const string WeakAttack = "WeakAttack";
        public const string StrongAttack = "StrongAttack";
        public const string DefenseID = "DefenseID";
        public const string IsBlocking = "IsBlocking";
        public const string MoveSetID = "MoveSet_ID";
        public const string RecoilID = "RecoilID";
        public const string TriggerRecoil = "TriggerRecoil";
        public const string ResetState = "ResetState";
        public const string StandingUp = "standingUp";
    }

    /// <summary>AttackID value that turns a weak attack into the kick series.</summary>
    public const int KickAttackID = 5;

    /// <summary>
    /// Layer 0 walks, runs, crouches, jumps and rolls; layer 4 holds the block over the upper body;
    /// layer 5, the action layer, takes the whole body for attacks, reactions and the set pieces and is
    /// transparent in its "Empty" state. Layers 1 to 3 are spare and empty.
    /// Weak attacks chain A, B, C (punches) or KickA, KickB, KickC (AttackID 5) when pressed again
    /// after the blow has landed; a strong attack is the side kick.
    /// </summary>
    public static AnimatorController BuildPlayer(FighterClips? library = null)
    {
        var c = library ?? FighterClips.Create();
        Attach(PlayerEvents(c));
        var ctrl = new AnimatorController("Player");
        ctrl.AddFloat(PlayerParams.InputMagnitude);
        ctrl.AddFloat(PlayerParams.InputHorizontal);
        ctrl.AddBool(PlayerParams.IsStrafing);
        ctrl.AddBool(PlayerParams.IsCrouching);
        ctrl.AddTrigger(PlayerParams.Jump);
        ctrl.AddTrigger(PlayerParams.Roll);
        ctrl.AddInt(PlayerParams.AttackID);
        ctrl.AddTrigger(PlayerParams.WeakAttack);
        ctrl.AddTrigger(PlayerParams.StrongAttack);
        ctrl.AddInt(PlayerParams.DefenseID);
        ctrl.AddBool(PlayerParams.IsBlocking);
        ctrl.AddFloat(PlayerParams.MoveSetID);
        ctrl.AddInt(PlayerParams.RecoilID);
        ctrl.AddTrigger(PlayerParams.TriggerRecoil);
        ctrl.AddTrigger(PlayerParams.ResetState);
        ctrl.AddTrigger(PlayerParams.StandingUp);

        // Layer 0: locomotion. InputMagnitude 0.5 walks, 1 runs, 1.5 sprints.
        var base0 = ctrl.AddLayer("Base Layer");
        var free = base0.AddBlendState("Free Locomotion", new BlendTree1D(PlayerParams.InputMagnitude)
            .Add(0f, c.Idle).Add(0.5f, c.Walk).Add(1f, c.Run).Add(1.5f, c.Sprint));
        var strafe = base0.AddBlendState("Strafe Locomotion", new BlendTree1D(PlayerParams.InputHorizontal)
            .Add(-1f, c.StrafeLeft).Add(0f, c.Idle).Add(1f, c.StrafeRight));
        var crouch = base0.AddState("Crouch", c.Crouch);
        var jump = base0.AddState("Jump", c.Jump);
        var roll = base0.AddState("Roll", c.Roll);
        free.AddTransition(strafe).If(PlayerParams.IsStrafing).Over(0.2f);
        strafe.AddTransition(free).IfNot(PlayerParams.IsStrafing).Over(0.2f);
        free.AddTransition(crouch).If(PlayerParams.IsCrouching).Over(0.2f);
        strafe.AddTransition(crouch).If(PlayerParams.IsCrouching).Over(0.2f);
        crouch.AddTransition(free).IfNot(PlayerParams.IsCrouching).Over(0.2f);
        base0.AddAnyStateTransition(jump).If(PlayerParams.Jump).Over(0.1f);
        base0.AddAnyStateTransition(roll).If(PlayerParams.Roll).Over(0.08f);
        jump.AddTransition(free).AtExit(0.9f).Over(0.12f);
        roll.AddTransition(free).AtExit(0.9f).Over(0.1f);

        ctrl.AddLayer("Under Body").AddEmptyState("Empty");
        ctrl.AddLayer("Right Arm").AddEmptyState("Empty");
        ctrl.AddLayer("Left Arm").AddEmptyState("Empty");

        // Layer 4: the guard held over the upper body, so the fighter can block while stepping.
        var upper = ctrl.AddLayer("Upper Body").WithMask(FighterBones.UpperBody);
        var noGuard = upper.AddEmptyState("Empty");
        var block = upper.AddState("Block", c.Block);
        noGuard.AddTransition(block).If(PlayerParams.IsBlocking).Over(0.08f);
        block.AddTransition(noGuard).IfNot(PlayerParams.IsBlocking).Over(0.15f);

        BuildActionLayer(ctrl, c);
        ctrl.Compile();
        return ctrl;
    }

    private static void BuildActionLayer(AnimatorController ctrl, FighterClips c)
    {
        var full = ctrl.AddLayer("Full Body");
        var empty = full.AddEmptyState("Empty");
        var punches = new[]
        {
            full.AddState("A", c.Jab).WithTag("Attack"),
            full.AddState("B", c.Cross).WithTag("Attack"),
            full.AddState("C", c.Uppercut).WithTag("Attack"),
        };
        var kicks = new[]
        {
            full.AddState("KickA", c.FrontKick).WithTag("Attack"),
            full.AddState("KickB", c.Roundhouse).WithTag("Attack"),
            full.AddState("KickC", c.SpinKick).WithTag("Attack"),
        };
        var strong = full.AddState("Strong", c.SideKick).WithTag("Attack");

        empty.AddTransition(punches[0]).If(PlayerParams.WeakAttack).NotEqual(PlayerParams.AttackID, KickAttackID).Over(0.05f);
        empty.AddTransition(kicks[0]).If(PlayerParams.WeakAttack).Equal(PlayerParams.AttackID, KickAttackID).Over(0.05f);
        empty.AddTransition(strong).If(PlayerParams.StrongAttack).Over(0.05f);
        for (int i = 0; i < 3; i++)
        {
            // A press while a blow plays is kept and taken once the blow has landed: the next in the series.
            Chain(punches[i], punches[(i + 1) % 3], kicks[0], strong, empty, i == 2 ? 0.7f : 0.5f);
            Chain(kicks[i], punches[0], kicks[(i + 1) % 3], strong, empty, i == 2 ? 0.75f : 0.55f);
        }
        strong.AddTransition(empty).If(PlayerParams.ResetState).Over(0.1f);
        strong.AddTransition(empty).AtExit(0.9f).Over(0.15f);

        var hit1 = full.AddState("Hit1", c.HitHead);
        var hit2 = full.AddState("Hit2", c.HitBody);
        var recoil = full.AddState("Recoil", c.Recoil);
        var projectile = full.AddState("Projectile1", c.Cast);
        var shuriken = full.AddState("Throw", c.Throw);
        var knockDown = full.AddState("KnockDown", c.FallBack);
        var standingUp = full.AddState("StandingUp", c.GetUp);
        full.AddState("Death", c.Death);
        var start = full.AddState("Start", c.Opening);
        full.AddState("Victory", c.Victory);
        var standUp = full.AddState("StandUp", c.GetUp);

        foreach (var s in new[] { hit1, hit2, projectile, shuriken })
            s.AddTransition(empty).AtExit(0.9f).Over(0.15f);
        full.AddAnyStateTransition(recoil).If(PlayerParams.TriggerRecoil).Over(0.05f);
        // A recoil comes with "ResetState"; the recoil spends it on the way out so it cannot cut a later attack.
        recoil.AddTransition(empty).AtExit(0.85f).If(PlayerParams.ResetState).Over(0.15f);
        recoil.AddTransition(empty).AtExit(0.95f).Over(0.15f);
        knockDown.AddTransition(standingUp).If(PlayerParams.StandingUp).Over(0.2f);
        standingUp.AddTransition(empty).AtExit(0.95f).Over(0.15f);
        standUp.AddTransition(empty).AtExit(0.95f).Over(0.15f);
        start.AddTransition(empty).AtExit(0.97f).Over(0.1f);
    }

    private static void Chain(AnimatorState from, AnimatorState punch, AnimatorState kick, AnimatorState strong, AnimatorState empty, float window)
    {
        from.AddTransition(empty).If(PlayerParams.ResetState).Over(0.1f);
        from.AddTransition(punch).AtExit(window).If(PlayerParams.WeakAttack).NotEqual(PlayerParams.AttackID, KickAttackID).Over(0.06f);
        from.AddTransition(kick).AtExit(window).If(PlayerParams.WeakAttack).Equal(PlayerParams.AttackID, KickAttackID).Over(0.06f);
        from.AddTransition(strong).AtExit(window).If(PlayerParams.StrongAttack).Over(0.06f);
        from.AddTransition(empty).AtExit(0.9f).Over(0.15f);
    }
}
