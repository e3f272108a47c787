namespace Brickfist.Game.Controller;

/// <summary>A fighter the melee bookkeeping can talk to: a blocked attacker breaks off, a target receives a blow.</summary>
public interface IMeleeFighter
{
    /// <summary>The attack was blocked: break it off with the recoil of <paramref name="breakAtkID"/>.</summary>
    void BreakAttack(int breakAtkID);

    void OnRecoil(int recoilID);

    /// <summary>A blow arrives; <paramref name="attacker"/> is null for blows without a fighter behind them.</summary>
    void OnReceiveAttack(MeleeDamage damage, IMeleeFighter? attacker);
}

/// <summary>
/// The controller that raises an event at the end of every input update; the camera's lock-on listens.
/// The player's combat controller implements it with a field-like event of this name.
/// </summary>
public interface IInputUpdateEvents
{
    event Action<vThirdPersonInput>? onUpdateInput;
}
