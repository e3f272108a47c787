using System.Numerics;

namespace Brickfist.Game.Controller;

/// <summary>One blow as the receiving fighter sees it: how much, what blocking it costs, where it came from.</summary>
public sealed class MeleeDamage
{
    /// <summary>Health points the blow takes.</summary>
    public int damageValue;
    /// <summary>Stamina a block of this blow costs.</summary>
    public float staminaBlockCost;
    /// <summary>Seconds before stamina starts to recover after blocking it.</summary>
    public float staminaRecoveryDelay;
    /// <summary>A blow no guard stops.</summary>
    public bool ignoreDefense;
    /// <summary>Whether the receiver plays a hit reaction.</summary>
    public bool hitReaction = true;
    /// <summary>World position of the attacker when the blow landed.</summary>
    public Vector3 senderPosition;

    public MeleeDamage(int damageValue = 5) { this.damageValue = damageValue; }

    /// <summary>Takes <paramref name="percent"/> percent off the damage (a guard's defense rate).</summary>
    public void ReduceDamage(float percent)
    {
        float kept = damageValue * (1f - Math.Clamp(percent, 0f, 100f) / 100f);
        damageValue = (int)MathF.Round(kept);
    }
}
