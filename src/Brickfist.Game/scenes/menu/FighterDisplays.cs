using System.Numerics;
using Brickfist.Engine;
using Brickfist.Game.Scenes.Fighters;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// TEMPORARY: the fighters standing on the showroom's turntable, in their guard, until the roster's
/// own display models land. Each object carries the fighter's ownership name and starts hidden.
/// </summary>
internal static class FighterDisplays
{
    private static readonly Lazy<AnimatorController> Idle = new(() =>
    {
        var clips = FighterClips.Create();
        var c = new AnimatorController("Showroom idle");
        c.AddLayer("Base").AddState("Idle", clips.Idle);
        return c;
    });

    public static SceneObject Create(MenuFighter fighter, SceneObject parent, Vector3 spot)
    {
        var o = new SceneObject(fighter.ObjectName, parent);
        // Rigs face +z; the showroom camera looks along +z, so turn each to face it.
        o.Transform.SetPositionAndRotation(spot, MathX.Euler(0f, 180f, 0f));
        FighterRig.Build(o, fighter.Look);
        o.AddComponent<Animator>().Controller = Idle.Value;
        o.SetActive(false);
        return o;
    }
}
