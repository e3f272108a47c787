using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Fighters;

/// <summary>
/// A showcase of the rigs and clips: fighters that cycle idle, walk, punches and kicks on their own.
/// <see cref="BuildStage"/> fits <c>SceneLoader.Register(index, name, FighterDemo.BuildStage)</c>.
/// </summary>
public static class FighterDemo
{
    private static readonly Lazy<AnimatorController> Cycle = new(BuildCycle);

    /// <summary>The demo's controller: idle, walk, jab, cross, front kick, roundhouse, spin kick, again.</summary>
    public static AnimatorController Controller => Cycle.Value;

    /// <summary>A fighter at <paramref name="position"/> facing <paramref name="yawDegrees"/>, already cycling.</summary>
    public static SceneObject Spawn(Vector3 position, float yawDegrees = 0f, FighterLook? look = null, float startAt = 0f)
    {
        var root = new SceneObject("DemoFighter");
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0, yawDegrees, 0);
        FighterRig.Build(root, look ?? FighterLooks.Players[0]);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        if (startAt > 0f) animator.Play("Idle", 0, startAt);
        return root;
    }

    /// <summary>Ground, sun and camera, with the five player fighters in a row and two enemies facing them.</summary>
    public static void BuildStage(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(14f, 1f, 10f);
        var floor = ground.AddComponent<MeshRenderer>();
        floor.Mesh = Primitives.UnitPlane;
        floor.Color = Color.Hex("6f6a63");

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50, 30, 0);
        sun.AddComponent<DirectionalLight>();

        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 2.2f, -5.5f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0.5f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        for (int i = 0; i < FighterLooks.Players.Count; i++)
            Spawn(new Vector3((i - 2) * 1.3f, 0f, 0f), 0f, FighterLooks.Players[i], i * 0.2f);
        Spawn(new Vector3(-1.2f, 0f, 2.5f), 180f, FighterLooks.Masked[0], 0.5f);
        Spawn(new Vector3(1.2f, 0f, 2.5f), 180f, FighterLooks.StreetThugs[1], 0.9f);
    }

    private static AnimatorController BuildCycle()
    {
        var c = FighterClips.Create();
        var ctrl = new AnimatorController("Demo");
        var layer = ctrl.AddLayer("Base Layer");
        var steps = new (string Name, AnimationClip Clip, float Passes)[]
        {
            ("Idle", c.Idle, 2f), ("Walk", c.Walk, 2f), ("Jab", c.Jab, 1f), ("Cross", c.Cross, 1f),
            ("FrontKick", c.FrontKick, 1f), ("Roundhouse", c.Roundhouse, 1f), ("SpinKick", c.SpinKick, 1f),
        };
        var states = steps.Select(s => layer.AddState(s.Name, s.Clip)).ToArray();
        for (int i = 0; i < states.Length; i++)
            states[i].AddTransition(states[(i + 1) % states.Length]).AtExit(steps[i].Passes * (steps[i].Clip.Loop ? 1f : 0.95f)).Over(0.15f);
        ctrl.Compile();
        return ctrl;
    }
}
