using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Rendering;

/// <summary>Draws a shared mesh with the object's world placement, tinted.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Primitives.UnitBox;
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit parts (glowing markers, lamps, effects) ignore the light and the fog's darkening.</summary>
    public bool Unlit { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Ground that other meshes cover for the most part: drawn after the other opaque meshes, so the
    /// covered part fails the depth test instead of being drawn twice.
    /// </summary>
    public bool Underlay { get; set; }

    protected internal override void OnActivityChanged(bool active)
    {
        var world = Runtime.System<RenderWorld>();
        if (active) world.Renderers.Add(this); else world.Renderers.Remove(this);
    }

    protected internal override void OnRemoved() => Runtime.System<RenderWorld>().Renderers.Remove(this);

    protected internal override void OnAttached()
    {
        // Made for a scene not yet in (a load's, or the first one, built before the window draws): its
        // mesh can go to the GPU before the hand-over, or in the frames after it, before it is first seen.
        var scene = SceneObject.Scene;
        var scenes = Runtime.Scenes;
        if (!ReferenceEquals(scene, scenes.Active) && !ReferenceEquals(scene, scenes.Persistent)) Runtime.System<RenderWorld>().AddIncoming(this, scene);
    }
}

/// <summary>A perspective camera looking along its object's forward (+z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.85f);
    public Color FogColor { get; set; } = new(0.62f, 0.72f, 0.82f);
    /// <summary>Fog starts and reaches full strength at these distances (world units).</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 220f;
    public bool Enabled { get; set; } = true;

    /// <summary>The first active camera on an object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = Runtime.Current.System<RenderWorld>();
            foreach (var c in world.Cameras)
                if (c.Enabled && c.SceneObject.CompareTag("MainCamera") && c.SceneObject.ActiveInHierarchy) return c;
            return null;
        }
    }

    public Matrix4x4 View
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Left-handed perspective, row-vector convention, depth mapped to -1..1.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        float n = Near, fa = Far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (fa - n), 1,
            0, 0, -2 * fa * n / (fa - n), 0);
    }

    /// <summary>Window pixel position (y down) of a world point and its depth; depth ≤ 0 means behind.</summary>
    public Vector3 WorldToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection(width / height));
        if (clip.W <= 1e-5f) return new Vector3(-10000, -10000, clip.W);
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector3((x * 0.5f + 0.5f) * width, (0.5f - y * 0.5f) * height, clip.W);
    }

    protected internal override void OnActivityChanged(bool active)
    {
        var world = Runtime.System<RenderWorld>();
        if (active) world.Cameras.Add(this); else world.Cameras.RemoveSame(this);
    }

    protected internal override void OnRemoved() => Runtime.System<RenderWorld>().Cameras.RemoveSame(this);
}

/// <summary>The sun: light arrives along the object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    protected internal override void OnActivityChanged(bool active)
    {
        var world = Runtime.System<RenderWorld>();
        if (active) world.Lights.Add(this); else world.Lights.RemoveSame(this);
    }

    protected internal override void OnRemoved() => Runtime.System<RenderWorld>().Lights.RemoveSame(this);
}

/// <summary>What a renderer draws: the active renderers, cameras and lights, and the UI of the frame.</summary>
public sealed class RenderWorld : IRuntimeSystem
{
    public HashSet<MeshRenderer> Renderers { get; } = new();

    /// <summary>
    /// Renderers of the scene being built (inactive ones too): a renderer may upload their meshes over
    /// the frames of the load. Kept after the scene comes in (<see cref="IncomingArrived"/>), for what
    /// the load had no time for and for the first scene, which comes in before anything is drawn; started
    /// over by the next build, which bumps <see cref="IncomingBuild"/>.
    /// </summary>
    public List<MeshRenderer> Incoming { get; } = new();

    /// <summary>Counts the scenes come in.</summary>
    public int IncomingLoad { get; private set; }

    /// <summary>Counts the builds <see cref="Incoming"/> has been started over for.</summary>
    public int IncomingBuild { get; private set; }

    /// <summary>The scene of <see cref="Incoming"/> has come in.</summary>
    public bool IncomingArrived { get; private set; }

    private Scene? _incomingScene;

    internal void AddIncoming(MeshRenderer renderer, Scene scene)
    {
        if (!ReferenceEquals(scene, _incomingScene))
        {
            Incoming.Clear();
            _incomingScene = scene;
            IncomingArrived = false;
            IncomingBuild++;
        }
        Incoming.Add(renderer);
    }

    void IRuntimeSystem.SceneChanged(Scene scene)
    {
        IncomingLoad++;
        if (ReferenceEquals(scene, _incomingScene)) IncomingArrived = true;
    }

    private readonly List<Mesh> _standby = new();

    /// <summary>
    /// Shared meshes (built once a run) that only play brings on screen: a template's vehicles and
    /// effects. A renderer uploads them ahead, a few a frame, and keeps them, so the first car or spark
    /// of a kind costs no upload in the frame it appears.
    /// </summary>
    public IReadOnlyList<Mesh> Standby => _standby;

    public void AddStandby(Mesh mesh)
    {
        if (!_standby.Contains(mesh)) _standby.Add(mesh);
    }

    public List<Camera> Cameras { get; } = new();
    public List<DirectionalLight> Lights { get; } = new();

    /// <summary>Filled by the UI each frame, in window pixels.</summary>
    public UiDrawList Ui { get; } = new();

    /// <summary>The camera that draws the 3D view: the main camera, else any enabled one.</summary>
    public Camera? ViewCamera
    {
        get
        {
            var main = Camera.Main;
            if (main is not null) return main;
            foreach (var c in Cameras) if (c.Enabled && c.SceneObject.ActiveInHierarchy) return c;
            return null;
        }
    }
}

