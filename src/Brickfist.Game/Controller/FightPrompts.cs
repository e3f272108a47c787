using Brickfist.Engine.Core;
using Brickfist.Engine.Storage;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Controller;

/// <summary>
/// What the screen tells the player about the fight's controls: each action with the key or pad button
/// bound to it (read through <see cref="ControlMap.Names"/>, so a rebinding shows at once) and whether
/// it can be used right now.
/// </summary>
public static class FightPrompts
{
    /// <param name="Glyph">The key cap's text, from the bindings in a store, for the keyboard or the pad.</param>
    public sealed record Prompt(string Label, Func<PreferenceStore, bool, string> Glyph, Func<Runtime, bool> Available);

    private static readonly ControlAction[] MoveKeys = [ControlAction.MoveForward, ControlAction.MoveLeft, ControlAction.MoveBack, ControlAction.MoveRight];

    /// <summary>The actions of the prompt strip and the pause screen's list, in the order shown.</summary>
    public static readonly IReadOnlyList<Prompt> All = new Prompt[]
    {
        new("MOVE", (store, pad) => pad ? "LS" : Keys(store, MoveKeys), Always),
        new("LOOK", (_, pad) => pad ? "RS" : "MOUSE", Always),
        Of(ControlAction.Punch, "PUNCH"),
        Of(ControlAction.Kick, "KICK"),
        Of(ControlAction.StrongAttack, "STRONG"),
        Of(ControlAction.Block, "BLOCK", _ => Stamina(m => m.currentStamina > 0f)),
        Of(ControlAction.ThrowStar, "STAR", runtime => ShurikenScript.InFlight(runtime) < vMeleeCombatInput.StarsInFlight),
        Of(ControlAction.Projectile1, "FIREBALL"),
        Of(ControlAction.Jump, "JUMP", _ => Stamina(m => m.currentStamina >= m.jumpStamina)),
        Of(ControlAction.Roll, "ROLL", _ => Stamina(m => m.currentStamina >= m.rollStamina)),
        Of(ControlAction.Sprint, "SPRINT", _ => Stamina(m => m.isSprinting || m.currentStamina >= m.sprintStartStamina)),
        Of(ControlAction.Pause, "PAUSE"),
    };

    /// <summary>How to start from the briefing.</summary>
    public static string StartGlyph(PreferenceStore store, bool pad) => Short(ControlMap.Name(store, ControlAction.Confirm, pad));

    private static Prompt Of(ControlAction a, string label, Func<Runtime, bool>? available = null) =>
        new(label, (store, pad) => Short(ControlMap.Name(store, a, pad)), available ?? Always);

    private static bool Always(Runtime _) => true;

    private static bool Stamina(Func<FighterMotor, bool> enough)
    {
        var fighter = vMeleeCombatInput.instance;
        return !fighter.Alive() || fighter.cc is null || enough(fighter.cc);
    }

    // The prompts are read again whenever the store changes (a hint followed, a record kept): the
    // texts are made once for each binding, not each time.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Shorts = new(StringComparer.Ordinal);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, string, string, string), string> MoveTexts = new();

    /// <summary>Single letters run together ("WASD"); anything longer is spaced.</summary>
    private static string Keys(PreferenceStore store, ControlAction[] four)
    {
        var key = (Short(ControlMap.Name(store, four[0], pad: false)), Short(ControlMap.Name(store, four[1], pad: false)),
            Short(ControlMap.Name(store, four[2], pad: false)), Short(ControlMap.Name(store, four[3], pad: false)));
        return MoveTexts.GetOrAdd(key, static k =>
        {
            string[] names = [k.Item1, k.Item2, k.Item3, k.Item4];
            return names.All(n => n.Length == 1) ? string.Concat(names) : string.Join(' ', names);
        });
    }

    /// <summary>A key cap's text: the bound name's caption, shortened where a cap has no room.</summary>
    public static string Short(string name) => Shorts.GetOrAdd(name, static n => ShortNow(n));

    private static string ShortNow(string name) => ControlMap.Caption(name) switch
    {
        "LEFT MOUSE" => "LMB",
        "RIGHT MOUSE" => "RMB",
        "MIDDLE MOUSE" => "MMB",
        "LEFT SHIFT" => "SHIFT",
        "RIGHT SHIFT" => "R-SHIFT",
        "LEFT CONTROL" => "CTRL",
        "ESCAPE" => "ESC",
        "RETURN" => "ENTER",
        "L-STICK PRESS" => "L3",
        "R-STICK PRESS" => "R3",
        var c => c,
    };
}
