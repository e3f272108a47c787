using Brickfist.Engine.Animation;

namespace Brickfist.Game.Combat;

public sealed partial class EnemyAI_2
{
    /// <summary>
    /// The enemy animator's parameter and state names: the controller is built from these
    /// (FighterControllers.BuildEnemy) and this component drives it by them.
    /// </summary>
    internal static class Names
    {
        // Parameters.
        public const string Walk = "walk";
        public const string WalkBack = "walkBack";
        public const string Punch1 = "punch1";
        public const string Punch2 = "punch2";
        public const string Kick1 = "kick1";
        public const string Died = "died";
        public const string StandingUp = "standingUp";
        public const string DeathTrigger = "Death";

        // Layer-0 states.
        public const string Idle = "Idle";
        public const string Walking = "Walk";
        public const string BackingOff = "WalkBack";
        public const string Jab = "Punch1";
        public const string Cross = "Punch2";
        public const string Hook = "Punch3";
        public const string FrontKick = "Kick1";
        public const string LowKick = "Kick2";
        public const string SpinKick = "Kick3";
        public const string Hit1 = "Hit1";
        public const string Hit2 = "Hit2";
        public const string FallBack = "Died1";
        public const string FallTwist = "Died2";
        public const string FallStagger = "Died3";
        public const string GettingUp = "StandingUp";
        public const string Death = "Death";
        public const string Recoil = "Recoil";

        public static readonly string[] Attacks = { Jab, Cross, Hook, FrontKick, LowKick, SpinKick };

        /// <summary>Attack and hit-reaction states: the enemy is busy, not free for the others' turn-taking.</summary>
        public static readonly string[] Busy = [.. Attacks, Hit1, Hit2];

        /// <summary>Down or dead: the enemy neither moves nor attacks and ignores blows.</summary>
        public static readonly string[] Down = { FallBack, FallTwist, FallStagger, GettingUp, Death };

        public static readonly string[] LayerZeroStates = [Idle, .. Busy, .. Down, Recoil];
        public static readonly string[] Bools = { Walk, WalkBack };
        public static readonly string[] Triggers = { Punch1, Punch2, Kick1, Died, StandingUp, DeathTrigger };

        /// <summary>The player's attack and hit-reaction states on its action layer.</summary>
        public static readonly string[] PlayerBusy = { "A", "B", "C", Hit1, Hit2 };

        internal static readonly int IdleHash = Animator.StringToHash(Idle);
        internal static readonly int Hit1Hash = Animator.StringToHash(Hit1);
        internal static readonly int Hit2Hash = Animator.StringToHash(Hit2);
        internal static readonly int WalkBackHash = Animator.StringToHash(WalkBack);
        internal static readonly int[] BusyHashes = Hashes(Busy);
        internal static readonly int[] DownHashes = Hashes(Down);
        internal static readonly int[] PlayerBusyHashes = Hashes(PlayerBusy);

        private static int[] Hashes(string[] names) => Array.ConvertAll(names, Animator.StringToHash);

        /// <summary>Whether the state is one of the listed ones; compares hashes, so per-step tests allocate nothing.</summary>
        public static bool Is(in AnimatorStateInfo state, int[] hashes)
        {
            int h = state.ShortNameHash;
            for (int i = 0; i < hashes.Length; i++) if (hashes[i] == h) return true;
            return false;
        }
    }
}
