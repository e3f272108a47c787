using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>The throwing star: a spinning steel star on a gravity-off body with a small trigger ball.</summary>
public static class ShurikenTemplate
{
    /// <summary>Trigger radius in metres: a little wider than the star so grazing throws still cut.</summary>
    public const float Radius = 0.16f;

    /// <summary>Spin about the vertical, radians per second (about five turns a second).</summary>
    public const float Spin = 30f;

    public static Template Create() => new("Shuriken", () =>
    {
        var root = new SceneObject("Shuriken");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = Radius;
        trigger.IsTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0f, Spin, 0f);
        root.AddComponent<ShurikenScript>();

        var star = new SceneObject("Star", root);
        star.AddComponent<MeshRenderer>().Mesh = EffectMeshes.Star;
        // The faint disc a fast spin leaves in the eye; it keeps a small star readable in flight.
        var blur = new SceneObject("Blur", root);
        blur.Transform.LocalScale = new Vector3(0.34f, 0.004f, 0.34f);
        var r = blur.AddComponent<MeshRenderer>();
        r.Mesh = EffectMeshes.Blur;
        r.Unlit = true;
        r.Color = new Color(0.85f, 0.9f, 0.95f, 0.28f);
        return root;
    });
}
