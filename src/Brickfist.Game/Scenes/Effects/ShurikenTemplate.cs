using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>The throwing star: a spinning steel star on a gravity-off body with a small trigger ball.</summary>
public static class ShurikenTemplate
{
    /// <summary>Trigger radius in metres: a little wider than the star so grazing throws still cut.</summary>
    public const float Radius = 0.16f;

    /// <summary>Blade spin, degrees per second (five turns a second).</summary>
    public const float Spin = 1800f;

    /// <summary>
    /// The blades' plane leans this far from flat, so the chase camera behind the thrower sees the
    /// star's face rather than a sliver edge-on.
    /// </summary>
    public const float Lean = 65f;

    public static Template Create() => new("Shuriken", () =>
    {
        var root = new SceneObject("Shuriken");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = Radius;
        trigger.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        root.AddComponent<ShurikenScript>();

        var blades = new SceneObject("Blades", root);
        var spin = blades.AddComponent<Spinner>();
        spin.Speed = Spin;
        spin.Lean = Lean;
        spin.Body = body;
        var star = new SceneObject("Star", blades);
        star.Transform.LocalScale = new Vector3(1.3f);
        var steel = star.AddComponent<MeshRenderer>();
        steel.Mesh = EffectMeshes.Star;
        steel.Unlit = true;
        // The faint disc a fast spin leaves in the eye; it keeps a small star readable in flight.
        var blur = new SceneObject("Blur", blades);
        blur.Transform.LocalScale = new Vector3(0.44f, 0.004f, 0.44f);
        var r = blur.AddComponent<MeshRenderer>();
        r.Mesh = EffectMeshes.Blur;
        r.Unlit = true;
        r.Color = new Color(0.85f, 0.9f, 0.95f, 0.28f);
        return root;
    });
}
