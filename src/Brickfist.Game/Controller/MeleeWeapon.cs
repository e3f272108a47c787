using Brickfist.Engine.Core;

namespace Brickfist.Game.Controller;

/// <summary>What a held weapon is for.</summary>
public enum MeleeKind
{
    DefenseOnly,
    AttackOnly,
    AttackAndDefense,
}

/// <summary>A weapon in a fighter's hand; the melee manager reads its numbers instead of the bare-hand ones.</summary>
public sealed class MeleeWeapon : Component
{
    public MeleeKind kind = MeleeKind.AttackAndDefense;
    /// <summary>Attack ids per combo position while this weapon attacks.</summary>
    public int[] attackIDs = { 1, 2, 3 };
    public int defenseID = 1;
    public float moveSetID;
    /// <summary>Stamina one blow costs.</summary>
    public float staminaCost = 10f;
    /// <summary>Seconds after a blow before stamina recovers.</summary>
    public float staminaRecoveryDelay = 1f;
    /// <summary>Percent of a blocked blow's damage taken away (0..100).</summary>
    public int defenseRate = 80;
    /// <summary>Full angle in front of the fighter in which blows are blocked, degrees.</summary>
    public float defenseRange = 120f;
    public int recoilID;
    /// <summary>A block with this weapon makes the attacker recoil.</summary>
    public bool breakAttack;

    public bool CanAttack => kind != MeleeKind.DefenseOnly;
    public bool CanDefend => kind != MeleeKind.AttackOnly;
}
